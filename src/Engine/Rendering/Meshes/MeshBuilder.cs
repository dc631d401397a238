using System.Numerics;

namespace Engine;

/// <summary>
/// Procedural meshes centred on the origin, with outward normals, texture coordinates and
/// front faces wound clockwise seen from outside.
/// </summary>
public static class MeshBuilder
{
    /// <summary>An axis-aligned box of the given size (a unit cube by default), four vertices per face.</summary>
    public static Mesh Cube(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f)
    {
        RequirePositive(sizeX, nameof(sizeX));
        RequirePositive(sizeY, nameof(sizeY));
        RequirePositive(sizeZ, nameof(sizeZ));
        var half = new Vector3(sizeX, sizeY, sizeZ) * 0.5f;
        var w = new MeshWriter();
        AddBoxFace(w, half, -Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(w, half, Vector3.UnitZ, Vector3.UnitY);
        AddBoxFace(w, half, -Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(w, half, Vector3.UnitX, Vector3.UnitY);
        AddBoxFace(w, half, Vector3.UnitY, Vector3.UnitZ);
        AddBoxFace(w, half, -Vector3.UnitY, -Vector3.UnitZ);
        return w.ToMesh("Cube");
    }

    /// <summary>A flat rectangle in the x–z plane facing +y, split into <paramref name="subdivisions"/> cells per side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int subdivisions = 1)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        if (subdivisions < 1) throw new ArgumentException("A plane needs at least one cell per side.", nameof(subdivisions));
        var w = new MeshWriter();
        int n = subdivisions + 1;
        // Rows run from the far edge (+z, the top seen from above) to the near one.
        for (int r = 0; r < n; r++)
        {
            float v = 1f - (float)r / subdivisions;
            for (int c = 0; c < n; c++)
            {
                float u = (float)c / subdivisions;
                w.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        w.AddGrid(0, n, n);
        return w.ToMesh("Plane");
    }

    /// <summary>A UV sphere of <paramref name="segments"/> columns around y and <paramref name="rings"/> rows from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequireRound(segments, rings);
        var w = new MeshWriter();
        AddRevolvedRows(w, segments, rings + 1, row =>
        {
            float theta = MathF.PI * row / rings;
            return (MathF.Sin(theta) * radius, MathF.Cos(theta) * radius, MathF.Sin(theta), MathF.Cos(theta), 1f - (float)row / rings);
        });
        return w.ToMesh("Sphere");
    }

    /// <summary>An upright cylinder with flat caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireRound(segments, 1);
        float half = height * 0.5f;
        var w = new MeshWriter();
        AddRevolvedRows(w, segments, 2, row => row == 0 ? (radius, half, 1f, 0f, 1f) : (radius, -half, 1f, 0f, 0f));
        AddCap(w, radius, half, segments, top: true);
        AddCap(w, radius, -half, segments, top: false);
        return w.ToMesh("Cylinder");
    }

    /// <summary>An upright capsule: a cylinder of total height <paramref name="height"/> (at least 2 × radius) with round ends.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int ringsPerCap = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequireRound(segments, ringsPerCap);
        float straightHalf = MathF.Max(0f, height * 0.5f - radius);
        float total = 2f * (straightHalf + radius);
        var w = new MeshWriter();
        // Rows 0..ringsPerCap are the top cap down to its equator, the next as many the bottom cap
        // from its equator down; the band between the two equators is the straight part.
        AddRevolvedRows(w, segments, 2 * (ringsPerCap + 1), row =>
        {
            bool top = row <= ringsPerCap;
            int capRow = top ? row : row - 1;
            float theta = MathF.PI * 0.5f * capRow / ringsPerCap;
            float y = MathF.Cos(theta) * radius + (top ? straightHalf : -straightHalf);
            return (MathF.Sin(theta) * radius, y, MathF.Sin(theta), MathF.Cos(theta), (y + total * 0.5f) / total);
        });
        return w.ToMesh("Capsule");
    }

