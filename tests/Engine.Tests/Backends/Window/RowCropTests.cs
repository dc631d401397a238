using System.Numerics;
using Engine;

namespace Engine.Tests.Backends.Window;

/// <summary>Drawing only some rows of a camera's view through the cropped projection puts every point on the row the whole view would.</summary>
public sealed class RowCropTests
{
    [Theory]
    // viewport start, height, rows drawn
    [InlineData(0, 960, 300, 700)]
    [InlineData(0, 960, 0, 20)]
    [InlineData(0, 240, 97, 181)]
    [InlineData(40, 500, 100, 540)]
    public void Points_land_on_the_rows_the_whole_viewport_gives_them(int y, int height, int from, int to)
    {
        var projection = Projection.Perspective(40f, 540f / 960f, 0.1f, 200f);
        var crop = WindowRenderer.RowCrop(y, height, from, to);
        foreach (var point in new[] { new Vector3(0.3f, 1.2f, 5f), new Vector3(-2f, -1.5f, 9f), new Vector3(0.5f, 0.1f, 0.4f), new Vector3(1f, 30f, 150f) })
        {
            var clip = Vector4.Transform(new Vector4(point, 1f), projection);
            var cropped = Vector4.Transform(new Vector4(point, 1f), projection * crop);
            float whole = y + (clip.Y / clip.W + 1f) * 0.5f * height;
            float part = from + (cropped.Y / cropped.W + 1f) * 0.5f * (to - from);
            Assert.Equal(whole, part, 2);
            // Across and in depth nothing changes.
            Assert.Equal(clip.X, cropped.X, 5);
            Assert.Equal(clip.Z, cropped.Z, 5);
            Assert.Equal(clip.W, cropped.W, 5);
        }
    }

    [Theory]
    [InlineData(0, 960, 0, 960)]
    [InlineData(100, 400, 0, 960)]
    [InlineData(0, 960, 500, 500)]
    public void Rows_that_cover_the_viewport_or_none_leave_the_projection_as_it_is(int y, int height, int from, int to) =>
        Assert.Equal(Matrix4x4.Identity, WindowRenderer.RowCrop(y, height, from, to));
}
