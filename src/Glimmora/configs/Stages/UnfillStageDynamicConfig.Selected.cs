/*
 * Passes reads of the tier-dependent values on to the selected tier's settings through one guarded
 * property, so callers need no null check. Nothing is cached: a new selection shows at the next
 * read. Init clears the selection, after which these properties throw InvalidOperationException
 * until SelectQualityConfig accepts a tier.
 */
namespace Glimmora.Configs;

public sealed partial class UnfillStageDynamicConfig
{
    // The values of the tier in force. Reading them before a tier is selected is a programming error.
    private UnfillStageQualityConfig Selected => SelectedQualityConfig
        ?? throw new InvalidOperationException("UnfillStageDynamicConfig. No quality tier is selected yet.");

    public float WeaponEffectScale => Selected.WeaponEffectScale;
    public int MaxParticlesCount => Selected.MaxParticlesCount;
    public float FillerContainerCuttersScale => Selected.FillerContainerCuttersScale;
    public float GemsScaleFromInitialScaleDecreasingPower => Selected.GemsScaleFromInitialScaleDecreasingPower;
    public float MainPivotScale => Selected.MainPivotScale;
    public bool IsUseMinimalPerformanceSetup => Selected.IsUseMinimalPerformanceSetup;
    public float EngineQualitySettingsShadowDistance => Selected.EngineQualitySettingsShadowDistance;
    public bool IsDisableUIBlurUpdate => Selected.IsDisableUIBlurUpdate;
}
