/*
 * Drives the jigsaw reward pop-up without a display and checks what it shows, grants, saves and
 * reports. Tests open it through PuzzleGameFixture with a part count before and after the game,
 * then move the host's clock by hand, so slides, part flights and adverts progress as far as a
 * test advances them. Tests about the finished jigsaw go through CompleteTheJigsaw, which leaves
 * the pop-up waiting on its advert and close buttons. Results are then read from the live player,
 * the reread save, the close counter and the recorded analytics events.
 */
using Engine;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

/// <summary>The game reports through the analytics singleton, which reaches the current engine statically, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PuzzleGameTests : IDisposable
{
    /// <summary>
    /// xUnit creates this class again for each test case, so the pop-up, the player and the close
    /// counter start fresh every time.
    /// </summary>
    private readonly PuzzleGameFixture f = new();

    public void Dispose() => f.Dispose();

    private PuzzleGamePopup Popup => f.Popup;

    // Opens with the jigsaw one present short of complete and runs it to the weapon and its two buttons.
    private void CompleteTheJigsaw()
    {
        // 95 to 100 crosses the completion point, whereas the 10 to 20 used elsewhere leaves the
        // jigsaw unfinished.
        f.Open(95, 100);
        f.Settle();
        // Checked here so that a later tap cannot miss a hidden button and let a "nothing was
        // granted" test pass for the wrong reason.
        Assert.True(Popup.IsPuzzleWasCollected);
        Assert.True(Shown(Popup.RewardedKeysBtn!) && Shown(Popup.CloseBtn!));
    }

    [Fact]
    public void An_incomplete_jigsaw_shows_the_old_parts_at_once_flies_the_new_ones_in_and_slides_out_by_itself()
    {
        f.Open(10, 20);
        Assert.True(Shown(Popup));
        Assert.Equal(10, f.Shown);
        // No button is tapped, so the single close counted below has to come from the pop-up's own
        // slide out.
        f.Settle();
        Assert.Equal(20, Popup.Puzzle!.CollectedPuzzlesCount);
        Assert.Equal(1, f.Closes);
        Assert.False(Shown(Popup));
        Assert.False(Popup.IsPuzzleWasCollected);
        Assert.Equal(20, f.PuzzleParts);
        Assert.Empty(f.EventsNamed(PuzzleGamePopup.RewardedAdImpressionEventName));
    }

    [Fact]
    public void A_completed_jigsaw_fills_half_the_gap_small_then_the_rest_grown_and_a_watched_advert_grants_the_weapon_saved_at_once()
    {
        f.Open(95, 100);
        Assert.Equal(95, f.Shown);
        // Stops 0.05 s after the first slide ends, between the two batches of parts. The gap is 5
        // and its half rounds down to 2, so 95 + 2 = 97 parts are in place and 3 are still to
        // come.
        f.Host.Advance(Popup.FromVerySmallToSmallStatePanelSlideDelay + Popup.FromVerySmallToSmallStatePanelSlideDuration + 0.05f);
        Assert.Equal(97, Popup.Puzzle!.CollectedPuzzlesCount);
        Assert.False(Popup.IsPuzzleWasCollected);
        f.Settle();
        Assert.True(Popup.IsPuzzleWasCollected);
        // The jigsaw is emptied once the weapon takes its place, so 0 here marks the finished
        // state and not a failed fill.
        Assert.Equal(0, Popup.Puzzle.CollectedPuzzlesCount);
        Assert.True(Popup.Puzzle.WeaponView!.WeaponHelperView!.SceneObject.ActiveFlag);

        Tap(f.Host, Popup.RewardedKeysBtn!);
        // The extra second lets the advert end and its reward be handled after the countdown has
        // run out.
        f.Host.Advance(Ads.CountdownSeconds + 1f);
        Assert.True(f.Weapon("knife").IsUnlocked && f.Weapon("knife").IsSelectedForUse);
        Assert.Equal((0, 0), (f.PuzzleParts, Popup.TotalPuzzlePartsIndicator!.Value));
        Assert.Equal(0, f.Closes);
        // Closes is still 0 at this point, so the grant must have reached the save before the
        // pop-up goes away; a player who quits now keeps the weapon.
        var saved = f.Reread();
        Assert.Equal(0, saved.PuzzleParts);
        Assert.True(saved.FillerWeapons.Single(i => i.Id == "knife").IsSelectedForUse);
        var names = f.Host.Engine.Analytics.Events.Select(ev => ev.Name).ToList();
        // The comparison covers the order and the whole list: the acquisition comes before the
        // impression, and any further event would fail the test.
        Assert.Equal(new[] { "storeItemAqquired", PuzzleGamePopup.RewardedAdImpressionEventName }, names);
        var impression = f.EventsNamed(PuzzleGamePopup.RewardedAdImpressionEventName).Single().Parameters;
        Assert.Equal((true, true, true, "knife"), ((bool)impression["adClicked"]!, (bool)impression["adShown"]!, (bool)impression["adSuccess"]!, impression["storeItemID"]));

        f.Settle();
        Assert.Equal(1, f.Closes);
        Assert.False(Shown(Popup));
    }

    public static TheoryData<string> AdFailures => new() { "skipped", "failed", "unfilled" };

    [Theory]
    [MemberData(nameof(AdFailures))]
    public void A_skipped_failed_or_unfilled_advert_grants_nothing_and_the_buttons_stay_for_another_try(string outcome)
    {
        var sim = f.Host.Engine.Ads.Simulation;
        if (outcome == "skipped") sim.Viewer = AdViewer.ClosesEarly;
        if (outcome == "failed") sim.ShowFailure = AdShowError.VideoPlayerError;
        if (outcome == "unfilled")
        {
            // Turning Fill off does not by itself take away an advert that has already loaded. A
            // show that fails uses that one up first, then the failure is cleared and filling is
            // stopped, and the 8 seconds pass with nothing new to load.
            sim.ShowFailure = AdShowError.VideoPlayerError;
            f.Ads.ShowRewardedAd(null);
            f.Host.Step(3);
            sim.ShowFailure = null;
            sim.Fill = false;
            f.Host.Advance(8f);
        }
        CompleteTheJigsaw();
        Tap(f.Host, Popup.RewardedKeysBtn!);
        f.Host.Advance(Ads.CountdownSeconds + 2f);
        Assert.False(f.Weapon("knife").IsUnlocked);
        Assert.Equal(100, f.PuzzleParts);
        // A save with no entry for the knife counts as locked, the same as an entry whose
        // IsUnlocked is false.
        Assert.False(f.Reread().FillerWeapons.FirstOrDefault(i => i.Id == "knife")?.IsUnlocked ?? false);
        Assert.True(Shown(Popup.RewardedKeysBtn!) && Shown(Popup.CloseBtn!));
        Assert.Equal(0, f.Closes);
        Assert.Empty(f.EventsNamed("storeItemAqquired"));

        // A second try with an advert watched to its end wins the weapon.
        sim.Viewer = AdViewer.WatchesToEnd;
        sim.ShowFailure = null;
        sim.Fill = true;
        // After an unfilled or used advert a new one has to load before the button can show it,
        // hence the wait ahead of the second tap.
        f.Host.Advance(12f);
        Tap(f.Host, Popup.RewardedKeysBtn!);
        f.Host.Advance(Ads.CountdownSeconds + 1f);
        Assert.True(f.Weapon("knife").IsUnlocked);
    }

    [Fact]
    public void The_developer_switch_grants_the_weapon_without_an_advert_and_reports_it_as_watched()
    {
        f.Dev.IsForcedSuccessRewardedAdsTgl = true;
        CompleteTheJigsaw();
        Tap(f.Host, Popup.RewardedKeysBtn!);
        // The clock has moved only by the two steps inside Tap, far less than the advert
        // countdown, so the grant cannot have come from a watched advert.
        Assert.True(f.Weapon("knife").IsUnlocked);
        var impression = Assert.Single(f.EventsNamed(PuzzleGamePopup.RewardedAdImpressionEventName)).Parameters;
        Assert.Equal((true, true, true), ((bool)impression["adClicked"]!, (bool)impression["adShown"]!, (bool)impression["adSuccess"]!));
    }

    [Fact]
    public void Leaving_by_the_close_button_loses_the_parts_reports_no_advert_and_still_counts_the_game()
    {
        CompleteTheJigsaw();
        Tap(f.Host, Popup.CloseBtn!);
        // Read before Settle: the 100 parts are given up when the tap is handled, not when the
        // closing animation ends.
        Assert.Equal(0, f.PuzzleParts);
        // An impression is sent even though no advert was asked for, and it is told apart by
        // adClicked and adSuccess being false. The value of adShown is not checked here.
        var impression = Assert.Single(f.EventsNamed(PuzzleGamePopup.RewardedAdImpressionEventName)).Parameters;
        Assert.Equal((false, false), ((bool)impression["adClicked"]!, (bool)impression["adSuccess"]!));
        f.Settle();
        Assert.Equal(1, f.Closes);
        // The flag outlives the close, so a listener that reads it at that moment or later still
        // sees a completed game.
        Assert.True(Popup.IsPuzzleWasCollected);
        Assert.False(f.Weapon("knife").IsUnlocked);
    }

    [Fact]
    public void An_opening_that_cannot_show_does_not_report_the_last_games_completed_jigsaw_again()
    {
        CompleteTheJigsaw();
        Tap(f.Host, Popup.CloseBtn!);
        f.Settle();
        Assert.True(Popup.IsPuzzleWasCollected);

        // The next opening has no reward: its close at once must not count another game.
        bool collectedAtClose = true;
        // collectedAtClose starts as true, so the assertion fails both when the old flag is still
        // set and when the close event is never raised.
        Popup.OnClosed_Event += () => collectedAtClose = Popup.IsPuzzleWasCollected;
        Popup.Configure(null);
        f.Open(10, 20);
        Assert.False(collectedAtClose);
    }

    [Fact]
    public void Without_a_reward_nothing_shows_and_a_reward_bought_meanwhile_gives_way_to_another_keeping_the_parts()
    {
        Popup.Configure(null);
        f.Open(10, 20);
        // No time is advanced, so Open itself has to raise the close when there is no reward.
        Assert.Equal(1, f.Closes);
        Assert.False(Shown(Popup));

        // The knife became the player's some other way since the reward was chosen.
        Popup.Configure(f.Weapon("knife").Config);
        f.Player.UnlockFillerWeaponItem(f.Weapon("knife"));
        f.Open(95, 100);
        // Open checks the configured reward again, finds the knife already unlocked and moves to
        // the drill. The pop-up and the player must agree on the new choice, since each keeps its
        // own reference.
        Assert.Same(f.Weapon("drill").Config, Popup.RewardFillerWeaponConfig);
        Assert.Same(f.Weapon("drill").Config, f.Player.PuzzleGameWeapon);
        Assert.Equal(95, f.Shown);
        Assert.True(Shown(Popup));

        // With nothing left to win, the game does not show and the parts stay.
        Popup.Close(false);
        f.Player.UnlockFillerWeaponItem(f.Weapon("drill"));
        // Taken after the explicit Close above, so that only the close raised by the next Open is
        // measured.
        int closes = f.Closes;
        f.Open(95, 100);
        Assert.Equal(closes + 1, f.Closes);
        Assert.Equal(100, f.PuzzleParts);
    }

    /// <summary>
    /// A scenarioStep of -1 is passed on as 5, beyond the scenario entry added below; step 0 uses
    /// that entry, which offers only the drill. Row one repeats the knife because nothing else is
    /// locked, and row two avoids the repeat. Row three follows the scenario. In row four the
    /// scenario's drill was the previous reward, so the knife wins over it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "knife" }, "knife", -1, "knife")]
    [InlineData(new[] { "knife", "drill" }, "knife", -1, "drill")]
    [InlineData(new[] { "knife", "drill" }, null, 0, "drill")]
    [InlineData(new[] { "knife", "drill" }, "drill", 0, "knife")]
    public void The_reward_follows_the_scenario_for_the_first_games_and_never_repeats_while_another_is_possible(string[] locked, string? previous, int scenarioStep,
        string expected)
    {
        Popup.ScenarioConfigs.Add(new PuzzleGameConfig { PossibleWeaponsRewardsConfigs = { f.Weapon("drill").Config } });
        var candidates = locked.Select(f.Weapon).ToList();
        var prev = previous == null ? null : f.Weapon(previous).Config;
        // Ten calls with the same input, so that a choice which varies between calls cannot pass
        // on one lucky pick.
        for (int i = 0; i < 10; i++)
            Assert.Same(f.Weapon(expected).Config, Popup.GetConfigUsingScenario(scenarioStep < 0 ? 5 : scenarioStep, candidates, prev));
    }

    [Fact]
    public void A_last_parts_delay_shorter_than_the_growth_is_logged_and_held_at_the_growth_length()
    {
        // The delay is checked in Init, so a second pop-up is built and given its too short 0.1 s
        // before Init runs.
        var popup = PuzzleScreenBuilder.Build(f.Host.Engine, Popup.SceneObject.Parent!, new GameUiSkin());
        popup.DefaultStatePuzzleCollectLastPartsDelay = 0.1f;
        popup.Init(f.Player, f.Savable, null, f.Parts);
        Assert.Equal(popup.FromSmallToDefaultStatePanelSlideDuration, popup.DefaultStatePuzzleCollectLastPartsDelay);
        Assert.Contains(f.Host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("last parts' delay"));
    }
}
