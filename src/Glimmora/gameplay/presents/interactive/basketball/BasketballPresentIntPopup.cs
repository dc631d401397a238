using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>The basketball game's pop-up: a progress pill fed from the game each frame, and tutorial hands.</summary>
public sealed class BasketballPresentIntPopup : PresentInteractivityPopup
{
    /// <summary>The game shown.</summary>
    public BasketballGameController? Game { get; private set; }

    /// <summary>The progress pill.</summary>
    public StagesHintPanelController? ProgressHintPanel;

    /// <summary>Hands that show the upward swipe.</summary>
    public TutorialHandsCycledAnimator? TutorialHands;

    private bool _isProgressHintPanelHidden = true;

    /// <summary>True when the pill is hidden or being hidden.</summary>
    public bool IsProgressHintPanelHidden => _isProgressHintPanelHidden;

    /// <summary>Initialises the base pop-up, keeps the game and initialises the pill and the hands.</summary>
    public void Init(IIntPresentBehaviourContext context, BasketballGameController game)
    {
        Init(context);
        Game = game;
        ProgressHintPanel?.Init();
        TutorialHands?.Init();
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
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || Game == null || _isProgressHintPanelHidden || ProgressHintPanel == null) return;
        ProgressHintPanel.Progress = Game.Progress;
        if (ProgressHintPanel.Progress < 1f) return;
        ProgressHintPanel.Hide(true);
        _isProgressHintPanelHidden = true;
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
}
