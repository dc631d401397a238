using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>
/// Interstitial and rewarded ads behind a pausable time-without-ad timer, so that interstitials come
/// no more often than every <see cref="AdsShowingInterval"/> seconds of real time.
/// </summary>
public sealed class AdsController : OvBehaviour
{
    /// <summary>Least time without ad, in seconds, before an interstitial is allowed.</summary>
    public float AdsShowingInterval = 50f;

    public bool _isTimerPaused;
    public float _adNotShowingDuration;
    public float _adNotShowingDurationIgnoringPause;

    /// <summary>The ad network wrapper.</summary>
    public EngineAdsController? EngineAds;

    /// <summary>Initialises the wrapper and its units, and sets both timers past the interval so the timer alone allows the first interstitial.</summary>
    public override void Init()
    {
        base.Init();
        EngineAds?.Init();
        _adNotShowingDuration = AdsShowingInterval + 1f;
        _adNotShowingDurationIgnoringPause = AdsShowingInterval + 1f;
    }

    /// <summary>True when the time without ad exceeds the interval.</summary>
    public bool IsAllowShowAdsByTimer => _adNotShowingDuration > AdsShowingInterval;

    public void PauseTimer() => _isTimerPaused = true;

    public void UnpauseTimer() => _isTimerPaused = false;

    /// <summary>Both timers to 0, unpaused.</summary>
    public void ResetTimer()
    {
        _adNotShowingDuration = 0f;
        _adNotShowingDurationIgnoringPause = 0f;
        _isTimerPaused = false;
    }

    protected override void OnFrame()
    {
        if (!IsActiveWithGo) return;
        float delta = Engine.Time.RealDelta;
        if (!_isTimerPaused) _adNotShowingDuration += delta;
        _adNotShowingDurationIgnoringPause += delta;
    }
}
