/*
 * Drives the ad controller against the engine's simulated ad service, from initialization through
 * loading and showing to the result callback. The constructor wires the controller, its
 * engine-side partner and two ad units by hand, and StartAndLoad brings them to the point where
 * ads can be shown. Tests then set the simulated viewer or a failure, advance the host, and read
 * the callback results, the timers and the log. Results arrive while the host advances, so an
 * assertion on them has to follow a step.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

public sealed class AdsControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly AdsController ads;
    private readonly EngineAdsController engineAds;
    /// <summary>
    /// Collects what the show callbacks report, in order, so both the values and the number of
    /// calls can be checked.
    /// </summary>
    private readonly List<bool> results = new();

    public AdsControllerTests()
    {
        var e = host.Engine;
        ads = e.CreateObject("Ads").Add<AdsController>();
        engineAds = e.CreateObject("EngineAds", ads.SceneObject).Add<EngineAdsController>();
        engineAds._androidGameId = "game";
        engineAds.InterstitialAd = e.CreateObject("Interstitial", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd = e.CreateObject("Rewarded", engineAds.SceneObject).Add<EngineAd>();
        engineAds.RewardedAd.IsRewarded = true;
        ads.EngineAds = engineAds;
        // The default viewer finishes each ad; tests about early closing replace it after loading.
        e.Ads.Simulation.Viewer = AdViewer.WatchesToEnd;
    }

    public void Dispose() => host.Dispose();

    private Ads Sdk => host.Engine.Ads;

    /// <summary>
    /// Init has to come before InitializeAds, and the 1.5 seconds give the simulated service time
    /// to start and load both units.
    /// </summary>
    private void StartAndLoad()
    {
        ads.Init();
        ads.InitializeAds();
        host.Advance(1.5f);
    }

    [Fact]
    public void Init_allows_the_first_interstitial_by_time_but_nothing_shows_before_the_service_loaded_an_ad()
    {
        ads.Init();
        Assert.True(ads.IsAllowShowAdsByTimer);
        // The counter starts at 51 instead of 0, which already satisfies the interval, so the
        // first interstitial needs no wait. What still blocks it here is the missing ad.
        Assert.Equal(51f, ads._adNotShowingDuration);
        Assert.False(ads.IsCanShowInterstitialAd);
        Assert.False(ads.ShowInterstitialAd(results.Add));
        Assert.Equal("Interstitial_Android", engineAds.InterstitialAd!._adUnitId);
        Assert.Equal("Rewarded_Android", engineAds.RewardedAd!._adUnitId);

        ads.InitializeAds();
        host.Advance(1.5f);
        Assert.True(host.Log.Contains("EngineAds. Initialization success."));
        Assert.True(ads.IsCanShowInterstitialAd);
        Assert.True(ads.IsCanShowRewardedAd);
    }

    /// <summary>
    /// The timer restarts when the ad is shown, not when it ends. The 30 paused seconds do not
    /// count towards the interval: 45 more are too few and a further 6 are enough. The second
    /// counter runs through the pause, so it exceeds 80 after 30 + 45 + 6 = 81 seconds.
    /// </summary>
    [Fact]
    public void A_watched_interstitial_completes_restarts_the_timer_and_the_next_waits_the_interval_of_unpaused_real_time()
    {
        StartAndLoad();
        Assert.True(ads.ShowInterstitialAd(results.Add));
        Assert.Equal(0f, ads._adNotShowingDuration);
        host.Advance(Ads.CountdownSeconds + 0.5f);
        Assert.Equal(new[] { true }, results);
        Assert.True(host.Log.Contains("AdsController. Interstitial Ad: completed - True"));

        // Game time stands still from here on, so a timer fed by scaled time would never reach the
        // interval.
        host.Engine.Time.TimeScale = 0f;
        ads.PauseTimer();
        host.Advance(30f);
        ads.UnpauseTimer();
        host.Advance(45f);
        Assert.False(ads.IsAllowShowAdsByTimer);
        host.Advance(6f);
        Assert.True(ads.IsCanShowInterstitialAd);
        Assert.True(ads._adNotShowingDurationIgnoringPause > 80f);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_reports_false_and_leaves_the_timers()
    {
        StartAndLoad();
        Sdk.Simulation.Viewer = AdViewer.ClosesEarly;
        // A recognizable value: an early close must leave it at 20 or more, while the fully
        // watched ad below restarts the timer and leaves it under 1.
        ads._adNotShowingDuration = 20f;
        Assert.True(ads.ShowRewardedAd(results.Add));
        host.Advance(2f);
        Assert.Equal(new[] { false }, results);
        Assert.True(ads._adNotShowingDuration >= 20f);
        // Another second lets the used unit load its next ad.
        host.Advance(1f);
        Assert.True(ads.IsCanShowRewardedAd);

        Sdk.Simulation.Viewer = AdViewer.WatchesToEnd;
        Assert.True(ads.ShowRewardedAd(results.Add));
        host.Advance(Ads.CountdownSeconds + 0.5f);
        Assert.Equal(new[] { false, true }, results);
        Assert.True(ads._adNotShowingDuration < 1f);
    }

    /// <summary>
    /// Two skips per show give a cycle of three, starting with a show: requests 1, 4 and 7 of the
    /// seven are shown. Skipped requests return false and don't call the callback, hence three
    /// results.
    /// </summary>
    [Fact]
    public void With_skips_every_third_request_shows_and_a_skipped_interstitial_keeps_the_timer_running()
    {
        engineAds.InterstitialAd!.IsUseSkipBehaviour = true;
        engineAds.InterstitialAd.SkipsPerShowCount = 2;
        StartAndLoad();
        var shown = new List<bool>();
        for (int request = 1; request <= 7; request++)
        {
            float before = ads._adNotShowingDuration;
            bool wasShown = ads.ShowInterstitialAd(results.Add);
            shown.Add(wasShown);
            if (!wasShown) Assert.Equal(before, ads._adNotShowingDuration);
            host.Advance(Ads.CountdownSeconds + 1f);
        }
        Assert.Equal(new[] { true, false, false, true, false, false, true }, shown);
        Assert.Equal(3, results.Count);
    }

    /// <summary>
    /// ShowRewardedAd returns true because the show was attempted; the failure arrives later
    /// through the callback as false. The unit then counts as not ready until it has loaded again,
    /// which the 6 seconds allow for.
    /// </summary>
    [Fact]
    public void A_failed_show_reports_false_and_a_not_ready_unit_loads_again()
    {
        StartAndLoad();
        Sdk.Simulation.ShowFailure = AdShowError.NotReady;
        Assert.True(ads.ShowRewardedAd(results.Add));
        host.Step(2);
        Assert.Equal(new[] { false }, results);
        Assert.False(ads.IsCanShowRewardedAd);
        Sdk.Simulation.ShowFailure = null;
        host.Advance(6f);
        Assert.True(ads.IsCanShowRewardedAd);
    }

    [Fact]
    public void Unsupported_ads_are_logged_on_each_call_and_never_retried()
    {
        Sdk.Simulation.IsSupported = false;
        ads.Init();
        ads.InitializeAds();
        ads.InitializeAds();
        // Forty seconds would cover two retries at 15-second intervals, so the count of 2 stands
        // for the two calls alone.
        host.Advance(40f);
        Assert.Equal(2, host.Log.Entries.Count(e => e.Text == "EngineAds. Advertisement not supported."));
        Assert.False(host.Log.Contains("EngineAds. Initialization started."));
    }

    /// <summary>
    /// The failure comes some time after the call, so 1 + 14 seconds are still short of the retry
    /// and 2 more pass it. The time scale is zero meanwhile, which proves that the wait uses real
    /// time.
    /// </summary>
    [Fact]
    public void A_failed_start_is_retried_after_15_seconds_of_real_time()
    {
        Sdk.Simulation.InitializeFailure = AdsInitializationError.NoConnection;
        ads.Init();
        ads.InitializeAds();
        host.Advance(1f);
        Assert.True(host.Log.Contains("EngineAds. Initialization retrying soon..."));
        Sdk.Simulation.InitializeFailure = null;
        host.Engine.Time.TimeScale = 0f;
        host.Advance(14f);
        Assert.False(engineAds.IsAdsInitialized);
        host.Advance(2f);
        Assert.True(engineAds.IsAdsInitialized);
        host.Advance(1f);
        Assert.True(ads.IsCanShowRewardedAd);
    }

    [Fact]
    public void A_service_already_started_elsewhere_counts_as_started_and_the_units_load()
    {
        // Starts the service directly, without the controller, and gives it a second to finish.
        // InitializeAds then reports success at once, and the units still need a moment to load.
        Sdk.Initialize("game", true, null);
        host.Advance(1f);
        ads.Init();
        ads.InitializeAds();
        Assert.True(engineAds.IsAdsInitialized);
        Assert.False(host.Log.Contains("EngineAds. Initialization started."));
        host.Advance(0.5f);
        Assert.True(ads.IsCanShowInterstitialAd);
    }
}