    /// <summary>An upright cone: its base of <paramref name="radius"/> at −height/2, its tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 24)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireRound(segments, 1);
        float half = height * 0.5f;
        // The side's outward normal is perpendicular to the slant: (height, radius) in (radial, up).
        float slant = MathF.Sqrt(height * height + radius * radius);
        float nr = height / slant, ny = radius / slant;
        var w = new MeshWriter();
        AddRevolvedRows(w, segments, 2, row => row == 0 ? (0f, half, nr, ny, 1f) : (radius, -half, nr, ny, 0f));
        AddCap(w, radius, -half, segments, top: false);
        return w.ToMesh("Cone");
    }

    /// <summary>A ring around y: a tube of <paramref name="tubeRadius"/> whose centre line has <paramref name="ringRadius"/>.</summary>
    public static Mesh Torus(float ringRadius = 0.5f, float tubeRadius = 0.2f, int segments = 32, int tubeSegments = 16)
    {
        RequirePositive(ringRadius, nameof(ringRadius));
        RequirePositive(tubeRadius, nameof(tubeRadius));
        RequireRound(segments, tubeSegments);
        if (tubeSegments < 3) throw new ArgumentException($"A tube needs at least 3 segments; got {tubeSegments}.", nameof(tubeSegments));
        var w = new MeshWriter();
        // Rows walk the tube from its top over the outside and underneath back to the top.
        AddRevolvedRows(w, segments, tubeSegments + 1, row =>
        {
            float theta = MathF.PI * 0.5f - MathF.PI * 2f * row / tubeSegments;
            float cos = MathF.Cos(theta), sin = MathF.Sin(theta);
            return (ringRadius + tubeRadius * cos, tubeRadius * sin, cos, sin, 1f - (float)row / tubeSegments);
        });
        return w.ToMesh("Torus");
    }

    // One face of a box: normal n, "up" v as seen from outside; right = cross(n, v) makes the
    // corners bottom-left, top-left, top-right, bottom-right wind clockwise from outside.
    private static void AddBoxFace(MeshWriter w, Vector3 half, Vector3 n, Vector3 v)
    {
        var r = Vector3.Cross(n, v);
        var c = n * half;
        var rs = r * half;
        var vs = v * half;
        int bl = w.AddVertex(c - rs - vs, n, new Vector2(0, 0));
        int tl = w.AddVertex(c - rs + vs, n, new Vector2(0, 1));
        int tr = w.AddVertex(c + rs + vs, n, new Vector2(1, 1));
        int br = w.AddVertex(c + rs - vs, n, new Vector2(1, 0));
        w.AddQuad(bl, tl, tr, br);
    }

    // Rows of a surface of revolution about y, top row first. Each row gives its radius, height,
    // the normal's radial and vertical parts, and its v coordinate. The angle runs from +x toward
    // +z, which on the side facing -z moves toward +x: columns run rightward seen from outside.
    private static void AddRevolvedRows(MeshWriter w, int segments, int rows,
        Func<int, (float Radius, float Y, float NormalRadial, float NormalY, float V)> row)
    {
        int first = w.VertexCount;
        for (int r = 0; r < rows; r++)
        {
            var (radius, y, nr, ny, v) = row(r);
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments;
                float phi = u * MathF.PI * 2f;
                float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
                var normal = VectorMath.Normalized(new Vector3(cos * nr, ny, sin * nr));
                w.AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(u, v));
            }
        }
        w.AddGrid(first, rows, segments + 1);
    }

    private static void AddCap(MeshWriter w, float radius, float y, int segments, bool top)
    {
        var n = top ? Vector3.UnitY : -Vector3.UnitY;
        int center = w.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = w.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.PI * 2f * s / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            w.AddVertex(new Vector3(cos * radius, y, sin * radius), n, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        // The angle grows counter-clockwise seen from above, so the top cap walks it backward.
        for (int s = 0; s < segments; s++)
        {
            if (top) w.AddTriangle(center, first + s + 1, first + s);
            else w.AddTriangle(center, first + s, first + s + 1);
        }
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentException($"{name} must be a positive finite number; got {value}.", name);
    }

    private static void RequireRound(int segments, int rows)
    {
        if (segments < 3) throw new ArgumentException($"At least 3 segments are needed; got {segments}.", nameof(segments));
        if (rows < 1) throw new ArgumentException($"At least 1 ring is needed; got {rows}.", nameof(rows));
    }
}
