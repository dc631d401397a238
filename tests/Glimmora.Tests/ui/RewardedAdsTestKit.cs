using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>The advert side of the reward pop-ups' fixtures: the simulated advert screen and the developer switch.</summary>
internal static class RewardedAdsTestKit
{
    public sealed class DevSwitch : IRewardedAdsDevSwitch
    {
        public bool IsForcedSuccessRewardedAdsTgl { get; set; }
    }

    /// <summary>
    /// Ads over the engine's simulated advert screen, where the viewer watches every advert to the end,
    /// with the analytics wrapper initialised and the host advanced until the rewarded advert has loaded.
    /// </summary>
    public static AdsController SimulatedAds(EngineHost host, EngineAnalyticsController analytics)
    {
        var e = host.Engine;
        var ads = e.CreateObject("Ads").Add<AdsController>();
        var engineAds = e.CreateObject("EngineAds", ads.SceneObject).Add<EngineAdsController>();
        engineAds._androidGameId = "game";
        engineAds.InterstitialAd = e.CreateObject("Interstitial", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd = e.CreateObject("Rewarded", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd.IsRewarded = true;
        ads.EngineAds = engineAds;
        e.Ads.Simulation.Viewer = AdViewer.WatchesToEnd;
        ads.Init();
        ads.InitializeAds();
        analytics.Init(null);
        host.Advance(1.5f);
        return ads;
    }
}
