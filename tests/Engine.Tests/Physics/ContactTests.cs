/*
 * Tests how touches between colliders are reported to components, and when two colliders are let
 * through each other instead. Each test builds a scene with a floor and bodies, advances it with
 * Steps, and reads the strings a PhysicsRecorder collected, such as contact-enter:floor, where the
 * part after the colon names the other side. Recorders are attached before the touch begins, so
 * their lists start with the enter. Some tests judge by height instead: a unit box resting on the
 * floor has its origin near 0.5, and one that passed through ends below zero.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own world and Dispose tears it down afterwards.
    /// </summary>
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The box starts with its underside one unit above the floor (1.5 less half its height), so no
    /// touch exists yet when the recorders are attached and both sides can hear it from its first
    /// step.
    /// </summary>
    private (Body Box, PhysicsRecorder OnBox, PhysicsRecorder OnFloor) BoxFallingOnFloor()
    {
        var floor = scene.Floor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        var box = scene.BodyBox("box", new Vector3(0, 1.5f, 0));
        var onBox = box.SceneObject.Add<PhysicsRecorder>();
        return (box, onBox, onFloor);
    }

    [Fact]
    public void A_box_landing_on_the_floor_enters_once_stays_and_exits_when_lifted()
    {
        var (box, onBox, onFloor) = BoxFallingOnFloor();
        scene.Steps(5);
        // Five steps are too few to cover the drop, which shows that the enter comes from the
        // landing and not from adding the body.
        Assert.Empty(onBox.Calls);
        scene.Steps(60);
        Assert.Equal(1, onBox.CountOf("contact-enter:floor"));
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));
        Assert.Equal("contact-enter:floor", onBox.Calls[0]);
        Assert.True(onBox.CountOf("contact-stay:floor") > 10);
        // Both sides listened from the start of the touch, so they must hear the same number of
        // stays.
        Assert.Equal(onBox.CountOf("contact-stay:floor"), onFloor.CountOf("contact-stay:box"));

        var enter = onBox.Contacts[0];
        // Each side gets the contact from its own point of view: Collider is its own, Other is the
        // opposite one, and OtherBody is null here because the floor has no body.
        Assert.Same(box.SceneObject.Get<BoxCollider>(), enter.Collider);
        Assert.Equal("floor", enter.Other!.Name);
        Assert.Null(enter.OtherBody);
        Assert.True(enter.Impulse > 0);
        Assert.True(enter.RelativeVelocity.Y < 0, "the box moves down onto the floor");
        Assert.InRange(enter.PointCount, 1, 4);
        for (int i = 0; i < enter.PointCount; i++)
        {
            Assert.True(enter.GetPoint(i).Normal.Y > 0.99f, "the box is pushed up");
            // The floor's surface is at height zero, so the touching points lie there, give or
            // take a small overlap.
            Assert.InRange(enter.GetPoint(i).Point.Y, -0.05f, 0.05f);
        }
        // The normal is flipped for the other side: it points the way the receiver is pushed, up
        // for the box and down for the floor.
        Assert.True(onFloor.Contacts[0].GetPoint(0).Normal.Y < -0.99f, "the floor is pushed down");
        Assert.Same(box, onFloor.Contacts[0].OtherBody);

        // Moving the box by its transform must end the touch in the very next step, without
        // waiting for it to travel there.
        box.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(1);
        Assert.Equal("contact-exit:floor", onBox.Calls[^1]);
        Assert.Equal("contact-exit:box", onFloor.Calls[^1]);
        // An exit still delivers a contact, but one with no points, so a handler must check
        // PointCount before calling GetPoint.
        Assert.Equal(0, onBox.Contacts[^1].PointCount);
    }

    // A settling pile's contacts come and go in a few steps; the read buffers sized for them must
    // follow the count back down rather than hold the peak for the rest of the run.
    [Fact]
    public void The_contact_buffers_grow_for_a_pile_and_are_let_go_when_it_is_gone()
    {
        scene.Floor();
        int before = scene.Physics.ContactReadCapacity;
        var pile = new List<Body>();
        // Makes 12 x 6 x 12 = 864 unit boxes spaced 0.9 apart, so neighbours overlap by 0.1 and
        // touch at once, without time to settle.
        for (int x = 0; x < 12; x++)
            for (int y = 0; y < 6; y++)
                for (int z = 0; z < 12; z++)
                    pile.Add(scene.BodyBox("piece", new Vector3(x * 0.9f, 0.5f + y * 0.9f, z * 0.9f)));
        scene.Steps(10);
        int grown = scene.Physics.ContactReadCapacity;
        Assert.True(grown > 4 * before, $"the pile's contacts should outgrow the buffers ({grown})");

        // DestroyNow takes the objects away before the next step runs; the two steps after it give
        // the buffers time to shrink.
        foreach (var body in pile) E.DestroyNow(body.SceneObject);
        scene.Steps(2);
        Assert.True(scene.Physics.ContactReadCapacity <= before, $"the buffers kept room for {scene.Physics.ContactReadCapacity} contacts");

        // Reading still works at the smaller size: a box landing now is heard.
        var onBox = scene.BodyBox("box", new Vector3(0, 1.5f, 0)).SceneObject.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.Equal(1, onBox.CountOf("contact-enter:floor"));
    }

    /// <summary>
    /// Four ways for a touching box to leave. Whichever is used, the floor must hear one exit in
    /// the next step, and no second exit or new enter later.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("destroy object")]
    [InlineData("disable body")]
    public void Leaving_the_world_ends_the_touch_at_the_next_step(string how)
    {
        var (box, onBox, onFloor) = BoxFallingOnFloor();
        scene.Steps(60);
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));

        switch (how)
        {
            case "disable collider": box.SceneObject.Get<BoxCollider>()!.Enabled = false; break;
            case "deactivate object": box.SceneObject.SetActive(false); break;
            case "destroy object": E.DestroyNow(box.SceneObject); break;
            case "disable body": box.Enabled = false; break;
        }
        // Remembers how many calls the floor had heard, so that only those made after the change
        // are examined.
        int before = onFloor.Calls.Count;
        scene.Steps(1);
        var after = onFloor.Calls.Skip(before).ToList();
        if (how == "disable body")
        {
            // The collider stays, now static on its own: the pair ends, then static-on-static never touches.
            Assert.Contains("contact-exit:box", after);
        }
        else
        {
            Assert.Equal(new[] { "contact-exit:box" }, after);
        }
        scene.Steps(3);
        Assert.Equal(1, onFloor.CountOf("contact-exit:box"));
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));
        // Skips one call past the remembered count, the place of the exit, and requires that no
        // stay follows it.
        Assert.DoesNotContain("contact-stay:box", onFloor.Calls.Skip(before + 1));
    }

    /// <summary>
    /// Destroy only queues the object. The first step still runs with the box in place and the
    /// object dies when that frame ends, so the exit comes one step later than it would after
    /// DestroyNow.
    /// </summary>
    [Fact]
    public void A_deferred_destroy_ends_the_touch_at_the_step_after_the_flush()
    {
        var (box, _, onFloor) = BoxFallingOnFloor();
        scene.Steps(60);
        E.Destroy(box.SceneObject);
        scene.Steps(1);
        Assert.False(box.SceneObject.IsAlive());
        Assert.Equal(0, onFloor.CountOf("contact-exit:box"));
        scene.Steps(1);
        Assert.Equal("contact-exit:box", onFloor.Calls[^1]);
        Assert.Equal(1, onFloor.CountOf("contact-exit:box"));
    }

    /// <summary>
    /// The body sits on the root and the collider on its child, so one touch has to be delivered to
    /// two objects, once to each.
    /// </summary>
    [Fact]
    public void Callbacks_reach_the_body_object_and_the_collider_object()
    {
        scene.Floor();
        var root = E.CreateObject("root");
        root.Transform.Position = new Vector3(0, 1, 0);
        root.Add<Body>();
        var onRoot = root.Add<PhysicsRecorder>();
        var child = E.CreateObject("child", root);
        child.Add<BoxCollider>();
        var onChild = child.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.Equal(1, onRoot.CountOf("contact-enter:floor"));
        Assert.Equal(1, onChild.CountOf("contact-enter:floor"));
    }

    [Fact]
    public void Layers_the_matrix_keeps_apart_pass_through_each_other()
    {
        scene.Floor(layer: Layers.Present);
        var filler = scene.BodyBox("filler", new Vector3(0, 1, 0), layer: Layers.Filler);
        var onFiller = filler.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.True(filler.Transform.Position.Y < -2f);
        Assert.Empty(onFiller.Calls);
    }

    [Fact]
    public void A_matrix_change_lets_layers_meet()
    {
        scene.Floor(layer: Layers.Box);
        scene.Physics.Matrix.Set(Layers.Box, Layers.Cloth, true);
        var cloth = scene.BodyBox("cloth", new Vector3(0, 1, 0), layer: Layers.Cloth);
        scene.Steps(60);
        Assert.InRange(cloth.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_layer_change_ends_the_touch_and_the_body_falls_through()
    {
        var (box, onBox, _) = BoxFallingOnFloor();
        // Runs long enough for the box to fall asleep, because the layer change must also act on a
        // sleeping body. If it ended the pair but left the body asleep, the box would hang at rest
        // and the height check below would fail.
        scene.Steps(150);
        Assert.True(box.IsAsleep);
        box.SceneObject.Layer = Layers.Box;
        scene.Steps(2);
        Assert.Equal(1, onBox.CountOf("contact-exit:floor"));
        scene.Steps(30);
        Assert.True(box.Transform.Position.Y < 0f);
        // The count is still one, so the box met nothing again on its way down through the floor.
        Assert.Equal(1, onBox.CountOf("contact-enter:floor"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_whose_solid_collider_goes_keeps_only_its_trigger_and_falls_through(bool trailingTrigger)
    {
        // The filter finds a one-collider body's collider without the world's table: when colliders
        // come and go it must still see the one left, whichever was added first.
        scene.Floor();
        var obj = E.CreateObject("box");
        obj.Transform.Position = new Vector3(0, 1, 0);
        obj.Add<Body>();
        var first = obj.Add<BoxCollider>();
        var second = obj.Add<BoxCollider>();
        // Both orders are tried, so the trigger is the collider added last in one case and first
        // in the other.
        var trigger = trailingTrigger ? second : first;
        var solid = trailingTrigger ? first : second;
        trigger.IsTriggerZone = true;
        // The trigger fits inside the solid box: with the body resting at 0.5 its underside is at
        // 0.25, clear of the floor, so the solid collider alone carries the body.
        trigger.Size = new Vector3(0.5f, 0.5f, 0.5f);
        scene.Steps(60);
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.55f);

        solid.Enabled = false;
        scene.Steps(60);
        Assert.True(obj.Transform.Position.Y < 0f);

        // Back again, the body lands on what is under it rather than falling on.
        obj.Transform.Position = new Vector3(0, 1, 0);
        // Clears the speed gained while falling, which would otherwise carry over into the new
        // drop.
        obj.Get<Body>()!.Velocity = Vector3.Zero;
        solid.Enabled = true;
        scene.Steps(60);
        Assert.InRange(obj.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Ignored_pairs_do_not_touch()
    {
        var floor = scene.Floor();
        var box = scene.BodyBox("box", new Vector3(0, 1, 0));
        scene.Physics.IgnorePair(floor, box.SceneObject.Get<BoxCollider>()!);
        // Asks with the two colliders swapped, since an ignored pair has no order.
        Assert.True(scene.Physics.IsPairIgnored(box.SceneObject.Get<BoxCollider>()!, floor));
        scene.Steps(40);
        Assert.True(box.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_others_still_run()
    {
        var (_, onBox, _) = BoxFallingOnFloor();
        onBox.SceneObject.Add<Thrower>();
        // Added after the thrower, so an exception that cut short a pass over the components in
        // that order would keep this recorder from hearing the enter.
        var second = onBox.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(60);
        Assert.True(scene.Host.Log.Contains("contact boom", LogKind.Error));
        Assert.Equal(1, second.CountOf("contact-enter:floor"));
    }

    private sealed class Thrower : Component
    {
        protected override void OnContactEnter(Contact contact) => throw new InvalidOperationException("contact boom");
    }
}
