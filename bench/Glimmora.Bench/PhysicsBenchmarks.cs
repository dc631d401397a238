using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One physics step of <see cref="PhysicsPile"/> through the engine, on one thread and on all
/// cores, with contact callbacks listening on the floor and a trigger zone around the pile; the
/// boxes are woken before each step so none of them rests. <see cref="RawJitterBenchmarks"/> steps
/// the same bodies in the library alone. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private GameEngine engine = null!;
    private string dataRoot = "";
    private readonly List<Body> bodies = new();
    private readonly CastHit[] hits = new CastHit[16];

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Path.Combine(Path.GetTempPath(), "glimmora-bench-" + Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new HeadlessBackend(720, 1280, 96), new EngineOptions
        {
            FixedDeltaTime = PhysicsPile.Step,
            RandomSeed = 1,
            PersistentDataRoot = dataRoot,
            MultithreadedPhysics = Multithreaded,
        });
        var floor = engine.CreateObject("floor");
        floor.Transform.Position = PhysicsPile.FloorPosition;
        floor.Add<BoxCollider>().Size = PhysicsPile.FloorSize;
        floor.Add<ContactCounter>();

        var zone = engine.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        var zoneBox = zone.Add<BoxCollider>();
        zoneBox.Size = new Vector3(6, 4, 6);
        zoneBox.IsTriggerZone = true;
        zone.Add<ContactCounter>();

        bodies.Clear();
        for (int i = 0; i < PhysicsPile.BoxCount; i++)
        {
            var obj = engine.CreateObject("box");
            obj.Transform.Position = PhysicsPile.BoxPosition(i);
            var body = obj.Add<Body>();
            obj.Add<BoxCollider>();
            bodies.Add(body);
        }

        for (int i = 0; i < PhysicsPile.SettleSteps; i++) PhysicsStep();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }

    [Benchmark]
    public void PhysicsStep()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Wake();
        engine.Physics.Step(PhysicsPile.Step);
    }

    [Benchmark]
    public int RayIntoPile() => engine.Physics.CastRayInto(new Vector3(0.2f, 20, 0.3f), -Vector3.UnitY, 40, hits, LayerMask.All);

    private sealed class ContactCounter : Component
    {
        public int Count;
        protected override void OnContactStay(Contact contact) => Count++;
        protected override void OnOverlapStay(Collider other) => Count++;
    }
}
