/*
 * Moves the days, scenarios, generators and counters between GameDaysData and its save model, in
 * both directions. A full save or load handles the days first and then calls the generation-state
 * pair, which GenerateNewDay also uses alone to take a snapshot and roll a failed attempt back.
 * Both methods of that pair must cover the same members, or a load or rollback would leave some
 * out of step with the rest. Scenarios are matched by id; saved entries that match none are set
 * aside in a field and written out again at the next commit. Loading fills the scenario and
 * generator objects the constructor built and does not replace them.
 */
namespace Glimmora.Data;

public sealed partial class GameDaysData
{
    // Saved states of scenarios missing from this build; kept on commit so a scenario that comes back
    // resumes where it stood.
    private readonly List<PresentsInDaySpawnCountScenarioSvModel> _unmatchedScenarioEntries = new();

    /// <summary>Copies every day, the current day's index, the scenarios, the generators and the saved counters into <paramref name="svModel"/>.</summary>
    public void CommitToSvModel(GameDaysSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Days ??= new List<GameDaySvModel>();
        svModel.Days.Clear();
        foreach (var day in Days)
        {
            // A fresh model per day, so the save model shares no day object with the running game.
            var daySvModel = new GameDaySvModel();
            day.CommitToSvModel(daySvModel);
            svModel.Days.Add(daySvModel);
        }
        // Stores the day's own Index, not its place in Days, because a load can drop days and so
        // shift places but not indexes. With no current day the model keeps the value it had.
        if (CurrentDay != null) svModel.CurrentDayIndex = CurrentDay.Index;
        CommitGenerationStateToSvModel(svModel);
    }

    /// <summary>
    /// Restores the days, dropping boxes whose present is gone and days left without boxes; the
    /// current day is the saved one, else the last day. Then restores the scenarios, generators and
    /// counters.
    /// </summary>
    public void PullFromSvModel(GameDaysSvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        Days.Clear();
        if (svModel.Days != null)
        {
            foreach (var saved in svModel.Days)
            {
                if (saved == null) continue;
                // The constructor draws a hue that the pull then replaces, so a saved day moves
                // the engine random on even when it is dropped just below.
                var day = new GameDayData(Config, AllPresentBoxesConfigs, AllPresentBoxBowsConfigs, AllPresentBoxMaterialsConfigs,
                    AllPresentsConfigs, saved.Index, Random, Log);
                day.PullFromSvModel(saved);
                // A day can end up empty because all its presents are gone or because it was saved
                // without boxes; both cases are dropped alike.
                if (day.PresentsBoxes.Count > 0) Days.Add(day);
            }
        }
        if (Days.Count > 0)
        {
            // The last day is the default until the saved index is found. With days 0, 1 and 2
            // saved and 1 current, losing all boxes of day 1 makes day 2 current. If two days
            // share the index, the first one wins.
            CurrentDay = Days[^1];
            foreach (var day in Days)
                if (day.Index == svModel.CurrentDayIndex) { CurrentDay = day; break; }
        }
        // Runs after the days because it may draw a random scenario; moving it up would change the
        // order of draws and so the replay for a seed.
        PullGenerationStateFromSvModel(svModel);
    }

    /// <summary>Replaces the list's entries with one per scenario, in config order.</summary>
    public void CommitPresentsInDaySpawnCountScenariosToSvModel(List<PresentsInDaySpawnCountScenarioSvModel> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        // The unmatched entries sit in a list of their own, so emptying this one does not lose
        // them, even if they were pulled from it.
        list.Clear();
        foreach (var scenario in PresentsInDaySpawnCountScenarios)
        {
            var svModel = new PresentsInDaySpawnCountScenarioSvModel();
            scenario.CommitToSvModel(svModel);
            list.Add(svModel);
        }
        // These entries must reach the rollback snapshot too, because pulling it rebuilds the
        // field from the list and would otherwise lose them. They are written as not selected,
        // since another scenario has been selected meanwhile and a returning one must not compete
        // with it.
        foreach (var kept in _unmatchedScenarioEntries)
            list.Add(new PresentsInDaySpawnCountScenarioSvModel { Id = kept.Id, Cursor = kept.Cursor, IsUsed = kept.IsUsed, IsSelected = false });
    }

