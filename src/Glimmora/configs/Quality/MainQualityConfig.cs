using Engine;

namespace Glimmora.Configs;

/// <summary>
/// One designer-made graphics tier: its id and kind, the frame rate the benchmark needs for it, the
/// engine settings it applies and its settings for the unwrapping and unfilling stages.
/// </summary>
public sealed class MainQualityConfig
{
    /// <summary>The tier's id, stored in the app settings (manual choice, benchmark result).</summary>
    public string Id = "";

    /// <summary>The tier's kind.</summary>
    public MainQualityType Type = MainQualityType.Minimal;

    /// <summary>The name shown in the settings pop-up.</summary>
    public string Name = "";

    /// <summary>The benchmark picks the highest tier whose value is at or below the measured frame rate.</summary>
    [ContentBounds(0, ContentLimits.FramesPerSecond)] public int MinAllowedFPSInBenchmark = 60;

    /// <summary>The tier's unwrapping-stage settings.</summary>
    public UnpackStageQualityConfig? UnpackStageSubConfig;

    /// <summary>The tier's unfilling-stage settings.</summary>
    public UnfillStageQualityConfig? UnfillStageSubConfig;

    /// <summary>Index of the engine's quality level to apply.</summary>
    [ContentBounds(0, QualitySettings.LevelCount - 1)] public int EngineQualityLevelIndex = 3;

    /// <summary>Shadows on.</summary>
    public bool IsUseShadows = true;

    public EngineShadowQuality EngineQualitySettingsShadowQuality = EngineShadowQuality.HardOnly;

    public EngineShadowResolution EngineQualitySettingsShadowResolution = EngineShadowResolution.Medium;

    /// <summary>Shadow distance, multiplied by the main pivot scale when applied.</summary>
    public float EngineQualitySettingsShadowDistance = 7f;

    /// <summary>Render at a reduced resolution.</summary>
    public bool IsUseSimpleResolutionScaler = true;

    public float SimpleResolutionScale = 0.85f;

    /// <summary>Scale only on screens whose density reaches the dynamic config's minimum.</summary>
    public bool IsOnlyUseSimpleResolutionScalerIfAboveMinDPI;

    public bool IsUseFXAA = true;

    /// <summary>How many tiers below this one the thermal step-down may go when this is the benchmark tier.</summary>
    [ContentBounds(0, ContentLimits.Repeats)] public int ThermalAnalyserAllowedQualityChangeDeepness = 1;

    public bool IsAllowQualityDecreasingByUnfillSimpleHelperChecked = true;

    public bool IsDisableUIBlurUpdateInPresentRevealState;

    public bool IsDisableUIBlurUpdateInInteractivePresentRevealState;

    public bool IsPreferNotUsingBgBlurInInteractivePresentReveal;

    public bool IsUseSimplifiedGeometryForPresentInteractivity;

    public bool IsUseWorldBlurInRoom = true;

    public bool IsUseMinimalPerformanceSetup;

    /// <inheritdoc />
    public override string ToString() => Id;
}
