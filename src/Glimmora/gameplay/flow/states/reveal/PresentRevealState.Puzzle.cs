using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Reveal;

public sealed partial class PresentRevealState
{
    private bool _isShowPuzzleGame;
    private Action? _puzzleClosedHandler;
    private UI.PuzzleGamePopup? _puzzleClosedSource;

    /// <summary>Whether the puzzle game shows in this reveal.</summary>
    public bool IsShowPuzzleGame => _isShowPuzzleGame;

    // The puzzle shows when this present gave parts, or when the jigsaw is already full, as long as it has a reward.
    private bool IsPuzzleGameDue()
    {
        var player = Gameplay.PlayerData;
        var parts = player?.PuzzlePartsCounter;
        return player?.PuzzleGameWeapon != null && Gameplay.UIContainer?.PuzzleGamePopup.IsAlive() == true
            && (_lastLevelPuzzlePartsCount > 0 || parts!.TotalCount.Client == parts.MaxTotalCount);
    }

    // A complete jigsaw takes the player's whole attention (and its reward is an advert), so no interstitial then.
    private bool IsCompletePuzzleShown
    {
        get
        {
            var parts = Gameplay.PlayerData?.PuzzlePartsCounter;
            return _isShowPuzzleGame && parts != null && parts.TotalCount.Client == parts.MaxTotalCount;
        }
    }

    /// <summary>The pop-up counts this present's parts into the jigsaw after <paramref name="a"/> plus the puzzle's own delay, and plays it when complete.</summary>
    private void ShowPuzzleGame(float a)
    {
        var gameplay = Gameplay;
        var popup = gameplay.UIContainer?.PuzzleGamePopup;
        var parts = gameplay.PlayerData?.PuzzlePartsCounter;
        if (!popup.IsAlive() || parts == null) return;
        float delay = a + (Anim?.PuzzleGameShowDelayFromMin ?? 0f);
        int total = parts.TotalCount.Client;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        if (total == parts.MaxTotalCount && main?.IsUseShadows == true && unfill != null)
            QualitySettingsController.SetShadowDistanceAnimated(unfill.EngineQualitySettingsShadowDistance * main.MainPivotScale,
                delay + popup!.FromVerySmallToSmallStatePanelSlideDelay + popup.FromVerySmallToSmallStatePanelSlideDuration
                    + popup.FromVerySmallToSmallStatePuzzleAnimEstimatedDuration,
                popup.FromSmallToDefaultStatePanelSlideDuration, popup.FromSmallToDefaultStatePanelSlideScaleEase);
        UnsubscribeFromPuzzleClosed();
        _puzzleClosedHandler ??= PuzzleGamePopup_OnClosed_Handler;
        _puzzleClosedSource = popup;
        popup!.OnClosed_Event += _puzzleClosedHandler;
        popup.OpenAnimated(total - _lastLevelPuzzlePartsCount, total, parts.MaxTotalCount, delay);
    }

    // The chests game takes the screen: a puzzle still in its small state slides away first.
    private void ClosePuzzleForChests()
    {
        var popup = Gameplay.UIContainer?.PuzzleGamePopup;
        if (popup.IsAlive() && popup!.SceneObject.ActiveFlag) popup.CloseFromSmallState();
    }

    // The puzzle's bookkeeping runs even when the player pressed Next while the pop-up was still open:
    // this listener is not one of the offer buttons' and outlives the reveal until the pop-up closes.
    private void PuzzleGamePopup_OnClosed_Handler()
    {
        var popup = _puzzleClosedSource;
        UnsubscribeFromPuzzleClosed();
        if (!popup.IsAlive()) return;
        var gameplay = Gameplay;
        bool wasCollected = popup!.IsPuzzleWasCollected;
        PuzzleRewardSteps.OnPuzzleClosed(gameplay, popup);
        if (!Running) return;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var anim = Anim;
        if (wasCollected && main?.IsUseShadows == true && anim != null)
            QualitySettingsController.SetShadowDistanceAnimated(anim.EngineQualitySettingsShadowDistanceScaled * StageSteps.MainPivotScale(gameplay),
                popup.SlideOutDelay, popup.SlideOutDuration, popup.SlideOutScaleEase);
        if (main?.IsDisableUIBlurUpdateInPresentRevealState == true && !_isShowChestsGame) StopUIBlurRendering();
    }

    private void UnsubscribeFromPuzzleClosed()
    {
        if (_puzzleClosedSource != null) _puzzleClosedSource.OnClosed_Event -= _puzzleClosedHandler;
        _puzzleClosedSource = null;
    }
}
