/*
 * Follows the filler shop from opening to purchase through a ShopsFixture that holds the player's
 * data, the built shops, the recorded analytics events and a way to reread the save. Most tests
 * open the shop, let time pass so that the page scroll can settle, then click, tap or drag.
 * Results are compared across the live data, the state a cell shows and the saved copy, since a
 * change can reach one and miss another. The fixture starts with foam in use and 1600 banked gems;
 * a test that needs another balance sets it before opening the shop.
 */
using Engine;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;
using State = Glimmora.UI.ShopItemViewState;

namespace Glimmora.Tests.UI;

/// <summary>The shops report through the analytics singleton, which reaches the current engine statically, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class FillerShopTests : IDisposable
{
    private readonly ShopsFixture f = new();

    public void Dispose() => f.Dispose();

    private FillerShopPopup Shop => f.Fillers;

    private State StateOf(string name) => f.FillerCell(name).Base!.CurrentViewState;

    /// <summary>
    /// The badge is separate from the filler's IsSeenInShop mark: within one opening a filler can
    /// be marked seen while its badge still shows.
    /// </summary>
    private bool Badge(string name) => f.FillerCell(name).Base!.EnoughtGemsNotSeenBadgeGo!.ActiveFlag;

    [Fact]
    public void Opening_shows_each_cell_its_state_and_slides_to_the_last_page_with_news_where_its_cells_become_seen_and_saved()
    {
        Shop.Open(true);
        Assert.True(Shown(Shop));
        // With 1600 gems, hearts at 1500 can be bought, as can stars and coins. Foam is the one in
        // use, gold is not for sale and pearls cost more than the balance.
        Assert.Equal(
            new[] { State.Selected, State.EnoughtGems, State.EnoughtGems, State.NotBuyableLockedState, State.NotEnoughtGems, State.EnoughtGems },
            new[] { "foam", "stars", "hearts", "gold", "pearls", "coins" }.Select(StateOf));
        Assert.Equal(new[] { true, true, true }, new[] { "stars", "hearts", "coins" }.Select(Badge));
        Assert.Equal("1500", f.FillerCell("hearts").Base!.EnoughtGemsGemValueTxt!.Value);
        Assert.Same(Shop.ShopPages[0], Shop.CurrentShopPage);
        Assert.Equal(1600, Shop.TotalGemsIndicator!.Value);
        // Only the page heading there shows its pill.
        Assert.Equal(new[] { true, false }, Shop.ShopPages.Select(p => p.InfoHintPanel!.SceneObject.ActiveFlag));
        Assert.Equal("fillerShop", Assert.Single(f.EventsNamed("storeOpened")).Parameters["storeType"]);

        // After 0.2 s the slide has not reached the second page, so coins must still be unseen:
        // the mark waits for the arrival and is not made on opening.
        f.Host.Advance(0.2f);
        Assert.Same(Shop.ShopPages[0], Shop.CurrentShopPage);
        Assert.False(f.Filler("coins").IsSeenInShop);

        f.Host.Advance(2f);
        Assert.Same(Shop.ShopPages[1], Shop.CurrentShopPage);
        Assert.Equal(new[] { false, true }, Shop.ShopPages.Select(p => p.InfoHintPanel!.SceneObject.ActiveFlag));
        Assert.True(f.Filler("coins").IsSeenInShop);
        // Rereads the save, because the check on the live filler alone would pass even if the mark
        // were never written.
        Assert.True(f.Reread().FillerParticles.Single(i => i.Id == "coins").IsSeenInShop);
        // The first page was only passed through, and the badges stay until the next opening.
        Assert.False(f.Filler("stars").IsSeenInShop);
        Assert.True(Badge("coins"));

        // Badges are worked out again on opening. Coins can still be afforded, but they are now
        // marked seen, so their badge is gone.
        Shop.Close(false);
        Shop.Open(true);
        Assert.False(Badge("coins"));
    }

    [Fact]
    public void With_the_news_on_the_page_in_use_the_seen_marks_are_made_and_saved_at_once()
    {
        // 500 gems cover stars on the first page but bring no news on the second, so no slide is
        // needed. The marks must exist as soon as Open returns, hence no Advance before the
        // checks.
        f.Player.GemsCounter.SetBeforeLastLevelTotalCount(500);
        Shop.Open(true);
        Assert.True(f.Filler("stars").IsSeenInShop);
        Assert.True(f.Reread().FillerParticles.Single(i => i.Id == "stars").IsSeenInShop);
        // Time passes to show that no slide starts later either.
        f.Host.Advance(1f);
        Assert.Same(Shop.ShopPages[0], Shop.CurrentShopPage);
    }

    [Fact]
    public void Buying_pays_banked_gems_puts_the_filler_in_use_and_saves_both_at_once()
    {
        Shop.Open(true);
        // Hearts cost 1500, so 1600 banked gems become 100; the counter, the bank and the save
        // must all agree on that figure.
        f.Click(f.FillerCell("hearts").Base!);

        Assert.Equal(100, f.BankedGems);
        Assert.True(f.Filler("hearts").IsUnlocked && f.Filler("hearts").IsSelectedForUse);
        // One click changes three cells: foam gives up its selection, hearts takes it, and stars
        // can no longer be afforded with the 100 gems left.
        Assert.Equal(new[] { State.NotSelected, State.Selected, State.NotEnoughtGems }, new[] { "foam", "hearts", "stars" }.Select(StateOf));
        Assert.Equal(100, Shop.TotalGemsIndicator!.Value);
        // The save is reread with no Advance after the click, so it cannot depend on some later
        // autosave.
        var saved = f.Reread();
        Assert.Equal(100, saved.Gems);
        Assert.True(saved.FillerParticles.Single(i => i.Id == "hearts").IsSelectedForUse);
        Assert.False(saved.FillerParticles.Single(i => i.Id == "foam").IsSelectedForUse);
        // The event carries the price paid, 1500, and not the balance left.
        Assert.Equal(1500, Assert.Single(f.EventsNamed("gemsOutcome")).Parameters["value"]);
        var acquired = Assert.Single(f.EventsNamed("storeItemAqquired"));
        Assert.Equal(("filler", "hearts", "gemsSpend"),
            (acquired.Parameters["storeItemType"], acquired.Parameters["storeItemID"], acquired.Parameters["storeItemAcquisitionConditions"]));

        // Back to the old filler: selected and saved, the gems untouched.
        f.Click(f.FillerCell("foam").Base!);
        Assert.True(f.Filler("foam").IsSelectedForUse);
        Assert.Equal((100, true), (f.Reread().Gems, f.Reread().FillerParticles.Single(i => i.Id == "foam").IsSelectedForUse));
        // Still a single gemsOutcome event: choosing an owned filler again must not be reported as
        // spending.
        Assert.Single(f.EventsNamed("gemsOutcome"));
    }

    /// <summary>
    /// Plays a one-finger drag in screen coordinates, with a frame after the press, after each of
    /// the 20 moves and after the release. The moves are even, so a 300-pixel swipe advances 15
    /// pixels a frame and the last move lands exactly on the end point. The scroll thus sees a
    /// gradual motion and not one jump.
    /// </summary>
    private void Drag(System.Numerics.Vector2 from, System.Numerics.Vector2 to)
    {
        var input = f.Host.Input;
        input.Down(0, from);
        f.Host.Step();
        for (int i = 1; i <= 20; i++)
        {
            input.MoveTo(0, System.Numerics.Vector2.Lerp(from, to, i / 20f));
            f.Host.Step();
        }
        input.Up(0, to);
        f.Host.Step();
    }

    [Fact]
    public void A_swipe_turns_the_page_and_a_short_drag_that_ends_on_a_cell_buys_nothing()
    {
        // 1000 gems still make coins affordable, so the opening slides to the second page; the
        // same figure must remain at the end as proof that nothing was bought.
        f.Player.GemsCounter.SetBeforeLastLevelTotalCount(1000);
        Shop.Open(true);
        f.Host.Advance(2f);
        // The news (coins) drew the shop to the second page; a swipe to the right brings the first back.
        Assert.Same(Shop.ShopPages[1], Shop.CurrentShopPage);
        var centre = Shop.ShopPagesScrollSnapView!.Viewport!.ScreenCenter;
        Drag(centre, centre + new System.Numerics.Vector2(300f, 0f));
        f.Host.Advance(2f);
        Assert.Same(Shop.ShopPages[0], Shop.CurrentShopPage);
        // The first page's news is now seen and saved.
        Assert.True(f.Reread().FillerParticles.Single(i => i.Id == "stars").IsSeenInShop);

        // The cell's position is read after the page has settled, since it moves along with the
        // scroll.
        var stars = f.FillerCell("stars").Base!.SceneObject.Get<UiRect>()!.ScreenCenter;
        // The drag runs from 50 pixels left of the cell's centre to 50 right of it. That is too
        // short to turn the page, yet it ends over stars, which 1000 gems could buy, so a drag
        // taken for a click would show up as a purchase.
        Drag(stars - new System.Numerics.Vector2(50f, 0f), stars + new System.Numerics.Vector2(50f, 0f));
        f.Host.Advance(2f);
        Assert.Same(Shop.ShopPages[0], Shop.CurrentShopPage);
        Assert.False(f.Filler("stars").IsUnlocked);
        Assert.Equal(1000, f.BankedGems);
    }

    [Fact]
    public void Gems_of_a_level_still_running_are_neither_spent_nor_saved_by_a_purchase()
    {
        // Puts 50 gems of the running level on top of the 1600 banked. The purchase must leave
        // 1600 - 1500 = 100 in the bank and in the save, not 150.
        f.Player.GemsCounter.SetLastLevelCount(50);
        f.Player.GemsCounter.UpdateTotalCount();
        Shop.Open(true);
        f.Click(f.FillerCell("hearts").Base!);
        Assert.Equal(100, f.BankedGems);
        Assert.Equal(100, f.Reread().Gems);
        Assert.Contains(f.Host.Log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("the banked gems are saved"));
    }

    [Theory]
    [InlineData("foam", false)]
    [InlineData("pearls", false)]
    [InlineData("gold", false)]
    [InlineData("pearls", true)]
    [InlineData("gold", true)]
    public void A_click_on_the_item_in_use_one_too_dear_or_one_not_for_sale_changes_nothing_unless_the_developer_switch_hands_it_out(string name, bool devSwitch)
    {
        f.Dev.IsAllowAnyShopItemSelectionTgl = devSwitch;
        Shop.Open(true);
        f.Host.Advance(2f);
        // Opening slides to the page with news, so the page that holds the clicked cell is looked
        // up and jumped to without animation.
        Shop.ShopPagesScrollSnapView!.GoToPage(Shop.ShopPages.FindIndex(p => p.ShopItems.Contains(f.FillerCell(name))), false);
        f.Click(f.FillerCell(name).Base!);

        // The switch makes a difference for pearls and gold. Foam is already unlocked and in use,
        // so it is expected to stay so in either case.
        bool handedOut = devSwitch && name != "foam";
        Assert.Equal(handedOut || name == "foam", f.Filler(name).IsSelectedForUse);
        Assert.Equal(handedOut || name == "foam", f.Filler(name).IsUnlocked);
        // An item handed out by the switch costs nothing and reports no acquisition; the refused
        // clicks must leave the same two traces.
        Assert.Equal(1600, f.BankedGems);
        Assert.Empty(f.EventsNamed("storeItemAqquired"));
        Assert.Equal(handedOut || name == "foam", f.Reread().FillerParticles.Single(i => i.Id == name).IsSelectedForUse);
    }

    [Fact]
    public void The_close_button_and_the_switch_to_the_weapon_shop_each_close_once_and_the_switch_shows_the_weapon_news()
    {
        int switches = 0;
        Shop.OnWeaponShopClicked_Event += () => switches++;
        Shop.Open(true);
        // vacuum 800 and blaster 1500 are affordable and unseen.
        Assert.Equal("2", Shop.WeaponShopBtn!.BadgeTxt!.Value);
        Tap(f.Host, Shop.CloseBtn!);
        Assert.Equal(1, f.FillerShopCloses);
        Assert.False(Shown(Shop));

        Shop.Open(true);
        Tap(f.Host, Shop.WeaponShopBtn!);
        Assert.Equal(1, switches);
        // The flow answers the switch by closing this shop and opening the other.
        Shop.Close(false);
        // Two openings give two closes: the tap on the switch and the Close that follows it must
        // count as one between them.
        Assert.Equal(2, f.FillerShopCloses);
    }

    [Fact]
    public void A_cell_whose_filler_the_player_lacks_hides_itself_logs_and_is_left_out_of_every_refresh()
    {
        // Adds a filler to the shop that the player's data does not know, in a second fixture with
        // its own engine and save.
        using var g = new ShopsFixture(strayFiller: new Glimmora.Gameplay.Filler.FillerParticleConfig { Name = "stray", PriceInGems = 10 });
        var stray = g.Fillers.ShopPages[1].ShopItems[2];
        Assert.False(stray.SceneObject.ActiveFlag);
        Assert.True(stray.IsReleased);
        Assert.Equal(1, UiTestKit.Errors(g.Host, "There is null Data for FillerShopItem cell"));
        g.Fillers.Open(true);
        g.Host.Advance(2f);
        // A price of 10 is easily affordable, so a refresh that reached this cell would change its
        // state and show the badge. Both staying as they were proves that the cell was skipped.
        Assert.Equal(State.NotEnoughtGems, stray.Base!.CurrentViewState);
        Assert.False(stray.Base.EnoughtGemsNotSeenBadgeGo!.ActiveFlag);
    }
}
