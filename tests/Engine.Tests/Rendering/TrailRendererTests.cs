/*
 * Moves an object one step per frame and reads back the points its TrailRenderer recorded. The
 * constructor gives each test the same lifetime, spacing and width, which a test may then
 * override. Point 0 is the oldest, and the last index is the newest point or the head that follows
 * the object.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public sealed class TrailRendererTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly TrailRenderer trail;

    public TrailRendererTests()
    {
        trail = host.Engine.CreateObject("trail").Add<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 0.5f;
        trail.Width = 2f;
    }

    public void Dispose() => host.Dispose();

    private void MoveAndStep(Vector3 to)
    {
        trail.Transform.Position = to;
        host.Step();
    }

    [Fact]
    public void Points_are_laid_as_the_object_moves_far_enough_and_the_head_reaches_the_object_between_them()
    {
        MoveAndStep(Vector3.Zero);
        MoveAndStep(new Vector3(0.2f, 0f, 0f)); // under the spacing: only the head follows
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(Vector3.Zero, trail.GetPoint(0));
        Assert.Equal(new Vector3(0.2f, 0f, 0f), trail.GetPoint(1));
        MoveAndStep(new Vector3(1f, 0f, 0f));
        // x = 1 is more than 0.5 from the point laid at 0, so a point is laid there; it takes the
        // place of the loose head at 0.2 and the count stays 2.
        Assert.Equal(2, trail.PointCount);
        Assert.Equal(new Vector3(1f, 0f, 0f), trail.GetPoint(1));
        // The head is new and full width; the tail has aged and narrowed.
        Assert.Equal(2f, trail.WidthOf(1));
        Assert.True(trail.WidthOf(0) < 2f);
    }

    [Fact]
    public void Points_expire_after_their_time_stopping_emission_lays_none_and_clear_empties()
    {
        for (int i = 0; i < 5; i++) MoveAndStep(new Vector3(i, 0f, 0f));
        Assert.Equal(5, trail.PointCount);
        trail.Emitting = false;
        host.Step();
        Assert.Equal(5, trail.PointCount);
        // 0.6 seconds outlasts the 0.5 second lifetime, so even the newest point expires.
        host.Advance(0.6f);
        Assert.Equal(0, trail.PointCount);

        trail.Emitting = true;
        for (int i = 0; i < 3; i++) MoveAndStep(new Vector3(0f, i, 0f));
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void A_full_ring_keeps_the_newest_points_in_order_without_allocating()
    {
        trail.Capacity = 4;
        // The long lifetime leaves capacity as the only reason to drop points: of x = 0 to 9, the
        // last four, 6 to 9, remain.
        trail.Time = 100f;
        for (int i = 0; i < 10; i++) MoveAndStep(new Vector3(i, 0f, 0f));
        Assert.Equal(4, trail.PointCount);
        for (int k = 0; k < 4; k++) Assert.Equal(new Vector3(6 + k, 0f, 0f), trail.GetPoint(k));
        // The oldest kept point is at x = 6 and half the width is 1, which gives 5 on x and -1 on
        // the other axes.
        Assert.Equal(new Vector3(5f, -1f, -1f), trail.Bounds.Min); // padded by half the width

        long bytes = Allocations.SteadyState(i => MoveAndStep(new Vector3(20 + i, 0f, 0f)), iterations: 200);
        Assert.Equal(0, bytes);
    }
}
