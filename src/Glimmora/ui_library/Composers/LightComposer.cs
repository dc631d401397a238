using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Drives one light the way <see cref="CameraComposer"/> drives a camera: sets or tweens the position and
/// rotation of <see cref="Transform"/> and the colour, intensity and shadow strength of <see cref="Light"/>,
/// switches the light's scene object on or off at once or after a delay, keeps at most one running tween
/// per channel, and announces animated and delayed changes through two events.
/// </summary>
/// <remarks>
/// Every setter first kills the running tween of its channel without completing it; a killed tween raises
/// nothing more and never calls its caller's callbacks. An animated setter raises the started event when
/// its tween actually starts (after the delay), then its <c>onStart</c>; colour, intensity and shadow
/// strength run <c>onUpdate</c> on every update; at completion the finished event is raised, then the
/// caller's completion callback. Instant setters raise no events. Tweens run on scaled time; the delayed
/// activation and the one-frame notification ignore the time scale.
/// </remarks>
public sealed partial class LightComposer : OvBehaviour
{
    /// <summary>The light whose colour, intensity and shadow strength change and whose scene object is switched; set in the scene.</summary>
    public Light? Light;

    /// <summary>The transform that is moved and rotated; set in the scene.</summary>
    public new Transform? Transform;

    private readonly Action _raiseStarted;
    private readonly Action _raiseFinished;
    private readonly Action<bool> _applyDelayedActivation;
    private readonly TransformChannels _transformChannels;
    private Tween? _colorTween;
    private Tween? _intensityTween;
    private Tween? _shadowStrengthTween;
    private DelayedCall? _activationTween;
    private DelayedCall? _animatedChangesDCall;

    /// <summary>Creates the composer and caches the delegates its tweens call back.</summary>
    public LightComposer()
    {
        _raiseStarted = RaiseStarted;
        _raiseFinished = RaiseFinished;
        _applyDelayedActivation = ApplyDelayedActivation;
        _transformChannels = new TransformChannels(() => Moved);
    }

    /// <summary>An animated or delayed change has started.</summary>
    public event Action<LightComposer>? OnAnimatedChangingStarted_Event;

    /// <summary>An animated or delayed change has completed.</summary>
    public event Action<LightComposer>? OnAnimatedChangingFinished_Event;

    /// <summary>
    /// True while the position, rotation, colour, intensity or shadow-strength tween or a delayed activation
    /// is playing (waiting out a delay counts; a completed or killed one does not). The one-frame
    /// notification is not counted.
    /// </summary>
    public bool IsAnyTweenPlaying =>
        _transformChannels.IsAnyTweenPlaying || (_colorTween?.IsPlaying ?? false)
        || (_intensityTween?.IsPlaying ?? false) || (_shadowStrengthTween?.IsPlaying ?? false)
        || (_activationTween?.IsPlaying ?? false);

    private Transform Moved => Transform ?? throw new InvalidOperationException("LightComposer.Transform is not set");

    private Light Lit => Light ?? throw new InvalidOperationException("LightComposer.Light is not set");

    /// <summary>Kills the position tween, then sets the local position at once.</summary>
    public void SetLocalPos(Vector3 localPos) => _transformChannels.SetLocalPos(localPos);

    /// <summary>Kills the position tween, then sets the world position at once.</summary>
    public void SetPos(Vector3 pos) => _transformChannels.SetPos(pos);

    /// <summary>Kills the rotation tween, then sets the local rotation at once.</summary>
    public void SetLocalRot(Quaternion localRot) => _transformChannels.SetLocalRot(localRot);

    /// <summary>Kills the rotation tween, then sets the world rotation at once.</summary>
    public void SetRot(Quaternion rot) => _transformChannels.SetRot(rot);

    /// <summary>Kills the colour tween, then sets the light's colour (alpha included) at once.</summary>
    public void SetColor(ColorF color)
    {
        _colorTween?.Kill();
        Lit.Color = color;
    }

    /// <summary>Kills the intensity tween, then sets the light's intensity at once.</summary>
    public void SetIntensity(float intensity)
    {
        _intensityTween?.Kill();
        Lit.Intensity = intensity;
    }

    /// <summary>Kills the shadow-strength tween, then sets the light's shadow strength at once.</summary>
    public void SetShadowStrength(float shadowStrength)
    {
        _shadowStrengthTween?.Kill();
        Lit.ShadowStrength = shadowStrength;
    }

    /// <summary>Kills a pending delayed activation, then switches the light's scene object on or off at once; no events.</summary>
    public void SetLightActive(bool isActive)
    {
        _activationTween?.Kill();
        Lit.SceneObject.SetActive(isActive);
    }

    /// <summary>
    /// Kills a pending delayed activation, raises the started event at once, and after <paramref name="delay"/>
    /// unscaled seconds (0: at the next tween update) switches the light's scene object and raises the finished event.
    /// </summary>
    public DelayedCall SetLightActiveDelayed(bool isActive, float delay)
    {
        _activationTween?.Kill();
        RaiseStarted();
        _activationTween = Engine.Tweens.CallAfter(delay, _applyDelayedActivation, isActive, realTime: true).TiedTo(this);
        return _activationTween;
    }

    /// <summary>
    /// Announces a change made within one frame: raises the started event at once and the finished event
    /// at the tweening library's next update (unscaled). Repeated calls before then give one finished event.
    /// </summary>
    public void NotifyAnimatedChangesForOneFrame()
    {
        _animatedChangesDCall?.Kill();
        RaiseStarted();
        _animatedChangesDCall = Engine.Tweens.CallAfter(0f, _raiseFinished, realTime: true).TiedTo(this);
    }

    /// <summary>Runs the base hook, then kills every running tween and pending call without completing it; no events.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        _transformChannels.Release();
        TweenHandleRelease.KillIfPlaying(ref _colorTween);
        TweenHandleRelease.KillIfPlaying(ref _intensityTween);
        TweenHandleRelease.KillIfPlaying(ref _shadowStrengthTween);
        TweenHandleRelease.KillIfPlaying(ref _activationTween);
        TweenHandleRelease.KillIfPlaying(ref _animatedChangesDCall);
    }

    private void ApplyDelayedActivation(bool isActive)
    {
        Lit.SceneObject.SetActive(isActive);
        RaiseFinished();
    }

    private void RaiseStarted() => ActionUtils.SafeInvoke(OnAnimatedChangingStarted_Event, this);

    private void RaiseFinished() => ActionUtils.SafeInvoke(OnAnimatedChangingFinished_Event, this);
}
