using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.Tests.Data;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

/// <summary>
/// The built chests game over a fresh profile with three keys, a real player file, the simulated
/// advert screen and the analytics wrapper; the prize is the unbuyable "gold" filler.
/// </summary>
internal sealed class ChestsGameFixture : IDisposable
{
    public readonly EngineHost Host = EngineHost.CreateHeadless();
    public readonly EngineAnalyticsController Analytics = Singleton<EngineAnalyticsController>.Instantiate();
    public readonly AdsController Ads;
    public readonly ChestsGamePopup Popup;
    public readonly PlayerData Player;
    public readonly SavableConfigs Savable;
    public readonly FillerParticlePlayerItemData Prize;
    public readonly GemsIndicator Gems;
    public int Closes;

    public ChestsGameFixture()
    {
        var e = Host.Engine;
        Ads = RewardedAdsTestKit.SimulatedAds(Host, Analytics);

        Savable = new SavableConfigs(e);
        Savable.LoadOrCreateConfigs(true);
        Player = DaysTestKit.NewPlayer(new DaysConfigFixture(e), e);
        Player.ChestsKeysCounter.MaxTotalCount = PlayerData.MaxChestsKeys;
        Player.ChestsKeysCounter.SetBeforeLastLevelTotalCount(3);
        Player.GemsCounter.SetBeforeLastLevelTotalCount(100);
        Prize = Player.FillerParticles.Single(item => item.Config.Name == "gold");

        var canvas = UiTestKit.Canvas(e).SceneObject;
        Gems = e.CreateObject("Gems", canvas).Add<GemsIndicator>();
        Gems.Init(null);
        Popup = ChestsGameScreenBuilder.Build(e, canvas, new GameUiSkin());
        Popup.Init(Player, null, Savable, null, Gems);
        Popup.Ads = Ads;
        Popup.Analytics = Analytics;
        Popup.GemsContentInChestRandCounts.Add(10);
        Popup.OnClosed_Event += () => Closes++;
    }

    public void Dispose()
    {
        Analytics.Finish();
        Host.Dispose();
    }

    /// <summary>Configures the prize at <paramref name="pack"/> and <paramref name="click"/>, opens animated and lets the panel settle.</summary>
    public void OpenWithPrizeAt(int pack, int click)
    {
        Popup.Configure(new ChestsGameConfig(pack, click, Prize.Config));
        Popup.Open(true);
        Host.Advance(1f);
    }

    public ChestsGameItemController Chest(int i) => Popup.Chests[i];

    public void Click(int i) => Tap(Host, Chest(i).Btn!);

    public int Keys => Player.ChestsKeysCounter.TotalCount.Client;

    public int BankedGems => Player.GemsCounter.BeforeLastLevelTotalCount;

    /// <summary>The player file as a fresh load reads it.</summary>
    public PlayerSvModel Reread()
    {
        var again = new SavableConfigs(Host.Engine);
        again.LoadOrCreateConfigs(false);
        return again.PlayerSavableConfig.Player;
    }

    public IEnumerable<AnalyticsEvent> EventsNamed(string name) => Host.Engine.Analytics.Events.Where(ev => ev.Name == name);
}
