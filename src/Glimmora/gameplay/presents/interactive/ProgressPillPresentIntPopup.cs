using Glimmora.UI;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>
/// A mini-game's pop-up with a progress pill fed from the game each frame and tutorial hands: the pill
/// appears empty as the pop-up opens and hides once the game is complete or the pop-up closes; the
/// hands play while it is open.
/// </summary>
public abstract class ProgressPillPresentIntPopup : PresentInteractivityPopup
{
    /// <summary>The progress pill.</summary>
    public StagesHintPanelController? ProgressHintPanel;

    private bool _isProgressHintPanelHidden = true;

    /// <summary>True when the pill is hidden or being hidden.</summary>
    public bool IsProgressHintPanelHidden => _isProgressHintPanelHidden;

    /// <summary>The game's progress from 0 to 1; null while there is no game.</summary>
    protected abstract float? GameProgress { get; }

    /// <summary>The hands started on opening and reset on an instant close.</summary>
    protected abstract TutorialHandsCycledAnimator? Hands { get; }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        base.OnFrame();
        if (!IsActiveWithGo || _isProgressHintPanelHidden || ProgressHintPanel == null || GameProgress is not { } progress) return;
        ProgressHintPanel.Progress = progress;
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
        Hands?.StartAnimations();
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
        Hands?.ResetState();
    }
}
