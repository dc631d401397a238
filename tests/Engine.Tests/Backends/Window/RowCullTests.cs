using System.Numerics;
using Engine;

namespace Engine.Tests.Backends.Window;

/// <summary>Which renderers a camera leaves out by the screen rows their boxes cover.</summary>
public sealed class RowCullTests
{
    // A camera at the origin looking down +z: a box at height y and distance z covers rows around y / z.
    private static readonly Matrix4x4 ViewProjection =
        Projection.View(Vector3.Zero, Quaternion.Identity) * Projection.Perspective(60f, 0.5625f, 0.1f, 100f);

    [Theory]
    // mode, box centre height, box half height, rows from, rows to, left out
    [InlineData("OutsideRows", 0f, 0.2f, -0.2f, 0.2f, false)]
    [InlineData("OutsideRows", 4f, 0.2f, -0.2f, 0.2f, true)]
    [InlineData("OutsideRows", -4f, 0.2f, -0.2f, 0.2f, true)]
    [InlineData("OutsideRows", 4f, 4f, -0.2f, 0.2f, false)]
    [InlineData("InsideRows", 0f, 0.2f, -0.5f, 0.5f, true)]
    [InlineData("InsideRows", 0f, 4f, -0.5f, 0.5f, false)]
    [InlineData("InsideRows", 4f, 0.2f, -0.5f, 0.5f, false)]
    [InlineData("None", 4f, 0.2f, -0.2f, 0.2f, false)]
    public void Boxes_are_left_out_only_wholly_outside_or_inside_the_rows(string mode, float height, float halfHeight, float from, float to, bool leftOut)
    {
        var box = new Bounds(new Vector3(0f, height, 10f), new Vector3(0.5f, halfHeight, 0.5f));
        Assert.Equal(leftOut, WindowRenderer.CulledByRows(Enum.Parse<WindowRenderer.RowCull>(mode), box, ViewProjection, from, to));
    }

    [Theory]
    [InlineData("OutsideRows")]
    [InlineData("InsideRows")]
    public void A_box_reaching_behind_the_eye_is_always_drawn(string mode)
    {
        // Wholly above the rows in front of the eye, but its far side passes behind it.
        var box = new Bounds(new Vector3(0f, 0.05f, 0f), new Vector3(0.5f, 0.01f, 3f));
        Assert.False(WindowRenderer.CulledByRows(Enum.Parse<WindowRenderer.RowCull>(mode), box, ViewProjection, -0.01f, 0.01f));
    }
}
