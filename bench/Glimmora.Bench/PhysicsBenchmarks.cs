using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One physics step with 1,000 dynamic boxes piled on a floor, contact callbacks listening and a
/// trigger zone around the pile; the boxes are woken before each step so none of them rests.
/// The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int Side = 10;
    private const int Layers = 10;
    private EngineHost host = null!;
    private readonly List<Body> bodies = new();
    private readonly CastHit[] hits = new CastHit[16];

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.02f, FixedDeltaTime = 0.02f });
        var engine = host.Engine;
        var floor = engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(100, 1, 100);
        floor.Add<ContactCounter>();

        var zone = engine.CreateObject("zone");
        zone.Transform.Position = new Vector3(0, 2, 0);
        var zoneBox = zone.Add<BoxCollider>();
        zoneBox.Size = new Vector3(6, 4, 6);
        zoneBox.IsTriggerZone = true;
        zone.Add<ContactCounter>();

        for (int y = 0; y < Layers; y++)
        for (int x = 0; x < Side; x++)
        for (int z = 0; z < Side; z++)
        {
            var obj = engine.CreateObject("box");
            obj.Transform.Position = new Vector3((x - Side / 2) * 1.1f, 0.5f + y * 1.1f, (z - Side / 2) * 1.1f);
            var body = obj.Add<Body>();
            obj.Add<BoxCollider>();
            bodies.Add(body);
        }

        // Let the pile form and every list reach its working size.
        for (int i = 0; i < 150; i++) StepAwake();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PhysicsStep() => StepAwake();

    [Benchmark]
    public int RayIntoPile() => host.Engine.Physics.CastRayInto(new Vector3(0.2f, 20, 0.3f), -Vector3.UnitY, 40, hits, LayerMask.All);

    private void StepAwake()
    {
        for (int i = 0; i < bodies.Count; i++) bodies[i].Wake();
        host.Engine.Physics.Step(0.02f);
    }

    private sealed class ContactCounter : Component
    {
        public int Count;
        protected override void OnContactStay(Contact contact) => Count++;
        protected override void OnOverlapStay(Collider other) => Count++;
    }
}
