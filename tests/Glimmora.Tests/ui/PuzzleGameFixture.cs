using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>
/// The built puzzle game over a fresh profile, a real player file, the simulated advert screen and the
/// analytics wrapper; the puzzle weapons are the knife and the drill, neither owned, the knife the reward.
/// </summary>
internal sealed class PuzzleGameFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless();
    public readonly EngineAnalyticsController Analytics = Singleton<EngineAnalyticsController>.Instantiate();
    public readonly AdsController Ads;
    public readonly PuzzleGamePopup Popup;
    public readonly PlayerData Player;
    public readonly SavableConfigs Savable;
    public readonly GemsIndicator Parts;
    public readonly RewardedAdsTestKit.DevSwitch Dev = new();
    public int Closes;

    public PuzzleGameFixture()
    {
        var e = Host.Engine;
        Ads = RewardedAdsTestKit.SimulatedAds(Host, Analytics);

        Savable = new SavableConfigs(e);
        Savable.LoadOrCreateConfigs(true);
        var configs = new DaysConfigFixture(e);
        configs.FillerWeapons.Add(new FillerWeaponConfig { Name = "knife", Type = FillerWeaponType.Knife, IsBuyable = false, IsUseInPuzzle = true });
        configs.FillerWeapons.Add(new FillerWeaponConfig { Name = "drill", Type = FillerWeaponType.Digger, PriceInGems = 100, IsUseInPuzzle = true });
        Player = DaysTestKit.NewPlayer(configs, e);
        Player.PuzzlePartsCounter.MaxTotalCount = PlayerData.MaxPuzzleParts;

        var canvas = UiTestKit.Canvas(e).SceneObject;
        Parts = e.CreateObject("Parts", canvas).Add<GemsIndicator>();
        Parts.Init(null);
        PuzzleScreenBuilder.GiveModelsToBareWeapons(e, configs.FillerWeapons);
        Popup = PuzzleScreenBuilder.Build(e, canvas, new GameUiSkin());
        Popup.Init(Player, Savable, null, Parts);
        Popup.Ads = Ads;
        Popup.Analytics = Analytics;
        Popup.DevSwitch = Dev;
        Popup.InitialReset();
        Popup.Close(false);
        Popup.OnClosed_Event += () => Closes++;
        Popup.Configure(Weapon("knife").Config);
    }

    public void Dispose()
    {
        Analytics.Finish();
        Host.Dispose();
    }

    public FillerWeaponPlayerItemData Weapon(string name) => Player.FillerWeapons.Single(i => i.Config.Name == name);

    public int PuzzleParts => Player.PuzzlePartsCounter.BeforeLastLevelTotalCount;

    public int Shown => Popup.Puzzle!.Parts.Count(p => p.IsShown);

    /// <summary>Sets the counter to <paramref name="end"/> and opens as the reveal does after a present that gave end − start parts.</summary>
    public void Open(int start, int end)
    {
        Player.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(end);
        Popup.OpenAnimated(start, end, PlayerData.MaxPuzzleParts, 0f);
    }

    /// <summary>Long enough for any stage of the pop-up to finish.</summary>
    public void Settle(float seconds = 8f) => Host.Advance(seconds);

    public PlayerSvModel Reread()
    {
        var again = new SavableConfigs(Host.Engine);
        again.LoadOrCreateConfigs(false);
        return again.PlayerSavableConfig.Player;
    }

    public IEnumerable<AnalyticsEvent> EventsNamed(string name) => Host.Engine.Analytics.Events.Where(ev => ev.Name == name);
}
