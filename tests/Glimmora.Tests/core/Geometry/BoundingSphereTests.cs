/*
 * Pins how BoundingSphere.Calculate encloses a set of points: one point, two points, none, and a
 * cloud where the first guess has to grow. An empty set gives NaN for centre and radius instead of
 * throwing.
 */
using Corvanta.Core;
using System.Numerics;
using static Glimmora.Tests.Core.Geometry.GeometryAssert;

namespace Glimmora.Tests.Core.Geometry;

public class BoundingSphereTests
{
    [Fact]
    public void OfOnePoint_IsThatPointWithRadiusZero()
    {
        var sphere = BoundingSphere.Calculate(new[] { new Vector3(1, 2, 3) });
        Assert.Equal(new Vector3(1, 2, 3), sphere.center);
        Assert.Equal(0f, sphere.radius);
    }

    [Fact]
    public void OfTwoPoints_IsCentredBetweenThem()
    {
        var sphere = BoundingSphere.Calculate(new[] { Vector3.Zero, new Vector3(2, 0, 0) });
        Assert.Equal(new Vector3(1, 0, 0), sphere.center);
        Assert.Equal(1f, sphere.radius);
    }

    [Fact]
    public void OfNoPoints_IsNotANumber()
    {
        var sphere = BoundingSphere.Calculate(Array.Empty<Vector3>());
        Assert.True(float.IsNaN(sphere.center.X));
        Assert.True(float.IsNaN(sphere.radius));
    }

    [Fact]
    public void EnclosesEveryPoint_AndPicksTheWidestAxisPair()
    {
        // The y pair spans 10 and suggests radius 5 about the origin, but (4, 4, 0) lies about
        // 5.66 away, so the sphere must grow. The 6.5 limit keeps that growth modest, and 1e-4
        // absorbs rounding.
        var points = new List<Vector3>
        {
            new(0, -5, 0), new(0, 5, 0), new(1, 0, 0), new(-1, 0, 0), new(4, 4, 0), new(0, 0, 3),
        };
        var sphere = BoundingSphere.Calculate(points);
        foreach (var p in points) Assert.True(Vector3.Distance(p, sphere.center) <= sphere.radius + 1e-4f);
        Assert.True(sphere.radius < 6.5f);

        var yPair = BoundingSphere.Calculate(new[] { new Vector3(0, -5, 0), new Vector3(0, 5, 0), new Vector3(1, 0, 0) });
        Near(Vector3.Zero, yPair.center);
        Assert.Equal(5f, yPair.radius);
    }
}
