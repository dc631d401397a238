/*
 * Checks rules over the loaded static configs that a single value cannot show by itself, such as
 * unique ids, a range whose ends are in order, or a wrap design naming a box form that has a
 * config. Validate runs one group of rules after another, and they report through Require, which
 * throws a ContentException at the first broken rule, so a start shows one problem at a time.
 * Require also turns the field names it is given into a path and finds the content file to blame.
 * The configs must be filled before Validate is called.
 */
using System.Globalization;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Configs;

/// <summary>
/// The rules the game relies on when it reads the static configs, checked once at boot so that a
/// broken content file stops the start with a message naming the file and the field instead of
/// failing later in play.
/// </summary>
internal sealed partial class StaticConfigsValidator
{
    /// <summary>
    /// Require asks it, once a rule has failed, which content file set the field at fault.
    /// </summary>
    private readonly ContentReader reader;
    private readonly StaticConfigs configs;

    public StaticConfigsValidator(ContentReader reader, StaticConfigs configs)
    {
        this.reader = reader;
        this.configs = configs;
    }

    public void Validate()
    {
        ValidateQualityTiers();
        ValidateBoxesAndDesigns();
        ValidatePresents();
        ValidateShopItems();
        ValidateGameDays();
        ValidateUnfillStage();
    }

