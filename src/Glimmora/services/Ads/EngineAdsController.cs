using Corvanta.UI;

namespace Glimmora.Services;

/// <summary>The ad network wrapper with its interstitial and rewarded units.</summary>
public sealed class EngineAdsController : OvBehaviour
{
    public string _androidGameId = "";
    public string _iOSGameId = "";
    public bool _testMode = true;

    public EngineAd? InterstitialAd;
    public EngineAd? RewardedAd;

    /// <summary>Initialises both units; the ad network itself is initialised later, by the game flow.</summary>
    public override void Init()
    {
        base.Init();
        InterstitialAd?.Init();
        RewardedAd?.Init();
    }
}
