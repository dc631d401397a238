/*
 * Takes taps on boxes and presents, and the screen's random-present button, while the hub runs.
 * SubscribeToItemTaps switches the manipulator on and records what it hooked, and
 * UnsubscribeFromItemTaps uses those records to detach. The random button picks one of the day's
 * boxes and sends it through the same handler as a real tap. That handler either opens the box in
 * the room, when the developer toggle is on, or quiets the hub, stores the selection and applies
 * the unpack state.
 */
using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    private Action<PresentBoxRoomInteractableItem>? _boxTappedHandler;
    private Action<PresentRoomInteractableItem>? _presentTappedHandler;
    /// <summary>
    /// The controller the listeners were attached to; null means that nothing is subscribed.
    /// </summary>
    private RoomPresentBoxesController? _tapsSource;
    private Action? _randomPresentHandler;
    private UI.CurrentDayPopup? _randomPresentSource;
    /// <summary>
    /// One list reused for each random pick; it is emptied again after the pick so that it does not
    /// hold on to room items.
    /// </summary>
    private readonly List<PresentBoxRoomInteractableItem> _randomCandidates = new();
    /// <summary>
    /// Tells whether the box listener is still attached. A tap may remove it before the general
    /// unsubscribe runs.
    /// </summary>
    private bool _isBoxTapSubscribed;

    // A box is only worth tapping while the day still has one to open; presents always answer.
    private void SubscribeToItemTaps()
    {
        // Subscribing again replaces the earlier listeners: a tap must never be answered twice.
        UnsubscribeFromItemTaps();
        var manipulator = Gameplay.RoomItemsManipulator;
        // LeaveScreensAndManipulator deactivates this object, so it is switched on again here,
        // even when there is no boxes controller.
        if (manipulator.IsAlive()) manipulator!.SceneObject.SetActive(true);
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        _tapsSource = boxes;
        _presentTappedHandler ??= PresentBoxesController_OnPresentItemClicked_Handler;
        boxes.OnPresentItemClicked_Event += _presentTappedHandler;
        // With the day ready to be completed, neither box taps nor the random button get a
        // listener.
        if (_isDayCanBeCompleted) return;
        _boxTappedHandler ??= PresentBoxesController_OnPresentBoxItemClicked_Handler;
        boxes.OnPresentBoxItemClicked_Event += _boxTappedHandler;
        _isBoxTapSubscribed = true;
        var screen = Gameplay.UIContainer?.CurrentDayPopup;
        if (!screen.IsAlive()) return;
        _randomPresentSource = screen;
        _randomPresentHandler ??= CurrentDayPopup_OnRandomPresentClicked_Handler;
        screen!.OnRandomPresentClicked_Event += _randomPresentHandler;
    }

    private void UnsubscribeFromItemTaps()
    {
        // Returning here cannot leave the random button hooked, because its source is only set
        // after _tapsSource.
        if (_tapsSource == null) return;
        _tapsSource.OnPresentItemClicked_Event -= _presentTappedHandler;
        if (_isBoxTapSubscribed) _tapsSource.OnPresentBoxItemClicked_Event -= _boxTappedHandler;
        _isBoxTapSubscribed = false;
        _tapsSource = null;
        if (_randomPresentSource != null) _randomPresentSource.OnRandomPresentClicked_Event -= _randomPresentHandler;
        _randomPresentSource = null;
    }

    // The screen's random-present button: one of the day's boxes, as if the player had tapped it.
    private void CurrentDayPopup_OnRandomPresentClicked_Handler()
    {
        if (!Running) return;
        Gameplay.RoomItemsManipulator.OrNull()?.ReleaseDraggers();
        _randomCandidates.Clear();
        var items = Gameplay.PresentBoxesController?.InteractableItems;
        if (items != null)
            foreach (var item in items)
                if (item is PresentBoxRoomInteractableItem { IsForCurrentDay: true } box) _randomCandidates.Add(box);
        // With no box of the current day in the room the button does nothing, and the draw below
        // is not asked for an index from an empty range.
        if (_randomCandidates.Count == 0) return;
        // The result is used directly as an index, so the upper bound must be exclusive: 3
        // candidates need 0, 1 or 2.
        var picked = _randomCandidates[Gameplay.Engine.Random.Int(0, _randomCandidates.Count)];
        _randomCandidates.Clear();
        // Going through the tap handler keeps its checks, the developer toggle and the one-box
        // rule in force for the random pick too.
        PresentBoxesController_OnPresentBoxItemClicked_Handler(picked);
    }

    // One box is taken per hub: the tap listener goes first, so a second tap does nothing.
    private void PresentBoxesController_OnPresentBoxItemClicked_Handler(PresentBoxRoomInteractableItem item)
    {
        if (!Running || !item.IsForCurrentDay || item.Client?.Data is not { } data) return;
        // This way out comes before the listener is removed and the shaking stopped, so the
        // remaining boxes can still be tapped.
        if (Gameplay.DevSettingsPopup?.IsOpenPresentInRoomTgl == true)
        {
            OpenTappedBoxInRoom(item, data);
            return;
        }
        var boxes = Gameplay.PresentBoxesController;
        if (boxes != null && _isBoxTapSubscribed)
        {
            boxes.OnPresentBoxItemClicked_Event -= _boxTappedHandler;
            _isBoxTapSubscribed = false;
        }
        // A notification still waiting to appear is cancelled first, so it cannot pop up after the
        // current ones are hidden below.
        _playWithMePresentNotificationDCall?.Kill();
        _playWithMePresentNotificationDCall = null;
        boxes?.SetRandomBoxesShakingActive(false, 0f, null);
        boxes?.HideCurrentNotificationsForAllItems();
        item.OnClicked();
        RoomPresentBoxesController.NotificationsOf(item)?.ShowLoadingNotification();
        StageSteps.Sounds?.PresentBoxSelectJBellsShot?.Play(true, true);
        var days = DaysData;
        if (days == null) return;
        // Must be set before the unpack state is applied, so that the selection is already there
        // when that state starts.
        days.SelectedPresentBox = data;
        Gameplay.Engine.Log.Info("GameFlow. Box tapped: " + data.Present.Id + " in a " + data.Config.FormType + " box.");
        States.ApplyFromCurrentDayToUnpackState();
    }

    private void PresentBoxesController_OnPresentItemClicked_Handler(PresentRoomInteractableItem item)
    {
        // The present listener is not removed here, so presents can be tapped again and again
        // without leaving the hub.
        if (!Running || !item.IsForCurrentDay) return;
        item.OnClicked();
    }
}
