using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One physics step of a present's cloth: a tearable wrap around a one-unit box turning at
/// 20°/s, a tearable ribbon over it and a bow pinned to the lid, each in its own solver with its
/// updater and renderer, 2,942 particle slots in all (spares included), on the ground plane. One
/// frame holds exactly one fixed step. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ClothBenchmarks
{
    private const float BoxSide = 1f;
    private EngineHost host = null!;

    /// <summary>The particle slots over the three solvers.</summary>
    public int ParticleSlots { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.02f, FixedDeltaTime = 0.02f });
        var engine = host.Engine;
        var box = engine.CreateObject("box");
        box.Add<Turntable>();
        var boxCollider = box.Add<ClothCollider>();
        boxCollider.Size = new Vector3(BoxSide);
        var ribbonCollider = box.Add<ClothCollider>();
        ribbonCollider.Size = new Vector3(BoxSide + 0.06f);
        var ground = engine.CreateObject("ground").Add<ClothCollider>();
        ground.Shape = ClothColliderShape.Plane;
        ground.Transform.Position = new Vector3(0f, -BoxSide / 2f - 0.05f, 0f);
        engine.Cloth.AddCollider(ground);

        var wrap = AddCloth(engine, "wrap", ClothSheets.BoxWrap(new Vector3(BoxSide + 0.04f), 0.06f), Vector3.Zero, spares: 700, boxCollider);
        var ribbon = AddCloth(engine, "ribbon", ClothSheets.Grid(0.12f, 2.2f, 0.05f), new Vector3(0f, BoxSide / 2f + 0.05f, 0f), spares: 67, ribbonCollider);
        var bow = AddCloth(engine, "bow", ClothSheets.Grid(0.3f, 0.3f, 0.05f), new Vector3(0f, BoxSide / 2f + 0.1f, 0f), spares: 0, ribbonCollider);
        var pin = bow.SceneObject.Add<ClothAttachment>();
        pin.Enabled = false;
        pin.ParticleGroup = new[] { bow.Blueprint!.NearestParticle(Vector3.Zero) };
        pin.Target = box.Transform;
        pin.Enabled = true;
        ParticleSlots = wrap.CurrentSolver!.ParticleCount + ribbon.CurrentSolver!.ParticleCount + bow.CurrentSolver!.ParticleCount;
        host.Step(100);
    }

    private static ClothActor AddCloth(GameEngine engine, string name, ClothBlueprint blueprint, Vector3 position, int spares, ClothCollider collider)
    {
        var obj = engine.CreateObject(name);
        var solver = obj.Add<ClothSolver>();
        solver.AddCollider(collider);
        obj.Add<ClothUpdater>();
        var actorObject = engine.CreateObject(name + " cloth", obj);
        actorObject.SetActive(false);
        actorObject.Transform.LocalPosition = position;
        var actor = actorObject.Add<ClothActor>();
        actor.Blueprint = blueprint;
        actor.IsTearable = spares > 0;
        actor.SpareParticles = spares;
        actor.CollisionMaterial = new ClothCollisionMaterial { StaticFriction = 0.7f, DynamicFriction = 0.7f, Stickiness = 0.05f };
        actorObject.Add<MeshRenderer>();
        actorObject.Add<ClothRenderer>();
        actorObject.SetActive(true);
        return actor;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Cloth: wrap, ribbon and bow, one step")]
    public void Step() => host.Step();

    private sealed class Turntable : Component
    {
        protected override void OnFixedStep() => Transform.Turn(new Vector3(0f, 20f * Engine.Time.FixedDeltaTime, 0f));
    }
}

/// <summary>
/// One physics step of the game's own wrapped cube on its turning table, as the unpack stage sets
/// it up (<see cref="Glimmora.Tests.Gameplay.PresentBox.UnpackStageRig"/>): its wrap and ribbon
/// solvers with their spare tear slots, colliders and renderers, and the breaker listening. One
/// frame holds exactly one fixed step; untouched, the steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WrappedCubeClothBenchmarks
{
    private EngineHost host = null!;

    /// <summary>The particle slots over the cube's cloth solvers, spares included.</summary>
    public int ParticleSlots { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.02f, FixedDeltaTime = 0.02f, ScreenWidth = 540, ScreenHeight = 960 });
        var rig = new Glimmora.Tests.Gameplay.PresentBox.UnpackStageRig(host.Engine, 0.5f);
        foreach (var solver in rig.Wrap.Solvers) ParticleSlots += solver.ParticleCount;
        host.Step(100);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Cloth: the wrapped cube, one step")]
    public void Step() => host.Step();
}
