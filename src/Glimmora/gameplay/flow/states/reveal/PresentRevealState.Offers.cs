/*
 * Runs the offers at the end of the reveal. ShowMainButtons decides which are due and shows the
 * chests button or, without it, the gems offer or single Next; after a chests game its close
 * handler shows the latter. Next, single Next and a successful rewarded ad lead to
 * FinalRotatePresentAndApplyNextState. Handlers are cached in fields so that the delegate added to
 * a button is the one later removed. Callbacks can arrive after the stage has ended, so they check
 * Running before acting on it, though the chests results are saved first.
 */
using Engine;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Reveal;

public sealed partial class PresentRevealState
{
    private bool _isShowChestsGame;
    /// <summary>
    /// Set when the gems offer is built. It tells HideUI which set of buttons was shown and selects
    /// the interstitial's delay.
    /// </summary>
    private bool _isZeroLastLevelGemsCount;
    private bool _isUIBlurRenderingStopped;
    /// <summary>
    /// The final decision: the gameplay conditions of the next field plus the ads setting, the
    /// developer toggle and the first-present exception.
    /// </summary>
    private bool _isNeedToShowInterstitialAd;
    private bool _isCanShowInterstitialAdByRegularGameplayBlockers;
    /// <summary>
    /// Kept while the call is pending so that a rewarded success or the single Next can cancel it;
    /// cleared once it fires.
    /// </summary>
    private DelayedCall? _showInterstitialAdDCall;
    private DelayedCall? _stopUIBlurRenderingDCall;
    /// <summary>
    /// The first three flags are sent with the rewarded offer's analytics. The last one keeps a
    /// repeated success callback from doubling the gems again.
    /// </summary>
    private bool _isRewardedAdClicked, _isRewardedAdShown, _isRewardedAdSuccess, _isOnRewardedGemsAdSuccessCompletedProcessed;
    /// <summary>
    /// Remembered for ShowRewardedGemsOrNextBtn, which picks a different interstitial delay after
    /// interactive play when no gems were found.
    /// </summary>
    private bool _isInteractivityPlayed;
    private Action? _chestsBtnHandler, _rewardedBtnHandler, _nextBtnHandler, _singleNextBtnHandler, _chestsClosedHandler;
    private Action<bool>? _rewardedAdHandler;

    /// <summary>Whether the chests game is offered in this reveal.</summary>
    public bool IsShowChestsGame => _isShowChestsGame;

    /// <summary>Whether an interstitial follows the offers.</summary>
    public bool IsNeedToShowInterstitialAd => _isNeedToShowInterstitialAd;

    /// <summary>Decides and shows the offers; <paramref name="isInteractivityPlayed"/> adds the after-play delay.</summary>
    public void ShowMainButtons(bool isInteractivityPlayed)
    {
        if (!Running) return;
        _isInteractivityPlayed = isInteractivityPlayed;
        var gameplay = Gameplay;
        var anim = Anim;
        var player = gameplay.PlayerData;
        var ui = gameplay.UIContainer;
        // Extra delay added to the appearance times below; it is 0 when nothing was played or the
        // animation config is missing.
        float a = isInteractivityPlayed ? anim?.ButtonsMinFadeInAddAfterInteractivityDelay ?? 0f : 0f;
        var keys = player?.ChestsKeysCounter;
        // The chests game needs a full set of keys, a prize still to win, and both its popup and
        // its button alive. If any of these is missing, the stage goes on to the gems offer.
        _isShowChestsGame = player != null && keys!.TotalCount.Client >= keys.MaxTotalCount && StageSteps.IsAnyChestsPrizeLeft(player)
            && ui?.ChestsGamePopup.IsAlive() == true && ui.PresentRevealStageChestsGameBtn.IsAlive();
        _isShowPuzzleGame = IsPuzzleGameDue();
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        // The blur stops updating on a timer when neither game is due. With a chests game the stop
        // is left to the popup's close handler.
        if (main?.IsDisableUIBlurUpdateInPresentRevealState == true && !_isShowChestsGame && !_isShowPuzzleGame)
            _stopUIBlurRenderingDCall = gameplay.Engine.Tweens.CallAfter(a + (anim?.StopUIBlurRenderingDelayFromMin ?? 0f), StopUIBlurRendering);
        var type = player?.DaysData.SelectedPresentBox?.MaterialsConfig.GameplayType ?? PresentBoxMaterialsGameplayType.Regular;
        // A chests game or a completed puzzle rules the interstitial out, as does a box that is
        // not regular. A missing box type counts as Regular.
        _isCanShowInterstitialAdByRegularGameplayBlockers = StageSteps.IsRegular(type) && !_isShowChestsGame && !IsCompletePuzzleShown;
        _isNeedToShowInterstitialAd = _isCanShowInterstitialAdByRegularGameplayBlockers
            && gameplay.Configs?.Savable?.AppSettingsSavableConfig.IsAdsEnabled == true
            && gameplay.DevSettingsPopup?.IsDisableInterstitialAdsTgl != true
            && !_isFirstPresentInGame;
        // The chests button takes the place of the gems offer for now; the offer follows when the
        // popup closes. The puzzle game is decided separately and can appear beside either.
        if (_isShowChestsGame)
        {
            var button = ui!.PresentRevealStageChestsGameBtn!;
            _chestsBtnHandler ??= PresentRevealStageChestsGameBtn_onClick_Listener;
            if (button.Btn != null) button.Btn.Clicked += _chestsBtnHandler;
            button.AppearWithShine(a + (anim?.RewardedGemsBtnFadeInDelayFromMin ?? 0f), false);
        }
        else ShowRewardedGemsOrNextBtn(a);
        if (_isShowPuzzleGame) ShowPuzzleGame(a);
    }

