/*
 * Runs the clearing stage from weapon on to reveal. OnStart subscribes to the filler's clear flag
 * and to the frame event, switches on the weapon, counters, hint and tutorial, and schedules the
 * frame rate sample and the blur switch-off. The frame handler then adds up play time and updates
 * the hint until the clear flag turns true, and Filler_OnIsClearChanged_Handler applies the reveal
 * state. OnTerminated undoes the subscriptions and pending calls, so whatever OnStart adds of that
 * kind needs its counterpart there. Callbacks check Running first, since they may arrive when the
 * stage is over.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Flow.States.Unfill;

/// <summary>
/// The stage where the filler is cleared with the weapon: the aimer and the weapon come on, the counters
/// follow what the filler catches, the hint shows the clear progress, the first-run tutorial hands show,
/// the frame rate is sampled once for the automatic quality choice, and once the filler is clear the
/// reveal starts.
/// </summary>
public sealed partial class UnfillState : FlowState<UnfillState>
{
    private bool _isNeedToStopTutorialAnimations;
    private TutorialHandsCycledAnimator? _unfillStageSelectedTutorialHands;
    private bool _isDevUpdate;
    private DelayedCall? _disableBlurSourceDCall;
    /// <summary>
    /// True only if this stage switched the blur source off, so that OnTerminated does not enable
    /// one that was already disabled.
    /// </summary>
    private bool _isBlurSourceDisabledHere;
    /// <summary>
    /// Both handlers are created on first use and kept, so the same delegate is passed when
    /// subscribing and unsubscribing.
    /// </summary>
    private Action<bool>? _clearHandler;
    private Action<BehaviourProxy>? _frameHandler;

    private GameDaysData? Days => Gameplay.PlayerData?.DaysData;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var days = Days;
        // Restarted from zero here; the frame handler adds each frame's delta to it.
        if (days != null) days.PlayerUnfillPlayDuration = 0f;
        var filler = gameplay.FillerController;
        if (filler.IsAlive())
        {
            _clearHandler ??= Filler_OnIsClearChanged_Handler;
            filler!.IsClear.OnClientChanged_Event += _clearHandler;
            filler.SetApplyRotation(true, true, null);
        }
        SwitchWeaponOn(gameplay);
        BindCounters(gameplay, filler);
        var ui = gameplay.UIContainer;
        var hint = ui?.UnfillStageHintPanel;
        if (hint.IsAlive())
        {
            hint!.ResetProgress();
            hint.Appear(true, 0f);
        }
        StartTutorialHands(gameplay);
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        // Counted in real time, as is the sampling period that follows it, so a changed game time
        // scale does not shift or stretch the sample.
        if (unfill != null) _startFPSCounterDCall = gameplay.Engine.Tweens.CallAfter(unfill.FPSCounterStartDelay, StartFPSCounter, realTime: true);
        if (unfill?.IsDisableUIBlurUpdate == true) _disableBlurSourceDCall = gameplay.Engine.Tweens.CallAfter(1.5f, DisableMainCameraBlurSource);
        _frameHandler ??= MbProxy_OnUpdate_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
        // A filler that is already clear raises no change event, so the current value is passed to
        // the handler by hand. This stays last because a true value leaves the stage, and
        // OnTerminated must find the setup complete.
        if (filler.IsAlive()) Filler_OnIsClearChanged_Handler(filler!.IsClear.Client);
        else
        {
            // Without a filler no clear event can ever come, so the stage would wait forever if it
            // did not move on here.
            gameplay.Engine.Log.Error("UnfillState. The stage has no filler; going on to the reveal.");
            States.ApplyPresentRevealState();
        }
    }

    private static void SwitchWeaponOn(GameplayController gameplay)
    {
        // Touch listening is the one switch here that OnTerminated itself turns back.
        var aimer = gameplay.FillerAimer;
        if (aimer.IsAlive())
        {
            aimer!.SceneObject.SetActive(true);
            aimer.IsListenToNewTouches = true;
        }
        var weapon = gameplay.FillerWeapon;
        if (weapon.IsAlive())
        {
            weapon!.SetWeaponEffectScale(gameplay.Configs?.Static?.UnfillStage?.WeaponEffectScale ?? 1f);
            weapon.SceneObject.SetActive(true);
            weapon.SetPotentialContiniousVibrationsPlaying(true);
        }
        var hand = gameplay.FillerWeaponHand;
        if (hand.IsAlive())
        {
            hand!.SetListenToAimer(true);
            hand.SetUpdateDirections(true);
        }
    }

    // Caught collectibles show at once as the counters' level part; the reveal banks them.
    private static void BindCounters(GameplayController gameplay, FillerController? filler)
    {
        var player = gameplay.PlayerData;
        var ui = gameplay.UIContainer;
        // The counters take their level part from the filler, so without one nothing is bound.
        if (player == null || ui == null || !filler.IsAlive()) return;
        if (ui.TotalGemsIndicator.IsAlive())
        {
            ui.TotalGemsIndicator!.ListenToValueModel(player.GemsCounter.TotalCount);
            ui.TotalGemsIndicator.FadeIn();
        }
        // Set outside the indicator check, so the counter follows the filler even when there is no
        // indicator to show it. Puzzle parts and keys below work the same way, but only with a
        // puzzle weapon or while chest prizes are left.
        player.GemsCounter.LevelCountToListen = filler!.CatchedGems;
        if (player.PuzzleGameWeapon != null)
        {
            player.PuzzlePartsCounter.LevelCountToListen = filler.CatchedPuzzles;
            if (ui.TotalPuzzlePartsIndicator.IsAlive())
            {
                ui.TotalPuzzlePartsIndicator!.ListenToValueModel(player.PuzzlePartsCounter.TotalCount);
                ui.TotalPuzzlePartsIndicator.FadeIn();
            }
        }
        if (StageSteps.IsAnyChestsPrizeLeft(player))
        {
            player.ChestsKeysCounter.LevelCountToListen = filler.CatchedChestsKeys;
            if (ui.TotalChestsKeysIndicator.IsAlive())
            {
                ui.TotalChestsKeysIndicator!.ListenToValueModel(player.ChestsKeysCounter.TotalCount);
                ui.TotalChestsKeysIndicator.FadeIn();
            }
        }
    }

    private void StartTutorialHands(GameplayController gameplay)
    {
        var player = gameplay.PlayerData;
        if (player == null || player.IsUnfillStageTutorialShown) return;
        var ui = gameplay.UIContainer;
        // With no selected weapon the comparison is false, so the default hands are used.
        bool isKnife = player.GetSelectedFillerWeaponItem()?.Config.Type == FillerWeaponType.Knife;
        _unfillStageSelectedTutorialHands = isKnife ? ui?.UnfillStageKnifeTutorialHands : ui?.UnfillStageDefaultTutorialHands;
        if (_unfillStageSelectedTutorialHands.IsAlive()) _unfillStageSelectedTutorialHands!.StartAnimations();
        _isNeedToStopTutorialAnimations = true;
        // Marked as shown when the hands start, not when they finish, so leaving the stage early
        // does not bring the tutorial back.
        player.IsUnfillStageTutorialShown = true;
    }

    private void StopTutorialHands()
    {
        // The frame handler calls this on every frame past the clear threshold and OnTerminated
        // calls it again; the flag lets only the first call through.
        if (!_isNeedToStopTutorialAnimations) return;
        _isNeedToStopTutorialAnimations = false;
        if (_unfillStageSelectedTutorialHands.IsAlive()) _unfillStageSelectedTutorialHands!.StopAnimations();
    }

    private void DisableMainCameraBlurSource()
    {
        _disableBlurSourceDCall = null;
        if (!Running) return;
        var source = Gameplay.GameplayCamerasSystem?.MainCamera?.BlurSource;
        if (!source.IsAlive() || !source!.Enabled) return;
        source.Enabled = false;
        _isBlurSourceDisabledHere = true;
    }

    private void Filler_OnIsClearChanged_Handler(bool isClear)
    {
        if (!Running || !isClear) return;
        var filler = Gameplay.FillerController;
        // Unsubscribed before the state change, so a further change of the flag cannot apply the
        // reveal a second time. A false value returns above and keeps the subscription.
        if (filler.IsAlive()) filler!.IsClear.OnClientChanged_Event -= _clearHandler;
        States.ApplyPresentRevealState();
    }

    private void MbProxy_OnUpdate_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        var gameplay = Gameplay;
        var days = Days;
        if (days != null) days.PlayerUnfillPlayDuration += gameplay.Engine.Time.Delta;
        var filler = gameplay.FillerController;
        if (!filler.IsAlive()) return;
        var hint = gameplay.UIContainer?.UnfillStageHintPanel;
        if (hint.IsAlive()) hint!.Progress = filler!.SoftenedClearPercent;
        // The first bit of real clearing shows that the player has understood, so the hands stop
        // once progress passes 0.01.
        if (filler!.SoftenedClearPercent > 0.01f)
        {
            StopTutorialHands();
            if (gameplay.Configs?.Static?.UnfillStage?.IsSkipStage_DEV == true) filler.DropParticlesAndSetClear();
        }
        // DropParticlesAndSetClear can raise the clear event, whose handler leaves this stage, so
        // Running is checked again here and once more after the C key.
        if (!Running) return;
        var dev = gameplay.Engine.Input.Dev;
        if (dev.WentDown(Key.C)) filler.DropParticlesAndSetClear();
        if (dev.WentDown(Key.U)) _isDevUpdate = !_isDevUpdate;
        if (_isDevUpdate && Running) RefitPresent(gameplay);
    }

    /// <summary>
    /// Runs on every frame while the U toggle is on, drawing a new radius each time. The scale is a
    /// diameter: a radius of 0.4 gives 0.8 on each axis.
    /// </summary>
    private static void RefitPresent(GameplayController gameplay)
    {
        var data = gameplay.PlayerData?.DaysData.SelectedPresentBox;
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        var present = gameplay.FieldContainer?.Present;
        if (data == null || unfill == null) return;
        data.PresentBoundsRadius = data.GetNewPresentBoundsRadius(gameplay.Engine.Random);
        if (present.IsAlive()) present!.Transform.LocalScale = System.Numerics.Vector3.One * (2f * data.GetPresentBoundsRadiusWithFillerContainerCuttersScale(unfill));
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        var gameplay = Gameplay;
        if (MbProxy != null) MbProxy.OnFrame_Event -= _frameHandler;
        StageSteps.Kill(ref _disableBlurSourceDCall);
        // A blur picture this stage stopped comes back a little after it, once the reveal's first frames
        // are drawn; a camera system gone by then is skipped.
        if (_isBlurSourceDisabledHere)
        {
            // The callback runs after this stage is over, so it uses the captured camera system
            // and not the state's own members.
            var cameras = gameplay.GameplayCamerasSystem;
            gameplay.Engine.Tweens.CallAfter(0.5f, () =>
            {
                var source = cameras.IsAlive() ? cameras!.MainCamera?.BlurSource : null;
                if (source.IsAlive()) source!.Enabled = true;
            });
        }
        // Both calls are killed before the counter is stopped by hand, so neither fires on a
        // finished stage.
        StageSteps.Kill(ref _startFPSCounterDCall);
        StageSteps.Kill(ref _stopFPSCounterDCall);
        // A stage cleared before the sampling time is up still gives a reading, over the shorter
        // interval. It must be taken before the counter is destroyed below.
        if (_isFPSCounterStarted && !_isFPSCounterStopped) StopFPSCounter();
        if (_fpsCounter.IsAlive()) gameplay.Engine.Destroy(_fpsCounter!);
        _fpsCounter = null;
        // Comes after the reading, because StopFPSCounter may just have changed the benchmark
        // tier.
        gameplay.DesiredQualitySelector?.TryToUpdateThermalAnalyserDesiredQualityConfig();
        var hint = gameplay.UIContainer?.UnfillStageHintPanel;
        if (hint.IsAlive()) hint!.Hide(true);
        StopTutorialHands();
        var filler = gameplay.FillerController;
        // Needed for an exit that did not come through the clear handler; after one that did, the
        // handler is already gone and removing it does nothing.
        if (filler.IsAlive()) filler!.IsClear.OnClientChanged_Event -= _clearHandler;
        if (gameplay.FillerAimer.IsAlive()) gameplay.FillerAimer!.IsListenToNewTouches = false;
        // RefitPresent writes its radius into the days data, so leaving with the toggle on commits
        // and saves it.
        if (_isDevUpdate) StageSteps.CommitDaysAndSave(gameplay, "UnfillState");
    }
}
