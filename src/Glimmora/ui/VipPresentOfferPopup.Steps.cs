/*
 * Holds the offer's delayed steps, button wiring and advert report, which Open and Close drive.
 * Open attaches the buttons and Close detaches them. One sequence field, _animSq, serves both the
 * title wait and the hide wait, so starting either phase first cancels the other.
 */
using Corvanta.Core;
using Glimmora.Services;

namespace Glimmora.UI;

public sealed partial class VipPresentOfferPopup
{
    private const string NoneText = "null";

    /// <summary>
    /// Runs before OnClosed_Event is raised; without a selected box both ids are sent as the text
    /// "null".
    /// </summary>
    private void SendImpressionEvent()
    {
        var box = DaysData?.SelectedPresentBox;
        var values = new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = DaysData?.OpenedPresentsCount ?? 0,
            ["adClicked"] = _isRewardedAdClicked,
            ["adShown"] = _isRewardedAdShown,
            ["adSuccess"] = _isRewardedAdSuccess,
            ["presentBoxId"] = box?.Id ?? NoneText,
            ["presentBoxMaterialsConfigId"] = box?.MaterialsConfig?.Id ?? NoneText,
        };
        (Analytics ?? Singleton<EngineAnalyticsController>.Instance).CustomDataSafe(ImpressionEventName, values, true);
    }

    private void AttachListeners()
    {
        // A second Open without a Close must not subscribe twice, or one click would run its
        // handler twice.
        if (areListenersAttached) return;
        areListenersAttached = true;
        if (OpenBtn?.Btn != null) OpenBtn.Btn.Clicked += OpenBtn_onClick_Listener;
        if (CloseBtn?.Btn != null) CloseBtn.Btn.Clicked += CloseBtn_onClick_Listener;
    }

    private void DetachListeners()
    {
        if (!areListenersAttached) return;
        areListenersAttached = false;
        if (OpenBtn?.Btn != null) OpenBtn.Btn.Clicked -= OpenBtn_onClick_Listener;
        if (CloseBtn?.Btn != null) CloseBtn.Btn.Clicked -= CloseBtn_onClick_Listener;
    }

    private void PlayTitleParticlesStep()
    {
        _animSq = null;
        if (IsActive) TitleParticles?.Play(true);
    }

    private void DisableStep()
    {
        _animSq = null;
        BottomUIPanel?.SceneObject.SetActive(false);
        // Calls the base close, because this class's own Close would raise OnClosed_Event a second
        // time.
        base.Close(false);
    }

    /// <summary>
    /// Lets a reopening within DisableDelay cancel the pending DisableStep, which would otherwise
    /// hide the reopened offer.
    /// </summary>
    private void KillAnim()
    {
        _animSq?.Kill();
        _animSq = null;
    }
}
