/*
 * Exercises the filler weapon shop popup through ShopsFixture: the preview models in the cells,
 * their fly-in and reset as pages change, a purchase with its save and analytics, and a cell
 * without a model. The test framework creates a new instance of the class for each test, so every
 * test starts from a fresh fixture f and can change the player freely. The last test needs an
 * extra weapon in the configs and builds its own fixture g.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class WeaponShopTests : IDisposable
{
    private readonly ShopsFixture f = new();

    public void Dispose() => f.Dispose();

    private FillerWeaponShopPopup Shop => f.Weapons;

    private static bool WaitingAtStart(FillerWeaponShopItemController cell) => cell.FillerWeapon!.IsResetState;

    [Fact]
    public void Cells_take_mask_ids_by_their_place_on_the_page_and_hold_their_model_on_the_UI_layer_clipped_to_their_window()
    {
        // Ids count up from 20 and start again on each page: four cells give 20 to 23, and the two
        // on the next page reuse 20 and 21.
        Assert.Equal(new[] { 20, 21, 22, 23 }, Shop.ShopPages[0].ShopItems.Select(c => c.StencilRefId));
        Assert.Equal(new[] { 20, 21 }, Shop.ShopPages[1].ShopItems.Select(c => c.StencilRefId));
        var vacuum = f.WeaponCell("vacuum");
        var model = (MeshRenderer)vacuum.FillerWeapon!.WeaponHelperView!.Renderers[0];
        Assert.Equal(Strings.UI3DLayerId, model.SceneObject.Layer);
        // The cell's model must not share its material with the shop template, or a change made
        // for one cell would show on the template too.
        Assert.NotSame(((MeshRenderer)f.Weapon("vacuum").Config.ShopTemplate!.WeaponHelperView!.Renderers[0]).SharedMaterials[0], model.SharedMaterials[0]);

        Shop.Open(true);
        f.Host.Step();
        var drawn = f.Host.Engine.Ui.BuildDrawList().Items.ToArray().Single(i => i.Kind == UiDrawKind.Model && i.Model == model);
        var window = vacuum.SceneObject.FindChild("PreviewWindow")!.Get<UiRect>()!;
        Assert.True(drawn.Scissor.Enabled);
        // Both corners are moved one unit inwards, so a scissor that exactly matches the window
        // doesn't fail on its border.
        Assert.True(window.ContainsScreenPoint(drawn.Scissor.Min + new Vector2(1f)) && window.ContainsScreenPoint(drawn.Scissor.Max - new Vector2(1f)));
    }

    [Fact]
    public void The_page_in_use_flies_in_on_opening_a_page_picked_by_the_pager_flies_in_the_one_left_resets_and_a_close_resets_all()
    {
        Shop.Open(true);
        Assert.All(Shop.ShopPages[0].ShopItems, cell => Assert.False(WaitingAtStart(cell)));
        Assert.All(Shop.ShopPages[1].ShopItems, cell => Assert.True(WaitingAtStart(cell)));

        // The news (vacuum, blaster) is on the page in use, so nothing slides; the player swipes on.
        f.Host.Advance(1f);
        Shop.ShopPagesScrollSnapView!.GoToPage(1, true);
        // No frame has run since GoToPage, so the new page starts its fly-in at once, while the
        // page being left keeps its models until the slide is over.
        Assert.All(Shop.ShopPages[1].ShopItems, cell => Assert.False(WaitingAtStart(cell)));
        Assert.All(Shop.ShopPages[0].ShopItems, cell => Assert.False(WaitingAtStart(cell)));
        f.Host.Advance(2f);
        Assert.Same(Shop.ShopPages[1], Shop.CurrentShopPage);
        Assert.All(Shop.ShopPages[0].ShopItems, cell => Assert.True(WaitingAtStart(cell)));

        Shop.Close(false);
        // The reset is part of Close itself; no time is advanced before this check.
        Assert.All(Shop.ShopPages.SelectMany(p => p.ShopItems), cell => Assert.True(WaitingAtStart(cell)));
        Assert.Equal(1, f.WeaponShopCloses);
        Shop.Open(true);
        Assert.All(Shop.ShopPages[0].ShopItems, cell => Assert.False(WaitingAtStart(cell)));
    }

    [Fact]
    public void Buying_a_weapon_saves_the_gems_puts_it_in_use_and_asks_for_the_unfill_tutorial_again()
    {
        // Set beforehand so that the purchase has a flag to clear.
        f.Player.IsUnfillStageTutorialShown = true;
        Shop.Open(true);
        f.Click(f.WeaponCell("blaster").Base!);

        Assert.Equal(100, f.BankedGems);
        Assert.True(f.Weapon("blaster").IsSelectedForUse);
        Assert.False(f.Player.IsUnfillStageTutorialShown);
        // Reads the player back from the save, which proves that the purchase was stored and not
        // only changed in memory.
        var saved = f.Reread();
        Assert.Equal(100, saved.Gems);
        Assert.True(saved.FillerWeapons.Single(i => i.Id == "blaster").IsSelectedForUse);
        var outcome = Assert.Single(f.EventsNamed("gemsOutcome"));
        Assert.Equal(("boughtWeapon", 1500), (outcome.Parameters["gemsOutcomeConditions"], outcome.Parameters["value"]));
        Assert.Equal("fillerWeapon", Assert.Single(f.EventsNamed("storeItemAqquired")).Parameters["storeItemType"]);
    }

    [Fact]
    public void A_weapon_without_a_shop_model_is_logged_and_its_cell_shows_none_without_stopping_the_shop()
    {
        using var g = new ShopsFixture(c => c.FillerWeapons.Add(new FillerWeaponConfig { Name = "spare", PriceInGems = 10 }));
        // The fixture gives every bare weapon a model; take this one's away and set the cell up again.
        var cell = g.Weapons.ShopPages[1].ShopItems[2];
        Assert.NotNull(cell.FillerWeapon);
        g.Host.Engine.Destroy(cell.FillerWeapon!.SceneObject);
        // Cleared by hand so that the null check after InitialReset shows that no new model was
        // made.
        cell.FillerWeapon = null;
        cell.Config!.ShopTemplate = null;
        cell.InitialReset();
        Assert.Null(cell.FillerWeapon);
        Assert.Equal(1, UiTestKit.Errors(g.Host, "FillerWeaponShopItem 'spare' has no shop model"));

        g.Weapons.Open(true);
        g.Host.Advance(2f);
        g.Weapons.Close(false);
        // The counted close shows that opening, waiting and closing all ran through with an empty
        // cell on a page.
        Assert.Equal(1, g.WeaponShopCloses);
    }
}
