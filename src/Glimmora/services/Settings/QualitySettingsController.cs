using Corvanta.Core;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// The engine's quality level and shadow settings. At most one delayed shadow-quality change and
/// one shadow-distance tween run; a new request for the same setting replaces it.
/// </summary>
public static class QualitySettingsController
{
    private static DelayedCall? _shadowQualityDCall;
    private static Tween? _shadowDistanceTween;
    private static readonly Action<ShadowQuality> ApplyShadowQuality = quality => CoreEngine.Required.Quality.ShadowQuality = quality;

    /// <summary>Switches the engine's quality level.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges) => CoreEngine.Required.Quality.SetLevel(index, applyExpensiveChanges);

    /// <summary>Cancels a pending delayed change and sets the shadow quality.</summary>
    public static void SetShadowQuality(ShadowQuality shadowQuality)
    {
        _shadowQualityDCall?.Kill();
        _shadowQualityDCall = null;
        ApplyShadowQuality(shadowQuality);
    }

    /// <summary>Replaces the pending delayed change by one that sets <paramref name="shadowQuality"/> after <paramref name="delay"/> seconds of game time.</summary>
    public static void SetShadowQualityDelayed(float delay, ShadowQuality shadowQuality)
    {
        _shadowQualityDCall?.Kill();
        _shadowQualityDCall = CoreEngine.Required.Tweens.CallAfter(delay, ApplyShadowQuality, shadowQuality);
    }

    /// <summary>Sets the shadow map's resolution.</summary>
    public static void SetShadowResolution(ShadowResolution shadowResolution) => CoreEngine.Required.Quality.ShadowResolution = shadowResolution;

    /// <summary>Kills the running distance tween and sets the shadow distance.</summary>
    public static void SetShadowDistance(float shadowDistance)
    {
        _shadowDistanceTween?.Kill();
        _shadowDistanceTween = null;
        CoreEngine.Required.Quality.ShadowDistance = shadowDistance;
    }

    /// <summary>Kills the running distance tween and tweens from the current distance to <paramref name="shadowDistance"/> after <paramref name="delay"/> over <paramref name="duration"/> seconds of game time.</summary>
    public static void SetShadowDistanceAnimated(float shadowDistance, float delay, float duration, Ease ease)
    {
        _shadowDistanceTween?.Kill();
        var engine = CoreEngine.Required;
        var quality = engine.Quality;
        _shadowDistanceTween = engine.Tweens.Drive(() => quality.ShadowDistance, d => quality.ShadowDistance = d, shadowDistance, duration)
            .SetEase(ease).StartAfter(delay);
    }

    /// <summary>Sets a tier's shadow quality (see <see cref="SetShadowQuality(ShadowQuality)"/>).</summary>
    public static void SetShadowQuality(Glimmora.Configs.EngineShadowQuality shadowQuality) => SetShadowQuality(ToEngine(shadowQuality));

    /// <summary>Sets a tier's shadow quality after a delay (see <see cref="SetShadowQualityDelayed(float, ShadowQuality)"/>).</summary>
    public static void SetShadowQualityDelayed(float delay, Glimmora.Configs.EngineShadowQuality shadowQuality) => SetShadowQualityDelayed(delay, ToEngine(shadowQuality));

    /// <summary>Sets a tier's shadow resolution.</summary>
    public static void SetShadowResolution(Glimmora.Configs.EngineShadowResolution shadowResolution) => SetShadowResolution(ToEngine(shadowResolution));

    /// <summary>The engine's shadow quality for a tier's value.</summary>
    public static ShadowQuality ToEngine(Glimmora.Configs.EngineShadowQuality quality) => (ShadowQuality)(int)quality;

    /// <summary>The engine's shadow resolution for a tier's value.</summary>
    public static ShadowResolution ToEngine(Glimmora.Configs.EngineShadowResolution resolution) => (ShadowResolution)(int)resolution;
}
