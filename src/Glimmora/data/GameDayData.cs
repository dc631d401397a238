/*
 * Holds one day's boxes, wall hue and completion flag, and moves them to and from the save model.
 * Saving copies the state out; loading resolves saved ids and forms against the config lists given
 * at construction, and replaces or drops what no longer resolves. The replacement picks use the
 * same engine random as the constructor, so the number and order of draws during a load matter for
 * replaying a seed. GameDaysData creates a day with its index and then pulls the saved state into
 * it; the pull does not read the index. The lists of boxes, bows and wrap designs must not be
 * empty.
 */
using System.Globalization;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

/// <summary>One day of the game with its boxes in generation order.</summary>
public sealed class GameDayData
{
    private readonly EngineRandom _random;
    private readonly EngineLog? _log;

    /// <summary>Creates an empty, not completed day with a random wall hue.</summary>
    public GameDayData(GameDaysConfig config, IReadOnlyList<PresentBoxConfig> allPresentBoxesConfigs,
        IReadOnlyList<BoxBowConfig> allPresentBoxBowsConfigs, IReadOnlyList<PresentBoxMaterialsConfig> allPresentBoxMaterialsConfigs,
        IReadOnlyList<PresentConfig> allPresentsConfigs, int index, EngineRandom random, EngineLog? log = null)
    {
        ArgumentNullException.ThrowIfNull(config);
        ArgumentNullException.ThrowIfNull(allPresentBoxesConfigs);
        ArgumentNullException.ThrowIfNull(allPresentBoxBowsConfigs);
        ArgumentNullException.ThrowIfNull(allPresentBoxMaterialsConfigs);
        ArgumentNullException.ThrowIfNull(allPresentsConfigs);
        ArgumentNullException.ThrowIfNull(random);
        Config = config;
        AllPresentBoxesConfigs = allPresentBoxesConfigs;
        AllPresentBoxBowsConfigs = allPresentBoxBowsConfigs;
        AllPresentBoxMaterialsConfigs = allPresentBoxMaterialsConfigs;
        AllPresentsConfigs = allPresentsConfigs;
        Index = index;
        _random = random;
        _log = log;
        // Draws even for a day about to be restored, whose hue PullFromSvModel then overwrites;
        // leaving the draw out there would shift the random numbers that follow.
        BgWallHue = random.Value01();
    }

    public GameDaysConfig Config { get; }
    public IReadOnlyList<PresentBoxConfig> AllPresentBoxesConfigs { get; }
    public IReadOnlyList<BoxBowConfig> AllPresentBoxBowsConfigs { get; }
    public IReadOnlyList<PresentBoxMaterialsConfig> AllPresentBoxMaterialsConfigs { get; }
    public IReadOnlyList<PresentConfig> AllPresentsConfigs { get; }

    /// <summary>The day number, 0 for the first day.</summary>
    public int Index { get; }

    /// <summary>Every box of the day has been opened.</summary>
    public bool IsCompleted;

    /// <summary>The day's wall hue in [0, 1].</summary>
    public float BgWallHue;

    public List<PresentBoxData> PresentsBoxes { get; } = new();

    /// <summary>The day number shown to the player.</summary>
    public static int GetUIIndex(int index) => index + 1;

    public void CommitToSvModel(GameDaySvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        svModel.Index = Index;
        svModel.IsCompleted = IsCompleted;
        svModel.BgWallHue = BgWallHue;
        // The list is reused but emptied first, so committing twice into one model does not double
        // the boxes.
        svModel.PresentsBoxes ??= new List<PresentBoxSvModel>();
        svModel.PresentsBoxes.Clear();
        foreach (var box in PresentsBoxes)
        {
            var boxSvModel = new PresentBoxSvModel();
            box.CommitToSvModel(boxSvModel);
            svModel.PresentsBoxes.Add(boxSvModel);
        }
    }

