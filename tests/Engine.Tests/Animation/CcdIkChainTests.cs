/*
 * Checks a CCD inverse-kinematics chain on a headless engine. The constructor builds a straight
 * chain with a separate target object and records that pose as the default. Each test then moves
 * the target, solves either through a host frame or by a direct call, and compares bone positions
 * within a small tolerance.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Animation;

public sealed class CcdIkChainTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly CcdIkChain chain;
    private readonly Transform target;

    // Four unit bones along +x: root at the origin, tip at x = 3.
    public CcdIkChainTests()
    {
        var e = host.Engine;
        var root = e.CreateObject("Bone0");
        var parent = root;
        var bones = new List<Transform> { root.Transform };
        for (int i = 1; i < 4; i++)
        {
            var bone = e.CreateObject(i == 3 ? "TipBone" : "Bone" + i, parent);
            bone.Transform.LocalPosition = new Vector3(1, 0, 0);
            bones.Add(bone.Transform);
            parent = bone;
        }
        target = e.CreateObject("target").Transform;
        chain = e.CreateObject("ik").Add<CcdIkChain>();
        chain.Bones = bones;
        chain.Target = target;
        // Recorded only once the bones are placed, so restoring brings the tip back to (3, 0, 0).
        chain.RecordDefaultPose();
    }

    public void Dispose() => host.Dispose();

    private Vector3 Tip => chain.Bones[^1].Position;

    [Fact]
    public void A_reachable_target_is_met_by_the_tip_within_the_frame_and_the_default_pose_comes_back()
    {
        // About 2.38 from the root, so within the chain's reach of 3.
        target.Position = new Vector3(1.5f, 1.8f, 0.4f);
        host.Step();
        Assert.True(Vector3.Distance(Tip, target.Position) < 0.01f, "tip at " + Tip);
        Assert.Equal(Vector3.Zero, chain.Bones[0].Position);

        chain.RestoreDefaultPose();
        Assert.True(Vector3.Distance(Tip, new Vector3(3, 0, 0)) < 1e-4f);
    }

    [Fact]
    public void Bones_of_weight_zero_stay_put_so_only_the_free_end_bends()
    {
        chain.SetWeight(0, 0f);
        chain.SetWeight(1, 0f);
        // Exactly one unit above bone 2 at (2, 0, 0), so the last bone alone can reach it by a
        // quarter turn.
        target.Position = new Vector3(2, 1, 0);
        chain.Solve();
        Assert.True(Vector3.Distance(chain.Bones[2].Position, new Vector3(2, 0, 0)) < 1e-4f);
        Assert.True(Vector3.Distance(Tip, new Vector3(2, 1, 0)) < 0.01f, "tip at " + Tip);
    }

    [Fact]
    public void A_disabled_chain_and_a_chain_without_target_leave_the_bones_alone()
    {
        // Within reach at distance 3, so a chain that did solve would visibly move the tip.
        target.Position = new Vector3(0, 3, 0);
        chain.Enabled = false;
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), Tip);
        chain.Enabled = true;
        chain.Target = null;
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), Tip);
    }
}
