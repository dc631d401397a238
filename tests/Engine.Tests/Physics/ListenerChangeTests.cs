/*
 * Covers components that start or stop listening partway through a touch or an overlap. The tests
 * first let a pair touch with fewer listeners than it will have, then add or remove a
 * PhysicsRecorder, step a known number of times and compare its calls. A listening side hears one
 * call per step for the pair, so the expected lists can be counted from the steps: an enter first,
 * then a stay for each further step. Steps must therefore not be added or dropped without changing
 * the lists.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// Listeners that come and go while a pair touches: only pairs a side listens to are tracked, so a
/// side that starts listening hears enter as if the touch began then, and exits go only to the sides
/// that listened.
/// </summary>
public sealed class ListenerChangeTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The box starts at its resting height, so it touches the floor from the outset, and the ten
    /// steps pass with no recorder on either side.
    /// </summary>
    private (Body Box, BoxCollider Floor) BoxRestingOnFloor()
    {
        var floor = scene.Floor();
        var box = scene.BodyBox("box", new Vector3(0, 0.5f, 0));
        scene.Steps(10);
        return (box, floor);
    }

    [Theory]
    [InlineData("box object")]
    [InlineData("body object above the collider")]
    public void A_listener_added_mid_touch_hears_enter_then_stays_then_exit(string where)
    {
        var floor = scene.Floor();
        var root = E.CreateObject("box");
        root.Transform.Position = new Vector3(0, 0.5f, 0);
        var body = root.Add<Body>();
        // The listener is added to the root in both cases, but in the second the collider is on a
        // child, so the call has to reach the object that holds the body.
        var colliderObject = where == "box object" ? root : E.CreateObject("box", root);
        colliderObject.Add<BoxCollider>();
        scene.Steps(10);

        var listener = root.Add<PhysicsRecorder>();
        scene.Steps(3);
        // Three steps after being added: one enter and two stays, although the touch itself is ten
        // steps older.
        Assert.Equal(new[] { "contact-enter:floor", "contact-stay:floor", "contact-stay:floor" }, listener.Calls);

        body.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(1);
        Assert.Equal("contact-exit:floor", listener.Calls[^1]);
        Assert.Equal(1, listener.CountOf("contact-exit:floor"));
    }

    [Fact]
    public void A_side_that_starts_listening_hears_enter_while_the_other_side_keeps_staying()
    {
        var (box, floor) = BoxRestingOnFloor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(3);
        var onBox = box.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);
        // The floor listened for 3 + 2 = 5 steps and hears an enter and four stays. The box
        // listened for the last two, and its late enter does not restart the floor's touch.
        Assert.Equal(new[] { "contact-enter:box", "contact-stay:box", "contact-stay:box", "contact-stay:box", "contact-stay:box" }, onFloor.Calls);
        Assert.Equal(new[] { "contact-enter:floor", "contact-stay:floor" }, onBox.Calls);
    }

    [Fact]
    public void A_removed_listener_leaves_the_other_side_staying_and_a_new_one_hears_enter()
    {
        var (box, floor) = BoxRestingOnFloor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        var onBox = box.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);

        // Destroy is deferred, so the recorder can still hear the step before it goes. Only its
        // first call is compared exactly for that reason.
        E.Destroy(onBox);
        scene.Steps(3);
        Assert.Equal(new[] { "contact-enter:floor" }, onBox.Calls.Take(1));
        Assert.DoesNotContain("contact-exit:floor", onBox.Calls);
        Assert.DoesNotContain("contact-exit:box", onFloor.Calls);
        Assert.Equal(1, onFloor.CountOf("contact-enter:box"));

        // The touch never ended for the floor, yet the new recorder on the box starts with an
        // enter of its own, not a stay.
        var again = box.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(1);
        Assert.Equal(new[] { "contact-enter:floor" }, again.Calls);
    }

    [Fact]
    public void When_the_last_listener_leaves_the_touch_is_forgotten_and_a_new_listener_hears_it_begin()
    {
        var (box, _) = BoxRestingOnFloor();
        var first = box.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);
        E.Destroy(first);
        scene.Steps(3);
        // The destroy lands at the end of the frame; the leaving listener hears no exit.
        Assert.Equal(1, first.CountOf("contact-enter:floor"));
        Assert.Equal(0, first.CountOf("contact-exit:floor"));
        // By now the recorder is gone, so two more steps must leave its list unchanged.
        int heard = first.Calls.Count;
        scene.Steps(2);
        Assert.Equal(heard, first.Calls.Count);

        var second = box.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);
        Assert.Equal(new[] { "contact-enter:floor", "contact-stay:floor" }, second.Calls);
    }

    [Fact]
    public void A_listener_added_after_the_last_step_of_a_touch_hears_no_exit()
    {
        var (box, floor) = BoxRestingOnFloor();
        var onFloor = floor.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);

        // Added and lifted between two steps: the box never listened while touching.
        var onBox = box.SceneObject.Add<PhysicsRecorder>();
        box.Transform.Position = new Vector3(0, 5, 0);
        scene.Steps(2);
        Assert.Empty(onBox.Calls);
        // The floor did listen during the touch, so it gets the exit that the box is not given.
        Assert.Equal("contact-exit:box", onFloor.Calls[^1]);
    }

    [Fact]
    public void An_overlap_listener_added_mid_overlap_hears_enter_and_exit()
    {
        // With no gravity and a kinematic visitor, nothing moves by itself and the overlap lasts
        // until the visitor is moved away.
        E.Physics.Gravity = Vector3.Zero;
        var zone = scene.StaticCollider<BoxCollider>("zone", Vector3.Zero);
        zone.IsTriggerZone = true;
        var visitor = scene.BodyBox("visitor", new Vector3(0.2f, 0, 0), MotionType.Kinematic);
        scene.Steps(3);

        var onZone = zone.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(2);
        var onVisitor = visitor.SceneObject.Add<PhysicsRecorder>();
        scene.Steps(1);
        // The zone has listened for 2 + 1 = 3 steps and the visitor for only the last, so each
        // list begins with an enter at a different step of the same overlap.
        Assert.Equal(new[] { "overlap-enter:visitor", "overlap-stay:visitor", "overlap-stay:visitor" }, onZone.Calls);
        Assert.Equal(new[] { "overlap-enter:zone" }, onVisitor.Calls);

        visitor.Transform.Position = new Vector3(5, 0, 0);
        scene.Steps(1);
        Assert.Equal("overlap-exit:visitor", onZone.Calls[^1]);
        Assert.Equal("overlap-exit:zone", onVisitor.Calls[^1]);
    }
}
