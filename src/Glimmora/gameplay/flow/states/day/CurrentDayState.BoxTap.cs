/*
 * Answers taps on the room's items while the hub runs, through the presents controller's two click
 * events. SubscribeToItemTaps remembers the controller it hooked, so UnsubscribeFromItemTaps
 * detaches from that same object whatever Gameplay returns by then. A tap on a box quiets the
 * room, stores the box's data as the day's selection and moves the flow on to unpacking. A tap on
 * a present is only passed to the item and leaves the state as it is.
 */
using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    private Action<PresentBoxRoomInteractableItem>? _boxClickedHandler;
    private Action<PresentRoomInteractableItem>? _presentClickedHandler;
    private RoomPresentBoxesController? _subscribedBoxes;
    private bool _isBoxTapSubscribed;

    private void SubscribeToItemTaps()
    {
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        _subscribedBoxes = boxes;
        // When the day can already be completed, only presents get a listener; the flag set here
        // tells the way out which case it was.
        if (!_isDayCanBeCompleted)
        {
            _boxClickedHandler ??= RoomPresentBoxesController_OnPresentBoxItemClicked_Handler;
            boxes.OnPresentBoxItemClicked_Event += _boxClickedHandler;
            _isBoxTapSubscribed = true;
        }
        _presentClickedHandler ??= RoomPresentBoxesController_OnPresentItemClicked_Handler;
        boxes.OnPresentItemClicked_Event += _presentClickedHandler;
    }

    private void UnsubscribeFromItemTaps()
    {
        // The field is emptied before the null check, so a second call finds nothing to detach and
        // returns.
        var boxes = _subscribedBoxes;
        _subscribedBoxes = null;
        if (boxes == null) return;
        if (_isBoxTapSubscribed) boxes.OnPresentBoxItemClicked_Event -= _boxClickedHandler;
        _isBoxTapSubscribed = false;
        boxes.OnPresentItemClicked_Event -= _presentClickedHandler;
    }

    // One box is taken per hub: the tap listener goes first, so a second tap does nothing.
    private void RoomPresentBoxesController_OnPresentBoxItemClicked_Handler(PresentBoxRoomInteractableItem item)
    {
        // The pattern also binds the box's data, so an item without a client or without data is
        // ignored before anything in the room has changed.
        if (!Running || !item.IsForCurrentDay || item.Client?.Data is not { } data) return;
        var boxes = Gameplay.PresentBoxesController;
        if (boxes != null && _isBoxTapSubscribed)
        {
            boxes.OnPresentBoxItemClicked_Event -= _boxClickedHandler;
            _isBoxTapSubscribed = false;
        }
        _playWithMePresentNotificationDCall?.Kill();
        _playWithMePresentNotificationDCall = null;
        boxes?.SetRandomBoxesShakingActive(false, 0f, null);
        boxes?.HideCurrentNotificationsForAllItems();
        item.OnClicked();
        RoomPresentBoxesController.NotificationsOf(item)?.ShowLoadingNotification();
        StageSteps.Sounds?.PresentBoxSelectJBellsShot?.Play(true, true);
        var days = DaysData;
        if (days == null) return;
        // The selection is written before the switch, so it is already in the days data when the
        // next state is applied.
        days.SelectedPresentBox = data;
        States.ApplyFromCurrentDayToUnpackState();
    }

    private void RoomPresentBoxesController_OnPresentItemClicked_Handler(PresentRoomInteractableItem item)
    {
        if (!Running || !item.IsForCurrentDay) return;
        item.OnClicked();
    }
}
