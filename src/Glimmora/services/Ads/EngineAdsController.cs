using Corvanta.UI;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// The ad service's start-up with retries every 15 s of real time, and its two units; once the
/// service is up both units start loading.
/// </summary>
public sealed class EngineAdsController : OvBehaviour, IAdsInitializationListener
{
    /// <summary>Seconds of real time between two start attempts.</summary>
    public const float InitializeRetryDelay = 15f;

    public string _androidGameId = "";
    public string _iOSGameId = "";
    public bool _testMode = true;
    private string _gameId = "";
    private bool _isInitialized;

    /// <summary>The interstitial unit.</summary>
    public EngineAd? InterstitialAd;

    /// <summary>The rewarded unit.</summary>
    public EngineAd? RewardedAd;

    private DelayedCall? _initializeRetryDCall;
    private Action? initializeAdsAction;

    /// <summary>True once the service reported itself up.</summary>
    public bool IsAdsInitialized => _isInitialized;

    /// <summary>Initialises both units; the service itself starts later, by <see cref="InitializeAds"/>.</summary>
    public override void Init()
    {
        base.Init();
        InterstitialAd?.Init();
        RewardedAd?.Init();
    }

    /// <summary>
    /// Starts the ad service with a retry after 15 s (cancelled on success). A service that is already
    /// up counts as success at once. Logs and stops when ads are not supported.
    /// </summary>
    public void InitializeAds()
    {
        if (!IsActiveWithGo) return;
        KillRetry();
        if (_isInitialized) return;
        _gameId = OperatingSystem.IsIOS() ? _iOSGameId : _androidGameId;
        var sdk = Engine.Ads;
        if (!sdk.IsSupported)
        {
            Engine.Log.Info("EngineAds. Advertisement not supported.");
            return;
        }
        if (sdk.IsInitialized)
        {
            OnInitializationComplete();
            return;
        }
        Engine.Log.Info("EngineAds. Initialization started.");
        ScheduleRetry();
        sdk.Initialize(_gameId, _testMode, this);
    }

    /// <summary>The service is up: both units start loading.</summary>
    public void OnInitializationComplete()
    {
        if (_isInitialized) return;
        Engine.Log.Info("EngineAds. Initialization success.");
        KillRetry();
        InterstitialAd?.LoadAd();
        RewardedAd?.LoadAd();
        _isInitialized = true;
    }

    /// <summary>The service could not start: logged, and retried in 15 s.</summary>
    public void OnInitializationFailed(AdsInitializationError error, string message)
    {
        Engine.Log.Info("EngineAds. Initialization failed: " + error + " - " + message);
        Engine.Log.Info("EngineAds. Initialization retrying soon...");
        ScheduleRetry();
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        KillRetry();
    }

    private void ScheduleRetry()
    {
        KillRetry();
        if (IsDestroyed) return;
        _initializeRetryDCall = Engine.Tweens.CallAfter(InitializeRetryDelay, initializeAdsAction ??= InitializeAds, realTime: true).TiedTo(SceneObject);
    }

    private void KillRetry()
    {
        _initializeRetryDCall?.Kill();
        _initializeRetryDCall = null;
    }
}
