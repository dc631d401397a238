using System.Numerics;

namespace Engine;

/// <summary>
/// A position-based cloth simulation for one or more <see cref="ClothActor"/>s. Its object's
/// transform is the solver space: the particle arrays hold solver-space values, and a particle's
/// world position is its position through that transform. A <see cref="ClothUpdater"/> steps it
/// after each fixed step; disabling the solver freezes its cloth where it is.
/// </summary>
/// <remarks>
/// The arrays are replaced when actors join or leave (setup time only); read them through the
/// properties rather than keeping them. A step allocates nothing.
/// </remarks>
public sealed partial class ClothSolver : Component
{
    /// <summary>Particles moving slower than this (world units per second) stop where they are.</summary>
    public float SleepThreshold = 0.001f;

    /// <summary>The share of velocity lost per second to air (0 keeps it all).</summary>
    public float Damping = 0.1f;

    /// <summary>The force (newtons) a constraint withstands per unit of an actor's <see cref="ClothActor.TearResistanceMultiplier"/>.</summary>
    public float TearForceBase = 0.05f;

    /// <summary>The most tears one actor makes in one step; further overloads tear in the next steps.</summary>
    public int MaxTearsPerStep = 24;

    /// <summary>
    /// With false (the default) the cloth lives in world space: moving the solver's object leaves the
    /// particles where they are in the world. With true they ride along with it, except for the
    /// shares of its motion given by <see cref="WorldLinearInertiaScale"/> and <see cref="WorldAngularInertiaScale"/>.
    /// </summary>
    public bool SimulateInLocalSpace;

    /// <summary>In local space, the share (0..1) of the solver's movement the particles resist as if in world space.</summary>
    public float WorldLinearInertiaScale;

    /// <summary>In local space, the share (0..1) of the solver's turning the particles resist as if in world space.</summary>
    public float WorldAngularInertiaScale;

    [NotCloned] private readonly List<ClothActor> actors = new();
    [NotCloned] private readonly List<ColliderEntry> colliders = new();
    [NotCloned] private Vector4[] positions = Array.Empty<Vector4>();
    [NotCloned] private Vector4[] velocities = Array.Empty<Vector4>();
    [NotCloned] private Vector4[] angularVelocities = Array.Empty<Vector4>();
    [NotCloned] private Vector4[] externalForces = Array.Empty<Vector4>();
    [NotCloned] private ClothParticleOwner[] owners = Array.Empty<ClothParticleOwner>();
    [NotCloned] private int particleCount;

    /// <summary>Particle slots over all actors, unused tear spares included.</summary>
    public int ParticleCount => particleCount;

    /// <summary>The slots up to and including the last particle in use (each actor's spares start past its used ones).</summary>
    public int RenderableParticleCount
    {
        get
        {
            int n = 0;
            for (int a = 0; a < actors.Count; a++) n = Math.Max(n, actors[a].FirstSolverIndex + actors[a].ActiveParticleCount);
            return n;
        }
    }

    /// <summary>Positions in solver space; w is the inverse mass (0 = pinned in place).</summary>
    public Vector4[] Positions => positions;

    /// <summary>Velocities in solver space (xyz; w is kept for callers).</summary>
    public Vector4[] Velocities => velocities;

    /// <summary>
    /// Spin per particle (xyz, w kept for callers). The particles are points, so the solver neither
    /// integrates nor changes it except to clear it when a slot is filled; it is kept for callers that damp it.
    /// </summary>
    public Vector4[] AngularVelocities => angularVelocities;

    /// <summary>Forces (newtons, solver space, w unused) applied during the next step only, then cleared.</summary>
    public Vector4[] ExternalForces => externalForces;

    /// <summary>For each particle slot, its actor and index within the actor.</summary>
    public ClothParticleOwner[] ParticleOwner => owners;

    /// <summary>The actors in the solver, in the order they joined.</summary>
    public IReadOnlyList<ClothActor> Actors => actors;

    /// <summary>The colliders registered with this solver (the cloth world's shared ones come on top).</summary>
    public int ColliderCount => colliders.Count;

    /// <summary>The number of steps taken.</summary>
    public int StepCount { get; private set; }

    /// <summary>True when solver particle <paramref name="solverIndex"/> is in use by its actor.</summary>
    public bool IsParticleActive(int solverIndex)
    {
        if ((uint)solverIndex >= (uint)particleCount) return false;
        var owner = owners[solverIndex];
        return owner.Actor != null && owner.Actor.IsActive(owner.IndexInActor);
    }

