using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Moves one camera: sets or tweens the position and rotation of <see cref="Transform"/> (the camera's
/// own transform or a rig above it) and the vertical field of view of <see cref="Camera"/>, with at most
/// one running tween per channel, and announces animated changes through its events.
/// </summary>
/// <remarks>
/// Channels are position (local and world share it), rotation (likewise) and field of view. Every setter
/// first kills the running tween of its channel without completing it, so a replaced tween raises nothing
/// more: neither the finished event nor its caller's callback. An animated setter raises
/// <see cref="OnAnimatedChangingStarted_Event"/> when its tween actually starts (after the delay) and
/// <see cref="OnAnimatedChangingFinished_Event"/>, then the caller's callback, when it completes; a tween
/// killed after it started therefore leaves a started event without a finished one, and listeners that
/// need to know whether the camera still moves read <see cref="IsAnyTweenPlaying"/>.
/// Durations and delays are seconds of scaled time.
/// </remarks>
public sealed class CameraComposer : OvBehaviour
{
    /// <summary>The camera whose vertical field of view is set; set in the scene.</summary>
    public Camera? Camera;

    /// <summary>The transform that is moved and rotated (the camera's own or a rig above it); set in the scene.</summary>
    public new Transform? Transform;

    private readonly Action _raiseStarted;
    private readonly Action _raiseFinished;
    private readonly Action _raiseFoVChanged;
    private readonly TransformChannels _transformChannels;
    private Tween? _fovTween;
    private DelayedCall? _animatedChangesDCall;

    /// <summary>Creates the composer and caches the delegates its tweens call back.</summary>
    public CameraComposer()
    {
        _raiseStarted = RaiseStarted;
        _raiseFinished = RaiseFinished;
        _raiseFoVChanged = RaiseFoVChanged;
        _transformChannels = new TransformChannels(() => Moved);
    }

    /// <summary>An animated change has started (a tween after its delay, or a one-frame notification).</summary>
    public event Action<CameraComposer>? OnAnimatedChangingStarted_Event;

    /// <summary>An animated change has completed.</summary>
    public event Action<CameraComposer>? OnAnimatedChangingFinished_Event;

    /// <summary>The field of view has been changed: once by <see cref="SetFoV"/>, on every update of <see cref="SetFoVAnimated"/>.</summary>
    public event Action<CameraComposer>? OnFoVChanged_Event;

    /// <summary>
    /// True while the position, rotation or field-of-view tween is playing (waiting out its delay counts;
    /// a completed or killed one does not). A pending one-frame notification is not counted.
    /// </summary>
    public bool IsAnyTweenPlaying =>
        _transformChannels.IsAnyTweenPlaying || (_fovTween?.IsPlaying ?? false);

    private Transform Moved => Transform ?? throw new InvalidOperationException("CameraComposer.Transform is not set");

    private Camera Viewer => Camera ?? throw new InvalidOperationException("CameraComposer.Camera is not set");

    /// <summary>Kills the position tween, then sets the local position at once.</summary>
    public void SetLocalPos(Vector3 localPos) => _transformChannels.SetLocalPos(localPos);

    /// <summary>Kills the position tween, then sets the world position at once.</summary>
    public void SetPos(Vector3 pos) => _transformChannels.SetPos(pos);

    /// <summary>Kills the rotation tween, then sets the local rotation at once.</summary>
    public void SetLocalRot(Quaternion localRot) => _transformChannels.SetLocalRot(localRot);

    /// <summary>Kills the rotation tween, then sets the world rotation at once.</summary>
    public void SetRot(Quaternion rot) => _transformChannels.SetRot(rot);

    /// <summary>Kills the field-of-view tween, sets the vertical field of view (degrees), then raises <see cref="OnFoVChanged_Event"/>.</summary>
    public void SetFoV(float verticalFieldOfView)
    {
        _fovTween?.Kill();
        Viewer.FieldOfView = verticalFieldOfView;
        RaiseFoVChanged();
    }

    /// <summary>Replaces the position tween with a move to <paramref name="localPos"/> in local space; <paramref name="onAnimCompleted"/> runs after the finished event.</summary>
    public Tween SetLocalPosAnimated(Vector3 localPos, float duration, float delay, Ease ease, Action? onAnimCompleted) =>
        Animated(_transformChannels.ReplaceWithLocalPosTween(localPos, duration), delay, ease, onAnimCompleted);

    /// <summary>Replaces the position tween with a move to <paramref name="pos"/> in world space; <paramref name="onAnimCompleted"/> runs after the finished event.</summary>
    public Tween SetPosAnimated(Vector3 pos, float duration, float delay, Ease ease, Action? onAnimCompleted) =>
        Animated(_transformChannels.ReplaceWithPosTween(pos, duration), delay, ease, onAnimCompleted);

    /// <summary>Replaces the rotation tween with a turn to <paramref name="localRot"/> in local space (spherical interpolation).</summary>
    public Tween SetLocalRotAnimated(Quaternion localRot, float duration, float delay, Ease ease) =>
        Animated(_transformChannels.ReplaceWithLocalRotTween(localRot, duration), delay, ease, null);

    /// <summary>Replaces the rotation tween with a turn to <paramref name="rot"/> in world space (spherical interpolation).</summary>
    public Tween SetRotAnimated(Quaternion rot, float duration, float delay, Ease ease) =>
        Animated(_transformChannels.ReplaceWithRotTween(rot, duration), delay, ease, null);

    /// <summary>
    /// Replaces the field-of-view tween with a change to <paramref name="verticalFieldOfView"/>; raises
    /// <see cref="OnFoVChanged_Event"/> on every update (not at the call), and <paramref name="onAnimCompleted"/> after the finished event.
    /// </summary>
    public Tween SetFoVAnimated(float verticalFieldOfView, float duration, float delay, Ease ease, Action? onAnimCompleted)
    {
        _fovTween?.Kill();
        _fovTween = Animated(Viewer.TweenFieldOfView(verticalFieldOfView, duration), delay, ease, onAnimCompleted)
            .WhenUpdated(_raiseFoVChanged);
        return _fovTween;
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

    /// <summary>Kills the running tweens and the pending notification without completing them; no events.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        _transformChannels.Release();
        TweenHandleRelease.KillIfPlaying(ref _fovTween);
        TweenHandleRelease.KillIfPlaying(ref _animatedChangesDCall);
    }

    private Tween Animated(Tween tween, float delay, Ease ease, Action? onAnimCompleted)
    {
        tween.StartAfter(delay).SetEase(ease).WhenStarted(_raiseStarted);
        return onAnimCompleted == null
            ? tween.WhenCompleted(_raiseFinished)
            : tween.WhenCompleted(() =>
            {
                RaiseFinished();
                onAnimCompleted();
            });
    }

    private void RaiseStarted() => ActionUtils.SafeInvoke(OnAnimatedChangingStarted_Event, this);

    private void RaiseFinished() => ActionUtils.SafeInvoke(OnAnimatedChangingFinished_Event, this);

    private void RaiseFoVChanged() => ActionUtils.SafeInvoke(OnFoVChanged_Event, this);
}
