using Corvanta.Core;
using Engine;

namespace Glimmora.UI;

public sealed partial class PuzzleGamePopup
{
    /// <summary>The slide to the small state, and when the new parts start flying in once it is reached.</summary>
    public float FromVerySmallToSmallStatePanelSlideDelay = 0.2f, FromVerySmallToSmallStatePanelSlideDuration = 0.45f;
    public Ease FromVerySmallToSmallStatePanelSlidePosEase = Ease.OutBack, FromVerySmallToSmallStatePanelSlideScaleEase = Ease.OutBack;
    public float FromVerySmallToSmallStatePuzzleAnimEstimatedDuration = 1.5f, FromVerySmallToSmallStatePanelSlideRotDuration = 0.6f;
    public float FromVerySmallToSmallStatePanelSlideRotDecelerateInterpolatorEase = 1f, FromVerySmallToSmallStatePuzzleCollectStartDelay = 0.45f;

    /// <summary>The waits before growing to the default state or sliding out, without and with new parts.</summary>
    public float FromSmallToDefaultStateDelayWithoutPuzzleIncrementingAnimation = 0.4f, FromSmallToDefaultStateAddDelayWithPuzzleIncrementingAnimation = 0.3f;
    public float FromSmallToCloseStateDelayWithoutPuzzleIncrementingAnimation = 1f, FromSmallToCloseStateAddDelayWithPuzzleIncrementingAnimation = 0.8f;

    /// <summary>The growth to the default state.</summary>
    public float FromSmallToDefaultStatePanelSlideDuration = 0.5f;
    public Ease FromSmallToDefaultStatePanelSlidePosEase = Ease.OutQuad, FromSmallToDefaultStatePanelSlideScaleEase = Ease.OutBack, FromSmallToDefaultStatePanelSlideRotEase = Ease.OutQuad;
    public float SmallPanelPuzzleTxtFadeOutDuration = 0.2f;
    public Ease SmallPanelPuzzleTxtFadeOutEase = Ease.OutQuad;

    /// <summary>When the last parts start, from the start of the growth; at least the growth's length.</summary>
    public float DefaultStatePuzzleCollectLastPartsDelay = 0.55f;

    /// <summary>The red background, the title, the two buttons and the sparkles, after the last part.</summary>
    public float DefaultStateRedBgFadeInDelay = 0.2f, DefaultStateRedBgFadeInDuration = 0.4f, DefaultStateRedBgFadeOutDuration = 0.3f;
    public Ease DefaultStateRedBgFadeInEase = Ease.OutQuad, DefaultStateRedBgFadeOutEase = Ease.InQuad;
    public float TitleAppearDelayFromPuzzleCollectLastParts = 1.2f, RewardBtnFadeInDelayFromPuzzleCollectLastParts = 1.6f, CloseBtnFadeInDelayFromPuzzleCollectLastParts = 2.2f;
    public float PresentationParticlesAppearDelayFromPuzzleCollectLastParts = 1f;

    private int start, end, max;
    private Action? slideInSoundStep, smallStateStep, defaultStateStep, closeFromSmallStep, growSoundStep, lastPartsStep, bellsStep, collectedStep,
        redBgStep, particlesStep;