    /// <summary>The world position of particle <paramref name="solverIndex"/>.</summary>
    public Vector3 WorldPosition(int solverIndex)
    {
        var p = positions[solverIndex];
        return Vector3.Transform(new Vector3(p.X, p.Y, p.Z), Transform.LocalToWorld);
    }

    /// <summary>Makes the solver's particles collide with <paramref name="collider"/> (while it is enabled). Adding twice does nothing.</summary>
    public void AddCollider(ClothCollider collider)
    {
        ArgumentNullException.ThrowIfNull(collider);
        for (int i = 0; i < colliders.Count; i++) if (colliders[i].Collider == collider) return;
        colliders.Add(new ColliderEntry(collider));
    }

    /// <summary>Stops collisions with <paramref name="collider"/>; true when it was registered.</summary>
    public bool RemoveCollider(ClothCollider collider)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Collider != collider) continue;
            colliders.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>True when <paramref name="collider"/> is registered with this solver.</summary>
    public bool HasCollider(ClothCollider collider)
    {
        for (int i = 0; i < colliders.Count; i++) if (colliders[i].Collider == collider) return true;
        return false;
    }

    internal void AddActor(ClothActor actor)
    {
        if (actor.BoundSolver == this) return;
        var blueprint = actor.Blueprint!;
        int first = particleCount;
        if (!hasPreviousPose)
        {
            // The particles are placed at the solver's pose now; a move before the first step counts as motion.
            previousToWorld = Transform.LocalToWorld;
            previousToSolver = Transform.WorldToLocal;
            hasPreviousPose = true;
        }
        var topology = new ClothTopology(blueprint, actor.SpareCapacity(), first);
        Grow(particleCount + topology.Capacity);
        var actorToSolver = actor.Transform.LocalToWorld * Transform.WorldToLocal;
        for (int i = 0; i < topology.Capacity; i++)
        {
            int s = first + i;
            owners[s] = new ClothParticleOwner(actor, i);
            if (i < topology.Used)
            {
                var p = Vector3.Transform(blueprint.RestPositions[i], actorToSolver);
                positions[s] = new Vector4(p, blueprint.InverseMasses[i]);
            }
            else positions[s] = default;
            velocities[s] = default;
            angularVelocities[s] = default;
            externalForces[s] = default;
        }
        particleCount += topology.Capacity;
        actor.Topology = topology;
        actor.FirstSolverIndex = first;
        actor.BoundSolver = this;
        actors.Add(actor);
        for (int k = 0; k < actor.Attachments.Count; k++) actor.Attachments[k].IsBound = false;
        ResizeWork();
    }

    internal void RemoveActor(ClothActor actor)
    {
        int index = actors.IndexOf(actor);
        if (index < 0) return;
        int first = actor.FirstSolverIndex, length = actor.ParticleCount, tail = particleCount - first - length;
        Array.Copy(positions, first + length, positions, first, tail);
        Array.Copy(velocities, first + length, velocities, first, tail);
        Array.Copy(angularVelocities, first + length, angularVelocities, first, tail);
        Array.Copy(externalForces, first + length, externalForces, first, tail);
        Array.Copy(owners, first + length, owners, first, tail);
        particleCount -= length;
        Array.Clear(owners, particleCount, length);
        actors.RemoveAt(index);
        for (int a = index; a < actors.Count; a++)
        {
            var later = actors[a];
            later.FirstSolverIndex -= length;
            later.Topology!.Rebase(later.FirstSolverIndex);
            for (int k = 0; k < later.Attachments.Count; k++) later.Attachments[k].IsBound = false;
        }
        actor.BoundSolver = null;
        actor.Topology = null;
        actor.FirstSolverIndex = 0;
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        for (int a = actors.Count - 1; a >= 0; a--) RemoveActor(actors[a]);
    }

    private void Grow(int needed)
    {
        if (positions.Length >= needed) return;
        int size = Math.Max(needed, positions.Length * 2);
        Array.Resize(ref positions, size);
        Array.Resize(ref velocities, size);
        Array.Resize(ref angularVelocities, size);
        Array.Resize(ref externalForces, size);
        Array.Resize(ref owners, size);
    }

    /// <summary>A registered collider with the poses this solver saw it at.</summary>
    private sealed class ColliderEntry
    {
        public ColliderEntry(ClothCollider collider) => Collider = collider;

        public readonly ClothCollider Collider;
        public bool HasPrevious;
        public Matrix4x4 PreviousShapeToWorld;
        public ClothColliderFrame Frame;
        public Matrix4x4 SolverToShape, ShapeToSolver, PreviousShapeToSolver;
        public float BoundingRadius;
        public int LastStep = -1;
    }
}
