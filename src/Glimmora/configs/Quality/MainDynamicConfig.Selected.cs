/*
 * Passes reads through to the tier held in SelectedQualityConfig at that moment; nothing is
 * cached, so a value can differ between two reads once another tier is selected. The properties go
 * through Selected, which throws while no tier is in force, as after Init clears the selection.
 * SelectQualityConfig stores the tier before it raises OnConfigValuesChanged_Event, so handlers of
 * that event already read the new tier's values.
 */
namespace Glimmora.Configs;

public sealed partial class MainDynamicConfig
{
    // The values of the tier in force. Reading them before a tier is selected is a programming error.
    private MainQualityConfig Selected => SelectedQualityConfig
        ?? throw new InvalidOperationException("MainDynamicConfig. No quality tier is selected yet.");

    /// <summary>
    /// When no tier is left to fall back on, SelectQualityConfig returns without selecting, so a
    /// first selection can leave this read still throwing.
    /// </summary>
    public int EngineQualityLevelIndex => Selected.EngineQualityLevelIndex;
    public bool IsUseShadows => Selected.IsUseShadows;
    public EngineShadowQuality EngineQualitySettingsShadowQuality => Selected.EngineQualitySettingsShadowQuality;
    public EngineShadowResolution EngineQualitySettingsShadowResolution => Selected.EngineQualitySettingsShadowResolution;
    public float EngineQualitySettingsShadowDistance => Selected.EngineQualitySettingsShadowDistance;
    public bool IsUseSimpleResolutionScaler => Selected.IsUseSimpleResolutionScaler;
    public float SimpleResolutionScale => Selected.SimpleResolutionScale;
    /// <summary>
    /// Only the switch varies by tier; the density it is paired with, SimpleResolutionScalerMinDPI
    /// (300 by default), is one value shared by the tiers.
    /// </summary>
    public bool IsOnlyUseSimpleResolutionScalerIfAboveMinDPI => Selected.IsOnlyUseSimpleResolutionScalerIfAboveMinDPI;
    public bool IsUseFXAA => Selected.IsUseFXAA;
    public int ThermalAnalyserAllowedQualityChangeDeepness => Selected.ThermalAnalyserAllowedQualityChangeDeepness;
    public bool IsDisableUIBlurUpdateInPresentRevealState => Selected.IsDisableUIBlurUpdateInPresentRevealState;
    public bool IsDisableUIBlurUpdateInInteractivePresentRevealState => Selected.IsDisableUIBlurUpdateInInteractivePresentRevealState;
    public bool IsPreferNotUsingBgBlurInInteractivePresentReveal => Selected.IsPreferNotUsingBgBlurInInteractivePresentReveal;
    public bool IsUseSimplifiedGeometryForPresentInteractivity => Selected.IsUseSimplifiedGeometryForPresentInteractivity;
    public bool IsUseWorldBlurInRoom => Selected.IsUseWorldBlurInRoom;
    public bool IsUseMinimalPerformanceSetup => Selected.IsUseMinimalPerformanceSetup;

    /// <summary>The selected tier's unwrapping-stage settings.</summary>
    public UnpackStageQualityConfig? _unpackStageSubConfig => Selected.UnpackStageSubConfig;

    /// <summary>The selected tier's unfilling-stage settings.</summary>
    public UnfillStageQualityConfig? _unfillStageSubConfig => Selected.UnfillStageSubConfig;
}
