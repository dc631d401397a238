/*
 * Checks the presents, the game days and the unfill stage once the content files have been read
 * into configs. Each rule goes through Require with the top-level field and the path inside it, so
 * that an error can point at the entry to correct. The game days refer to presents by id, which
 * FindPresent resolves against the same list that ValidatePresents checks for unique ids. The
 * small Require helpers at the end hold the rules that several values share.
 */
using System.Globalization;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Configs;

internal sealed partial class StaticConfigsValidator
{
    /// <summary>
    /// Checks each present on its own first, then the list as a whole, which must offer both
    /// interactive and simple presents.
    /// </summary>
    private void ValidatePresents()
    {
        const string field = nameof(StaticConfigs.Presents);
        Require(configs.Presents.Count > 0, field, "", "at least one present is needed.");
        // Ids are compared ordinally, so two that differ only in case count as different presents.
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < configs.Presents.Count; i++)
        {
            var present = configs.Presents[i];
            Require(present.Id.Length > 0, field, Index(i) + ".Name", "a present needs a name.");
            // Add returns false for an id already in the set, so of two equal ids the later entry
            // is the one reported.
            Require(ids.Add(present.Id), field, Index(i) + ".Name", "the name '" + present.Id + "' is used by another present.");
            // NaN fails this comparison too, so it is rejected along with zero and negative radii.
            Require(present.BoundsRadius > 0f, field, Index(i) + ".BoundsRadius", "must be above 0.");
            // The form and the wrap design are optional: each is checked only when its flag is
            // set, so a leftover value behind a cleared flag does no harm here.
            if (present.IsDefineBoxFormType) RequireForms(new[] { present.BoxFormType }, field, Index(i) + ".BoxFormType");
            if (present.IsDefineBoxMaterialsConfigs)
                Require(configs.PresentBoxMaterialsConfigs.Any(d => d.Id == present.BoxMaterialsConfigs), field, Index(i) + ".BoxMaterialsConfigs",
                    "no wrap design has the id '" + present.BoxMaterialsConfigs + "'.");
        }
        // Only an empty key is refused here; whether the key names a template is not looked up.
        Require(configs.PresentTemplateCap.Length > 0, nameof(StaticConfigs.PresentTemplateCap), "", "the stand-by present template is needed.");
        Require(configs.Presents.Any(p => p.IsInteractive), field, "", "at least one interactive present is needed.");
        Require(configs.Presents.Any(p => !p.IsInteractive), field, "", "at least one simple present is needed.");
    }

    /// <summary>
    /// Returns null for an unknown id. Taking the first match is enough because ValidatePresents
    /// demands unique ids.
    /// </summary>
    private PresentConfig? FindPresent(string id) => configs.Presents.FirstOrDefault(p => p.Id == id);

    /// <summary>
    /// Checks the scenarios, the interactive queue and the scripted days, then the settings of the
    /// random draws. An empty queue or an empty list of scripted days passes, while the scenario
    /// list may not be empty.
    /// </summary>
    private void ValidateGameDays()
    {
        var days = configs.GameDays!;
        const string field = nameof(StaticConfigs.GameDays);
        Require(days.PresentsInDaySpawnCountScenarios.Count > 0, field, "PresentsInDaySpawnCountScenarios", "at least one scenario is needed.");
        var scenarioIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < days.PresentsInDaySpawnCountScenarios.Count; i++)
        {
            // The id is the key of the scenario's saved state, so it must name one scenario only.
            var id = days.PresentsInDaySpawnCountScenarios[i].Id;
            Require(id.Length > 0 && scenarioIds.Add(id), field, "PresentsInDaySpawnCountScenarios" + Index(i) + ".Id", "every scenario needs an id of its own.");
            var counts = days.PresentsInDaySpawnCountScenarios[i].PerDaySpawnCounts;
            // The Count test is needed beside All, which is true for an empty list. Counts of 2,
            // 1, 3 pass; 2, 0, 3 fail.
            Require(counts.Count > 0 && counts.All(c => c >= 1), field, "PresentsInDaySpawnCountScenarios" + Index(i) + ".PerDaySpawnCounts",
                "a scenario needs at least one day, each with at least one box.");
        }
        // An unknown id makes the lookup null, and null == true is false, so a missing present and
        // a simple one fail alike.
        for (int i = 0; i < days.InteractivePresentsQueue.Count; i++)
            Require(FindPresent(days.InteractivePresentsQueue[i])?.IsInteractive == true, field, "InteractivePresentsQueue" + Index(i),
                "'" + days.InteractivePresentsQueue[i] + "' is not an interactive present of Presents.");
        for (int d = 0; d < days.OnboardingDaysScenarioConfigs.Count; d++)
        {
            var day = days.OnboardingDaysScenarioConfigs[d];
            // A scripted day's list is its box count, held to the same bound as the scenarios' counts.
            Require(day.PresentsBoxes.Count <= ContentLimits.BoxesPerDay, field, "OnboardingDaysScenarioConfigs" + Index(d) + ".PresentsBoxes",
                "a day holds at most " + ContentLimits.BoxesPerDay.ToString(CultureInfo.InvariantCulture) + " boxes.");
            for (int b = 0; b < day.PresentsBoxes.Count; b++)
            {
                var box = day.PresentsBoxes[b];
                string at = "OnboardingDaysScenarioConfigs" + Index(d) + ".PresentsBoxes" + Index(b);
                // A forced present may be of either kind, unlike the queue's entries, so only its
                // existence is checked.
                if (box.IsUseForcedPresent)
                    Require(FindPresent(box.ForcedPresent) != null, field, at + ".ForcedPresent", "'" + box.ForcedPresent + "' is not a present of Presents.");
                if (box.IsUseFormType) RequireForms(new[] { box.FormType }, field, at + ".FormType");
            }
            // The day's own list of forms matters only when its flag is set, so it is left
            // unchecked otherwise.
            if (day.IsUseCustomPresentBoxFormTypesGRandom)
                RequireForms(day.CustomPresentBoxFormTypesGRandomClients, field, "OnboardingDaysScenarioConfigs" + Index(d) + ".CustomPresentBoxFormTypesGRandomClients");
        }
        Require(days.NotCubeBoxFormTypeProbGRandomClients.Count > 0, field, "NotCubeBoxFormTypeProbGRandomClients", "at least one form other than Cube is needed.");
        RequireForms(days.NotCubeBoxFormTypeProbGRandomClients, field, "NotCubeBoxFormTypeProbGRandomClients");
        // Here too the Count test catches the empty list, which All alone would accept.
        Require(days.AllowedPresentsCountWithSameMaterialsConfigGRandomClients.Count > 0 && days.AllowedPresentsCountWithSameMaterialsConfigGRandomClients.All(c => c >= 1),
            field, "AllowedPresentsCountWithSameMaterialsConfigGRandomClients", "at least one run length, each at least 1, is needed.");
        // Each count is bounded where it is read; together they must still make one cluster.
        RequireClusters(days.VipPresentProbGRandomClustersCount + days.VipPresentProbGRandomTrueClustersCount, field, "VipPresentProbGRandomClustersCount");
        // Both ends are allowed: with 5 clusters in total, 0 and 5 cube clusters pass, while 6 or
        // -1 fails.
        Require(days.CubeBoxFormTypeProbGRandomCubeClustersCount >= 0 && days.CubeBoxFormTypeProbGRandomCubeClustersCount <= days.CubeBoxFormTypeProbGRandomClustersCount,
            field, "CubeBoxFormTypeProbGRandomCubeClustersCount", "must lie between 0 and CubeBoxFormTypeProbGRandomClustersCount.");
        RequireRange(days.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom, days.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandTo,
            field, "UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom");
        RequireRange(days.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom, days.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo,
            field, "NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom");
    }

    private void ValidateUnfillStage()
    {
        var unfill = configs.UnfillStage!;
        const string field = nameof(StaticConfigs.UnfillStage);
        RequireRange(unfill.PuzzlePartsSpawnCountRandFrom, unfill.PuzzlePartsSpawnCountRandTo, field, "PuzzlePartsSpawnCountRandFrom");
        RequireRange(unfill.LastPuzzlePartsSpawnCountRandFrom, unfill.LastPuzzlePartsSpawnCountRandTo, field, "LastPuzzlePartsSpawnCountRandFrom");
        // The curves are checked only for being present; their keys and values are not looked at.
        Require(unfill.GemsSpawnCountRandCurve != null, field, "GemsSpawnCountRandCurve", "the gem-count curve is needed.");
        Require(unfill.GemsScaleFromInitialScaleCurve != null, field, "GemsScaleFromInitialScaleCurve", "the gem-scale curve is needed.");
    }

    /// <summary>
    /// The VIP check passes the sum of two counts, so either may be 0 as long as the other is not:
    /// 0 + 1 passes, 0 + 0 fails.
    /// </summary>
    private void RequireClusters(int count, string field, string at) => Require(count >= 1, field, at, "a guarantee random needs at least one cluster.");

    /// <summary>
    /// Equal ends pass, giving a range of one value: 3 to 3 is accepted, 4 to 3 is not. The sign of
    /// the ends is not checked, and an error is reported under the From field.
    /// </summary>
    private void RequireRange(int from, int to, string field, string fromField) =>
        Require(from <= to, field, fromField, "must not exceed the matching RandTo value.");
}