    /// <summary>
    /// Restores the day. Configs that changed since the save are tolerated: a box whose present is
    /// gone is dropped; a lost form, bow or wrap design is replaced by a random generic form, any bow
    /// or a random Regular design.
    /// </summary>
    public void PullFromSvModel(GameDaySvModel svModel)
    {
        ArgumentNullException.ThrowIfNull(svModel);
        IsCompleted = svModel.IsCompleted;
        BgWallHue = Math.Clamp(svModel.BgWallHue, 0f, 1f);
        PresentsBoxes.Clear();
        // The day stays without boxes, and GameDaysData.PullFromSvModel leaves such a day out.
        if (svModel.PresentsBoxes == null) return;
        foreach (var saved in svModel.PresentsBoxes)
        {
            if (saved == null) continue;
            // A developer-labelled present is made in memory from its id, so it is built again
            // here instead of being searched for among the configs. An empty id gives no present,
            // which drops the box below.
            var present = saved.IsDevLabeled_DEV
                ? (string.IsNullOrEmpty(saved.PresentId) ? null : CreateDevLabeledConfig(saved.PresentId))
                : FindPresent(saved.PresentId);
            // Checked before the box parts are looked up, so a dropped box spends no draws on
            // replacements.
            if (present == null) continue;
            // Arguments are evaluated left to right, so replacements are drawn in the order form,
            // bow, wrap; another order would give other replacements for the same seed.
            var box = new PresentBoxData(FindBox(saved.FormType), FindBow(saved.BowFormType), FindMaterials(saved.MaterialsId),
                present, saved.IsPresentNeverSpawned, _random);
            box.PullFromSvModel(saved, _log);
            PresentsBoxes.Add(box);
        }
    }

    /// <summary>
    /// An in-memory placeholder present named <paramref name="presentConfigId"/>, on the developer
    /// template, sized by the developer radius curve at a tenth of the id's last digit.
    /// </summary>
    public PresentConfig CreateDevLabeledConfig(string presentConfigId)
    {
        ArgumentNullException.ThrowIfNull(presentConfigId);
        // "Toy17" gives digit 7 and reads the curve at 0.7; "Toy20", "Toy" and an empty id give 0.
        // The curve's input therefore stays between 0 and 0.9.
        char last = presentConfigId.Length > 0 ? presentConfigId[^1] : '0';
        int digit = last is >= '0' and <= '9' ? last - '0' : 0;
        return new PresentConfig
        {
            Name = presentConfigId,
            PublicName = presentConfigId,
            TemplateAssetReference = Config.DevLabeledPresentTemplate_DEV,
            BoundsRadius = Config.EvaluatePresentsInDaySpawnRadiusRandCurve_DEV(digit / 10f),
            IsDevLabeled_DEV = true,
        };
    }

    /// <summary>
    /// Returns the first match, or null, on which the caller drops the box.
    /// </summary>
    private PresentConfig? FindPresent(string id)
    {
        foreach (var present in AllPresentsConfigs)
            if (present != null && present.Id == id) return present;
        return null;
    }

    private PresentBoxConfig FindBox(PresentBoxFormType form)
    {
        foreach (var box in AllPresentBoxesConfigs)
            if (box.FormType == form) return box;
        // Reached when no config has the saved form. A single generic form is taken without a
        // draw; two or more cost one draw.
        var generic = new List<PresentBoxConfig>();
        foreach (var box in AllPresentBoxesConfigs)
            if (box.IsGeneric) generic.Add(box);
        if (generic.Count > 0) return DayRandom.Pick(_random, generic)!;
        _log?.Error("GameDayData: no generic box form to replace the lost form " + form + "; the first form is used.");
        // Relies on the list having an entry, which GameDaysData's constructor checks before a day
        // is built.
        return AllPresentBoxesConfigs[0];
    }

    private BoxBowConfig FindBow(BoxBowFormType form)
    {
        foreach (var bow in AllPresentBoxBowsConfigs)
            if (bow.FormType == form) return bow;
        // Picks from the whole list, as bows have no narrower group here. Pick returns null for an
        // empty list, so the result rests on the same check in GameDaysData's constructor.
        return DayRandom.Pick(_random, AllPresentBoxBowsConfigs)!;
    }

    private PresentBoxMaterialsConfig FindMaterials(string id)
    {
        foreach (var materials in AllPresentBoxMaterialsConfigs)
            if (materials.Id == id) return materials;
        // Narrowed to Regular so a lost design does not turn into one of another gameplay type,
        // unless no Regular design exists at all.
        var regular = new List<PresentBoxMaterialsConfig>();
        foreach (var materials in AllPresentBoxMaterialsConfigs)
            if (materials.GameplayType == PresentBoxMaterialsGameplayType.Regular) regular.Add(materials);
        if (regular.Count > 0) return DayRandom.Pick(_random, regular)!;
        _log?.Error(string.Format(CultureInfo.InvariantCulture,
            "GameDayData: no Regular wrap design to replace the lost design '{0}'; the first design is used.", id));
        return AllPresentBoxMaterialsConfigs[0];
    }
}
