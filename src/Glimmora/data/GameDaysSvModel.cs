/*
 * Holds saved days, saved generator states and counters as plain mutable fields. Their
 * initialisers make a new instance usable before anything has been loaded. RepairAfterLoad turns
 * null lists and null generator states into empty ones and drops null list entries, so later code
 * can walk them without null checks. It hands each remaining day to that day's own repair and
 * passes each generator state through Repaired. The counters are left as they are.
 */
using Corvanta.Core;

namespace Glimmora.Data;

/// <summary>
/// All saved days with the state of their generation: the persistent generators (the fields ending
/// in GRandom, each the state of the generator of the same name) and the counters.
/// </summary>
public sealed class GameDaysSvModel
{
    public List<GameDaySvModel> Days = new();
    /// <summary>The index of the current day.</summary>
    [JsonRange(0)] public int CurrentDayIndex;
    [JsonRange(0)] public int LastGeneratedDevLabeledPresentId;
    public List<PresentsInDaySpawnCountScenarioSvModel> PresentsInDaySpawnCountScenarios = new();
    public GuaranteeRandomSvModel PresentBoxMaterialsEmotionTypeGRandom = new();
    public GuaranteeRandomSvModel AllowedPresentsCountWithSameMaterialsConfigGRandom = new();
    public GuaranteeRandomSvModel BigPresentAsFirstInDaySpawnProbGRandom = new();
    public GuaranteeRandomSvModel CubeBoxFormTypeProbGRandom = new();
    public GuaranteeRandomSvModel NotCubeBoxFormsTypesProbGRandom = new();
    public GuaranteeRandomSvModel VipPresentProbGRandom = new();
    public GuaranteeRandomSvModel UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom = new();
    public GuaranteeRandomSvModel NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom = new();
    [JsonRange(0)] public int StartedForOpeningPresentsCount;
    [JsonRange(0)] public int OpenedPresentsCount;
    [JsonRange(0)] public int OpenedUnfillPresentsCount;
    /// <summary>Simple boxes generated since the last interactive one; the default makes a new player's first box interactive.</summary>
    [JsonRange(0)] public int NonInteractivePresentSpawnIteration = 9999;
    [JsonRange(0)] public int InteractivePresentsQueueCursor;
    [JsonRange(0)] public int SpawnedVipPresentsCount;
    [JsonRange(0)] public int OpenedVipPresentsCount;
    [JsonRange(0)] public int CanceledVipPresentsCount;
    public GuaranteeRandomSvModel GemsPerPresentBoxSpawnCountGRandom = new();
    public GuaranteeRandomSvModel ChestKeyPerPresentBoxSpawnProbGRandom = new();
    public GuaranteeRandomSvModel PuzzlePartsPerPresentBoxSpawnCountGRandom = new();
    public GuaranteeRandomSvModel PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom = new();
    public GuaranteeRandomSvModel BgWallColorGRandom = new();

    /// <summary>
    /// A save that holds an explicit null can overwrite a field's initialiser, so every reference
    /// field is put right again here. A new list or generator field needs its own step in this
    /// method, or a null in it survives the load.
    /// </summary>
    internal void RepairAfterLoad()
    {
        Days ??= new List<GameDaySvModel>();
        // Null entries go first because the loop that follows calls a method on each entry. The
        // other days keep their order and close the gap: [A, null, B] becomes [A, B].
        Days.RemoveAll(static day => day == null);
        foreach (var day in Days) day.RepairAfterLoad();
        PresentsInDaySpawnCountScenarios ??= new List<PresentsInDaySpawnCountScenarioSvModel>();
        PresentsInDaySpawnCountScenarios.RemoveAll(static s => s == null);
        // A scenario without an Id is kept with an empty one rather than dropped.
        foreach (var s in PresentsInDaySpawnCountScenarios) s.Id ??= "";
        // The result is assigned back because a null state is replaced by a new object. A state
        // that is not null comes back as the same instance, with its clusters in their old order.
        PresentBoxMaterialsEmotionTypeGRandom = Repaired(PresentBoxMaterialsEmotionTypeGRandom);
        AllowedPresentsCountWithSameMaterialsConfigGRandom = Repaired(AllowedPresentsCountWithSameMaterialsConfigGRandom);
        BigPresentAsFirstInDaySpawnProbGRandom = Repaired(BigPresentAsFirstInDaySpawnProbGRandom);
        CubeBoxFormTypeProbGRandom = Repaired(CubeBoxFormTypeProbGRandom);
        NotCubeBoxFormsTypesProbGRandom = Repaired(NotCubeBoxFormsTypesProbGRandom);
        VipPresentProbGRandom = Repaired(VipPresentProbGRandom);
        UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom = Repaired(UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom);
        NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom = Repaired(NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom);
        GemsPerPresentBoxSpawnCountGRandom = Repaired(GemsPerPresentBoxSpawnCountGRandom);
        ChestKeyPerPresentBoxSpawnProbGRandom = Repaired(ChestKeyPerPresentBoxSpawnProbGRandom);
        PuzzlePartsPerPresentBoxSpawnCountGRandom = Repaired(PuzzlePartsPerPresentBoxSpawnCountGRandom);
        PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom = Repaired(PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom);
        BgWallColorGRandom = Repaired(BgWallColorGRandom);
    }

    private static GuaranteeRandomSvModel Repaired(GuaranteeRandomSvModel? model)
    {
        model ??= new GuaranteeRandomSvModel();
        // This also covers a model created just above, so nothing here depends on that type's own
        // default for the list.
        model.Clusters ??= new List<GuaranteeRandomSvModel.ClusterSvModel>();
        model.Clusters.RemoveAll(static c => c == null);
        return model;
    }
}