    /// <summary>The gems offer (doubling for a rewarded ad, or plain Next), or the single Next when no gems were found.</summary>
    public void ShowRewardedGemsOrNextBtn(float delay)
    {
        if (!Running) return;
        var gameplay = Gameplay;
        var anim = Anim;
        var ui = gameplay.UIContainer;
        // Read from LastLevelCount, which the booking left open, so this is the amount found in
        // this box and not the player's total.
        int g = gameplay.PlayerData?.GemsCounter.LastLevelCount.Client ?? 0;
        _isZeroLastLevelGemsCount = g <= 0;
        if (_isZeroLastLevelGemsCount)
        {
            var single = ui?.PresentRevealStageSingleNextBtn;
            if (single.IsAlive())
            {
                // Created once and reused, so that UnsubscribeFromButtons removes the same
                // delegate that is added here.
                _singleNextBtnHandler ??= PresentRevealStageSingleNextBtn_onClick_Listener;
                if (single!.Btn != null) single.Btn.Clicked += _singleNextBtnHandler;
                single.AppearWithFade((anim?.SingleNextBtnFadeInDelayFromMin ?? 0f) + delay);
            }
        }
        else
        {
            var stats = ui?.PresentRevealStageGemsStats;
            if (stats.IsAlive())
            {
                stats!.Configure(g);
                stats.AppearWithFade((anim?.GemsStatsFadeInDelayFromMin ?? 0f) + delay);
            }
            var rewarded = ui?.PresentRevealStageRewardedGemsBtn;
            if (rewarded.IsAlive())
            {
                if (rewarded!.Txt != null) rewarded.Txt.Value = RewardedButtonLabel(g);
                _rewardedBtnHandler ??= PresentRevealStageRewardedGemsBtn_onClick_Listener;
                if (rewarded.Btn != null) rewarded.Btn.Clicked += _rewardedBtnHandler;
                rewarded.AppearWithShine((anim?.RewardedGemsBtnFadeInDelayFromMin ?? 0f) + delay, false);
            }
            var next = ui?.PresentRevealStageNextBtn;
            if (next.IsAlive())
            {
                _nextBtnHandler ??= PresentRevealStageNextBtn_onClick_Listener;
                if (next!.Btn != null) next.Btn.Clicked += _nextBtnHandler;
                next.AppearWithSlide((anim?.NextBtnFadeInDelayFromMin ?? 0f) + delay, false);
            }
        }
        if (!_isNeedToShowInterstitialAd) return;
        // Three cases: gems were found, none after interactive play, or none without it. The
        // chosen time is added to the caller's delay, so 2 seconds here with a delay of 1 shows
        // the advert after 3.
        float t = !_isZeroLastLevelGemsCount ? anim?.InterstitialAdDelayFromMin ?? 0f
            : _isInteractivityPlayed ? anim?.InterstitialAdZeroCollictiblesAfterInteractiveDelayFromMin ?? 0f
            : anim?.InterstitialAdZeroCollictiblesDelayFromMin ?? 0f;
        _showInterstitialAdDCall = gameplay.Engine.Tweens.CallAfter(t + delay, ShowInterstitialAd);
    }

