/*
 * Generates one game day from the configs, the stored days and a random source. Generate finds the
 * scripted onboarding day for the new index, settles the box count, counts how often presents and
 * wraps were used before, then runs GenerateBox per slot. Each slot decides in turn on a forced
 * present, interactive or simple, big or not, VIP or not, and the present itself, and is then
 * dressed and added to the day. Later slots depend on earlier ones through the spawn counts, the
 * day's box list and the big count. Cursors and counters that outlast the day are changed directly
 * in GameDaysData, so use one instance for one call of Generate.
 */
using System.Globalization;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

/// <summary>
/// One generation of a new day: its box count, then box by box the present (interactive or simple,
/// new or seen, sized to the day, big or not, VIP or not) and its dressing. Holds the working state
/// of that one generation; the persistent generators and counters live in <see cref="GameDaysData"/>.
/// </summary>
internal sealed partial class NewDayGenerator
{
    private const float ClusterValueSpace = GenericGuaranteeRandom<int>.DefaultClusterValueSpace;

    private readonly GameDaysData _days;
    private readonly GameDaysConfig _config;
    private readonly EngineRandom _random;
    private readonly EngineLog _log;
    /// <summary>
    /// Keyed by reference, so two configs with equal content are still counted apart; IsOnNewDay
    /// compares the same way.
    /// </summary>
    private readonly Dictionary<PresentConfig, int> _spawnCounts = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PresentBoxMaterialsConfig, int> _wrapUsage = new(ReferenceEqualityComparer.Instance);
    private GameDayData _newDay = null!;
    private GameDayScenarioConfig? _onboardingDay;
    private int _boxCount;
    private int _existingBoxesCount;
    /// <summary>
    /// These three stay null unless the scripted day brings its own clients for them; see
    /// BuildDayOnlyGenerators.
    /// </summary>
    private GenericGuaranteeRandom<int>? _dayRunLengthGRandom;
    private GenericGuaranteeRandom<PresentBoxMaterialsEmotionType>? _dayEmotionGRandom;
    private GenericGuaranteeRandom<PresentBoxFormType>? _dayFormGRandom;
    /// <summary>
    /// Once true, IsVipSlot refuses a VIP for the rest of the day.
    /// </summary>
    private bool _isVipMadeToday;

    public NewDayGenerator(GameDaysData days)
    {
        _days = days;
        _config = days.Config;
        _random = days.Random;
        _log = days.Log;
    }

    /// <summary>The day's count of big presents, for the log line.</summary>
    public int BigPresentsSpawnIteration { get; private set; }

    /// <summary>
    /// Converted to the scale of ScaledBoundsRadius, with which it is compared.
    /// </summary>
    private float BigRadius => _config.BigPresentsStartBoundsRadius * PresentConfig.BoundsRadiusScale;

    /// <summary>Builds the new day; the caller appends it.</summary>
    /// <exception cref="DayGenerationException">The configs leave no usable choice for a box.</exception>
    public GameDayData Generate()
    {
        // Continues from the last stored day rather than from the number of days: after a day with
        // index 6 comes 7, and without days it starts at 0.
        int index = _days.Days.Count == 0 ? 0 : _days.Days[^1].Index + 1;
        _newDay = new GameDayData(_config, _days.AllPresentBoxesConfigs, _days.AllPresentBoxBowsConfigs,
            _days.AllPresentBoxMaterialsConfigs, _days.AllPresentsConfigs, index, _random, _log);
        _onboardingDay = null;
        foreach (var scripted in _config.OnboardingDaysScenarioConfigs)
            if (scripted != null && scripted.Index == index) { _onboardingDay = scripted; break; }
        // Must run before the generators are built, because it may drop the scripted day, and
        // everything later takes a null _onboardingDay as an ordinary day.
        ChooseBoxCount();
        BuildDayOnlyGenerators();

        // This branch returns before the existing boxes are counted, since its boxes use neither
        // the pools nor the spawn counts.
        if (_config.IsSpawnDevLabeledPresents_DEV)
        {
            GenerateDevLabeledBoxes();
            return _newDay;
        }

        CountExistingBoxes();
        for (int slot = 0; slot < _boxCount; slot++) GenerateBox(slot);
        return _newDay;
    }

    private void ChooseBoxCount()
    {
        if (!_config.IsUseOnboardingDaysScenarioConfigs_DEV) _onboardingDay = null;
        // A scripted day without boxes keeps its other rules but gets a random count.
        _boxCount = _onboardingDay is { PresentsBoxes.Count: > 0 }
            ? _onboardingDay.PresentsBoxes.Count
            : _days.GetNextRandomPresentsInDaySpawnCount();
        // Overrides even a scripted count. With 3 scripted boxes and a count of 5, slots 3 and 4
        // have no scripted box and are chosen by the ordinary rules.
        if (_config.IsUseSimplePresentsInDaySpawnCount_DEV)
            _boxCount = DayRandom.RangeInclusive(_random, _config.PresentsInDaySpawnCountRandFrom_OLD, _config.PresentsInDaySpawnCountRandTo_OLD);
    }

