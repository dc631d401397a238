using System.Numerics;

namespace Engine.Tests.Cloth;

/// <summary>A headless engine with one cloth solver, its updater and helpers to add actors and colliders.</summary>
internal sealed class ClothRig : IDisposable
{
    public ClothRig()
    {
        Host = EngineHost.CreateHeadless();
        SolverObject = Engine.CreateObject("solver");
        Solver = SolverObject.Add<ClothSolver>();
        Updater = SolverObject.Add<ClothUpdater>();
    }

    public EngineHost Host { get; }
    public GameEngine Engine => Host.Engine;
    public SceneObject SolverObject { get; }
    public ClothSolver Solver { get; }
    public ClothUpdater Updater { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Adds an actor built from <paramref name="blueprint"/> at a pose, under the solver.</summary>
    public ClothActor AddActor(ClothBlueprint blueprint, Vector3 position = default, Quaternion? rotation = null, bool tearable = false, string name = "cloth")
    {
        var obj = Engine.CreateObject(name, SolverObject);
        obj.SetActive(false);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        var actor = obj.Add<ClothActor>();
        actor.Blueprint = blueprint;
        actor.IsTearable = tearable;
        obj.SetActive(true);
        return actor;
    }

    /// <summary>A vertical 1 × 1 sheet in the x–y plane whose top edge is at y = 1.</summary>
    public ClothActor AddHangingSheet(float spacing = 0.05f, bool tearable = false) =>
        AddActor(ClothSheets.Grid(1f, 1f, spacing), new Vector3(0f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f), tearable);

    /// <summary>Pins the given actor particles to the world where they are.</summary>
    public ClothAttachment Pin(ClothActor actor, int[] particles, float breakThreshold = 0f, Transform? target = null)
    {
        var attachment = actor.SceneObject.Add<ClothAttachment>();
        attachment.Enabled = false;
        attachment.ParticleGroup = particles;
        attachment.BreakThreshold = breakThreshold;
        attachment.Target = target;
        attachment.Enabled = true;
        return attachment;
    }

    public ClothCollider AddBox(Vector3 size, Vector3 position, string name = "box")
    {
        var collider = Engine.CreateObject(name).Add<ClothCollider>();
        collider.Shape = ClothColliderShape.Box;
        collider.Size = size;
        collider.Transform.Position = position;
        Solver.AddCollider(collider);
        return collider;
    }

    /// <summary>The actor particles whose world y is at least <paramref name="y"/>.</summary>
    public int[] ParticlesAbove(ClothActor actor, float y)
    {
        var found = new List<int>();
        for (int i = 0; i < actor.ActiveParticleCount; i++)
            if (Solver.WorldPosition(actor.SolverIndex(i)).Y >= y - 1e-4f) found.Add(i);
        return found.ToArray();
    }

    public float FastestSpeed(ClothActor actor)
    {
        float fastest = 0f;
        for (int i = 0; i < actor.ActiveParticleCount; i++)
        {
            var v = Solver.Velocities[actor.SolverIndex(i)];
            fastest = MathF.Max(fastest, new Vector3(v.X, v.Y, v.Z).Length());
        }
        return fastest;
    }

    public bool AllFinite()
    {
        for (int i = 0; i < Solver.ParticleCount; i++)
        {
            var p = Solver.Positions[i];
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return false;
        }
        return true;
    }

    /// <summary>Steps the solver itself <paramref name="steps"/> times as its updater would, outside the frame loop.</summary>
    public void StepDirect(int steps, Vector3? gravity = null)
    {
        for (int s = 0; s < steps; s++)
        {
            Solver.Step(0.02f, gravity ?? Updater.Gravity, Updater.Iterations);
            Solver.WriteRenderers();
        }
    }

    /// <summary>Runs <paramref name="steps"/> fixed steps (the headless frame is 1/60 s; the fixed step 0.02 s).</summary>
    public void Steps(int steps) => Host.Advance(steps * Engine.Time.FixedDeltaTime + 1e-4f);
}
