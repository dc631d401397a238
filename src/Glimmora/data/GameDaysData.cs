using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Dev;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Room;

namespace Glimmora.Data;

/// <summary>
/// All days of the game with the persistent generators that keep presents, sizes, VIP boxes, forms,
/// wraps, collectibles and wall hues evenly spread over days and launches, the presents-per-day
/// scenarios, the current day and the counters the flow and the generator keep.
/// </summary>
/// <remarks>
/// Every random number comes from the given engine's random service (the guarantee randoms draw from
/// the current engine, which must be the same one), so the same seed and save give the same days.
/// Main thread only.
/// </remarks>
public sealed partial class GameDaysData
{
    private const float ClusterValueSpace = GenericGuaranteeRandom<int>.DefaultClusterValueSpace;

    private static readonly PresentBoxMaterialsEmotionType[] EmotionClients =
    {
        PresentBoxMaterialsEmotionType.FunnyAndAbsurd, PresentBoxMaterialsEmotionType.FunnyAndAbsurd,
        PresentBoxMaterialsEmotionType.HighEmotion, PresentBoxMaterialsEmotionType.HighEmotion, PresentBoxMaterialsEmotionType.HighEmotion,
        PresentBoxMaterialsEmotionType.Neutral,
    };

    private readonly GameEngine _engine;

    /// <summary>Builds the scenarios and generators; no day exists until one is generated or pulled.</summary>
    /// <exception cref="ArgumentException">A config list is missing or empty, or a generator's config gives it no cluster.</exception>
    public GameDaysData(GameDaysConfig config, IReadOnlyList<PresentBoxConfig> allPresentBoxesConfigs,
        IReadOnlyList<BoxBowConfig> allPresentBoxBowsConfigs, IReadOnlyList<PresentBoxMaterialsConfig> allPresentBoxMaterialsConfigs,
        PresentBoxMaterialsConfig presentBoxMaterialsCapConfig, IReadOnlyList<PresentConfig> allPresentsConfigs,
        UnfillStageDynamicConfig unfillStageConfig, IReadOnlyList<FloatRange> bgWallAllowedHueRanges, GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(presentBoxMaterialsCapConfig);
        ArgumentNullException.ThrowIfNull(unfillStageConfig);
        ArgumentNullException.ThrowIfNull(bgWallAllowedHueRanges);
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Config = config;
        AllPresentBoxesConfigs = allPresentBoxesConfigs!;
        AllPresentBoxBowsConfigs = allPresentBoxBowsConfigs!;
        AllPresentBoxMaterialsConfigs = allPresentBoxMaterialsConfigs!;
        PresentBoxMaterialsCapConfig = presentBoxMaterialsCapConfig;
        AllPresentsConfigs = allPresentsConfigs!;
        UnfillStageConfig = unfillStageConfig;

        if (Config.ForcedSpawningPresentBoxesFormTypeRandomSelection_DEV)
            Config.ForcedSpawningPresentBoxesFormType_DEV = Enum.GetValues<PresentBoxFormType>()[engine.Random.Int(0, Enum.GetValues<PresentBoxFormType>().Length)];

        RequireNotEmpty(allPresentsConfigs, "AllPresentsConfigs can't be null or empty");
        RequireNotEmpty(allPresentBoxBowsConfigs, "AllPresentBoxBowsConfigs can't be null or empty");
        RequireNotEmpty(allPresentBoxesConfigs, "AllPresentBoxesConfigs can't be null or empty");
        RequireNotEmpty(allPresentBoxMaterialsConfigs, "AllPresentBoxMaterialsConfigs can't be null or empty");
        RequireNotEmpty(config.PresentsInDaySpawnCountScenarios, "PresentsInDaySpawnCountScenarios can't be null or empty");

        foreach (var scenario in config.PresentsInDaySpawnCountScenarios)
            PresentsInDaySpawnCountScenarios.Add(new PresentsInDaySpawnCountScenarioData(scenario));
        SelectPresentsInDaySpawnCountScenario(GetNextRandomPresentsInDaySpawnCountScenario(), true);

        PresentBoxMaterialsEmotionTypeGRandom = new(EmotionClients, ClusterValueSpace);
        AllowedPresentsCountWithSameMaterialsConfigGRandom = new(config.AllowedPresentsCountWithSameMaterialsConfigGRandomClients, ClusterValueSpace);
        BigPresentAsFirstInDaySpawnProbGRandom = new(config.BigPresentAsFirstInDaySpawnProbGRandomClustersCount, ClusterValueSpace);
        CubeBoxFormTypeProbGRandom = new(CubeClients(config), ClusterValueSpace);
        NotCubeBoxFormsTypesProbGRandom = new(NotCubeClients(config, allPresentBoxesConfigs!), ClusterValueSpace);
        VipPresentProbGRandom = config.CreateVipPresentProbGRandom();
        UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom = new(Range(config.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom,
            config.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandTo), ClusterValueSpace);
        NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom = new(Range(config.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom,
            config.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo), ClusterValueSpace);
        GemsPerPresentBoxSpawnCountGRandom = new(unfillStageConfig.GemsSpawnCountGRandomClustersCount, ClusterValueSpace);
        ChestKeyPerPresentBoxSpawnProbGRandom = new(unfillStageConfig.ChestKeyGRandomClustersCount, ClusterValueSpace);
        PuzzlePartsPerPresentBoxSpawnCountGRandom = new(unfillStageConfig.PuzzlePartsSpawnCountGRandomClustersCount, ClusterValueSpace);
        PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom = new(unfillStageConfig.PuzzlePartsZeroSpawnCountGRandomClustersCount, ClusterValueSpace);
        BgWallColorGRandom = new(bgWallAllowedHueRanges, ClusterValueSpace);
    }

