using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The white paper shapes confetti is cut from, drawn into small textures: the particle's start
/// colour tints them, and the clear texels around a shape make a square quad read as that shape.
/// </summary>
public static class ConfettiPaperTextures
{
    private const int Size = 32;

    /// <summary>A square flake with slightly softened edges.</summary>
    public static Texture Square() => Draw("Confetti square", static (x, y) => Edge(MathF.Max(MathF.Abs(x), MathF.Abs(y)), 0.8f));

    /// <summary>A long thin strip across the quad.</summary>
    public static Texture Strip() => Draw("Confetti strip", static (x, y) => MathF.Min(Edge(MathF.Abs(y), 0.22f), Edge(MathF.Abs(x), 0.95f)));

    /// <summary>A round dot.</summary>
    public static Texture Dot() => Draw("Confetti dot", static (x, y) => Edge(MathF.Sqrt(x * x + y * y), 0.75f));

    /// <summary>A five-pointed star.</summary>
    public static Texture Star() => Draw("Confetti star", static (x, y) => StarCoverage(new Vector2(x, y)));

    // x and y run from −1 to 1 across the texture; the shape gives each texel's coverage 0..1.
    private static Texture Draw(string name, Func<float, float, float> coverage)
    {
        var texture = new Texture(Size, Size, name) { Filter = TextureFilter.Bilinear, Repeat = false };
        for (int py = 0; py < Size; py++)
        {
            for (int px = 0; px < Size; px++)
            {
                float x = (px + 0.5f) / Size * 2f - 1f;
                float y = (py + 0.5f) / Size * 2f - 1f;
                texture.SetPixel(px, py, new ColorF(1f, 1f, 1f, Math.Clamp(coverage(x, y), 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }

    // Full inside the distance limit, fading out over about one texel beyond it.
    private static float Edge(float distance, float limit) => Math.Clamp((limit - distance) * Size * 0.5f + 0.5f, 0f, 1f);

    private static readonly Vector2[] StarOutline = BuildStarOutline();

    // The share of a 4 × 4 grid of samples in the texel that fall inside the star.
    private static float StarCoverage(Vector2 p)
    {
        const float texel = 2f / Size;
        int inside = 0;
        for (int sy = 0; sy < 4; sy++)
            for (int sx = 0; sx < 4; sx++)
                if (InsidePolygon(StarOutline, p + new Vector2((sx - 1.5f) * 0.25f * texel, (sy - 1.5f) * 0.25f * texel))) inside++;
        return inside / 16f;
    }

    private static Vector2[] BuildStarOutline()
    {
        const float outer = 0.95f, inner = 0.4f;
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? outer : inner;
            float angle = i * MathF.PI / 5f;
            points[i] = new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * radius;
        }
        return points;
    }

    private static bool InsidePolygon(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
