using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class AdsControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Init_allows_the_first_interstitial_by_time_and_readies_both_units()
    {
        var e = host.Engine;
        var ads = e.CreateObject("Ads").Add<AdsController>();
        var engineAds = e.CreateObject("EngineAds", ads.SceneObject).Add<EngineAdsController>();
        engineAds.InterstitialAd = e.CreateObject("Interstitial", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd = e.CreateObject("Rewarded", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd.SkipsPerShowCount = 2;
        ads.EngineAds = engineAds;

        ads.Init();

        Assert.True(ads.IsAllowShowAdsByTimer);
        Assert.Equal(51f, ads._adNotShowingDuration);
        Assert.Equal("Interstitial_Android", engineAds.InterstitialAd._adUnitId);
        Assert.Equal(3, engineAds.RewardedAd._skipsApplied);

        ads.ResetTimer();
        ads.PauseTimer();
        host.Advance(2f);
        Assert.Equal(0f, ads._adNotShowingDuration);
        Assert.True(ads._adNotShowingDurationIgnoringPause > 1.9f);
        ads.UnpauseTimer();
        host.Advance(1f);
        Assert.InRange(ads._adNotShowingDuration, 0.9f, 1.1f);
        Assert.False(ads.IsAllowShowAdsByTimer);
    }
}
