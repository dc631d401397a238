/*
 * Handles what follows a spent pack of keys: the get-keys state, the rewarded advert, the return
 * to key spending, the ways of closing, and the analytics. SetGetKeysState attaches the two
 * buttons; an advert success leads through SetKeysSpendingState to AddKeysStep, while leaving
 * leads through CloseFromGetKeysState to Close and InstantClose. Delayed steps live in the shared
 * _animSq, which a state change kills first, so steps left from the previous state do not run in
 * the next one. Analytics go out before closing, because closing clears the values they read.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Services;

namespace Glimmora.UI;

public sealed partial class ChestsGamePopup
{
    /// <summary>The event of the rewarded-keys advert.</summary>
    public const string RewardedAdImpressionEventName = "chestsGameRewardedAdImpression";

    /// <summary>
    /// Made on first use and kept, so entering a state again creates no new delegates.
    /// </summary>
    private Action? addKeysStep, closeAnimatedStep, instantCloseStep;
    private RewardButtonsListening? buttons;
    private Action<bool>? onRewardedAdCompleted;

    /// <summary>Whether the rewarded-keys button was pressed since the pack ran out.</summary>
    public bool IsRewardedAdClicked => _isRewardedAdClicked;

    /// <summary>
    /// A pack is spent while the prize is hidden: the panel grows and the rewarded-keys and leave buttons
    /// come in, each listened to once however often the state is entered.
    /// </summary>
    public void SetGetKeysState()
    {
        KillAnim();
        UnsubscribeFromButtons();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, GetKeysStateDelay));
        if (PanelRectTransform != null)
        {
            // Times given to At count from the sequence's start, so the state's delay is added
            // here. With the default settings the growth to 1400 starts at 0.5 s.
            float start = MathF.Max(0f, GetKeysStateDelay);
            sq.At(start + MathF.Max(0f, PanelExpandDelay1FromStateStart), HeightTween(PanelGetKeysStateSizeDeltaY1, PanelExpandDuration, PanelExpandEase));
            // The second delay counts from the start of the first growth, so by default this one
            // starts at 0.5 + 0 + 0.25 = 0.75 s.
            sq.At(start + MathF.Max(0f, PanelExpandDelay1FromStateStart) + MathF.Max(0f, PanelExpandDelay2FromStateStart),
                HeightTween(PanelGetKeysStateSizeDeltaY2, PanelExpandDuration, PanelExpandEase));
        }
        _animSq = sq;
        SubscribeToButtons();
        // By default this button appears after 0.5 + 0.2 = 0.7 s and the leave button after 0.5 +
        // 0.9 = 1.4 s.
        RewardedKeysBtn?.AppearWithShine(GetKeysStateDelay + RewardedKeysBtnFadeInDelayFromStateStart, false);
        CloseBtn?.AppearWithSlide(GetKeysStateDelay + CloseBtnFadeInDelayFromStateStart, false);
    }

    /// <summary>The rewarded-keys button: with the developer switch the keys come at once, otherwise through an advert when one can show.</summary>
    public void RewardedKeysBtn_onClick_Listener()
    {
        if (!IsActive) return;
        // Set before the request, so the press is reported even when no advert can be shown.
        _isRewardedAdClicked = true;
        RewardedAdRequest.Show(Engine.Log, DevSwitch, Ads, onRewardedAdCompleted ??= OnRewardedAdCompleted,
            "ChestsGamePopup. No rewarded advert can be shown now; the buttons stay.");
    }

    /// <summary>The advert's result: the first success of a pack brings a new pack; anything else grants nothing.</summary>
    public void OnRewardedAdCompleted(bool isSuccess)
    {
        // A result that arrives after the pop-up has closed is dropped.
        if (!IsActiveWithGo) return;
        _isRewardedAdShown = true;
        _isRewardedAdSuccess = isSuccess;
        // A failure leaves the buttons attached, so the player can try again or leave. A repeated
        // success stops here until AddKeysStep clears the flag.
        if (!isSuccess || _isOnRewardedAdSuccessCompletedProcessed) return;
        _isOnRewardedAdSuccessCompletedProcessed = true;
        UnsubscribeFromButtons();
        // Sent while the flags and the pack index still describe the spent pack; AddKeysStep
        // resets the flags and advances the index.
        SendRewardedAdAnalytics();
        SetKeysSpendingState(true);
    }

    /// <summary>Back to spending keys: the panel shrinks, the buttons fade and, with <paramref name="isAddKeys"/>, a new pack arrives.</summary>
    public void SetKeysSpendingState(bool isAddKeys)
    {
        // The button listeners are not detached here; the advert result and the leave button
        // detach them before coming here.
        KillAnim();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (PanelRectTransform != null)
            sq.At(MathF.Max(0f, PanelCollapseDelayFromStateStart), HeightTween(_panelDefaultSizeDeltaY, PanelCollapseDuration, PanelCollapseEase));
        if (isAddKeys) sq.At(MathF.Max(0f, KeysIncrementDelayFromKeysSpendingStateStart), addKeysStep ??= AddKeysStep);
        _animSq = sq;
        RewardedKeysBtn?.HideWithFade();
        CloseBtn?.HideWithFade();
    }

    /// <summary>The leave button of the get-keys state.</summary>
    public void CloseBtn_onClick_Listener()
    {
        if (!IsActive) return;
        // Detached first, so a second press cannot start leaving again or ask for an advert.
        UnsubscribeFromButtons();
        CloseFromGetKeysState();
    }

    /// <summary>
    /// Hides the pop-up and ends the game. Animated, the panel slides out first. Whatever way it ends,
    /// <see cref="OnClosed_Event"/> is raised once the pop-up is hidden.
    /// </summary>
    public override void Close(bool isAnimated)
    {
        KillAnim();
        // Cleared before the slide-out, so chest clicks during it are ignored, and Open shows
        // nothing until Configure has run again.
        Config = null;
        BestPrizeFillerData = null;
        if (!isAnimated)
        {
            InstantClose();
            return;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, SlideOutDelay));
        sq.Call(playSlideOutSoundStep ??= PlaySlideOutSoundStep);
        if (PanelRectTransform != null)
            sq.Then(PanelRectTransform.TweenAnchoredPosition(new Vector2(SlideInStartX, PanelRectTransform.AnchoredPosition.Y), SlideOutDuration).SetEase(SlideOutEase));
        sq.Call(instantCloseStep ??= InstantCloseStep);
        _animSq = sq;
    }

    private Action? playSlideOutSoundStep;

    private void PlaySlideOutSoundStep() => PopupSlidingOutSound?.Play(true, true);

    private void CloseFromGetKeysState()
    {
        KillAnim();
        // Must come before Close, which clears the Config that the prize id is read from.
        SendRewardedAdAnalytics();
        SendGemsIncomeAnalytics();
        SetKeysSpendingState(false);
        // The collapse keeps running in its own sequence while this one waits to slide out.
        collapseSq = _animSq;
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, SlideOutDelayFromGetKeysState)).Call(closeAnimatedStep ??= CloseAnimatedStep);
    }

    /// <summary>
    /// Held apart from _animSq so that KillAnim, called by Close, does not stop the collapse;
    /// InstantClose ends it.
    /// </summary>
    private Sequence? collapseSq;

    private void CloseAfterAllKeysSpend()
    {
        KillAnim();
        SendGemsIncomeAnalytics();
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, SlideOutDelayFromKeysSpendingState)).Call(closeAnimatedStep ??= CloseAnimatedStep);
    }

    /// <summary>
    /// The step runs after a wait, so it checks that the pop-up was not closed meanwhile.
    /// </summary>
    private void CloseAnimatedStep()
    {
        if (IsActive) Close(true);
    }

    private void InstantCloseStep()
    {
        if (IsActive) InstantClose();
    }

    /// <summary>
    /// The common end of both kinds of close. State is reset and the pop-up hidden before
    /// OnClosed_Event is raised, so its listeners find the game already over. The advert flags are
    /// left alone, since Open clears them.
    /// </summary>
    private void InstantClose()
    {
        collapseSq?.Kill();
        collapseSq = null;
        if (PanelRectTransform != null) PanelRectTransform.AnchoredPosition = new Vector2(SlideInStartX, _panelDefaultLocalPosition.Y);
        _keysPackInUseIndex = 0;
        _isBestPrizeOpened = false;
        _gemsCountBeforeOpenedChests = 0;
        foreach (var chest in Chests) chest?.ResetState();
        // Both bursts: the back one, when used, outlives an instant close otherwise.
        ChestOpenFillerFrontConfetti?.StopAnimation();
        ChestOpenFillerBackConfetti?.StopAnimation();
        foreach (var gems in ChestOpenGemsCatchUIAnimations) gems?.ResetState();
        TotalChestsKeysIndicator?.SetActiveInstantly(false);
        RewardedKeysBtn?.HideNotAnimated();
        CloseBtn?.HideNotAnimated();
        UnsubscribeFromButtons();
        base.Close(false);
        OnClosed_Event?.Invoke();
    }

    private void AddKeysStep()
    {
        if (!IsActive || PlayerData == null) return;
        // The count is set to a full pack rather than added to. Chest_OnClicked_Handler works out
        // the click's place as KeysInPack minus the keys held, so three keys make the next click
        // number 0.
        PlayerData.ChestsKeysCounter.SetBeforeLastLevelTotalCount(KeysInPack);
        TotalChestsKeysIndicator?.SetValue(KeysTotal, true);
        _isRewardedAdClicked = _isRewardedAdShown = _isRewardedAdSuccess = _isOnRewardedAdSuccessCompletedProcessed = false;
        // Moves on to the next pack, for example 0 to 1, which is compared with the prize's pack
        // on each click.
        _keysPackInUseIndex++;
        SaveGrantedRewards();
    }

    /// <summary>
    /// Keeps the panel's current width and changes only the height. The caller must have checked
    /// that the panel is set.
    /// </summary>
    private Tween HeightTween(float height, float duration, Ease ease)
    {
        var panel = PanelRectTransform!;
        return panel.TweenSizeOverAnchors(new Vector2(panel.SizeOverAnchors.X, height), duration).SetEase(ease);
    }

    /// <summary>
    /// One object serves both Attach and Detach, so the same listeners are passed to each.
    /// </summary>
    private RewardButtonsListening Buttons => buttons ??= new(RewardedKeysBtn_onClick_Listener, CloseBtn_onClick_Listener);

    private void SubscribeToButtons() => Buttons.Attach(RewardedKeysBtn, CloseBtn);

    private void UnsubscribeFromButtons() => Buttons.Detach(RewardedKeysBtn, CloseBtn);

    private int OpenedPresentsCount => PlayerData?.DaysData.OpenedPresentsCount ?? 0;

    /// <summary>
    /// Reports how the offer ended. Leaving without a press gives false for all three flags; an
    /// advert that ran without success gives true, true, false.
    /// </summary>
    private void SendRewardedAdAnalytics()
    {
        var values = new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = OpenedPresentsCount,
            ["adClicked"] = _isRewardedAdClicked,
            ["adShown"] = _isRewardedAdShown,
            ["adSuccess"] = _isRewardedAdSuccess,
            ["storeItemID"] = Config?.BestPrizeConfig?.Id ?? "null",
            ["keysPackInUseIndex"] = _keysPackInUseIndex,
        };
        AnalyticsService.CustomDataSafe(RewardedAdImpressionEventName, values, true);
    }

    /// <summary>
    /// Reports the whole game's gems once, as the balance now minus the balance stored by Open: 120
    /// at opening and 155 now gives 35. It must run before InstantClose zeroes the stored balance,
    /// or the entire balance would count as income. Without a gain nothing is sent.
    /// </summary>
    private void SendGemsIncomeAnalytics()
    {
        int banked = PlayerData?.GemsCounter.BeforeLastLevelTotalCount ?? 0;
        if (banked <= _gemsCountBeforeOpenedChests) return;
        var values = new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = OpenedPresentsCount,
            ["value"] = banked - _gemsCountBeforeOpenedChests,
            ["gemsIncomeConditions"] = "chestsGame",
        };
        AnalyticsService.CustomDataSafe("gemsIncome", values, false);
    }

    /// <summary>
    /// Called only for a prize unlocked by this game. The condition ends with the pack index, so a
    /// prize from the second pack gives "chestsGame1".
    /// </summary>
    private void SendStoreItemAcquiredAnalytics(Data.FillerParticlePlayerItemData item)
    {
        var values = new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = OpenedPresentsCount,
            ["storeItemType"] = "filler",
            ["storeItemID"] = item.Config.Id,
            ["storeItemAcquisitionConditions"] = "chestsGame" + _keysPackInUseIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        AnalyticsService.CustomDataSafe("storeItemAqquired", values, true);
    }

    private EngineAnalyticsController AnalyticsService => Analytics ?? Singleton<EngineAnalyticsController>.Instance;
}
