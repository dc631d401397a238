namespace Engine;

/// <summary>One mesh-and-material draw of a camera pass, with its sort keys.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Material Material;
    public Mesh Mesh;
    /// <summary>0 for opaque, 1 for transparent and additive (drawn after, back to front).</summary>
    public int QueueRank;
    public int SortingLayer;
    public int SortingOrder;
    /// <summary>The shader's, material's and mesh's sort numbers: opaques sharing them draw together.</summary>
    public int ShaderKey, MaterialKey, MeshKey;
    /// <summary>Whether shadows fall on this draw: draws that differ in it never share a run.</summary>
    public bool ReceivesShadows;
    /// <summary>The world matrix mirrors, so the faces to cull swap: mirrored and plain draws never share a run.</summary>
    public bool IsMirrored;
    /// <summary>Squared distance from the camera, for back-to-front order.</summary>
    public float Distance;
    /// <summary>Collection order: the last tie-breaker, so the order is stable.</summary>
    public int Sequence;

    /// <summary>The draw of <paramref name="material"/> over <paramref name="renderer"/>'s mesh, with its keys filled in.</summary>
    public static DrawItem For(MeshRenderer renderer, Mesh mesh, Material material, float distance, int sequence) =>
        For(renderer, mesh, material, distance, sequence, renderer.Transform.LocalToWorld);

    /// <summary>The same, with the renderer's world matrix as already read (a transform's own read walks up to its root).</summary>
    public static DrawItem For(MeshRenderer renderer, Mesh mesh, Material material, float distance, int sequence, in System.Numerics.Matrix4x4 world) => new()
    {
        Renderer = renderer,
        Material = material,
        Mesh = mesh,
        QueueRank = material.Queue == RenderQueue.Opaque ? 0 : 1,
        SortingLayer = renderer.SortingLayer,
        SortingOrder = renderer.SortingOrder,
        ShaderKey = material.Shader.SortKey,
        MaterialKey = material.SortKey,
        MeshKey = mesh.SortKey,
        ReceivesShadows = renderer.ReceivesShadows,
        IsMirrored = FaceWinding.IsMirrored(world),
        Distance = distance,
        Sequence = sequence,
    };
}
