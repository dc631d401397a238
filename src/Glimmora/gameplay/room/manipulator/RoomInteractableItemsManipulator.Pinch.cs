using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomInteractableItemsManipulator
{
    /// <summary>The draggers holding one item, in the order they grabbed it.</summary>
    private sealed class ItemEntry
    {
        public RoomInteractableItem Item = null!;
        public readonly List<RoomInteractableItemDragger> Draggers = new();

        // The body's own continuous-collision setting, given back when the last finger lets go.
        public bool BodyUsedCcd;
        public Body? CcdBody;

        public bool IsHeld
        {
            get
            {
                for (int i = 0; i < Draggers.Count; i++) if (!Draggers[i].IsFinished) return true;
                return false;
            }
        }

        public void Add(RoomInteractableItemDragger dragger)
        {
            if (Draggers.Count == 0) HoldBody();
            Draggers.Add(dragger);
        }

        public bool Remove(RoomInteractableItemDragger dragger)
        {
            bool removed = Draggers.Remove(dragger);
            if (removed && Draggers.Count == 0) LetGoOfBody();
            return removed;
        }

        // A dragged item is pulled fast toward the finger; continuous collision keeps it from
        // tunnelling through the thin walls and the other items while it is held.
        private void HoldBody()
        {
            var body = Item.IsAlive() ? Item.Rigidbody : null;
            if (!body.IsAlive()) return;
            CcdBody = body;
            BodyUsedCcd = body!.UsesCcd;
            body.UsesCcd = true;
        }

        public void LetGoOfBody()
        {
            if (CcdBody.IsAlive()) CcdBody!.UsesCcd = BodyUsedCcd;
            CcdBody = null;
        }
    }

    private readonly List<ItemEntry> itemEntries = new();
    private readonly Stack<ItemEntry> freeEntries = new();
    private Vector3[] pinchPoints = new Vector3[4];
    private Vector3[] pinchTargets = new Vector3[4];

    /// <summary>How many items have an entry of holding draggers (possibly empty); for the developer HUD and tests.</summary>
    public int ItemEntriesCount => itemEntries.Count;

    /// <summary>The draggers holding <paramref name="item"/>, or an empty list.</summary>
    public IReadOnlyList<RoomInteractableItemDragger> DraggersOf(RoomInteractableItem item) =>
        EntryFor(item, false)?.Draggers ?? (IReadOnlyList<RoomInteractableItemDragger>)Array.Empty<RoomInteractableItemDragger>();

    private bool AnyItemHeld()
    {
        for (int i = 0; i < itemEntries.Count; i++) if (itemEntries[i].IsHeld) return true;
        return false;
    }

    private bool IsHeld(RoomInteractableItem item) => EntryFor(item, false)?.IsHeld == true;

    private ItemEntry? EntryFor(RoomInteractableItem item, bool create)
    {
        for (int i = 0; i < itemEntries.Count; i++) if (itemEntries[i].Item == item) return itemEntries[i];
        if (!create) return null;
        var entry = freeEntries.Count > 0 ? freeEntries.Pop() : new ItemEntry();
        entry.Item = item;
        itemEntries.Add(entry);
        return entry;
    }

    private void RemoveFromItemEntry(RoomInteractableItemDragger dragger)
    {
        var item = dragger.StartCapturedObjInteractableItem;
        if (item == null) return;
        EntryFor(item, false)?.Remove(dragger);
    }

    private void ClearItemEntries()
    {
        for (int i = 0; i < itemEntries.Count; i++) Recycle(itemEntries[i]);
        itemEntries.Clear();
    }

    private void Recycle(ItemEntry entry)
    {
        entry.LetGoOfBody();
        entry.Draggers.Clear();
        entry.Item = null!;
        freeEntries.Push(entry);
    }

    /// <summary>
    /// Each finger's share of the pull: with n fingers on one item, 1/n plus the rest of the full
    /// pull weighted by <see cref="DraggingAccelerationConcurrentScale"/>; a lone finger keeps it all.
    /// </summary>
    private void UpdateConcurrentScales()
    {
        float concurrent = Math.Clamp(DraggingAccelerationConcurrentScale, 0f, 1f);
        for (int e = 0; e < itemEntries.Count; e++)
        {
            var list = itemEntries[e].Draggers;
            int n = list.Count;
            if (n == 0) continue;
            float share = n > 1 ? 1f / n + (1f - 1f / n) * concurrent : 1f;
            for (int i = 0; i < n; i++) list[i].DraggingAccelerationConcurrentScale = share;
        }
    }

    /// <summary>
    /// The pinch of every held item: the spread of where the fingers hold it against the spread of
    /// where they want it. Fingers spreading on screen give a scale below 1, which the draggers turn
    /// into motion toward the camera. An entry left empty by a destroyed item is dropped, so dead
    /// items do not pile up in the map while the room lives.
    /// </summary>
    private void UpdatePinch()
    {
        for (int e = itemEntries.Count - 1; e >= 0; e--)
        {
            var entry = itemEntries[e];
            var list = entry.Draggers;
            bool itemAlive = entry.Item.IsAlive();
            if (list.Count == 0)
            {
                if (itemAlive) entry.Item.IsWasPinchedAtLastDraggings = false;
                else
                {
                    itemEntries.RemoveAt(e);
                    Recycle(entry);
                }
                continue;
            }
            if (list.Count == 1)
            {
                list[0].IsPinching = false;
                list[0].TargetPosPinchScale = 1f;
                continue;
            }
            float scale = PinchScaleOf(list);
            for (int i = 0; i < list.Count; i++)
            {
                list[i].IsPinching = true;
                list[i].TargetPosPinchScale = scale;
            }
            if (itemAlive) entry.Item.IsWasPinchedAtLastDraggings = true;
        }
    }

    private float PinchScaleOf(List<RoomInteractableItemDragger> list)
    {
        int n = list.Count;
        if (pinchPoints.Length < n)
        {
            pinchPoints = new Vector3[Math.Max(n, pinchPoints.Length * 2)];
            pinchTargets = new Vector3[pinchPoints.Length];
        }
        for (int i = 0; i < n; i++)
        {
            pinchPoints[i] = list[i].PinchCapturePointInWorldSpace;
            pinchTargets[i] = list[i].TargetPos;
        }
        float r1 = BoundingSphere.Calculate(new ReadOnlySpan<Vector3>(pinchPoints, 0, n)).radius;
        float r2 = BoundingSphere.Calculate(new ReadOnlySpan<Vector3>(pinchTargets, 0, n)).radius;
        float scale = r2 > 0f && float.IsFinite(r1 / r2) ? r1 / r2 : 1f;
        float maxOffset = MathF.Abs(MaxPinchScaleOffset);
        float minOffset = MathF.Abs(MinPinchScaleOffset);
        scale = Math.Clamp(scale, 1f - maxOffset, 1f + maxOffset);
        if (scale > 1f - minOffset && scale < 1f + minOffset) scale = 1f;
        return scale;
    }
}