    /// <summary>
    /// Takes each scenario's saved state by its id (unknown entries are ignored, new scenarios start
    /// fresh), then selects the saved selection again without restarting it, or a random scenario.
    /// </summary>
    public void PullPresentsInDaySpawnCountScenariosFromSvModel(List<PresentsInDaySpawnCountScenarioSvModel> list)
    {
        // Emptied first, or a rollback would add the entries it already holds a second time.
        _unmatchedScenarioEntries.Clear();
        if (list != null)
        {
            foreach (var saved in list)
            {
                if (saved == null) continue;
                bool known = false;
                foreach (var scenario in PresentsInDaySpawnCountScenarios) known |= scenario.Config.Id == saved.Id;
                if (!known) _unmatchedScenarioEntries.Add(saved);
            }
        }
        foreach (var scenario in PresentsInDaySpawnCountScenarios)
        {
            // The constructor has already selected a scenario. If its mark stayed, it could win
            // over the saved selection; once cleared, a selection found below can come only from a
            // saved entry.
            scenario.IsSelected = false;
            if (list == null) continue;
            foreach (var saved in list)
            {
                if (saved == null || saved.Id != scenario.Config.Id) continue;
                scenario.PullFromSvModel(saved);
                // The first entry with the id wins. Later duplicates are ignored, and are not set
                // aside either, because their id is known.
                break;
            }
        }
        // If several scenarios are marked, the first in config order is taken and selecting it
        // clears the others. Passing false keeps the cursor: a scenario saved at cursor 3 goes on
        // from 3, where true would send it back to 0.
        var selected = SelectedPresentsInDaySpawnCountScenario;
        if (selected != null) SelectPresentsInDaySpawnCountScenario(selected, false);
        else SelectPresentsInDaySpawnCountScenario(GetNextRandomPresentsInDaySpawnCountScenario(), true);
    }

    // Everything a generation advances beside the days themselves, in the save model's form; also the
    // snapshot a failed generation is rolled back to.
    internal void CommitGenerationStateToSvModel(GameDaysSvModel svModel)
    {
        // The days are left out because GenerateNewDay appends the new day only after the
        // generator succeeds, so a rollback has no day to remove.
        svModel.LastGeneratedDevLabeledPresentId = LastGeneratedDevLabeledPresentId;
        svModel.PresentsInDaySpawnCountScenarios ??= new List<PresentsInDaySpawnCountScenarioSvModel>();
        CommitPresentsInDaySpawnCountScenariosToSvModel(svModel.PresentsInDaySpawnCountScenarios);
        // A missing generator model is created and stored in the save model, so an empty snapshot
        // and a save lacking this entry both work.
        PresentBoxMaterialsEmotionTypeGRandom.CommitToSvModel(svModel.PresentBoxMaterialsEmotionTypeGRandom ??= new());
        AllowedPresentsCountWithSameMaterialsConfigGRandom.CommitToSvModel(svModel.AllowedPresentsCountWithSameMaterialsConfigGRandom ??= new());
        BigPresentAsFirstInDaySpawnProbGRandom.CommitToSvModel(svModel.BigPresentAsFirstInDaySpawnProbGRandom ??= new());
        CubeBoxFormTypeProbGRandom.CommitToSvModel(svModel.CubeBoxFormTypeProbGRandom ??= new());
        NotCubeBoxFormsTypesProbGRandom.CommitToSvModel(svModel.NotCubeBoxFormsTypesProbGRandom ??= new());
        VipPresentProbGRandom.CommitToSvModel(svModel.VipPresentProbGRandom ??= new());
        UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom.CommitToSvModel(svModel.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom ??= new());
        NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom.CommitToSvModel(svModel.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom ??= new());
        // OpenedPresentsCountInGameSession is not among the counters, as it covers one launch
        // only.
        svModel.StartedForOpeningPresentsCount = StartedForOpeningPresentsCount;
        svModel.OpenedPresentsCount = OpenedPresentsCount;
        svModel.OpenedUnfillPresentsCount = OpenedUnfillPresentsCount;
        svModel.NonInteractivePresentSpawnIteration = NonInteractivePresentSpawnIteration;
        svModel.InteractivePresentsQueueCursor = InteractivePresentsQueueCursor;
        svModel.SpawnedVipPresentsCount = SpawnedVipPresentsCount;
        svModel.OpenedVipPresentsCount = OpenedVipPresentsCount;
        svModel.CanceledVipPresentsCount = CanceledVipPresentsCount;
        GemsPerPresentBoxSpawnCountGRandom.CommitToSvModel(svModel.GemsPerPresentBoxSpawnCountGRandom ??= new());
        ChestKeyPerPresentBoxSpawnProbGRandom.CommitToSvModel(svModel.ChestKeyPerPresentBoxSpawnProbGRandom ??= new());
        PuzzlePartsPerPresentBoxSpawnCountGRandom.CommitToSvModel(svModel.PuzzlePartsPerPresentBoxSpawnCountGRandom ??= new());
        PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom.CommitToSvModel(svModel.PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom ??= new());
        BgWallColorGRandom.CommitToSvModel(svModel.BgWallColorGRandom ??= new());
    }

