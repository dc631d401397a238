/*
 * Checks how bodies and their colliders behave in the physics world: falling, forces, drag,
 * kinematic moves, locked axes, ownership of colliders, interpolation, continuous detection, scale
 * and cloning. The tests work on a PhysicsScene, new for each test and disposed after it, whose
 * steps last 0.02 s; the interpolation and multithreading tests build their own engine because
 * they need other options. The usual path is to build bodies, set their state, run a number of
 * steps and compare transforms or velocities with values worked out by hand. Rays are cast where
 * the place of a shape matters, not that of its transform.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class BodyTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_dynamic_box_falls_under_gravity_and_settles_on_a_static_floor()
    {
        scene.Floor();
        var box = scene.BodyBox("box", new Vector3(0, 3, 0));
        // Ten steps are 0.2 s, in which the box falls about 0.2 m and reaches about 2 m/s. The
        // range ends at 2.99 so that a box that never moved fails.
        scene.Steps(10);
        float y = box.Transform.Position.Y;
        Assert.InRange(y, 1.5f, 2.99f);
        Assert.True(box.Velocity.Y < -1f);

        scene.Steps(200);
        // The floor's top is at y = 0, so a unit box at rest has its centre at 0.5. The same range
        // is used for resting boxes in other tests.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsAsleep);
    }

    [Fact]
    public void Gravity_is_settable_and_bodies_can_ignore_it()
    {
        // Gravity points along z to show that its direction counts as well as its strength. In 25
        // steps, 0.5 s, the fall is about ½ × 10 × 0.5² = 1.25 m.
        scene.Physics.Gravity = new Vector3(0, 0, 10);
        var pulled = scene.BodyBox("pulled", new Vector3(0, 0, 0));
        var floating = scene.BodyBox("floating", new Vector3(5, 0, 0));
        floating.UsesGravity = false;
        scene.Steps(25);
        Assert.True(pulled.Transform.Position.Z > 1f);
        Assert.Equal(0f, pulled.Transform.Position.Y, 3);
        Assert.Equal(new Vector3(5, 0, 0), floating.Transform.Position);
    }

    /// <summary>
    /// Position is compared exactly, since these bodies must not move at all, neither by gravity
    /// nor by the push.
    /// </summary>
    [Theory]
    [InlineData(MotionType.Static)]
    [InlineData(MotionType.Kinematic)]
    public void Static_and_kinematic_bodies_stay_put_and_ignore_forces(MotionType type)
    {
        var body = scene.BodyBox("b", new Vector3(1, 2, 3), type);
        body.ApplyImpulse(new Vector3(100, 0, 0));
        body.ApplyForce(new Vector3(100, 0, 0));
        scene.Steps(10);
        Assert.Equal(new Vector3(1, 2, 3), body.Transform.Position);
    }

    [Fact]
    public void Impulses_and_velocity_changes_act_at_once_and_forces_over_the_next_step()
    {
        E.Physics.Gravity = Vector3.Zero;
        var a = scene.BodyBox("a", new Vector3(0, 0, 0));
        a.Mass = 2f;
        a.AngularDrag = 0;
        // An impulse is divided by the mass: 4 / 2 = 2 m/s. AddVelocity leaves the mass out. Both
        // are read back before any step has run, which is what acting at once means here.
        a.ApplyImpulse(new Vector3(4, 0, 0));
        Assert.Equal(2f, a.Velocity.X, 3);
        a.AddVelocity(new Vector3(0, 1, 0));
        Assert.Equal(new Vector3(2, 1, 0), a.Velocity);

        var b = scene.BodyBox("b", new Vector3(10, 0, 0));
        b.Mass = 2f;
        b.ApplyForce(new Vector3(0, 0, 100));
        b.ApplyAcceleration(new Vector3(0, 0, 50));
        // Three steps, although the force should act in the first one alone: if it were kept for
        // all of them, the speed would be 6 m/s and not 2.
        scene.Steps(3);
        // 100 N on 2 kg plus 50 m/s², for one step of 0.02 s: 2 m/s in all.
        Assert.Equal(2f, b.Velocity.Z, 2);

        var c = scene.BodyBox("c", new Vector3(20, 0, 0));
        // Angular drag is off so that nothing but the two calls changes the spin.
        c.AngularDrag = 0;
        c.AddAngularVelocity(new Vector3(0, 3, 0));
        Assert.Equal(3f, c.AngularVelocity.Y, 3);
        c.ApplyAngularImpulse(new Vector3(0, 1, 0));
        Assert.True(c.AngularVelocity.Y > 3f);
    }

    [Fact]
    public void Drag_slows_a_moving_body_by_one_over_one_plus_drag_dt_each_step()
    {
        E.Physics.Gravity = Vector3.Zero;
        var body = scene.BodyBox("b", Vector3.Zero);
        // With a drag of 10 and a step of 0.02 s the speed becomes 10 / 1.2 = 8.33. The simpler
        // rule 10 × (1 − 0.2) would give 8, which two decimals tell apart.
        body.Drag = 10f;
        body.Velocity = new Vector3(10, 0, 0);
        scene.Steps(1);
        Assert.Equal(10f / (1f + 10f * PhysicsScene.Step), body.Velocity.X, 2);
    }

    [Fact]
    public void Moving_a_kinematic_body_within_a_step_lands_exactly_and_pushes_what_is_in_the_way()
    {
        E.Physics.Gravity = Vector3.Zero;
        // The faces of the two unit boxes start 0.2 m apart, at x = 0.5 and 0.7. The pusher ends
        // at x = 1 with its face at 1.5, so the other box must have been pushed out of its way.
        var pusher = scene.BodyBox("pusher", new Vector3(0, 0, 0), MotionType.Kinematic);
        var pushed = scene.BodyBox("pushed", new Vector3(1.2f, 0, 0));
        for (int i = 1; i <= 10; i++)
        {
            // The target is a place in the world, not an offset, and holds for the next step, so
            // it is given anew before each one.
            pusher.MoveWithinStep(new Vector3(0.1f * i, 0, 0));
            scene.Steps(1);
            Assert.Equal(0.1f * i, pusher.Transform.Position.X, 4);
        }
        // The speed needed to reach the target, 5 m/s here, must not stay on the body after the
        // last move.
        Assert.Equal(Vector3.Zero, pusher.Velocity);
        Assert.True(pushed.Transform.Position.X > 1.5f, $"pushed to {pushed.Transform.Position.X}");

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        pusher.TurnWithinStep(turn);
        scene.Steps(1);
        // A quaternion and its negative stand for the same rotation, so the sign of the dot
        // product is dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, pusher.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Turning_a_dynamic_body_within_a_step_sets_it_there_without_flinging_it_or_its_neighbours()
    {
        scene.Floor();
        // A plank lying on the floor against a box, stood on end: upright, it reaches into the floor.
        var plank = scene.BodyBox("plank", new Vector3(0, 0.25f, 0));
        // BodyBox gives a unit box, which at this height would reach into the floor. The new size
        // is set before the first step, so the plank lies flat with its end at x = 1, touching the
        // neighbour.
        plank.Get<BoxCollider>()!.Size = new Vector3(2f, 0.5f, 0.5f);
        var neighbour = scene.BodyBox("neighbour", new Vector3(1.5f, 0.5f, 0));
        scene.Steps(60);
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        // The plank turns about its centre at y = 0.25, and its half length of 1 m then reaches
        // down to -0.75. Pushing it out of the floor within one step would take over 35 m/s, which
        // is the fling the limits below rule out.
        plank.TurnWithinStep(upright);
        scene.Steps(1);
        Assert.True(MathF.Abs(Quaternion.Dot(upright, plank.Transform.Rotation)) > 0.999f, $"turned to {plank.Transform.Rotation}");

        float fastest = 0f, highest = 0f;
        // The peaks are gathered after each step, because a short fling could be over and settled
        // by the end.
        for (int i = 0; i < 100; i++)
        {
            scene.Steps(1);
            fastest = MathF.Max(fastest, MathF.Max(plank.Velocity.Length(), neighbour.Velocity.Length()));
            highest = MathF.Max(highest, MathF.Max(plank.Transform.Position.Y, neighbour.Transform.Position.Y));
        }
        Assert.True(fastest < 5f, $"flung at {fastest} m/s");
        Assert.True(highest < 2f, $"flung up to {highest} m");
        // Standing on end, a plank 2 m long has its centre 1 m above the floor.
        Assert.InRange(plank.Transform.Position.Y, 0.9f, 1.1f);
    }

    [Fact]
    public void Moving_a_dynamic_transform_teleports_and_wakes_the_body()
    {
        scene.Floor();
        var box = scene.BodyBox("box", new Vector3(0, 0.5f, 0));
        // The box must be asleep before the move, or the test could not show that setting the
        // transform wakes it.
        scene.Steps(150);
        Assert.True(box.IsAsleep);
        box.Transform.Position = new Vector3(3, 4, 0);
        scene.Steps(1);
        Assert.False(box.IsAsleep, $"at {box.Transform.Position}");
        Assert.Equal(3f, box.Transform.Position.X, 3);
        // One step of falling takes about 4 mm off the height of 4.
        Assert.InRange(box.Transform.Position.Y, 3.9f, 4.01f);
    }

    [Fact]
    public void Locked_axes_keep_the_body_from_moving_along_them()
    {
        E.Physics.Gravity = Vector3.Zero;
        var body = scene.BodyBox("b", Vector3.Zero);
        // Y is locked along with all rotation, and the velocities set afterwards push against
        // both. Unlocked, 10 steps would raise the body about 0.2 m and turn it about 1 radian.
        // Movement along x stays free, which shows that the body is simulated at all.
        body.LockedAxes = LockedAxes.PositionY | LockedAxes.Rotation;
        body.Velocity = new Vector3(1, 1, 0);
        body.AngularVelocity = new Vector3(0, 5, 0);
        scene.Steps(10);
        Assert.Equal(0f, body.Transform.Position.Y, 4);
        Assert.True(body.Transform.Position.X > 0.1f);
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, body.Transform.Rotation)) > 0.9999f);
    }

    [Fact]
    public void Colliders_below_a_body_move_with_it_at_their_offset()
    {
        E.Physics.Gravity = Vector3.Zero;
        var root = E.CreateObject("root");
        // The root has a body but no collider of its own; the box on the child takes the body
        // above it as its owner.
        var body = root.Add<Body>();
        var arm = E.CreateObject("arm", root);
        arm.Transform.LocalPosition = new Vector3(3, 0, 0);
        var box = arm.Add<BoxCollider>();
        box.Size = new Vector3(1, 1, 4);
        Assert.Same(body, box.OwningBody);

        body.Velocity = new Vector3(0, 0, 1);
        scene.Steps(50);
        Assert.Equal(1f, root.Transform.Position.Z, 2);

        // The arm's box is long along z: a ray down at z = root + 1.5 still hits it, one at x = 0 does not.
        var z = root.Transform.Position.Z;
        Assert.True(E.Physics.CastRay(new Vector3(3, 5, z + 1.5f), -Vector3.UnitY, 10, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Same(body, hit.Body);
        // The box is 1 m high, so its top is at 0.5 and a ray from y = 5 meets it after 4.5 m.
        Assert.Equal(4.5f, hit.Distance, 2);
        Assert.False(E.Physics.CastRay(new Vector3(0, 5, z), -Vector3.UnitY, 10, out _));
    }

    /// <summary>
    /// Follows one collider through three states: static on its own, part of a body once one is
    /// added to its object, and static again when that body is turned off. It stays in the world
    /// when the body leaves, with no owner.
    /// </summary>
    [Fact]
    public void A_collider_without_a_body_is_static_and_joins_a_body_added_later()
    {
        var obj = E.CreateObject("thing");
        obj.Transform.Position = new Vector3(0, 5, 0);
        var sphere = obj.Add<SphereCollider>();
        Assert.True(sphere.IsInWorld);
        Assert.Null(sphere.OwningBody);
        scene.Steps(5);
        Assert.Equal(5f, obj.Transform.Position.Y);

        var body = obj.Add<Body>();
        Assert.Same(body, sphere.OwningBody);
        scene.Steps(10);
        Assert.True(obj.Transform.Position.Y < 5f);

        body.Enabled = false;
        Assert.True(sphere.IsInWorld);
        Assert.Null(sphere.OwningBody);
    }

    [Fact]
    public void A_collider_moved_under_another_body_goes_over_to_it()
    {
        E.Physics.Gravity = Vector3.Zero;
        var a = scene.BodyBox("a", new Vector3(0, 0, 0));
        var b = scene.BodyBox("b", new Vector3(10, 0, 0));
        var part = E.CreateObject("part", a.SceneObject);
        part.Transform.LocalPosition = new Vector3(0, 3, 0);
        var sphere = part.Add<SphereCollider>();
        Assert.Same(a, sphere.OwningBody);

        part.Transform.SetParent(b.Transform);
        // The change of parent is given a step to take effect before the owner is checked, here
        // and after the part is detached below.
        scene.Steps(1);
        Assert.Same(b, sphere.OwningBody);
        b.Velocity = new Vector3(0, 0, 2);
        scene.Steps(25);
        // 25 steps at 2 m/s make 1 m along z, which the part can have covered only by moving with
        // its new body.
        Assert.Equal(1f, part.Transform.Position.Z, 2);

        part.Transform.SetParent(null);
        scene.Steps(1);
        Assert.Null(sphere.OwningBody);
        Assert.True(sphere.IsInWorld);
    }

    [Fact]
    public void Interpolated_bodies_draw_between_the_last_two_steps()
    {
        // A frame is half a physics step, so a step runs on every second frame and drawing can
        // fall midway between two steps.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.01f, FixedDeltaTime = 0.02f });
        var e = host.Engine;
        e.Physics.Gravity = Vector3.Zero;
        var obj = e.CreateObject("mover");
        var body = obj.Add<Body>();
        obj.Add<SphereCollider>();
        body.Drag = 0;
        body.Velocity = new Vector3(1, 0, 0);
        body.DrawInterpolated = true;
        host.Step(4);
        // Four frames of 0.01 s: two steps, and the clock is now exactly at a step.
        body.GetDrawPose(out var atStep, out _);
        // The drawn pose runs one step behind the simulated one. Right at a step it is the
        // previous pose, 1 m/s × 0.02 s = 0.02 m back.
        Assert.Equal(obj.Transform.Position.X - 0.02f, atStep.X, 4);
        // This frame runs no step, so the transform stays where it is while the drawn pose moves
        // on by half a step, to 0.01 m behind.
        host.Step(1);
        body.GetDrawPose(out var halfway, out _);
        Assert.Equal(obj.Transform.Position.X - 0.01f, halfway.X, 4);

        body.DrawInterpolated = false;
        body.GetDrawPose(out var plain, out _);
        Assert.Equal(obj.Transform.Position, plain);
    }

    /// <summary>
    /// At 150 m/s the sphere covers 3 m in a step, from x = 0 to beyond a wall 0.1 m thick at x =
    /// 2, so no step ends in contact with it. The case without continuous detection must pass
    /// through: it shows that the speed is high enough for the other case to mean something.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Continuous_detection_stops_a_fast_body_at_a_thin_wall(bool ccd)
    {
        E.Physics.Gravity = Vector3.Zero;
        var wall = scene.StaticCollider<BoxCollider>("wall", new Vector3(2, 0, 0));
        wall.Size = new Vector3(0.1f, 4, 4);
        var bullet = E.CreateObject("bullet");
        var body = bullet.Add<Body>();
        bullet.Add<SphereCollider>().Radius = 0.1f;
        body.UsesCcd = ccd;
        body.Velocity = new Vector3(150, 0, 0);
        scene.Steps(5);
        if (ccd) Assert.True(bullet.Transform.Position.X < 2f, $"at {bullet.Transform.Position.X}");
        else Assert.True(bullet.Transform.Position.X > 2f, $"at {bullet.Transform.Position.X}");
    }

    [Fact]
    public void The_multithreaded_step_simulates_the_same_scene()
    {
        // A folder name of its own for each run keeps data the engine may store apart from other
        // tests. It is removed at the end if it exists, since Directory.Delete throws for a
        // missing folder.
        var root = Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        using var engine = new GameEngine(new HeadlessBackend(720, 1280, 96),
            new EngineOptions { MultithreadedPhysics = true, RandomSeed = 1, PersistentDataRoot = root, FixedDeltaTime = 0.02f });
        var floor = engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.Add<BoxCollider>().Size = new Vector3(20, 1, 20);
        var box = engine.CreateObject("box");
        box.Transform.Position = new Vector3(0, 2, 0);
        box.Add<Body>();
        box.Add<BoxCollider>();
        // Each tick is as long as the fixed step, so this is 2.4 s of simulation; the fall of 1.5
        // m takes about 0.55 s and the rest is for settling.
        for (int i = 0; i < 120; i++) engine.Tick(0.02f);
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
        if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
    }

    [Fact]
    public void World_scale_sizes_the_shapes()
    {
        var obj = E.CreateObject("scaled");
        obj.Transform.LocalScale = new Vector3(2, 2, 2);
        obj.Add<SphereCollider>().Radius = 1;
        Assert.True(E.Physics.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out var hit));
        // Radius 1 at scale 2 makes a sphere of radius 2, so a ray from y = 10 travels 8 m. Back
        // at scale 1 it travels 9.
        Assert.Equal(8f, hit.Distance, 2);

        obj.Transform.LocalScale = Vector3.One;
        // The collider is already in the world when the scale changes, so it gets a step to take
        // on the new size.
        scene.Steps(1);
        Assert.True(E.Physics.CastRay(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out hit));
        Assert.Equal(9f, hit.Distance, 2);
    }

    [Fact]
    public void Cloning_copies_the_settings_and_the_clone_joins_the_world()
    {
        var body = scene.BodyBox("box", new Vector3(0, 10, 0));
        body.Mass = 3;
        body.Drag = 2;
        // The size and the trigger setting differ from what BodyBox made, so a clone built from
        // defaults would be noticed.
        body.SceneObject.Get<BoxCollider>()!.Size = new Vector3(2, 1, 1);
        body.SceneObject.Get<BoxCollider>()!.IsTriggerZone = true;

        var clone = E.Instantiate(body.SceneObject);
        var cloneBody = clone.Get<Body>()!;
        var cloneBox = clone.Get<BoxCollider>()!;
        Assert.Equal(3f, cloneBody.Mass);
        Assert.Equal(2f, cloneBody.Drag);
        Assert.Equal(new Vector3(2, 1, 1), cloneBox.Size);
        Assert.True(cloneBox.IsTriggerZone);
        Assert.True(cloneBody.IsInWorld);
        // The clone's collider must belong to the clone's body. An owner copied from the source
        // would tie it to the wrong one.
        Assert.Same(cloneBody, cloneBox.OwningBody);
        Assert.NotSame(body.SceneObject.Get<BoxCollider>()!.OwningBody, cloneBox.OwningBody);
    }

    [Fact]
    public void Other_collider_kinds_are_hit_where_their_shapes_are()
    {
        var capsule = scene.StaticCollider<CapsuleCollider>("capsule", new Vector3(0, 0, 0));
        capsule.Axis = CapsuleAxis.X;
        capsule.Height = 6;
        capsule.Radius = 0.5f;
        // Along X a height of 6 reaches at least 3 m from the centre, so 2.8 is a hit. Along
        // another axis the capsule would reach just its radius, 0.5, and the ray would miss.
        Assert.True(E.Physics.CastRay(new Vector3(2.8f, 5, 0), -Vector3.UnitY, 10, out var hit));
        Assert.Same(capsule, hit.Collider);

        var hull = scene.StaticCollider<HullCollider>("hull", new Vector3(10, 0, 0));
        hull.Points = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 1, 0), new Vector3(0, 0, 1) };
        Assert.True(E.Physics.CastRay(new Vector3(10.1f, 5, 0.1f), -Vector3.UnitY, 10, out hit));
        Assert.Same(hull, hit.Collider);
        // The slanted face of this tetrahedron is the plane x + y + z = 1. At x = z = 0.1 its
        // height is 0.8, so the ray travels 5 − 0.8 = 4.2.
        Assert.Equal(4.2f, hit.Distance, 2);

        var mesh = scene.StaticCollider<TriangleMeshCollider>("mesh", new Vector3(20, 0, 0));
        // The order 0, 2, 1 makes the triangle's normal point up, towards the ray, by the
        // right-hand rule.
        mesh.SetTriangles(new[] { new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(0, 0, 1) }, new[] { 0, 2, 1 });
        Assert.True(E.Physics.CastRay(new Vector3(20, 5, 0), -Vector3.UnitY, 10, out hit));
        Assert.Same(mesh, hit.Collider);
        Assert.Equal(5f, hit.Distance, 2);
        // Indices 1 and 2 lie beyond the single vertex, and such a mesh is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => mesh.SetTriangles(new[] { Vector3.Zero }, new[] { 0, 1, 2 }));

        var flat = scene.StaticCollider<HullCollider>("flat", new Vector3(30, 0, 0));
        // Two points enclose no volume. Unlike the bad indices above, this is expected to give a
        // log message and no exception.
        flat.Points = new[] { Vector3.Zero, Vector3.UnitX };
        Assert.True(scene.Host.Log.Contains("at least four points"));
    }
}