    private void BuildDayOnlyGenerators()
    {
        var day = _onboardingDay;
        if (day == null) return;
        if (day.IsUseAllowedPresentsCountWithSameMaterialConfigGRandom)
            _dayRunLengthGRandom = new(day.AllowedPresentsCountWithSameMaterialConfigGRandomClients, ClusterValueSpace);
        if (day.IsUseCustomPresentBoxMaterialsEmotionTypeGRandom)
            _dayEmotionGRandom = new(day.CustomPresentBoxMaterialsEmotionTypeGRandomClients, ClusterValueSpace);
        if (day.IsUseCustomPresentBoxFormTypesGRandom)
            _dayFormGRandom = new(day.CustomPresentBoxFormTypesGRandomClients, ClusterValueSpace);
    }

    private void GenerateDevLabeledBoxes()
    {
        BigPresentsSpawnIteration = 0;
        var generic = Where(_days.AllPresentBoxesConfigs, static b => b.IsGeneric);
        var regular = Where(_days.AllPresentBoxMaterialsConfigs, static m => m.GameplayType == PresentBoxMaterialsGameplayType.Regular);
        for (int slot = 0; slot < _boxCount; slot++)
        {
            // The counter lives in GameDaysData, so numbering runs on from one generated day to
            // the next.
            _days.LastGeneratedDevLabeledPresentId += 1;
            var box = DayRandom.Pick(_random, generic) ?? throw new DayGenerationException("There is no generic box form for developer-labelled presents");
            var bow = DayRandom.Pick(_random, _days.AllPresentBoxBowsConfigs)!;
            var materials = DayRandom.Pick(_random, regular) ?? _days.PresentBoxMaterialsCapConfig;
            // A random number of 417 and a counter of 8 give "id417-d8"; the counter part tells
            // the ids apart when the random part repeats.
            var id = string.Format(CultureInfo.InvariantCulture, "id{0}-d{1}", _random.Int(0, 1000), _days.LastGeneratedDevLabeledPresentId);
            var data = new PresentBoxData(box, bow, materials, _newDay.CreateDevLabeledConfig(id), true, _random) { IsDevLabeled_DEV = true };
            _newDay.PresentsBoxes.Add(data);
        }
    }

    private void CountExistingBoxes()
    {
        // Seeding with zero also fixes which keys count: below, a box whose present is not in the
        // config list, or whose wrap is not Regular, changes no usage number.
        foreach (var present in _days.AllPresentsConfigs) _spawnCounts[present] = 0;
        foreach (var materials in _days.AllPresentBoxMaterialsConfigs)
            if (materials.GameplayType == PresentBoxMaterialsGameplayType.Regular) _wrapUsage[materials] = 0;
        foreach (var day in _days.Days)
        {
            foreach (var box in day.PresentsBoxes)
            {
                _existingBoxesCount++;
                if (_spawnCounts.TryGetValue(box.Present, out int count)) _spawnCounts[box.Present] = count + 1;
                if (_wrapUsage.TryGetValue(box.MaterialsConfig, out int usage)) _wrapUsage[box.MaterialsConfig] = usage + 1;
            }
        }
    }

