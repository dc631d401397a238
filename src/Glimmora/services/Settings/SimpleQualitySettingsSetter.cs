using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Flow;

namespace Glimmora.Services;

/// <summary>
/// Applies a whole quality tier in one call: physics gravity and time steps, the engine's quality
/// level and shadows, the resolution scale, the anti-aliasing pass and the room's world blur.
/// </summary>
public sealed class SimpleQualitySettingsSetter
{
    private readonly GameplayController? _gameplay;

    /// <summary>Stores the gameplay root it reads the resolution scaler, the anti-aliasing camera and the world blur from.</summary>
    public SimpleQualitySettingsSetter(GameplayController? gameplay) => _gameplay = gameplay;

    /// <summary>The gameplay root whose objects the settings reach.</summary>
    public GameplayController? Gameplay => _gameplay;

    /// <summary>
    /// Applies, in order: gravity × <paramref name="mainPivotScale"/>; the fixed and the maximum time
    /// step; the quality level without expensive changes; shadow resolution, distance ×
    /// <paramref name="mainPivotScale"/> and quality; the level again with expensive changes; the
    /// resolution scale (1 when the scaler is off, or when the dots-per-inch rule is on and the screen
    /// is below <paramref name="simpleResolutionScalerMinDPI"/>); anti-aliasing; the room's world blur.
    /// </summary>
    public void SetAll(float mainPivotScale, Vector3 physicsGravity, float fixedDeltaTime, float maximumDeltaTime, int engineQualityLevelIndex,
        EngineShadowQuality engineQualitySettingsShadowQuality, EngineShadowResolution engineQualitySettingsShadowResolution,
        float engineQualitySettingsShadowDistance, bool isUseSimpleResolutionScaler, float simpleResolutionScale,
        bool isOnlyUseSimpleResolutionScalerIfAboveMinDPI, float simpleResolutionScalerMinDPI, bool isUseFXAA, bool isUseWorldBlurInRoom,
        bool isSetWorldBlurInRoomAnimated)
    {
        PhysicsController.SetGravity(physicsGravity * mainPivotScale);
        TimeController.SetFixedDeltaTime(fixedDeltaTime);
        TimeController.SetMaximumDeltaTime(maximumDeltaTime);
        QualitySettingsController.SetQualityLevel(engineQualityLevelIndex, false);
        QualitySettingsController.SetShadowResolution(engineQualitySettingsShadowResolution);
        QualitySettingsController.SetShadowDistance(mainPivotScale * engineQualitySettingsShadowDistance);
        QualitySettingsController.SetShadowQuality(engineQualitySettingsShadowQuality);
        QualitySettingsController.SetQualityLevel(engineQualityLevelIndex, true);
        var scaler = _gameplay?.ResolutionScaler;
        if (scaler.IsAlive())
        {
            bool dpiTooLow = isOnlyUseSimpleResolutionScalerIfAboveMinDPI && !(CoreEngine.Required.Device.Dpi >= simpleResolutionScalerMinDPI);
            scaler!.ResoluionScale = !isUseSimpleResolutionScaler || dpiTooLow ? 1f : simpleResolutionScale;
            scaler.ApplyResolutionScale();
        }
        SetFXAA(isUseFXAA);
        var blur = _gameplay?.UIContainer?.WorldBluringCanvas;
        if (blur.IsAlive()) blur!.SetBlurActive(isUseWorldBlurInRoom, isSetWorldBlurInRoomAnimated);
    }

    /// <summary>The full set-up with the values of the tier selected in <paramref name="config"/>.</summary>
    public void SetAll(MainDynamicConfig config, bool isUseWorldBlurInRoom, bool isSetWorldBlurInRoomAnimated)
    {
        ArgumentNullException.ThrowIfNull(config);
        var tier = config.SelectedQualityConfig ?? config.HighestQualityConfig;
        if (tier == null) return;
        SetAll(config.MainPivotScale, config.PhysicsGravity, config.FixedDeltaTime, config.MaximumDeltaTime, tier.EngineQualityLevelIndex,
            tier.EngineQualitySettingsShadowQuality, tier.EngineQualitySettingsShadowResolution, tier.EngineQualitySettingsShadowDistance,
            tier.IsUseSimpleResolutionScaler, tier.SimpleResolutionScale, tier.IsOnlyUseSimpleResolutionScalerIfAboveMinDPI,
            config.SimpleResolutionScalerMinDPI, tier.IsUseFXAA, isUseWorldBlurInRoom, isSetWorldBlurInRoomAnimated);
    }

    /// <summary>Enables or disables the anti-aliasing effect of the gameplay root's top camera, when it has one.</summary>
    public void SetFXAA(bool isUseFXAA)
    {
        var camera = _gameplay?.TopCameraForFXAA;
        if (!camera.IsAlive()) return;
        var fxaa = camera!.SceneObject.Get<FXAA>();
        if (fxaa != null) fxaa.Enabled = isUseFXAA;
    }
}
