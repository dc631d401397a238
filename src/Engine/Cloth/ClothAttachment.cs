using System.Numerics;

namespace Engine;

/// <summary>
/// Pins a group of an actor's particles to a target transform, each at the offset it had from the
/// target when the attachment was enabled. A pin whose holding force passes
/// <see cref="BreakThreshold"/> lets go for good (until the attachment is enabled again); after any
/// step in which pins broke, <see cref="Broken"/> is raised once.
/// </summary>
public sealed class ClothAttachment : Component
{
    /// <summary>The actor whose particles are pinned; the actor on the same object when empty.</summary>
    public ClothActor? Actor;

    /// <summary>What the pins follow; without a target they hold their world positions.</summary>
    public Transform? Target;

    /// <summary>The pinned particles, as indices within the actor.</summary>
    public int[] ParticleGroup = Array.Empty<int>();

    /// <summary>The force (newtons) above which a pin breaks; 0 or less never breaks.</summary>
    public float BreakThreshold;

    [NotCloned] private ClothActor? boundActor;
    [NotCloned] internal Vector3[] Offsets = Array.Empty<Vector3>();
    [NotCloned] internal bool[] PinBroken = Array.Empty<bool>();
    [NotCloned] internal bool IsBound;
    [NotCloned] internal bool BrokeThisStep;

    /// <summary>
    /// Raised once after a step in which pins broke: whether pinned particles remain and the solver
    /// index of the first remaining one, in group order (false and 0 when none remains).
    /// </summary>
    public event Action<bool, int>? Broken;

    /// <summary>The pins still holding.</summary>
    public int PinnedCount
    {
        get
        {
            if (!IsBound) return ParticleGroup.Length;
            int n = 0;
            for (int k = 0; k < PinBroken.Length; k++) if (!PinBroken[k]) n++;
            return n;
        }
    }

    /// <summary>True while pin <paramref name="groupIndex"/> (an index into <see cref="ParticleGroup"/>) holds.</summary>
    public bool IsPinHolding(int groupIndex) =>
        (uint)groupIndex < (uint)ParticleGroup.Length && (!IsBound || !PinBroken[groupIndex]);

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        boundActor = Actor ?? Get<ClothActor>();
        if (boundActor == null)
        {
            Engine.Log.Warning($"Cloth attachment '{Name}' has no actor; it pins nothing.");
            return;
        }
        IsBound = false;
        boundActor.Attachments.Add(this);
        // Offsets are taken now when the cloth is already in its solver, else at its first step.
        var solver = boundActor.CurrentSolver;
        if (solver != null) Bind(boundActor, solver.Positions, solver.Transform.LocalToWorld);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        boundActor?.Attachments.Remove(this);
        boundActor = null;
        IsBound = false;
    }

    /// <summary>Records each pin's offset from the target from the particles' current places.</summary>
    internal void Bind(ClothActor actor, Vector4[] positions, in Matrix4x4 solverToWorld)
    {
        var group = ParticleGroup;
        if (Offsets.Length != group.Length)
        {
            Offsets = new Vector3[group.Length];
            PinBroken = new bool[group.Length];
        }
        var worldToTarget = Target != null ? Target.WorldToLocal : Matrix4x4.Identity;
        for (int k = 0; k < group.Length; k++)
        {
            PinBroken[k] = !actor.IsActive(group[k]);
            if (PinBroken[k]) continue;
            var p = positions[actor.SolverIndex(group[k])];
            var world = Vector3.Transform(new Vector3(p.X, p.Y, p.Z), solverToWorld);
            Offsets[k] = Vector3.Transform(world, worldToTarget);
        }
        IsBound = true;
        BrokeThisStep = false;
    }

    internal void RaiseBrokenIfAny(ClothActor actor)
    {
        if (!BrokeThisStep) return;
        BrokeThisStep = false;
        for (int k = 0; k < PinBroken.Length; k++)
        {
            if (PinBroken[k]) continue;
            Broken?.Invoke(true, actor.SolverIndex(ParticleGroup[k]));
            return;
        }
        Broken?.Invoke(false, 0);
    }
}
