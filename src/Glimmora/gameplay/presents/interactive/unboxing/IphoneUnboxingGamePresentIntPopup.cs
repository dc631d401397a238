using Glimmora.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>The phone game's pop-up: the progress pill, moved for the film step, and hands showing how to pull the first strip.</summary>
public sealed class IphoneUnboxingGamePresentIntPopup : UnboxingGamePresentIntPopup
{
    /// <summary>Where the pill sits during the film step.</summary>
    public UiRect? HintPanelProtectiveFilmRemovingStepPoint;

    /// <summary>Hands showing how to pull the first strip.</summary>
    public TutorialHandsCycledAnimator? ZiplineRemovingStep1TutorialHands;

    private Action<StateType>? showingOffStateChanged;
    private Action? filmFinished;

    /// <summary>The game as a phone game, or none.</summary>
    public IphoneUnboxingGameController? IphoneGame => Game as IphoneUnboxingGameController;

    /// <inheritdoc />
    public override float GameProgress => IphoneGame?.Progress ?? 0f;

    /// <inheritdoc />
    public override void Init(IIntPresentBehaviourContext context, UnboxingGameController game)
    {
        base.Init(context, game);
        ZiplineRemovingStep1TutorialHands?.Init();
        var phone = IphoneGame;
        if (phone?.IphoneShowingOffStep != null) phone.IphoneShowingOffStep.State.OnClientChanged_Event += showingOffStateChanged ??= OnShowingOffStateChanged;
        if (phone?.ProtectiveFilmRemovingStep != null) phone.ProtectiveFilmRemovingStep.OnFinishedStateApplied_Event += filmFinished ??= OnFilmFinished;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        var phone = IphoneGame;
        if (phone?.IphoneShowingOffStep != null && showingOffStateChanged != null) phone.IphoneShowingOffStep.State.OnClientChanged_Event -= showingOffStateChanged;
        if (phone?.ProtectiveFilmRemovingStep != null && filmFinished != null) phone.ProtectiveFilmRemovingStep.OnFinishedStateApplied_Event -= filmFinished;
    }

    /// <inheritdoc />
    protected override void OnOpenAnimationStarted()
    {
        base.OnOpenAnimationStarted();
        ZiplineRemovingStep1TutorialHands?.StartAnimations();
    }

    /// <inheritdoc />
    protected override void OnInstantClose()
    {
        base.OnInstantClose();
        ZiplineRemovingStep1TutorialHands?.ResetState();
    }

    // The pill steps aside while the phone is shown off, and comes back at the film's place.
    private void OnShowingOffStateChanged(StateType state)
    {
        if (!IsActiveWithGo || ProgressHintPanel == null) return;
        if (state == StateType.ApplyingPlayStarted)
        {
            ProgressHintPanel.Hide(true);
        }
        else if (state == StateType.Finished)
        {
            if (HintPanelProtectiveFilmRemovingStepPoint != null) ProgressHintPanel.Rect.AnchoredPosition = HintPanelProtectiveFilmRemovingStepPoint.AnchoredPosition;
            ProgressHintPanel.AppearDelay = 0f;
            ProgressHintPanel.Appear(true, 0f);
        }
    }

    private void OnFilmFinished()
    {
        if (IsActiveWithGo) HidePill(true);
    }
}
