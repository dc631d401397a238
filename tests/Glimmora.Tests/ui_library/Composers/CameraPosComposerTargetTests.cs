/*
 * Checks where CameraPosComposerTarget puts the camera so that the target's rectangle fits the
 * view. Each test creates a target in a ComposerScene, composes it at once or animated, and
 * compares the rig's position with a distance worked out from the field of view and the 9:16
 * aspect. The camera stands back from the target along the viewing direction, at the larger of the
 * distances that width and height need. Further tests cover rotation, scale, zoom, timing,
 * replacement of a running compose and a rig without a parent.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using static Glimmora.Tests.UiLibrary.Composers.ComposerScene;

namespace Glimmora.Tests.UiLibrary.Composers;

public sealed class CameraPosComposerTargetTests : IDisposable
{
    /// <summary>
    /// The rig has a parent here, so local and world placement can differ; the last test builds its
    /// own scene without one.
    /// </summary>
    private readonly ComposerScene scene = new(rigParent: true);

    // The default 0.5 × 0.5 rectangle at 60° in portrait: the width binds, 0.25 / (tan 30° × 9/16).
    private const float DefaultFit = 0.7698f;

    public void Dispose() => scene.Dispose();

    // Camera at the origin looking along +z with a vertical field of view of 60° in a 9:16 window, so
    // tan(half horizontal angle) = tan 30° × 9/16 = 0.32476 and tan(half vertical angle) = tan 30° = 0.57735.
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 1.5396f)]  // width binds in portrait: 0.5 / 0.32476
    [InlineData(0.5f, 3f, 0f, 0f, 2.5981f)] // height binds: 1.5 / 0.57735 (width needs only 0.25 / 0.32476 = 0.7698)
    [InlineData(1f, 1f, 0.5f, 0f, 3.1584f)] // half the horizontal angle kept free: 0.5 / tan(0.5 × 35.983° / 2)
    [InlineData(0.5f, 3f, 0f, 0.5f, 5.5981f)] // half the vertical angle kept free: 1.5 / tan 15°
    public void Camera_backs_off_along_its_view_to_the_fitting_distance(float width, float height, float hSpacing, float vSpacing, float distance)
    {
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        target.Width = width;
        target.Height = height;
        target.CameraHorizontalFoVSpacingInViewport = hSpacing;
        target.CameraVerticalFoVSpacingInViewport = vSpacing;
        // Guards the assumption behind the expected distances: they are worked out for 9:16 and
        // would be wrong at another aspect.
        Assert.Equal(PortraitAspect, scene.Camera.Aspect, 5);
        target.ComposeForMe();
        // The target sits at z = 10 and the camera looks along +z, so it ends at 10 minus the
        // distance: 10 - 1.5396 = 8.4604 in the first case. Field of view and rotation keep their
        // values because no flag for them is set.
        Near(new Vector3(0, 0, 10 - distance), scene.Rig.Position);
        Assert.Equal(60f, scene.Camera.FieldOfView);
        Assert.Equal(Quaternion.Identity, scene.Rig.Rotation);
    }

    [Fact]
    public void With_rotation_and_field_of_view_the_camera_takes_the_targets_axis_by_local_under_a_turned_parent()
    {
        scene.RigParent!.Position = new Vector3(0, 5, 0);
        scene.RigParent.Rotation = Rotations.FromEuler(0, 90, 0);
        var facingBack = Rotations.FromEuler(0, 180, 0);
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(10, 5, 3), facingBack);
        target.IsChangeCameraRotation = true;
        target.IsChangeCameraFoV = true;
        target.CameraFoV = 35f;
        target.ComposeForMe();
        // The view runs along the target's forward (0, 0, -1); at 35°: 0.25 / (tan 17.5° × 9/16) = 1.4096.
        Near(new Vector3(10, 5, 3 + 1.4096f), scene.Rig.Position);
        SameRotation(facingBack, scene.Rig.Rotation);
        // The parent's 90° turn and a local 90° about the same axis add up to the 180° that the
        // target asks for.
        SameRotation(Rotations.FromEuler(0, 90, 0), scene.Rig.LocalRotation);
        // The expected local position is derived from the world one through the parent, so this
        // holds only if the move took the parent's offset and turn into account.
        Near(scene.RigParent.ToLocalPoint(new Vector3(10, 5, 3 + 1.4096f)), scene.Rig.LocalPosition);
        Assert.Equal(35f, scene.Camera.FieldOfView);
    }

    [Fact]
    public void Doubling_the_targets_world_scale_doubles_the_distance()
    {
        var scaler = scene.E.CreateObject("scaler").Transform;
        // Scale 2 makes the default 0.5 × 0.5 rectangle 1 × 1 in the world while the target stays
        // at z = 10. The fit becomes 0.5 / 0.32476 = 1.5396, twice the default 0.7698.
        scaler.LocalScale = new Vector3(2f);
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10), parent: scaler);
        target.ComposeForMe();
        Near(new Vector3(0, 0, 10 - 2f * DefaultFit), scene.Rig.Position);
    }

    [Fact]
    public void Instant_zoom_fits_with_the_zoom_applied_twice_and_animated_zoom_once()
    {
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        target.IsChangeCameraFoV = true;
        target.IsUseFoVZoom = true;
        target.FoVZoom = 0.5f;
        target.ComposeForMe();
        // The camera itself shows the zoom once, 60° × 0.5 = 30°; the second application affects
        // only the angle used for the distance.
        Assert.Equal(30f, scene.Camera.FieldOfView);
        // The instant form fits for 30° × 0.5 = 15°: 0.25 / (tan 7.5° × 9/16) = 3.3759.
        Near(new Vector3(0, 0, 10 - 3.3759f), scene.Rig.Position);

        // Puts the camera back to its starting angle and place, so that the animated form is
        // measured from the same state as the instant one.
        scene.Composer.SetFoV(60f);
        scene.Composer.SetPos(Vector3.Zero);
        target.ComposeForMeAnimated(null);
        scene.Host.Advance(0.5f);
        // Both forms end at the same 30°, so the difference between them lies in the position
        // alone.
        Assert.Equal(30f, scene.Camera.FieldOfView, 3);
        // The animated form fits for the target field of view, 30°: 0.25 / (tan 15° × 9/16) = 1.6587.
        Near(new Vector3(0, 0, 10 - 1.6587f), scene.Rig.Position);
    }

    [Fact]
    public void Animated_compose_uses_the_targets_timing_and_calls_back_with_the_target_when_the_move_ends()
    {
        var target = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        target.ComposeDelay = 0.2f;
        target.ComposeDuration = 0.3f;
        // A linear ease makes half the time equal half the way, which the check in the middle of
        // the move relies on.
        target.ComposeEase = Ease.Linear;
        CameraComposerTarget? calledBackWith = null;
        target.ComposeForMeAnimated(t => calledBackWith = t);
        // The frames end at 0.15, 0.35 and 0.5 s. The first is inside the 0.2 s delay, the second
        // is 0.15 s into the 0.3 s move and so halfway, at z = 9.2302 / 2 = 4.6151, and the third
        // is its end.
        scene.Host.StepOnce(0.15f);
        Assert.Equal(Vector3.Zero, scene.Rig.Position);
        scene.Host.StepOnce(0.2f);
        Near(new Vector3(0, 0, (10 - DefaultFit) * 0.5f), scene.Rig.Position);
        Assert.Null(calledBackWith);
        scene.Host.StepOnce(0.15f);
        Near(new Vector3(0, 0, 10 - DefaultFit), scene.Rig.Position);
        Assert.Same(target, calledBackWith);
    }

    [Fact]
    public void A_newer_compose_replaces_a_running_one_whose_callback_never_runs()
    {
        var near = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        var far = scene.Target<CameraPosComposerTarget>(new Vector3(0, 0, 20));
        var calls = new List<CameraComposerTarget>();
        near.ComposeForMeAnimated(calls.Add);
        scene.Host.StepOnce(0.1f);
        // Both targets drive the same composer, so this call takes over the rig 0.1 s into the
        // first move. Only the second target then reports back, although the wait is long enough
        // for both.
        far.ComposeForMeAnimated(calls.Add);
        scene.Host.Advance(1f);
        Assert.Equal(new CameraComposerTarget[] { far }, calls);
        Near(new Vector3(0, 0, 20 - DefaultFit), scene.Rig.Position);
    }

    [Fact]
    public void By_local_without_a_parent_falls_back_to_world_space()
    {
        using var bare = new ComposerScene(rigParent: false);
        var target = bare.Target<CameraPosComposerTarget>(new Vector3(0, 0, 10));
        // Nothing here turns by-local placement off. With no parent to convert through, the result
        // has to equal the plain world-space fit.
        target.ComposeForMe();
        Near(new Vector3(0, 0, 10 - DefaultFit), bare.Rig.Position);
    }
}
