/*
 * Receives the ad service's load and show results for one unit and decides when it loads next.
 * LoadAd and ShowAd hand these handlers to the service; a successful load sets _isLoaded, which
 * ShowAd uses up, and a finished show starts the next load. Results for another id, or arriving
 * while the unit is inactive, are dropped.
 */
using Engine;

namespace Glimmora.Services;

public sealed partial class EngineAd
{
    private bool IsMine(string unitId) => IsActiveWithGo && unitId == _adUnitId;

    private void OnLoadFinished(AdLoadOutcome outcome)
    {
        if (!IsMine(outcome.UnitId)) return;
        if (outcome.Loaded)
        {
            if (IsLogAds) Engine.Log.Info("EngineAds. Loading Ad success: " + _adUnitId);
            _isLoaded = true;
            return;
        }
        if (IsLogAds) Engine.Log.Info("EngineAds. Loading Ad failed: " + _adUnitId + " - " + outcome.Error + " - " + outcome.Message);
        _isLoaded = false;
        // LoadAdDelayed kills a pending delayed call first, so repeated failures never stack up
        // retries.
        LoadAdDelayed(5f);
    }

    private void OnShowFinished(AdShowOutcome outcome)
    {
        if (!IsMine(outcome.UnitId)) return;
        if (outcome.Result == AdShowResult.Failed)
        {
            OnShowFailure(outcome.Error, outcome.Message);
            return;
        }
        if (IsLogAds) Engine.Log.Info("EngineAds. ShowComplete Ad: " + _adUnitId);
        // Taken and cleared before the call, so a repeated result cannot invoke it twice.
        var callback = _onAdCompleteCallback;
        _onAdCompleteCallback = null;
        // An interstitial reports true for any result but Failed; a rewarded unit needs Completed.
        callback?.Invoke(!IsRewarded || outcome.Result == AdShowResult.Completed);
        LoadAd();
    }

    private void OnShowFailure(AdShowError error, string message)
    {
        if (IsLogAds) Engine.Log.Info("EngineAds. ShowFailure Ad: " + _adUnitId + ", " + error + " - " + message);
        var callback = _onAdCompleteCallback;
        _onAdCompleteCallback = null;
        callback?.Invoke(false);
        // ShowAd has already cleared _isLoaded, so an error that starts no load here leaves the
        // unit empty until LoadAd is called again.
        switch (error)
        {
            case AdShowError.VideoPlayerError:
            case AdShowError.InvalidArgument:
            case AdShowError.NoConnection:
            case AdShowError.InternalError:
            case AdShowError.Unknown:
                LoadAd();
                break;
            case AdShowError.NotReady:
                // The unit believed it held an ad the service did not: load again shortly instead of
                // staying unloaded for the rest of the session.
                LoadAdDelayed(5f);
                break;
            default:
                // Not initialised, or another ad on screen: a reload now could fire during that show.
                break;
        }
    }
}
