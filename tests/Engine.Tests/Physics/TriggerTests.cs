/*
 * Steps small physics scenes and compares the overlap callbacks logged by PhysicsRecorder
 * components with the expected sequence. A test places a zone and a visitor, marks the zone as a
 * trigger, attaches recorders before stepping, then moves or alters something and steps again.
 * Callbacks show up in the logs only through stepping, so the step counts decide the expected
 * entries. Gravity is zeroed except in the falling-box test, so that bodies stay where they are
 * put.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(MotionType.Kinematic, MotionType.Kinematic)]
    [InlineData(MotionType.Static, MotionType.Kinematic)]
    [InlineData(MotionType.Kinematic, MotionType.Dynamic)]
    public void Both_sides_hear_enter_stay_and_exit(MotionType zoneType, MotionType visitorType)
    {
        E.Physics.Gravity = Vector3.Zero;
        var zone = scene.BodyBox("zone", Vector3.Zero, zoneType);
        zone.SceneObject.Get<BoxCollider>()!.IsTriggerZone = true;
        var onZone = zone.SceneObject.Add<PhysicsRecorder>();
        var visitor = scene.BodyBox("visitor", new Vector3(5, 0, 0), visitorType);
        var onVisitor = visitor.SceneObject.Add<PhysicsRecorder>();

        scene.Steps(2);
        Assert.Empty(onZone.Calls);
        // Setting the position jumps the visitor into the zone. Of the three steps that follow,
        // the first yields the enter and the other two a stay, so enter and stay never share a
        // step.
        visitor.Transform.Position = new Vector3(0.5f, 0, 0);
        scene.Steps(3);
        Assert.Equal(new[] { "overlap-enter:visitor", "overlap-stay:visitor", "overlap-stay:visitor" }, onZone.Calls);
        Assert.Equal(new[] { "overlap-enter:zone", "overlap-stay:zone", "overlap-stay:zone" }, onVisitor.Calls);
        // A trigger never pushes.
        Assert.Equal(0.5f, visitor.Transform.Position.X, 3);

        visitor.Transform.Position = new Vector3(5, 0, 0);
        scene.Steps(2);
        Assert.Equal("overlap-exit:visitor", onZone.Calls[^1]);
        Assert.Equal("overlap-exit:zone", onVisitor.Calls[^1]);
        // Two steps ran after the visitor left, so a count of one shows that the exit is not
        // repeated while the two stay apart.
        Assert.Equal(1, onZone.CountOf("overlap-exit:visitor"));
        Assert.Empty(onZone.Contacts);
    }

    [Fact]
    public void A_static_trigger_zone_without_a_body_reports_a_falling_box()
    {
        // The sphere spans y from -3 to -1, below the box's start at the origin. Default gravity
        // has to carry the box in and out again within the 60 steps, or the exit count stays at
        // zero.
        var zone = scene.StaticCollider<SphereCollider>("zone", new Vector3(0, -2, 0));
        zone.Radius = 1;
        zone.IsTriggerZone = true;
        var onZone = zone.SceneObject.Add<PhysicsRecorder>();
        scene.BodyBox("box", Vector3.Zero);
        scene.Steps(60);
        Assert.Equal(1, onZone.CountOf("overlap-enter:box"));
        Assert.Equal(1, onZone.CountOf("overlap-exit:box"));
        Assert.True(onZone.CountOf("overlap-stay:box") > 0);
    }

    [Theory]
    [InlineData("disable zone", true, true)]
    [InlineData("deactivate visitor", true, false)]
    [InlineData("destroy visitor", true, false)]
    [InlineData("stop being a trigger", true, true)]
    public void Leaving_ends_the_overlap_at_the_next_step(string how, bool zoneHears, bool visitorHears)
    {
        E.Physics.Gravity = Vector3.Zero;
        var zone = scene.StaticCollider<BoxCollider>("zone", Vector3.Zero);
        zone.IsTriggerZone = true;
        var onZone = zone.SceneObject.Add<PhysicsRecorder>();
        var visitor = scene.BodyBox("visitor", new Vector3(0.2f, 0, 0), MotionType.Kinematic);
        var onVisitor = visitor.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);
        Assert.Equal(1, onZone.CountOf("overlap-enter:visitor"));

        switch (how)
        {
            case "disable zone": zone.Enabled = false; break;
            case "deactivate visitor": visitor.SceneObject.SetActive(false); break;
            case "destroy visitor": E.DestroyNow(visitor.SceneObject); break;
            case "stop being a trigger": zone.IsTriggerZone = false; break;
        }
        // Counts are taken after the change but before stepping: an exit raised inside the switch
        // would be skipped and fail the test. Three steps then allow exactly one exit and no
        // further stay. A deactivated or destroyed visitor hears nothing itself, though the zone
        // still does.
        int zoneBefore = onZone.Calls.Count;
        int visitorBefore = onVisitor.Calls.Count;
        scene.Steps(3);
        Assert.Equal(zoneHears ? new[] { "overlap-exit:visitor" } : Array.Empty<string>(), onZone.Calls.Skip(zoneBefore));
        Assert.Equal(visitorHears ? new[] { "overlap-exit:zone" } : Array.Empty<string>(), onVisitor.Calls.Skip(visitorBefore));
    }

    [Fact]
    public void Triggers_overlap_only_layers_the_matrix_lets_meet()
    {
        E.Physics.Gravity = Vector3.Zero;
        var zone = scene.StaticCollider<BoxCollider>("zone", Vector3.Zero, Layers.Present);
        zone.IsTriggerZone = true;
        var onZone = zone.SceneObject.Add<PhysicsRecorder>();
        scene.BodyBox("filler", Vector3.Zero, MotionType.Kinematic, Layers.Filler);
        scene.BodyBox("touched", new Vector3(0.3f, 0, 0), MotionType.Kinematic, Layers.TouchedFiller);
        scene.Steps(2);
        // The filler sits at the zone's very centre, so only the layer matrix can keep it out of
        // this exact list.
        Assert.Equal(new[] { "overlap-enter:touched", "overlap-stay:touched" }, onZone.Calls);
    }
}
