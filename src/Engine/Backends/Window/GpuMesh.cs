using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace Engine;

/// <summary>
/// The GPU copy of a <see cref="Mesh"/>. The library draws 16-bit indices, so a mesh of up to
/// 65 535 vertices keeps its indices and a larger one is drawn unindexed (one vertex per index).
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private RlMesh mesh;
    private bool unindexed;
    private bool hasColors;
    private int layoutVersion = -1;
    private int version = -1;

    public GpuMesh(object owner) => Owner = owner;

    /// <summary>The backend that made this copy; another backend makes its own.</summary>
    public object Owner { get; }

    public ref RlMesh Native => ref mesh;

    public bool IsEmpty => mesh.VertexCount == 0 || mesh.TriangleCount == 0;

    /// <summary>Brings the copy up to date: rebuilt when sizes changed, refreshed in place when only values did.</summary>
    public void Sync(Mesh source)
    {
        if (source.LayoutVersion != layoutVersion || mesh.VaoId == 0 && !IsEmptySource(source))
        {
            Rebuild(source);
        }
        else if (source.Version != version)
        {
            Fill(source);
            int n = mesh.VertexCount;
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexVertices, mesh.Vertices, n * 12, 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexNormals, mesh.Normals, n * 12, 0);
            RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexTexCoords, mesh.TexCoords, n * 8, 0);
            if (hasColors) RL.UpdateMeshBuffer(mesh, RlMesh.VboIdIndexColors, mesh.Colors, n * 4, 0);
            if (!unindexed) Raylib_cs.Rlgl.UpdateVertexBufferElements(mesh.VboId[RlMesh.VboIdIndexIndices], mesh.Indices, mesh.TriangleCount * 6, 0);
        }
        layoutVersion = source.LayoutVersion;
        version = source.Version;
    }

    /// <summary>
    /// Unhooks the per-instance matrix slots from this mesh's vertex array after an instanced draw:
    /// the library leaves them enabled, stepped per instance and holding its buffer, which it has
    /// already deleted, so the array would keep that buffer alive until the next instanced draw.
    /// </summary>
    public void DetachInstanceTransforms()
    {
        if (mesh.VaoId == 0 || !Raylib_cs.Rlgl.EnableVertexArray(mesh.VaoId)) return;
        Raylib_cs.Rlgl.DisableVertexBuffer();
        for (uint i = 0; i < 4; i++)
        {
            uint slot = Shader.InstanceTransformLocation + i;
            // With no buffer bound, a null offset releases the array's hold on the deleted buffer.
            Raylib_cs.Rlgl.SetVertexAttribute(slot, 4, Raylib_cs.Rlgl.FLOAT, false, 0, 0);
            Raylib_cs.Rlgl.SetVertexAttributeDivisor(slot, 0);
            Raylib_cs.Rlgl.DisableVertexAttribute(slot);
        }
        Raylib_cs.Rlgl.DisableVertexArray();
    }

    public void Dispose() => Release();

    private static bool IsEmptySource(Mesh source) => source.VertexCount == 0 || source.TriangleCount == 0;

    private void Rebuild(Mesh source)
    {
        Release();
        if (IsEmptySource(source)) return;
        unindexed = source.VertexCount > ushort.MaxValue;
        hasColors = source.Colors != null;
        int vertexCount = unindexed ? source.TriangleCount * 3 : source.VertexCount;
        mesh = new RlMesh(vertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        if (hasColors) mesh.AllocColors();
        if (!unindexed) mesh.AllocIndices();
        Fill(source);
        RL.UploadMesh(ref mesh, source.IsDynamic);
    }

    private void Fill(Mesh source)
    {
        var positions = source.Positions;
        var normals = source.Normals;
        var uvs = source.Uvs;
        var colors = source.Colors;
        var indices = source.Indices;
        var outPositions = new Span<Vector3>(mesh.Vertices, mesh.VertexCount);
        var outNormals = new Span<Vector3>(mesh.Normals, mesh.VertexCount);
        var outUvs = new Span<Vector2>(mesh.TexCoords, mesh.VertexCount);
        var outColors = hasColors ? new Span<byte>(mesh.Colors, mesh.VertexCount * 4) : default;
        for (int v = 0; v < mesh.VertexCount; v++)
        {
            int from = unindexed ? indices[v] : v;
            outPositions[v] = positions[from];
            outNormals[v] = normals[from];
            outUvs[v] = uvs[from];
            if (hasColors) WriteColor(outColors, v, colors![from]);
        }
        if (!unindexed)
        {
            var outIndices = new Span<ushort>(mesh.Indices, mesh.TriangleCount * 3);
            for (int i = 0; i < outIndices.Length; i++) outIndices[i] = (ushort)indices[i];
        }
    }

    private static void WriteColor(Span<byte> into, int vertex, ColorF c)
    {
        int i = vertex * 4;
        into[i] = (byte)MathF.Round(VectorMath.Clamp01(c.R) * 255f);
        into[i + 1] = (byte)MathF.Round(VectorMath.Clamp01(c.G) * 255f);
        into[i + 2] = (byte)MathF.Round(VectorMath.Clamp01(c.B) * 255f);
        into[i + 3] = (byte)MathF.Round(VectorMath.Clamp01(c.A) * 255f);
    }

    private void Release()
    {
        // Unloading frees the CPU arrays (allocated by the library) and the GPU buffers together.
        if (mesh.VaoId != 0 || mesh.Vertices != null) RL.UnloadMesh(mesh);
        mesh = default;
    }
}
