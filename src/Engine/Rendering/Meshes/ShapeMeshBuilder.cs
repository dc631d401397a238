using System.Numerics;

namespace Engine;

/// <summary>
/// Procedural meshes made from 2D shapes: a profile turned about the y axis, an outline extruded
/// along y with rounded rims, and a flat band swept along a path. Like <see cref="MeshBuilder"/>,
/// front faces wind clockwise seen from outside; texture coordinates are in world units times
/// <c>uvScale</c>, so a repeating texture keeps one size over shapes of any proportions.
/// </summary>
public static class ShapeMeshBuilder
{
    /// <summary>
    /// Turns <paramref name="profile"/> (radius, height), listed from the top down, once about y.
    /// Outward normals follow the profile; a point listed twice in a row makes a hard crease there.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than two profile points, a negative or non-finite radius, or fewer than 3 segments.</exception>
    public static Mesh Lathe(ReadOnlySpan<Vector2> profile, int segments = 32, float uvScale = 1f, string name = "Lathe")
    {
        if (profile.Length < 2) throw new ArgumentException("A profile needs at least two points.", nameof(profile));
        if (segments < 3) throw new ArgumentException($"At least 3 segments are needed; got {segments}.", nameof(segments));
        // Rounding of a computed pole (sin π) may give a hair below zero; that is still the axis.
        const float axisTolerance = 1e-5f;
        for (int i = 0; i < profile.Length; i++)
            if (!(profile[i].X >= -axisTolerance) || !float.IsFinite(profile[i].X) || !float.IsFinite(profile[i].Y))
                throw new ArgumentException($"Profile point {i} needs a finite radius of 0 or more; got {profile[i]}.", nameof(profile));

        var w = new ShapeWriter();
        float maxRadius = 0f;
        for (int i = 0; i < profile.Length; i++) maxRadius = MathF.Max(maxRadius, profile[i].X);
        float around = 2f * MathF.PI * maxRadius * uvScale;
        float arc = 0f;
        int first = w.Count;
        for (int r = 0; r < profile.Length; r++)
        {
            if (r > 0) arc += Vector2.Distance(profile[r], profile[r - 1]);
            var n2 = ProfileNormal(profile, r);
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float phi = u * MathF.PI * 2f;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                float radius = MathF.Max(0f, profile[r].X);
                var p = new Vector3(cos * radius, profile[r].Y, sin * radius);
                var n = VectorMath.Normalized(new Vector3(cos * n2.X, n2.Y, sin * n2.X));
                w.Add(p, n, new Vector2(u * around, -arc * uvScale));
            }
        }
        w.Grid(first, profile.Length, segments + 1);
        return w.ToMesh(name);
    }

    /// <summary>
    /// Extrudes <paramref name="outline"/> (points in the x–z plane around the origin, either winding)
    /// from −height/2 to +height/2, with both rims rounded by <paramref name="rimRadius"/> and flat caps
    /// fanned from the origin, so the outline must be star-shaped about it. Smooth sides average the
    /// normals at each outline point; otherwise every outline edge is flat-shaded.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than three outline points, a non-positive height, a negative rim radius or one of half the height or more.</exception>
    public static Mesh Extrude(ReadOnlySpan<Vector2> outline, float height, float rimRadius = 0f, int rimSegments = 4,
        bool smoothSides = true, float uvScale = 1f, string name = "Extrusion")
    {
        if (outline.Length < 3) throw new ArgumentException("An outline needs at least three points.", nameof(outline));
        if (!(height > 0f) || !float.IsFinite(height)) throw new ArgumentException($"height must be a positive finite number; got {height}.", nameof(height));
        if (!(rimRadius >= 0f) || rimRadius >= height * 0.5f)
            throw new ArgumentException($"rimRadius must be from 0 to below half the height; got {rimRadius}.", nameof(rimRadius));
        int rims = rimRadius > 0f ? Math.Max(1, rimSegments) : 0;

        var columns = OutlineColumns(outline, smoothSides);
        // Rings from the top cap's edge down to the bottom cap's: each ring is an inset along the
        // outline's mitre normal and a height, with the normal's outward and vertical parts.
        var rings = new List<(float Inset, float Y, float Out, float Up)>();
        float half = height * 0.5f;
        for (int i = 0; i <= rims; i++)
        {
            float a = rims == 0 ? MathF.PI * 0.5f : MathF.PI * 0.5f * i / rims;
            rings.Add((rimRadius * (1f - MathF.Sin(a)), half - rimRadius * (1f - MathF.Cos(a)), MathF.Sin(a), MathF.Cos(a)));
        }
        for (int i = 0; i <= rims; i++)
        {
            float a = rims == 0 ? 0f : MathF.PI * 0.5f * i / rims;
            rings.Add((rimRadius * (1f - MathF.Cos(a)), -half + rimRadius * (1f - MathF.Sin(a)), MathF.Cos(a), -MathF.Sin(a)));
        }

        var w = new ShapeWriter();
        int first = w.Count;
        float v = 0f;
        for (int r = 0; r < rings.Count; r++)
        {
            var ring = rings[r];
            if (r > 0) v += MathF.Abs(rings[r - 1].Y - ring.Y) + MathF.Abs(rings[r - 1].Inset - ring.Inset);
            for (int c = 0; c < columns.Count; c++)
            {
                var col = columns[c];
                var flat = col.Point - col.Mitre * ring.Inset;
                var n = VectorMath.Normalized(new Vector3(col.Normal.X * ring.Out, ring.Up, col.Normal.Y * ring.Out));
                w.Add(new Vector3(flat.X, ring.Y, flat.Y), n, new Vector2(col.Distance * uvScale, -v * uvScale));
            }
        }
        w.Grid(first, rings.Count, columns.Count);
        AddCap(w, columns, rims > 0 ? rimRadius : 0f, half, Vector3.UnitY, uvScale);
        AddCap(w, columns, rims > 0 ? rimRadius : 0f, -half, -Vector3.UnitY, uvScale);
        return w.ToMesh(name);
    }

    /// <summary>
    /// A flat band of <paramref name="width"/> and <paramref name="thickness"/> swept along
    /// <paramref name="path"/>, its width lying along <paramref name="sides"/> (one direction per path
    /// point, across the path). <paramref name="widthScales"/> (one per point, or empty) narrows it.
    /// An open band gets end caps; a closed one joins its last point to its first.
    /// </summary>
    /// <exception cref="ArgumentException">Fewer than two points, mismatched spans or a non-positive width or thickness.</exception>
    public static Mesh Band(ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector3> sides, float width, float thickness, bool closed,
        ReadOnlySpan<float> widthScales = default, float uvScale = 1f, string name = "Band")
    {
        if (path.Length < 2) throw new ArgumentException("A band needs at least two path points.", nameof(path));
        if (sides.Length != path.Length) throw new ArgumentException($"Expected {path.Length} side directions, one per point; got {sides.Length}.", nameof(sides));
        if (!widthScales.IsEmpty && widthScales.Length != path.Length)
            throw new ArgumentException($"Expected {path.Length} width scales or none; got {widthScales.Length}.", nameof(widthScales));
        if (!(width > 0f) || !(thickness > 0f)) throw new ArgumentException("A band needs a positive width and thickness.", nameof(width));

        int n = path.Length;
        int points = closed ? n + 1 : n;
        var w = new ShapeWriter();
        // Four faces around the cross-section: outer, one edge, inner, the other edge; each face has
        // its own two vertices per point so the edges stay sharp.
        int[] faceFirst = new int[4];
        for (int face = 0; face < 4; face++)
        {
            faceFirst[face] = w.Count;
            float along = 0f;
            for (int k = 0; k < points; k++)
            {
                int i = k % n;
                if (k > 0) along += Vector3.Distance(path[i], path[(k - 1) % n]);
                Frame(path, sides, i, closed, out var tangent, out var side, out var up);
                float hw = width * 0.5f * (widthScales.IsEmpty ? 1f : widthScales[i]);
                float ht = thickness * 0.5f;
                var (a, b, normal) = face switch
                {
                    0 => (side * hw + up * ht, -side * hw + up * ht, up),
                    1 => (-side * hw + up * ht, -side * hw - up * ht, -side),
                    2 => (-side * hw - up * ht, side * hw - up * ht, -up),
                    _ => (side * hw - up * ht, side * hw + up * ht, side),
                };
                float u = along * uvScale;
                w.Add(path[i] + a, normal, new Vector2(u, 1f));
                w.Add(path[i] + b, normal, new Vector2(u, 0f));
            }
            w.Grid(faceFirst[face], points, 2);
        }
        if (!closed)
        {
            AddBandEnd(w, path, sides, widthScales, width, thickness, 0, closed);
            AddBandEnd(w, path, sides, widthScales, width, thickness, n - 1, closed);
        }
        return w.ToMesh(name);
    }

    /// <summary>A rounded rectangle of <paramref name="sizeX"/> × <paramref name="sizeZ"/> in the x–z plane, its corners of <paramref name="radius"/>.</summary>
    public static Vector2[] RoundedRectangle(float sizeX, float sizeZ, float radius, int cornerSegments = 6)
    {
        float r = Math.Clamp(radius, 0f, MathF.Min(sizeX, sizeZ) * 0.5f);
        int segments = r > 0f ? Math.Max(1, cornerSegments) : 0;
        var points = new List<Vector2>();
        var centres = new[]
        {
            new Vector2(sizeX * 0.5f - r, sizeZ * 0.5f - r), new Vector2(-sizeX * 0.5f + r, sizeZ * 0.5f - r),
            new Vector2(-sizeX * 0.5f + r, -sizeZ * 0.5f + r), new Vector2(sizeX * 0.5f - r, -sizeZ * 0.5f + r),
        };
        for (int corner = 0; corner < 4; corner++)
        {
            for (int s = 0; s <= segments; s++)
            {
                float a = MathF.PI * 0.5f * (corner + (segments == 0 ? 0f : (float)s / segments));
                var p = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f) points.Add(p);
            }
        }
        return points.ToArray();
    }

    /// <summary>A star of <paramref name="tips"/> points between <paramref name="innerRadius"/> and <paramref name="outerRadius"/>, its first tip on +z.</summary>
    public static Vector2[] Star(int tips, float outerRadius, float innerRadius)
    {
        if (tips < 3) throw new ArgumentException($"A star needs at least 3 tips; got {tips}.", nameof(tips));
        var points = new Vector2[tips * 2];
        for (int i = 0; i < points.Length; i++)
        {
            float a = MathF.PI * 0.5f + MathF.PI * i / tips;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        return points;
    }

    private static Vector2 ProfileNormal(ReadOnlySpan<Vector2> profile, int i)
    {
        // A repeated point is a crease: each copy takes the tangent of its own side only.
        bool creaseBefore = i > 0 && Vector2.DistanceSquared(profile[i], profile[i - 1]) < 1e-12f;
        bool creaseAfter = i + 1 < profile.Length && Vector2.DistanceSquared(profile[i], profile[i + 1]) < 1e-12f;
        var prev = i > 0 && !creaseBefore ? profile[i - 1] : profile[i];
        var next = i + 1 < profile.Length && !creaseAfter ? profile[i + 1] : profile[i];
        if (creaseBefore && i + 1 < profile.Length) next = profile[i + 1];
        if (creaseAfter && i > 0) prev = profile[i - 1];
        var t = next - prev;
        if (t.LengthSquared() < 1e-12f) return new Vector2(0f, profile[i].Y >= 0f ? 1f : -1f);
        // Going down the profile, outward is the tangent turned a quarter toward +radius.
        return Vector2.Normalize(new Vector2(-t.Y, t.X));
    }

    private readonly record struct Column(Vector2 Point, Vector2 Mitre, Vector2 Normal, float Distance);

    // The outline's columns: its points with their mitre direction (for insets) and shading normal,
    // closed by repeating the first point; flat sides get two columns per point, one per edge.
    private static List<Column> OutlineColumns(ReadOnlySpan<Vector2> outline, bool smooth)
    {
        int n = outline.Length;
        float sign = SignedArea(outline) >= 0f ? 1f : -1f;
        var edgeNormals = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            var e = outline[(i + 1) % n] - outline[i];
            var normal = new Vector2(e.Y, -e.X) * sign;
            edgeNormals[i] = normal.LengthSquared() > 0f ? Vector2.Normalize(normal) : Vector2.UnitX;
        }
        var columns = new List<Column>();
        float distance = 0f;
        for (int k = 0; k <= n; k++)
        {
            int i = k % n;
            if (k > 0) distance += Vector2.Distance(outline[i], outline[k - 1]);
            var before = edgeNormals[(i + n - 1) % n];
            var after = edgeNormals[i];
            var sum = before + after;
            var mitreDir = sum.LengthSquared() > 1e-8f ? Vector2.Normalize(sum) : after;
            float cos = Vector2.Dot(mitreDir, after);
            // Keeps an inset edge parallel to the original; sharp tips are capped so they do not spike.
            var mitre = mitreDir / MathF.Max(cos, 0.35f);
            if (smooth)
            {
                columns.Add(new Column(outline[i], mitre, mitreDir, distance));
            }
            else
            {
                if (k > 0) columns.Add(new Column(outline[i], mitre, before, distance));
                if (k < n) columns.Add(new Column(outline[i], mitre, after, distance));
            }
        }
        return columns;
    }

    private static float SignedArea(ReadOnlySpan<Vector2> outline)
    {
        float area = 0f;
        for (int i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    private static void AddCap(ShapeWriter w, List<Column> columns, float inset, float y, Vector3 normal, float uvScale)
    {
        int centre = w.Add(new Vector3(0f, y, 0f), normal, Vector2.Zero);
        int first = w.Count;
        for (int c = 0; c < columns.Count; c++)
        {
            var p = columns[c].Point - columns[c].Mitre * inset;
            w.Add(new Vector3(p.X, y, p.Y), normal, p * uvScale);
        }
        for (int c = 0; c + 1 < columns.Count; c++) w.Triangle(centre, first + c, first + c + 1);
    }

    private static void Frame(ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector3> sides, int i, bool closed, out Vector3 tangent, out Vector3 side, out Vector3 up)
    {
        int n = path.Length;
        var next = closed || i + 1 < n ? path[(i + 1) % n] : path[i];
        var prev = closed || i > 0 ? path[(i + n - 1) % n] : path[i];
        tangent = VectorMath.Normalized(next - prev);
        // The side is made square to the path, so the band keeps its width around bends.
        side = VectorMath.Normalized(sides[i] - tangent * Vector3.Dot(sides[i], tangent));
        up = VectorMath.Normalized(Vector3.Cross(tangent, side));
    }

    private static void AddBandEnd(ShapeWriter w, ReadOnlySpan<Vector3> path, ReadOnlySpan<Vector3> sides, ReadOnlySpan<float> widthScales,
        float width, float thickness, int i, bool closed)
    {
        Frame(path, sides, i, closed, out var tangent, out var side, out var up);
        var normal = i == 0 ? -tangent : tangent;
        float hw = width * 0.5f * (widthScales.IsEmpty ? 1f : widthScales[i]);
        float ht = thickness * 0.5f;
        int a = w.Add(path[i] + side * hw + up * ht, normal, new Vector2(0f, 1f));
        int b = w.Add(path[i] - side * hw + up * ht, normal, new Vector2(0f, 0f));
        int c = w.Add(path[i] - side * hw - up * ht, normal, new Vector2(0f, 0f));
        int d = w.Add(path[i] + side * hw - up * ht, normal, new Vector2(0f, 1f));
        w.Triangle(a, b, c);
        w.Triangle(a, c, d);
    }
}
