using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler.Content;

/// <summary>Low-poly, smooth-shaded shapes for pieces drawn by the thousand.</summary>
internal static class PieceShapes
{
    /// <summary>
    /// An outline in the x–z plane as the rim of a pillow: each face rises to a point over
    /// <paramref name="centre"/>, <paramref name="halfHeight"/> above and below. Every outline point must be
    /// visible from the centre. Two vertices more than the outline, two triangles per outline point.
    /// </summary>
    public static Mesh Puffed(ReadOnlySpan<Vector2> outline, Vector2 centre, float halfHeight, string name)
    {
        var w = new PieceMeshWriter();
        int top = w.Add(new Vector3(centre.X, halfHeight, centre.Y), Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int bottom = w.Add(new Vector3(centre.X, -halfHeight, centre.Y), -Vector3.UnitY, new Vector2(0.5f, 0.5f));
        int first = w.Count;
        int n = outline.Length;
        for (int i = 0; i < n; i++)
        {
            var p = outline[i];
            var chord = outline[(i + 1) % n] - outline[(i + n - 1) % n];
            var outward = new Vector2(chord.Y, -chord.X);
            if (Vector2.Dot(outward, p - centre) < 0f) outward = -outward;
            w.Add(new Vector3(p.X, 0f, p.Y), new Vector3(outward.X, 0f, outward.Y), p + new Vector2(0.5f, 0.5f));
        }
        for (int i = 0; i < n; i++)
        {
            int a = first + i, b = first + (i + 1) % n;
            w.Triangle(top, a, b);
            w.Triangle(bottom, a, b);
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// A body turned about y with no seam: a pole at ±<paramref name="poleHeight"/> and the rings of
    /// <paramref name="rings"/> (radius, height) between, top to bottom, each of <paramref name="sides"/> vertices.
    /// </summary>
    public static Mesh Turned(ReadOnlySpan<Vector2> rings, float poleHeight, int sides, string name)
    {
        var profile = new Vector2[rings.Length + 2];
        profile[0] = new Vector2(0f, poleHeight);
        rings.CopyTo(profile.AsSpan(1));
        profile[^1] = new Vector2(0f, -poleHeight);
        var w = new PieceMeshWriter();
        int top = w.Add(new Vector3(0f, poleHeight, 0f), Vector3.UnitY);
        int bottom = w.Add(new Vector3(0f, -poleHeight, 0f), -Vector3.UnitY);
        int first = w.Count;
        for (int r = 1; r < profile.Length - 1; r++)
        {
            // The profile's normal from its neighbours, turned outwards.
            var along = profile[r + 1] - profile[r - 1];
            var normal = new Vector2(-along.Y, along.X);
            if (normal.X < 0f) normal = -normal;
            for (int s = 0; s < sides; s++)
            {
                float angle = s * MathF.Tau / sides;
                float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
                w.Add(new Vector3(cos * profile[r].X, profile[r].Y, sin * profile[r].X), new Vector3(cos * normal.X, normal.Y, sin * normal.X));
            }
        }
        int ringCount = rings.Length;
        for (int s = 0; s < sides; s++)
        {
            int next = (s + 1) % sides;
            w.Triangle(top, first + s, first + next);
            int last = first + (ringCount - 1) * sides;
            w.Triangle(bottom, last + s, last + next);
            for (int r = 0; r + 1 < ringCount; r++)
            {
                int upper = first + r * sides, lower = upper + sides;
                w.Triangle(upper + s, upper + next, lower + next);
                w.Triangle(upper + s, lower + next, lower + s);
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>A single sheet of <paramref name="length"/> along x and <paramref name="width"/> along z, its middle raised by <paramref name="curl"/>.</summary>
    public static Mesh CurledSheet(float length, float width, float curl, string name)
    {
        var w = new PieceMeshWriter();
        float half = length * 0.5f, slope = curl / half;
        for (int c = 0; c < 3; c++)
        {
            float x = (c - 1) * half;
            float y = c == 1 ? curl * 0.5f : -curl * 0.5f;
            // y = f(x) has the normal (−f′, 1): the sides slope up towards the middle.
            var normal = new Vector3((c - 1) * slope, 1f, 0f);
            w.Add(new Vector3(x, y, -width * 0.5f), normal, new Vector2(c * 0.5f, 0f));
            w.Add(new Vector3(x, y, width * 0.5f), normal, new Vector2(c * 0.5f, 1f));
        }
        for (int c = 0; c < 2; c++)
        {
            int a = c * 2;
            w.Triangle(a, a + 2, a + 1);
            w.Triangle(a + 1, a + 2, a + 3);
        }
        return w.ToMesh(name);
    }
}
