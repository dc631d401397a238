using System.Numerics;
using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>
/// The tuning of the day generator: presents-per-day scenarios, the interactive-present queue, the
/// scripted onboarding days and boxes, and the designers' switches. A component of the static
/// configs whose values are bound from the content files; <see cref="Init"/> fixes the switches for
/// normal play.
/// </summary>
/// <remarks>
/// Presents are referred to by id (<see cref="InteractivePresentsQueue"/>,
/// <see cref="PresentBoxScenarioConfig.ForcedPresent"/>); the generator looks them up among all presents.
/// </remarks>
public sealed partial class GameDaysConfig : OvBehaviour
{
    public List<PresentsInDaySpawnCountScenarioConfig> PresentsInDaySpawnCountScenarios = new();
    [ContentBounds(0, ContentLimits.Clusters)] public int VipPresentProbGRandomClustersCount = 10;
    [ContentBounds(0, ContentLimits.Clusters)] public int VipPresentProbGRandomTrueClustersCount = 1;
    public float PresentsInDayRecommendedMaxRadiusDifferenceScale = 2f;
    public float BigPresentsStartBoundsRadius = 0.46f;
    public List<float> BigPresentsSpawnIterationToSpawnProbMap = new();
    public float BigPresentAsFirstInDaySpawnProb;
    [ContentBounds(1, ContentLimits.Clusters)] public int BigPresentAsFirstInDaySpawnProbGRandomClustersCount = 10;
    [ContentBounds(1, ContentLimits.Clusters)] public int CubeBoxFormTypeProbGRandomClustersCount = 8;
    [ContentBounds(0, ContentLimits.Clusters)] public int CubeBoxFormTypeProbGRandomCubeClustersCount = 3;
    public List<PresentBoxFormType> NotCubeBoxFormTypeProbGRandomClients = new();
    [ContentBounds(1, ContentLimits.WrapRun)] public List<int> AllowedPresentsCountWithSameMaterialsConfigGRandomClients = new();
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom = 3;
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandTo = 4;
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int UniqueInteractivePresentsPerNonUniqueSimpleSpawnInterval = 1;
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int NonUniqueInteractivePresentsPerUniqueSimpleSpawnInterval = 5;
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom = 3;
    [ContentBounds(1, ContentLimits.PresentsInterval)] public int NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo = 4;

    /// <summary>Ids of the interactive presents handed out in this order before any random interactive choice.</summary>
    public List<string> InteractivePresentsQueue = new();

    public List<GameDayScenarioConfig> OnboardingDaysScenarioConfigs = new();
    public List<PresentBoxCollectiblesScenarioConfig> OnboardingPresentBoxesCollectiblesScenarioConfigs = new();
    public bool IsUseOnboardingDaysScenarioConfigs_DEV = true;
    public bool IsUseOnboardingPresentBoxesCollectiblesScenarioConfigs_DEV = true;
    public bool IsUseSimplePresentsInDaySpawnCount_DEV;
    [ContentBounds(1, ContentLimits.BoxesPerDay)] public int PresentsInDaySpawnCountRandFrom_OLD = 3;
    [ContentBounds(1, ContentLimits.BoxesPerDay)] public int PresentsInDaySpawnCountRandTo_OLD = 7;
    public bool IsBlockVipPresentSpawn_DEV;

    /// <summary>
    /// Radius of developer-labelled presents: keys of (time, value), evaluated piecewise linearly and
    /// held at the end values.
    /// </summary>
    public List<Vector2> PresentsInDaySpawnRadiusRandCurve_DEV = new();

    public bool IsSpawnAllPresentsMaterialsConfigs_DEV;
    public bool IsSpawnPresentBoxesWithForcedFormType_DEV;
    public PresentBoxFormType ForcedSpawningPresentBoxesFormType_DEV = PresentBoxFormType.Cube;
    public bool ForcedSpawningPresentBoxesFormTypeRandomSelection_DEV;
    public bool IsSpawnDevLabeledPresents_DEV;

    /// <summary>Asset key of the placeholder present template.</summary>
    public string DevLabeledPresentTemplate_DEV = "";

    [ContentBounds(0, ContentLimits.ScriptIndex)] public int OnboardingCollectiblesPresentIndex_DEV;

    /// <summary>Fixes the switches for normal play: scripted days and collectibles on, the uniform box count and the VIP block off.</summary>
    public override void Init()
    {
        base.Init();
        IsBlockVipPresentSpawn_DEV = false;
        IsUseSimplePresentsInDaySpawnCount_DEV = false;
        IsUseOnboardingDaysScenarioConfigs_DEV = true;
        IsUseOnboardingPresentBoxesCollectiblesScenarioConfigs_DEV = true;
    }

    /// <summary>The radius curve of developer-labelled presents at <paramref name="time"/>; 1 without keys.</summary>
    public float EvaluatePresentsInDaySpawnRadiusRandCurve_DEV(float time)
    {
        var keys = PresentsInDaySpawnRadiusRandCurve_DEV;
        if (keys == null || keys.Count == 0) return 1f;
        if (time <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Count; i++)
        {
            if (time > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            return span <= 0f ? b.Y : a.Y + (b.Y - a.Y) * ((time - a.X) / span);
        }
        return keys[^1].Y;
    }
}