    private void GenerateBox(int slot)
    {
        var scriptedBox = _onboardingDay != null && slot < _onboardingDay.PresentsBoxes.Count ? _onboardingDay.PresentsBoxes[slot] : null;
        // Rebuilt for every slot, because the previous box changed the spawn counts and the day's
        // list.
        var pools = new PresentPools(this);

        var present = ForcedPresent(slot, scriptedBox);
        // A forced present decides the kind first, then the scripted box, and only then the
        // interval. IsIntervalReached may draw from a persistent generator, so it must not be
        // called when the kind is already settled.
        bool isInteractive = present?.IsInteractive ?? scriptedBox?.IsInteractive ?? IsIntervalReached(pools);
        bool isQueueActive = false;
        if (!isInteractive)
        {
            // Counts the simple boxes since the last interactive one. It is kept in GameDaysData,
            // so a run of simple boxes carries over into the next day.
            _days.NonInteractivePresentSpawnIteration += 1;
        }
        else
        {
            _days.NonInteractivePresentSpawnIteration = 0;
            // Read before NextQueuePresent moves the cursor, so ChooseBig still sees the queue as
            // active for its last entry. A forced present leaves the cursor where it is.
            isQueueActive = _days.InteractivePresentsQueueCursor >= 0 && _days.InteractivePresentsQueueCursor < _config.InteractivePresentsQueue.Count;
            if (isQueueActive && present == null) present = NextQueuePresent();
        }

        var window = new RadiusWindow(this, slot, pools);
        bool isBigChosen = ChooseBig(slot, present, isInteractive, isQueueActive, window);
        bool isVip = IsVipSlot(isInteractive, scriptedBox);

        present ??= isInteractive ? PickInteractive(window, isBigChosen) : PickSimple(window, isBigChosen, isVip, pools);
        // Reached when even the unfiltered candidates of the wanted kind are empty.
        if (present == null) throw new DayGenerationException("selectedPresent on day generation can't be null");

        // The count before this box is kept: zero marks the present as new in the box data.
        // Raising the stored count moves the present out of the never-given pools for the next
        // slot.
        _spawnCounts.TryGetValue(present, out int spawned);
        _spawnCounts[present] = spawned + 1;

        var dressing = Dress(slot, present, isVip, scriptedBox);
        _newDay.PresentsBoxes.Add(new PresentBoxData(dressing.Box, dressing.Bow, dressing.Materials, present, spawned == 0, _random));
    }

    /// <summary>
    /// An id that matches no config is logged and gives null, so the slot goes on as if nothing
    /// were forced, though the rest of its scripted box still applies.
    /// </summary>
    private PresentConfig? ForcedPresent(int slot, PresentBoxScenarioConfig? scriptedBox)
    {
        if (scriptedBox is not { IsUseForcedPresent: true }) return null;
        var present = FindPresent(scriptedBox.ForcedPresent);
        if (present == null)
            _log.Error(string.Format(CultureInfo.InvariantCulture,
                "onboardingDayScenarioConfig index {0}, PresentsBoxes[{1}].ForcedPresent is null or it's config not contains in AllPresentsConfigs list",
                _onboardingDay!.Index, slot));
        return present;
    }

    // Whether an unscripted slot is interactive: the interval depends on which never-given presents remain.
    private bool IsIntervalReached(PresentPools pools)
    {
        bool anyNewInteractive = pools.NeverSpawnedInteractive.Count > 0;
        bool anyNewSimple = pools.NeverSpawnedSimple.Count > 0;
        int interval;
        if (anyNewInteractive && anyNewSimple)
        {
            // Drawn afresh at each slot that gets here, so the interval may differ from box to
            // box; the configured range serves only when the generator yields no cluster.
            _days.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom.Generate01(out var cluster);
            interval = cluster != null ? cluster.Client : DayRandom.RangeInclusive(_random,
                _config.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom, _config.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandTo);
        }
        else if (anyNewInteractive)
        {
            interval = _config.UniqueInteractivePresentsPerNonUniqueSimpleSpawnInterval;
        }
        else if (anyNewSimple)
        {
            interval = _config.NonUniqueInteractivePresentsPerUniqueSimpleSpawnInterval;
        }
        else
        {
            _days.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalGRandom.Generate01(out var cluster);
            interval = cluster != null ? cluster.Client : DayRandom.RangeInclusive(_random,
                _config.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom, _config.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo);
        }
        // The interval includes the interactive box itself: with 3, counts of 0 and 1 give simple
        // boxes and a count of 2 gives an interactive one, so every third box. An interval of 1 or
        // less makes each such slot interactive.
        return _days.NonInteractivePresentSpawnIteration >= interval - 1;
    }

    /// <summary>
    /// Uses up one queue entry per call; the caller must have checked that the cursor is within the
    /// queue. A present that is not interactive is logged but still used.
    /// </summary>
    private PresentConfig NextQueuePresent()
    {
        var id = _config.InteractivePresentsQueue[_days.InteractivePresentsQueueCursor];
        _days.InteractivePresentsQueueCursor += 1;
        var present = FindPresent(id) ?? throw new DayGenerationException("selectedPresent on day generation from InteractivePresentsQueue can't be null");
        if (!present.IsInteractive) _log.Error("Present " + present.Id + " from InteractivePresentsQueue is not interactive");
        return present;
    }

