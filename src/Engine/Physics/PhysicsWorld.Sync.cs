using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.LinearMath;

namespace Engine;

// Poses between transforms and the world. Each side records the transform's version (and the pose)
// after it agrees with the world, so writing a pulled pose into a transform is not pushed back next
// step. Pulling visits only the bodies the library kept awake, plus those moved within the step,
// and runs at the end of the library's step, for bodies at the roots on several threads at once
// (see PhysicsWorld.StepEnd.cs).
public sealed partial class PhysicsWorld
{
    private float dampingStep = -1f;

    private readonly List<Collider> rehome = new();
    private readonly List<PhysicsBody> targeted = new();
    // Awake bodies under a body written back in the same step: written after the ranges, in order.
    private readonly List<PhysicsBody> orderedPulls = new();
    // Whether any body's transform had a parent at the last push: a world of bodies at the roots
    // (a pile) has no parented bodies to sort at the end of the step.
    private bool anyBodyParented;

    private void PushPoses(float dt)
    {
        PushBodies(dt);
        for (int i = 0; i < rehome.Count; i++)
        {
            RemoveCollider(rehome[i]);
            AddCollider(rehome[i]);
        }
        rehome.Clear();
        ApplyPendingMass();
        ApplyPendingFilterLayers();
    }

    // Compiled optimized at its first call: a world that first holds a few bodies and then a pile of
    // thousands otherwise ran it unoptimized until the pile's first step replaced it mid-loop, and that
    // replacement (a large method) took over 20 ms of that one step.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PushBodies(float dt)
    {
        bool dtChanged = dt > 0 && dt != dampingStep;
        if (dtChanged) dampingStep = dt;
        anyBodyParented = false;
        for (int i = 0; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            var rigid = entry.Rigid;
            var t = entry.Transform;
            if (entry.Component != null && t.Parent != null) anyBodyParented = true;
            bool ownerMoved = t.Version != entry.SyncedVersion;
            if (ownerMoved)
            {
                var position = t.Position;
                var rotation = t.Rotation;
                // A transform written with the pose it had (or changed only in scale) leaves the body
                // where it is: placing it anew refits every shape it has in the broad phase, which for
                // a block of thousands of filler pieces cost tens of milliseconds in one step.
                if (position != entry.SyncedPosition || rotation != entry.SyncedRotation)
                {
                    entry.SyncedPosition = position;
                    entry.SyncedRotation = rotation;
                    rigid.Position = JitterConvert.ToJ(position);
                    rigid.Orientation = JitterConvert.ToJ(rotation);
                    if (entry.Motion != MotionType.Static) rigid.SetActivationState(true);
                }
                entry.SyncedVersion = t.Version;
            }

            // Colliders on the body's own object change only when the game moved it; the others when
            // their own transforms did, within the body.
            var colliders = entry.Colliders;
            int toCheck = ownerMoved ? colliders.Count : entry.ChildColliders;
            if (!ownerMoved && toCheck > 0 && !MayHaveMovedChildren(entry, stepFollows: dt > 0)) toCheck = 0;
            for (int c = 0; c < colliders.Count && toCheck > 0; c++)
            {
                var collider = colliders[c];
                var obj = collider.SceneObject;
                bool onOwner = obj == entry.Owner;
                if (onOwner && !ownerMoved) continue;
                toCheck--;
                int versionInBody = VersionWithinBody(obj, entry);
                if (!ownerMoved && versionInBody == collider.SyncedVersion) continue;
                if (!collider.IsStaticOnly && NearestBody(collider.SceneObject) != entry.Component)
                {
                    // Re-parented under another body (or out from under its own): it moves over after this pass.
                    rehome.Add(collider);
                    continue;
                }
                if (ShapePoseChanged(collider) && !TryReposeShapes(collider)) RebuildCollider(collider);
                collider.SyncedVersion = versionInBody;
            }

            var body = entry.Component;
            if (body == null || dt <= 0) continue;
            if (body.DampingDirty || dtChanged)
            {
                rigid.Damping = (JitterConvert.DampingFor(body.Drag, dt), JitterConvert.DampingFor(body.AngularDrag, dt));
                body.DampingDirty = false;
            }
            if (entry.Motion == MotionType.Static || !(body.HasMoveTarget || body.HasTurnTarget)) continue;
            if (entry.Motion == MotionType.Dynamic && body.HasTurnTarget) TurnDynamicNow(body, rigid);
            if (!body.HasMoveTarget && !body.HasTurnTarget) continue;
            targeted.Add(entry);
            if (body.HasMoveTarget)
                rigid.Velocity = JitterConvert.ToJ((body.MoveTarget - JitterConvert.ToNumerics(rigid.Position)) / dt);
            if (body.HasTurnTarget)
                rigid.AngularVelocity = JitterConvert.ToJ(AngularVelocityTowards(JitterConvert.ToNumerics(rigid.Orientation), body.TurnTarget, dt));
            rigid.SetActivationState(true);
        }
    }

