namespace Engine;

/// <summary>One mesh-and-material draw of a camera pass, with its sort keys.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public Material Material;
    public GpuMesh Mesh;
    /// <summary>0 for opaque, 1 for transparent and additive (drawn after, back to front).</summary>
    public int QueueRank;
    public int SortingLayer;
    public int SortingOrder;
    /// <summary>Squared distance from the camera, for back-to-front order.</summary>
    public float Distance;
    /// <summary>Collection order: the last tie-breaker, so the order is stable.</summary>
    public int Sequence;
}
