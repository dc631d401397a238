using System.Globalization;
using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>
/// Interstitial and rewarded ads behind a pausable time-without-ad timer, so that interstitials come
/// no more often than every <see cref="AdsShowingInterval"/> seconds of real time. It answers
/// whether an ad may be shown, shows it and reports the end through a callback.
/// </summary>
public sealed class AdsController : OvBehaviour
{
    /// <summary>Least time without ad, in seconds, before an interstitial is allowed.</summary>
    public float AdsShowingInterval = 50f;

    public bool _isTimerPaused;
    public float _adNotShowingDuration;
    public float _adNotShowingDurationIgnoringPause;

    /// <summary>The ad service wrapper.</summary>
    public EngineAdsController? EngineAds;

    /// <summary>Initialises the wrapper and its units, and sets both timers past the interval so the timer alone allows the first interstitial.</summary>
    public override void Init()
    {
        base.Init();
        EngineAds?.Init();
        _adNotShowingDuration = AdsShowingInterval + 1f;
        _adNotShowingDurationIgnoringPause = AdsShowingInterval + 1f;
    }

    /// <summary>Starts the ad service.</summary>
    public void InitializeAds() => EngineAds?.InitializeAds();

    /// <summary>True when the time without ad exceeds the interval.</summary>
    public bool IsAllowShowAdsByTimer => _adNotShowingDuration > AdsShowingInterval;

    /// <summary>Allowed by the timer and an interstitial is loaded.</summary>
    public bool IsCanShowInterstitialAd => IsAllowShowAdsByTimer && EngineAds?.InterstitialAd != null && EngineAds.InterstitialAd.IsLoaded;

    /// <summary>A rewarded ad is loaded.</summary>
    public bool IsCanShowRewardedAd => EngineAds?.RewardedAd != null && EngineAds.RewardedAd.IsLoaded;

    /// <summary>
    /// Shows an interstitial (the timer is the caller's check). False, with no callback, when the
    /// service is inactive, nothing is loaded or the unit skips this request; only an ad that really
    /// opens restarts the timers. <paramref name="onAdComplete"/> hears whether the ad finished.
    /// </summary>
    public bool ShowInterstitialAd(Action<bool>? onAdComplete)
    {
        var unit = EngineAds?.InterstitialAd;
        if (!IsActiveWithGo || unit == null || !unit.IsLoaded) return false;
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "AdsController. Interstitial Ad: trying to show with interval: {0:F1}; interval ignoring pause: {1:F1}",
            _adNotShowingDuration, _adNotShowingDurationIgnoringPause));
        bool shown = unit.ShowAd(completed =>
        {
            if (completed) ResetTimers();
            onAdComplete?.Invoke(completed);
            Engine.Log.Info("AdsController. Interstitial Ad: completed - " + (completed ? "True" : "False"));
        });
        if (shown) ResetTimer();
        return shown;
    }

    /// <summary>
    /// Shows a rewarded ad: false when inactive or nothing is loaded. <paramref name="onAdComplete"/>
    /// hears true only when the ad was watched to its end; then the timers restart.
    /// </summary>
    public bool ShowRewardedAd(Action<bool>? onAdComplete)
    {
        var unit = EngineAds?.RewardedAd;
        if (!IsActiveWithGo || unit == null || !unit.IsLoaded) return false;
        Engine.Log.Info("AdsController. Rewarded Ad: trying to show");
        return unit.ShowAd(success =>
        {
            if (success) ResetTimers();
            onAdComplete?.Invoke(success);
            Engine.Log.Info("AdsController. Rewarded Ad: success - " + (success ? "True" : "False"));
        });
    }

    /// <summary>Stops the time-without-ad timer from counting.</summary>
    public void PauseTimer() => _isTimerPaused = true;

    /// <summary>Lets the time-without-ad timer count again.</summary>
    public void UnpauseTimer() => _isTimerPaused = false;

    /// <summary>Both timers to 0, unpaused.</summary>
    public void ResetTimer()
    {
        ResetTimers();
        _isTimerPaused = false;
    }

    /// <summary>Logs the timer's state.</summary>
    public void Log_DEV() => Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "IsAllow: {0}; Current interval: {1:F1}; interval ignoring pause: {2:F1}",
        IsAllowShowAdsByTimer, _adNotShowingDuration, _adNotShowingDurationIgnoringPause));

    private void ResetTimers()
    {
        _adNotShowingDuration = 0f;
        _adNotShowingDurationIgnoringPause = 0f;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo) return;
        float delta = Engine.Time.RealDelta;
        if (!_isTimerPaused) _adNotShowingDuration += delta;
        _adNotShowingDurationIgnoringPause += delta;
    }
}
