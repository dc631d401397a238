using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Configs;

/// <summary>One scripted onboarding day, matched against the day's index.</summary>
public sealed class GameDayScenarioConfig
{
    [ContentBounds(0, ContentLimits.ScriptIndex)] public int Index;

    /// <summary>One entry per scripted box; when not empty its length is the day's box count.</summary>
    public List<PresentBoxScenarioConfig> PresentsBoxes = new();

    public bool IsUseConstantAllowedPresentsCountWithSameMaterialConfig;
    [ContentBounds(1, ContentLimits.WrapRun)] public int ConstantAllowedPresentsCountWithSameMaterialConfig = 2;

    public bool IsUseAllowedPresentsCountWithSameMaterialConfigGRandom;
    [ContentBounds(1, ContentLimits.WrapRun)] public List<int> AllowedPresentsCountWithSameMaterialConfigGRandomClients = new();

    /// <summary>Only wrap designs allowed for onboarding.</summary>
    public bool IsUseOnlyOnboardingMaterialsConfigs = true;

    public bool IsUseCustomPresentBoxMaterialsEmotionTypeGRandom;
    public List<PresentBoxMaterialsEmotionType> CustomPresentBoxMaterialsEmotionTypeGRandomClients = new();

    public bool IsUseCustomPresentBoxFormTypesGRandom;
    public List<PresentBoxFormType> CustomPresentBoxFormTypesGRandomClients = new();

    public bool IsUseFirstRandomPresentRecommendedBoundsRadius;
    public float FirstRandomPresentRecommendedBoundsRadius = 0.1f;

    public bool IsUsePresentsInDayRecommendedMaxRadiusDifferenceScale;
    public float PresentsInDayRecommendedMaxRadiusDifferenceScale = 4f;
    public float PresentsInDayRecommendedMaxRadiusDifferenceScaleForFirst = 4f;

    /// <summary>Only presents allowed for onboarding.</summary>
    public bool IsUseOnlyOnboardingPresents = true;

    public bool IsAllowBigPresents = true;
    public bool IsForcedSpawnFirstPresentAsBig;

    /// <summary>When set, the flow paints the day's wall with <see cref="BgWallHue"/>.</summary>
    public bool IsDefineBgWallHue;
    public float BgWallHue;
}