    // A dynamic body spun to its target within one step would hand that spin to whatever it touches:
    // a box on its side turned upright on a pile flung its neighbours (and itself) many metres up.
    // It is set to the target at the start of the step instead, still; the contacts then ease it and
    // its neighbours apart as they do any overlap.
    private static void TurnDynamicNow(Body body, Jitter2.Dynamics.RigidBody rigid)
    {
        rigid.Orientation = JitterConvert.ToJ(body.TurnTarget);
        rigid.AngularVelocity = JVector.Zero;
        rigid.SetActivationState(true);
        body.HasTurnTarget = false;
    }

    /// <summary>Places the bodies moved within this step exactly at their targets, before contacts and overlaps are read.</summary>
    private void SnapToTargets()
    {
        for (int i = 0; i < targeted.Count; i++)
        {
            var entry = targeted[i];
            var body = entry.Component!;
            var rigid = entry.Rigid;
            if (body.HasMoveTarget)
            {
                rigid.Position = JitterConvert.ToJ(body.MoveTarget);
                rigid.Velocity = JVector.Zero;
                body.HasMoveTarget = false;
            }
            if (body.HasTurnTarget)
            {
                rigid.Orientation = JitterConvert.ToJ(body.TurnTarget);
                rigid.AngularVelocity = JVector.Zero;
                body.HasTurnTarget = false;
            }
        }
    }

    /// <summary>Writes back the bodies moved within this step first, so the pass over the awake ones skips them.</summary>
    private void PullTargeted()
    {
        for (int i = 0; i < targeted.Count; i++) WritePose(targeted[i]);
        targeted.Clear();
    }

    /// <summary>
    /// Sorts the awake bodies with parent transforms before the ranges run: one whose ancestors hold no
    /// body written back this step reads its parent's world pose as it stands, so a range may write it
    /// (the parent's cached matrices are brought up to date here, so the ranges only read them); the
    /// others wait for <see cref="PullParented"/>. Bodies of one parent are sorted once for all.
    /// </summary>
    private void SortParentedPulls()
    {
        // Nothing moves a transform between the push and the end of the library's step.
        if (!anyBodyParented) return;
        var awake = world.RigidBodies.Active;
        Transform? lastParent = null;
        bool lastFree = false;
        for (int i = 0; i < awake.Length; i++)
        {
            if (awake[i].Tag is not PhysicsBody { Component: not null } entry) continue;
            var parent = entry.Transform.Parent;
            if (parent == null) continue;
            if (parent != lastParent)
            {
                lastParent = parent;
                lastFree = !AnyPulledBodyAtOrAbove(parent.SceneObject);
                // Refreshes the parent's cached world pose and its inverse, which the write reads.
                if (lastFree) _ = parent.WorldToLocal;
            }
            if (lastFree) entry.FreeParentStamp = stamp;
            else orderedPulls.Add(entry);
        }
    }

