using Engine;
using Glimmora.Services;

namespace Glimmora.UI;

/// <summary>How a reward button asks for its rewarded advert, the same for every pop-up that offers one.</summary>
public static class RewardedAdRequest
{
    /// <summary>
    /// With the developer switch on, <paramref name="onCompleted"/> gets a success at once; otherwise the
    /// advert shows when one can, and when none can <paramref name="noAdvertMessage"/> is logged and nothing happens.
    /// </summary>
    public static void Show(EngineLog log, IRewardedAdsDevSwitch? devSwitch, AdsController? ads, Action<bool> onCompleted, string noAdvertMessage)
    {
        if (devSwitch is { IsForcedSuccessRewardedAdsTgl: true })
        {
            onCompleted(true);
            return;
        }
        if (ads == null || !ads.IsCanShowRewardedAd)
        {
            log.Info(noAdvertMessage);
            return;
        }
        ads.ShowRewardedAd(onCompleted);
    }
}
