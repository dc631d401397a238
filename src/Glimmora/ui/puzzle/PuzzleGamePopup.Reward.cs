using Engine;

namespace Glimmora.UI;

public sealed partial class PuzzleGamePopup
{
    /// <summary>The slide-out: its wait and length, the turn's share of it, and its eases.</summary>
    public float SlideOutDelay = 0.2f, SlideOutDuration = 0.45f, SlideOutRotDurationScale = 1f, SlideOutRotEaseOvershoot = 1.70158f;
    public Ease SlideOutPosEase = Ease.InQuad, SlideOutPosYEase = Ease.InBack, SlideOutRotEase = Ease.InBack, SlideOutScaleEase = Ease.InQuad,
        SlideOutScaleEaseFromDefaultState = Ease.OutQuint, SlideOutPanelSizeDeltaEase = Ease.InQuad;

    /// <summary>The wait between the reward and the slide-out.</summary>
    public float FromDefaultRewardedStateToCloseDelay = 1.5f;

    private Action? closeAfterRewardStep, slideOutSoundStep, instantCloseStep;
    private RewardButtonsListening? buttons;
    private Action<bool>? onRewardedAdCompleted;

    /// <summary>Hides the pop-up: animated, it slides out first; otherwise at once. Either way <see cref="OnClosed_Event"/> follows once.</summary>
    public override void Close(bool isAnimated)
    {
        if (isAnimated)
        {
            CloseAnimated(SlideOutScaleEase);
            return;
        }
        KillAnim();
        UnsubscribeFromButtons();
        PresentationCrystalBellsSound?.Pause(false, true);
        InstantClose();
    }

    /// <summary>Slides out of the small state (the reveal calls it when the chests game opens meanwhile).</summary>
    public void CloseFromSmallState()
    {
        KillAnim();
        CloseAnimated(SlideOutScaleEase);
    }

    /// <summary>Slides the panel and the jigsaw back to the very small pose, fades the red background, then closes at once.</summary>
    public void CloseAnimated(Ease slideOutScaleEase)
    {
        KillAnim();
        UnsubscribeFromButtons();
        PresentationCrystalBellsSound?.Pause(true, true);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        float at = MathF.Max(0f, SlideOutDelay);
        sq.At(at, slideOutSoundStep ??= SlideOutSoundStep);
        if (Panel != null)
        {
            var pose = UiPose.Of(PanelInVerySmallState);
            sq.At(at, Panel.Transform.TweenScale(pose.Scale, SlideOutDuration).SetEase(slideOutScaleEase));
            sq.At(at, Panel.TweenAnchorMin(pose.AnchorMin, SlideOutDuration).SetEase(SlideOutPosEase));
            sq.At(at, Panel.TweenAnchorMax(pose.AnchorMax, SlideOutDuration).SetEase(SlideOutPosEase));
            sq.At(at, Panel.TweenAnchoredPosition(pose.Position, SlideOutDuration).SetEase(SlideOutPosYEase));
            sq.At(at, Panel.TweenSizeOverAnchors(pose.Size, SlideOutDuration).SetEase(SlideOutPanelSizeDeltaEase));
        }
        if (PuzzlePivot != null)
        {
            var pose = UiPose.Of(PuzzlePivotInVerySmallState);
            sq.At(at, PuzzlePivot.Transform.TweenScale(pose.Scale, SlideOutDuration).SetEase(slideOutScaleEase));
            sq.At(at, PuzzlePivot.TweenAnchoredPosition(pose.Position, SlideOutDuration).SetEase(SlideOutPosEase));
            sq.At(at, pose.TurnTween(PuzzlePivot, SlideOutDuration * SlideOutRotDurationScale).SetEase(SlideOutRotEase, SlideOutRotEaseOvershoot));
        }
        if (RedBgCg != null) sq.At(at, RedBgCg.TweenAlpha(0f, DefaultStateRedBgFadeOutDuration).SetEase(DefaultStateRedBgFadeOutEase));
        sq.At(at + MathF.Max(SlideOutDuration, SlideOutDuration * SlideOutRotDurationScale), instantCloseStep ??= InstantCloseStep);
        _animSq = sq;
    }

    private void SlideOutSoundStep()
    {
        if (IsActive) PopupSlidingOutSound?.Play(true, true);
    }

    private void InstantCloseStep()
    {
        if (IsActive) InstantClose();
    }

    private void InstantClose()
    {
        ApplyVerySmallPoses();
        Puzzle?.ResetState();
        RewardConfetti?.StopAnimation();
        base.Close(false);
        DestroyBlurSource();
        OnClosed_Event?.Invoke();
    }

    /// <summary>The rewarded button: with the developer switch the weapon comes at once, otherwise through an advert when one can show.</summary>
    public void RewardedKeysBtn_onClick_Listener()
    {
        if (!IsActive) return;
        _isRewardedAdClicked = true;
        RewardedAdRequest.Show(Engine.Log, DevSwitch, Ads, onRewardedAdCompleted ??= OnRewardedAdCompleted,
            "PuzzleGamePopup. No rewarded advert can be shown now; the buttons stay.");
    }

