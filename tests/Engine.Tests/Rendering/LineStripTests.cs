/*
 * Checks a line strip's points, bounds, width and colours without drawing anything. A fresh
 * headless engine serves each test and is disposed after it, because the test framework builds a
 * new instance of the class per test.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

public sealed class LineStripTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Local_points_follow_the_object_and_the_bounds_pad_by_half_the_drawn_width()
    {
        var obj = host.Engine.CreateObject("line");
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        var line = obj.Add<LineStrip>();
        line.Width = 2f;
        line.WidthScale = 0.5f;
        line.SetSegment(Vector3.Zero, new Vector3(0f, 0f, 4f));
        // The drawn width is 2 × 0.5 = 1, so the world segment from (10, 0, 0) to (10, 0, 4) gains
        // 0.5 on each side of all three axes.
        Assert.Equal(new Vector3(10f, 0f, 4f), line.GetWorldPoint(1));
        Assert.Equal(new Vector3(9.5f, -0.5f, -0.5f), line.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 4.5f), line.Bounds.Max);
        line.IsWorldSpace = true;
        // The stored point is now read without the object's offset of 10.
        Assert.Equal(new Vector3(0f, 0f, 4f), line.GetWorldPoint(1));
        line.WidthScale = -1f;
        // A negative scale stops at zero width.
        Assert.Equal(0f, line.DrawnWidth);
    }

    [Fact]
    public void The_colour_blends_from_start_to_end_and_the_point_count_shrinks_and_grows()
    {
        var line = host.Engine.CreateObject("line").Add<LineStrip>();
        line.StartColor = new ColorF(1f, 0f, 0f, 1f);
        line.EndColor = new ColorF(0f, 0f, 1f, 0f);
        Assert.Equal(new ColorF(0.5f, 0f, 0.5f, 0.5f), line.ColorAt(0.5f));
        // Positions past the end hold the end colour.
        Assert.Equal(line.EndColor, line.ColorAt(7f));
        line.SetPointCount(5);
        Assert.Equal(5, line.PointCount);
        line.SetPointCount(1);
        Assert.Equal(1, line.PointCount);
    }
}
