/*
 * Times one physics step of the engine's filler against the same step in the bare physics library,
 * to show what the engine's layer adds. Run goes through both threading modes; in each it sets up
 * the benchmark filler, lists its loose bodies, then has RawFiller copy the scene before either
 * side steps, so both start from the same poses. Both sides then take equal numbers of warm-up,
 * measured and stage-timing steps. The engine's world must stay alive until the stage timings are
 * read, so cleanup follows them.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace Glimmora.Bench;

/// <summary>
/// The quick figures' filler physics lines: the engine's step of the <see cref="FillerBenchmarks"/> filler
/// (one turning kinematic block holding the untouched pieces as shapes, the touched pieces on bodies of
/// their own, the floor) beside the raw library's step of the same bodies, copied from the engine's after
/// it settled, on one thread and on all cores. The touched bodies are woken before each step on both
/// sides, so none rests. Alternating short rounds, best of each, medians for the spread.
/// </summary>
internal static class FillerPhysicsComparison
{
    private const int WarmUpSteps = 100;
    private const int Rounds = 25;
    private const int StepsPerRound = 20;

    public static void Run()
    {
        foreach (bool multithreaded in new[] { false, true })
        {
            // Multithreaded has to be set before Setup, which builds the engine from it.
            var bench = new FillerBenchmarks { Multithreaded = multithreaded };
            bench.Setup();
            var loose = LooseBodies(bench);
            using var raw = new RawFiller(bench, multithreaded);
            void BridgeStep()
            {
                // Waking happens inside the measured step, and RawFiller.Step does the same, so
                // its cost falls on both sides.
                for (int i = 0; i < loose.Count; i++) loose[i].Wake();
                bench.PhysicsStep();
            }
            for (int i = 0; i < WarmUpSteps; i++)
            {
                BridgeStep();
                raw.Step();
            }
            var bridgeRound = new double[Rounds];
            var rawRound = new double[Rounds];
            // Starting at the maximum lets the first round's count replace it; after that the
            // smallest round stands.
            long bridgeBytes = long.MaxValue, rawBytes = long.MaxValue;
            for (int round = 0; round < Rounds; round++)
            {
                // Taking turns within a round spreads a passing slowdown of the machine over both
                // sides instead of loading it onto one.
                bridgeRound[round] = Measure(BridgeStep, out long bytes);
                bridgeBytes = Math.Min(bridgeBytes, bytes);
                rawRound[round] = Measure(raw.Step, out bytes);
                rawBytes = Math.Min(rawBytes, bytes);
            }
            // The breakdown steps both worlds further, so it comes after the timed rounds and
            // leaves their figures untouched.
            string stages = StageBreakdown(BridgeStep, bench.Engine.Physics.LibraryWorld);
            string rawStages = StageBreakdown(raw.Step, raw.World);
            bench.Cleanup();
            // Once sorted, index 0 is the best round and index 12 of 25 the median. The printed
            // ratio divides best by best: 0.60 ms against 0.50 ms gives 1.20.
            Array.Sort(bridgeRound);
            Array.Sort(rawRound);
            string name = "filler 2,000 (300 loose) step, " + (multithreaded ? "all cores" : "1 thread");
            Console.WriteLine(FormattableString.Invariant(
                $"{name,-32} {bridgeRound[0],8:0.000} ms/step {bridgeBytes / (double)StepsPerRound,10:0.0} B/step  raw library {rawRound[0],6:0.000} ms {rawBytes / (double)StepsPerRound:0.0} B  ratio {bridgeRound[0] / rawRound[0]:0.00}  (medians {bridgeRound[Rounds / 2]:0.000} / {rawRound[Rounds / 2]:0.000})"));
            Console.WriteLine("  stages, ms a step (least of each over " + StageSteps + " steps), bridge: " + stages);
            Console.WriteLine("                                                         raw: " + rawStages);
        }
    }

    private const int StageSteps = 100;

    /// <summary>The least time of each stage of the library's step over some steps, the end of step (the engine's own pull and reads) included.</summary>
    private static string StageBreakdown(Action step, World world)
    {
        // Last closes the enum, so its value serves as the number of stages before it.
        int count = (int)World.Timings.Last;
        var least = new double[count];
        Array.Fill(least, double.MaxValue);
        for (int i = 0; i < StageSteps; i++)
        {
            step();
            var timings = world.DebugTimings;
            // Each stage keeps its own minimum, possibly from different steps, so the stages need
            // not add up to any one step's time.
            for (int t = 0; t < count; t++) least[t] = Math.Min(least[t], timings[t]);
        }
        var parts = new List<string>();
        for (int t = 0; t < count; t++)
            if (least[t] >= 0.005) parts.Add(FormattableString.Invariant($"{(World.Timings)t} {least[t]:0.00}"));
        return string.Join(", ", parts);
    }

    /// <summary>
    /// Picks pieces whose body is in the world, the same test RawFiller uses; with no step between
    /// the two, both sides wake the same pieces.
    /// </summary>
    private static List<Body> LooseBodies(FillerBenchmarks bench)
    {
        var bodies = new List<Body>();
        foreach (var p in bench.Filler.Particles)
            if (p.Rigidbody is { IsInWorld: true } body) bodies.Add(body);
        return bodies;
    }

    /// <summary>
    /// The time returned is per step, but bytes is the whole round's total over all threads, which
    /// Run divides by the 20 steps. The clock runs inside the two byte counts, keeping their cost
    /// out of the time.
    /// </summary>
    private static double Measure(Action step, out long bytes)
    {
        long bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < StepsPerRound; i++) step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        return elapsed.TotalMilliseconds / StepsPerRound;
    }

    /// <summary>The engine filler's bodies rebuilt in a world of the raw library, with the settings the engine gives them.</summary>
    private sealed class RawFiller : IDisposable
    {
        private readonly List<RigidBody> loose = new();
        private readonly bool multithreaded;

        public RawFiller(FillerBenchmarks bench, bool multithreaded)
        {
            var world = World;
            this.multithreaded = multithreaded;
            world.Gravity = new JVector(0, -9.81f, 0);
            world.SubstepCount = 2;
            var floor = world.CreateRigidBody();
            floor.MotionType = JMotionType.Static;
            floor.Position = new JVector(0f, -0.5f, 0f);
            floor.AddShape(new BoxShape(200f, 1f, 200f), MassInertiaUpdateMode.Preserve);

            var blockBody = bench.Filler.UntouchedBlock!;
            var blockTransform = blockBody.Transform;
            var block = world.CreateRigidBody();
            block.MotionType = JMotionType.Kinematic;
            block.AffectedByGravity = false;
            block.Position = ToJ(blockTransform.Position);
            block.Orientation = ToJ(blockTransform.Rotation);
            // The inverse rotation brings world poses into the block's frame. With the block
            // turned 90° about Y, a piece 1 unit along world X from it gets the local offset (0,
            // 0, 1).
            var inverse = Quaternion.Inverse(blockTransform.Rotation);
            foreach (var p in bench.Filler.Particles)
            {
                var box = (BoxCollider)p.Collider!;
                var size = box.Size;
                var shape = new BoxShape(size.X, size.Y, size.Z);
                if (p.Rigidbody is { IsInWorld: true } body)
                {
                    var rigid = world.CreateRigidBody();
                    rigid.Position = ToJ(p.Transform.Position);
                    rigid.Orientation = ToJ(p.Transform.Rotation);
                    rigid.AddShape(shape, MassInertiaUpdateMode.Preserve);
                    // Adding the shape with Preserve leaves the mass alone, so the engine's mass
                    // is set here, once there is a shape to derive the inertia from.
                    rigid.SetMassInertia(body.Mass);
                    rigid.Velocity = ToJ(body.Velocity);
                    rigid.Damping = (Damping(body.Drag), Damping(body.AngularDrag));
                    loose.Add(rigid);
                    continue;
                }
                var offset = Vector3.Transform(p.Transform.Position - blockTransform.Position, inverse);
                var turn = Quaternion.Normalize(inverse * p.Transform.Rotation);
                block.AddShape(new TransformedShape(shape, ToJ(offset), JMatrix.CreateFromQuaternion(ToJ(turn))), MassInertiaUpdateMode.Preserve);
            }
            block.AngularVelocity = ToJ(blockBody.AngularVelocity);
        }

        /// <summary>The raw library's world.</summary>
        public World World { get; } = new();

        public void Step()
        {
            for (int i = 0; i < loose.Count; i++) loose[i].SetActivationState(true);
            World.Step(FillerBenchmarks.Step, multithreaded);
        }

        public void Dispose() => World.Dispose();

        /// <summary>
        /// Turns a drag rate into a damping fraction for one step: drag 0 gives 0, drag 5 at 0.02 s
        /// gives 1 - 1/1.1, about 0.091.
        /// </summary>
        private static float Damping(float drag) => Math.Clamp(1f - 1f / (1f + drag * FillerBenchmarks.Step), 0f, 1f);

        private static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

        private static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    }
}
