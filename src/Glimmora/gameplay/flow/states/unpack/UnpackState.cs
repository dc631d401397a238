/*
 * Runs the tearing stage from an optional VIP offer to the move into the unfill or reveal state.
 * OnStart either waits for the popup's answer or goes straight to StartDefaultScenario, which
 * attaches the breaker and frame handlers and books the opening. From then on
 * MbProxy_OnUpdate_Handler does the work each frame: it counts play time and multi-touch, feeds
 * the hint and checks the wrap. _isDefaultScenarioStarted and _isNeedToRequestVipPresentRewardedAd
 * record which of the two phases attached its handlers, and OnTerminated undoes the setup by them.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Flow.States.Unpack;

/// <summary>
/// The stage where the cloth wrap is torn off the turning box. A VIP box first asks for a rewarded ad;
/// then the hint with the unwrap progress, the first-run tutorial hands and the wrap breaker come on, the
/// start of the opening is booked, and the wrap is polled every frame until it reports itself unwrapped.
/// </summary>
public sealed partial class UnpackState : FlowState<UnpackState>
{
    private bool _isDefaultScenarioStarted;
    private bool _isNeedToStopTutorialAnimations;
    /// <summary>
    /// True while the popup's close handler is attached, so OnTerminated knows to detach it.
    /// </summary>
    private bool _isNeedToRequestVipPresentRewardedAd;
    private int _prevWrapBreakerLastFrameManualDraggersCount;
    private bool _wrapBrakerMultitouchHappening;
    /// <summary>
    /// Toggled by the U key; while it is on, the box data is changed each frame, and OnTerminated
    /// saves it.
    /// </summary>
    private bool _isDevUpdate;
    private DelayedCall? _disableBlurSourceDCall;
    private bool _isBlurSourceDisabledHere;
    private Action<bool>? _vipClosedHandler;
    private Action? _newDraggerHandler;
    private Action<BehaviourProxy>? _frameHandler;

    /// <summary>True once the tearing has begun (after the VIP offer, if any).</summary>
    public bool IsDefaultScenarioStarted => _isDefaultScenarioStarted;

    private GameDaysData? Days => Gameplay.PlayerData?.DaysData;

    private PresentBoxController? Box => Gameplay.FieldContainer?.PresentBox.Client;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var days = Days;
        if (days != null)
        {
            // Reset here for the new box; the time spent on the VIP offer is not counted, because
            // the frame handler is attached only in StartDefaultScenario.
            days.PlayerUnpackPlayDuration = 0f;
            days.PlayerUnpackMultitouchUsingsCount = 0;
        }
        var popup = Gameplay.UIContainer?.VipPresentOfferPopup;
        // A VIP box brings up the offer only when the popup is alive; without it the box opens
        // like an ordinary one.
        if (days?.SelectedPresentBox?.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip && popup.IsAlive())
        {
            _isNeedToRequestVipPresentRewardedAd = true;
            _vipClosedHandler ??= VipPresentOfferPopup_OnClosed_Handler;
            popup!.OnClosed_Event += _vipClosedHandler;
            popup.Open(true);
            return;
        }
        StartDefaultScenario();
    }

    private void VipPresentOfferPopup_OnClosed_Handler(bool isAllowToOpenPresent)
    {
        var popup = Gameplay.UIContainer?.VipPresentOfferPopup;
        if (popup.IsAlive()) popup!.OnClosed_Event -= _vipClosedHandler;
        // The handler and this flag are released before the Running check, so a close that comes
        // after the state has ended still clears them.
        _isNeedToRequestVipPresentRewardedAd = false;
        if (!Running) return;
        if (isAllowToOpenPresent)
        {
            StartDefaultScenario();
            return;
        }
        // Only the player's own refusal gives the box up; a failed, missing or interrupted ad keeps it
        // in the day, and the player can pick it again from the room.
        bool isRefused = popup.IsAlive() && popup!.IsRefusedByPlayer;
        var days = Days;
        var box = days?.SelectedPresentBox;
        // The box is given up only with bookkeeping on; otherwise a refusal still returns to the
        // room but leaves the day's data as it was.
        if (isRefused && box != null && StageSteps.IsBookkeepingOn(Gameplay)) CancelVipBox(days!, box);
        States.ApplyFromUnpackToCurrentDayState();
    }

    private void CancelVipBox(GameDaysData days, PresentBoxData box)
    {
        StageSteps.Send("presentBoxOpeningCanceled", new Dictionary<string, object?>
        {
            ["presentBoxId"] = box.Id,
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["presentId"] = box.Present.Id,
        }, false);
        // Removed after the event has read its ids and before the save, so the saved day no longer
        // holds it. Without a current day nothing is removed, yet the cancel is still counted.
        days.CurrentDay?.PresentsBoxes.Remove(box);
        days.CanceledVipPresentsCount++;
        StageSteps.CommitDaysAndSave(Gameplay, "UnpackState");
    }

    private void StartDefaultScenario()
    {
        // Set first, since OnTerminated undoes the setup below only when this is true.
        _isDefaultScenarioStarted = true;
        var gameplay = Gameplay;
        var ui = gameplay.UIContainer;
        var hint = ui?.UnpackStageHintPanel;
        if (hint.IsAlive())
        {
            hint!.ResetProgress();
            hint.Appear(true, 0f);
        }
        var player = gameplay.PlayerData;
        if (player != null && !player.IsUnpackStageTutorialShown)
        {
            if (ui?.UnpackStageTutorialHands.IsAlive() == true) ui.UnpackStageTutorialHands!.StartAnimations();
            _isNeedToStopTutorialAnimations = true;
            // Marked as shown when the hands start, not when they finish, and also when no hands
            // object is alive.
            player.IsUnpackStageTutorialShown = true;
        }
        if (gameplay.Configs?.Static?.UnpackStage?.IsDisableUIBlurUpdate == true)
            _disableBlurSourceDCall = gameplay.Engine.Tweens.CallAfter(0.2f, DisableMainCameraBlurSource);
        var box = Box;
        if (box.IsAlive() && box!.WrapPart.IsAlive()) box.WrapPart!.SoundControllerSetActive();
        var breaker = gameplay.WrapBreaker;
        if (breaker.IsAlive())
        {
            breaker!.SceneObject.SetActive(true);
            _newDraggerHandler ??= WrapBreaker_OnNewDraggerCreated_Handler;
            breaker.OnNewDraggerCreated_Event += _newDraggerHandler;
        }
        _frameHandler ??= MbProxy_OnUpdate_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
        StartFillerPrebuild();
        BookOpeningStart();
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

    private void BookOpeningStart()
    {
        var days = Days;
        var box = days?.SelectedPresentBox;
        if (days == null || box == null) return;
        // Counts starts, so it also goes up for boxes that are left unfinished;
        // OpenedPresentsCount is only read here.
        days.StartedForOpeningPresentsCount++;
        StageSteps.Send("presentBoxOpeningStarted", new Dictionary<string, object?>
        {
            ["presentBoxId"] = box.Id,
            ["openedPresentsCount"] = days.OpenedPresentsCount,
            ["presentId"] = box.Present.Id,
            ["presentBoxGameplayType"] = box.MaterialsConfig.GameplayType.ToString(),
            ["presentBoxFormType"] = box.Config.FormType.ToString(),
            ["presentBoxMaterialsConfigId"] = box.MaterialsConfig.Id,
            ["boxBowFormType"] = box.BowConfig.FormType.ToString(),
            ["roomPlayDuration"] = StageSteps.RoundHalfEven(days.PlayerRoomPlayDurationPerPresentCycle),
            ["roomMultitouchUsings"] = days.PlayerRoomMultitouchUsingsCountPerPresentCycle,
            ["roomPresentDraggings"] = days.PlayerRoomPresentDraggingsCountPerPresentCycle,
            ["roomPresentBoxDraggings"] = days.PlayerRoomPresentBoxDraggingsCountPerPresentCycle,
        }, true);
        // The room counters cover the time from one opening start to the next. They are zeroed
        // only after the event has taken their values; any earlier, it would report zeros.
        days.PlayerRoomPlayDurationPerPresentCycle = 0f;
        days.PlayerRoomMultitouchUsingsCountPerPresentCycle = 0;
        days.PlayerRoomPresentDraggingsCountPerPresentCycle = 0;
        days.PlayerRoomPresentBoxDraggingsCountPerPresentCycle = 0;
        StageSteps.CommitDaysAndSave(Gameplay, "UnpackState");
    }

    private void WrapBreaker_OnNewDraggerCreated_Handler()
    {
        if (!Running) return;
        // The first drag ends the tutorial; later ones find the flag cleared and return at once.
        StopTutorialHands();
        if (Gameplay.Configs?.Static?.UnpackStage?.IsSkipStage_DEV == true) Box?.WrapPart?.DisableCollidersForWrap();
    }

    private void StopTutorialHands()
    {
        if (!_isNeedToStopTutorialAnimations) return;
        _isNeedToStopTutorialAnimations = false;
        var hands = Gameplay.UIContainer?.UnpackStageTutorialHands;
        if (hands.IsAlive()) hands!.StopAnimations();
    }

    private void MbProxy_OnUpdate_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        var gameplay = Gameplay;
        var days = Days;
        if (days != null && _isDefaultScenarioStarted) days.PlayerUnpackPlayDuration += gameplay.Engine.Time.Delta;
        var breaker = gameplay.WrapBreaker;
        if (breaker.IsAlive() && days != null) CountMultitouch(days, breaker!.LastFrameManualDraggersCount);
        var wrap = Box?.WrapPart;
        // Without a live wrap there is no progress and no way on, but play time and multi-touch
        // above are still counted.
        if (!wrap.IsAlive()) return;
        var hint = gameplay.UIContainer?.UnpackStageHintPanel;
        if (hint.IsAlive()) hint!.Progress = wrap!.SoftenedUnwrappedPercent;
        UpdateDeveloperKeys(wrap!);
        // Running is read again because the calls above could have ended the state. The hint was
        // fed first, so it also shows the progress of the final frame.
        if (!Running || !wrap!.IsUnwrapped) return;
        // A present marked non-unfill skips the unfill stage. Missing data compares as not true
        // and takes the unfill path.
        if (days?.SelectedPresentBox?.Present.IsNonUnfill == true) States.ApplyFromUnpackToPresentRevealState();
        else States.ApplyFromUnpackToUnfillState();
    }

    /// <summary>
    /// One multi-touch use per episode: it starts when at least two fingers drag and their number has
    /// just changed, and ends only when no finger drags.
    /// </summary>
    private void CountMultitouch(GameDaysData days, int draggers)
    {
        // For finger counts 0, 1, 2, 3, 1, 2, 0, 2 the result is two uses: the first 2 starts an
        // episode, 3, 1 and the second 2 fall inside it, 0 ends it, and the last 2 starts another.
        if (!_wrapBrakerMultitouchHappening && draggers >= 2 && draggers != _prevWrapBreakerLastFrameManualDraggersCount)
        {
            _wrapBrakerMultitouchHappening = true;
            days.PlayerUnpackMultitouchUsingsCount++;
        }
        else if (draggers == 0) _wrapBrakerMultitouchHappening = false;
        _prevWrapBreakerLastFrameManualDraggersCount = draggers;
    }

    private void UpdateDeveloperKeys(BoxWrapPartController wrap)
    {
        var dev = Gameplay.Engine.Input.Dev;
        if (dev.WentDown(Key.C)) wrap.DisableCollidersForWrap();
        if (dev.WentDown(Key.U)) _isDevUpdate = !_isDevUpdate;
        if (!_isDevUpdate) return;
        var data = Days?.SelectedPresentBox;
        var unfill = Gameplay.Configs?.Static?.UnfillStage;
        var present = Gameplay.FieldContainer?.Present;
        if (data == null || unfill == null) return;
        // While the mode is on, a new random radius is drawn every frame and written to the box's
        // own data, then the present, cameras and layout follow it.
        data.PresentBoundsRadius = data.GetNewPresentBoundsRadius(Gameplay.Engine.Random);
        // The scale is a diameter, twice the radius: a radius of 0.4 gives a uniform scale of 0.8.
        if (present.IsAlive()) present!.Transform.LocalScale = Vector3.One * (2f * data.GetPresentBoundsRadiusWithFillerContainerCuttersScale(unfill));
        Gameplay.GameplayCamerasSystem?.AdjustCamerasForPresentBox();
        if (wrap.BowTopPointGo.IsAlive() && wrap.BottomPointGo.IsAlive())
            Gameplay.UIContainer?.PresentBoxDependentLayout?.Adjust(wrap.BowTopPointGo!.Transform.Position, wrap.BottomPointGo!.Transform.Position);
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        var gameplay = Gameplay;
        var breaker = gameplay.WrapBreaker;
        // Reset whether or not tearing began; the rest of the breaker's cleanup needs the default
        // scenario, as it was switched on only there.
        if (breaker.IsAlive()) breaker!.ResetState();
        StageSteps.Kill(ref _disableBlurSourceDCall);
        if (_isDefaultScenarioStarted)
        {
            if (breaker.IsAlive()) breaker!.OnNewDraggerCreated_Event -= _newDraggerHandler;
            if (MbProxy != null) MbProxy.OnFrame_Event -= _frameHandler;
            // Only a blur picture this stage stopped comes back; one that was off stays off.
            var source = gameplay.GameplayCamerasSystem?.MainCamera?.BlurSource;
            if (_isBlurSourceDisabledHere && source.IsAlive()) source!.Enabled = true;
            var hint = gameplay.UIContainer?.UnpackStageHintPanel;
            if (hint.IsAlive()) hint!.Hide(true);
            // Covers leaving before the first drag; after one the hands are already stopped.
            StopTutorialHands();
            if (breaker.IsAlive()) breaker!.SceneObject.SetActive(false);
            Box?.WrapPart?.DisableCollidersForWrap();
        }
        // The flag is still set here only when the state ends while the offer is open.
        if (_isNeedToRequestVipPresentRewardedAd)
        {
            var popup = gameplay.UIContainer?.VipPresentOfferPopup;
            if (popup.IsAlive()) popup!.OnClosed_Event -= _vipClosedHandler;
            _isNeedToRequestVipPresentRewardedAd = false;
        }
        if (_isDevUpdate) StageSteps.CommitDaysAndSave(gameplay, "UnpackState");
    }
}
