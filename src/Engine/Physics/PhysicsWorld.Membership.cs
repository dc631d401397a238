/*
 * Brings bodies and colliders into and out of the simulated world, keeping each collider with an
 * entry attached to one PhysicsBody: that of the nearest body component at or above it, or an
 * implicit static one. Adding or removing a body re-homes the colliders at and below it through
 * Detach and Attach, which also keep the shape table, trigger collection, child count and filter
 * layer in step. BuildShapes turns a collider into library shapes posed in its body's frame.
 * Shapes come and go without touching the mass; UpdateMassAndSurface only marks it as pending.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

// Bodies and colliders joining and leaving the world.
public sealed partial class PhysicsWorld
{
    private readonly Stack<List<Collider>> orphanLists = new();
    /// <summary>
    /// Shared by the AddBody calls, so AddBody must not be entered again while its loop runs;
    /// cleared afterwards so it holds no collider.
    /// </summary>
    private readonly List<Collider> bodyCollidersScratch = new();

    internal void AddBody(Body body)
    {
        if (disposed || body.Entry != null) return;
        var entry = pool.Rent(body, body.SceneObject);
        var rigid = entry.Rigid;
        AddEntry(entry);
        // Must come before the loop: NearestBody sees only bodies that have an entry, so without
        // this no collider would be taken over.
        body.Entry = entry;
        PlaceAtTransform(entry);

        // Colliders already in the world on this object or below now belong to this body. The
        // list is kept: a filler's pieces each gain a body of their own when first touched.
        var found = bodyCollidersScratch;
        found.Clear();
        body.SceneObject.FindAllOnSelfOrBelow(found);
        for (int i = 0; i < found.Count; i++)
        {
            var c = found[i];
            // A collider under a closer body stays there, because NearestBody then returns that
            // body instead of this one.
            if (c.Entry == null || c.Entry == entry || c.IsStaticOnly || NearestBody(c.SceneObject) != body) continue;
            // Read before Detach, which clears c.Entry. An implicit static body left empty is then
            // retired, while a component's body stays in the world.
            var previous = c.Entry;
            Detach(c);
            RetireIfEmptyImplicit(previous);
            Attach(c, entry);
        }

        found.Clear();
        ApplyBodySettings(body);
        // Velocities follow ApplyBodySettings because the rented rigid body is static until its
        // motion type is set there.
        if (body.MotionType != MotionType.Static)
        {
            rigid.Velocity = JitterConvert.ToJ(body.StoredVelocity);
            rigid.AngularVelocity = JitterConvert.ToJ(body.StoredAngularVelocity);
        }
    }

    internal void RemoveBody(Body body)
    {
        var entry = body.Entry;
        if (entry == null) return;
        body.RememberVelocities();
        // A list of its own for each removal under way: re-homing an orphan may remove another body.
        var orphans = orphanLists.Count > 0 ? orphanLists.Pop() : new List<Collider>();
        // Copied, since Detach takes each collider out of entry.Colliders.
        orphans.AddRange(entry.Colliders);
        for (int i = 0; i < orphans.Count; i++) Detach(orphans[i]);
        RemoveEntry(entry);
        // Cleared before the re-homing below, so that NearestBody passes over this body and finds
        // the next one above.
        body.Entry = null;
        body.HasMoveTarget = false;
        body.HasTurnTarget = false;

        // Colliders that stay enabled fall to the next body above, or become static on their own.
        for (int i = 0; i < orphans.Count; i++)
            if (orphans[i].IsEnabledInTree) AddCollider(orphans[i]);
        orphans.Clear();
        orphanLists.Push(orphans);
    }

    internal void AddCollider(Collider collider)
    {
        if (disposed || collider.Entry != null) return;
        var body = NearestBody(collider.SceneObject);
        PhysicsBody entry;
        if (body?.Entry != null && !collider.IsStaticOnly)
        {
            entry = body.Entry;
        }
        else
        {
            // NearestBody returns only bodies with an entry, so a body found here means the
            // collider is static-only; under a static body nothing is lost and no warning is
            // given.
            if (body != null && body.MotionType != MotionType.Static)
                engine.Log.Warning($"The triangle mesh collider on '{collider.Name}' can only be static; it does not move with the body on '{body.Name}'.");
            entry = CreateImplicitStatic(collider);
        }
        Attach(collider, entry);
        UpdateMassAndSurface(entry);
    }

    internal void RemoveCollider(Collider collider)
    {
        var entry = collider.Entry;
        if (entry == null) return;
        Detach(collider);
        // A component's body stays even without colliders; an implicit one exists only for its
        // colliders.
        if (entry.Component != null) UpdateMassAndSurface(entry);
        else RetireIfEmptyImplicit(entry);
    }

    /// <summary>
    /// Swaps the shapes only: the collider keeps its entry, its PhysicsId and its place in the
    /// body's list.
    /// </summary>
    internal void RebuildCollider(Collider collider)
    {
        var entry = collider.Entry;
        if (entry == null) return;
        RemoveShapes(collider);
        BuildShapes(collider);
        if (entry.Component != null) UpdateMassAndSurface(entry);
        entry.Rigid.SetActivationState(true);
    }

    internal void RefreshTriggerState(Collider collider)
    {
        triggers.Remove(collider);
        if (collider.IsTriggerZone) triggers.Add(collider);
        if (collider.Entry != null) RecheckFilterLayer(collider.Entry);
        collider.Entry?.Rigid.SetActivationState(true);
    }

    /// <summary>
    /// Does nothing while the body is out of the world; AddBody calls it on joining, once the
    /// colliders are attached, so the surface can be taken from them.
    /// </summary>
    internal void ApplyBodySettings(Body body)
    {
        var entry = body.Entry;
        if (entry == null) return;
        var rigid = entry.Rigid;
        var type = JitterConvert.ToJ(body.MotionType);
        if (rigid.MotionType != type) rigid.MotionType = type;
        rigid.AffectedByGravity = body.UsesGravity;
        rigid.EnableCcd = body.UsesCcd;
        rigid.AllowedMotion = JitterConvert.ToAllowedMotion(body.LockedAxes);
        body.DampingDirty = true;
        UpdateMassAndSurface(entry);
        if (body.MotionType != MotionType.Static) rigid.SetActivationState(true);
    }

    private static Body? NearestBody(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Body { Entry: not null } body) return body;
        }
        return null;
    }

    private PhysicsBody CreateImplicitStatic(Collider collider)
    {
        // Parked bodies are static already.
        var entry = pool.Rent(null, collider.SceneObject);
        AddEntry(entry);
        PlaceAtTransform(entry);
        return entry;
    }

    private void RetireIfEmptyImplicit(PhysicsBody entry)
    {
        if (entry.Component == null && entry.Colliders.Count == 0) RemoveEntry(entry);
    }

    private void AddEntry(PhysicsBody entry)
    {
        if (entry.Component != null) bodiesInWorld++;
        // Index must equal the entry's position in bodies; RemoveEntry relies on it, and -1 means
        // not in the world.
        entry.Index = bodies.Count;
        bodies.Add(entry);
    }

    private void RemoveEntry(PhysicsBody entry)
    {
        if (entry.Index < 0) return;
        int last = bodies.Count - 1;
        // The last entry fills the gap: removing index 1 of 5 moves the entry at 4 into slot 1 and
        // leaves 4 entries.
        var moved = bodies[last];
        bodies[entry.Index] = moved;
        moved.Index = entry.Index;
        bodies.RemoveAt(last);
        // Must follow the swap: when the entry is itself the last, moved is the same object and
        // its index has just been written back.
        entry.Index = -1;
        // Counted before the entry is parked, since unbinding clears Component.
        if (entry.Component != null) bodiesInWorld--;
        if (!disposed) pool.Return(entry);
    }

    private void PlaceAtTransform(PhysicsBody entry)
    {
        var t = entry.Transform;
        entry.SyncedPosition = t.Position;
        entry.SyncedRotation = t.Rotation;
        entry.Rigid.Position = JitterConvert.ToJ(entry.SyncedPosition);
        entry.Rigid.Orientation = JitterConvert.ToJ(entry.SyncedRotation);
        entry.SyncedVersion = t.Version;
    }

    private void Attach(Collider collider, PhysicsBody entry)
    {
        collider.PhysicsId = ++nextColliderId;
        collider.Entry = entry;
        // Joins the list before NoteColliderJoined, which takes a count of 1 to mean the first
        // collider. Entry is already set because BuildShapes reads it.
        entry.AddCollider(collider);
        NoteColliderJoined(entry, collider);
        if (collider.SceneObject != entry.Owner) entry.ChildColliders++;
        BuildShapes(collider);
        if (collider.IsTriggerZone) triggers.Add(collider);
    }

    private void Detach(Collider collider)
    {
        var entry = collider.Entry;
        if (entry == null) return;
        RemoveShapes(collider);
        if (entry.RemoveCollider(collider) && collider.SceneObject != entry.Owner) entry.ChildColliders--;
        // The colliders left may share a layer where they did not.
        if (entry.FilterLayer < 0 && entry.Colliders.Count > 0) RecheckFilterLayer(entry);
        triggers.Remove(collider);
        collider.Entry = null;
    }

    private void RemoveShapes(Collider collider)
    {
        // Needs collider.Entry, so Detach clears that only afterwards.
        var rigid = collider.Entry!.Rigid;
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            var shape = collider.Shapes[i];
            colliderByShape.Remove(shape.ShapeId);
            if (!disposed) rigid.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        collider.Shapes.Clear();
    }

    private void BuildShapes(Collider collider)
    {
        var entry = collider.Entry!;
        ShapePose(collider, entry, out var scale, out var offset, out var rotation);
        collider.BuiltScale = scale;
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;
        collider.SyncedVersion = VersionWithinBody(collider.SceneObject, entry);

        var cache = collider.ShapeCache;
        if (!cache.Fits(collider, scale))
        {
            cache.Begin(collider, scale);
            try
            {
                collider.CreateShapes(scale, cache.Bare);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
            {
                // The collider stays attached with no shapes, so one bad mesh or size does not
                // stop the others.
                engine.Log.Warning($"The collider on '{collider.Name}' has no usable shape: {ex.Message}");
                cache.Bare.Clear();
            }
            cache.Previous.Clear();
        }
        // Takes the scale held by the cache, not the one asked for, so ShapePoseChanged measures
        // from the shapes in use.
        collider.BuiltScale = cache.Scale;

        // Bare shapes are used directly when the offset is under about a millionth of a unit and
        // there is no turn.
        bool placed = offset.LengthSquared() > 1e-12f || !IsIdentity(rotation);
        for (int i = 0; i < cache.Bare.Count; i++)
        {
            var shape = placed ? cache.Placed(i, JitterConvert.ToJ(offset), JitterConvert.ToJMatrix(rotation)) : cache.Bare[i];
            entry.Rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
            collider.Shapes.Add(shape);
            colliderByShape[shape.ShapeId] = collider;
        }
    }

    /// <summary>The collider's world scale and its shape's offset and turn in the body's frame.</summary>
    private static void ShapePose(Collider collider, PhysicsBody entry, out Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        var t = collider.Transform;
        var owner = entry.Transform;
        scale = t.WorldScale;
        Vector3 relativePosition = Vector3.Zero;
        Quaternion relativeRotation = Quaternion.Identity;
        if (owner != t)
        {
            var inverse = Quaternion.Inverse(owner.Rotation);
            relativeRotation = Quaternion.Normalize(inverse * t.Rotation);
            // With the owner at (10,0,0) turned 90° about Y and the collider at (10,0,-2), this
            // gives (2,0,0).
            relativePosition = Vector3.Transform(t.Position - owner.Position, inverse);
        }
        offset = relativePosition + Vector3.Transform(collider.Center * scale, relativeRotation);
        rotation = Quaternion.Normalize(relativeRotation * collider.ShapeRotation);
    }

    /// <summary>True when the collider's transform moved it within its body (or changed its scale).</summary>
    private static bool ShapePoseChanged(Collider collider)
    {
        ShapePose(collider, collider.Entry!, out var scale, out var offset, out var rotation);
        const float eps = 1e-4f;
        // The scale tolerance grows with the scale: 0.0001 up to length 1, 0.01 at length 100. The
        // rotation test allows about 0.16 degrees, and takes the absolute dot because q and -q are
        // the same turn.
        return Vector3.DistanceSquared(scale, collider.BuiltScale) > eps * eps * Math.Max(1f, collider.BuiltScale.LengthSquared())
            || Vector3.DistanceSquared(offset, collider.BuiltOffset) > eps * eps
            || MathF.Abs(Quaternion.Dot(rotation, collider.BuiltRotation)) < 1f - 1e-6f;
    }

    private static bool IsIdentity(Quaternion q) => MathF.Abs(q.W) > 1f - 1e-7f;

    private void UpdateMassAndSurface(PhysicsBody entry)
    {
        var body = entry.Component;
        var rigid = entry.Rigid;
        if (body != null) MarkMassPending(entry);
        if (entry.Colliders.Count > 0)
        {
            // The first collider's surface serves the whole body. Without colliders the last
            // values stay; a bounce of 1.4 becomes 1.
            var surface = entry.Colliders[0].Surface;
            rigid.Friction = MathF.Max(0f, surface.Friction);
            rigid.Restitution = Math.Clamp(surface.Bounce, 0f, 1f);
        }
    }
}
