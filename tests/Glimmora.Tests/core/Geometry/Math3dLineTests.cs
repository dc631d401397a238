/*
 * Pins the line, segment and rectangle functions of Math3d, which need no engine, so these tests
 * hold no shared state. Lines are given as a point and a direction and run both ways without end;
 * segments are given by their two ends. Several cases fix what happens when a direction is not of
 * unit length, because the results then depend on that length. Failed intersections return false
 * with zeroed outputs, so callers must check the result before using the point.
 */
using Corvanta.Core;
using System.Numerics;
using static Glimmora.Tests.Core.Geometry.GeometryAssert;

namespace Glimmora.Tests.Core.Geometry;

public class Math3dLineTests
{
    [Fact]
    public void LinePlaneIntersection_OfAParallelLine_IsFalseAtTheOrigin()
    {
        bool hit = Math3d.LinePlaneIntersection(out var point, new Vector3(5, 1, 5), Vector3.UnitX, Vector3.UnitY, Vector3.Zero);
        Assert.False(hit);
        Assert.Equal(Vector3.Zero, point);
    }

    /// <summary>
    /// The second line points away from the plane and still hits it, at a negative distance. The
    /// third runs along Z, which is why the test switches to a Z normal for it.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0, 0, -1, 0, 0, 0, 0)]
    [InlineData(0, 5, 0, 0, 1, 0, 0, 0, 0)]
    [InlineData(1, 5, 2, 0, 0, 1, 1, 5, 0)]
    public void LinePlaneIntersection_OfAUnitLine_IsOnThePlane_InFrontOrBehind(float px, float py, float pz, float dx, float dy, float dz, float ex, float ey, float ez)
    {
        var planeNormal = dz != 0 ? Vector3.UnitZ : Vector3.UnitY;
        Assert.True(Math3d.LinePlaneIntersection(out var point, new Vector3(px, py, pz), new Vector3(dx, dy, dz), planeNormal, Vector3.Zero));
        Near(new Vector3(ex, ey, ez), point);
    }

    [Fact]
    public void LinePlaneIntersection_WithADirectionOfLengthTwo_FindsHalfTheDistance()
    {
        // The distance is -4 / -2 = 2, and it is walked as a length along the normalised
        // direction, so the point stops at y = 2 rather than on the plane. Pass a unit direction
        // to land on the plane.
        Math3d.LinePlaneIntersection(out var point, new Vector3(0, 4, 0), new Vector3(0, -2, 0), Vector3.UnitY, Vector3.Zero);
        Near(new Vector3(0, 2, 0), point);
    }

    [Fact]
    public void LinePlaneIntersection_WithATinyDirection_GivesTheLinePoint()
    {
        var start = new Vector3(1, 2, 3);
        // The line is not parallel, so the result is true, but a direction this short is treated
        // as zero and the point does not move. SetVectorLength gives zero for a vector of the same
        // length.
        Assert.True(Math3d.LinePlaneIntersection(out var point, start, new Vector3(0, 1e-6f, 0), Vector3.UnitY, Vector3.Zero));
        Assert.Equal(start, point);
    }

    [Fact]
    public void ProjectPointOnLine_ScalesWithTheDirectionsLength()
    {
        var point = new Vector3(3, 4, 0);
        Near(new Vector3(3, 0, 0), Math3d.ProjectPointOnLine(Vector3.Zero, Vector3.UnitX, point));
        // The dot product is 6 and multiplies the direction (2, 0, 0) as given, hence 12 instead
        // of 3.
        Near(new Vector3(12, 0, 0), Math3d.ProjectPointOnLine(Vector3.Zero, new Vector3(2, 0, 0), point));
    }

    /// <summary>
    /// Side 0 means on the segment, 1 before its start and 2 past its end. The ends differ: a point
    /// level with the start gets 1, one level with the far end gets 0. The clamped position is the
    /// same either way.
    /// </summary>
    [Theory]
    [InlineData(15, 1, 0, 10, 0, 0, 2)]
    [InlineData(-3, 1, 0, 0, 0, 0, 1)]
    [InlineData(4, 2, 0, 4, 0, 0, 0)]
    [InlineData(0, 5, 0, 0, 0, 0, 1)]
    [InlineData(10, 3, 0, 10, 0, 0, 0)]
    public void ProjectPointOnLineSegment_ClampsToTheEnds(float px, float py, float pz, float ex, float ey, float ez, int expectedSide)
    {
        var a = Vector3.Zero;
        var b = new Vector3(10, 0, 0);
        var result = Math3d.ProjectPointOnLineSegment(out int side, a, b, new Vector3(px, py, pz));
        Assert.Equal(expectedSide, side);
        Near(new Vector3(ex, ey, ez), result);
        Near(result, Math3d.ProjectPointOnLineSegment(a, b, new Vector3(px, py, pz)));
    }

