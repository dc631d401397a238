using System.Numerics;
using Corvanta.UI;
using Engine;
using Corvanta.Core;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>
/// One bubble of a pop-it toy: a tap flips it to its other side (its view's local z scale +1 or −1)
/// with a springy tween, a small burst, a click and a short vibration, and tells the toy.
/// </summary>
public sealed class PopController : OvBehaviour
{
    /// <summary>Raised after every flip.</summary>
    public event Action<PopController>? OnToggleChanged_Event;

    /// <summary>The bubble's view; its local z scale shows the side.</summary>
    public Transform? ViewAnimPivotTr;

    /// <summary>The clickable object; switched on and off to allow taps.</summary>
    public ManipulatableClickReceiver? ClickReceiver;

    /// <summary>While set, taps are ignored (the toy sets it after each press until it has turned over).</summary>
    public bool IsBlockToggle;

    /// <summary>The bursts of a flip away from the first and from the second side.</summary>
    public ParticleSystem? ToggleParticlesSide1, ToggleParticlesSide2;

    /// <summary>Plays the click sounds.</summary>
    public AudioSource? ToggleAudioSource;

    /// <summary>One is picked at random per flip; when empty, the source's own clip plays.</summary>
    public List<AudioClip> ToggleAudioClips = new();

    /// <summary>The flip's short vibration.</summary>
    public TransientVibrationSource? ToggleVibrationSource;

    /// <summary>Shared settings.</summary>
    public PopAnimationsConfig AnimationsConfig = new();

    /// <summary>True while the bubble shows its first side (z scale +1).</summary>
    public bool IsToggledFirstSide { get; private set; } = true;

    private Tween? _toggleTween;
    private Action? clickHandler;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (ClickReceiver != null) ClickReceiver.OnClickStart_Event += clickHandler ??= ClickReceiver_OnClick_Handler;
    }

    /// <summary>Puts the bubble on a side at once, unblocked and untappable.</summary>
    public void ResetState(bool isToggledFirstSide)
    {
        KillToggleTween();
        IsBlockToggle = false;
        IsToggledFirstSide = isToggledFirstSide;
        if (ViewAnimPivotTr != null) ViewAnimPivotTr.LocalScale = new Vector3(1f, 1f, isToggledFirstSide ? 1f : -1f);
        SetClickReceiverActive(false);
    }

    /// <summary>Switches the receiver's scene object on or off.</summary>
    public void SetClickReceiverActive(bool isActive) => ClickReceiver?.SceneObject.SetActive(isActive);

    /// <summary>A tap: flips the bubble, animated with sound, unless it is inactive or blocked.</summary>
    public void ClickReceiver_OnClick_Handler()
    {
        if (!IsActiveWithGo || IsBlockToggle) return;
        TogglePop(true, true);
    }

    /// <summary>Flips the bubble to its other side; only an animated flip bursts, clicks and vibrates.</summary>
    public void TogglePop(bool isAnimated, bool isUseSound)
    {
        KillToggleTween();
        float target = IsToggledFirstSide ? -1f : 1f;
        var view = ViewAnimPivotTr;
        var config = AnimationsConfig;
        if (isAnimated)
        {
            if (view != null)
                _toggleTween = view.TweenScaleZ(target, config.ToggleAnimDuration).SetEase(config.ToggleAnimEase, config.ToggleAnimAmplitude, config.ToggleAnimPeriod)
                    .TiedTo(SceneObject);
            var burst = IsToggledFirstSide ? ToggleParticlesSide1 : ToggleParticlesSide2;
            burst?.Emit(ParticlesPerFlip(Engine.Random, config));
            if (isUseSound)
            {
                // Without a list of its own the source's clip is the click.
                var clip = ArrayUtils.GetRandom(ToggleAudioClips) ?? ToggleAudioSource?.Clip;
                if (clip != null) ToggleAudioSource?.PlayOneShot(clip);
                ToggleVibrationSource?.Vibrate(1f);
            }
        }
        else if (view != null)
        {
            view.LocalScale = new Vector3(1f, 1f, target);
        }
        IsToggledFirstSide = !IsToggledFirstSide;
        OnToggleChanged_Event?.Invoke(this);
    }

    /// <summary>How many particles one flip emits: from the lower bound (included) to the upper (excluded).</summary>
    public static int ParticlesPerFlip(EngineRandom random, PopAnimationsConfig config) =>
        random.Int(config.ToggleParticlesEmitCountRandFrom, config.ToggleParticlesEmitCountRandTo);

    /// <summary>Developer tool: an animated flip with sound.</summary>
    public void TogglePop_DEV_Anim() => TogglePop(true, true);

    /// <summary>Developer tool: a flip at once.</summary>
    public void TogglePop_DEV_NotAnim() => TogglePop(false, true);

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        base.OnDisabled();
        if (ToggleAudioSource is { IsPlaying: true }) ToggleAudioSource.Stop();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillToggleTween();
        if (ClickReceiver != null && clickHandler != null) ClickReceiver.OnClickStart_Event -= clickHandler;
    }

    private void KillToggleTween()
    {
        _toggleTween?.Kill();
        _toggleTween = null;
    }
}
