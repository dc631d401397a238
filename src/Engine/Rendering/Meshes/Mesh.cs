using System.Numerics;

namespace Engine;

/// <summary>
/// Triangles in CPU arrays: positions, normals, texture coordinates, optional vertex colours and
/// 32-bit indices, three per triangle. Front faces wind clockwise seen from outside, so a
/// triangle's outward normal is cross(b − a, c − a). The window backend uploads the mesh lazily
/// and, when only values changed (the sizes did not), refreshes its buffers in place.
/// </summary>
public sealed partial class Mesh
{
    private Vector3[] positions = Array.Empty<Vector3>();

    /// <summary>Orders draws so that those sharing this one sit together (a copy gets its own).</summary>
    internal readonly int SortKey = SortKeys.Next();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private ColorF[]? colors;
    private int[] indices = Array.Empty<int>();

    /// <summary>Creates an empty mesh.</summary>
    public Mesh(string name = "Mesh") => Name = name;

    /// <summary>A name for logs and tools.</summary>
    public string Name { get; set; }

    /// <summary>Marks a mesh changed often (cloth, cuts), so the GPU copy is made for frequent updates.</summary>
    public bool IsDynamic { get; set; }

    /// <summary>The vertex positions. Edit in place, then call <see cref="MarkChanged"/>.</summary>
    public Vector3[] Positions => positions;

    /// <summary>The vertex normals, one per position.</summary>
    public Vector3[] Normals => normals;

    /// <summary>The texture coordinates, one per position.</summary>
    public Vector2[] Uvs => uvs;

    /// <summary>The vertex colours, one per position, or null when the mesh has none (white).</summary>
    public ColorF[]? Colors => colors;

    /// <summary>The triangle indices, three per triangle.</summary>
    public int[] Indices => indices;

    /// <summary>The number of vertices.</summary>
    public int VertexCount => positions.Length;

    /// <summary>The number of triangles.</summary>
    public int TriangleCount => indices.Length / 3;

    /// <summary>The box around the positions, as of the last <see cref="ComputeBounds"/> (the setters recompute it).</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Grows when any value changes; the backend refreshes its copy.</summary>
    public int Version { get; private set; }

    /// <summary>Grows when an array's length changes; the backend rebuilds its copy.</summary>
    public int LayoutVersion { get; private set; }

    /// <summary>The backend's GPU copy (opaque to everything else).</summary>
    internal object? GpuHandle { get; set; }

    /// <summary>Replaces the positions, recomputes the bounds. Normals, texture coordinates and colours follow a new vertex count (kept where they fit, zero beyond).</summary>
    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        if (values.Length != positions.Length)
        {
            positions = new Vector3[values.Length];
            Array.Resize(ref normals, values.Length);
            Array.Resize(ref uvs, values.Length);
            if (colors != null) Array.Resize(ref colors, values.Length);
            LayoutVersion++;
        }
        values.CopyTo(positions);
        ComputeBounds();
        Version++;
    }

    /// <summary>Replaces the normals; the length must match the vertex count.</summary>
    public void SetNormals(ReadOnlySpan<Vector3> values)
    {
        RequireVertexLength(values.Length, nameof(values));
        values.CopyTo(normals);
        Version++;
    }

    /// <summary>Replaces the texture coordinates; the length must match the vertex count.</summary>
    public void SetUvs(ReadOnlySpan<Vector2> values)
    {
        RequireVertexLength(values.Length, nameof(values));
        values.CopyTo(uvs);
        Version++;
    }

    /// <summary>Replaces the vertex colours (the length must match the vertex count), or removes them with an empty span.</summary>
    public void SetColors(ReadOnlySpan<ColorF> values)
    {
        if (values.IsEmpty)
        {
            if (colors == null) return;
            colors = null;
            LayoutVersion++;
            Version++;
            return;
        }
        RequireVertexLength(values.Length, nameof(values));
        if (colors == null)
        {
            colors = new ColorF[values.Length];
            LayoutVersion++;
        }
        values.CopyTo(colors);
        Version++;
    }

    /// <summary>Replaces the triangles. The count must be a multiple of three and every index must name a vertex.</summary>
    public void SetIndices(ReadOnlySpan<int> values)
    {
        if (values.Length % 3 != 0)
            throw new ArgumentException($"A mesh needs three indices per triangle; got {values.Length}.", nameof(values));
        for (int i = 0; i < values.Length; i++)
            if ((uint)values[i] >= (uint)positions.Length)
                throw new ArgumentException($"Index {values[i]} at {i} is outside the {positions.Length} vertices.", nameof(values));
        if (values.Length != indices.Length)
        {
            indices = new int[values.Length];
            LayoutVersion++;
        }
        values.CopyTo(indices);
        Version++;
    }

    /// <summary>Tells the mesh that its arrays were edited in place; recomputes the bounds.</summary>
    public void MarkChanged()
    {
        ComputeBounds();
        Version++;
    }

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        positions = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        uvs = Array.Empty<Vector2>();
        colors = null;
        indices = Array.Empty<int>();
        Bounds = default;
        LayoutVersion++;
        Version++;
    }

    /// <summary>Recomputes <see cref="Bounds"/> from the positions (zero for an empty mesh).</summary>
    public void ComputeBounds()
    {
        if (positions.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = positions[0];
        var max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    private void RequireVertexLength(int length, string paramName)
    {
        if (length != positions.Length)
            throw new ArgumentException($"Expected {positions.Length} values, one per vertex; got {length}.", paramName);
    }
}
