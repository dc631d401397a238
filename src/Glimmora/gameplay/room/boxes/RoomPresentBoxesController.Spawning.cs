/*
 * Places items in the room, either as a fresh pile or at their saved poses. For a pile, the items'
 * volumes give a radius, RingCentre and RingRadius turn each item's progress into a disc, and
 * SetAdaptivePosForItem picks a point on it above everything already listed. Each item must
 * therefore be positioned first and passed to SpawnInteractableItem afterwards, so that the next
 * one is stacked on top of it. The collection spawning of presents uses the same helpers. The
 * query buffers and spawnScratch are reused between calls.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Presents;

namespace Glimmora.Gameplay.Room;

public sealed partial class RoomPresentBoxesController
{
    /// <summary>
    /// Caps what one physics query can report. The nearest wall is chosen among at most this many
    /// hits.
    /// </summary>
    private const int QueryBufferSize = 10;
    private readonly Collider[] overlapBuffer = new Collider[QueryBufferSize];
    private readonly CastHit[] castBuffer = new CastHit[QueryBufferSize];
    /// <summary>
    /// Shared with DestroyCollectionItemsAnimated. Each user clears it before and after, and must
    /// not call the other while it is filled.
    /// </summary>
    private readonly List<RoomInteractableItem> spawnScratch = new();
    private static readonly Comparison<RoomInteractableItem> LargestFirst = static (a, b) => b.WorldBoundsRadius.CompareTo(a.WorldBoundsRadius);

    /// <summary>Among the visible items the highest top (y plus radius); the default centre's height with none.</summary>
    public float HightestSpawnYPos
    {
        get
        {
            bool any = false;
            float highest = float.NegativeInfinity;
            for (int i = 0; i < InteractableItems.Count; i++)
            {
                var item = InteractableItems[i];
                if (item.IsHidden) continue;
                any = true;
                highest = MathF.Max(highest, item.Transform.Position.Y + item.WorldBoundsRadius);
            }
            // The fallback applies only when no visible item was found: the centre's height, or 0
            // without a centre. An item at height 1.2 with radius 0.3 would give 1.5.
            return any ? highest : DefaultStartSpawningCenterPoint?.Position.Y ?? 0f;
        }
    }

    /// <summary>
    /// Puts <paramref name="item"/> above the pile at a random point of the disc round the centre; a
    /// point inside a wall is pulled back along a sphere cast from the centre to the nearest wall hit.
    /// </summary>
    public void SetAdaptivePosForItem(RoomInteractableItem item, Vector3 spawningCenterPoint, float radiusOffsetFromSpawnCenter)
    {
        // The item must not be in the list yet, or its own old position would raise the height.
        float h = HightestSpawnYPos;
        float r = item.WorldBoundsRadius;
        // Adding the radius rests the bottom of the item's bounding sphere on the current top.
        // This point above the centre is also where the wall cast starts.
        var origin = new Vector3(spawningCenterPoint.X, h + r, spawningCenterPoint.Z);
        var u = Engine.Random.PointInCircle();
        var candidate = new Vector3(spawningCenterPoint.X + u.X * radiusOffsetFromSpawnCenter, h + r, spawningCenterPoint.Z + u.Y * radiusOffsetFromSpawnCenter);
        var background = LayerMask.Of(Strings.BackgroundLayerId);
        // Only the count matters here; the colliders found are not read. Without an overlap the
        // random point stands.
        if (Engine.Physics.FindInSphere(candidate, r, background, overlapBuffer) > 0)
        {
            var delta = candidate - origin;
            float length = delta.Length();
            // A point practically at the centre gives no direction to cast in, and dividing by its
            // length would fail, so it is kept as it is.
            if (length > 0.00001f)
            {
                var direction = delta / length;
                int hits = Engine.Physics.CastSphereInto(origin, r, direction, radiusOffsetFromSpawnCenter, castBuffer, background);
                // The nearest hit, whatever order the cast returns them in: a farther wall would let the item start inside a nearer one.
                int nearest = -1;
                for (int i = 0; i < hits; i++)
                    if (nearest < 0 || castBuffer[i].Distance < castBuffer[nearest].Distance) nearest = i;
                // The hit distance is how far the sphere's centre can travel before touching. A
                // point 0.9 out with a hit at 0.6 is moved to 0.6; with no hit it stays.
                if (nearest >= 0) candidate = origin + direction * castBuffer[nearest].Distance;
            }
        }
        item.Transform.Position = candidate;
    }

    /// <summary>A box item for every box of the day, dropped largest first onto a pile sized from their volume.</summary>
    public void SpawnPresentBoxesWithAdaptivePos(GameDayData dayData, bool isForCurrentDay)
    {
        ArgumentNullException.ThrowIfNull(dayData);
        // The current day replaces whatever is in the room. Another day's boxes are added on top
        // of what is there.
        if (isForCurrentDay) DestroyItems();
        spawnScratch.Clear();
        for (int i = 0; i < dayData.PresentsBoxes.Count; i++)
        {
            var item = InstantiatePresentBoxItem(dayData.PresentsBoxes[i], isForCurrentDay);
            if (item == null) continue;
            item.SetPhysicMat(BoxesNoFrictionPhysicMat);
            spawnScratch.Add(item);
        }
        spawnScratch.Sort(LargestFirst);
        float radius = PileRadius(spawnScratch);
        // Chosen before the loop because RingCentre reads it, and kept afterwards for later
        // presents. The day with index 0 uses the default centre, as does an empty list of
        // variations.
        SelectedStartSpawningCenterPoint = dayData.Index == 0 || StartSpawningCenterPointsVariations.Count == 0
            ? DefaultStartSpawningCenterPoint
            : StartSpawningCenterPointsVariations[Engine.Random.Int(0, StartSpawningCenterPointsVariations.Count)];
        SetItemsForcedNotSleepingForDuration(ItemsForcedNotSleepingDefaultDuration);
        int n = spawnScratch.Count;
        for (int i = 0; i < n; i++)
        {
            float t = Math.Clamp(i / (float)n, 0f, 1f);
            // Placing and listing alternate so the stack grows. From a top of 0, radii 0.5 and 0.3
            // put the centres at heights 0.5 and 1.3.
            SetAdaptivePosForItem(spawnScratch[i], RingCentre(t), RingRadius(radius, t));
            SpawnInteractableItem(spawnScratch[i]);
        }
        spawnScratch.Clear();
    }

    /// <summary>
    /// The room as saved: an opened present where its pose was saved, else the box, each at its saved
    /// local pose. A pose that is not finite is dropped (logged) and the item placed on the pile instead.
    /// </summary>
    public void SpawnItemsByCommitedPositions(GameDayData dayData, bool isForCurrentDay)
    {
        ArgumentNullException.ThrowIfNull(dayData);
        if (isForCurrentDay) DestroyItems();
        for (int i = 0; i < dayData.PresentsBoxes.Count; i++)
        {
            var data = dayData.PresentsBoxes[i];
            // Both conditions are needed: an unwrapped box without a saved present pose is still
            // built as a box.
            bool isPresent = data.IsUnwrapped && data.IsPresentPositionInRoomDetermined;
            RoomInteractableItem? item;
            if (isPresent)
            {
                var present = InstantiatePresentItem(data.Present, isForCurrentDay);
                present?.SetPresentBoxData(data);
                // No appear animation runs here to enable the colliders that
                // InstantiatePresentItem left off, so they are turned on at once.
                present?.SetCollidersEnabledDelayed(true, 0f);
                item = present;
            }
            else item = InstantiatePresentBoxItem(data, isForCurrentDay);
            if (item == null) continue;
            var position = isPresent ? data.PresentLocalPositionInRoom : data.LocalPositionInRoom;
            var rotation = isPresent ? data.PresentLocalRotationInRoom : data.LocalRotationInRoom;
            if (IsFinite(position) && IsFinite(rotation)) item.PullPositionFromData();
            else
            {
                Engine.Log.Warning("RoomPresentBoxesController: the saved room pose of box " + data.Id + " is not finite; it is dropped and the item put on the pile.");
                // Only the flag of the pose that was read is cleared; the other saved pose keeps
                // its own.
                if (isPresent) data.IsPresentPositionInRoomDetermined = false;
                else data.IsPositionInRoomDetermined = false;
                var centre = DefaultStartSpawningCenterPoint?.Position ?? Vector3.Zero;
                // The item's own radius serves as the spread, since no pile radius is computed for
                // restored items.
                SetAdaptivePosForItem(item, centre, item.WorldBoundsRadius);
            }
            SpawnInteractableItem(item);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// Gives the radius of one sphere holding the volume of all the items' spheres. Radii 3, 4 and
    /// 5 cube to 27, 64 and 125, which sum to 216, so the result is 6. An empty list gives 0.
    /// </summary>
    private static float PileRadius(List<RoomInteractableItem> items)
    {
        double volume = 0;
        for (int i = 0; i < items.Count; i++)
        {
            double r = items[i].WorldBoundsRadius;
            volume += 4.0 / 3.0 * Math.PI * r * r * r;
        }
        return (float)Math.Cbrt(3.0 * volume / (4.0 * Math.PI));
    }

    /// <summary>
    /// Same sum from bare radii, for presents that are not instantiated yet when their pile is
    /// planned.
    /// </summary>
    internal static float PileRadius(IReadOnlyList<float> radii)
    {
        double volume = 0;
        for (int i = 0; i < radii.Count; i++) volume += 4.0 / 3.0 * Math.PI * radii[i] * radii[i] * radii[i];
        return (float)Math.Cbrt(3.0 * volume / (4.0 * Math.PI));
    }

    /// <summary>
    /// The disc changes evenly from the first item to the last. With a pile radius of 6 and scalers
    /// 0.5 and 1, halfway gives 4.5.
    /// </summary>
    private float RingRadius(float pileRadius, float t) => Lerp(pileRadius * SpawnerConeStartRadiusScaler, pileRadius * SpawnerConeEndRadiusScaler, t);

    private Vector3 RingCentre(float t)
    {
        var centre = SelectedStartSpawningCenterPoint?.Position ?? Vector3.Zero;
        if (SpawnerConeEndOffsetPoint == null) return centre;
        var toward = SpawnerConeEndOffsetPoint.Position - centre;
        float length = toward.Length();
        if (length < 0.00001f) return centre;
        // The direction has length 1, so the scaler is a distance and not a share of the gap: a
        // scaler of 2 at t 0.25 shifts the centre by 0.5.
        return centre + t * SpawnerConeEndOffsetFromRadiusScaler * (toward / length);
    }
}
