using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Slime;

/// <summary>The slime's pop-up: an empty progress pill (free play has no goal), the Skip button and tutorial hands.</summary>
public sealed class SlimeGamePresentIntPopup : PresentInteractivityPopup
{
    /// <summary>The game shown.</summary>
    public SlimeGameController? Game { get; private set; }

    /// <summary>The progress pill; it stays at 0.</summary>
    public StagesHintPanelController? ProgressHintPanel;

    /// <summary>Ends the play.</summary>
    public MainButtonController? SkipBtn;

    /// <summary>Hands that show the press.</summary>
    public TutorialHandsCycledAnimator? TutorialHands;

    private Action? skipHandler;
    private bool isSkipListening;

    /// <summary>Initialises the base pop-up, keeps the game and wires the Skip button.</summary>
    public void Init(IIntPresentBehaviourContext context, SlimeGameController game)
    {
        Init(context);
        Game = game;
        ProgressHintPanel?.Init();
        SkipBtn?.Init();
        TutorialHands?.Init();
        var button = SkipBtn?.Btn;
        if (button != null && !isSkipListening)
        {
            button.Clicked += skipHandler ??= SkipBtn_onClick_Listener;
            isSkipListening = true;
        }
    }

    /// <summary>One press finishes the game; later presses do nothing.</summary>
    public void SkipBtn_onClick_Listener()
    {
        if (!IsActiveWithGo) return;
        StopListeningToSkip();
        Game?.ApplyFinishState();
        ProgressHintPanel?.Hide(true);
        SkipBtn?.HideWithSlide();
    }

    /// <inheritdoc />
    protected override void OnOpenAnimationStarted()
    {
        base.OnOpenAnimationStarted();
        if (ProgressHintPanel != null)
        {
            ProgressHintPanel.Progress = 0f;
            ProgressHintPanel.Appear(true, 0f);
        }
        SkipBtn?.AppearWithSlide();
        TutorialHands?.StartAnimations();
    }

    /// <inheritdoc />
    protected override void OnInstantClose()
    {
        base.OnInstantClose();
        ProgressHintPanel?.Hide(false);
        SkipBtn?.HideNotAnimated();
        TutorialHands?.ResetState();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        StopListeningToSkip();
    }

    private void StopListeningToSkip()
    {
        if (!isSkipListening || SkipBtn?.Btn == null || skipHandler == null) return;
        SkipBtn.Btn.Clicked -= skipHandler;
        isSkipListening = false;
    }
}