    /// <summary>
    /// Shows the jigsaw with <paramref name="startPuzzlesCount"/> parts, slides in small after <paramref name="delay"/>
    /// while the parts up to <paramref name="endPuzzlesCount"/> fly in, and then slides out, or, with the jigsaw
    /// complete at <paramref name="maxTotalCount"/>, grows to the default state. Without a reward weapon nothing
    /// shows and <see cref="OnClosed_Event"/> is raised at once. A reward the player owns meanwhile (bought in the
    /// shop) is replaced by another before showing, the parts kept.
    /// </summary>
    public void OpenAnimated(int startPuzzlesCount, int endPuzzlesCount, int maxTotalCount, float delay)
    {
        // Cleared first: a game that cannot show must not report the last one's completed jigsaw again.
        IsPuzzleWasCollected = false;
        if (RewardFillerWeaponData is { IsUnlocked: true })
        {
            SelectNewPuzzleGameWeaponInDataAndSvModel();
            Configure(PlayerData?.PuzzleGameWeapon);
        }
        if (RewardFillerWeaponData == null)
        {
            OnClosed_Event?.Invoke();
            return;
        }
        ReplaceBlurSource();
        max = Math.Max(0, maxTotalCount);
        end = Math.Clamp(endPuzzlesCount, 0, max);
        start = Math.Clamp(startPuzzlesCount, 0, end);
        KillAnim();
        _isRewardedAdClicked = _isRewardedAdShown = _isRewardedAdSuccess = _isOnRewardedAdSuccessCompletedProcessed = false;
        Blocker?.SetActive(end == max);
        if (RedBgCg != null) RedBgCg.Alpha = 0f;
        StopPresentationParticles(true);
        Title?.HideNotAnimated();
        RewardedKeysBtn?.HideNotAnimated();
        CloseBtn?.HideNotAnimated();
        if (SmallPanelPuzzleTxt != null) SmallPanelPuzzleTxt.Alpha = 1f;
        Puzzle?.ResetState();
        Puzzle?.SetCollectedPuzzlesCount(start);
        ApplyVerySmallPoses();
        SceneObject.SetActive(true);

        float t1 = FromVerySmallToSmallStatePanelSlideDelay + delay;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(t1, slideInSoundStep ??= SlideInSoundStep);
        if (Panel != null) UiPose.Of(PanelInSmallState).TweenLayoutTo(sq, t1, Panel, FromVerySmallToSmallStatePanelSlideDuration,
            FromVerySmallToSmallStatePanelSlideScaleEase, FromVerySmallToSmallStatePanelSlidePosEase);
        if (PuzzlePivot != null)
        {
            var pose = UiPose.Of(PuzzlePivotInSmallState);
            pose.TweenLayoutTo(sq, t1, PuzzlePivot, FromVerySmallToSmallStatePanelSlideDuration,
                FromVerySmallToSmallStatePanelSlideScaleEase, FromVerySmallToSmallStatePanelSlidePosEase);
            sq.At(t1, pose.TurnTween(PuzzlePivot, FromVerySmallToSmallStatePanelSlideRotDuration)
                .SetEaseByDecelerateInterpolator(FromVerySmallToSmallStatePanelSlideRotDecelerateInterpolatorEase));
        }
        sq.At(t1 + FromVerySmallToSmallStatePanelSlideDuration, smallStateStep ??= SmallStateStep);
        _animSq = sq;
    }

    private void SlideInSoundStep()
    {
        if (IsActive) PopupSlidingInSound?.Play(true, true);
    }