    /// <summary>True when <paramref name="obj"/> or an ancestor carries an awake body whose pose this step writes back.</summary>
    private bool AnyPulledBodyAtOrAbove(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
        {
            var components = o.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Body { Entry: { } entry } && entry.Rigid.IsActive && NeedsPull(entry.Rigid, out _))
                    return true;
        }
        return false;
    }

    /// <summary>
    /// Writes back the awake bodies [<paramref name="start"/>, <paramref name="end"/>) of the library's
    /// active list (sleeping bodies are not in it: they cost nothing here) that are at a root or under
    /// a parent no written body moves; ranges may run on several threads.
    /// </summary>
    private void PullRange(int start, int end)
    {
        var awake = world.RigidBodies.Active;
        for (int i = start; i < end; i++)
        {
            if (!NeedsPull(awake[i], out var entry)) continue;
            if (entry.FreeParentStamp == stamp || entry.Transform.Parent == null) WritePose(entry);
        }
    }

    /// <summary>Writes back the awake bodies under a written body, after the roots, each after the body above it.</summary>
    private void PullParented()
    {
        for (int i = 0; i < orderedPulls.Count; i++)
            if (NeedsPull(orderedPulls[i].Rigid, out var entry)) PullAfterAncestors(entry);
        orderedPulls.Clear();
    }

    /// <summary>
    /// Writes the body back after the awake body above it, if any: its local pose is found from the
    /// parent's world pose, which must already be the one after the step, or the body would move
    /// with its parent's old pose.
    /// </summary>
    private void PullAfterAncestors(PhysicsBody entry)
    {
        var parent = entry.Owner.Parent;
        if (parent != null && NearestBody(parent) is { Entry: { } above } && above.Rigid.IsActive && NeedsPull(above.Rigid, out var aboveEntry))
            PullAfterAncestors(aboveEntry);
        WritePose(entry);
    }

    private bool NeedsPull(Jitter2.Dynamics.RigidBody rigid, out PhysicsBody entry)
    {
        entry = null!;
        if (rigid.Tag is not PhysicsBody { Component: { } body } found || found.PulledAtStamp == stamp) return false;
        var motion = body.MotionType;
        if (motion == MotionType.Static) return false;
        // A kinematic body at rest already sits where its transform says.
        if (motion == MotionType.Kinematic && rigid.Velocity.LengthSquared() == 0 && rigid.AngularVelocity.LengthSquared() == 0) return false;
        entry = found;
        return true;
    }

    /// <summary>Writes the body's pose after the step into its transform, keeping the one before for drawing.</summary>
    private void WritePose(PhysicsBody entry)
    {
        var body = entry.Component!;
        ref var data = ref entry.Rigid.Data;
        var position = JitterConvert.ToNumerics(data.Position);
        var rotation = JitterConvert.ToNumerics(data.Orientation);
        body.PreviousPosition = entry.SyncedPosition;
        body.PreviousRotation = entry.SyncedRotation;
        body.PulledAtStep = stamp;
        entry.PulledAtStamp = stamp;

        var t = entry.Transform;
        // One change counted for the whole pose. At a root the local pose is the world pose: no
        // matrices are built or inverted.
        var parent = t.Parent;
        if (parent == null) t.SetLocalPositionAndRotation(position, rotation);
        else t.SetLocalPositionAndRotation(Vector3.Transform(position, parent.WorldToLocal), Quaternion.Inverse(parent.Rotation) * Rotations.Sanitized(rotation));
        entry.SyncedPosition = position;
        entry.SyncedRotation = rotation;
        // The colliders' records count changes within the body only, so moving it leaves them agreeing.
        entry.SyncedVersion = t.Version;
    }

    /// <summary>
    /// The changes of the transforms from a collider's object up to (not including) its body's:
    /// moving the body leaves it as it is, so a pulled pose needs no write to the body's colliders.
    /// For a collider on a direct child of the body's object it is read without walking up, which
    /// a block of thousands of pieces checks on every step.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int VersionWithinBody(SceneObject colliderObject, PhysicsBody entry)
    {
        var ct = colliderObject.Transform;
        if (colliderObject.Parent == entry.Owner) return ct.OwnChanges;
        return unchecked(ct.Version - entry.Transform.Version);
    }

    /// <summary>The angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/> seconds.</summary>
    internal static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = -delta; // the short way round
        var axis = new Vector3(delta.X, delta.Y, delta.Z);
        float sin = axis.Length();
        if (sin < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sin, delta.W);
        return axis / sin * (angle / dt);
    }
}
