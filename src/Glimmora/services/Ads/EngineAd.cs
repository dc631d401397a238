using Corvanta.UI;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// One ad unit, interstitial or rewarded, that keeps itself loaded: after every show or failed load
/// it loads again. With the skip behaviour, after each shown ad the next <see cref="SkipsPerShowCount"/>
/// show requests are skipped. All delays run in real time.
/// </summary>
public sealed partial class EngineAd : OvBehaviour
{
    /// <summary>The default interstitial unit ids.</summary>
    public const string DefaultInterstitialAndroidId = "Interstitial_Android", DefaultInterstitialIOSId = "Interstitial_iOS";

    /// <summary>The default rewarded unit ids, so a rewarded unit never shares the interstitial one.</summary>
    public const string DefaultRewardedAndroidId = "Rewarded_Android", DefaultRewardedIOSId = "Rewarded_iOS";

    /// <summary>Log each unit's loads and shows (off in normal play).</summary>
    public static bool IsLogAds;

    public string _androidAdUnitId = DefaultInterstitialAndroidId;
    public string _iOsAdUnitId = DefaultInterstitialIOSId;

    /// <summary>The unit id in use; set by <see cref="Init"/>.</summary>
    public string _adUnitId = "";

    /// <summary>A rewarded unit: its callback is true only for an ad watched to its end.</summary>
    public bool IsRewarded;

    /// <summary>Skip show requests after each shown ad.</summary>
    public bool IsUseSkipBehaviour;

    /// <summary>How many requests are skipped after each shown ad.</summary>
    public int SkipsPerShowCount;

    /// <summary>Show requests counted since the last show.</summary>
    public int _skipsApplied;

    private Action<bool>? _onAdCompleteCallback;
    private bool _isLoaded;
    private DelayedCall? _loadAdDCall;

    private Action<AdLoadOutcome>? loadFinished;
    private Action<AdShowOutcome>? showFinished;
    private Action? loadAdAction;

    private Ads Sdk => Engine.Ads;

    /// <summary>
    /// Picks the unit id of the platform (a desktop uses the Android one; a rewarded unit left on the
    /// interstitial defaults gets the rewarded defaults) and arranges that the first show request is
    /// never skipped. An empty id is logged: such a unit never loads.
    /// </summary>
    public override void Init()
    {
        base.Init();
        if (IsRewarded && _androidAdUnitId == DefaultInterstitialAndroidId) _androidAdUnitId = DefaultRewardedAndroidId;
        if (IsRewarded && _iOsAdUnitId == DefaultInterstitialIOSId) _iOsAdUnitId = DefaultRewardedIOSId;
        _adUnitId = OperatingSystem.IsIOS() ? _iOsAdUnitId : _androidAdUnitId;
        if (string.IsNullOrWhiteSpace(_adUnitId)) Engine.Log.Warning("EngineAds. The ad unit on '" + Name + "' has no id; it cannot load.");
        _skipsApplied = SkipsPerShowCount + 1;
    }

    /// <summary>True when the service is supported and initialised and this unit holds a loaded ad.</summary>
    public bool IsLoaded => Sdk.IsSupported && Sdk.IsInitialized && _isLoaded;

    /// <summary>Loaded, and the next show request would not be skipped.</summary>
    public bool IsLoadedAndWillNotSkip => IsLoaded && (!IsUseSkipBehaviour || _skipsApplied >= SkipsPerShowCount);

    /// <summary>
    /// Shows the ad: false when not active with its object, when the skip behaviour skips this request,
    /// or when nothing is loaded (no callback follows then). Otherwise the ad opens and
    /// <paramref name="onAdComplete"/> later hears once how it ended.
    /// </summary>
    public bool ShowAd(Action<bool>? onAdComplete)
    {
        if (!IsActiveWithGo) return false;
        if (IsUseSkipBehaviour)
        {
            _skipsApplied++;
            if (_skipsApplied <= SkipsPerShowCount) return false;
        }
        if (!_isLoaded) return false;
        _isLoaded = false;
        if (IsUseSkipBehaviour) _skipsApplied = 0;
        if (IsLogAds) Engine.Log.Info("EngineAds. Show Ad: " + _adUnitId);
        _onAdCompleteCallback = onAdComplete;
        Sdk.Show(_adUnitId, showFinished ??= OnShowFinished);
        return true;
    }

    /// <summary>Developer button: shows with no callback.</summary>
    public void ShowAd_DEV() => ShowAd(null);

    /// <summary>Starts loading: waits 10 s for an uninitialised service, else asks it to load the unit.</summary>
    public void LoadAd()
    {
        _onAdCompleteCallback = null;
        _isLoaded = false;
        if (!IsActive) return;
        _loadAdDCall?.Kill();
        _loadAdDCall = null;
        if (!Sdk.IsInitialized)
        {
            LoadAdDelayed(10f);
            return;
        }
        if (IsLogAds) Engine.Log.Info("EngineAds. Loading Ad started: " + _adUnitId);
        Sdk.Load(_adUnitId, IsRewarded ? AdFormat.Rewarded : AdFormat.Interstitial, loadFinished ??= OnLoadFinished);
    }

    /// <summary>Loads again after <paramref name="delay"/> seconds of real time.</summary>
    public void LoadAdDelayed(float delay)
    {
        _isLoaded = false;
        if (!IsActive) return;
        _loadAdDCall?.Kill();
        _loadAdDCall = Engine.Tweens.CallAfter(delay, loadAdAction ??= LoadAd, realTime: true).TiedTo(SceneObject);
    }

    /// <summary>The same as <see cref="LoadAd"/>.</summary>
    public void StartAdContinuousLoading() => LoadAd();

    /// <summary>Counts one skipped request.</summary>
    public void SkipShowAttempt() => _skipsApplied++;

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        _loadAdDCall?.Kill();
        _loadAdDCall = null;
    }
}
