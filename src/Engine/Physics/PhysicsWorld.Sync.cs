using System.Numerics;
using Jitter2.LinearMath;

namespace Engine;

// Poses between transforms and the world. Each side records the transform's version after it
// agrees with the world, so writing a pulled pose into a transform is not pushed back next step.
public sealed partial class PhysicsWorld
{
    private float dampingStep = -1f;

    private readonly List<Collider> rehome = new();

    private void PushPoses(float dt)
    {
        PushBodies(dt);
        for (int i = 0; i < rehome.Count; i++)
        {
            RemoveCollider(rehome[i]);
            AddCollider(rehome[i]);
        }
        rehome.Clear();
    }

    private void PushBodies(float dt)
    {
        bool dtChanged = dt > 0 && dt != dampingStep;
        if (dtChanged) dampingStep = dt;
        for (int i = 0; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            var rigid = entry.Rigid;
            var t = entry.Owner.Transform;
            if (t.Version != entry.SyncedVersion)
            {
                rigid.Position = JitterConvert.ToJ(t.Position);
                rigid.Orientation = JitterConvert.ToJ(t.Rotation);
                if (entry.Motion != MotionType.Static) rigid.SetActivationState(true);
                entry.SyncedVersion = t.Version;
            }

            var colliders = entry.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                var ct = collider.Transform;
                if (ct.Version == collider.SyncedVersion) continue;
                if (!collider.IsStaticOnly && NearestBody(collider.SceneObject) != entry.Component)
                {
                    // Re-parented under another body (or out from under its own): it moves over after this pass.
                    rehome.Add(collider);
                    continue;
                }
                if (ShapePoseChanged(collider)) RebuildCollider(collider);
                _ = ct.LocalToWorld;
                collider.SyncedVersion = ct.Version;
            }

            var body = entry.Component;
            if (body == null || dt <= 0) continue;
            if (body.DampingDirty || dtChanged)
            {
                rigid.Damping = (JitterConvert.DampingFor(body.Drag, dt), JitterConvert.DampingFor(body.AngularDrag, dt));
                body.DampingDirty = false;
            }
            if (entry.Motion == MotionType.Static) continue;
            if (body.HasMoveTarget)
            {
                rigid.Velocity = JitterConvert.ToJ((body.MoveTarget - JitterConvert.ToNumerics(rigid.Position)) / dt);
                rigid.SetActivationState(true);
            }
            if (body.HasTurnTarget)
            {
                rigid.AngularVelocity = JitterConvert.ToJ(AngularVelocityTowards(JitterConvert.ToNumerics(rigid.Orientation), body.TurnTarget, dt));
                rigid.SetActivationState(true);
            }
        }
    }

    private void PullPoses()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var entry = bodies[i];
            var body = entry.Component;
            if (body == null || entry.Motion == MotionType.Static) continue;
            var rigid = entry.Rigid;

            bool targeted = body.HasMoveTarget || body.HasTurnTarget;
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

            if (!targeted)
            {
                if (!rigid.IsActive) continue;
                // A kinematic body at rest already sits where its transform says.
                if (entry.Motion == MotionType.Kinematic && rigid.Velocity.LengthSquared() == 0 && rigid.AngularVelocity.LengthSquared() == 0) continue;
            }

            var t = entry.Owner.Transform;
            body.PreviousPosition = t.Position;
            body.PreviousRotation = t.Rotation;
            body.PulledAtStep = stamp;
            t.Position = JitterConvert.ToNumerics(rigid.Position);
            t.Rotation = JitterConvert.ToNumerics(rigid.Orientation);
            // A transform only counts a new version when it goes from clean to dirty, so it is made
            // clean here: a game move after this step must register as a change.
            _ = t.LocalToWorld;
            entry.SyncedVersion = t.Version;
            var colliders = entry.Colliders;
            for (int c = 0; c < colliders.Count; c++)
            {
                var ct = colliders[c].Transform;
                _ = ct.LocalToWorld;
                colliders[c].SyncedVersion = ct.Version;
            }
        }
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