    [Fact]
    public void ProjectPointOnLineSegment_OfAZeroLengthSegment_GivesItsStart()
    {
        var a = new Vector3(1, 1, 1);
        var result = Math3d.ProjectPointOnLineSegment(out int side, a, a, new Vector3(5, 5, 5));
        // With no length the dot product is 0, which counts as before the start, so the start
        // point comes back without a division by zero.
        Assert.Equal(1, side);
        Assert.Equal(a, result);
    }

    [Fact]
    public void PointOnWhichSideOfLineSegment_AtTheEnd_IsOnIt() =>
        Assert.Equal(0, Math3d.PointOnWhichSideOfLineSegment(Vector3.Zero, Vector3.UnitX, Vector3.UnitX));

    [Fact]
    public void LineLineIntersection_OfCrossingAndSkewLines()
    {
        Assert.True(Math3d.LineLineIntersection(out var cross, new Vector3(0, 0, 0), Vector3.UnitX, new Vector3(3, -2, 0), Vector3.UnitY));
        Near(new Vector3(3, 0, 0), cross);
        // These lines pass 1 apart in Z, so they share no point. The last case lies in one plane
        // but is parallel, and fails too.
        Assert.False(Math3d.LineLineIntersection(out var skew, Vector3.Zero, Vector3.UnitX, new Vector3(0, 0, 1), Vector3.UnitY));
        Assert.Equal(Vector3.Zero, skew);
        Assert.False(Math3d.LineLineIntersection(out _, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitX));
    }

    [Fact]
    public void ClosestPointsOnTwoLines_OfSkewAndParallelLines()
    {
        Assert.True(Math3d.ClosestPointsOnTwoLines(out var onFirst, out var onSecond, Vector3.Zero, Vector3.UnitX, new Vector3(2, 5, 1), Vector3.UnitY));
        Near(new Vector3(2, 0, 0), onFirst);
        Near(new Vector3(2, 0, 1), onSecond);
        // Parallel lines have no single closest pair, so both outputs are zeroed.
        Assert.False(Math3d.ClosestPointsOnTwoLines(out onFirst, out onSecond, Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitX));
        Assert.Equal(Vector3.Zero, onFirst);
        Assert.Equal(Vector3.Zero, onSecond);
    }

    /// <summary>
    /// The fixed segment covers x = 0 from y = 0 to 1. The second case passes above it; the third
    /// would meet it if extended, but stops short at x = 2.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.5f, 1, 0.5f, true)]
    [InlineData(-1, 2f, 1, 2f, false)]
    [InlineData(2, 0.5f, 3, 0.5f, false)]
    public void AreLineSegmentsCrossing_AgainstTheSegmentFromOriginUp(float x1, float y1, float x2, float y2, bool expected) =>
        Assert.Equal(expected, Math3d.AreLineSegmentsCrossing(new Vector3(x1, y1, 0), new Vector3(x2, y2, 0), Vector3.Zero, Vector3.UnitY));

    private static readonly Vector3 RectA = new(0, 0, 0), RectB = new(4, 0, 0), RectC = new(4, 2, 0), RectD = new(0, 2, 0);

    /// <summary>
    /// The corners go in as A, C, B, D here, with the diagonal first, while IsLineInRectangle takes
    /// them in order around the edge. From the middle (2, 1) the limits are 2 across and 1 up, and
    /// a corner itself counts as inside.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true)]
    [InlineData(4, 2, true)]
    [InlineData(5, 1, false)]
    [InlineData(1, -0.5f, false)]
    public void IsPointInRectangle_MeasuresFromTheMiddle(float x, float y, bool expected) =>
        Assert.Equal(expected, Math3d.IsPointInRectangle(new Vector3(x, y, 0), RectA, RectC, RectB, RectD));

    /// <summary>
    /// The first line has one end inside. The second has both ends outside but crosses two sides,
    /// so testing the ends alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 9, 9, true)]
    [InlineData(-1, 1, 5, 1, true)]
    [InlineData(-1, 5, 5, 5, false)]
    public void IsLineInRectangle_ByEndsOrCrossedSides(float x1, float y1, float x2, float y2, bool expected) =>
        Assert.Equal(expected, Math3d.IsLineInRectangle(new Vector3(x1, y1, 0), new Vector3(x2, y2, 0), RectA, RectB, RectC, RectD));

    [Fact]
    public void LinearFunctions()
    {
        Assert.Equal(6f, Math3d.LinearFunction2DBasic(3, 2, 4));
        // The line through (1, 3) and (3, 7) has slope 2, so x = 2 gives 3 + 2 = 5.
        Assert.Equal(5f, Math3d.LinearFunction2DFull(2, 1, 3, 3, 7));
    }
}
