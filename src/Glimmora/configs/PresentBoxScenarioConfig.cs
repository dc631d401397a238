using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Configs;

/// <summary>One scripted box of an onboarding day.</summary>
public sealed class PresentBoxScenarioConfig
{
    public bool IsUseForcedPresent;

    /// <summary>Id of the present this box holds when <see cref="IsUseForcedPresent"/> is set.</summary>
    public string ForcedPresent = "";

    public bool IsUseFormType;
    public PresentBoxFormType FormType = PresentBoxFormType.Cube;

    /// <summary>How many clusters of the persistent form generators the scripted form uses up.</summary>
    [ContentBounds(0, ContentLimits.Repeats)] public int FormTypeIterationsForMainGRandom = 1;

    public bool IsUseMaterialsEmotionType;
    public PresentBoxMaterialsEmotionType MaterialsEmotionType = PresentBoxMaterialsEmotionType.Neutral;

    /// <summary>This box starts a new wrap run of length 1.</summary>
    public bool IsResetAllowedPresentsCountWithSameMaterialConfig;

    /// <summary>The box holds an interactive present.</summary>
    public bool IsInteractive;

    /// <summary>The box is a VIP box.</summary>
    public bool IsVip;
}
