using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// A square tile of colour that wrap patterns are painted into, shape by shape with soft (one-texel)
/// edges. Every shape is placed on a lattice whose period divides the tile, so the tile repeats
/// without a seam.
/// </summary>
internal sealed class WrapPatternPainter
{
    private readonly Vector4[] texels;

    public WrapPatternPainter(int size, ColorF background)
    {
        Size = size;
        texels = new Vector4[size * size];
        Array.Fill(texels, background.ToVector4());
    }

    public int Size { get; }

    /// <summary>Blends <paramref name="color"/> over the texel by <paramref name="coverage"/> (0..1).</summary>
    public void Blend(int x, int y, ColorF color, float coverage)
    {
        if (!(coverage > 0f)) return;
        ref var t = ref texels[y * Size + x];
        float a = Math.Clamp(coverage, 0f, 1f) * color.A;
        var c = color.ToVector4();
        t = new Vector4(t.X + (c.X - t.X) * a, t.Y + (c.Y - t.Y) * a, t.Z + (c.Z - t.Z) * a, t.W + (1f - t.W) * a);
    }

    /// <summary>Multiplies the texel's colour by <paramref name="factor"/> (lighter above 1), keeping its alpha.</summary>
    public void Shade(int x, int y, float factor)
    {
        ref var t = ref texels[y * Size + x];
        t = new Vector4(t.X * factor, t.Y * factor, t.Z * factor, t.W);
    }

    /// <summary>Sets the texel's alpha.</summary>
    public void SetAlpha(int x, int y, float alpha)
    {
        ref var t = ref texels[y * Size + x];
        t.W = alpha;
    }

    /// <summary>The coverage of a shape edge at signed distance <paramref name="d"/> in texels (negative inside).</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    /// <summary>The offset from the nearest lattice point of period <paramref name="period"/> (shifted by <paramref name="offset"/>), wrapping around.</summary>
    public static Vector2 FromNearest(float x, float y, float period, Vector2 offset)
    {
        float dx = x - offset.X, dy = y - offset.Y;
        dx -= MathF.Round(dx / period) * period;
        dy -= MathF.Round(dy / period) * period;
        return new Vector2(dx, dy);
    }

    /// <summary>The signed distance from a five-pointed star of <paramref name="outer"/> and <paramref name="inner"/> radius, a point up, turned by <paramref name="angle"/>.</summary>
    public static float StarDistance(Vector2 p, float outer, float inner, float angle, int tips = 5)
    {
        float r = p.Length();
        float a = MathF.Atan2(p.X, p.Y) + angle;
        float sector = 2f * MathF.PI / tips;
        float f = MathF.Abs(MathF.IEEERemainder(a, sector)) / (sector * 0.5f); // 0 at a tip, 1 between tips
        float edge = outer + (inner - outer) * f;
        return (r - edge) * 0.8f; // the radial gap overstates the true distance near the tips
    }

    /// <summary>A small hash in 0..1 of a lattice cell, the same for the same cell and seed.</summary>
    public static float Hash(int cx, int cy, int seed)
    {
        uint h = (uint)(cx * 374761393 + cy * 668265263 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>The painted tile as a repeating, bilinear texture.</summary>
    public Texture ToTexture(string name)
    {
        var texture = new Texture(Size, Size, name) { Repeat = true, Filter = TextureFilter.Bilinear };
        var bytes = new byte[Size * Size * 4];
        for (int i = 0; i < texels.Length; i++)
        {
            var t = texels[i];
            bytes[i * 4] = ToByte(t.X);
            bytes[i * 4 + 1] = ToByte(t.Y);
            bytes[i * 4 + 2] = ToByte(t.Z);
            bytes[i * 4 + 3] = ToByte(t.W);
        }
        texture.SetPixels(bytes);
        texture.Apply();
        return texture;
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
