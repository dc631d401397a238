/*
 * Checks the player's profile: the counters for gems, puzzle parts and keys, and the shop items
 * for fillers and weapons. Counter tests work on a TotalAndLevelIntValueCounter alone, which holds
 * a banked part and the part earned in the current level and publishes their sum. Shop tests use a
 * PlayerData built in the constructor and follow items through unlocking, buying, selecting and
 * being marked as seen. The pull and commit test passes a save through the profile and checks what
 * is repaired and what is written back.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

public sealed class PlayerDataTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DaysConfigFixture fixture;
    /// <summary>
    /// Built before the test body runs, so a test that edits the fixture's lists has to build its
    /// own player to see the change.
    /// </summary>
    private readonly PlayerData player;

    public PlayerDataTests()
    {
        fixture = new DaysConfigFixture(host.Engine);
        player = DaysTestKit.NewPlayer(fixture, host.Engine);
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The banked part is clamped first and the level only gets the room that is left: with a
    /// maximum of 100 and 95 banked, a level of 10 becomes 5. Negative input becomes 0. In the
    /// fourth row the room is 1, and adding the two parts in 32 bits before clamping would
    /// overflow.
    /// </summary>
    [Theory]
    // max, banked set, level set, expected banked, level, total
    [InlineData(3, 5, 0, 3, 0, 3)]
    [InlineData(100, 95, 10, 95, 5, 100)]
    [InlineData(100, -4, 7, 0, 7, 7)]
    [InlineData(int.MaxValue, int.MaxValue - 1, int.MaxValue, int.MaxValue - 1, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 10, -3, 10, 0, 10)]
    public void Counters_clamp_every_part_and_keep_the_total_in_step(int max, int banked, int level, int expectedBanked, int expectedLevel, int expectedTotal)
    {
        var counter = new TotalAndLevelIntValueCounter { MaxTotalCount = max };
        counter.SetBeforeLastLevelTotalCount(banked);
        counter.SetLastLevelCount(level);

        Assert.Equal(expectedBanked, counter.BeforeLastLevelTotalCount);
        Assert.Equal(expectedLevel, counter.LastLevelCount.Client);
        Assert.Equal(expectedTotal, counter.TotalCount.Client);
    }

    /// <summary>
    /// Finishing a level moves its count into the banked part: (int.MaxValue - 2) + 2 gives exactly
    /// int.MaxValue, and the level returns to 0.
    /// </summary>
    [Fact]
    public void Banking_a_level_sums_in_64_bits_and_still_notifies_for_an_empty_level()
    {
        var counter = new TotalAndLevelIntValueCounter();
        counter.SetBeforeLastLevelTotalCount(int.MaxValue - 2);
        counter.SetLastLevelCount(2);
        counter.FinishLastLevelForCounters();
        Assert.Equal(int.MaxValue, counter.BeforeLastLevelTotalCount);
        Assert.Equal(0, counter.LastLevelCount.Client);

        int levelEvents = 0, totalEvents = 0;
        // The handlers are attached after the first finish, so they count only the second one.
        // That one adds 0 and changes neither value, yet each observable must raise one event.
        counter.LastLevelCount.OnClientChanged_Event += _ => levelEvents++;
        counter.TotalCount.OnClientChanged_Event += _ => totalEvents++;
        counter.FinishLastLevelForCounters();
        Assert.Equal(int.MaxValue, counter.BeforeLastLevelTotalCount);
        Assert.Equal((1, 1), (levelEvents, totalEvents));
    }

    /// <summary>
    /// Assigning the observable takes over its value at once: 90 + 4 = 94. The later 25 is clamped
    /// to the remaining room of 10.
    /// </summary>
    [Fact]
    public void A_followed_observable_drives_the_level_until_it_is_replaced()
    {
        var counter = new TotalAndLevelIntValueCounter { MaxTotalCount = 100 };
        counter.SetBeforeLastLevelTotalCount(90);
        var caught = new ObservableDispatcher<int>(4);
        var other = new ObservableDispatcher<int>(1);

        counter.LevelCountToListen = caught;
        Assert.Equal(94, counter.TotalCount.Client);
        caught.Client = 25;
        Assert.Equal(10, counter.LastLevelCount.Client);

        counter.LevelCountToListen = other;
        // The replaced observable must have been unsubscribed, otherwise this change would set the
        // level to 3.
        caught.Client = 3;
        Assert.Equal(1, counter.LastLevelCount.Client);
        // Detaching keeps the last level count, so it remains 1 and does not fall back to 0.
        counter.LevelCountToListen = null;
        other.Client = 7;
        Assert.Equal(1, counter.LastLevelCount.Client);
        Assert.Null(counter.LevelCountToListen);
    }

    /// <summary>
    /// The first entry of each config list is the starting item, so reordering those lists changes
    /// what a new player owns.
    /// </summary>
    [Fact]
    public void A_fresh_profile_owns_and_uses_the_first_filler_and_weapon_only()
    {
        Assert.Equal(int.MaxValue, player.GemsCounter.MaxTotalCount);
        Assert.Equal(100, player.PuzzlePartsCounter.MaxTotalCount);
        Assert.Equal(3, player.ChestsKeysCounter.MaxTotalCount);
        Assert.All(new[] { (player.FillerParticles[0].IsUnlocked, player.FillerParticles[0].IsSelectedForUse, player.FillerParticles[0].IsSeenInShop),
            (player.FillerWeapons[0].IsUnlocked, player.FillerWeapons[0].IsSelectedForUse, player.FillerWeapons[0].IsSeenInShop) },
            flags => Assert.Equal((true, true, true), flags));
        Assert.All(player.FillerParticles.Skip(1), i => Assert.False(i.IsUnlocked || i.IsSelectedForUse || i.IsSeenInShop));
        Assert.All(player.FillerWeapons.Skip(1), i => Assert.False(i.IsUnlocked || i.IsSelectedForUse || i.IsSeenInShop));
    }

    /// <summary>
    /// The fixture has four fillers, and the second is added again as a fifth entry; items are
    /// created once per config, so the count stays at four.
    /// </summary>
    [Fact]
    public void The_same_config_listed_twice_gives_one_shop_item()
    {
        fixture.FillerParticles.Add(fixture.FillerParticles[1]);
        var twice = DaysTestKit.NewPlayer(fixture, host.Engine);
        Assert.Equal(4, twice.FillerParticles.Count);
    }

    /// <summary>
    /// The first selection is refused because the item is locked, and a refused selection must
    /// leave the tutorial flag alone. After unlocking, the same call succeeds, takes the selection
    /// from the first weapon and clears the flag.
    /// </summary>
    [Fact]
    public void Selecting_a_locked_item_is_ignored_and_selecting_a_weapon_asks_for_the_unfill_tutorial_again()
    {
        var locked = player.FillerWeapons[1];
        player.IsUnfillStageTutorialShown = true;
        player.SelectFillerWeaponItem(locked);
        Assert.False(locked.IsSelectedForUse);
        Assert.True(player.IsUnfillStageTutorialShown);

        player.UnlockFillerWeaponItem(locked);
        player.SelectFillerWeaponItem(locked);
        Assert.Same(locked, player.GetSelectedFillerWeaponItem());
        Assert.False(player.FillerWeapons[0].IsSelectedForUse);
        Assert.False(player.IsUnfillStageTutorialShown);
    }

    /// <summary>
    /// The player has 300 banked gems and 5000 from the current level. Only the banked part can be
    /// spent, so the purchase for 1500 is refused although the total would cover it.
    /// </summary>
    [Fact]
    public void Buying_pays_with_banked_gems_and_an_owned_unsold_or_too_dear_item_changes_nothing()
    {
        player.GemsCounter.SetBeforeLastLevelTotalCount(300);
        player.GemsCounter.SetLastLevelCount(5000);
        var stars = player.FillerParticles[1];   // 300
        var hearts = player.FillerParticles[2];  // 1500
        var gold = player.FillerParticles[3];    // not sold

        // With true as second argument the check counts the level's gems too, so it can say yes to
        // an item that cannot be bought yet.
        Assert.True(player.IsEnoughGemsForFillerParticle(hearts, true));
        player.BuyFillerParticleItem(hearts);    // the current present's gems are not banked yet
        Assert.False(hearts.IsUnlocked);
        player.BuyFillerParticleItem(gold);
        Assert.False(gold.IsUnlocked);

        player.BuyFillerParticleItem(stars);     // exactly the banked gems
        Assert.Equal(0, player.GemsCounter.BeforeLastLevelTotalCount);
        // Buying unlocks the item and marks it as seen, but does not put it in use; selection is a
        // separate step.
        Assert.True(stars.IsUnlocked && stars.IsSeenInShop && !stars.IsSelectedForUse);

        player.GemsCounter.SetBeforeLastLevelTotalCount(2000);
        player.BuyFillerParticleItem(stars);     // owned already: no second charge
        Assert.Equal(2000, player.GemsCounter.BeforeLastLevelTotalCount);
        // The first filler is owned from the start, so it follows the same rule as one bought
        // earlier.
        player.BuyFillerParticleItem(player.FillerParticles[0]);
        Assert.Equal(2000, player.GemsCounter.BeforeLastLevelTotalCount);

        var laser = player.FillerWeapons[2];     // 2500: too dear
        player.BuyFillerWeaponItem(laser);
        Assert.False(laser.IsUnlocked);
        Assert.Equal(2000, player.GemsCounter.BeforeLastLevelTotalCount);
    }

    /// <summary>
    /// An item counts as not seen when it is for sale, still locked, affordable with the gems at
    /// hand and not yet marked as seen.
    /// </summary>
    [Fact]
    public void Items_become_badges_once_affordable_and_unaffordable_ones_are_marked_not_seen_after_a_purchase()
    {
        var vacuum = player.FillerWeapons[1];    // 800
        var laser = player.FillerWeapons[2];     // 2500
        // Marked as seen although it is too dear, so that the purchase below has a mark to remove.
        laser.IsSeenInShop = true;
        player.GemsCounter.SetBeforeLastLevelTotalCount(1000);
        Assert.Equal(1, player.GetNotSeenFillerWeaponsCount());
        Assert.Equal(1, player.GetNotSeenFillerParticlesCount()); // stars (300); hearts too dear, foam owned, gold not sold

        // This leaves 1000 - 800 = 200 gems, too few for the laser at 2500. Its seen mark is
        // cleared, so it counts as new once 3000 gems make it affordable.
        player.BuyFillerWeaponItem(vacuum);
        Assert.False(laser.IsSeenInShop);
        Assert.Equal(0, player.GetNotSeenFillerWeaponsCount());
        player.GemsCounter.SetBeforeLastLevelTotalCount(3000);
        Assert.Equal(1, player.GetNotSeenFillerWeaponsCount());
    }

    /// <summary>
    /// The saved selection decides: hearts is in use and gets unlocked because of it, while foam
    /// loses its default selection. No weapon is selected in the save, so the first one takes over.
    /// </summary>
    [Fact]
    public void Pulling_keeps_exactly_one_item_in_use_and_resolves_the_puzzle_weapon_by_id()
    {
        var sv = new PlayerSvModel { PuzzleGameWeaponId = "laser" };
        sv.FillerParticles.Add(new FillerParticlePlayerItemSvModel { Id = "foam", IsUnlocked = true });
        sv.FillerParticles.Add(new FillerParticlePlayerItemSvModel { Id = "hearts", IsSelectedForUse = true });  // locked in the save
        // A second selected entry, but without a config; it may not compete with hearts for the
        // selection.
        sv.FillerParticles.Add(new FillerParticlePlayerItemSvModel { Id = "gone", IsUnlocked = true, IsSelectedForUse = true });
        sv.FillerWeapons.Add(new FillerWeaponPlayerItemSvModel { Id = "hairdryer", IsUnlocked = true });
        sv.FillerWeapons.Add(new FillerWeaponPlayerItemSvModel { Id = "vacuum", IsUnlocked = true, IsSeenInShop = true });

        player.PullFromSvModel(sv);

        Assert.Equal(new[] { "hearts" }, player.FillerParticles.Where(i => i.IsSelectedForUse).Select(i => i.Config.Id));
        Assert.True(player.FillerParticles[2].IsUnlocked);
        Assert.False(player.FillerParticles[0].IsSelectedForUse);
        Assert.Equal("hairdryer", Assert.Single(player.FillerWeapons, i => i.IsSelectedForUse).Config.Id);
        // The save has no weapon entry for the laser, so the puzzle weapon is looked up among the
        // configs and need not be owned.
        Assert.Same(fixture.FillerWeapons[2], player.PuzzleGameWeapon);

        var commit = new PlayerSvModel();
        player.CommitFillerParticlesToSvModel(commit.FillerParticles);
        player.CommitPuzzleGameWeaponToSvModel(commit);
        // The entry of a filler this build lacks is kept, unselected, for a build that has it again.
        Assert.Equal(new[] { "foam", "stars", "hearts", "gold", "gone" }, commit.FillerParticles.Select(i => i.Id));
        Assert.True(commit.FillerParticles[4].IsUnlocked);
        Assert.Single(commit.FillerParticles, i => i.IsSelectedForUse);
        Assert.Equal("laser", commit.PuzzleGameWeaponId);

        // An id without a config gives null, and the next commit must overwrite the laser id that
        // the earlier commit left in the same model.
        player.PullFromSvModel(new PlayerSvModel { PuzzleGameWeaponId = "unknown" });
        Assert.Null(player.PuzzleGameWeapon);
        player.CommitPuzzleGameWeaponToSvModel(commit);
        Assert.Equal("", commit.PuzzleGameWeaponId);
    }

    /// <summary>
    /// The shared player was built from full lists in the constructor; only the new one sees the
    /// emptied list and throws.
    /// </summary>
    [Fact]
    public void Empty_shop_lists_are_refused_with_a_message()
    {
        fixture.FillerWeapons.Clear();
        var e = Assert.Throws<ArgumentException>(() => DaysTestKit.NewPlayer(fixture, host.Engine));
        Assert.Equal("AllFillerWeaponsConfigs can't be null or empty", e.Message);
    }
}
