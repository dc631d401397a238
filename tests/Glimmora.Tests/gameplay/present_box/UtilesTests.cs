/*
 * Checks the geometry helpers against exact hand-computed points: the point of a line that has a
 * given coordinate, and the linear blend between two points.
 */
using System.Numerics;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class UtilesTests
{
    [Theory]
    [InlineData(Utiles.Axis.X, 0.5f, 0.5f, 2f, 1.5f)]
    [InlineData(Utiles.Axis.Y, 1.5f, 0.25f, 1.5f, 1.25f)]
    [InlineData(Utiles.Axis.Z, 1.5f, 0.5f, 2f, 1.5f)]
    public void The_line_point_has_the_asked_coordinate(Utiles.Axis axis, float value, float x, float y, float z)
    {
        // The direction is (1, 2, 1), so Y = 1.5 means a parameter of (1.5 - 1) / 2 = 0.25 and the
        // point (0.25, 1.5, 1.25).
        var point = Utiles.GetPointRectaParametrica(new Vector3(0, 1, 1), new Vector3(1, 3, 2), value, axis);

        Assert.Equal(new Vector3(x, y, z), point);
    }

    [Fact]
    public void A_line_across_the_axis_gives_its_first_point_and_a_bad_axis_throws()
    {
        var p1 = new Vector3(0, 1, 0);
        Assert.Equal(p1, Utiles.GetPointRectaParametrica(p1, new Vector3(5, 1, 3), 1f, Utiles.Axis.Y));
        // Equal points have no extent along X to divide by, so asking for X = 2 still gives the
        // first point, at X = 0.
        Assert.Equal(p1, Utiles.GetPointRectaParametrica(p1, p1, 2f, Utiles.Axis.X));
        Assert.Throws<IndexOutOfRangeException>(() => Utiles.GetPointRectaParametrica(p1, Vector3.One, 0f, (Utiles.Axis)3));
    }

    [Fact]
    public void The_linear_curve_runs_from_its_second_point_at_zero_to_its_first_at_one()
    {
        var a = new Vector3(2, 0, 0);
        var b = new Vector3(0, 4, 0);
        Assert.Equal(b, Utiles.CurveLienalBezier(a, b, 0f));
        Assert.Equal(a, Utiles.CurveLienalBezier(a, b, 1f));
        Assert.Equal(new Vector2(1, 2), Utiles.CurveLienalBezier(new Vector2(2, 0), new Vector2(0, 4), 0.5f));
    }
}
