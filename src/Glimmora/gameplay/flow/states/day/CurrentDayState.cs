/*
 * Runs the hub in which the current day is played, from tidying the room to the last save. On
 * start it removes boxes that no longer match the day, applies the wanted quality config, turns
 * standing boxes with unwrapped data into presents, and then opens one of two screens. That choice
 * rests on _isDayCanBeCompleted, which is fixed at the start and read again on leaving so that the
 * same branch is undone. Replacing a box also replaces the presents camera: the old one is set
 * aside before the items change and a new one is created afterwards. The item poses are saved as
 * the last step of leaving.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Room;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Day;

/// <summary>
/// The day hub: the current-day screen over the room with the day's boxes, the random shaking that
/// calls for a choice, boxes unwrapped in the unpack flow turned into their presents, the day-completed
/// pop-up once every box is open, and the day's item poses saved on pause, quit and leaving.
/// </summary>
public sealed partial class CurrentDayState : FlowState<CurrentDayState>
{
    private bool _isDayCanBeCompleted;
    /// <summary>
    /// Holds the last box, in the day's list order, that still stood in the room and was opened by
    /// OpenUnwrappedBoxes; null when there was none.
    /// </summary>
    private PresentBoxData? _lastOpenedPresentBoxData;
    private bool _isCanShowMovePresentInRoomTutorial;
    private DelayedCall? _playWithMePresentNotificationDCall;
    /// <summary>
    /// Delegates are kept in fields so that the instance added to an event is the one removed on
    /// leaving; removing a field that is still null does nothing.
    /// </summary>
    private Action? _qualityChangedHandler;
    private Action? _settingsClickedHandler, _settingsClosedHandler;
    private Action<BehaviourProxy>? _frameHandler;
    private Action<BehaviourProxy, bool>? _pauseHandler;
    private Action<BehaviourProxy>? _quitHandler;

    /// <summary>True when every box of the day is unwrapped (or it has none); decided at the start.</summary>
    public bool IsDayCanBeCompleted => _isDayCanBeCompleted;

    private GameDaysData? DaysData => Gameplay.PlayerData?.DaysData;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var app = AppController.Instance;
        // Comes before the day check, so the ad timer resumes even when the hub finds no day and
        // returns.
        if (app?.AdsController.IsAlive() == true) app.AdsController!.UnpauseTimer();
        var days = DaysData;
        var day = days?.CurrentDay;
        // Without a day no screen opens and none of the handlers below is attached; the removals
        // in OnTerminated then find nothing to remove.
        if (days == null || day == null)
        {
            gameplay.Engine.Log.Error("GameFlow. The day hub has no current day.");
            return;
        }
        DestroyStaleBoxes(day);
        // TrueForAll is true for an empty list, so a day without boxes opens the completed screen;
        // with two of three boxes unwrapped it is false and the current-day screen opens.
        _isDayCanBeCompleted = day.PresentsBoxes.TrueForAll(b => b.IsUnwrapped);
        StartCamerasAdaptation();
        TryToSelectAndApplyNewDesiredQualityConfig();
        var selector = gameplay.DesiredQualitySelector;
        if (selector != null)
        {
            _qualityChangedHandler ??= DesiredQualitySelector_OnChanged_Handler;
            selector.OnDesiredQualityConfigChanged_Event += _qualityChangedHandler;
        }
        OpenUnwrappedBoxes(day);
        SubscribeToItemTaps();
        // Cleared before either screen opens, so a selection made earlier does not carry over into
        // this visit.
        days.SelectedPresentBox = null;
        if (_isDayCanBeCompleted) OpenDayCompleted(day);
        else OpenCurrentDay(days, day);
        // Attached last, once a screen has been opened, so the first frame, pause or quit call
        // meets a hub that is already set up.
        _frameHandler ??= MbProxy_OnFrame_Handler;
        _pauseHandler ??= MbProxy_OnAppPause_Handler;
        _quitHandler ??= MbProxy_OnAppQuit_Handler;
        if (MbProxy != null)
        {
            MbProxy.OnFrame_Event += _frameHandler;
            MbProxy.OnAppPause_Event += _pauseHandler;
            MbProxy.OnAppQuit_Event += _quitHandler;
        }
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        UnsubscribeFromItemTaps();
        LeaveScreensAndManipulator();
        if (MbProxy != null)
        {
            MbProxy.OnFrame_Event -= _frameHandler;
            MbProxy.OnAppPause_Event -= _pauseHandler;
            MbProxy.OnAppQuit_Event -= _quitHandler;
        }
        var gameplay = Gameplay;
        if (gameplay.DesiredQualitySelector != null) gameplay.DesiredQualitySelector.OnDesiredQualityConfigChanged_Event -= _qualityChangedHandler;
        UnsubscribeFromItemTaps();
        _playWithMePresentNotificationDCall?.Kill();
        _playWithMePresentNotificationDCall = null;
        var ui = gameplay.UIContainer;
        // Relies on the value from the start: checking the boxes again could point to the screen
        // that was not opened and leave the open one behind.
        if (!_isDayCanBeCompleted)
        {
            gameplay.PresentBoxesController?.SetRandomBoxesShakingActive(false, 0f, null);
            var screen = ui?.CurrentDayPopup;
            if (screen.IsAlive())
            {
                screen!.OnSettingsClicked_Event -= _settingsClickedHandler;
                screen.Close(true);
            }
            if (ui?.SettingsPopup.IsAlive() == true) ui.SettingsPopup!.OnClosed_Event -= _settingsClosedHandler;
            if (ui?.TotalGemsIndicator.IsAlive() == true) ui.TotalGemsIndicator!.FadeOut();
        }
        else if (ui?.DayCompletedPopup.IsAlive() == true) ui.DayCompletedPopup!.Close(true);
        CloseShopsOnLeave();
        // After the unfinished-day branch the closed handler is already detached, so closing the
        // settings here does not call back into a state that is ending.
        if (ui?.SettingsPopup.IsAlive() == true && ui.SettingsPopup!.SceneObject.ActiveFlag) ui.SettingsPopup.Close(false);
        SetSfxSnapshot(inRoomOverlay: false);
        var days = DaysData;
        if (days != null) FromGameLaunchInitializationToCurrentDayState.CommitAndSave(gameplay, days);
    }

    // Boxes of the current day whose data left the day's list (a day regenerated meanwhile) go.
    // While the player drags room items the cameras adapt to the drag; the command is one of this
    // state's, so it ends with the state.
    private void StartCamerasAdaptation()
    {
        var gameplay = Gameplay;
        var cameras = gameplay.RoomCamerasSystem;
        var manipulator = gameplay.RoomItemsManipulator;
        // Cameras, manipulator and context are all needed; if one is missing, the method returns
        // before the manipulator's scene object is switched on.
        if (!cameras.IsAlive() || !manipulator.IsAlive() || Context == null) return;
        manipulator!.SceneObject.SetActive(true);
        var command = ControlCamerasAdaptationByManipulatorDraggersCommand.Create(
            new ControlCamerasAdaptationByManipulatorDraggersCommand.LocalContext(cameras!, manipulator), Context);
        CommandsGroup.AddCommand(command);
        command.Execute();
    }

    /// <summary>
    /// Walks backwards because destroying a box can shorten the list, and checks the index again in
    /// case more than one entry went. If handling index 3 of four items leaves only two, index 2 is
    /// skipped and the walk goes on at 1. A box without data counts as stale too; items that are
    /// not boxes of the current day stay.
    /// </summary>
    private void DestroyStaleBoxes(GameDayData day)
    {
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        var items = boxes.InteractableItems;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (i >= items.Count) continue;
            if (items[i] is PresentBoxRoomInteractableItem { IsForCurrentDay: true } box
                && (box.Client?.Data is not { } data || !day.PresentsBoxes.Contains(data)))
                DestroyPresentBox(boxes, box);
        }
    }

    /// <summary>
    /// Unwrapped data without a standing box is passed over. With A unwrapped and its box gone, B
    /// unwrapped and standing, and C still wrapped, only B is opened and remembered.
    /// </summary>
    private void OpenUnwrappedBoxes(GameDayData day)
    {
        _lastOpenedPresentBoxData = null;
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        foreach (var data in day.PresentsBoxes)
        {
            if (!data.IsUnwrapped) continue;
            var item = FindBoxItem(boxes, data);
            if (item == null) continue;
            OpenPresentBox(boxes, item);
            _lastOpenedPresentBoxData = data;
        }
    }

    /// <summary>
    /// Returning from inside the loop ends the enumeration before the caller changes the items.
    /// </summary>
    private static PresentBoxRoomInteractableItem? FindBoxItem(RoomPresentBoxesController boxes, PresentBoxData data)
    {
        foreach (var item in boxes.InteractableItems)
            if (item is PresentBoxRoomInteractableItem { IsForCurrentDay: true } box && box.Client?.Data == data) return box;
        return null;
    }

    /// <summary>
    /// No present follows here, so the new camera is created straight after the box is destroyed,
    /// unlike in OpenPresentBox.
    /// </summary>
    private void DestroyPresentBox(RoomPresentBoxesController boxes, PresentBoxRoomInteractableItem item)
    {
        var cameras = Gameplay.RoomCamerasSystem;
        cameras?.SetPresentsCameraAsPrevAndDisableAdaptation();
        boxes.DestroyPresentBoxItemAnimated(item, true);
        cameras?.CreateNewPresentsCameraAndEnableAdaptation(false);
        cameras?.SetHightestPriorityForPresentsVCamera();
    }

    /// <summary>
    /// Leaves the new camera to OnPresentSpawnedFromBox, because the present appears only after a
    /// delay and a camera made now would be set up without it.
    /// </summary>
    private void OpenPresentBox(RoomPresentBoxesController boxes, PresentBoxRoomInteractableItem item)
    {
        Gameplay.RoomCamerasSystem?.SetPresentsCameraAsPrevAndDisableAdaptation();
        boxes.DestroyPresentBoxItemAnimated(item, false);
        boxes.SpawnPresentFromBoxAfterDestroyDelayed(item, OnPresentSpawnedFromBox);
    }

    private void OnPresentSpawnedFromBox(PresentRoomInteractableItem present)
    {
        // The spawn is delayed, so the state may have ended by now; the cameras are then left to
        // whichever state is running.
        if (!Running) return;
        var cameras = Gameplay.RoomCamerasSystem;
        cameras?.CreateNewPresentsCameraAndEnableAdaptation(false);
        cameras?.SetHightestPriorityForPresentsVCamera();
        Gameplay.PresentBoxesController?.TryToReleaseResourcesByOwnCriticalRecommendation();
    }

    /// <summary>
    /// Does nothing when the wanted config is already selected, so repeated calls are cheap. The
    /// selection comes before SetAll because the blur flag passed to it is read from the dynamic
    /// config after the change.
    /// </summary>
    private void TryToSelectAndApplyNewDesiredQualityConfig()
    {
        var gameplay = Gameplay;
        var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
        var desired = gameplay.DesiredQualitySelector?.DesiredQualityConfig;
        if (dynamic == null || desired == null || dynamic.SelectedQualityConfig == desired) return;
        dynamic.SelectQualityConfig(desired);
        gameplay.SimpleQualitySettingsSetter?.SetAll(dynamic, dynamic.IsUseWorldBlurInRoom, true);
    }

    private void DesiredQualitySelector_OnChanged_Handler()
    {
        if (!Running) return;
        TryToSelectAndApplyNewDesiredQualityConfig();
    }

    /// <summary>
    /// The transition time of 0 switches the snapshot at once; without a mixer or snapshot the
    /// sound stays as it is.
    /// </summary>
    private static void SetSfxSnapshot(bool inRoomOverlay)
    {
        var mixers = AppController.Instance?.SoundManager?.AudioMixers;
        var snapshot = inRoomOverlay ? mixers?.SfxMixerInRoomPopupOverlaySnapshot : mixers?.SfxMixerInRoomSnapshot;
        if (mixers?.MainMixer != null && snapshot != null) mixers.MainMixer.Transition(snapshot, 0f);
    }
}
