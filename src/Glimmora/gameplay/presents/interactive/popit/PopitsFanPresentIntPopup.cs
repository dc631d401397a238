using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

/// <summary>The pop-it fan's pop-up: the progress pill fed from the fan, a Skip that completes the current side, and tutorial hands.</summary>
public sealed class PopitsFanPresentIntPopup : PresentInteractivityPopup
{
    /// <summary>The game shown.</summary>
    public PopitsFanController? PopitsFan { get; private set; }

    /// <summary>The progress pill.</summary>
    public StagesHintPanelController? ProgressHintPanel;

    /// <summary>Completes the current side of the toy in play; the toys show and hide it.</summary>
    public MainButtonController? SkipBtn;

    /// <summary>Hands that show the press.</summary>
    public TutorialHandsCycledAnimator? TutorialHands;

    private bool _isProgressHintPanelHidden = true;
    private Action? skipHandler;
    private bool isSkipListening;

    /// <summary>True when the pill is hidden or being hidden.</summary>
    public bool IsProgressHintPanelHidden => _isProgressHintPanelHidden;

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
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || PopitsFan == null || _isProgressHintPanelHidden || ProgressHintPanel == null) return;
        ProgressHintPanel.Progress = PopitsFan.Progress;
        if (ProgressHintPanel.Progress < 1f) return;
        ProgressHintPanel.Hide(true);
        _isProgressHintPanelHidden = true;
    }

    /// <inheritdoc />
    protected override void OnOpenAnimationStarted()
    {
        base.OnOpenAnimationStarted();
        _isProgressHintPanelHidden = false;
        if (ProgressHintPanel != null)
        {
            ProgressHintPanel.Progress = 0f;
            ProgressHintPanel.Appear(true, 0f);
        }
        TutorialHands?.StartAnimations();
    }

    /// <inheritdoc />
    protected override void OnCloseAnimationStarted()
    {
        base.OnCloseAnimationStarted();
        if (_isProgressHintPanelHidden) return;
        ProgressHintPanel?.Hide(true);
        _isProgressHintPanelHidden = true;
    }

    /// <inheritdoc />
    protected override void OnInstantClose()
    {
        base.OnInstantClose();
        ProgressHintPanel?.Hide(false);
        _isProgressHintPanelHidden = true;
        TutorialHands?.ResetState();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (!isSkipListening || SkipBtn?.Btn == null || skipHandler == null) return;
        SkipBtn.Btn.Clicked -= skipHandler;
        isSkipListening = false;
    }
}
