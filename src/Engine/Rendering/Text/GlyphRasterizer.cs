using System.Numerics;

namespace Engine;

/// <summary>
/// Fills closed polygons (pixel units, y up) into an alpha coverage image by the non-zero winding
/// rule, each pixel sampled on a few scanlines with exact coverage along them, so glyph edges are
/// smooth.
/// </summary>
internal static class GlyphRasterizer
{
    private const int SubScanlines = 5;

    /// <summary>
    /// Coverage (0..1) of <paramref name="polygons"/> over a <paramref name="width"/> × <paramref name="height"/>
    /// image whose pixel (x, y) spans x..x+1, y..y+1; row 0 is the bottom row.
    /// </summary>
    public static float[] Fill(List<List<Vector2>> polygons, int width, int height)
    {
        var coverage = new float[width * height];
        var crossings = new List<(float X, int Winding)>();
        for (int y = 0; y < height; y++)
        {
            for (int s = 0; s < SubScanlines; s++)
            {
                float sy = y + (s + 0.5f) / SubScanlines;
                crossings.Clear();
                foreach (var polygon in polygons) AddCrossings(polygon, sy, crossings);
                if (crossings.Count < 2) continue;
                crossings.Sort((a, b) => a.X.CompareTo(b.X));
                int winding = 0;
                for (int i = 0; i < crossings.Count - 1; i++)
                {
                    winding += crossings[i].Winding;
                    if (winding != 0) AddSpan(coverage, y * width, width, crossings[i].X, crossings[i + 1].X, 1f / SubScanlines);
                }
            }
        }
        for (int i = 0; i < coverage.Length; i++) coverage[i] = Math.Clamp(coverage[i], 0f, 1f);
        return coverage;
    }

    // Where the polygon's edges cross the scanline, and which way each edge runs (up +1, down −1).
    private static void AddCrossings(List<Vector2> polygon, float y, List<(float, int)> into)
    {
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            if (a.Y == b.Y) continue;
            bool up = b.Y > a.Y;
            float low = up ? a.Y : b.Y, high = up ? b.Y : a.Y;
            // Half-open, so a vertex on the scanline counts once.
            if (y < low || y >= high) continue;
            float t = (y - a.Y) / (b.Y - a.Y);
            into.Add((a.X + (b.X - a.X) * t, up ? 1 : -1));
        }
    }

    // Adds weight × the covered part of each pixel of one row between x0 and x1.
    private static void AddSpan(float[] coverage, int row, int width, float x0, float x1, float weight)
    {
        x0 = Math.Clamp(x0, 0f, width);
        x1 = Math.Clamp(x1, 0f, width);
        if (!(x1 > x0)) return;
        int first = (int)x0, last = Math.Min((int)x1, width - 1);
        if (first == last)
        {
            coverage[row + first] += (x1 - x0) * weight;
            return;
        }
        coverage[row + first] += (first + 1 - x0) * weight;
        for (int x = first + 1; x < last; x++) coverage[row + x] += weight;
        if (last < width) coverage[row + last] += (x1 - last) * weight;
    }
}
