using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>One ad unit, interstitial or rewarded, of the ad network.</summary>
public sealed class EngineAd : OvBehaviour
{
    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";

    /// <summary>The unit id in use; set by <see cref="Init"/>.</summary>
    public string _adUnitId = "";

    public bool IsRewarded;
    public bool IsUseSkipBehaviour;
    public int SkipsPerShowCount;

    /// <summary>Show requests skipped since the last show.</summary>
    public int _skipsApplied;

    /// <summary>Picks the unit id of the platform (a desktop uses the Android one) and arranges that the first show request is never skipped.</summary>
    public override void Init()
    {
        base.Init();
        _adUnitId = OperatingSystem.IsIOS() ? _iOsAdUnitId : _androidAdUnitId;
        _skipsApplied = SkipsPerShowCount + 1;
    }
}