    /// <summary>
    /// Counterpart of CommitGenerationStateToSvModel. A counter or generator that generation
    /// advances has to be added to both, or a failed attempt would leave it advanced.
    /// </summary>
    internal void PullGenerationStateFromSvModel(GameDaysSvModel svModel)
    {
        LastGeneratedDevLabeledPresentId = svModel.LastGeneratedDevLabeledPresentId;
        PullPresentsInDaySpawnCountScenariosFromSvModel(svModel.PresentsInDaySpawnCountScenarios);
        // A missing model is replaced by a new one for this call only; unlike the commit, the pull
        // does not write it back into the save model.
        PresentBoxMaterialsEmotionTypeGRandom.PullFromSvModel(svModel.PresentBoxMaterialsEmotionTypeGRandom ?? new());
        AllowedPresentsCountWithSameMaterialsConfigGRandom.PullFromSvModel(svModel.AllowedPresentsCountWithSameMaterialsConfigGRandom ?? new());
        BigPresentAsFirstInDaySpawnProbGRandom.PullFromSvModel(svModel.BigPresentAsFirstInDaySpawnProbGRandom ?? new());
        CubeBoxFormTypeProbGRandom.PullFromSvModel(svModel.CubeBoxFormTypeProbGRandom ?? new());
        NotCubeBoxFormsTypesProbGRandom.PullFromSvModel(svModel.NotCubeBoxFormsTypesProbGRandom ?? new());
        VipPresentProbGRandom.PullFromSvModel(svModel.VipPresentProbGRandom ?? new());
        UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom.PullFromSvModel(svModel.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom ?? new());
        NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom.PullFromSvModel(svModel.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom ?? new());
        // Counters are simply overwritten. If SpawnedVipPresentsCount was 4 at the snapshot and a
        // failing attempt raised it to 5, it returns to 4.
        StartedForOpeningPresentsCount = svModel.StartedForOpeningPresentsCount;
        OpenedPresentsCount = svModel.OpenedPresentsCount;
        OpenedUnfillPresentsCount = svModel.OpenedUnfillPresentsCount;
        NonInteractivePresentSpawnIteration = svModel.NonInteractivePresentSpawnIteration;
        InteractivePresentsQueueCursor = svModel.InteractivePresentsQueueCursor;
        SpawnedVipPresentsCount = svModel.SpawnedVipPresentsCount;
        OpenedVipPresentsCount = svModel.OpenedVipPresentsCount;
        CanceledVipPresentsCount = svModel.CanceledVipPresentsCount;
        // The generators are get-only properties, so their state is pulled into the existing
        // objects, and references to them held elsewhere stay valid.
        GemsPerPresentBoxSpawnCountGRandom.PullFromSvModel(svModel.GemsPerPresentBoxSpawnCountGRandom ?? new());
        ChestKeyPerPresentBoxSpawnProbGRandom.PullFromSvModel(svModel.ChestKeyPerPresentBoxSpawnProbGRandom ?? new());
        PuzzlePartsPerPresentBoxSpawnCountGRandom.PullFromSvModel(svModel.PuzzlePartsPerPresentBoxSpawnCountGRandom ?? new());
        PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom.PullFromSvModel(svModel.PuzzlePartsPerPresentBoxSpawnZeroCountProbGRandom ?? new());
        BgWallColorGRandom.PullFromSvModel(svModel.BgWallColorGRandom ?? new());
    }
}