    public GameDaysConfig Config { get; }
    public IReadOnlyList<PresentBoxConfig> AllPresentBoxesConfigs { get; }
    public IReadOnlyList<BoxBowConfig> AllPresentBoxBowsConfigs { get; }
    public IReadOnlyList<PresentBoxMaterialsConfig> AllPresentBoxMaterialsConfigs { get; }

    /// <summary>The stand-by wrap design used when no box form fits.</summary>
    public PresentBoxMaterialsConfig PresentBoxMaterialsCapConfig { get; }

    public IReadOnlyList<PresentConfig> AllPresentsConfigs { get; }
    public UnfillStageDynamicConfig UnfillStageConfig { get; }

    /// <summary>The developer settings whose VIP switch the generation reads; none in normal play.</summary>
    public DevSettingsPopup? DevSettings { get; set; }

    /// <summary>All days in index order.</summary>
    public List<GameDayData> Days { get; } = new();

    /// <summary>The day being played or shown; none before the first day exists.</summary>
    public GameDayData? CurrentDay { get; set; }

    public List<PresentsInDaySpawnCountScenarioData> PresentsInDaySpawnCountScenarios { get; } = new();

    /// <summary>Counter of developer-labelled presents.</summary>
    public int LastGeneratedDevLabeledPresentId;

    public GenericGuaranteeRandom<PresentBoxMaterialsEmotionType> PresentBoxMaterialsEmotionTypeGRandom { get; }
    public GenericGuaranteeRandom<int> AllowedPresentsCountWithSameMaterialsConfigGRandom { get; }
    public GuaranteeRandom BigPresentAsFirstInDaySpawnProbGRandom { get; }
    public GenericGuaranteeRandom<bool> CubeBoxFormTypeProbGRandom { get; }
    /// <summary>Over the first box config of each offered non-cube form; a form without config has no client.</summary>
    public GenericGuaranteeRandom<PresentBoxConfig?> NotCubeBoxFormsTypesProbGRandom { get; }
    public GenericGuaranteeRandom<bool> VipPresentProbGRandom { get; }
    public GenericGuaranteeRandom<int> UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom { get; }
    public GenericGuaranteeRandom<int> NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom { get; }

    public int StartedForOpeningPresentsCount;
    public int OpenedPresentsCount;
    /// <summary>Boxes opened since launch; not saved.</summary>
    public int OpenedPresentsCountInGameSession;
    public int OpenedUnfillPresentsCount;
    /// <summary>Simple boxes generated since the last interactive box.</summary>
    public int NonInteractivePresentSpawnIteration = 9999;
    /// <summary>The next entry of the interactive-present queue.</summary>
    public int InteractivePresentsQueueCursor;
    public int SpawnedVipPresentsCount;
    public int OpenedVipPresentsCount;
    public int CanceledVipPresentsCount;

    /// <summary>The box being opened; set by the flow.</summary>
    public PresentBoxData? SelectedPresentBox { get; set; }

    // Play statistics for analytics, kept by the flow; not saved.
    public float PlayerRoomPlayDurationPerPresentCycle;
    public int PlayerRoomMultitouchUsingsCountPerPresentCycle;
    public int PlayerRoomPresentDraggingsCountPerPresentCycle;
    public int PlayerRoomPresentBoxDraggingsCountPerPresentCycle;
    public float PlayerUnpackPlayDuration;
    public int PlayerUnpackMultitouchUsingsCount;
    public float PlayerUnfillPlayDuration;

    public GuaranteeRandom GemsPerPresentBoxSpawnCountGRandom { get; }
    public GuaranteeRandom ChestKeyPerPresentBoxSpawnProbGRandom { get; }
    public GuaranteeRandom PuzzlePartsPerPresentBoxSpawnCountGRandom { get; }
    public GuaranteeRandom PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom { get; }
    public GenericGuaranteeRandom<FloatRange> BgWallColorGRandom { get; }

    /// <summary>False after each generated day; the flow sets it once it chose the coming day's wall colour.</summary>
    public bool IsBgWallColorForNewDayGenerated;

