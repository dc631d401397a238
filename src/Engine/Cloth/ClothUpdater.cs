using System.Numerics;

namespace Engine;

/// <summary>
/// Steps a <see cref="ClothSolver"/> once per fixed step, after the fixed-step callbacks and the
/// rigid-body world, with the fixed step's duration; then refreshes the solver's cloth renderers.
/// Disabled, it leaves its solver where it is.
/// </summary>
public sealed class ClothUpdater : Component
{
    /// <summary>The solver stepped; the solver on the same object when empty.</summary>
    public ClothSolver? Solver;

    /// <summary>World gravity, units per second squared.</summary>
    public Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Constraint passes per step.</summary>
    public int Iterations = 10;

    [NotCloned] private ClothSolver? stepped;

    /// <summary>The solver this updater steps now.</summary>
    public ClothSolver? CurrentSolver => stepped;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        stepped = Solver ?? Get<ClothSolver>();
        if (stepped == null)
        {
            Engine.Log.Warning($"Cloth updater '{Name}' has no solver; it steps nothing.");
            return;
        }
        Engine.Cloth.Add(this);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Cloth.Remove(this);
        stepped = null;
    }

    /// <summary>Steps the solver by <paramref name="deltaTime"/> and writes its renderers.</summary>
    internal void Step(float deltaTime)
    {
        var solver = stepped;
        if (solver == null || !solver.IsAlive() || !solver.IsEnabledInTree) return;
        solver.Step(deltaTime, Gravity, Iterations);
        solver.WriteRenderers();
    }
}
