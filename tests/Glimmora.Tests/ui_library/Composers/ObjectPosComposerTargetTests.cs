/*
 * Checks how position targets move an object so that a framed point lands on the camera's axis at
 * the fitting distance. The constructor poses the rig of a ComposerScene; each test then places an
 * object and a target, usually as the object's child, and composes at once or animated. Expected
 * points are worked out from that pose and DefaultFit, so a change to the rig or to the field of
 * view means reworking them. The last two tests cover the target that moves its object through a
 * PresentController.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using static Glimmora.Tests.UiLibrary.Composers.ComposerScene;

namespace Glimmora.Tests.UiLibrary.Composers;

public sealed class ObjectPosComposerTargetTests : IDisposable
{
    // The default 0.5 × 0.5 rectangle at 60° in portrait: the width binds, 0.25 / (tan 30° × 9/16).
    private const float DefaultFit = 0.7698f;

    private readonly ComposerScene scene = new();

    public ObjectPosComposerTargetTests()
    {
        // Camera at (1, 2, 3) looking along +x.
        scene.Rig.Position = new Vector3(1, 2, 3);
        // A yaw of 90 degrees turns the view onto +x, so the fitting distance adds to x alone and
        // points on the axis keep y = 2 and z = 3.
        scene.Rig.Rotation = Rotations.FromEuler(0, 90, 0);
    }

    public void Dispose() => scene.Dispose();

    private Transform NewObject(string name, Vector3 position, Transform? parent = null)
    {
        // The world position is set after parenting, so a moved or scaled parent does not shift
        // where the object ends up.
        var t = scene.E.CreateObject(name, parent?.SceneObject).Transform;
        t.Position = position;
        return t;
    }

    [Fact]
    public void An_object_framed_on_itself_ends_on_the_camera_axis_at_the_fitting_distance()
    {
        var target = scene.Target<ObjectPosComposerTarget>(new Vector3(7, 7, 7));
        // Object and framed point are the same transform, so there is no offset to keep and the
        // object itself lands at x = 1.7698.
        target.ObjectTr = target.SceneObject.Transform;
        target.ComposeForMe();
        Near(new Vector3(1 + DefaultFit, 2, 3), target.ObjectTr.Position);
        Assert.Equal(new Vector3(1, 2, 3), scene.Rig.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_object_keeps_its_offset_from_the_framed_point_in_local_or_world_space(bool local, bool withParent)
    {
        var holder = NewObject("holder", new Vector3(0, -4, 0));
        // The scale has to be set before the child is placed, since changing it later would move
        // the child in the world.
        holder.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var obj = NewObject("object", new Vector3(3, 3, 3), withParent ? holder : null);
        var target = scene.Target<ObjectPosComposerTarget>(new Vector3(3, 4, 3), parent: obj);
        target.ObjectTr = obj;
        target.IsChangeObjectLocalPos = local;
        // Half scale halves the framed rectangle and with it the distance: 0.7698 × 0.5 = 0.3849.
        // The offset was laid out in world units, so it stays 1 with or without the parent.
        float fit = withParent ? DefaultFit * 0.5f : DefaultFit;
        target.ComposeForMe();
        // The framed point (0, 1, 0) above the object lands on the axis; the object sits 1 below it.
        Near(new Vector3(1 + fit, 2 - 1, 3), obj.Position);
        Near(new Vector3(1 + fit, 2, 3), target.SceneObject.Transform.Position);
    }

    [Fact]
    public void Animated_compose_moves_with_the_timing_and_a_newer_one_replaces_it_silently()
    {
        var obj = NewObject("object", new Vector3(9, 9, 9));
        var first = scene.Target<ObjectPosComposerTarget>(new Vector3(9, 9, 9), parent: obj);
        var second = scene.Target<ObjectPosComposerTarget>(new Vector3(9, 10, 9), parent: obj);
        first.ObjectTr = obj;
        second.ObjectTr = obj;
        first.ComposeDelay = 0.1f;
        first.ComposeEase = Ease.Linear;
        var calls = new List<CameraComposerTarget>();
        first.ComposeForMeAnimated(calls.Add);
        // This step ends inside the 0.1 delay. The next one brings the clock to 0.25, which is
        // 0.15 into the move, so the midpoint expected there relies on a default duration of 0.3.
        scene.Host.StepOnce(0.05f);
        Assert.Equal(new Vector3(9, 9, 9), obj.Position);
        scene.Host.StepOnce(0.2f);
        Near(Vector3.Lerp(new Vector3(9, 9, 9), new Vector3(1 + DefaultFit, 2, 3), 0.5f), obj.Position);
        // Restarting half way drops the callback of the first run, so the list ends up with one
        // entry, from the second run.
        first.ComposeForMeAnimated(calls.Add);
        scene.Host.Advance(1f);
        Assert.Equal(new CameraComposerTarget[] { first }, calls);
        Near(new Vector3(1 + DefaultFit, 2, 3), obj.Position);

        // This target frames a point one unit above the object, so the object has to end one unit
        // below the axis, at y = 1.
        second.ComposeForMeAnimated(calls.Add);
        scene.Host.Advance(1f);
        Assert.Same(second, calls[^1]);
        Near(new Vector3(1 + DefaultFit, 2 - 1, 3), obj.Position);
    }

    [Fact]
    public void Destroying_the_target_stops_its_own_move()
    {
        var obj = NewObject("object", new Vector3(9, 9, 9));
        var target = scene.Target<ObjectPosComposerTarget>(new Vector3(9, 9, 9), parent: obj);
        target.ObjectTr = obj;
        target.ComposeDuration = 1f;
        bool calledBack = false;
        target.ComposeForMeAnimated(_ => calledBack = true);
        scene.Host.StepOnce(0.1f);
        // Destroys the target component and not the object, whose position can still be read. The
        // step after it lets the destruction take effect before the resting position is recorded.
        scene.E.Destroy(target);
        scene.Host.Step();
        var stopped = obj.Position;
        scene.Host.Advance(2f);
        Assert.Equal(stopped, obj.Position);
        Assert.False(calledBack);
    }

    [Fact]
    public void The_present_target_hands_the_delay_before_the_duration_to_the_present()
    {
        var presentObject = scene.E.CreateObject("present");
        presentObject.Transform.Position = new Vector3(9, 2, 3);
        var present = presentObject.Add<PresentController>();
        var target = scene.Target<PresentPosComposerTarget>(new Vector3(9, 2, 3), parent: presentObject.Transform);
        target.ObjectTr = presentObject.Transform;
        target.Present = present;
        target.IsChangeObjectLocalPos = false;
        target.ComposeDelay = 0.2f;
        target.ComposeDuration = 0.4f;
        target.ComposeEase = Ease.Linear;
        var calls = new List<CameraComposerTarget>();
        target.ComposeForMeAnimated(calls.Add);
        scene.Host.StepOnce(0.19f);
        Assert.Equal(new Vector3(9, 2, 3), presentObject.Transform.Position);
        // Half the move after delay + half the duration; swapped, the move would not have begun yet.
        scene.Host.StepOnce(0.21f);
        // The clock stands at 0.4, which is 0.2 into a move of 0.4, so x is (9 + 1.7698) / 2 =
        // 5.3849.
        Near(new Vector3((9 + 1 + DefaultFit) * 0.5f, 2, 3), presentObject.Transform.Position);
        Assert.Empty(calls);
        // Delay plus duration is reached at 0.6, and the callback arrives in the same step as the
        // final position.
        scene.Host.StepOnce(0.2f);
        Near(new Vector3(1 + DefaultFit, 2, 3), presentObject.Transform.Position);
        Assert.Equal(new CameraComposerTarget[] { target }, calls);
    }

    [Fact]
    public void The_present_target_sets_at_once_through_the_present_and_stops_its_running_move()
    {
        var presentObject = scene.E.CreateObject("present");
        var present = presentObject.Add<PresentController>();
        // The target sits at the present's own origin, so the present itself has to land on the
        // framed point.
        var target = scene.Target<PresentPosComposerTarget>(Vector3.Zero, parent: presentObject.Transform);
        target.ObjectTr = presentObject.Transform;
        target.Present = present;
        bool calledBack = false;
        // The delay (0) comes before the duration (1) here. The move is under way at 0.1 when
        // ComposeForMe takes over, and the two seconds that follow would let a surviving move
        // reach x = 50 and call back.
        present.SetPosAnimated(new Vector3(50, 0, 0), 0f, 1f, Ease.Linear, () => calledBack = true);
        scene.Host.StepOnce(0.1f);
        target.ComposeForMe();
        scene.Host.Advance(2f);
        Near(new Vector3(1 + DefaultFit, 2, 3), presentObject.Transform.Position);
        Assert.False(calledBack);
    }
}