    /// <summary>
    /// The advert's result. The first success grants the weapon (unlocked and put in use unless the player owns
    /// it already), empties the puzzle parts and saves both at once; anything else grants nothing and the
    /// buttons stay for another try.
    /// </summary>
    public void OnRewardedAdCompleted(bool isSuccess)
    {
        if (!IsActiveWithGo) return;
        _isRewardedAdShown = true;
        _isRewardedAdSuccess = isSuccess;
        if (!isSuccess || _isOnRewardedAdSuccessCompletedProcessed) return;
        _isOnRewardedAdSuccessCompletedProcessed = true;
        var item = RewardFillerWeaponData;
        bool isUnlockedNow = item != null && !item.IsUnlocked && PlayerData != null;
        if (isUnlockedNow)
        {
            PlayerData!.UnlockFillerWeaponItem(item!);
            PlayerData.SelectFillerWeaponItem(item!);
        }
        EmptyPuzzleParts();
        SaveGrantedReward();
        if (isUnlockedNow)
            Send("storeItemAqquired", false, ("openedPresentsCount", OpenedPresentsCount), ("storeItemType", "fillerWeapon"),
                ("storeItemID", _rewardWeaponId), ("storeItemAcquisitionConditions", "puzzleGame"));
        SendRewardedAdAnalytics();
        RewardFillerWeaponConfig = null;
        RewardFillerWeaponData = null;
        KillAnim();
        UnsubscribeFromButtons();
        if (RewardConfetti != null)
        {
            float scale = MainPivot?.LocalScale.X ?? 1f;
            RewardConfetti.GravityModifier = RewardConfetti.FromParticlesGravityModifier / (scale != 0f ? scale : 1f);
            RewardConfetti.StartRandomAnimation();
        }
        RewardPartyHorns?.Play();
        RewardedKeysBtn?.HideWithFade();
        CloseBtn?.HideWithFade();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, FromDefaultRewardedStateToCloseDelay))
            .Call(closeAfterRewardStep ??= CloseAfterRewardStep);
    }

    private void CloseAfterRewardStep()
    {
        if (!IsActive) return;
        StopPresentationParticles(false);
        Title?.HideWithFade();
        CloseAnimated(SlideOutScaleEaseFromDefaultState);
    }

    /// <summary>The close button of the default state: the collected parts are lost.</summary>
    public void CloseBtn_onClick_Listener()
    {
        if (!IsActive) return;
        EmptyPuzzleParts();
        KillAnim();
        UnsubscribeFromButtons();
        StopPresentationParticles(false);
        Title?.HideWithFade();
        RewardedKeysBtn?.HideWithFade();
        CloseBtn?.HideWithFade();
        SendRewardedAdAnalytics();
        CloseAnimated(SlideOutScaleEaseFromDefaultState);
    }

    /// <summary>Sends "puzzleGameRewardedAdImpression" with the advert's flags.</summary>
    public void SendRewardedAdAnalytics() =>
        Send(RewardedAdImpressionEventName, true, ("openedPresentsCount", OpenedPresentsCount), ("adClicked", _isRewardedAdClicked),
            ("adShown", _isRewardedAdShown), ("adSuccess", _isRewardedAdSuccess), ("storeItemID", _rewardWeaponId));

    private void EmptyPuzzleParts()
    {
        PlayerData?.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(0);
        TotalPuzzlePartsIndicator?.SetValue(0, false);
    }

    // A grant reaches the player file at once, so nothing won is lost if the game ends before the pop-up closes.
    private void SaveGrantedReward()
    {
        if (PlayerData == null || SavableConfigs == null) return;
        var saved = SavableConfigs.PlayerSavableConfig.Player;
        saved.PuzzleParts = 0;
        PlayerData.CommitFillerWeaponsToSvModel(saved.FillerWeapons);
        SavableConfigs.SavePlayerConfigOnly();
    }

    private RewardButtonsListening Buttons => buttons ??= new(RewardedKeysBtn_onClick_Listener, CloseBtn_onClick_Listener);

    private void SubscribeToButtons() => Buttons.Attach(RewardedKeysBtn, CloseBtn);

    private void UnsubscribeFromButtons() => Buttons.Detach(RewardedKeysBtn, CloseBtn);

    private int OpenedPresentsCount => PlayerData?.DaysData.OpenedPresentsCount ?? 0;

    private void Send(string name, bool flush, params (string Key, object? Value)[] values)
    {
        var parameters = new Dictionary<string, object?>(values.Length);
        foreach (var (key, value) in values) parameters[key] = value;
        AnalyticsService.CustomDataSafe(name, parameters, flush);
    }
}
