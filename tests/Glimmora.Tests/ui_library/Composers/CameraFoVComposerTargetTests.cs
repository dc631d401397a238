using System.Numerics;
using Corvanta.UI;
using Engine;
using static Glimmora.Tests.UiLibrary.Composers.ComposerScene;

namespace Glimmora.Tests.UiLibrary.Composers;

public sealed class CameraFoVComposerTargetTests : IDisposable
{
    private readonly ComposerScene scene = new(rigParent: true);

    public void Dispose() => scene.Dispose();

    // Camera at the origin looking along +z in a 9:16 window. A rectangle w × h at distance D fits the
    // height under 2·atan(h/2 / D) and the width under the vertical angle 2·atan((w/2 / D) / (9/16)).
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, false, 10.1592f)] // width binds: 2·atan(0.05 / 0.5625)
    [InlineData(0f, 0f, 1f, 1f, 0f, true, 5.7248f)]   // fit inside: the height's 2·atan(0.05)
    [InlineData(1f, 0.5f, 1f, 1f, 0f, false, 29.8628f)] // off axis: widened to 3 × 2, 2·atan(0.15 / 0.5625)
    [InlineData(1f, 0.5f, 1f, 1f, 0f, true, 11.4212f)]  // and fitted inside: 2·atan(1 / 10)
    [InlineData(0f, 0f, 0.2f, 1f, 0.2f, false, 6.8698f)] // height binds, widened by a fifth: 1.2 × 2·atan(0.05)
    public void Only_the_field_of_view_changes_when_both_change_flags_are_off(float x, float y, float width, float height, float vSpacing, bool fitInside, float expected)
    {
        var target = scene.Target<CameraFoVComposerTarget>(new Vector3(x, y, 10), Rotations.FromEuler(0, 40, 0));
        target.Width = width;
        target.Height = height;
        target.CameraVerticalFoVSpacingInViewport = vSpacing;
        target.IsFitCameraInObject = fitInside;
        target.ComposeForMe();
        Assert.Equal(expected, scene.Camera.FieldOfView, 3);
        Assert.Equal(Vector3.Zero, scene.Rig.Position);
        Assert.Equal(Quaternion.Identity, scene.Rig.Rotation);
    }

    [Fact]
    public void With_both_flags_the_camera_moves_to_the_position_target_takes_the_rotation_and_fits_from_there()
    {
        scene.RigParent!.Position = new Vector3(0, 0, -2);
        var spot = scene.E.CreateObject("spot").Transform;
        spot.Position = new Vector3(0, 0, 5);
        var turned = Rotations.FromEuler(0, 90, 0);
        // Target 5 along +x from the spot, facing +x: seen from the spot along that axis at distance 5.
        var target = scene.Target<CameraFoVComposerTarget>(new Vector3(5, 0, 5), turned);
        target.IsChangeCameraPos = true;
        target.CameraPosTarget = spot;
        target.IsChangeCameraRotation = true;
        target.ComposeForMe();
        Near(new Vector3(0, 0, 5), scene.Rig.Position);
        Near(new Vector3(0, 0, 7), scene.Rig.LocalPosition);
        SameRotation(turned, scene.Rig.Rotation);
        // The default 0.5 × 0.5 rectangle at 5: 2·atan(0.25 / 5 / 0.5625) = 10.1592°.
        Assert.Equal(10.1592f, scene.Camera.FieldOfView, 3);
    }

    [Fact]
    public void Animated_compose_computes_the_field_of_view_at_the_call_and_calls_back_when_it_completes()
    {
        var spot = scene.E.CreateObject("spot").Transform;
        spot.Position = new Vector3(0, 0, 5);
        var target = scene.Target<CameraFoVComposerTarget>(new Vector3(0, 0, 10));
        target.IsChangeCameraPos = true;
        target.IsChangeCameraPosByLocal = false;
        target.CameraPosTarget = spot;
        target.IsChangeCameraRotation = true;
        target.IsUseCustomRotationAnimEase = true;
        target.CustomRotationAnimEase = Ease.InQuad;
        target.ComposeDuration = 0.4f;
        var finished = new List<string>();
        scene.Composer.OnAnimatedChangingFinished_Event += c => finished.Add("finished");
        target.ComposeForMeAnimated(t => finished.Add("callback"));
        Assert.Equal(60f, scene.Camera.FieldOfView);
        scene.Host.Advance(0.5f);
        Near(new Vector3(0, 0, 5), scene.Rig.Position);
        Assert.Equal(10.1592f, scene.Camera.FieldOfView, 3);
        Assert.Equal(new[] { "finished", "finished", "finished", "callback" }, finished);
    }

    [Fact]
    public void Developer_switch_composes_every_frame()
    {
        var target = scene.Target<CameraFoVComposerTarget>(new Vector3(0, 0, 10));
        target.IsComposeInUpdate_DEV = true;
        scene.Host.Step();
        // The default 0.5 × 0.5 rectangle: 2·atan(0.25 / D / 0.5625) at D = 10, then at D = 5.
        Assert.Equal(5.0896f, scene.Camera.FieldOfView, 3);
        target.SceneObject.Transform.Position = new Vector3(0, 0, 5);
        scene.Host.Step();
        Assert.Equal(10.1592f, scene.Camera.FieldOfView, 3);
    }
}
