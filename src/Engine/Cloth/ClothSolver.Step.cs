using System.Numerics;

namespace Engine;

public sealed partial class ClothSolver
{
    // Work arrays, one slot per particle, sized with the particle arrays.
    [NotCloned] private Vector3[] start = Array.Empty<Vector3>();
    // Where each particle is headed this step; w is the inverse mass the passes weigh it with (0 for
    // pinned and unused slots), so one load brings a particle's position and weight together.
    [NotCloned] private Vector4[] predicted = Array.Empty<Vector4>();
    [NotCloned] private bool[] pinnedNow = Array.Empty<bool>();
    [NotCloned] private Vector3[] pinForce = Array.Empty<Vector3>();
    [NotCloned] private bool hasPreviousPose;
    [NotCloned] private Matrix4x4 previousToWorld, previousToSolver;
    // Multiplied in to clear the weight lane of a difference of two predicted positions.
    private static readonly Vector4 XyzMask = new(1f, 1f, 1f, 0f);
    // How last step's solver-space points were carried into this step's solver space.
    [NotCloned] private Matrix4x4 carry = Matrix4x4.Identity;
    [NotCloned] private float solverScale = 1f;

    /// <summary>
    /// Advances the cloth by <paramref name="deltaTime"/> seconds under <paramref name="gravity"/>
    /// (world units per second squared) with <paramref name="iterations"/> constraint passes. Does
    /// nothing while the solver is disabled (frozen). Tears and attachment breaks are reported from
    /// inside this call.
    /// </summary>
    public void Step(float deltaTime, Vector3 gravity, int iterations)
    {
        if (!IsEnabledInTree || particleCount == 0 || !(deltaTime > 0f)) return;
        iterations = Math.Max(1, iterations);
        var toWorld = Transform.LocalToWorld;
        var toSolver = Transform.WorldToLocal;
        solverScale = MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(), 1e-6f);
        CarryParticles(toWorld, toSolver);
        var localGravity = Vector3.TransformNormal(gravity, toSolver);

        Predict(deltaTime, localGravity);
        PlacePins(toWorld, toSolver, deltaTime, localGravity);
        FindContacts(toWorld, toSolver, deltaTime);
        ClearConstraintForces();

        for (int it = 0; it < iterations; it++)
        {
            // Bending is soft and slack-limited: every other pass holds it well enough at half the cost.
            bool bendPass = (it & 1) == 0;
            for (int a = 0; a < actors.Count; a++)
            {
                ProjectDistances(actors[a].Topology!);
                if (bendPass) ProjectBends(actors[a]);
            }
            ProjectActorContacts();
            ProjectContacts();
        }

        ApplyFriction();
        Finish(deltaTime);
        previousToWorld = toWorld;
        previousToSolver = toSolver;
        EndColliderStep();
        StepCount++;

