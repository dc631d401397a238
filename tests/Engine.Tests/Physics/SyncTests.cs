using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Poses going between transforms and the world, and the step's callbacks on several threads.</summary>
public sealed class SyncTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(MotionType.Dynamic)]
    [InlineData(MotionType.Kinematic)]
    public void A_transform_moved_right_after_a_step_wrote_it_is_pushed_on_the_next(MotionType type)
    {
        E.Physics.Gravity = Vector3.Zero;
        var body = scene.BodyBox("mover", Vector3.Zero, type);
        body.Drag = 0;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(3);
        Assert.Equal(0.06f, body.Transform.Position.X, 4);

        body.Transform.Position = new Vector3(10, 2, 0);
        scene.Steps(1);
        Assert.Equal(10.02f, body.Transform.Position.X, 3);
        Assert.Equal(2f, body.Transform.Position.Y, 3);
    }

    [Fact]
    public void Moving_the_parent_of_a_sleeping_body_teleports_and_wakes_it()
    {
        E.Physics.Gravity = Vector3.Zero;
        var holder = E.CreateObject("holder");
        var body = scene.BodyBox("piece", Vector3.Zero);
        body.SceneObject.SetParent(holder, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(1, 0, 0);
        scene.Steps(1);
        body.PutToSleep();
        scene.Steps(2);
        Assert.True(body.IsAsleep);

        holder.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(1);
        Assert.False(body.IsAsleep);
        Assert.Equal(new Vector3(1, 5, 0), body.Transform.Position);
    }

    [Fact]
    public void A_body_under_a_turned_parent_writes_its_world_pose_back()
    {
        var holder = E.CreateObject("holder");
        holder.Transform.Position = new Vector3(3, 0, 0);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var body = scene.BodyBox("piece", Vector3.Zero);
        body.SceneObject.SetParent(holder, worldPositionStays: false);
        body.Transform.LocalPosition = new Vector3(0, 10, 2);
        var start = body.Transform.Position;
        scene.Steps(10);
        var now = body.Transform.Position;
        Assert.Equal(start.X, now.X, 3);
        Assert.Equal(start.Z, now.Z, 3);
        Assert.True(now.Y < start.Y - 0.1f, $"at {now}");
        // The local pose agrees with the world pose through the turned parent.
        Assert.Equal(now, holder.Transform.ToWorldPoint(body.Transform.LocalPosition));
    }

    [Fact]
    public void A_teleported_interpolated_body_draws_from_where_it_was_placed()
    {
        E.Physics.Gravity = Vector3.Zero;
        var body = scene.BodyBox("mover", Vector3.Zero);
        body.Drag = 0;
        body.DrawInterpolated = true;
        body.Velocity = new Vector3(1, 0, 0);
        scene.Steps(2);
        body.Transform.Position = new Vector3(5, 0, 0);
        scene.Steps(1);
        // The clock sits exactly at a step, so the drawn pose is the one before it.
        body.GetDrawPose(out var drawn, out _);
        Assert.Equal(5f, drawn.X, 4);
        Assert.Equal(5.02f, body.Transform.Position.X, 4);
    }

    [Fact]
    public void The_multithreaded_step_reports_the_contacts_and_overlaps_of_the_single_threaded_one()
    {
        var single = RestingGrid(multithreaded: false);
        var multi = RestingGrid(multithreaded: true);
        Assert.Equal(single, multi);
        Assert.All(single, calls => Assert.Contains("contact-enter:floor", calls));
        Assert.Contains(single, calls => calls.Contains("overlap-enter:zone"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_under_a_moving_body_is_written_back_against_its_parent_after_the_step(bool multithreaded)
    {
        var root = Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        using (var engine = new GameEngine(new HeadlessBackend(720, 1280, 96),
            new EngineOptions { MultithreadedPhysics = multithreaded, RandomSeed = 1, PersistentDataRoot = root, FixedDeltaTime = 0.02f }))
        {
            // Carriers fall freely with a rider each, and each rider with a passenger; the passengers'
            // bodies join first, so the library lists them before the bodies above them. Enough of them
            // that the step's end is split into ranges.
            var riders = new List<Body>();
            for (int i = 0; i < 60; i++)
            {
                var carrier = engine.CreateObject("carrier");
                carrier.Transform.Position = new Vector3(i * 3f, 10, 0);
                var rider = engine.CreateObject("rider", carrier);
                rider.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
                var passenger = engine.CreateObject("passenger", rider);
                passenger.Transform.LocalPosition = new Vector3(0, 0, 1.5f);
                riders.Add(passenger.Add<Body>());
                passenger.Add<SphereCollider>().Radius = 0.5f;
                riders.Add(rider.Add<Body>());
                rider.Add<SphereCollider>().Radius = 0.5f;
                carrier.Add<Body>();
                carrier.Add<SphereCollider>().Radius = 0.5f;
            }
            for (int step = 0; step < 10; step++)
            {
                engine.Tick(0.02f);
                foreach (var rider in riders)
                {
                    var inWorld = JitterConvert.ToNumerics(rider.Entry!.Rigid.Position);
                    Assert.True(Vector3.Distance(inWorld, rider.Transform.Position) < 1e-4f, $"step {step}: the {rider.Name} is at {rider.Transform.Position}, its body at {inWorld}");
                }
            }
        }
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// 144 boxes resting on a floor, every one listening, a trigger zone over the middle ones; returns
    /// each box's calls after 20 steps, without the stays (their number is the same for all).
    /// </summary>
    private static List<string> RestingGrid(bool multithreaded)
    {
        var root = Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        var calls = new List<string>();
        using (var engine = new GameEngine(new HeadlessBackend(720, 1280, 96),
            new EngineOptions { MultithreadedPhysics = multithreaded, RandomSeed = 1, PersistentDataRoot = root, FixedDeltaTime = 0.02f }))
        {
            var floor = engine.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.Add<BoxCollider>().Size = new Vector3(40, 1, 40);
            var zone = engine.CreateObject("zone");
            var zoneBox = zone.Add<BoxCollider>();
            zoneBox.Size = new Vector3(6, 4, 6);
            zoneBox.IsTriggerZone = true;

            var recorders = new List<PhysicsRecorder>();
            for (int x = 0; x < 12; x++)
            for (int z = 0; z < 12; z++)
            {
                var box = engine.CreateObject("box");
                box.Transform.Position = new Vector3((x - 6) * 1.5f, 0.5f, (z - 6) * 1.5f);
                box.Add<Body>();
                box.Add<BoxCollider>();
                recorders.Add(box.Add<PhysicsRecorder>());
            }
            for (int i = 0; i < 20; i++) engine.Tick(0.02f);
            // Each box must hear the same kinds of touch and end touching the same things. The exact
            // sequence may differ: the worker threads solve the resting boxes in another order, so a box
            // may lift off the floor for a step in one run and not the other (an exit and a fresh enter),
            // and how many stays it hears depends on when its island falls asleep.
            foreach (var r in recorders)
            {
                var heard = r.Calls.Where(c => !c.Contains("-stay:")).Distinct().Where(c => !c.Contains("-exit:")).OrderBy(c => c, StringComparer.Ordinal);
                var touching = r.Calls.Where(c => c.Contains("-enter:")).Select(c => c.Replace("-enter:", ":")).Distinct()
                    .Where(t => r.Calls.Count(c => c == t.Replace(":", "-enter:")) > r.Calls.Count(c => c == t.Replace(":", "-exit:")))
                    .OrderBy(c => c, StringComparer.Ordinal);
                calls.Add(string.Join(",", heard) + " touching " + string.Join(",", touching)
                    + (r.Calls.Any(c => c.Contains("-stay:")) ? " with stays" : " no stays"));
            }
        }
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        return calls;
    }

    // What steps from..to allocate on this thread in steady state: the fewer of their two halves.
    // Run beside other test classes a step now and then allocates once (seen a few times in many
    // full runs, never in a run alone); an allocation every step shows in both halves.
    private static long SteadyStateBytes(int from, int to, Action<int> step)
    {
        int middle = (from + to) / 2;
        long first = BytesOf(from, middle, step), second = BytesOf(middle + 1, to, step);
        return Math.Min(first, second);
    }

    private static long BytesOf(int from, int to, Action<int> step)
    {
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = from; i <= to; i++) step(i);
        return GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    // A turning part of a held model, as a toy's buttons on its turning face: the collider follows the
    // part through its body, keeping its shapes rather than making new ones each frame.
    [Fact]
    public void A_collider_turning_within_its_kinematic_body_follows_the_turn_without_new_shapes_each_step()
    {
        E.Physics.Gravity = Vector3.Zero;
        var holder = scene.BodyBox("holder", Vector3.Zero, MotionType.Kinematic);
        var pivot = E.CreateObject("pivot", holder.SceneObject);
        var button = E.CreateObject("button", pivot);
        button.Transform.LocalPosition = new Vector3(3f, 0f, 0f);
        var sphere = button.Add<SphereCollider>();
        sphere.Radius = 0.4f;
        scene.Steps(2);
        Assert.True(scene.Physics.CastRay(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 10f, out var before));
        Assert.Same(sphere, before.Collider);

        for (int i = 1; i <= 10; i++)
        {
            pivot.Transform.LocalEulerDegrees = new Vector3(0f, i, 0f);
            scene.Steps(1);
        }
        var shapes = sphere.Shapes.ToArray();
        long bytes = SteadyStateBytes(11, 90, i =>
        {
            pivot.Transform.LocalEulerDegrees = new Vector3(0f, i, 0f);
            scene.Steps(1);
        });
        Assert.Equal(0, bytes);
        Assert.Equal(shapes, sphere.Shapes);

        // A quarter turn about y takes +x to −z.
        Assert.True(scene.Physics.CastRay(new Vector3(0f, 5f, -3f), -Vector3.UnitY, 10f, out var after));
        Assert.Same(sphere, after.Collider);
        Assert.False(scene.Physics.CastRay(new Vector3(3f, 5f, 0f), -Vector3.UnitY, 4.8f, out _));
    }

    // A weapon's reach grows with its power, its sphere resized step after step: the sphere keeps its
    // one shape, resized, and is found where its new radius reaches.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sphere_resized_every_step_keeps_its_shape_and_reaches_as_far_as_its_new_size(bool byScale)
    {
        E.Physics.Gravity = Vector3.Zero;
        var holder = scene.BodyBox("holder", Vector3.Zero, MotionType.Kinematic);
        var reach = E.CreateObject("reach", holder.SceneObject);
        reach.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        var sphere = reach.Add<SphereCollider>();
        sphere.Radius = 0.5f;
        void Grow(int i)
        {
            float size = 0.5f + i * 0.01f;
            if (byScale) reach.Transform.LocalScale = new Vector3(size / 0.5f);
            else sphere.Radius = size;
        }
        for (int i = 1; i <= 30; i++)
        {
            Grow(i);
            scene.Steps(1);
        }
        var shape = Assert.Single(sphere.Shapes);
        long bytes = SteadyStateBytes(31, 90, i =>
        {
            Grow(i);
            scene.Steps(1);
        });
        Assert.Same(shape, Assert.Single(sphere.Shapes));
        Assert.Equal(0, bytes);

        // Radius 1.4 now: a ray down at 1.2 from its centre meets it; at 1.6 it passes.
        Assert.True(scene.Physics.CastRay(new Vector3(1.2f, 5f, 3f), -Vector3.UnitY, 10f, out var hit));
        Assert.Same(sphere, hit.Collider);
        Assert.False(scene.Physics.CastRay(new Vector3(1.6f, 5f, 3f), -Vector3.UnitY, 10f, out _));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Bodies_under_plain_parents_are_written_back_through_them_whether_or_not_a_body_above_moves(bool multithreaded)
    {
        var root = Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        using (var engine = new GameEngine(new HeadlessBackend(720, 1280, 96),
            new EngineOptions { MultithreadedPhysics = multithreaded, RandomSeed = 1, PersistentDataRoot = root, FixedDeltaTime = 0.02f }))
        {
            // A turned, shifted holder at the root, and one under a falling carrier: the first's pieces may
            // be written on any thread, the second's only after the carrier. Enough pieces that the step's
            // end is split into ranges, the two kinds interleaved in the library's list.
            var still = engine.CreateObject("still holder");
            still.Transform.Position = new Vector3(5, 2, -3);
            still.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
            var carrier = engine.CreateObject("carrier");
            carrier.Transform.Position = new Vector3(-50, 20, 0);
            carrier.Add<Body>().UsesGravity = false;
            carrier.Get<Body>()!.Velocity = new Vector3(0, 0, 4);
            carrier.Add<SphereCollider>().Radius = 0.5f;
            var carried = engine.CreateObject("carried holder", carrier);
            carried.Transform.LocalPosition = new Vector3(0, 0, 0);
            carried.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f);

            var pieces = new List<Body>();
            for (int i = 0; i < 80; i++)
            {
                var holder = i % 2 == 0 ? still : carried;
                var piece = engine.CreateObject("piece " + i, holder);
                piece.Transform.LocalPosition = new Vector3(i * 2f, 0, 0);
                pieces.Add(piece.Add<Body>());
                piece.Add<SphereCollider>().Radius = 0.5f;
            }
            for (int step = 0; step < 10; step++)
            {
                engine.Tick(0.02f);
                foreach (var piece in pieces)
                {
                    var rigid = piece.Entry!.Rigid;
                    var inWorld = JitterConvert.ToNumerics(rigid.Position);
                    Assert.True(Vector3.Distance(inWorld, piece.Transform.Position) < 1e-4f,
                        $"step {step}: {piece.Name} is at {piece.Transform.Position}, its body at {inWorld}");
                    float turn = MathF.Abs(Quaternion.Dot(JitterConvert.ToNumerics(rigid.Orientation), piece.Transform.Rotation));
                    Assert.True(turn > 1f - 1e-5f, $"step {step}: {piece.Name} is turned unlike its body");
                }
            }
        }
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void A_piece_moved_within_a_turning_block_of_hundreds_is_found_where_it_went_on_several_threads()
    {
        var root = Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        using (var engine = new GameEngine(new HeadlessBackend(720, 1280, 96),
            new EngineOptions { MultithreadedPhysics = true, RandomSeed = 1, PersistentDataRoot = root, FixedDeltaTime = 0.02f }))
        {
            // Enough pieces that the block's check for moved pieces runs on the workers.
            var block = engine.CreateObject("block");
            var body = block.Add<Body>();
            body.MotionType = MotionType.Kinematic;
            body.AngularVelocity = new Vector3(0, 0.5f, 0);
            var pieces = new List<SceneObject>();
            for (int i = 0; i < 800; i++)
            {
                var piece = engine.CreateObject("piece " + i, block);
                piece.Transform.LocalPosition = new Vector3(i % 40 - 20, 0, i / 40 - 10);
                piece.Add<SphereCollider>().Radius = 0.3f;
                pieces.Add(piece);
            }
            for (int i = 0; i < 5; i++) engine.Tick(0.02f);

            var moved = pieces[555];
            moved.Transform.LocalPosition += new Vector3(0, 6, 0);
            engine.Tick(0.02f);
            var now = moved.Transform.Position;
            Assert.True(engine.Physics.CastRay(now + new Vector3(0, 3, 0), -Vector3.UnitY, 4f, out var hit), $"nothing at {now}");
            Assert.Same(moved.Get<SphereCollider>(), hit.Collider);
        }
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }
}
