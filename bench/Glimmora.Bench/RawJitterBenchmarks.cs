using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Glimmora.Bench;

/// <summary>
/// The bodies of <see cref="PhysicsBenchmarks"/> stepped in the physics library alone, with the
/// settings the engine gives them (mass, surface, damping, substeps), so the engine's own share of a
/// step is the difference. Raw library: no transforms, callbacks, filter or trigger zone.
/// </summary>
[MemoryDiagnoser]
public class RawJitterBenchmarks
{
    private World world = null!;
    private readonly List<RigidBody> boxes = new();

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new World();
        world.Gravity = new JVector(0, -9.81f, 0);
        // The engine's substeps for a 0.02 s step: one per sixtieth of a second.
        world.SubstepCount = 2;

        var floor = world.CreateRigidBody();
        floor.MotionType = MotionType.Static;
        floor.Position = ToJ(PhysicsPile.FloorPosition);
        var size = PhysicsPile.FloorSize;
        floor.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        floor.Friction = 0.2f;
        floor.Restitution = 0f;

        // The engine's default angular drag of 0.05 per second as the library's damping for one step.
        float angularDamping = 1f - 1f / (1f + 0.05f * PhysicsPile.Step);
        boxes.Clear();
        for (int i = 0; i < PhysicsPile.BoxCount; i++)
        {
            var box = world.CreateRigidBody();
            box.Position = ToJ(PhysicsPile.BoxPosition(i));
            box.AddShape(new BoxShape(1f), MassInertiaUpdateMode.Preserve);
            box.SetMassInertia(1f);
            box.Friction = 0.2f;
            box.Restitution = 0f;
            box.Damping = (0f, angularDamping);
            boxes.Add(box);
        }

        for (int i = 0; i < PhysicsPile.SettleSteps; i++) PhysicsStep();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void PhysicsStep()
    {
        for (int i = 0; i < boxes.Count; i++) boxes[i].SetActivationState(true);
        world.Step(PhysicsPile.Step, Multithreaded);
    }

    private static JVector ToJ(System.Numerics.Vector3 v) => new(v.X, v.Y, v.Z);
}