        MeasurePins(deltaTime);
        Tear(deltaTime);
        for (int a = 0; a < actors.Count; a++)
        {
            var attachments = actors[a].Attachments;
            for (int k = 0; k < attachments.Count; k++) attachments[k].RaiseBrokenIfAny(actors[a]);
        }
    }

    /// <summary>Writes the solver's particles into every enabled cloth renderer of its actors.</summary>
    internal void WriteRenderers()
    {
        for (int a = 0; a < actors.Count; a++)
        {
            var renderers = actors[a].Renderers;
            for (int r = 0; r < renderers.Count; r++) renderers[r].Write();
        }
    }

    private void ResizeWork()
    {
        int size = positions.Length;
        if (start.Length >= size) return;
        Array.Resize(ref start, size);
        Array.Resize(ref predicted, size);
        Array.Resize(ref pinnedNow, size);
        Array.Resize(ref pinForce, size);
        ResizeContacts(size);
    }

    // Moving the solver's object moves solver space under the particles. In world space they stay
    // put in the world, so their solver-space values move the other way; in local space only the
    // inertia shares of that motion apply.
    private void CarryParticles(in Matrix4x4 toWorld, in Matrix4x4 toSolver)
    {
        carry = Matrix4x4.Identity;
        if (!hasPreviousPose)
        {
            previousToWorld = toWorld;
            previousToSolver = toSolver;
            hasPreviousPose = true;
            return;
        }
        if (previousToWorld == toWorld) return;
        var worldStill = previousToWorld * toSolver;
        float linear = SimulateInLocalSpace ? Math.Clamp(WorldLinearInertiaScale, 0f, 1f) : 1f;
        float angular = SimulateInLocalSpace ? Math.Clamp(WorldAngularInertiaScale, 0f, 1f) : 1f;
        if (linear <= 0f && angular <= 0f) return;
        if (!Matrix4x4.Decompose(worldStill, out _, out var rotation, out var translation)) return;
        var turn = Quaternion.Slerp(Quaternion.Identity, rotation, angular);
        carry = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(translation * linear);
        for (int i = 0; i < particleCount; i++)
        {
            ref var p = ref positions[i];
            if (p.W <= 0f) continue;
            var moved = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), carry);
            p = new Vector4(moved, p.W);
            ref var v = ref velocities[i];
            v = new Vector4(Vector3.Transform(new Vector3(v.X, v.Y, v.Z), turn), v.W);
        }
    }

    private void Predict(float dt, Vector3 gravity)
    {
        float keep = Math.Clamp(1f - Damping * dt, 0f, 1f);
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            int first = actor.FirstSolverIndex, used = first + actor.ActiveParticleCount, end = first + actor.ParticleCount;
            for (int i = first; i < used; i++)
            {
                var p4 = positions[i];
                var x = new Vector3(p4.X, p4.Y, p4.Z);
                start[i] = x;
                pinnedNow[i] = false;
                float w = p4.W;
                if (w <= 0f)
                {
                    predicted[i] = new Vector4(x, 0f);
                    continue;
                }
                var f = externalForces[i];
                var v4 = velocities[i];
                var v = (new Vector3(v4.X, v4.Y, v4.Z) + (gravity + new Vector3(f.X, f.Y, f.Z) * w) * dt) * keep;
                velocities[i] = new Vector4(v, v4.W);
                predicted[i] = new Vector4(x + v * dt, w);
            }
            for (int i = used; i < end; i++)
            {
                predicted[i] = Vector4.Zero;
                pinnedNow[i] = false;
            }
        }
    }

    // Pinned particles go to their targets and weigh as immovable in the passes; the force that
    // took them there (against gravity, inertia and the external force) starts their pin force.
    private void PlacePins(in Matrix4x4 toWorld, in Matrix4x4 toSolver, float dt, Vector3 gravity)
    {
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            var attachments = actor.Attachments;
            for (int k = 0; k < attachments.Count; k++)
            {
                var attachment = attachments[k];
                if (!attachment.IsEnabledInTree) continue;
                if (!attachment.IsBound) attachment.Bind(actor, positions, toWorld);
                var targetToSolver = (attachment.Target != null ? attachment.Target.LocalToWorld : Matrix4x4.Identity) * toSolver;
                var group = attachment.ParticleGroup;
                for (int g = 0; g < group.Length && g < attachment.PinBroken.Length; g++)
                {
                    if (attachment.PinBroken[g] || !actor.IsActive(group[g])) continue;
                    int i = actor.SolverIndex(group[g]);
                    var target = Vector3.Transform(attachment.Offsets[g], targetToSolver);
                    float w = predicted[i].W;
                    pinForce[i] = w > 0f ? (target - predicted[i].AsVector3()) / (w * dt * dt) : Vector3.Zero;
                    predicted[i] = new Vector4(target, 0f);
                    pinnedNow[i] = true;
                }
            }
        }
    }

    private void Finish(float dt)
    {
        float inverseDt = 1f / dt;
        float sleepSq = SleepThreshold / solverScale;
        sleepSq *= sleepSq;
        for (int a = 0; a < actors.Count; a++)
        {
            var actor = actors[a];
            int first = actor.FirstSolverIndex, used = first + actor.ActiveParticleCount;
            for (int i = first; i < used; i++)
            {
                var p4 = positions[i];
                var x = predicted[i].AsVector3();
                var v = (x - start[i]) * inverseDt;
                if (!pinnedNow[i] && v.LengthSquared() < sleepSq)
                {
                    x = start[i];
                    v = Vector3.Zero;
                }
                predicted[i] = new Vector4(x, predicted[i].W);
                positions[i] = new Vector4(x, p4.W);
                velocities[i] = new Vector4(v, velocities[i].W);
            }
        }
        ApplyStickiness(inverseDt);
        Array.Clear(externalForces, 0, particleCount);
    }
}