    /// <summary>
    /// Tells the pickers whether to draw from the big list, and raises BigPresentsSpawnIteration
    /// when they should. False does not rule out a big present: it may be fixed already, or be the
    /// only size left in the window.
    /// </summary>
    private bool ChooseBig(int slot, PresentConfig? present, bool isInteractive, bool isQueueActive, RadiusWindow window)
    {
        // The present is already fixed, so there is nothing to pick, but a big one still counts
        // and so affects the chance of later slots.
        if (isInteractive && isQueueActive && present != null && present.ScaledBoundsRadius >= BigRadius)
        {
            BigPresentsSpawnIteration += 1;
            return false;
        }
        if (present != null || _onboardingDay is { IsAllowBigPresents: false }) return false;

        bool isWanted;
        if (slot == 0)
        {
            isWanted = _onboardingDay is { IsForcedSpawnFirstPresentAsBig: true }
                || _days.BigPresentAsFirstInDaySpawnProbGRandom.Generate01() <= _config.BigPresentAsFirstInDaySpawnProb;
        }
        else
        {
            var map = _config.BigPresentsSpawnIterationToSpawnProbMap;
            // The map is indexed by the big presents counted so far today: with 0.5 and 0.2, the
            // chance is 50% before the first, 20% after one, and none after two.
            isWanted = BigPresentsSpawnIteration < map.Count && _random.Value01() <= map[BigPresentsSpawnIteration];
        }
        if (!isWanted) return false;
        var bigList = isInteractive ? window.InteractiveBig : window.SimpleBig;
        // Without a big candidate the wish is dropped uncounted, so a true result guarantees the
        // picker a list that is not empty.
        if (bigList.Count == 0) return false;
        BigPresentsSpawnIteration += 1;
        return true;
    }

    private bool IsVipSlot(bool isInteractive, PresentBoxScenarioConfig? scriptedBox)
    {
        if (isInteractive || _isVipMadeToday) return false;
        bool isVip;
        // The developer switch outranks the scripted box, which outranks the generator; the block
        // flag at the end overrides all three.
        if (_days.DevSettings is { IsForcedSpawnVipPresentInNextDayTgl: true }) isVip = true;
        else if (scriptedBox != null) isVip = scriptedBox.IsVip;
        else
        {
            _days.VipPresentProbGRandom.Generate01(out var cluster);
            isVip = cluster is { Client: true };
        }
        return isVip && !_config.IsBlockVipPresentSpawn_DEV;
    }

    /// <summary>
    /// Without a big choice, normal sizes come first, then big ones, then the candidates from
    /// before the size window, so a narrow window alone cannot leave the slot empty.
    /// </summary>
    private PresentConfig? PickInteractive(RadiusWindow window, bool isBigChosen)
    {
        if (isBigChosen) return DayRandom.Pick(_random, window.InteractiveBig);
        if (window.InteractiveNormal.Count > 0) return DayRandom.Pick(_random, window.InteractiveNormal);
        if (window.InteractiveBig.Count > 0) return DayRandom.Pick(_random, window.InteractiveBig);
        return DayRandom.Pick(_random, window.InteractiveCandidates);
    }

    private PresentConfig? PickSimple(RadiusWindow window, bool isBigChosen, bool isVip, PresentPools pools)
    {
        // VIP suitability outranks the big choice: if no big present can be VIP but a normal one
        // can, the normal one is taken. If none in the window can, the ordinary pick below follows
        // and the slot stays VIP for dressing.
        if (isVip)
        {
            var vipNormal = Where(window.SimpleNormal, static p => p.IsCanBeVip);
            var vipBig = Where(window.SimpleBig, static p => p.IsCanBeVip);
            if (isBigChosen && vipBig.Count > 0) return DayRandom.Pick(_random, vipBig);
            if (vipNormal.Count > 0) return DayRandom.Pick(_random, vipNormal);
            if (vipBig.Count > 0) return DayRandom.Pick(_random, vipBig);
        }
        if (isBigChosen) return DayRandom.Pick(_random, window.SimpleBig);
        if (window.SimpleNormal.Count > 0) return DayRandom.Pick(_random, window.SimpleNormal);
        if (window.SimpleBig.Count > 0) return DayRandom.Pick(_random, window.SimpleBig);
        return DayRandom.Pick(_random, window.SimpleCandidates);
    }

    /// <summary>
    /// The match is exact and case-sensitive, and the first config with the id wins. A null or
    /// empty id finds nothing.
    /// </summary>
    private PresentConfig? FindPresent(string? id)
    {
        if (string.IsNullOrEmpty(id)) return null;
        foreach (var present in _days.AllPresentsConfigs)
            if (present != null && present.Id == id) return present;
        return null;
    }

    private bool IsOnNewDay(PresentConfig present)
    {
        foreach (var box in _newDay.PresentsBoxes)
            if (ReferenceEquals(box.Present, present)) return true;
        return false;
    }

    /// <summary>
    /// Builds a new list in source order and leaves the source alone; null entries are dropped
    /// before the test, so the predicates need no null check.
    /// </summary>
    private static List<T> Where<T>(IReadOnlyList<T> source, Func<T, bool> keep)
    {
        var result = new List<T>();
        foreach (var item in source)
            if (item != null && keep(item)) result.Add(item);
        return result;
    }
}
