/*
 * Puts the selected day's items into the room and clears them away when the player steps to
 * another day. A spawn begins once the day's loads have answered; a delayed call then runs
 * OnItemsSpawned, which fits the walls, raises a presents camera and switches the manipulator on.
 * RespawnSelectedCollection clears the pile and starts the next day's loads. Taps arrive through
 * events of the boxes controller, and those on the current day's items are ignored.
 */
using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow.States.Collection;

// The shown day's items in the room: spawned, dragged and tapped, cleared when the day changes.
public sealed partial class CollectionState
{
    private Action<PresentBoxRoomInteractableItem>? _boxTappedHandler;
    private Action<PresentRoomInteractableItem>? _presentTappedHandler;
    private Action<PresentRoomInteractableItem>? _presentFromBoxSpawnedHandler;
    /// <summary>
    /// The controller the tap handlers were added to, so that they are removed from that same
    /// instance; null while nothing is subscribed.
    /// </summary>
    private RoomPresentBoxesController? _tapsSource;

    private void SpawnSelectedCollectionItems()
    {
        StageSteps.Kill(ref _onItemsSpawnedDCall);
        var day = SelectedDay;
        var boxes = Gameplay.PresentBoxesController;
        if (!Running || day == null || boxes == null) return;
        // The moving walls stay out of the way while the items appear; OnItemsSpawned enables them
        // again, fitted to the pile.
        Gameplay.RoomScenery?.ResetAndDisableMovingWallsColliders();
        float delay;
        if (IsShowBoxes)
        {
            boxes.SpawnPresentBoxesWithAdaptivePos(day, false);
            boxes.SetDefaultPhysicMaterialForItems();
            delay = boxes.ColletionItemsPostSpawnDelay;
        }
        else delay = boxes.SpawnPresentsForCollectionWithAdaptivePos(day, _isUseSpawnDelay, null, null);
        _onItemsSpawnedDCall = Gameplay.Engine.Tweens.CallAfter(delay, OnItemsSpawned);
    }

    private void OnItemsSpawned()
    {
        _onItemsSpawnedDCall = null;
        if (!Running) return;
        Gameplay.RoomScenery?.EnableAndAdaptMovingWallsCollidersToPresents();
        RaiseNewPresentsCamera();
        // This also turns IsItemsSpawned true and lets the next clearing retire the camera just
        // raised.
        _isCameraDisabledAdaptation = false;
        var manipulator = Gameplay.RoomItemsManipulator;
        if (manipulator.IsAlive()) manipulator!.SceneObject.SetActive(true);
    }

    private void RaiseNewPresentsCamera()
    {
        var cameras = Gameplay.RoomCamerasSystem;
        cameras?.CreateNewPresentsCameraAndEnableAdaptation(false);
        cameras?.SetHightestPriorityForPresentsVCamera();
    }

    private void RespawnSelectedCollection()
    {
        DestroySpawnedItems();
        _isUseSpawnDelay = true;
        LoadSelectedDay();
    }

    /// <summary>
    /// Also runs when the player steps on before the pile is ready, so the pending call is killed
    /// first: it would otherwise raise a camera and enable dragging for items already gone.
    /// </summary>
    private void DestroySpawnedItems()
    {
        StageSteps.Kill(ref _onItemsSpawnedDCall);
        var gameplay = Gameplay;
        var boxes = gameplay.PresentBoxesController;
        boxes?.CancelItemsSpawnDCalls();
        boxes?.DestroyCollectionItemsAnimated();
        UnsubscribeFromLoading();
        CollectionAssets.UnloadAllButCurrentDay(gameplay);
        // True means no camera was raised since the last clearing, so quick steps through several
        // days retire it once.
        if (!_isCameraDisabledAdaptation)
        {
            gameplay.RoomCamerasSystem?.SetPresentsCameraAsPrevAndDisableAdaptation();
            _isCameraDisabledAdaptation = true;
        }
        var manipulator = gameplay.RoomItemsManipulator;
        if (manipulator.IsAlive())
        {
            // Adds the drags made since the baseline. Entered at 3 and now at 8 adds 5; with the
            // baseline then 0, two drags on the next day add 2, 7 in total.
            _roomItemsManipulatorPresentDraggingsCount += manipulator!.PresentDraggingsCount - _initialRoomItemsManipulatorPresentDraggingsCount;
            // Deactivating zeroes the manipulator's counts, so counting starts afresh from nothing.
            manipulator.SceneObject.SetActive(false);
        }
        _initialRoomItemsManipulatorPresentDraggingsCount = 0;
    }

    private void SubscribeToItemTaps()
    {
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        _tapsSource = boxes;
        _boxTappedHandler ??= PresentBoxesController_OnPresentBoxItemClicked_Handler;
        _presentTappedHandler ??= PresentBoxesController_OnPresentItemClicked_Handler;
        boxes.OnPresentBoxItemClicked_Event += _boxTappedHandler;
        boxes.OnPresentItemClicked_Event += _presentTappedHandler;
    }

    private void UnsubscribeFromItemTaps()
    {
        if (_tapsSource == null) return;
        _tapsSource.OnPresentBoxItemClicked_Event -= _boxTappedHandler;
        _tapsSource.OnPresentItemClicked_Event -= _presentTappedHandler;
        _tapsSource = null;
    }

    private void PresentBoxesController_OnPresentItemClicked_Handler(PresentRoomInteractableItem item)
    {
        if (!Running || item.IsForCurrentDay) return;
        item.OnClicked();
    }

    // Only the developer switch puts boxes in the collection; such a box opens in place into its present.
    private void PresentBoxesController_OnPresentBoxItemClicked_Handler(PresentBoxRoomInteractableItem item)
    {
        if (!Running || item.IsForCurrentDay || !IsShowBoxes) return;
        var boxes = Gameplay.PresentBoxesController;
        if (boxes == null) return;
        // The present that replaces the box gets a new camera in OnPresentSpawnedFromBox, so the
        // old one stops adapting while the box goes.
        Gameplay.RoomCamerasSystem?.SetPresentsCameraAsPrevAndDisableAdaptation();
        boxes.DestroyPresentBoxItemAnimated(item, false);
        _presentFromBoxSpawnedHandler ??= OnPresentSpawnedFromBox;
        boxes.SpawnPresentFromBoxAfterDestroyDelayed(item, _presentFromBoxSpawnedHandler);
    }

    private void OnPresentSpawnedFromBox(PresentRoomInteractableItem present)
    {
        // The present comes with a delay, and the state may have ended by then.
        if (!Running) return;
        RaiseNewPresentsCamera();
    }
}