    internal EngineRandom Random => _engine.Random;
    internal EngineLog Log => _engine.Log;

    /// <summary>The position of the current day in <see cref="Days"/>, or -1.</summary>
    public int CurrentDayIndexInArray => CurrentDay == null ? -1 : Days.IndexOf(CurrentDay);

    /// <summary>The selected presents-per-day scenario, or none.</summary>
    public PresentsInDaySpawnCountScenarioData? SelectedPresentsInDaySpawnCountScenario
    {
        get
        {
            foreach (var scenario in PresentsInDaySpawnCountScenarios)
                if (scenario.IsSelected) return scenario;
            return null;
        }
    }

    /// <summary>
    /// Marks the selected scenario used, starts a new cycle when all are used, and returns a random
    /// unused scenario, preferring one other than the selected.
    /// </summary>
    public PresentsInDaySpawnCountScenarioData GetNextRandomPresentsInDaySpawnCountScenario()
    {
        var selected = SelectedPresentsInDaySpawnCountScenario;
        if (selected != null) selected.IsUsed = true;
        bool allUsed = true;
        foreach (var scenario in PresentsInDaySpawnCountScenarios) allUsed &= scenario.IsUsed;
        if (allUsed)
        {
            foreach (var scenario in PresentsInDaySpawnCountScenarios)
            {
                scenario.IsUsed = false;
                scenario.Cursor = 0;
            }
        }
        var candidates = new List<PresentsInDaySpawnCountScenarioData>();
        foreach (var scenario in PresentsInDaySpawnCountScenarios)
            if (scenario != selected && !scenario.IsUsed) candidates.Add(scenario);
        if (candidates.Count == 0)
            foreach (var scenario in PresentsInDaySpawnCountScenarios)
                if (!scenario.IsUsed) candidates.Add(scenario);
        return DayRandom.Pick(Random, candidates)!;
    }

    /// <summary>Makes <paramref name="item"/> the only selected scenario, unused, its cursor restarted when asked.</summary>
    public void SelectPresentsInDaySpawnCountScenario(PresentsInDaySpawnCountScenarioData item, bool isResetCursor)
    {
        ArgumentNullException.ThrowIfNull(item);
        foreach (var scenario in PresentsInDaySpawnCountScenarios) scenario.IsSelected = false;
        item.IsUsed = false;
        item.IsSelected = true;
        if (isResetCursor) item.Cursor = 0;
    }

    /// <summary>The next day's box count from the selected scenario, moving on to another scenario at its end.</summary>
    public int GetNextRandomPresentsInDaySpawnCount()
    {
        var selected = SelectedPresentsInDaySpawnCountScenario;
        if (selected == null || selected.IsScenarioEndReached)
        {
            SelectPresentsInDaySpawnCountScenario(GetNextRandomPresentsInDaySpawnCountScenario(), true);
            selected = SelectedPresentsInDaySpawnCountScenario!;
        }
        return selected.GetNextPresentsSpawnCount();
    }

    /// <summary>
    /// Generates a day when the current day is the last one (or there is none); otherwise makes every
    /// later day fresh again: not completed, boxes not unwrapped and without room poses.
    /// </summary>
    public void GenerateNewDayAfterCurrentIfNotGenerated()
    {
        int current = CurrentDayIndexInArray;
        if (current >= Days.Count - 1)
        {
            GenerateNewDay();
            return;
        }
        for (int i = current + 1; i < Days.Count; i++)
        {
            Days[i].IsCompleted = false;
            foreach (var box in Days[i].PresentsBoxes)
            {
                box.IsUnwrapped = false;
                box.IsPositionInRoomDetermined = false;
                box.IsPresentPositionInRoomDetermined = false;
            }
        }
    }

    private static void RequireNotEmpty<T>(IReadOnlyList<T>? list, string message)
    {
        if (list == null || list.Count == 0) throw new ArgumentException(message);
    }

    private static List<bool> CubeClients(GameDaysConfig config)
    {
        var clients = new List<bool>();
        for (int i = 0; i < config.CubeBoxFormTypeProbGRandomCubeClustersCount; i++) clients.Add(true);
        for (int i = config.CubeBoxFormTypeProbGRandomCubeClustersCount; i < config.CubeBoxFormTypeProbGRandomClustersCount; i++) clients.Add(false);
        return clients;
    }

    private static List<PresentBoxConfig?> NotCubeClients(GameDaysConfig config, IReadOnlyList<PresentBoxConfig> boxes)
    {
        var clients = new List<PresentBoxConfig?>();
        foreach (var form in config.NotCubeBoxFormTypeProbGRandomClients)
        {
            PresentBoxConfig? found = null;
            foreach (var box in boxes)
                if (box.FormType == form) { found = box; break; }
            clients.Add(found);
        }
        return clients;
    }

    private static List<int> Range(int from, int to)
    {
        var values = new List<int>();
        for (int v = from; v <= to; v++) values.Add(v);
        return values;
    }
}
