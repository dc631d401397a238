using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomInteractableItemsManipulator
{
    /// <summary>An item found under a touch: the ray origin, the distance along the centre ray and the grabbed point.</summary>
    public readonly record struct ItemHit(RoomInteractableItem Item, Vector3 Origin, float Distance, Vector3 CapturePoint);

    private readonly CastHit[] backgroundHits = new CastHit[5];

    /// <summary>
    /// The item under a new touch, searched forgivingly: items other fingers hold come first (a
    /// straight ray, then two rings of rays), then every item (a straight ray, the first ring, and
    /// the second ring only when nothing is held); when something is held, a third ring over held
    /// items and finally the held item nearest to the touch's ray.
    /// </summary>
    public bool FindHitItem(in Finger touch, out ItemHit hit)
    {
        hit = default;
        if (Camera == null || PresentBoxesController == null) return false;
        var v = Camera.ScreenToViewport(new Vector3(touch.Position, 0f));
        var centre = Camera.RayThroughViewportPoint(v);
        bool anyHeld = AnyItemHeld();

        if (anyHeld)
        {
            if (FindHitItemByRaycast(centre, true, out hit)) return true;
            if (FindHitItemByConeRaycast(true, centre, v, SingleItem2RaycastRadius, ItemRadial2RaycastRaysCount, out hit)) return true;
            if (FindHitItemByConeRaycast(true, centre, v, SingleItem3RaycastRadius, ItemRadial3RaycastRaysCount, out hit)) return true;
        }
        if (FindHitItemByRaycast(centre, false, out hit)) return true;
        if (FindHitItemByConeRaycast(false, centre, v, SingleItem2RaycastRadius, ItemRadial2RaycastRaysCount, out hit)) return true;
        if (!anyHeld)
            return FindHitItemByConeRaycast(false, centre, v, SingleItem3RaycastRadius, ItemRadial3RaycastRaysCount, out hit);
        if (FindHitItemByConeRaycast(true, centre, v, SingleItem4RaycastRadius, ItemRadial4RaycastRaysCount, out hit)) return true;
        return FindNearestHeldItem(centre, out hit);
    }

    // One straight ray; the item is the first grabbable one with the hit's body.
    private bool FindHitItemByRaycast(Ray ray, bool heldOnly, out ItemHit hit)
    {
        hit = default;
        if (!TryItemAlong(ray, heldOnly, out var item, out var cast)) return false;
        hit = new ItemHit(item, ray.Origin, cast.Distance, ray.GetPoint(cast.Distance));
        return true;
    }

    // A ring of rays around the touch, a circle on screen; the hit item whose centre lies nearest
    // to the centre ray wins, grabbed at the hit point's projection on that ray.
    private bool FindHitItemByConeRaycast(bool heldOnly, Ray centre, Vector3 v, float radius, int count, out ItemHit hit)
    {
        hit = default;
        if (Camera == null || count <= 0) return false;
        float aspect = CameraAspect;
        float offset = ItemRadialRaycastRaysAngleOffset * (MathF.PI / 180f);
        bool found = false;
        float best = float.MaxValue;
        for (int i = 0; i < count; i++)
        {
            float angle = 2f * MathF.PI * i / count + offset;
            var point = v + new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle) * aspect, 0f);
            var ray = Camera.RayThroughViewportPoint(point);
            if (!TryItemAlong(ray, heldOnly, out var item, out var cast)) continue;
            float distance = DistanceFromLine(centre, item.Transform.Position);
            if (found && !(distance < best)) continue;
            best = distance;
            found = true;
            var capture = Math3d.ProjectPointOnLine(centre.Origin, centre.Direction, cast.Point);
            hit = CorrectedByBackground(new ItemHit(item, centre.Origin, Vector3.Distance(centre.Origin, capture), capture), centre);
        }
        return found;
    }

    // The last resort while other fingers hold items: the held item nearest to the touch's ray.
    private bool FindNearestHeldItem(Ray centre, out ItemHit hit)
    {
        hit = default;
        RoomInteractableItem? chosen = null;
        float best = float.MaxValue;
        for (int i = 0; i < itemEntries.Count; i++)
        {
            var entry = itemEntries[i];
            if (!entry.IsHeld || !entry.Item.IsAlive()) continue;
            float distance = DistanceFromLine(centre, entry.Item.Transform.Position);
            if (chosen != null && !(distance < best)) continue;
            chosen = entry.Item;
            best = distance;
        }
        if (chosen == null) return false;
        var capture = Math3d.ProjectPointOnLine(centre.Origin, centre.Direction, chosen.Transform.Position);
        hit = CorrectedByBackground(new ItemHit(chosen, centre.Origin, Vector3.Distance(centre.Origin, capture), capture), centre);
        return true;
    }

    // A grabbed point never lies behind the room's walls.
    private ItemHit CorrectedByBackground(ItemHit hit, Ray centre)
    {
        if (CastBackground(centre.Origin, centre.Direction, RaycastDistance, backgroundHits, out var wall) && wall.Distance < hit.Distance)
            return hit with { Distance = wall.Distance, CapturePoint = centre.GetPoint(wall.Distance) };
        return hit;
    }

    private bool TryItemAlong(Ray ray, bool heldOnly, out RoomInteractableItem item, out CastHit cast)
    {
        item = null!;
        if (!Engine.Physics.CastRay(ray.Origin, ray.Direction, RaycastDistance, out cast, LayerMask.Of(Strings.RoomInteractableLayerId), TriggerQuery.Ignore))
            return false;
        var body = cast.Body;
        if (!body.IsAlive()) return false;
        var found = ItemOfBody(body!);
        if (found == null || found.IsHidden) return false;
        if (heldOnly && !IsHeld(found)) return false;
        item = found;
        return true;
    }

    private static float DistanceFromLine(Ray line, Vector3 point) =>
        Vector3.Distance(point, Math3d.ProjectPointOnLine(line.Origin, line.Direction, point));
}
