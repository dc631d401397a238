/*
 * Checks how an output camera travels between shots: the easing curve, a start shot that keeps
 * moving, a blend cut short, and a shot copied from a real camera. The blending tests step once so
 * that the first shot is cut to, then change priorities and step again. That second step starts
 * the blend at zero progress, so the time stepped afterwards is the blend's own time.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>Output cameras blending pose and field of view from one shot to the next.</summary>
public sealed class ShotBlendTests : IDisposable
{
    private readonly RigFixture rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The shares follow t²(3 − 2t), with t the fraction of the blend time: 0.375 s of 1.5 s is t =
    /// 0.25, giving 0.0625 × 2.5 = 0.15625.
    /// </summary>
    [Theory]
    // seconds into the 1.5 s default blend → eased share of the way
    [InlineData(0f, 0f)]
    [InlineData(0.375f, 0.15625f)]
    [InlineData(0.75f, 0.5f)]
    [InlineData(1.125f, 0.84375f)]
    [InlineData(1.5f, 1f)]
    public void A_raised_shot_is_eased_to_in_and_out_over_the_blend_time(float seconds, float share)
    {
        var from = rig.Shot("from", new Vector3(0, 0, 0), fov: 40f, priority: 10);
        var to = rig.Shot("to", new Vector3(10, 4, 0), fov: 80f, priority: 10, euler: new Vector3(0, 90, 0));
        // Between equal priorities the shot enabled last wins, so the goal stays off until the
        // start shot is on show.
        to.Enabled = false;
        var output = rig.Output();
        rig.Host.StepOnce(0.1f);
        Assert.Same(from, output.ShownShot);
        to.Enabled = true;
        to.Priority = 11;
        rig.Host.StepOnce(0.1f);
        Assert.True(output.IsBlending);
        RigFixture.Near(Vector3.Zero, output.Camera!.Transform.Position);
        // Steps of at most 0.125 s add up to the wanted time: 0.375 s takes three, and 0 s takes
        // none.
        for (float left = seconds; left > 1e-6f; left -= 0.125f) rig.Host.StepOnce(MathF.Min(0.125f, left));

        var camera = output.Camera!;
        RigFixture.Near(new Vector3(10, 4, 0) * share, camera.Transform.Position);
        RigFixture.Near(40f + 40f * share, camera.FieldOfView);
        // The start shot is unturned, so the angle from identity is the part of the 90° yaw
        // covered so far.
        float expectedYaw = 90f * share;
        RigFixture.Near(expectedYaw, Rotations.AngleBetween(Quaternion.Identity, camera.Transform.Rotation), 0.05f);
        Assert.Equal(share < 1f, output.IsBlending);
    }

    [Fact]
    public void The_blend_follows_the_previous_shot_while_it_keeps_moving()
    {
        var from = rig.Shot("from", Vector3.Zero, priority: 10);
        var to = rig.Shot("to", new Vector3(10, 0, 0), priority: 5);
        var output = rig.Output(blendTime: 1f);
        rig.Host.StepOnce(0.1f);
        to.Priority = 20;
        rig.Host.StepOnce(0.1f);
        // Moved after the blend has begun: a start pose frozen at that moment would give (5, 0, 0)
        // halfway.
        from.Transform.Position = new Vector3(0, 6, 0);
        rig.Host.Advance(0.5f);
        // Halfway, eased ½: the middle of the moved start and the goal.
        RigFixture.Near(new Vector3(5, 3, 0), output.Camera!.Transform.Position);
    }

    [Fact]
    public void A_blend_cut_short_by_a_third_shot_starts_from_the_pose_shown()
    {
        var a = rig.Shot("a", Vector3.Zero, priority: 10);
        var b = rig.Shot("b", new Vector3(10, 0, 0), priority: 5);
        var c = rig.Shot("c", new Vector3(0, 0, 10), priority: 5);
        var output = rig.Output(blendTime: 1f);
        rig.Host.StepOnce(0.1f);
        b.Priority = 20;
        rig.Host.StepOnce(0.1f);
        rig.Host.Advance(0.5f);
        var shownMidway = output.Camera!.Transform.Position;
        RigFixture.Near(new Vector3(5, 0, 0), shownMidway);

        c.Priority = 30;
        // The new blend's first frame must hold the midway pose; starting from b's own pose would
        // jump to (10, 0, 0).
        rig.Host.StepOnce(0.1f);
        RigFixture.Near(shownMidway, output.Camera.Transform.Position);
        rig.Host.Advance(1f);
        RigFixture.Near(new Vector3(0, 0, 10), output.Camera.Transform.Position);
        Assert.False(output.IsBlending);
    }

    [Fact]
    public void Match_camera_takes_the_real_camera_pose_and_field_of_view()
    {
        var real = rig.Engine.CreateObject("real").Add<Camera>();
        real.Transform.Position = new Vector3(1, 2, 3);
        real.Transform.EulerDegrees = new Vector3(15, 30, 0);
        real.FieldOfView = 47f;
        var shot = rig.Shot("clone", Vector3.Zero, fov: 60f);
        shot.MatchCamera(real);
        var output = rig.Output();
        // The first shot is cut to, so a single step shows the copied pose with no blend to wait
        // for.
        rig.Host.Step();
        RigFixture.Near(new Vector3(1, 2, 3), output.Camera!.Transform.Position);
        RigFixture.Near(47f, output.Camera.FieldOfView);
        Assert.True(Rotations.AngleBetween(real.Transform.Rotation, output.Camera.Transform.Rotation) < 0.05f);
    }
}
