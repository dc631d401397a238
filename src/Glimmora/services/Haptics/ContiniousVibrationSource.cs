using Engine;

namespace Glimmora.Services;

/// <summary>
/// A continuous haptic buzz (the weapons while firing), shaped live by its fader and the global
/// vibration switch. It starts at the faded intensity, so a buzz that fades in never jumps to full
/// strength for a frame.
/// </summary>
public sealed class ContiniousVibrationSource : Component
{
    /// <summary>The buzz's longest run in seconds.</summary>
    public float Duration = 200f;

    /// <summary>Fixed gain.</summary>
    public float VolumeControl = 1f;

    /// <summary>Use the rich-haptics buzz (the desktop sink has one).</summary>
    public bool IsUseIOS = true;

    /// <summary>Intensity and sharpness of the buzz.</summary>
    public float IOSIntensity = 1f, IOSSharpness = 1f;

    /// <summary>Buzz on devices with plain vibration only.</summary>
    public bool IsUseAndroid;

    /// <summary>Start with the fader at 0.</summary>
    public bool IsFadeOutOnAwake;

    /// <summary>Fader fade-in, in seconds of game time.</summary>
    public float FadeInDuration = 0.5f, FadeInDelay;

    /// <summary>Curve of the fade-in.</summary>
    public Ease FadeInEase;

    /// <summary>Fader fade-out, in seconds of game time.</summary>
    public float FadeOutDuration = 0.5f, FadeOutDelay;

    /// <summary>Curve of the fade-out.</summary>
    public Ease FadeOutEase;

    /// <summary>Developer switch: stops the buzz every frame.</summary>
    public bool ForcedCancelPlaying_DEV;

    /// <summary>The global vibration switch; the application's sound manager when not set.</summary>
    public IVibrationVolume? VibrationVolumeSource;

    private readonly VibrationFader fader = new();
    private float lastSentIntensity = -1f;

    /// <summary>True while the buzz is wanted and vibration is on.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary><see cref="IOSIntensity"/> × <see cref="VolumeControl"/> × the fader.</summary>
    public float Volume => IOSIntensity * VolumeControl * fader.Value;

    private bool UsesBuzz => IsUseIOS && Engine.Haptics.IsSupported;

    private float LiveIntensity => Volume * VibrationVolumes.Volume(VibrationVolumeSource);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (IsFadeOutOnAwake) FadeOut(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        fader.Kill();
        if (IsPlaying) Engine.Haptics.ContinuousStop();
    }

    /// <summary>
    /// Wants the buzz on or off; it stays off while vibration is switched off. Switching on starts
    /// (or restarts) the buzz at its current faded intensity.
    /// </summary>
    public void SetIsPlaying(bool isPlaying)
    {
        IsPlaying = isPlaying && !VibrationVolumes.IsMuted(VibrationVolumeSource);
        if (!IsPlaying)
        {
            Engine.Haptics.ContinuousStop();
            lastSentIntensity = -1f;
            return;
        }
        if (ForcedCancelPlaying_DEV || !UsesBuzz) return;
        lastSentIntensity = LiveIntensity;
        Engine.Haptics.ContinuousStart(lastSentIntensity, IOSSharpness, Duration);
    }

    /// <summary>Moves the fader to 1: at once, or after <see cref="FadeInDelay"/> over <see cref="FadeInDuration"/>.</summary>
    public void FadeIn(bool isAnimated) => fader.FadeTo(Engine, SceneObject, 1f, isAnimated, FadeInDelay, FadeInDuration, FadeInEase);

    /// <summary>Moves the fader to 0: at once, or after <see cref="FadeOutDelay"/> over <see cref="FadeOutDuration"/>.</summary>
    public void FadeOut(bool isAnimated) => fader.FadeTo(Engine, SceneObject, 0f, isAnimated, FadeOutDelay, FadeOutDuration, FadeOutEase);

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (ForcedCancelPlaying_DEV) SetIsPlaying(false);
        if (!IsPlaying || !UsesBuzz) return;
        float intensity = LiveIntensity;
        // Only changes reach the motor, so a steady buzz does not flood the haptics record.
        if (intensity == lastSentIntensity) return;
        lastSentIntensity = intensity;
        Engine.Haptics.ContinuousUpdate(intensity, IOSSharpness);
    }
}
