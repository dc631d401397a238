namespace Glimmora.Configs;

/// <summary>A tier's unfilling-stage settings.</summary>
public sealed class UnfillStageQualityConfig
{
    /// <summary>Scale of the filler weapons' effects.</summary>
    public float WeaponEffectScale = 1f;

    /// <summary>The filler is cut down to this many pieces.</summary>
    [ContentBounds(0, ContentLimits.FillerPieces)] public int MaxParticlesCount = 100000;

    /// <summary>Scale of the present's filler cutters (the room the present takes in the filler).</summary>
    public float FillerContainerCuttersScale = 1f;

    /// <summary>A gem curve scale s below 1 becomes 1 - (1 - s) x this value.</summary>
    public float GemsScaleFromInitialScaleDecreasingPower = 1f;

    public float EngineQualitySettingsShadowDistance = 10f;

    /// <summary>UI blur frozen while unfilling.</summary>
    public bool IsDisableUIBlurUpdate;

    /// <summary>Scale of the main pivot during the unfill stage; gravity and shadow distance are multiplied by it.</summary>
    public float MainPivotScale = 16.53028f;

    public bool IsUseMinimalPerformanceSetup;
}
