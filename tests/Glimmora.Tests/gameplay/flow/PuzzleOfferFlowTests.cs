/*
 * Runs the booted game headless and checks the puzzle game by comparing live player data with the
 * player file read back from storage. Launch boots to the day hub, PlayToReveal takes the first
 * box from there to the reveal, and ReadPlayer supplies the saved side. A test that needs a given
 * number of puzzle parts sets the counter between those two calls, because the reveal books its
 * result on top of it. Time moves only as the shared host is stepped, so the tests wait on
 * conditions with a step limit.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The puzzle game as the flow offers it, headless over the real content: its reward weapon chosen at
/// launch, the jigsaw opened by the reveal of a present, and a completed game booked in the player file
/// whether the weapon is taken or the player leaves the reveal first.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PuzzleOfferFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both endings of the theory
    /// start with their own host. At 0.05 seconds a frame, a limit of 60 * 10 steps is 30 seconds
    /// of game time.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = 0.05f });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Loads through a second SavableConfigs, so the values are those already written and not the
    /// live objects the game is still changing.
    /// </summary>
    private PlayerSvModel ReadPlayer()
    {
        var fresh = new SavableConfigs(host.Engine);
        fresh.LoadOrCreateConfigs(false);
        return fresh.PlayerSavableConfig.Player;
    }

    private RoadPlayer Launch()
    {
        var road = new RoadPlayer(host);
        GameBoot.Run(host);
        road.WaitFor<CurrentDayState>("The day hub");
        road.Gameplay.Configs!.Savable!.AppSettingsSavableConfig.IsAdsEnabled = false;
        return road;
    }

    /// <summary>
    /// Must start in the day hub. It returns on entering the reveal, which can be before the box is
    /// booked, so callers wait for IsBooked before they read totals.
    /// </summary>
    private void PlayToReveal(RoadPlayer road)
    {
        road.TapBox(road.DayBoxes()[0]);
        road.WaitFor<UnpackState>("The unpack stage");
        road.TearWrapOff();
        road.WaitFor<UnfillState>("The unfill stage");
        road.ClearFiller();
        road.WaitFor<PresentRevealState>("The reveal");
    }

    /// <summary>
    /// A button still fading in, say at alpha 0.5, does not count even if it is interactable; one
    /// without a Cg needs no fade check.
    /// </summary>
    private static bool Answerable(MainButtonController button) =>
        button.SceneObject.IsActiveInTree && button.Btn!.IsInteractable && (button.Cg == null || button.Cg.Alpha >= 1f);

    [Fact]
    public void The_launch_chooses_a_locked_puzzle_weapon_as_the_reward_and_saves_it_with_the_parts_emptied()
    {
        var road = Launch();
        var player = road.Gameplay.PlayerData!;
        var reward = player.PuzzleGameWeapon;
        Assert.NotNull(reward);
        Assert.True(reward!.IsUseInPuzzle);
        Assert.False(player.FillerWeapons.Single(w => w.Config == reward).IsUnlocked);
        Assert.Same(reward, road.Gameplay.UIContainer!.PuzzleGamePopup!.RewardFillerWeaponConfig);
        var saved = ReadPlayer();
        Assert.Equal(reward.Id, saved.PuzzleGameWeaponId);
        Assert.Equal(0, saved.PuzzleParts);
    }

    [Theory]
    [InlineData("weapon taken")]
    [InlineData("closed after the reveal ended")]
    public void A_reveal_with_the_jigsaw_full_plays_the_puzzle_game_and_its_end_is_booked_in_the_player_file(string ending)
    {
        var road = Launch();
        var gameplay = road.Gameplay;
        var player = gameplay.PlayerData!;
        var reward = player.PuzzleGameWeapon!;
        // The jigsaw is full before the present is opened, so the case does not depend on which
        // parts the box holds.
        player.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(player.PuzzlePartsCounter.MaxTotalCount);
        gameplay.DevSettingsPopup!.IsForcedSuccessRewardedAdsTgl = true;
        PlayToReveal(road);

        var popup = gameplay.UIContainer!.PuzzleGamePopup!;
        var reveal = (PresentRevealState)road.State!;
        Assert.True(host.StepUntil(() => reveal.IsBooked, 60 * 10));
        Assert.True(reveal.IsShowPuzzleGame);
        Assert.True(host.StepUntil(() => Answerable(popup.CloseBtn!), 60 * 15), "The complete jigsaw never offered its buttons.");
        Assert.True(popup.IsPuzzleWasCollected);

        if (ending == "weapon taken")
        {
            // In this pop-up the rewarded button hands over the weapon, as the unlock check below
            // shows.
            ScreenTestKit.Tap(host, popup.RewardedKeysBtn!);
            Assert.True(host.StepUntil(() => !popup.SceneObject.ActiveFlag, 60 * 10), "The puzzle game never closed.");
            Assert.True(player.FillerWeapons.Single(w => w.Config == reward).IsUnlocked);
        }
        else
        {
            // The reveal ends while the pop-up is still open; its bookkeeping waits for the pop-up, not for the reveal.
            reveal.UnsubscribeFromButtons();
            reveal.FinalRotatePresentAndApplyNextState(0f);
            Assert.True(host.StepUntil(() => road.State is not PresentRevealState, 60 * 10));
            // Still zero with the reveal gone, and one after the tap below: closing the pop-up is
            // what books the game.
            Assert.Equal(0, ReadPlayer().PlayedPuzzlesGamesCount);
            ScreenTestKit.Tap(host, popup.CloseBtn!);
            Assert.True(host.StepUntil(() => !popup.SceneObject.ActiveFlag, 60 * 10), "The puzzle game never closed.");
            Assert.False(player.FillerWeapons.Single(w => w.Config == reward).IsUnlocked);
        }

        var saved = ReadPlayer();
        Assert.Equal(1, saved.PlayedPuzzlesGamesCount);
        Assert.Equal(0, saved.PuzzleParts);
        Assert.Equal(ending == "weapon taken", saved.FillerWeapons.Single(w => w.Id == reward.Id).IsUnlocked);
        // The next reward is a weapon still to be won, another one while there is one.
        var next = player.PuzzleGameWeapon;
        var locked = player.FillerWeapons.Where(w => w.Config.IsUseInPuzzle && !w.IsUnlocked).Select(w => w.Config).ToList();
        if (locked.Count == 0) Assert.Null(next);
        else Assert.Contains(next, locked);
        // With the reward refused and one other weapon locked, the other must come next; if the
        // refused one is the only one left, it may be offered again.
        if (locked.Count > 1) Assert.NotSame(reward, next);
        Assert.Equal(next?.Id ?? "", saved.PuzzleGameWeaponId);
        // The other ending has already left the reveal through the direct call above.
        if (ending == "weapon taken") road.PressNext();
        road.WaitFor<CurrentDayState>("The way back to the room");
    }

    [Fact]
    public void A_reveal_with_new_parts_counts_them_in_and_the_puzzle_slides_away_by_itself_without_booking_a_game()
    {
        var road = Launch();
        var gameplay = road.Gameplay;
        var player = gameplay.PlayerData!;
        player.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(40);
        PlayToReveal(road);
        var reveal = (PresentRevealState)road.State!;
        Assert.True(host.StepUntil(() => reveal.IsBooked, 60 * 10));
        int total = player.PuzzlePartsCounter.TotalCount.Client;
        // The parts in the box are not forced, so both outcomes pass: a total of 43 gives 3 found
        // and a puzzle shown, a total of 40 gives none and no puzzle.
        int found = total - 40;
        var popup = gameplay.UIContainer!.PuzzleGamePopup!;
        Assert.Equal(found > 0, reveal.IsShowPuzzleGame);
        if (found > 0) Assert.True(host.StepUntil(() => popup.SceneObject.ActiveFlag, 60 * 5), "The puzzle never showed.");
        road.PressNext();
        road.WaitFor<CurrentDayState>("The way back to the room");
        // Nothing taps the pop-up here, so it has to close unaided.
        Assert.True(host.StepUntil(() => !popup.SceneObject.ActiveFlag, 60 * 5));
        var saved = ReadPlayer();
        Assert.Equal(0, saved.PlayedPuzzlesGamesCount);
        Assert.Equal(total, saved.PuzzleParts);
        // Keeps the zero games count meaningful: a full jigsaw would have been a completed game.
        Assert.True(total < player.PuzzlePartsCounter.MaxTotalCount);
        // The parts caught on the way took their jigsaw shapes without complaint.
        Assert.DoesNotContain(host.Log.Entries, e => e.Kind >= LogKind.Error);
    }
}
