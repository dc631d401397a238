/*
 * Builds a zooming group shot and a path-riding shot that compete for two outputs, then measures
 * the bytes allocated while stepping the host. Setup stays outside the measured callback, so its
 * objects and lists do not count.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering.CameraRig;

/// <summary>The rig's frame step allocates nothing while it frames, rides and blends.</summary>
public sealed class CameraRigAllocationTests : IDisposable
{
    private readonly RigFixture rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Framing_riding_and_blending_allocate_nothing_in_steady_state()
    {
        var group = rig.Engine.CreateObject("group").Add<FramingGroup>();
        var item = rig.Engine.CreateObject("item").Transform;
        group.Targets.Add(new FramingTarget(item, 1, 1));
        var framing = rig.Shot("framing", Vector3.Zero, priority: 10);
        framing.Placement = ShotPlacement.FollowOffset;
        framing.FollowTarget = framing.AimTarget = group.Transform;
        framing.Framing = FramingAdjustment.Zoom;
        var path = rig.Engine.CreateObject("path").Add<CatmullRomPath>();
        path.Waypoints.AddRange(new[] { Vector3.Zero, Vector3.UnitX * 5, Vector3.UnitZ * 5 });
        var rider = rig.Shot("rider", Vector3.Zero, priority: 10);
        rider.Placement = ShotPlacement.PathRider;
        rider.Path = path;
        rig.Output("back", blendTime: 0.2f);
        rig.Output("presents", blendTime: 0.2f);

        long bytes = Allocations.SteadyState(frame =>
        {
            item.Position = new Vector3(frame % 7, 0, 3);
            rider.PathPosition = frame % 200 * 0.01f;
            // Every 30 frames one shot gains 2 priority, framing on multiples of 60 and rider in
            // between, so the contest is reopened during the run: 12 against 10, then 12 against
            // 12. Without these changes the steady state would not exercise blending.
            if (frame % 30 == 0) (frame % 60 == 0 ? framing : rider).Priority += 2;
            rig.Host.Step();
        }, iterations: 300);

        Assert.Equal(0, bytes);
    }
}
