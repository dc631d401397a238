using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>Procedural meshes of the filler's pieces and collectibles, about one unit across.</summary>
public static class FillerPieceMeshes
{
    // The plain pieces are drawn two thousand at a time, so each keeps to a few vertices: smooth
    // normals round off what the silhouette leaves out, and at a piece's size on screen that reads the same.
    // A software rasterizer's work for the filler on the main thread grows with their vertices and triangles.

    /// <summary>A foam peanut: two lobes and a waist turned about its long axis (y), four sides round, smooth-shaded.</summary>
    /// <remarks>
    /// Four sides, not five: at the unfill's distance a peanut is a dozen pixels long and its smooth
    /// normals read round either way, and the pile holds some five hundred of them.
    /// </remarks>
    public static Mesh FoamPeanut() => PieceShapes.Turned(new Vector2[] { new(0.23f, 0.36f), new(0.15f, 0f), new(0.23f, -0.36f) }, 0.55f, 4, "FoamPeanut");

    /// <summary>A paper strip: one thin sheet with a soft curl, seen from both sides (its material draws both faces).</summary>
    public static Mesh PaperStrip() => PieceShapes.CurledSheet(1.2f, 0.24f, 0.08f, "PaperStrip");

    /// <summary>A five-pointed star, puffed: its outline in the x–z plane rising to a point on each face.</summary>
    public static Mesh Star() => PieceShapes.Puffed(ShapeMeshBuilder.Star(5, 0.5f, 0.22f), Vector2.Zero, 0.1f, "Star");

    /// <summary>A heart, puffed, its outline from the classic parametric curve.</summary>
    public static Mesh Heart()
    {
        // Eight points keep the cleft, both lobes and the tip; more only round the lobes, which at a
        // piece's size on screen is under a pixel.
        const int points = 8;
        var outline = new Vector2[points];
        for (int i = 0; i < points; i++)
        {
            float t = i * MathF.Tau / points;
            float x = 16f * MathF.Pow(MathF.Sin(t), 3);
            float y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            outline[i] = new Vector2(x, y + 2f) * (0.5f / 17f);
        }
        return PieceShapes.Puffed(outline, new Vector2(0f, 0.02f), 0.12f, "Heart");
    }

    /// <summary>A brilliant-cut gem: table, crown, girdle and pavilion, faceted by eight hard-shaded segments.</summary>
    public static Mesh BrilliantGem() => ShapeMeshBuilder.Lathe(new Vector2[]
    {
        new(0f, 0.22f), new(0.3f, 0.22f), new(0.3f, 0.22f), new(0.5f, 0.06f), new(0.5f, 0.06f),
        new(0.5f, 0f), new(0.5f, 0f), new(0f, -0.45f),
    }, 8, name: "BrilliantGem");

    /// <summary>A chest key: a ring bow, a shaft and two teeth, flat.</summary>
    public static Mesh Key()
    {
        var outline = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float angle = MathF.PI * 0.25f + i * MathF.PI * 1.5f / 12f;
            outline.Add(new Vector2(-0.3f + MathF.Cos(angle) * 0.25f, MathF.Sin(angle) * 0.25f));
        }
        outline.AddRange(new Vector2[] { new(-0.1f, -0.06f), new(0.5f, -0.06f), new(0.5f, -0.2f), new(0.4f, -0.2f), new(0.4f, -0.12f),
            new(0.3f, -0.12f), new(0.3f, -0.2f), new(0.2f, -0.2f), new(0.2f, -0.06f), new(0.55f, 0.06f), new(-0.1f, 0.06f) });
        outline.RemoveAt(outline.Count - 2);
        return ShapeMeshBuilder.Extrude(outline.ToArray(), 0.08f, smoothSides: false, name: "Key");
    }

    /// <summary>Jigsaw parts: a square with knobs out (+1), holes in (-1) or flat sides (0), one entry per side.</summary>
    public static IReadOnlyList<Mesh> JigsawParts() => new[]
    {
        Jigsaw(new[] { 1, -1, 1, 0 }, "JigsawPartA"),
        Jigsaw(new[] { -1, 1, 0, 1 }, "JigsawPartB"),
        Jigsaw(new[] { 1, 1, -1, -1 }, "JigsawPartC"),
        Jigsaw(new[] { 0, -1, 1, 1 }, "JigsawPartD"),
    };

    private static Mesh Jigsaw(int[] sides, string name)
    {
        const float half = 0.35f, knob = 0.12f;
        var outline = new List<Vector2>();
        var corners = new[] { new Vector2(-half, -half), new Vector2(half, -half), new Vector2(half, half), new Vector2(-half, half) };
        for (int s = 0; s < 4; s++)
        {
            var a = corners[s];
            var b = corners[(s + 1) % 4];
            var along = (b - a) / (2 * half);
            var outward = new Vector2(along.Y, -along.X);
            outline.Add(a);
            if (sides[s] == 0) continue;
            var mid = (a + b) / 2f;
            for (int k = 0; k <= 6; k++)
            {
                float angle = MathF.PI - k * MathF.PI / 6f;
                outline.Add(mid + along * (MathF.Cos(angle) * knob) + outward * (sides[s] * MathF.Sin(angle) * knob));
            }
        }
        return ShapeMeshBuilder.Extrude(outline.ToArray(), 0.1f, smoothSides: false, name: name);
    }
}