    // The small state reached: new parts fly in, then the pop-up grows (complete) or slides out.
    private void SmallStateStep()
    {
        if (!IsActive) return;
        bool complete = end == max;
        float wait;
        Action next;
        if (start == end)
        {
            wait = complete ? FromSmallToDefaultStateDelayWithoutPuzzleIncrementingAnimation : FromSmallToCloseStateDelayWithoutPuzzleIncrementingAnimation;
        }
        else
        {
            int target = complete ? start + (max - start) / 2 : end;
            float collectStart = MathF.Max(0f, FromVerySmallToSmallStatePuzzleCollectStartDelay);
            float spread = Puzzle?.SetCollectedPuzzlesCountAnimated(target, collectStart) ?? 0f;
            wait = collectStart + spread + (complete ? FromSmallToDefaultStateAddDelayWithPuzzleIncrementingAnimation : FromSmallToCloseStateAddDelayWithPuzzleIncrementingAnimation);
        }
        next = complete ? defaultStateStep ??= SetDefaultStateStep : closeFromSmallStep ??= CloseFromSmallStateStep;
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, wait)).Call(next);
    }

    private void SetDefaultStateStep()
    {
        if (IsActive) SetDefaultState();
    }

    private void CloseFromSmallStateStep()
    {
        if (IsActive) CloseFromSmallState();
    }

    /// <summary>Grows to the default state; part-way the remaining parts fly in, and once in, the jigsaw breaks on the weapon.</summary>
    public void SetDefaultState()
    {
        KillAnim();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(0f, growSoundStep ??= GrowSoundStep);
        float d = FromSmallToDefaultStatePanelSlideDuration;
        if (Panel != null) UiPose.Of(PanelInDefaultState).TweenLayoutTo(sq, 0f, Panel, d, FromSmallToDefaultStatePanelSlideScaleEase, FromSmallToDefaultStatePanelSlidePosEase);
        if (PuzzlePivot != null)
        {
            var pose = UiPose.Of(PuzzlePivotInDefaultState);
            pose.TweenLayoutTo(sq, 0f, PuzzlePivot, d, FromSmallToDefaultStatePanelSlideScaleEase, FromSmallToDefaultStatePanelSlidePosEase);
            sq.At(0f, pose.TurnTween(PuzzlePivot, d).SetEase(FromSmallToDefaultStatePanelSlideRotEase));
        }
        if (SmallPanelPuzzleTxt != null) sq.At(0f, SmallPanelPuzzleTxt.TweenAlpha(0f, SmallPanelPuzzleTxtFadeOutDuration).SetEase(SmallPanelPuzzleTxtFadeOutEase));
        // The last parts replace this sequence; the delay is held at the growth's length, so the growth always ends first.
        sq.At(MathF.Max(0f, DefaultStatePuzzleCollectLastPartsDelay), lastPartsStep ??= LastPartsStep);
        _animSq = sq;
    }

    private void GrowSoundStep()
    {
        if (IsActive) PopupScalingInSound?.Play(true, true);
    }

    private void LastPartsStep()
    {
        KillAnim();
        Puzzle?.ConfigureInsertSoundsForDefaultState();
        float l = Puzzle?.SetCollectedPuzzlesCountAnimated(Puzzle.PuzzlesCount, 0f) ?? 0f;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(l, bellsStep ??= BellsStep);
        sq.At(l, collectedStep ??= CollectedStep);
        sq.At(l + DefaultStateRedBgFadeInDelay, redBgStep ??= RedBgStep);
        sq.At(l + PresentationParticlesAppearDelayFromPuzzleCollectLastParts, particlesStep ??= ParticlesStep);
        _animSq = sq;
    }

    private void BellsStep()
    {
        if (IsActive) PresentationCrystalBellsSound?.Play(true, true);
    }

    private void RedBgStep()
    {
        if (RedBgCg != null) RedBgCg.TweenAlpha(1f, DefaultStateRedBgFadeInDuration).SetEase(DefaultStateRedBgFadeInEase).TiedTo(SceneObject);
    }

    private void ParticlesStep()
    {
        if (!IsActive) return;
        foreach (var particles in PresentationParticles) particles?.Play(true);
    }

    // The jigsaw is complete: the game counts as played whatever the player does next.
    private void CollectedStep()
    {
        if (!IsActive) return;
        IsPuzzleWasCollected = true;
        Puzzle?.PlayCollectedAnimation();
        Title?.AppearWithFade(TitleAppearDelayFromPuzzleCollectLastParts);
        SubscribeToButtons();
        RewardedKeysBtn?.AppearWithShine(RewardBtnFadeInDelayFromPuzzleCollectLastParts, true);
        CloseBtn?.AppearWithSlide(CloseBtnFadeInDelayFromPuzzleCollectLastParts, true);
    }

    private void ApplyVerySmallPoses()
    {
        if (Panel != null) UiPose.Of(PanelInVerySmallState).ApplyTo(Panel);
        if (PuzzlePivot != null) UiPose.Of(PuzzlePivotInVerySmallState).ApplyTo(PuzzlePivot);
    }

    private void StopPresentationParticles(bool clear)
    {
        foreach (var particles in PresentationParticles)
        {
            if (particles == null) continue;
            particles.Stop(true);
            if (clear) particles.Clear(true);
        }
    }

    private void ReplaceBlurSource()
    {
        DestroyBlurSource();
        if (!WorldCamera.IsAlive()) return;
        _l2BlurSource = WorldCamera!.SceneObject.Add<BlurSource>();
        _l2BlurSource.Config = _l2BlurSourceConfig;
        L2TransulentImagesController?.SetSource(_l2BlurSource);
    }

    private void DestroyBlurSource()
    {
        if (_l2BlurSource.IsAlive()) Engine.Destroy(_l2BlurSource!);
        _l2BlurSource = null;
        L2TransulentImagesController?.SetSource(null);
    }

    // The last parts cut the growth short wherever it is; starting them before it ends would freeze the panel mid-pose.
    private void ValidateTimings()
    {
        if (DefaultStatePuzzleCollectLastPartsDelay >= FromSmallToDefaultStatePanelSlideDuration) return;
        Engine.Log.Warning($"PuzzleGamePopup. The last parts' delay {DefaultStatePuzzleCollectLastPartsDelay} s is shorter than the growth "
            + $"({FromSmallToDefaultStatePanelSlideDuration} s); the growth's length is used.");
        DefaultStatePuzzleCollectLastPartsDelay = FromSmallToDefaultStatePanelSlideDuration;
    }
}
