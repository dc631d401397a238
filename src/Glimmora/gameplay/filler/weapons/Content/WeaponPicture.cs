using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>
/// Draws a weapon model into a square picture without a GPU: seen from the side and a little above,
/// each triangle filled with its lit colour behind a depth test, over a warm radial backdrop. The puzzle
/// game cuts the picture into its pieces, so it has to read as the weapon at once.
/// </summary>
internal static class WeaponPicture
{
    private static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(-0.4f, 0.8f, 0.45f));

    public static Texture Draw(Mesh mesh, ColorF body, int size, string name)
    {
        var view = Matrix4x4.CreateRotationY(-MathF.PI / 2f + 0.35f) * Matrix4x4.CreateRotationX(0.3f);
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var indices = mesh.Indices;
        var seen = new Vector3[positions.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < positions.Length; i++)
        {
            seen[i] = Vector3.Transform(positions[i], view);
            min = Vector2.Min(min, new Vector2(seen[i].X, seen[i].Y));
            max = Vector2.Max(max, new Vector2(seen[i].X, seen[i].Y));
        }
        // The model fills 80% of the picture, centred.
        var extent = max - min;
        float scale = 0.8f * size / MathF.Max(1e-4f, MathF.Max(extent.X, extent.Y));
        var centre = (min + max) * 0.5f;
        var pixels = new ColorF[size * size];
        var depth = new float[size * size];
        Backdrop(pixels, size);
        Array.Fill(depth, float.MinValue);
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            int a = indices[t], b = indices[t + 1], c = indices[t + 2];
            var n = normals.Length == positions.Length ? Vector3.Normalize(Vector3.TransformNormal(normals[a] + normals[b] + normals[c], view)) : Vector3.UnitZ;
            float light = 0.45f + 0.55f * MathF.Max(0f, Vector3.Dot(n, LightDirection));
            float rim = MathF.Pow(1f - MathF.Abs(n.Z), 3f) * 0.35f;
            var color = new ColorF(Math.Min(1f, body.R * light + rim), Math.Min(1f, body.G * light + rim), Math.Min(1f, body.B * light + rim), 1f);
            Fill(pixels, depth, size, ToPixel(seen[a], centre, scale, size), ToPixel(seen[b], centre, scale, size), ToPixel(seen[c], centre, scale, size), color);
        }
        var texture = new Texture(size, size, name) { Filter = TextureFilter.Bilinear, Repeat = false };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
            texture.SetPixel(x, y, pixels[y * size + x]);
        texture.Apply();
        return texture;
    }

    // Picture space: x right, y down from the top row, z toward the viewer.
    private static Vector3 ToPixel(Vector3 p, Vector2 centre, float scale, int size) =>
        new((p.X - centre.X) * scale + size * 0.5f, size * 0.5f - (p.Y - centre.Y) * scale, p.Z);

    private static void Backdrop(ColorF[] pixels, int size)
    {
        var inner = new ColorF(1f, 0.93f, 0.78f);
        var outer = new ColorF(0.98f, 0.62f, 0.55f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
            float t = Math.Clamp(MathF.Sqrt(dx * dx + dy * dy) * 1.6f, 0f, 1f);
            pixels[y * size + x] = new ColorF(inner.R + (outer.R - inner.R) * t, inner.G + (outer.G - inner.G) * t, inner.B + (outer.B - inner.B) * t, 1f);
        }
    }

    // Fills the triangle's pixel centres by their barycentric weights, nearest surface winning.
    private static void Fill(ColorF[] pixels, float[] depth, int size, Vector3 a, Vector3 b, Vector3 c, ColorF color)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        for (int y = y0; y <= y1; y++)
        for (int x = x0; x <= x1; x++)
        {
            float px = x + 0.5f, py = y + 0.5f;
            float wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
            float wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
            float wc = 1f - wa - wb;
            if (wa < 0f || wb < 0f || wc < 0f) continue;
            float z = wa * a.Z + wb * b.Z + wc * c.Z;
            int i = y * size + x;
            if (z <= depth[i]) continue;
            depth[i] = z;
            pixels[i] = color;
        }
    }
}
