using System.Numerics;

namespace Engine;

/// <summary>
/// One cloth in a <see cref="ClothSolver"/>: its particles, constraints and triangles, built from a
/// <see cref="Blueprint"/> when the actor is enabled (placed at the actor object's pose) and removed
/// from the solver when it is disabled. A tearable actor keeps spare particle slots: each tear
/// activates one, which takes the torn particle's constraints and triangles on one side of the tear.
/// Once they are used up, a tear cuts its edge open instead, dropping the triangles along it.
/// </summary>
public sealed class ClothActor : Component
{
    /// <summary>Actors in this phase collide with nothing.</summary>
    public const int NoCollisionPhase = 10;

    /// <summary>The rest shape; the actor joins its solver only with one.</summary>
    public ClothBlueprint? Blueprint;

    /// <summary>The solver; the nearest solver on this object or above it when empty.</summary>
    public ClothSolver? Solver;

    /// <summary>Whether overstretched constraints tear.</summary>
    public bool IsTearable;

    /// <summary>Spare slots for torn particles; below zero means half the blueprint's particles when tearable, none otherwise.</summary>
    public int SpareParticles = -1;

    /// <summary>Scales the force a constraint withstands: it tears above this × <see cref="ClothSolver.TearForceBase"/>.</summary>
    public float TearResistanceMultiplier = 100f;

    /// <summary>After a tear, the constraints around it withstand (1 − this) of what they did (0..1).</summary>
    public float TearDebilitation;

    /// <summary>How much (world units) a bend constraint may shorten before it resists: 0 keeps the cloth stiff.</summary>
    public float MaxBending;

    /// <summary>How strongly bend constraints pull back each iteration (0..1).</summary>
    public float BendStiffness = 0.5f;

    /// <summary>Particles keep this far (world units) from colliders.</summary>
    public float CollisionRadius = 0.01f;

    /// <summary>Friction and stickiness against colliders; without one the solver's defaults apply.</summary>
    public ClothCollisionMaterial? CollisionMaterial;

    /// <summary>
    /// The collision phase: particles of actors in different phases push each other apart, those in
    /// the same phase do not (a cloth never collides with itself); <see cref="NoCollisionPhase"/> collides with nothing.
    /// </summary>
    public int Phase;

    [NotCloned] internal ClothTopology? Topology;
    [NotCloned] internal ClothSolver? BoundSolver;
    [NotCloned] internal readonly List<ClothAttachment> Attachments = new();
    [NotCloned] internal readonly List<ClothRenderer> Renderers = new();
    [NotCloned] internal float CachedStaticFriction = 0.5f, CachedDynamicFriction = 0.5f, CachedStickiness;
    [NotCloned] internal int CachedMaterialVersion = -1;
    [NotCloned] internal ClothCollisionMaterial? CachedMaterial;

    /// <summary>Raised inside the solver step for each tear, with this actor and the solver index of the torn particle.</summary>
    public event Action<ClothActor, int>? Torn;

    /// <summary>The solver this actor's particles live in now, or null while it is not in one.</summary>
    public ClothSolver? CurrentSolver => BoundSolver;

    /// <summary>The actor's particle slots in its solver, spares included (0 while not in a solver).</summary>
    public int ParticleCount => Topology?.Capacity ?? 0;

    /// <summary>The particles in use: the blueprint's and those tears activated.</summary>
    public int ActiveParticleCount => Topology?.Used ?? 0;

    /// <summary>The solver index of the actor's first particle; index i of the actor is solver index this + i.</summary>
    public int FirstSolverIndex { get; internal set; }

    /// <summary>Grows when tears change the triangles or activate particles.</summary>
    public int TopologyVersion => Topology?.Version ?? 0;

    /// <summary>The current triangles, three actor particle indices each.</summary>
    public ReadOnlySpan<int> Triangles => Topology != null ? Topology.Triangles : ReadOnlySpan<int>.Empty;

    /// <summary>The current texture coordinates, one per particle slot.</summary>
    public ReadOnlySpan<Vector2> Uvs => Topology != null ? Topology.Uvs : ReadOnlySpan<Vector2>.Empty;

    /// <summary>True when particle <paramref name="indexInActor"/> is in use (false for unused spare slots and out-of-range indices).</summary>
    public bool IsActive(int indexInActor) => Topology != null && (uint)indexInActor < (uint)Topology.Used;

    /// <summary>The solver index of particle <paramref name="indexInActor"/>.</summary>
    public int SolverIndex(int indexInActor) => FirstSolverIndex + indexInActor;

    /// <summary>The number of constraints still holding (distance constraints; torn ones excluded).</summary>
    public int ActiveDistanceConstraintCount => Topology?.CountActiveDistance() ?? 0;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        var solver = Solver ?? FindSolver();
        if (Blueprint == null || solver == null)
        {
            Engine.Log.Warning($"Cloth actor '{Name}' has no {(Blueprint == null ? "blueprint" : "solver")}; it simulates nothing.");
            return;
        }
        solver.AddActor(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled() => BoundSolver?.RemoveActor(this);

    internal void RaiseTorn(int solverIndex) => Torn?.Invoke(this, solverIndex);

    internal int SpareCapacity()
    {
        if (Blueprint == null) return 0;
        if (SpareParticles >= 0) return SpareParticles;
        return IsTearable ? Blueprint.ParticleCount / 2 : 0;
    }

    internal void RefreshMaterial()
    {
        var material = CollisionMaterial;
        if (material == CachedMaterial && (material == null || material.Version == CachedMaterialVersion)) return;
        CachedMaterial = material;
        CachedMaterialVersion = material?.Version ?? -1;
        CachedStaticFriction = material?.StaticFriction ?? 0.5f;
        CachedDynamicFriction = material?.DynamicFriction ?? 0.5f;
        CachedStickiness = Math.Clamp(material?.Stickiness ?? 0f, 0f, 1f);
    }

    private ClothSolver? FindSolver()
    {
        for (var obj = SceneObject; obj != null; obj = obj.Parent)
        {
            var solver = obj.Get<ClothSolver>();
            if (solver != null) return solver;
        }
        return null;
    }
}
