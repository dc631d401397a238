using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    private Action<PresentBoxRoomInteractableItem>? _boxTappedHandler;
    private Action<PresentRoomInteractableItem>? _presentTappedHandler;
    private RoomPresentBoxesController? _tapsSource;

    // A box is only worth tapping while the day still has one to open; presents always answer.
    private void SubscribeToItemTaps()
    {
        var manipulator = Gameplay.RoomItemsManipulator;
        if (manipulator.IsAlive()) manipulator!.SceneObject.SetActive(true);
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        _tapsSource = boxes;
        _presentTappedHandler ??= PresentBoxesController_OnPresentItemClicked_Handler;
        boxes.OnPresentItemClicked_Event += _presentTappedHandler;
        if (_isDayCanBeCompleted) return;
        _boxTappedHandler ??= PresentBoxesController_OnPresentBoxItemClicked_Handler;
        boxes.OnPresentBoxItemClicked_Event += _boxTappedHandler;
    }

    private void UnsubscribeFromItemTaps()
    {
        if (_tapsSource == null) return;
        _tapsSource.OnPresentItemClicked_Event -= _presentTappedHandler;
        _tapsSource.OnPresentBoxItemClicked_Event -= _boxTappedHandler;
        _tapsSource = null;
    }

    private void PresentBoxesController_OnPresentBoxItemClicked_Handler(PresentBoxRoomInteractableItem item)
    {
        if (!Running || !item.IsForCurrentDay) return;
        var data = item.Client?.Data;
        var days = DaysData;
        if (data == null || days == null) return;
        days.SelectedPresentBox = data;
        Gameplay.Engine.Log.Info("GameFlow. Box tapped: " + data.Present.Id + " in a " + data.Config.FormType + " box.");
    }

    private void PresentBoxesController_OnPresentItemClicked_Handler(PresentRoomInteractableItem item)
    {
        if (!Running || !item.IsForCurrentDay) return;
        item.OnClicked();
    }
}
