using System.Numerics;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomInteractableItemsManipulator
{
    /// <summary>A recognised tap on a shown item clicks it, and keeps any finger already holding it from throwing it.</summary>
    public void TapGesture_StateUpdated_Handler(Gesture gesture)
    {
        if (!IsActive || TapGesture == null || Camera == null) return;
        if (TapGesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null || TapGesture.State != GestureState.Ended) return;
        var ray = Camera.RayThroughScreenPoint(TapGesture.TrackedTouches[0].Position);
        if (!Engine.Physics.CastRay(ray.Origin, ray.Direction, RaycastDistance, out var hit, LayerMask.Of(Strings.RoomInteractableLayerId), TriggerQuery.Ignore))
            return;
        var body = hit.Body;
        if (!body.IsAlive()) return;
        var item = ItemOfBody(body!) ?? body!.SceneObject.Get<RoomInteractableItem>();
        if (!item.IsAlive() || item!.IsHidden) return;
        for (int i = 0; i < draggers.Count; i++)
            if (draggers[i].CapturedObjRb == body) draggers[i].IsCancelThrow = true;
        item.Click();
    }

    /// <summary>
    /// The pan's update: every tracked finger without a dragger looks for an item under it (so a
    /// finger that started on the floor grabs an item it slides onto), every dragger follows its
    /// finger, and those whose finger lifted leave the list.
    /// </summary>
    public void PanGesture_StateUpdated_Handler(Gesture gesture)
    {
        if (!IsActive || PanGesture == null) return;
        var touches = PanGesture.TrackedTouches;
        if (touches.Length > 0 && Engine.Ui.SelectedObject == null)
        {
            for (int i = 0; i < touches.Length; i++)
            {
                var touch = touches[i];
                if (!touch.IsDown || HasDraggerFor(touch.Id)) continue;
                if (FindHitItem(touch, out var hit)) CreateNewDragger(touch, hit);
            }
        }

        for (int i = 0; i < draggers.Count; i++) draggers[i].OnGesturesChanged();
        if (draggersToRemove.Count > 0)
        {
            for (int i = 0; i < draggersToRemove.Count; i++) draggers.Remove(draggersToRemove[i]);
            draggersToRemove.Clear();
        }
        LastFrameDraggersCount = draggers.Count;
    }

    private bool HasDraggerFor(int touchId)
    {
        for (int i = 0; i < draggers.Count; i++)
        {
            var last = draggers[i].LastGestureTouch;
            if (last.HasValue && last.Value.Id == touchId) return true;
        }
        return false;
    }

    private void CreateNewDragger(in Finger touch, in ItemHit hit)
    {
        var dragger = new RoomInteractableItemDragger(this, touch);
        draggers.Add(dragger);
        dragger.OnFinished_Event += onDraggerFinished;
        dragger.PickItemAndStart(hit.Item, hit.Origin, hit.Distance, hit.CapturePoint);
        if (!dragger.IsFinished)
        {
            if (hit.Item is PresentRoomInteractableItem) PresentDraggingsCount++;
            else if (hit.Item is PresentBoxRoomInteractableItem) PresentBoxDraggingsCount++;
            var entry = EntryFor(hit.Item, true)!;
            for (int i = 0; i < entry.Draggers.Count; i++) entry.Draggers[i].SetNewLocalPinchCapturePointFromTargetPos();
            entry.Add(dragger);
        }
        dragger.OnGesturesChanged();
    }

    /// <summary>The first grabbable item whose body is <paramref name="body"/>.</summary>
    private RoomInteractableItem? ItemOfBody(Body body)
    {
        var items = PresentBoxesController?.InteractableItems;
        if (items == null) return null;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.IsAlive() && item.Rigidbody == body) return item;
        }
        return null;
    }

    /// <summary>The camera's aspect, 1 when it has none, so viewport maths never divides by zero.</summary>
    internal float CameraAspect
    {
        get
        {
            float aspect = Camera?.Aspect ?? 1f;
            return aspect > 0f && float.IsFinite(aspect) ? aspect : 1f;
        }
    }

    /// <summary>The nearest hit on one of <see cref="BackgroundColliders"/> along a ray, within <paramref name="reach"/>.</summary>
    internal bool CastBackground(Vector3 origin, Vector3 direction, float reach, Span<CastHit> buffer, out CastHit nearest)
    {
        nearest = default;
        int count = Engine.Physics.CastRayInto(origin, direction, reach, buffer, LayerMask.Of(Strings.BackgroundLayerId), TriggerQuery.Ignore);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            if (!BackgroundColliders.Contains(buffer[i].Collider)) continue;
            if (found && !(buffer[i].Distance < nearest.Distance)) continue;
            nearest = buffer[i];
            found = true;
        }
        return found;
    }
}
