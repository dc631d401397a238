using System.Numerics;

namespace Engine;

/// <summary>
/// Where one glyph lies in a <see cref="GlyphAtlas"/>: its texture rectangle, and the box its image
/// covers relative to the pen on the baseline, in ems (multiply by the em size for pixels).
/// </summary>
public readonly record struct AtlasGlyph(Vector2 UvMin, Vector2 UvMax, Vector2 BoxMin, Vector2 BoxMax);

/// <summary>
/// One texture holding the glyph images of a font, drawn by the engine from the font's outlines as
/// text first asks for them and packed in rows. The image is white with the glyph's coverage in
/// alpha, so a material's colour tints it. Built the same headless and in the window.
/// </summary>
public sealed class GlyphAtlas
{
    /// <summary>The em size, in texels, glyph images are drawn at.</summary>
    public const int EmPixels = 64;

    /// <summary>The side of the atlas texture, in texels.</summary>
    public const int Side = 1024;

    // Clear texels round each image, so filtering never bleeds a neighbour in.
    private const int Padding = 3;
    private const int CurveSteps = 6;

    private readonly Font font;
    private readonly Dictionary<int, AtlasGlyph?> glyphs = new();
    private readonly List<List<Vector2>> outline = new();
    private int penX = Padding, penY = Padding, rowHeight;
    private bool dirty;

    internal GlyphAtlas(Font font)
    {
        this.font = font;
        Texture = new Texture(Side, Side, font.Name + " glyphs") { Repeat = false, Filter = TextureFilter.Bilinear };
    }

    /// <summary>The atlas image; its <see cref="Texture.Version"/> grows when glyphs are added.</summary>
    public Texture Texture { get; }

    /// <summary>True once a glyph found no room; it is left out of texts.</summary>
    public bool IsFull { get; private set; }

    /// <summary>
    /// The glyph of <paramref name="codepoint"/>, drawn into the atlas on first use; false for
    /// code points with no outline (spaces, glyphs the font lacks) and when the atlas is full.
    /// </summary>
    public bool TryGet(int codepoint, out AtlasGlyph glyph)
    {
        if (!glyphs.TryGetValue(codepoint, out var known))
        {
            known = Draw(codepoint);
            glyphs[codepoint] = known;
        }
        glyph = known ?? default;
        return known.HasValue;
    }

    /// <summary>Uploads glyphs drawn since the last call (once per batch of new glyphs rather than per glyph).</summary>
    public void ApplyIfChanged()
    {
        if (!dirty) return;
        dirty = false;
        Texture.Apply();
    }

    private AtlasGlyph? Draw(int codepoint)
    {
        if (!font.HasGlyph(codepoint)) return null;
        outline.Clear();
        font.AppendOutline(codepoint, CurveSteps, outline);
        if (outline.Count == 0) return null;
        float scale = EmPixels / (float)font.UnitsPerEm;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var polygon in outline)
            for (int i = 0; i < polygon.Count; i++)
            {
                polygon[i] *= scale;
                min = Vector2.Min(min, polygon[i]);
                max = Vector2.Max(max, polygon[i]);
            }
        // The image's origin sits on whole texels below and left of the outline.
        var origin = new Vector2(MathF.Floor(min.X) - 1f, MathF.Floor(min.Y) - 1f);
        int width = (int)MathF.Ceiling(max.X - origin.X) + 1, height = (int)MathF.Ceiling(max.Y - origin.Y) + 1;
        if (!TryPlace(width, height, out int atX, out int atY)) return null;
        foreach (var polygon in outline)
            for (int i = 0; i < polygon.Count; i++) polygon[i] -= origin;
        var coverage = GlyphRasterizer.Fill(outline, width, height);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Texture.SetPixel(atX + x, atY + y, new ColorF(1f, 1f, 1f, coverage[y * width + x]));
        dirty = true;
        var uvMin = new Vector2(atX / (float)Side, atY / (float)Side);
        var uvMax = new Vector2((atX + width) / (float)Side, (atY + height) / (float)Side);
        var boxMin = origin / EmPixels;
        var boxMax = (origin + new Vector2(width, height)) / EmPixels;
        return new AtlasGlyph(uvMin, uvMax, boxMin, boxMax);
    }

    // Rows from the bottom: a glyph goes at the end of the current row, or starts a new one above.
    private bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width + 2 * Padding > Side || height + 2 * Padding > Side) return Full();
        if (penX + width + Padding > Side)
        {
            penX = Padding;
            penY += rowHeight + Padding;
            rowHeight = 0;
        }
        if (penY + height + Padding > Side) return Full();
        x = penX;
        y = penY;
        penX += width + Padding;
        rowHeight = Math.Max(rowHeight, height);
        return true;
    }

    private bool Full()
    {
        IsFull = true;
        return false;
    }
}
