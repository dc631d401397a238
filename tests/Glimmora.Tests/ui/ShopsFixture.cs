/*
 * Builds the filler shop and the weapon shop on a headless engine so that tests can tap cells and
 * check gems, ownership, analytics events and the saved file. The constructor works in a fixed
 * order: analytics and the save, then the configs, the player made from them, the two popups, and
 * last their Init and InitialReset. Both popups share one player, one analytics controller, one
 * save and one Dev switch, so a purchase in one shop lowers the gems left for the other. A test
 * finds a cell by config name, taps it with Click and then reads the player in memory or the
 * stored file through Reread.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

/// <summary>
/// Both built shops over a fresh profile with 1,600 banked gems and a real player file. Fillers, two pages:
/// foam (owned, in use), stars 300, hearts 1500, gold (not for sale) | pearls 2200, coins 600. Weapons, two
/// pages: hairdryer (owned, in use), vacuum 800, laser 2500, blaster 1500 | digger 3000, knife (not for sale).
/// </summary>
internal sealed class ShopsFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless();
    public readonly EngineAnalyticsController Analytics = Singleton<EngineAnalyticsController>.Instantiate();
    public readonly PlayerData Player;
    public readonly SavableConfigs Savable;
    public readonly FillerShopPopup Fillers;
    public readonly FillerWeaponShopPopup Weapons;
    public readonly DevSwitch Dev = new();
    /// <summary>
    /// Raised by the popups' closed events. The handlers are attached after InitialReset, so a
    /// close during set-up would not be counted.
    /// </summary>
    public int FillerShopCloses, WeaponShopCloses;

    public sealed class DevSwitch : IShopItemsDevSwitch
    {
        public bool IsAllowAnyShopItemSelectionTgl { get; set; }
    }

    /// <param name="adjust">Changes the configs before the player is made.</param>
    /// <param name="strayFiller">A filler offered by the shop that the player's profile does not hold.</param>
    public ShopsFixture(Action<DaysConfigFixture>? adjust = null, FillerParticleConfig? strayFiller = null)
    {
        var e = Host.Engine;
        Analytics.Init(null);
        Host.Advance(1.5f);
        Savable = new SavableConfigs(e);
        Savable.LoadOrCreateConfigs(true);
        var configs = new DaysConfigFixture(e);
        // List order decides the pages: the configs already hold foam, stars, hearts and gold,
        // which fill page one, so pearls and coins land on page two. In the same way blaster takes
        // the fourth weapon place and digger starts the second page.
        configs.FillerParticles.Add(new FillerParticleConfig { Name = "pearls", PriceInGems = 2200 });
        configs.FillerParticles.Add(new FillerParticleConfig { Name = "coins", PriceInGems = 600 });
        configs.FillerWeapons.Add(new FillerWeaponConfig { Name = "blaster", Type = FillerWeaponType.Blaster, PriceInGems = 1500 });
        configs.FillerWeapons.Add(new FillerWeaponConfig { Name = "digger", Type = FillerWeaponType.Digger, PriceInGems = 3000 });
        configs.FillerWeapons.Add(new FillerWeaponConfig { Name = "knife", Type = FillerWeaponType.Knife, IsBuyable = false });
        // Runs after the additions, so a test can change those too, and before NewPlayer, so the
        // profile is built from the changed configs.
        adjust?.Invoke(configs);
        Player = DaysTestKit.NewPlayer(configs, e);
        // 1600 covers hearts at 1500 but not pearls at 2200. After hearts 100 gems are left, too
        // few even for stars at 300.
        Player.GemsCounter.SetBeforeLastLevelTotalCount(1600);

        // A copy, so the stray filler reaches the shop but is not added to the configs the player
        // was made from.
        var offered = new List<FillerParticleConfig>(configs.FillerParticles);
        if (strayFiller != null) offered.Add(strayFiller);
        var catalog = new ShopCatalog(offered, configs.FillerWeapons);
        // The configs added above name no piece or model. The lists hold the same config objects,
        // so what these two calls give them is there when the shops are built.
        catalog.GivePiecesToBareFillers(new FillerPieceTemplates(e));
        WeaponShopModels.GiveModelsToBareWeapons(e, configs.FillerWeapons);
        var canvas = UiTestKit.Canvas(e).SceneObject;
        Fillers = ShopScreenBuilder.BuildFillerShop(e, canvas, new GameUiSkin(), offered);
        Weapons = ShopScreenBuilder.BuildWeaponShop(e, canvas, new GameUiSkin(), configs.FillerWeapons);
        foreach (var shop in new IShop[] { new Shop<FillerShopItemController>(Fillers), new Shop<FillerWeaponShopItemController>(Weapons) })
            shop.SetUp(this);
        Fillers.OnClosed_Event += () => FillerShopCloses++;
        Weapons.OnClosed_Event += () => WeaponShopCloses++;
        Host.Step();
    }

    /// <summary>
    /// Gives the two popups, whose cell types differ, one non-generic type, so that a single loop
    /// can set up both.
    /// </summary>
    private interface IShop
    {
        void SetUp(ShopsFixture f);
    }

    private sealed class Shop<TCell>(ShopPopup<TCell> shop) : IShop where TCell : Corvanta.UI.OvBehaviour
    {
        public void SetUp(ShopsFixture f)
        {
            // Analytics and the switch are assigned before Init, and InitialReset comes last, once
            // the popup has its player and save.
            shop.Analytics = f.Analytics;
            shop.DevSwitch = f.Dev;
            shop.Init(f.Player, null, f.Savable);
            shop.InitialReset();
        }
    }

    public void Dispose()
    {
        Analytics.Finish();
        Host.Dispose();
    }

    /// <summary>
    /// Searches all pages, not just the one on show. Single throws on no match or on two, and it
    /// reads to the end, so each cell must carry a Config.
    /// </summary>
    public FillerShopItemController FillerCell(string name) => Fillers.ShopPages.SelectMany(p => p.ShopItems).Single(c => c.Config!.Name == name);

    public FillerWeaponShopItemController WeaponCell(string name) => Weapons.ShopPages.SelectMany(p => p.ShopItems).Single(c => c.Config!.Name == name);

    /// <summary>
    /// Throws for the stray filler, which the player does not hold.
    /// </summary>
    public FillerParticlePlayerItemData Filler(string name) => Player.FillerParticles.Single(i => i.Config.Name == name);

    public FillerWeaponPlayerItemData Weapon(string name) => Player.FillerWeapons.Single(i => i.Config.Name == name);

    /// <summary>Taps the cell's shown state view.</summary>
    public void Click(BaseShopItemController cell) =>
        Tap(Host, cell.ViewStateViewsAsns.Single(v => v.ViewState == cell.CurrentViewState).Btn!);

    public int BankedGems => Player.GemsCounter.BeforeLastLevelTotalCount;

    /// <summary>The player file as a fresh load reads it.</summary>
    public PlayerSvModel Reread()
    {
        // A second SavableConfigs, so the answer comes from what was stored and not from the state
        // Savable holds in memory. It passes false where the constructor passes true.
        var again = new SavableConfigs(Host.Engine);
        again.LoadOrCreateConfigs(false);
        return again.PlayerSavableConfig.Player;
    }


    /// <summary>
    /// The filter runs when enumerated, not when called, so a result kept across a later tap may
    /// include that tap's events.
    /// </summary>
    public IEnumerable<AnalyticsEvent> EventsNamed(string name) => Host.Engine.Analytics.Events.Where(ev => ev.Name == name);
}
