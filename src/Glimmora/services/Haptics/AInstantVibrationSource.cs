using Engine;

namespace Glimmora.Services;

/// <summary>
/// The base of single haptic pulses: turns a loudness-like scale into one pulse, through an
/// optional eased range, a fixed gain and a fader, multiplied in the end by the global vibration
/// switch. A disabled source produces nothing.
/// </summary>
public abstract class AInstantVibrationSource : Component
{
    /// <summary>Fixed gain.</summary>
    public float VolumeControl = 1f;

    /// <summary>Remap the incoming scale through the eased range below.</summary>
    public bool IsUseVolumeScaleClamper;

    /// <summary>The range of the remapped scale.</summary>
    public float VolumeScaleClamperMin, VolumeScaleClamperMax = 1f;

    /// <summary>The curve of the remap.</summary>
    public Ease VolumeScaleClamperEaseCurve = Ease.Linear;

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

    /// <summary>Log each pulse.</summary>
    public bool IsLog_DEV;

    /// <summary>The global vibration switch; the application's sound manager when not set.</summary>
    public IVibrationVolume? VibrationVolumeSource;

    private readonly VibrationFader fader = new();

    /// <summary><see cref="VolumeControl"/> × the fader.</summary>
    public float Volume => VolumeControl * fader.Value;

    /// <summary>The fader, 0..1.</summary>
    public float FaderVolume => fader.Value;

    /// <summary>The global vibration volume this source multiplies by (0 while vibration is off).</summary>
    protected float GlobalVibrationVolume => VibrationVolumes.Volume(VibrationVolumeSource);

    /// <inheritdoc />
    protected override void OnCreated()
    {
        if (IsFadeOutOnAwake) FadeOut(false);
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => fader.Kill();

    /// <summary>
    /// One pulse at <paramref name="volumeScale"/> (remapped by the clamper when it is on) ×
    /// <see cref="VolumeControl"/> × the fader; nothing while the component is disabled.
    /// </summary>
    public void Vibrate(float volumeScale)
    {
        if (!IsEnabledInTree) return;
        if (IsUseVolumeScaleClamper)
            volumeScale = VolumeScaleClamperMin + (VolumeScaleClamperMax - VolumeScaleClamperMin) * Ease.ValueAt(VolumeScaleClamperEaseCurve, volumeScale, 1f);
        OnVibrate(volumeScale * VolumeControl * fader.Value);
    }

    /// <summary>Moves the fader to 1: at once, or after <see cref="FadeInDelay"/> over <see cref="FadeInDuration"/>.</summary>
    public void FadeIn(bool isAnimated) => fader.FadeTo(Engine, SceneObject, 1f, isAnimated, FadeInDelay, FadeInDuration, FadeInEase);

    /// <summary>Moves the fader to 0: at once, or after <see cref="FadeOutDelay"/> over <see cref="FadeOutDuration"/>.</summary>
    public void FadeOut(bool isAnimated) => fader.FadeTo(Engine, SceneObject, 0f, isAnimated, FadeOutDelay, FadeOutDuration, FadeOutEase);

    /// <summary>Produces the pulse for the final scale <paramref name="volumeWithVolumeScale"/>.</summary>
    protected abstract void OnVibrate(float volumeWithVolumeScale);
}
