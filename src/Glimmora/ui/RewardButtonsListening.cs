namespace Glimmora.UI;

/// <summary>
/// The reward button and the leave button of a reward panel: listened to at most once however often the
/// panel's state is entered, and let go together.
/// </summary>
internal sealed class RewardButtonsListening
{
    private readonly Action onReward, onClose;
    private bool isAttached;

    public RewardButtonsListening(Action onReward, Action onClose)
    {
        this.onReward = onReward;
        this.onClose = onClose;
    }

    public void Attach(MainButtonController? rewardBtn, MainButtonController? closeBtn)
    {
        if (isAttached) return;
        isAttached = true;
        if (rewardBtn?.Btn != null) rewardBtn.Btn.Clicked += onReward;
        if (closeBtn?.Btn != null) closeBtn.Btn.Clicked += onClose;
    }

    public void Detach(MainButtonController? rewardBtn, MainButtonController? closeBtn)
    {
        if (!isAttached) return;
        isAttached = false;
        if (rewardBtn?.Btn != null) rewardBtn.Btn.Clicked -= onReward;
        if (closeBtn?.Btn != null) closeBtn.Btn.Clicked -= onClose;
    }
}
