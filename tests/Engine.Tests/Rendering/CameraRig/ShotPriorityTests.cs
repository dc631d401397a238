/*
 * Checks which shot an output camera picks and whether it cuts or blends to it. Shots compete by
 * priority, then by how lately they were enabled, and the choice is seen only after the host
 * steps. An output with no shot shown before cuts, while a later change of shot blends over its
 * blend time.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>Which shot the output cameras show: top priority, ties, hand-over and hand-back.</summary>
public sealed class ShotPriorityTests : IDisposable
{
    private readonly RigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void The_first_shot_shown_is_cut_to_and_the_highest_priority_wins()
    {
        rig.Shot("low", new Vector3(1, 0, 0), priority: 5);
        var high = rig.Shot("high", new Vector3(2, 0, 0), priority: 9);
        var output = rig.Output();
        // The output has the default blend time here, so the missing blend comes from there being
        // no earlier shot.
        rig.Host.Step();
        Assert.Same(high, output.ShownShot);
        Assert.False(output.IsBlending);
        RigFixture.Near(new Vector3(2, 0, 0), output.Camera!.Transform.Position);
    }

    [Fact]
    public void Equal_priorities_go_to_the_shot_enabled_last()
    {
        var first = rig.Shot("first", Vector3.Zero, priority: 10);
        var second = rig.Shot("second", Vector3.One, priority: 10);
        var output = rig.Output(blendTime: 0f);
        rig.Host.Step();
        Assert.Same(second, output.ShownShot);
        // Switching off and on again makes this shot the latest enabled, which turns the tie its
        // way though it was made first.
        first.Enabled = false;
        first.Enabled = true;
        rig.Host.Step();
        Assert.Same(first, output.ShownShot);
    }

    [Fact]
    public void A_raise_hands_over_and_disabling_the_top_hands_back_with_blends()
    {
        var room = rig.Shot("room", Vector3.Zero, priority: 30);
        var stage = rig.Shot("stage", new Vector3(0, 0, 8), priority: 10);
        var back = rig.Output("back", blendTime: 1f);
        var presents = rig.Output("presents", blendTime: 1f);
        rig.Host.Step();
        stage.Priority = 31;
        // One raise moves both outputs, as they choose from the same shots.
        rig.Host.StepOnce(0.1f);
        Assert.Same(stage, back.ShownShot);
        Assert.Same(stage, presents.ShownShot);
        rig.Host.Advance(1f);
        RigFixture.Near(new Vector3(0, 0, 8), back.Camera!.Transform.Position);

        // The room's 30 is now the highest priority among the enabled shots. Half of the 1 s blend
        // back from z = 8 puts the camera at z = 4.
        stage.Enabled = false;
        rig.Host.StepOnce(0.1f);
        Assert.Same(room, back.ShownShot);
        Assert.True(back.IsBlending);
        rig.Host.Advance(0.5f);
        RigFixture.Near(new Vector3(0, 0, 4), back.Camera.Transform.Position);
    }

    [Fact]
    public void Without_shots_the_camera_keeps_its_pose_and_a_reenabled_output_cuts()
    {
        var output = rig.Output(blendTime: 1f);
        output.Camera!.Transform.Position = new Vector3(3, 3, 3);
        rig.Host.Step();
        RigFixture.Near(new Vector3(3, 3, 3), output.Camera.Transform.Position);

        var a = rig.Shot("a", Vector3.Zero, priority: 10);
        rig.Host.Step();
        output.SceneObject.SetActive(false);
        a.Priority = 1;
        var b = rig.Shot("b", new Vector3(5, 0, 0), priority: 10);
        // If the output still remembered shot a, going to b would be a 1 s blend whose first frame
        // sits at the origin.
        output.SceneObject.SetActive(true);
        rig.Host.Step();
        Assert.Same(b, output.ShownShot);
        Assert.False(output.IsBlending);
        RigFixture.Near(new Vector3(5, 0, 0), output.Camera.Transform.Position);
    }
}
