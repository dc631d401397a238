/*
 * Checks how the game's days are built from configs, restored from a save and extended with new
 * days. Each test starts with its own headless engine and config fixture, edits the fixture's
 * lists if it needs to, and only then builds a GameDaysData through NewDays. Restore tests fill a
 * GameDaysSvModel with SavedBox entries, pull it in and look at the live days that result. Other
 * tests draw spawn counts, compare generator clusters, or build PresentBoxData directly to check
 * its radius rules.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

public sealed class GameDaysDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the host and fixture are
    /// not shared and a test may clear or change config lists freely.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DaysConfigFixture fixture;

    public GameDaysDataTests() => fixture = new DaysConfigFixture(host.Engine);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Called from inside the tests rather than from the constructor, because list edits have to
    /// come before construction: the constructor already rejects empty lists.
    /// </summary>
    private GameDaysData NewDays() => DaysTestKit.NewDays(fixture, host.Engine);

    /// <summary>
    /// Gives a box whose own room pose is determined while the pose of its present is not. The
    /// radius 0.27 and the hues 0.2 and 0.7 are distinct values, so a restore test can tell that
    /// each one arrived in the right property.
    /// </summary>
    private static PresentBoxSvModel SavedBox(string id, string present, string materials = "regular-neutral-1") => new()
    {
        Id = id, PresentId = present, MaterialsId = materials, FormType = PresentBoxFormType.Sphere, BowFormType = BoxBowFormType.Simple,
        PresentBoundsRadius = 0.27f, FillerContainerHue = 0.2f, FillerContainerRimHue = 0.7f,
        IsPositionInRoomDetermined = true, LocalPositionInRoom = new Vector3(1, 0, 2), LocalRotationInRoom = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0),
    };

    /// <summary>
    /// With one scenario there is nothing to alternate with, so the rule against repeating the last
    /// scenario must give way: after 3, 5 the same scenario starts again at 3.
    /// </summary>
    [Fact]
    public void A_single_scenario_repeats_its_counts_cycle_after_cycle()
    {
        fixture.Days.PresentsInDaySpawnCountScenarios.Clear();
        fixture.Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "only", PerDaySpawnCounts = { 3, 5 } });
        var days = NewDays();
        var counts = Enumerable.Range(0, 6).Select(_ => days.GetNextRandomPresentsInDaySpawnCount()).ToArray();
        Assert.Equal(new[] { 3, 5, 3, 5, 3, 5 }, counts);
    }

    /// <summary>
    /// Each scenario holds one count, so each call finishes a scenario. If A (2) is drawn first, B
    /// (4) must follow to complete the cycle; the next cycle may not open with B again, so the
    /// third call returns 2. The draw order is random, which is why the test compares the calls
    /// with each other and not with fixed numbers.
    /// </summary>
    [Fact]
    public void Scenarios_are_all_used_once_before_a_new_cycle_and_the_last_one_is_not_repeated_at_once()
    {
        fixture.Days.PresentsInDaySpawnCountScenarios.Clear();
        fixture.Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "A", PerDaySpawnCounts = { 2 } });
        fixture.Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "B", PerDaySpawnCounts = { 4 } });
        var days = NewDays();
        int first = days.GetNextRandomPresentsInDaySpawnCount();
        int second = days.GetNextRandomPresentsInDaySpawnCount();
        int third = days.GetNextRandomPresentsInDaySpawnCount();
        Assert.NotEqual(first, second);
        Assert.Equal(first, third);
        // Selecting a scenario has to clear the flag on the previous one, even after a cycle
        // change.
        Assert.Single(days.PresentsInDaySpawnCountScenarios, s => s.IsSelected);
    }

    /// <summary>
    /// Saved entries are matched by id, not by position: B comes first in the save but A comes
    /// first in the configs.
    /// </summary>
    [Fact]
    public void Saved_scenarios_resume_by_id_and_the_state_of_a_missing_one_is_kept_for_later()
    {
        var days = NewDays();
        var saved = new List<PresentsInDaySpawnCountScenarioSvModel>
        {
            new() { Id = "B", Cursor = 2, IsSelected = true },
            new() { Id = "A", Cursor = 4, IsUsed = true },
            new() { Id = "retired", Cursor = 1, IsUsed = true },
        };

        days.PullPresentsInDaySpawnCountScenariosFromSvModel(saved);

        Assert.Equal("B", days.SelectedPresentsInDaySpawnCountScenario!.Config.Id);
        Assert.Equal(5, days.GetNextRandomPresentsInDaySpawnCount()); // B = 4, 3, 5, 4 resumes at its third day
        var committed = new List<PresentsInDaySpawnCountScenarioSvModel>();
        days.CommitPresentsInDaySpawnCountScenariosToSvModel(committed);
        // Live scenarios are committed in config order and unmatched saved ones follow. A still
        // has cursor 4 and its used flag, because the draw above only advanced B.
        Assert.Equal(new[] { "A", "B", "C", "retired" }, committed.Select(s => s.Id));
        Assert.Equal((4, true), (committed[0].Cursor, committed[0].IsUsed));
        Assert.Equal(1, committed[3].Cursor);
    }

    /// <summary>
    /// A scenario without counts has no value at its cursor, so the draw falls back to 3 instead of
    /// failing or returning 0.
    /// </summary>
    [Fact]
    public void An_empty_scenario_gives_three_boxes()
    {
        fixture.Days.PresentsInDaySpawnCountScenarios.Clear();
        fixture.Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "empty" });
        Assert.Equal(3, NewDays().GetNextRandomPresentsInDaySpawnCount());
    }

    /// <summary>
    /// Each row empties one list and leaves the others filled, so the message must name that very
    /// list.
    /// </summary>
    [Theory]
    [InlineData("presents", "AllPresentsConfigs can't be null or empty")]
    [InlineData("bows", "AllPresentBoxBowsConfigs can't be null or empty")]
    [InlineData("boxes", "AllPresentBoxesConfigs can't be null or empty")]
    [InlineData("materials", "AllPresentBoxMaterialsConfigs can't be null or empty")]
    [InlineData("scenarios", "PresentsInDaySpawnCountScenarios can't be null or empty")]
    public void Missing_config_lists_are_refused_with_their_message(string list, string message)
    {
        switch (list)
        {
            case "presents": fixture.Presents.Clear(); break;
            case "bows": fixture.Bows.Clear(); break;
            case "boxes": fixture.Boxes.Clear(); break;
            case "materials": fixture.Materials.Clear(); break;
            default: fixture.Days.PresentsInDaySpawnCountScenarios.Clear(); break;
        }
        // The comparison is exact. ArgumentException appends the parameter name to Message when
        // one is given, so passing one in the constructor would break these cases.
        Assert.Equal(message, Assert.Throws<ArgumentException>(NewDays).Message);
    }

    /// <summary>
    /// Compares whole sequences, so both the order of the clusters and the number of repeats count.
    /// For example, the cube generator needs three true entries followed by five false ones, and
    /// the VIP generator ten false entries before its single true one.
    /// </summary>
    [Fact]
    public void Generators_get_their_clusters_in_the_order_the_days_need()
    {
        var days = NewDays();
        Assert.Equal(new[] { PresentBoxMaterialsEmotionType.FunnyAndAbsurd, PresentBoxMaterialsEmotionType.FunnyAndAbsurd,
            PresentBoxMaterialsEmotionType.HighEmotion, PresentBoxMaterialsEmotionType.HighEmotion, PresentBoxMaterialsEmotionType.HighEmotion,
            PresentBoxMaterialsEmotionType.Neutral }, days.PresentBoxMaterialsEmotionTypeGRandom.Clusters.Select(c => c.Client));
        Assert.Equal(new[] { true, true, true, false, false, false, false, false }, days.CubeBoxFormTypeProbGRandom.Clusters.Select(c => c.Client));
        Assert.Equal(Enumerable.Repeat(false, 10).Append(true), days.VipPresentProbGRandom.Clusters.Select(c => c.Client));
        Assert.Equal(new[] { 3, 4 }, days.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalGRandom.Clusters.Select(c => c.Client));
        // The client here is a box config, so only its form type is compared.
        Assert.Equal(new[] { PresentBoxFormType.Cylinder, PresentBoxFormType.Sphere, PresentBoxFormType.Heart, PresentBoxFormType.Star },
            days.NotCubeBoxFormsTypesProbGRandom.Clusters.Select(c => c.Client!.FormType));
        Assert.Equal(6, days.BgWallColorGRandom.Clusters.Count);
        Assert.Equal(fixture.Unfill.GemsSpawnCountGRandomClustersCount, days.GemsPerPresentBoxSpawnCountGRandom.Clusters.Count);
    }

    /// <summary>
    /// Day 0 loses box b and keeps a. Day 1 loses its only box and is dropped with it. Day 2 stays,
    /// because an unknown materials id is replaced while an unknown present id removes the box.
    /// </summary>
    [Fact]
    public void Restoring_drops_boxes_without_a_present_and_days_without_boxes_and_falls_back_to_the_last_day()
    {
        var saved = new GameDaysSvModel { CurrentDayIndex = 1 };
        saved.Days.Add(new GameDaySvModel { Index = 0, PresentsBoxes = { SavedBox("a", "bear"), SavedBox("b", "vanished") } });
        saved.Days.Add(new GameDaySvModel { Index = 1, PresentsBoxes = { SavedBox("c", "vanished") } });
        saved.Days.Add(new GameDaySvModel { Index = 2, IsCompleted = true, PresentsBoxes = { SavedBox("d", "car", "unknown-design") } });

        var days = NewDays();
        days.PullFromSvModel(saved);

        // Surviving days keep their saved Index, so after a drop the position in the list and the
        // Index differ: the day with Index 2 sits at position 1.
        Assert.Equal(new[] { 0, 2 }, days.Days.Select(d => d.Index));
        Assert.Equal(new[] { "a" }, days.Days[0].PresentsBoxes.Select(b => b.Id));
        // The saved current index 1 belongs to the dropped day, so the last remaining day becomes
        // current.
        Assert.Same(days.Days[1], days.CurrentDay);
        // Only the materials are swapped, for a regular design; id, radius, hues, pose, form and
        // bow must still be the saved ones.
        var replaced = days.Days[1].PresentsBoxes[0];
        Assert.Equal("d", replaced.Id);
        Assert.Equal(PresentBoxMaterialsGameplayType.Regular, replaced.MaterialsConfig.GameplayType);
        Assert.Equal((0.27f, 0.2f, 0.7f), (replaced.PresentBoundsRadius, replaced.FillerContainerHue, replaced.FillerContainerRimHue));
        Assert.Equal(new Vector3(1, 0, 2), replaced.LocalPositionInRoom);
        Assert.Equal(PresentBoxFormType.Sphere, replaced.Config.FormType);
        Assert.Equal(BoxBowFormType.Simple, replaced.BowConfig.FormType);
    }

    /// <summary>
    /// The saved box asks for a sphere and a simple bow, and both are removed from the configs
    /// before the build. The box must survive with substitutes, since only a missing present costs
    /// it its place.
    /// </summary>
    [Fact]
    public void Lost_forms_and_bows_are_replaced_by_a_generic_form_and_any_bow()
    {
        fixture.Boxes.RemoveAll(b => b.FormType == PresentBoxFormType.Sphere);
        fixture.Bows.RemoveAll(b => b.FormType == BoxBowFormType.Simple);
        var saved = new GameDaysSvModel();
        saved.Days.Add(new GameDaySvModel { PresentsBoxes = { SavedBox("a", "bear") } });
        var days = NewDays();

        days.PullFromSvModel(saved);

        var box = days.Days[0].PresentsBoxes[0];
        Assert.True(box.Config.IsGeneric);
        Assert.Contains(box.BowConfig, fixture.Bows);
    }

    /// <summary>
    /// A quaternion of length zero cannot be normalised, and NaN or infinity would spread through
    /// later maths. The three rows cover a zero, a NaN and an infinite component.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 1f)]
    [InlineData(0f, float.PositiveInfinity, 0f, 1f)]
    public void An_unusable_rotation_of_a_determined_pose_becomes_the_identity(float x, float y, float z, float w)
    {
        var sv = SavedBox("a", "bear");
        sv.LocalRotationInRoom = new Quaternion(x, y, z, w);
        sv.PresentLocalRotationInRoom = new Quaternion(x, y, z, w); // not determined: left as saved, never read
        var saved = new GameDaysSvModel();
        saved.Days.Add(new GameDaySvModel { PresentsBoxes = { sv } });
        var days = NewDays();

        days.PullFromSvModel(saved);

        var box = days.Days[0].PresentsBoxes[0];
        Assert.Equal(Quaternion.Identity, box.LocalRotationInRoom);
        Assert.False(box.IsPresentPositionInRoomDetermined);
        // The replacement is reported as a warning, not made silently.
        Assert.True(host.Log.Contains("zero or not finite", LogKind.Warning));
    }

    /// <summary>
    /// With day 1 current, days 2 and 3 already exist, so the call adds nothing and resets those
    /// two for replay. Only when the last day is current does it append one, here with Index 4.
    /// </summary>
    [Fact]
    public void A_later_current_day_keeps_the_later_days_and_makes_them_fresh_again()
    {
        var saved = new GameDaysSvModel { CurrentDayIndex = 1 };
        for (int i = 0; i < 4; i++)
        {
            var box = SavedBox("b" + i, "bear");
            box.IsUnwrapped = true;
            // Both poses are marked determined so that the reset has something to clear; the
            // present then needs a usable rotation, which the identity provides.
            box.IsPresentPositionInRoomDetermined = true;
            box.PresentLocalRotationInRoom = Quaternion.Identity;
            saved.Days.Add(new GameDaySvModel { Index = i, IsCompleted = true, PresentsBoxes = { box } });
        }
        var days = NewDays();
        days.PullFromSvModel(saved);

        days.GenerateNewDayAfterCurrentIfNotGenerated();

        Assert.Equal(4, days.Days.Count);
        // The reset starts after the current day, so day 1 keeps its completed and unwrapped
        // state.
        Assert.True(days.Days[1].IsCompleted && days.Days[1].PresentsBoxes[0].IsUnwrapped);
        foreach (var day in days.Days.Skip(2))
        {
            Assert.False(day.IsCompleted);
            var box = day.PresentsBoxes[0];
            Assert.False(box.IsUnwrapped || box.IsPositionInRoomDetermined || box.IsPresentPositionInRoomDetermined);
        }
        days.CurrentDay = days.Days[3];
        days.GenerateNewDayAfterCurrentIfNotGenerated();
        Assert.Equal(5, days.Days.Count);
        Assert.Equal(4, days.Days[4].Index);
    }

    /// <summary>
    /// The range is 0.2 to 0.4. The drum gets exactly 0.3, its midpoint, the card takes the box's
    /// no-filler radius and ignores the range, and the bear may land anywhere inside it, so only
    /// its bounds are checked.
    /// </summary>
    [Fact]
    public void Present_radius_follows_the_box_range_or_the_no_filler_radius()
    {
        var box = fixture.Boxes[0];
        box.PresentBoundsRadiusRandFrom = 0.2f;
        box.PresentBoundsRadiusRandTo = 0.4f;
        var drum = new PresentBoxData(box, fixture.Bows[0], fixture.Materials[0], fixture.Present("drum"), true, host.Engine.Random);
        var card = new PresentBoxData(box, fixture.Bows[0], fixture.Materials[0], fixture.Present("card"), true, host.Engine.Random);
        var bear = new PresentBoxData(box, fixture.Bows[0], fixture.Materials[0], fixture.Present("bear"), true, host.Engine.Random);

        Assert.Equal(0.3f, drum.PresentBoundsRadius, 5);
        Assert.Equal(box.NonUnfillPresentBoundsRadius, card.PresentBoundsRadius);
        Assert.InRange(bear.PresentBoundsRadius, 0.2f, 0.4f);
        // The cutter scale multiplies the chosen radius: 0.3 * 1.25 = 0.375 for the drum and 0.5 *
        // 1 = 0.5 for the card.
        Assert.Equal(0.3f * 1.25f, drum.GetPresentBoundsRadiusWithFillerContainerCuttersScale(fixture.Unfill), 5);
        Assert.Equal(0.5f * 1f, card.GetPresentBoundsRadiusWithFillerContainerCuttersScale(fixture.Unfill), 5);
        // A GUID in its hyphenated text form has 36 characters, and version 4 is the random kind.
        Assert.Equal(36, drum.Id.Length);
        Assert.Equal(4, Guid.Parse(drum.Id).Version);
        Assert.NotEqual(drum.Id, card.Id);
        // Day indices start at 0, but players see them counted from 1.
        Assert.Equal(1, GameDayData.GetUIIndex(0));
    }

    /// <summary>
    /// The present does not come from the config list but is built from the saved id, the radius
    /// curve and the template set here.
    /// </summary>
    [Fact]
    public void Developer_labelled_presents_are_rebuilt_from_their_id()
    {
        fixture.Days.PresentsInDaySpawnRadiusRandCurve_DEV.AddRange(new[] { new Vector2(0, 0.2f), new Vector2(1, 1.2f) });
        fixture.Days.DevLabeledPresentTemplate_DEV = "presents/dev-label";
        var sv = SavedBox("a", "id12-d7");
        sv.IsDevLabeled_DEV = true;
        var saved = new GameDaysSvModel();
        saved.Days.Add(new GameDaySvModel { PresentsBoxes = { sv } });
        var days = NewDays();

        days.PullFromSvModel(saved);

        var present = days.Days[0].PresentsBoxes[0].Present;
        Assert.Equal("id12-d7", present.Id);
        Assert.True(present.IsDevLabeled_DEV);
        // On the straight line from (0, 0.2) to (1, 1.2), 0.9 is the value at x = 0.7. The box's
        // own saved radius of 0.27 plays no part.
        Assert.Equal(0.9f, present.BoundsRadius, 5);
        Assert.Equal("presents/dev-label", present.TemplateAssetReference);
    }
}
