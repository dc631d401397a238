/*
 * Plays the chests game from opening to close through simulated taps on the pop-up built by the
 * shared fixture. A test chooses which pack and which click hold the prize, spends the three keys,
 * and then either the game ends or more keys are offered for an advert. Results are checked in the
 * chests, in the player's data, in the saved file read afresh and in the recorded analytics
 * events. Waits are computed from the pop-up's own delays, so changing those timings does not
 * break the tests.
 */
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

/// <summary>The game reports through the analytics singleton, which reaches the current engine statically, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class ChestsGameTests : IDisposable
{
    private readonly ChestsGameFixture f = new();

    public void Dispose() => f.Dispose();

    private ChestsGamePopup Popup => f.Popup;

    /// <summary>
    /// Spends all three keys on chests 0 to 2 and waits until the offer of more keys and the close
    /// button have faded in. The prize must lie in a later pack, or the game would end instead of
    /// making the offer; later clicks in these tests use chests from 3 up.
    /// </summary>
    private void ToGetKeysState()
    {
        for (int i = 0; i < 3; i++) f.Click(i);
        f.Host.Advance(Popup.GetKeysStateDelay + Popup.CloseBtnFadeInDelayFromStateStart + 1f);
    }

    /// <summary>
    /// Covers the whole automatic ending after the last useful click: the pause in the key-spending
    /// state, the slide-out delay and the slide itself, with half a second to spare.
    /// </summary>
    private void AdvanceToClose() =>
        f.Host.Advance(Popup.SlideOutDelayFromKeysSpendingState + Popup.SlideOutDelay + Popup.SlideOutDuration + 0.5f);

    [Fact]
    public void Three_keys_with_the_prize_at_the_third_click_give_gems_twice_then_the_prize_and_the_game_closes_by_itself()
    {
        Assert.False(f.Prize.IsUnlocked);
        // Pack and click count from zero, so (0, 2) is the third click of the first pack,
        // whichever chest is clicked.
        f.OpenWithPrizeAt(0, 2);
        Assert.True(Shown(Popup));
        Assert.Equal(3, Popup.TotalChestsKeysIndicator!.Value);

        f.Click(4);
        f.Click(8);
        Assert.Equal(new[] { ChestContentType.Gems, ChestContentType.Gems }, new[] { f.Chest(4).ContentType, f.Chest(8).ContentType });
        // The fixture starts with 100 gems and its only random gem count is 10, so two gem chests
        // bring 120.
        Assert.Equal(120, f.BankedGems);
        Assert.False(Popup.IsBestPrizeOpened);

        f.Click(0);
        Assert.Equal(ChestContentType.Filler, f.Chest(0).ContentType);
        Assert.Same(f.Prize.Config, f.Chest(0).FillerParticleContentConfig);
        Assert.True(f.Prize.IsUnlocked && f.Prize.IsSelectedForUse);
        // The prize is unlocked and selected by the click itself, before any animation has run.
        Assert.Equal(0, f.Keys);
        var acquired = Assert.Single(f.EventsNamed("storeItemAqquired"));
        Assert.Equal("chestsGame0", acquired.Parameters["storeItemAcquisitionConditions"]);
        Assert.Equal("gold", acquired.Parameters["storeItemID"]);

        Assert.Equal(0, f.Closes);
        AdvanceToClose();
        Assert.Equal(1, f.Closes);
        Assert.False(Shown(Popup));
        Assert.All(Popup.Chests, chest => Assert.False(chest.IsOpened));
        // Gem income is reported once for the whole game, as the sum 10 + 10, not once per chest.
        Assert.Equal(20, (int)Assert.Single(f.EventsNamed("gemsIncome")).Parameters["value"]!);
        // The keys never ran out with the prize still hidden, so no advert was offered and none
        // may be reported.
        Assert.Empty(f.EventsNamed(ChestsGamePopup.RewardedAdImpressionEventName));
    }

    [Fact]
    public void Every_grant_is_in_the_player_file_at_once_not_only_after_the_close()
    {
        f.OpenWithPrizeAt(0, 2);
        f.Click(1);
        // The file is read again with no time advanced, which proves that the click itself saves:
        // 100 + 10 gems and 3 - 1 keys.
        var saved = f.Reread();
        Assert.Equal((110, 2), (saved.Gems, saved.ChestsKeys));

        f.Click(2);
        f.Click(3);
        saved = f.Reread();
        Assert.Equal((120, 0), (saved.Gems, saved.ChestsKeys));
        // Finding exactly one entry also rules out that the grant appended a second record for the
        // same item.
        var gold = Assert.Single(saved.FillerParticles, item => item.Id == "gold");
        Assert.True(gold.IsUnlocked && gold.IsSelectedForUse);
        Assert.Equal(0, f.Closes);
    }

    [Fact]
    public void A_watched_advert_after_the_first_pack_refills_the_keys_one_second_in_and_the_next_click_finds_the_prize()
    {
        // The prize waits at the first click of the second pack, so the first pack holds gems
        // only.
        f.OpenWithPrizeAt(1, 0);
        ToGetKeysState();
        Assert.Equal(0, f.Keys);
        Assert.Equal(1f, Popup.RewardedKeysBtn!.Cg!.Alpha);
        Assert.True(Popup.PanelRectTransform!.SizeOverAnchors.Y > 1240f);

        Tap(f.Host, Popup.RewardedKeysBtn);
        // Stops just after the advert's countdown, when the reward is earned but the keys have not
        // been added yet.
        f.Host.Advance(Ads.CountdownSeconds + 0.2f);
        Assert.Equal(0, f.Keys);
        f.Host.Advance(Popup.KeysIncrementDelayFromKeysSpendingStateStart);
        Assert.Equal(3, f.Keys);
        Assert.Equal(1, Popup.KeysPackInUseIndex);
        // The refill has to be saved as well, or quitting now would lose keys already paid for
        // with an advert.
        Assert.Equal(3, f.Reread().ChestsKeys);
        var impression = Assert.Single(f.EventsNamed(ChestsGamePopup.RewardedAdImpressionEventName)).Parameters;
        // The pack index reported is 0, the pack in use when the advert was offered, although the
        // game has since moved on to pack 1.
        Assert.Equal((true, true, true, 0), ((bool)impression["adClicked"]!, (bool)impression["adShown"]!, (bool)impression["adSuccess"]!, (int)impression["keysPackInUseIndex"]!));

        f.Click(5);
        Assert.Equal(ChestContentType.Filler, f.Chest(5).ContentType);
        // The acquisition condition ends in the index of the pack in which the prize was won.
        Assert.Equal("chestsGame1", Assert.Single(f.EventsNamed("storeItemAqquired")).Parameters["storeItemAcquisitionConditions"]);
        Assert.Equal(2, f.Keys);
        f.Click(6);
        f.Click(7);
        // Clicks 5, 6 and 7 have used up the refilled keys, so the game now ends by itself.
        AdvanceToClose();
        Assert.Equal(1, f.Closes);
    }

    [Fact]
    public void Set_up_again_by_the_composition_root_after_the_builder_closed_it_the_panel_still_slides_in_to_its_place()
    {
        // The fixture's set-up is the second: the builder's own came first and closed the pop-up.
        f.OpenWithPrizeAt(0, 0);
        Assert.Equal(new System.Numerics.Vector2(0f, 60f), Popup.PanelRectTransform!.AnchoredPosition);
    }

    [Fact]
    public void The_prize_circles_over_the_chests_fresh_at_every_opening_and_in_its_chest_until_the_chest_resets()
    {
        var pieces = new Glimmora.Gameplay.Filler.Content.FillerPieceTemplates(f.Host.Engine);
        // The config needs a piece template, as the circling particles are made from it and
        // compared with its mesh later.
        f.Prize.Config.Templates.Add(pieces.Pieces[2]);
        var preview = Popup.BestPrizeFillerParticlesOrbitalView!;
        f.OpenWithPrizeAt(0, 0);
        Assert.Equal(3, preview.Particles.Count);
        Popup.Close(false);
        f.OpenWithPrizeAt(0, 0);
        // A second opening must replace the particles; adding to the old ones would give six.
        Assert.Equal(3, preview.Particles.Count);
        // Destroyed objects can remain children until the engine removes them, so those already
        // marked are left out of the count.
        Assert.Equal(3, preview.ParticlePivots.Sum(p => p.SceneObject.Children.Count(c => !c.IsDestroyRequested)));

        f.Click(4);
        f.Host.Advance(2f);
        var content = f.Chest(4).FillerContentParticlesOrbitalView!;
        Assert.Equal(3, content.Particles.Count);
        // The particles in the chest must use the mesh of the prize's own template.
        Assert.All(content.Particles, p => Assert.Same(pieces.Pieces[2].MainRenderer!.Mesh, p.MainRenderer!.Mesh));
        f.Chest(4).ResetState();
        Assert.Empty(content.Particles);
    }

    [Fact]
    public void An_instant_close_stops_both_confetti_bursts_of_the_prize_chest()
    {
        // Builds a small confetti burst under the pop-up, standing in for the front and back
        // effects the test assigns.
        ConfettiExplosionController Burst(string name)
        {
            var obj = f.Host.Engine.CreateObject(name, Popup.SceneObject);
            obj.Add<UiRect>();
            ConfettiExplosionTemplate.Build(obj);
            return obj.Get<ConfettiExplosionController>()!;
        }
        Popup.ChestOpenFillerFrontConfetti = Burst("Front");
        Popup.ChestOpenFillerBackConfetti = Burst("Back");
        Popup.IsUseChestOpenFillerBackConfetti = true;
        f.OpenWithPrizeAt(0, 0);
        f.Click(0);
        // One frame lets the bursts begin, so the check before the close shows that there was
        // something to stop.
        f.Host.Step();
        bool Playing(ConfettiExplosionController c) => c.ParticlesTypes.Any(p => p.IsPlaying);
        // Both must be playing before the close, or the final check would pass without testing
        // anything.
        Assert.True(Playing(Popup.ChestOpenFillerFrontConfetti) && Playing(Popup.ChestOpenFillerBackConfetti));
        Popup.Close(false);
        Assert.False(Playing(Popup.ChestOpenFillerFrontConfetti) || Playing(Popup.ChestOpenFillerBackConfetti));
    }

    /// <summary>
    /// Each name selects one way for the advert to bring no reward; the test body turns it into
    /// simulator settings.
    /// </summary>
    public static TheoryData<string> AdFailures => new() { "skipped", "failed", "unfilled" };

    [Theory]
    [MemberData(nameof(AdFailures))]
    public void A_skipped_failed_or_unfilled_advert_grants_no_keys_and_leaving_then_wins_no_prize(string outcome)
    {
        var sim = f.Host.Engine.Ads.Simulation;
        if (outcome == "skipped") sim.Viewer = AdViewer.ClosesEarly;
        if (outcome == "failed") sim.ShowFailure = AdShowError.VideoPlayerError;
        // With the prize in the third pack, the single pack of keys cannot reach it, so leaving
        // must win nothing.
        f.OpenWithPrizeAt(2, 0);
        if (outcome == "unfilled")
        {
            // The advert loaded at start is used up by a failed show; with no fill none loads again.
            sim.ShowFailure = AdShowError.VideoPlayerError;
            f.Ads.ShowRewardedAd(null);
            f.Host.Step(3);
            // The forced failure is lifted so that from here on the missing fill alone prevents an
            // advert.
            sim.ShowFailure = null;
            sim.Fill = false;
            f.Host.Advance(8f);
            Assert.False(f.Ads.IsCanShowRewardedAd);
        }
        ToGetKeysState();
        Tap(f.Host, Popup.RewardedKeysBtn!);
        f.Host.Advance(Ads.CountdownSeconds + 2f);
        Assert.Equal(0, f.Keys);
        // The file is checked too, so keys cannot be granted on disk while the screen shows none.
        Assert.Equal(0, f.Reread().ChestsKeys);
        Assert.True(Shown(Popup.CloseBtn!));
        Assert.Equal(0, f.Closes);

        Tap(f.Host, Popup.CloseBtn!);
        f.Host.Advance(Popup.SlideOutDelayFromGetKeysState + Popup.SlideOutDuration + 0.5f);
        Assert.Equal(1, f.Closes);
        Assert.False(f.Prize.IsUnlocked);
        var impression = Assert.Single(f.EventsNamed(ChestsGamePopup.RewardedAdImpressionEventName)).Parameters;
        Assert.True((bool)impression["adClicked"]!);
        Assert.False((bool)impression["adSuccess"]!);
        // A skipped or failed advert still counts as shown; only the unfilled one was never put on
        // screen.
        Assert.Equal(outcome != "unfilled", (bool)impression["adShown"]!);
    }

    [Fact]
    public void Leaving_without_the_advert_reports_no_advert_then_the_gems_won()
    {
        f.OpenWithPrizeAt(1, 1);
        ToGetKeysState();
        Tap(f.Host, Popup.CloseBtn!);
        var names = f.Host.Engine.Analytics.Events.Select(ev => ev.Name).ToList();
        // Order matters: the advert impression comes before the gem income. Item events are
        // filtered out because they are not part of this check.
        Assert.Equal(new[] { ChestsGamePopup.RewardedAdImpressionEventName, "gemsIncome" }, names.Where(n => n != "storeItemAqquired"));
        var impression = f.EventsNamed(ChestsGamePopup.RewardedAdImpressionEventName).Single().Parameters;
        Assert.False((bool)impression["adClicked"]! || (bool)impression["adShown"]! || (bool)impression["adSuccess"]!);
        // All three chests of the first pack held 10 gems each.
        Assert.Equal(30, (int)f.EventsNamed("gemsIncome").Single().Parameters["value"]!);
        f.Host.Advance(Popup.SlideOutDelayFromGetKeysState + Popup.SlideOutDuration + 0.5f);
        Assert.Equal(1, f.Closes);
    }

    [Fact]
    public void A_second_success_of_the_same_advert_adds_no_second_pack()
    {
        Popup.DevSwitch = new RewardedAdsTestKit.DevSwitch { IsForcedSuccessRewardedAdsTgl = true };
        f.OpenWithPrizeAt(2, 2);
        ToGetKeysState();
        Tap(f.Host, Popup.RewardedKeysBtn!);
        // Repeats the success callback by hand after the forced success of the tap; a second grant
        // would give six keys or move to pack 2.
        Popup.OnRewardedAdCompleted(true);
        f.Host.Advance(Popup.KeysIncrementDelayFromKeysSpendingStateStart + 0.2f);
        Assert.Equal((3, 1), (f.Keys, Popup.KeysPackInUseIndex));
        Assert.Single(f.EventsNamed(ChestsGamePopup.RewardedAdImpressionEventName));
    }

    [Fact]
    public void With_four_chests_the_last_closed_chest_holds_the_prize_and_the_game_closes_with_keys_left()
    {
        // A count that is not a multiple of three leaves keys over once every chest is open; the game
        // must still end rather than wait on a panel with nothing left to click.
        for (int i = Popup.Chests.Count - 1; i >= 4; i--) Popup.Chests[i].SceneObject.SetActive(false);
        Popup.Chests.RemoveRange(4, Popup.Chests.Count - 4);
        Popup.DevSwitch = new RewardedAdsTestKit.DevSwitch { IsForcedSuccessRewardedAdsTgl = true };
        // The configured place is the ninth click (two packs of three, then the third), which four
        // chests can never reach.
        f.OpenWithPrizeAt(2, 2);
        ToGetKeysState();
        Tap(f.Host, Popup.RewardedKeysBtn!);
        f.Host.Advance(Popup.KeysIncrementDelayFromKeysSpendingStateStart + 0.2f);

        // This is the fourth click and the last closed chest, so it must give the prize early. One
        // of the three refilled keys is spent and two remain.
        f.Click(3);
        Assert.Equal(ChestContentType.Filler, f.Chest(3).ContentType);
        Assert.Equal(2, f.Keys);
        AdvanceToClose();
        Assert.Equal(1, f.Closes);
    }

    [Fact]
    public void Gem_chests_with_the_override_hold_twenty_and_an_empty_random_list_gives_none()
    {
        var config = new ChestsGameConfig(2, 0, f.Prize.Config) { IsOverrideGemsContentInChest = true };
        Popup.Configure(config);
        Popup.Open(false);
        f.Click(0);
        // The override replaces the random count of 10 with 20, taking the balance from 100 to
        // 120.
        Assert.Equal("+20", f.Chest(0).GemsContentGemValueTxt!.Value);
        Assert.Equal(120, f.BankedGems);

        // The config is changed after Configure and still takes effect, so the pop-up reads the
        // object it was given at each click.
        config.IsOverrideGemsContentInChest = false;
        Popup.GemsContentInChestRandCounts.Clear();
        f.Click(1);
        Assert.Equal(0, f.Chest(1).GemsContentCount);
        Assert.Equal(120, f.BankedGems);
    }

    [Fact]
    public void Clicks_are_ignored_on_an_opened_chest_without_keys_and_while_closed()
    {
        f.OpenWithPrizeAt(2, 0);
        f.Click(0);
        f.Click(0);
        Assert.Equal(2, f.Keys);
        Popup.Close(false);
        // The handler is called directly, so the pop-up's own check is tested and not whether a
        // tap can reach a hidden chest.
        Popup.Chest_OnClicked_Handler(f.Chest(1));
        Assert.False(f.Chest(1).IsOpened);
        Assert.Equal(2, f.Keys);
    }

    [Fact]
    public void A_prize_owned_meanwhile_is_shown_but_not_reselected_nor_reported_as_acquired()
    {
        f.OpenWithPrizeAt(0, 0);
        var selected = f.Player.FillerParticles.Single(item => item.Config.Name == "foam");
        f.Player.UnlockFillerParticleItem(selected);
        f.Player.SelectFillerParticleItem(selected);
        // The prize becomes owned after the game has opened, so the pop-up must check ownership
        // again when the chest is clicked.
        f.Player.UnlockFillerParticleItem(f.Prize);
        f.Click(0);
        Assert.Equal(ChestContentType.Filler, f.Chest(0).ContentType);
        // Selecting the prize again would silently replace the item the player has chosen since.
        Assert.True(selected.IsSelectedForUse);
        Assert.False(f.Prize.IsSelectedForUse);
        Assert.Empty(f.EventsNamed("storeItemAqquired"));
    }

    [Fact]
    public void Opening_without_a_prize_shows_nothing_and_reports_the_close_at_once()
    {
        f.Prize.IsUnlocked = true;
        Popup.Configure(new ChestsGameConfig(0, 0, new Glimmora.Gameplay.Filler.FillerParticleConfig { Name = "unknown" }));
        Assert.Null(Popup.BestPrizeFillerData);
        Popup.Open(true);
        // The close is reported inside Open, with no frame advanced, so a caller waiting for it is
        // not left hanging.
        Assert.Equal(1, f.Closes);
        f.Host.Advance(1f);
        Assert.False(Shown(Popup));
    }

    [Fact]
    public void Configure_clamps_the_indices_and_the_scenario_is_used_only_while_its_prize_can_be_won()
    {
        var config = new ChestsGameConfig(7, -2, f.Prize.Config);
        Popup.Configure(config);
        // The indices are corrected in the caller's own object: pack 7 drops to 2, the last of
        // three, and click -2 rises to 0.
        Assert.Equal((2, 0), (config.ChestsPackWithBestPrizeIndex, config.ChestInPackWithBestPrizeIndex));

        var scenario = new ChestsGameConfig(1, 1, f.Prize.Config);
        Popup.ScenarioConfigs.Add(scenario);
        // A single value in the list makes the random draw certain, so the drawn pack index can be
        // compared exactly.
        Popup.ChestsPackWithBestPrizeIndexRandValues.Add(2);
        var locked = ChestsGamePopup.LockedPrizes(f.Player);
        Assert.Contains(f.Prize, locked);
        // With no prize left to win there is no game to configure, even though a scenario exists
        // for index 0.
        Assert.Null(Popup.GetConfigUsingScenario(0, new List<Glimmora.Data.FillerParticlePlayerItemData>()));
        Assert.Same(scenario, Popup.GetConfigUsingScenario(0, locked));

        var other = f.Player.FillerParticles.Single(item => item.Config.Name == "foam");
        // The scenario's prize is not among the items offered, so a fresh config is drawn for the
        // one that is.
        var drawn = Popup.GetConfigUsingScenario(0, new[] { other })!;
        Assert.NotSame(scenario, drawn);
        Assert.Same(other.Config, drawn.BestPrizeConfig);
        Assert.Equal((2, 0, false, 20), (drawn.ChestsPackWithBestPrizeIndex, drawn.ChestInPackWithBestPrizeIndex, drawn.IsOverrideGemsContentInChest, drawn.GemsContentInChestOverride));
    }
}
