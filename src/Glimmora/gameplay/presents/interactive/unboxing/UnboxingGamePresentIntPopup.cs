using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>The base of an unboxing game's pop-up: a progress pill that follows the game and hides itself when full.</summary>
public abstract class UnboxingGamePresentIntPopup : PresentInteractivityPopup
{
    /// <summary>The game shown, set by <see cref="Init(IIntPresentBehaviourContext, UnboxingGameController)"/>.</summary>
    public UnboxingGameController? Game { get; private set; }

    /// <summary>The progress pill.</summary>
    public StagesHintPanelController? ProgressHintPanel;

    /// <summary>True when the pill is hidden or being hidden.</summary>
    public bool IsProgressHintPanelHidden { get; protected set; } = true;

    /// <summary>The game's progress, 0..1.</summary>
    public abstract float GameProgress { get; }

    /// <summary>Initialises the base pop-up, keeps the game and initialises the pill.</summary>
    public virtual void Init(IIntPresentBehaviourContext context, UnboxingGameController game)
    {
        Init(context);
        Game = game;
        ProgressHintPanel?.Init();
    }

    /// <inheritdoc />
    protected override void OnOpenAnimationStarted()
    {
        base.OnOpenAnimationStarted();
        IsProgressHintPanelHidden = false;
        if (ProgressHintPanel == null) return;
        ProgressHintPanel.Progress = 0f;
        ProgressHintPanel.Appear(true, 0f);
    }

    /// <inheritdoc />
    protected override void OnCloseAnimationStarted()
    {
        base.OnCloseAnimationStarted();
        HidePill(true);
    }

    /// <inheritdoc />
    protected override void OnInstantClose()
    {
        base.OnInstantClose();
        ProgressHintPanel?.Hide(false);
        IsProgressHintPanelHidden = true;
    }

    /// <summary>Hides the pill unless it is hidden already.</summary>
    protected void HidePill(bool isAnimated)
    {
        if (IsProgressHintPanelHidden) return;
        ProgressHintPanel?.Hide(isAnimated);
        IsProgressHintPanelHidden = true;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || Game == null || IsProgressHintPanelHidden || ProgressHintPanel == null) return;
        ProgressHintPanel.Progress = GameProgress;
        if (ProgressHintPanel.Progress >= 1f) HidePill(true);
    }
}
