using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Engine;

/// <summary>
/// Long runs of a small mesh written out as one mesh in world space: every instance's vertices moved
/// by its matrix here, then drawn as a single instance under an identity matrix. A software GL driver
/// runs its whole vertex pipeline once per instance, and for a filler piece of a dozen vertices that
/// fixed cost per instance outweighs the vertices' own; a few microseconds of arithmetic here saves it
/// two thousand times a frame. The program and its arithmetic are the instanced draw's own, so the same
/// pixels come out. Each merged draw of a frame takes its own buffers and frames alternate between two
/// sets, as <see cref="InstanceBuffers"/> does for the same reason.
/// </summary>
internal sealed unsafe class MergedInstances : IDisposable
{
    /// <summary>Meshes of more vertices than this are drawn instanced: their instances' fixed cost is small beside their vertices'.</summary>
    public const int MaxMeshVertices = 64;

    /// <summary>Runs shorter than this are drawn instanced: a few instances' fixed cost is not worth the copy.</summary>
    public const int MinRun = 16;

    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;
    private const int PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, ColorSlot = 3;

    private readonly List<Batch>[] sets = { new(), new() };
    private int frame;
    private int next;
    private Vertex[] vertices = new Vertex[256];
    private ushort[] indices = new ushort[256];

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public Vector3 Normal;
        public uint Color;
    }

    private sealed class Batch
    {
        public uint Vao, Vertices, Indices;
        public int VertexCapacity, IndexCapacity;
        // The index buffer holds this mesh's pattern (its vertex count and indices) repeated for this many instances.
        // Its first PatternLength entries; the array only grows, since a batch serves meshes of
        // different index counts from frame to frame and a fresh array each change was garbage.
        public ushort[] Pattern = Array.Empty<ushort>();
        public int PatternLength, PatternVertices, PatternInstances;

        // The buffer's indices serve a run of this mesh when they repeat its pattern at least that often:
        // a run that shrinks as pieces leave the view reads a prefix of them.
        public bool HoldsIndicesFor(in RlMesh mesh, int instances)
        {
            if (PatternVertices != mesh.VertexCount || PatternInstances < instances) return false;
            return new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3).SequenceEqual(Pattern.AsSpan(0, PatternLength));
        }

        public void NoteIndicesFor(in RlMesh mesh, int instances)
        {
            var source = new ReadOnlySpan<ushort>(mesh.Indices, mesh.TriangleCount * 3);
            if (Pattern.Length < source.Length) Pattern = new ushort[source.Length];
            source.CopyTo(Pattern);
            PatternLength = source.Length;
            PatternVertices = mesh.VertexCount;
            PatternInstances = instances;
        }
    }

    /// <summary>Whether a run of <paramref name="instances"/> of <paramref name="mesh"/> is drawn merged.</summary>
    public static bool Suits(in RlMesh mesh, int instances) =>
        instances >= MinRun && mesh.Indices != null && mesh.VertexCount <= MaxMeshVertices && mesh.VertexCount > 0;

    /// <summary>How many instances of <paramref name="mesh"/> one merged draw holds: its indices are 16-bit.</summary>
    public static int MaxInstances(in RlMesh mesh) => (ushort.MaxValue + 1) / mesh.VertexCount;

    /// <summary>Starts a frame: its draws take buffers from the other set than the last frame's.</summary>
    public void BeginFrame()
    {
        frame ^= 1;
        next = 0;
    }

    /// <summary>
    /// Writes <paramref name="matrices"/>' instances of <paramref name="mesh"/> (at most <see cref="MaxInstances"/>)
    /// into the next free buffers of this frame. Returns the vertex array to draw and its index count, or 0 when the driver gave no buffers.
    /// </summary>
    public uint Upload(in RlMesh mesh, ReadOnlySpan<Matrix4x4> matrices, out int indexCount)
    {
        int perMesh = mesh.VertexCount, trianglesIndices = mesh.TriangleCount * 3;
        int vertexCount = perMesh * matrices.Length;
        indexCount = trianglesIndices * matrices.Length;
        var batch = Take();
        if (!Reserve(batch, vertexCount, indexCount)) return 0;

        if (vertices.Length < vertexCount) vertices = new Vertex[Math.Max(vertexCount, vertices.Length * 2)];
        WriteVertices(mesh, matrices, vertices);
        Rlgl.EnableVertexArray(batch.Vao);
        fixed (Vertex* data = vertices) Rlgl.UpdateVertexBuffer(batch.Vertices, data, vertexCount * sizeof(Vertex), 0);
        if (!batch.HoldsIndicesFor(mesh, matrices.Length))
        {
            if (indices.Length < indexCount) indices = new ushort[Math.Max(indexCount, indices.Length * 2)];
            WriteIndices(mesh, matrices.Length, indices);
            fixed (ushort* data = indices) Rlgl.UpdateVertexBufferElements(batch.Indices, data, indexCount * sizeof(ushort), 0);
            batch.NoteIndicesFor(mesh, matrices.Length);
        }
        Rlgl.DisableVertexArray();
        return batch.Vao;
    }

    private static void WriteVertices(in RlMesh mesh, ReadOnlySpan<Matrix4x4> matrices, Vertex[] into)
    {
        int perMesh = mesh.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(mesh.Vertices, perMesh);
        var normals = new ReadOnlySpan<Vector3>(mesh.Normals, perMesh);
        var uvs = mesh.TexCoords != null ? new ReadOnlySpan<Vector2>(mesh.TexCoords, perMesh) : default;
        var colors = mesh.Colors != null ? new ReadOnlySpan<uint>(mesh.Colors, perMesh) : default;
        int o = 0;
        for (int k = 0; k < matrices.Length; k++)
        {
            var placement = new InstancePlacement(matrices[k]);
            for (int v = 0; v < perMesh; v++, o++)
            {
                ref var outV = ref into[o];
                outV.Position = placement.Position(positions[v]);
                outV.Normal = placement.Normal(normals[v]);
                outV.TexCoord = uvs.IsEmpty ? default : uvs[v];
                // No colours in the mesh reads as white, the value the library gives a missing colour attribute.
                outV.Color = colors.IsEmpty ? uint.MaxValue : colors[v];
            }
        }
    }

    private static void WriteIndices(in RlMesh mesh, int instances, ushort[] into)
    {
        int perMesh = mesh.VertexCount, count = mesh.TriangleCount * 3;
        var source = new ReadOnlySpan<ushort>(mesh.Indices, count);
        int o = 0;
        for (int k = 0; k < instances; k++)
        {
            int offset = k * perMesh;
            for (int i = 0; i < count; i++) into[o++] = (ushort)(source[i] + offset);
        }
    }

    private Batch Take()
    {
        var set = sets[frame];
        if (next == set.Count) set.Add(new Batch());
        return set[next++];
    }

    // Buffers at least this large, grown by half again so a run that grows a little each frame does not regrow them every frame.
    private static bool Reserve(Batch batch, int vertexCount, int indexCount)
    {
        if (batch.Vao != 0 && batch.VertexCapacity >= vertexCount && batch.IndexCapacity >= indexCount) return true;
        Release(batch);
        int vertexCapacity = Math.Max(vertexCount + vertexCount / 2, 64);
        int indexCapacity = Math.Max(indexCount + indexCount / 2, 192);
        batch.Vao = Rlgl.LoadVertexArray();
        if (batch.Vao == 0) return false;
        Rlgl.EnableVertexArray(batch.Vao);
        batch.Vertices = Rlgl.LoadVertexBuffer(null, vertexCapacity * sizeof(Vertex), true);
        Attribute(PositionSlot, 3, GlFloat, false, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Position)));
        Attribute(TexCoordSlot, 2, GlFloat, false, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.TexCoord)));
        Attribute(NormalSlot, 3, GlFloat, false, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Normal)));
        Attribute(ColorSlot, 4, GlUnsignedByte, true, (int)Marshal.OffsetOf<Vertex>(nameof(Vertex.Color)));
        batch.Indices = Rlgl.LoadVertexBufferElement(null, indexCapacity * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        if (batch.Vertices == 0 || batch.Indices == 0)
        {
            Release(batch);
            return false;
        }
        batch.VertexCapacity = vertexCapacity;
        batch.IndexCapacity = indexCapacity;
        return true;
    }

    private static void Attribute(uint slot, int size, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(slot, size, type, normalized, sizeof(Vertex), offset);
        Rlgl.EnableVertexAttribute(slot);
    }

    private static void Release(Batch batch)
    {
        if (batch.Vertices != 0) Rlgl.UnloadVertexBuffer(batch.Vertices);
        if (batch.Indices != 0) Rlgl.UnloadVertexBuffer(batch.Indices);
        if (batch.Vao != 0) Rlgl.UnloadVertexArray(batch.Vao);
        batch.Vao = batch.Vertices = batch.Indices = 0;
        batch.VertexCapacity = batch.IndexCapacity = 0;
        batch.PatternVertices = batch.PatternInstances = 0;
    }

    public void Dispose()
    {
        foreach (var set in sets)
        {
            foreach (var batch in set) Release(batch);
            set.Clear();
        }
    }
}
