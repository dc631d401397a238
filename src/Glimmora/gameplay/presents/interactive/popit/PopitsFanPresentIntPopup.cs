using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>The pop-it fan's pop-up: the progress pill fed from the fan, a Skip that completes the current side, and tutorial hands.</summary>
public sealed class PopitsFanPresentIntPopup : ProgressPillPresentIntPopup
{
    /// <summary>The game shown.</summary>
    public PopitsFanController? PopitsFan { get; private set; }

    /// <summary>Completes the current side of the toy in play; the toys show and hide it.</summary>
    public MainButtonController? SkipBtn;

    /// <summary>Hands that show the press.</summary>
    public TutorialHandsCycledAnimator? TutorialHands;

    private Action? skipHandler;
    private bool isSkipListening;

    /// <summary>Initialises the base pop-up, keeps the fan, hands the Skip button to every toy and hides it.</summary>
    public void Init(IIntPresentBehaviourContext context, PopitsFanController popitsFan)
    {
        Init(context);
        PopitsFan = popitsFan;
        ProgressHintPanel?.Init();
        SkipBtn?.Init();
        TutorialHands?.Init();
        foreach (var popit in popitsFan.Popits)
            if (popit != null) popit.SkipBtn = SkipBtn;
        var button = SkipBtn?.Btn;
        if (button != null && !isSkipListening)
        {
            button.Clicked += skipHandler ??= SkipBtn_onClick_Listener;
            isSkipListening = true;
        }
        SkipBtn?.HideNotAnimated();
    }

    /// <summary>Completes the current side of the toy in play.</summary>
    public void SkipBtn_onClick_Listener()
    {
        if (IsActiveWithGo) PopitsFan?.SetPlayPopitToggledForced();
    }

    /// <inheritdoc />
    protected override float? GameProgress => PopitsFan?.Progress;

    /// <inheritdoc />
    protected override TutorialHandsCycledAnimator? Hands => TutorialHands;

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (!isSkipListening || SkipBtn?.Btn == null || skipHandler == null) return;
        SkipBtn.Btn.Clicked -= skipHandler;
        isSkipListening = false;
    }
}