    /// <summary>The rewarded button's label for <paramref name="gems"/> found: the doubled amount.</summary>
    public static string RewardedButtonLabel(int gems) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "Get {0}", 2 * gems);

    private void ShowInterstitialAd()
    {
        // The call has fired, so the handle is dropped before anything can try to cancel it.
        _showInterstitialAdDCall = null;
        if (!Running) return;
        var ads = StageSteps.Ads;
        // Asked at the moment of showing, not when the call was scheduled, since availability may
        // have changed during the delay.
        if (ads == null || !ads.IsCanShowInterstitialAd) return;
        // Taken before the advert starts, so the event reports the count of this reveal even if
        // the callback arrives later.
        int opened = Gameplay.PlayerData?.DaysData.OpenedPresentsCount ?? 0;
        ads.ShowInterstitialAd(completed =>
        {
            if (!completed) return;
            StageSteps.Send("afterRevealInterstitialAdImpression", new Dictionary<string, object?>
            {
                ["openedPresentsCount"] = opened,
                ["adSuccess"] = true,
            }, false);
        });
    }

    private void PresentRevealStageChestsGameBtn_onClick_Listener()
    {
        var gameplay = Gameplay;
        var ui = gameplay.UIContainer;
        var button = ui?.PresentRevealStageChestsGameBtn;
        // Removed before the Running check, so one press opens the chests game once and a late
        // press still detaches the listener.
        if (button.IsAlive() && button!.Btn != null) button.Btn.Clicked -= _chestsBtnHandler;
        if (!Running) return;
        button?.HideWithFade();
        ui?.TotalChestsKeysIndicator?.FadeOut();
        ClosePuzzleForChests();
        var popup = ui?.ChestsGamePopup;
        var player = gameplay.PlayerData;
        var savable = gameplay.Configs?.Savable;
        // Without a popup or the player's data the game cannot run, so the gems offer is shown at
        // once; otherwise the stage would be left with no button to go on.
        if (!popup.IsAlive() || player == null || savable == null)
        {
            ShowRewardedGemsOrNextBtn(0f);
            return;
        }
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        // The shadow distance moves with the popup's own delay, duration and ease, so the change
        // runs in step with the slide. The close handler brings it back in the same way with the
        // slide-out values.
        if (main?.IsUseShadows == true && unfill != null)
            QualitySettingsController.SetShadowDistanceAnimated(unfill.EngineQualitySettingsShadowDistance * main.MainPivotScale, popup!.SlideInDelay, popup.SlideInDuration, popup.SlideInEase);
        player.ChestsKeysCounter.SetBeforeLastLevelTotalCount(3);
        // Prizes are filler particles that the shop does not sell and the player has not unlocked.
        var prizes = player.FillerParticles.FindAll(p => !p.Config.IsBuyable && !p.IsUnlocked);
        // The scenario depends on the number of games played, which goes up in the close handler,
        // so a game that was never closed does not move the player on to the next scenario.
        popup!.Configure(popup.GetConfigUsingScenario(savable.PlayerSavableConfig.Player.PlayedChestsGamesCount, prizes));
        _chestsClosedHandler ??= ChestsGamePopup_OnClosed_Handler;
        popup.OnClosed_Event += _chestsClosedHandler;
        popup.Open(true);
    }

    // The chests game's results are saved whether or not the reveal still runs: a game played to its end
    // must never be lost because the player left the stage meanwhile.
    private void ChestsGamePopup_OnClosed_Handler()
    {
        var gameplay = Gameplay;
        var popup = gameplay.UIContainer?.ChestsGamePopup;
        // The handler is added again with each opened game, so it is removed here first; left
        // attached, it would count and save one game twice.
        if (popup.IsAlive()) popup!.OnClosed_Event -= _chestsClosedHandler;
        var player = gameplay.PlayerData;
        var savable = gameplay.Configs?.Savable;
        if (player != null && savable != null)
        {
            var model = savable.PlayerSavableConfig.Player;
            model.PlayedChestsGamesCount++;
            // The keys are reset before TotalCount is copied to the model, so the save holds the
            // count after the game was paid for.
            player.ChestsKeysCounter.SetBeforeLastLevelTotalCount(0);
            model.ChestsKeys = player.ChestsKeysCounter.TotalCount.Client;
            model.Gems = player.GemsCounter.TotalCount.Client;
            player.CommitFillerParticlesToSvModel(model.FillerParticles);
            StageSteps.SavePlayer(gameplay, "PresentRevealState");
        }
        // What follows is presentation for the reveal and is skipped once the stage has ended; the
        // results above are already saved.
        if (!Running) return;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var anim = Anim;
        if (main?.IsUseShadows == true && anim != null && popup.IsAlive())
            QualitySettingsController.SetShadowDistanceAnimated(anim.EngineQualitySettingsShadowDistanceScaled * StageSteps.MainPivotScale(gameplay),
                popup!.SlideOutDelay, popup.SlideOutDuration, popup.SlideOutEase);
        if (main?.IsDisableUIBlurUpdateInPresentRevealState == true) StopUIBlurRendering();
        var keys = gameplay.UIContainer?.TotalChestsKeysIndicator;
        if (keys.IsAlive() && player != null)
        {
            keys!.SetValue(player.ChestsKeysCounter.TotalCount.Client, false);
            keys.FadeIn();
        }
        // No delay is added because the wait after interactive play was already spent on the
        // chests button. No interstitial follows either, since a due chests game has ruled it out.
        ShowRewardedGemsOrNextBtn(0f);
    }

    private void PresentRevealStageRewardedGemsBtn_onClick_Listener()
    {
        if (!Running) return;
        // Recorded before an advert is known to be available, so the analytics count the press
        // even when nothing can be shown.
        _isRewardedAdClicked = true;
        _rewardedAdHandler ??= OnRewardedGemsAdCompleted;
        // The developer toggle skips the advert and goes through the same success path, including
        // the doubling and the save.
        if (Gameplay.DevSettingsPopup?.IsForcedSuccessRewardedAdsTgl == true)
        {
            OnRewardedGemsAdCompleted(true);
            return;
        }
        var ads = StageSteps.Ads;
        // When no advert is ready nothing else happens: the buttons keep their listeners and the
        // player can press again or choose Next.
        if (ads != null && ads.IsCanShowRewardedAd) ads.ShowRewardedAd(_rewardedAdHandler);
    }

    /// <summary>
    /// The rewarded ad's result: a success doubles this present's gems, saves them at once and ends the
    /// stage with the gems animation; a failure only records the flags and leaves the offer in place.
    /// </summary>
    public void OnRewardedGemsAdCompleted(bool isSuccess)
    {
        if (!Running) return;
        _isRewardedAdShown = true;
        _isRewardedAdSuccess = isSuccess;
        // A second success is dropped here; without this, 10 gems doubled to 20 would become 40.
        if (!isSuccess || _isOnRewardedGemsAdSuccessCompletedProcessed) return;
        _isOnRewardedGemsAdSuccessCompletedProcessed = true;
        // The player has just watched an advert, so the pending interstitial is cancelled and
        // cannot come up during the gems animation.
        StageSteps.Kill(ref _showInterstitialAdDCall);
        UnsubscribeFromButtons();
        var gameplay = Gameplay;
        var player = gameplay.PlayerData;
        var ui = gameplay.UIContainer;
        if (player != null)
        {
            var gems = player.GemsCounter;
            // Set before TotalCount is read for the save and the indicator. With 7 gems found the
            // last level becomes 14, the amount the button promised.
            gems.SetLastLevelCount(2 * gems.LastLevelCount.Client);
            // Saved now: the doubled gems were paid for with an ad and must survive a quit before Next.
            var savable = gameplay.Configs?.Savable;
            if (savable != null)
            {
                savable.PlayerSavableConfig.Player.Gems = gems.TotalCount.Client;
                StageSteps.SavePlayer(gameplay, "PresentRevealState");
            }
            var animation = ui?.PresentRevealStageGemsCatchUIAnimation;
            ui?.TotalGemsIndicator?.SetValueAnimatedDelayed(gems.TotalCount.Client, animation?.GemsCatcherStartIncrementDelay ?? 0f);
            animation?.StartAnimation();
            // The value is the whole doubled amount, not the gain: a box with 7 gems sent 7 when
            // it was booked and sends 14 here.
            StageSteps.Send("gemsIncome", new Dictionary<string, object?>
            {
                ["openedPresentsCount"] = player.DaysData.OpenedPresentsCount,
                ["value"] = gems.LastLevelCount.Client,
                ["gemsIncomeConditions"] = "presentBoxOpeningCompletedRewardedAd",
            }, false);
        }
        var sounds = StageSteps.Sounds;
        sounds?.RewardedGemsGiven?.Play(true, true);
        sounds?.RewardedGemsGivenCrystalBells?.Play(true, true);
        SendGemsRewardedAdAnalytics();
        // The final rotation is given the length of the gems animation, so the stage does not
        // change while the gems are still flying.
        FinalRotatePresentAndApplyNextState(Anim?.GemsCatchUIAnimationDuration ?? 0f);
    }

    /// <summary>
    /// Sent once the offer is settled, by Next or by a successful advert. After a success
    /// addGemsCount is already doubled; after a failed advert followed by Next it is the plain
    /// amount, with adShown true and adSuccess false.
    /// </summary>
    private void SendGemsRewardedAdAnalytics()
    {
        var player = Gameplay.PlayerData;
        StageSteps.Send("multiplyGemsRewardedAdImpression", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = player?.DaysData.OpenedPresentsCount ?? 0,
            ["adClicked"] = _isRewardedAdClicked,
            ["adShown"] = _isRewardedAdShown,
            ["adSuccess"] = _isRewardedAdSuccess,
            ["addGemsCount"] = player?.GemsCounter.LastLevelCount.Client ?? 0,
        }, true);
    }

    private void PresentRevealStageNextBtn_onClick_Listener()
    {
        if (!Running) return;
        UnsubscribeFromButtons();
        SendGemsRewardedAdAnalytics();
        FinalRotatePresentAndApplyNextState(0f);
    }

    /// <summary>
    /// Shown when no gems were found, so there was no rewarded offer and no offer analytics are
    /// sent.
    /// </summary>
    private void PresentRevealStageSingleNextBtn_onClick_Listener()
    {
        if (!Running) return;
        StageSteps.Kill(ref _showInterstitialAdDCall);
        UnsubscribeFromButtons();
        FinalRotatePresentAndApplyNextState(0f);
    }

    /// <summary>The stage's counters, title, statistics and buttons fade out; the buttons stop listening.</summary>
    public void HideUI()
    {
        var ui = Gameplay.UIContainer;
        if (ui == null) return;
        ui.TotalGemsIndicator?.FadeOut();
        ui.TotalPuzzlePartsIndicator?.FadeOut();
        ui.TotalChestsKeysIndicator?.FadeOut();
        ui.PresentRevealStageTitle?.HideWithFade();
        ui.PresentRevealStageGemsStats?.HideWithFade();
        UnsubscribeFromButtons();
        // Follows the choice made in ShowRewardedGemsOrNextBtn, so the buttons faded out are those
        // of the set that was shown.
        if (_isZeroLastLevelGemsCount) ui.PresentRevealStageSingleNextBtn?.HideWithFade();
        else
        {
            ui.PresentRevealStageRewardedGemsBtn?.HideWithFade();
            ui.PresentRevealStageNextBtn?.HideWithFade();
        }
    }

    /// <summary>Removes this state's listeners from the offer buttons and the chests game (whose own results are saved regardless).</summary>
    public void UnsubscribeFromButtons()
    {
        var ui = Gameplay.UIContainer;
        if (ui == null) return;
        // Removing a handler that is not attached does nothing in C#, so this can run from a click
        // listener and again from HideUI.
        Unsubscribe(ui.PresentRevealStageSingleNextBtn, _singleNextBtnHandler);
        Unsubscribe(ui.PresentRevealStageRewardedGemsBtn, _rewardedBtnHandler);
        Unsubscribe(ui.PresentRevealStageNextBtn, _nextBtnHandler);
        Unsubscribe(ui.PresentRevealStageChestsGameBtn, _chestsBtnHandler);
    }

    private static void Unsubscribe(UI.MainButtonController? button, Action? handler)
    {
        // The handler is null when its button was not offered in this reveal, and the button
        // itself may already be destroyed.
        if (button.IsAlive() && button!.Btn != null && handler != null) button.Btn.Clicked -= handler;
    }

    private void StopUIBlurRendering()
    {
        _stopUIBlurRenderingDCall = null;
        // Reached from the delayed call or from the chests popup closing; the flag lets the first
        // one act and turns any later call into a no-op.
        if (!Running || _isUIBlurRenderingStopped) return;
        _isUIBlurRenderingStopped = true;
        var source = Gameplay.GameplayCamerasSystem?.PresentRevealCamera?.BlurSource;
        if (source.IsAlive()) source!.Enabled = false;
    }
}
