using System.Numerics;

namespace Engine;

/// <summary>
/// A UI image: a texture region (or plain colour without one) tinted by <see cref="UiGraphic.Color"/>,
/// filling its rectangle, optionally sliced by the region's border or kept at the region's aspect.
/// </summary>
public sealed class Image : UiGraphic
{
    /// <summary>The region drawn; null draws plain colour.</summary>
    public TextureRegion? Region;

    /// <summary>How the region fills the rectangle.</summary>
    public ImageMode Mode = ImageMode.Simple;

    /// <summary>True to draw the region at its own aspect, as large as fits, centred in the rectangle (simple mode).</summary>
    public bool PreserveAspect;

    /// <summary>Pixels of the region per canvas unit when sliced: 1 keeps the border at its pixel size in canvas units.</summary>
    public float PixelsPerUnit = 1f;

    /// <inheritdoc />
    internal override void AddDrawItems(UiDrawList list, float alpha, in UiScissor scissor)
    {
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        var rect = UiRect;
        var local = rect.LocalRect;
        if (local.Width <= 0f || local.Height <= 0f) return;
        var toScreen = rect.LocalToCanvasPlane;
        var region = Region;

        if (region != null && Mode == ImageMode.Sliced && region.HasBorder)
        {
            AddSliced(list, region, local, toScreen, color, scissor);
            return;
        }
        if (region != null && PreserveAspect) local = FitAspect(local, region.Aspect);
        var uvMin = region?.UvMin ?? Vector2.Zero;
        var uvMax = region?.UvMax ?? Vector2.One;
        list.AddQuad(toScreen, new Vector2(local.XMin, local.YMin), new Vector2(local.XMax, local.YMax), uvMin, uvMax, region, color, scissor);
    }

    // Nine quads: columns and rows split at the border, which shrinks evenly when the rectangle is smaller than it.
    private void AddSliced(UiDrawList list, TextureRegion region, Rect local, Matrix3x2 toScreen, ColorF color, in UiScissor scissor)
    {
        float perUnit = PixelsPerUnit > 0f && float.IsFinite(PixelsPerUnit) ? PixelsPerUnit : 1f;
        var border = region.Border / perUnit;
        float shrinkX = Shrink(border.X + border.Z, local.Width);
        float shrinkY = Shrink(border.Y + border.W, local.Height);
        Span<float> xs = stackalloc float[] { local.XMin, local.XMin + border.X * shrinkX, local.XMax - border.Z * shrinkX, local.XMax };
        Span<float> ys = stackalloc float[] { local.YMin, local.YMin + border.Y * shrinkY, local.YMax - border.W * shrinkY, local.YMax };

        var uvSize = region.UvMax - region.UvMin;
        var uvBorder = new Vector4(region.Border.X / region.PixelSize.X, region.Border.Y / region.PixelSize.Y,
            region.Border.Z / region.PixelSize.X, region.Border.W / region.PixelSize.Y);
        Span<float> us = stackalloc float[] { 0f, uvBorder.X, 1f - uvBorder.Z, 1f };
        Span<float> vs = stackalloc float[] { 0f, uvBorder.Y, 1f - uvBorder.W, 1f };

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                var uvMin = region.UvMin + new Vector2(us[col], vs[row]) * uvSize;
                var uvMax = region.UvMin + new Vector2(us[col + 1], vs[row + 1]) * uvSize;
                list.AddQuad(toScreen, new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]), uvMin, uvMax, region, color, scissor);
            }
        }
    }

    private static float Shrink(float borders, float available) => borders > available && borders > 0f ? available / borders : 1f;

    private static Rect FitAspect(Rect local, float aspect)
    {
        float width = local.Width, height = local.Height;
        if (width / height > aspect) width = height * aspect;
        else height = width / aspect;
        var center = local.Center;
        return new Rect(center.X - width * 0.5f, center.Y - height * 0.5f, width, height);
    }
}
