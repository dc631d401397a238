using System.Numerics;

namespace Engine;

/// <summary>
/// Procedural white shapes for sliced UI images: rounded rectangles, their outlines and soft drop
/// shadows. Each is a small texture whose corners are kept and whose middle stretches, so one
/// texture serves any size; tint it with the image's colour and set the image's
/// <see cref="Image.PixelsPerUnit"/> to texture radius ÷ wanted radius for a bigger or smaller corner.
/// </summary>
public static class UiShapes
{
    // Texels of flat middle between the corners: enough for bilinear sampling to stay flat.
    private const int Middle = 2;

    /// <summary>A filled rounded rectangle with anti-aliased edges and corners of <paramref name="cornerRadius"/> texels (at least 1).</summary>
    public static TextureRegion RoundedRect(int cornerRadius, string name = "Rounded rect") =>
        Build(Math.Max(1, cornerRadius), 0, name, static (d, _, _) => Coverage(d));

    /// <summary>
    /// The outline of a rounded rectangle: a band <paramref name="thickness"/> texels wide just inside
    /// the edge of a rounded rectangle of <paramref name="cornerRadius"/> (both at least 1).
    /// </summary>
    public static TextureRegion RoundedOutline(int cornerRadius, int thickness, string name = "Rounded outline")
    {
        int radius = Math.Max(1, cornerRadius);
        float band = Math.Clamp(thickness, 1, radius);
        return Build(radius, 0, name, (d, _, _) => Coverage(d) - Coverage(d + band));
    }

    /// <summary>
    /// A soft shadow of a rounded rectangle of <paramref name="cornerRadius"/> texels: opaque well inside,
    /// fading to nothing over <paramref name="blur"/> texels either side of the edge. The slicing border
    /// is radius + blur, so a shadow image placed <paramref name="blur"/> canvas units (at 1 pixel per unit)
    /// outside its shape hugs it.
    /// </summary>
    public static TextureRegion SoftShadow(int cornerRadius, int blur, string name = "Soft shadow")
    {
        int radius = Math.Max(1, cornerRadius);
        int spread = Math.Max(1, blur);
        return Build(radius, spread, name, static (d, s, _) => 1f - SmoothStep(-s, s, d));
    }

    /// <summary>
    /// Fills a square texture of side 2 × (radius + pad) + a flat middle, with the alpha
    /// <paramref name="alphaOf"/>(signed distance to the rounded rectangle inset by pad, pad, radius).
    /// </summary>
    private static TextureRegion Build(int radius, int pad, string name, Func<float, float, float, float> alphaOf)
    {
        int border = radius + pad;
        int size = 2 * border + Middle;
        var texture = new Texture(size, size, name) { Repeat = false, Filter = TextureFilter.Bilinear };
        var rgba = new byte[size * size * 4];
        float half = size * 0.5f;
        float inner = half - pad - radius;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = RoundedRectDistance(new Vector2(x + 0.5f - half, y + 0.5f - half), inner, radius);
                float alpha = Math.Clamp(alphaOf(d, pad, radius), 0f, 1f);
                int i = (y * size + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        texture.SetPixels(rgba);
        texture.Apply();
        return TextureRegion.Whole(texture, size, size, new Vector4(border), name);
    }

    /// <summary>Signed distance (negative inside) from <paramref name="p"/> to a rounded square centred at the origin.</summary>
    private static float RoundedRectDistance(Vector2 p, float innerHalf, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(innerHalf);
        float outside = Vector2.Max(q, Vector2.Zero).Length();
        float inside = MathF.Min(MathF.Max(q.X, q.Y), 0f);
        return outside + inside - radius;
    }

    // A one-texel ramp across the edge: the share of a texel the shape covers.
    private static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0f, 1f);

    private static float SmoothStep(float from, float to, float x)
    {
        float t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