    /// <summary>
    /// Tier ids are compared ordinally, so "Low" and "low" count as two tiers. MainDynamicConfig
    /// must already be set here, because the rules start with its members.
    /// </summary>
    private void ValidateQualityTiers()
    {
        var tiers = configs.MainDynamicConfig!;
        const string field = nameof(StaticConfigs.MainDynamicConfig);
        Require(tiers.QualityConfigs.Count > 0, field, "QualityConfigs", "at least one quality tier is needed.");
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tiers.QualityConfigs.Count; i++)
        {
            var tier = tiers.QualityConfigs[i];
            string at = "QualityConfigs" + Index(i);
            Require(tier.Id.Length > 0, field, at + ".Id", "a tier needs an id.");
            // Add records the id and returns false when it was already there, so the later tier is
            // the one reported: ids "a", "b", "a" fail at QualityConfigs[2].Id.
            Require(ids.Add(tier.Id), field, at + ".Id", "the id '" + tier.Id + "' is used by another tier.");
            RequireSubConfigs(tier, field, at);
        }
        // Must come before the next call, which reads the tier's members and relies on Require
        // having thrown on null.
        Require(tiers.BenchmarkQualityConfig != null, field, "BenchmarkQualityConfig", "the benchmark tier is needed.");
        RequireSubConfigs(tiers.BenchmarkQualityConfig!, field, "BenchmarkQualityConfig");
    }

    private void RequireSubConfigs(MainQualityConfig tier, string field, string at)
    {
        Require(tier.UnpackStageSubConfig != null, field, at + ".UnpackStageSubConfig", "a tier needs both stage sub-configs.");
        Require(tier.UnfillStageSubConfig != null, field, at + ".UnfillStageSubConfig", "a tier needs both stage sub-configs.");
    }

    private void ValidateBoxesAndDesigns()
    {
        const string boxes = nameof(StaticConfigs.PresentBoxes);
        Require(configs.PresentBoxes.Count > 0, boxes, "", "at least one box form is needed.");
        var forms = new HashSet<PresentBoxFormType>();
        for (int i = 0; i < configs.PresentBoxes.Count; i++)
        {
            var box = configs.PresentBoxes[i];
            // One config per form: a second box with the same FormType fails at its own index.
            Require(forms.Add(box.FormType), boxes, Index(i) + ".FormType", "the form " + box.FormType + " has another config.");
            // Equal ends pass and give a range of a single value.
            Require(box.PresentBoundsRadiusRandFrom <= box.PresentBoundsRadiusRandTo, boxes, Index(i) + ".PresentBoundsRadiusRandFrom", "must not exceed PresentBoundsRadiusRandTo.");
        }
        Require(forms.Contains(PresentBoxFormType.Cube), boxes, "", "a Cube box config is needed.");
        Require(configs.PresentBoxes.Any(b => b.IsGeneric), boxes, "", "at least one generic box form is needed.");
        Require(configs.PresentBoxBows.Count > 0, nameof(StaticConfigs.PresentBoxBows), "", "at least one bow is needed.");

        const string designs = nameof(StaticConfigs.PresentBoxMaterialsConfigs);
        var designIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < configs.PresentBoxMaterialsConfigs.Count; i++)
        {
            var design = configs.PresentBoxMaterialsConfigs[i];
            Require(design.Id.Length > 0, designs, Index(i) + ".Id", "a wrap design needs an id.");
            Require(designIds.Add(design.Id), designs, Index(i) + ".Id", "the id '" + design.Id + "' is used by another design.");
            // The list of allowed forms counts only while this flag is set; with the flag off, an
            // empty list is accepted and its forms are not looked up.
            if (design.IsUseOnlyAllowedBoxesForms)
            {
                Require(design.OnlyAllowedBoxesForms.Count > 0, designs, Index(i) + ".OnlyAllowedBoxesForms", "a design limited to some forms needs at least one.");
                RequireForms(design.OnlyAllowedBoxesForms, designs, Index(i) + ".OnlyAllowedBoxesForms");
            }
        }
        // A single design must meet both conditions; a transparent Regular one beside an opaque
        // Vip one does not satisfy the rule.
        Require(configs.PresentBoxMaterialsConfigs.Any(d => d.GameplayType == PresentBoxMaterialsGameplayType.Regular && !d.IsWrapTransparent),
            designs, "", "a Regular wrap design that is not transparent is needed.");
        Require(configs.PresentBoxMaterialsConfigs.Any(d => d.GameplayType == PresentBoxMaterialsGameplayType.Vip),
            designs, "", "a Vip wrap design is needed.");
        Require(configs.PresentBoxMaterialsCapConfig != null, nameof(StaticConfigs.PresentBoxMaterialsCapConfig), "", "the stand-by wrap design is needed.");
        Require(configs.PresentBoxMaterialsAssetsCapConfig != null, nameof(StaticConfigs.PresentBoxMaterialsAssetsCapConfig), "", "the stand-by wrap materials are needed.");
    }

    /// <summary>
    /// Looks up each form among the configured boxes, so a design cannot be limited to a form that
    /// no box config provides.
    /// </summary>
    private void RequireForms(IEnumerable<PresentBoxFormType> forms, string field, string at)
    {
        foreach (var form in forms)
            Require(configs.PresentBoxes.Any(b => b.FormType == form), field, at, "the form " + form + " has no box config.");
    }

    private void ValidateShopItems()
    {
        Require(configs.FillerParticlesConfigs.Count > 0, nameof(StaticConfigs.FillerParticlesConfigs), "", "at least one filler kind is needed.");
        Require(configs.VipFillerParticlesConfigs.Count > 0, nameof(StaticConfigs.VipFillerParticlesConfigs), "", "at least one VIP filler kind is needed.");
        Require(configs.FillerWeaponsConfigs.Count > 0, nameof(StaticConfigs.FillerWeaponsConfigs), "", "at least one filler weapon is needed.");
        // Both filler lists are joined before the check, so they share one set of ids: the same id
        // in the regular and the VIP list is a duplicate.
        RequireUniqueIds(configs.FillerParticlesConfigs.Concat(configs.VipFillerParticlesConfigs).Select(c => c.Id).ToList(), nameof(StaticConfigs.FillerParticlesConfigs));
        RequireUniqueIds(configs.FillerWeaponsConfigs.Select(c => c.Id).ToList(), nameof(StaticConfigs.FillerWeaponsConfigs));
    }

    private void RequireUniqueIds(List<string> ids, string field)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < ids.Count; i++)
        {
            Require(ids[i].Length > 0, field, "", "every item needs a name.");
            Require(seen.Add(ids[i]), field, "", "the name '" + ids[i] + "' is used twice.");
        }
    }

    /// <summary>
    /// Require recognises the leading bracket and joins such a path without a dot, so the format
    /// here and the test there must change together.
    /// </summary>
    private static string Index(int i) => "[" + i.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>
    /// Returns when the rule holds and throws otherwise, so callers may use the checked value on
    /// the next line. The arguments are evaluated even when the rule holds, so a problem text must
    /// be buildable from valid content too.
    /// </summary>
    private void Require(bool condition, string topField, string subField, string problem)
    {
        if (condition) return;
        // Three shapes arise: "" gives "PresentBoxes", "[2].FormType" gives
        // "PresentBoxes[2].FormType", and "QualityConfigs[1].Id" gives
        // "MainDynamicConfig.QualityConfigs[1].Id".
        string field = subField.Length == 0 ? topField : subField.StartsWith('[') ? topField + subField : topField + "." + subField;
        var file = reader.OriginOf(configs, topField);
        if (file != null) throw new ContentException(file, field, problem);
        // Nothing set the field, so its defaults broke the rule: point at the file that should set it.
        var owner = StaticConfigsContent.FileMeantToSet(topField) ?? "(no content file)";
        throw new ContentException(owner, field, problem + " The file does not set " + topField + ".");
    }
}
