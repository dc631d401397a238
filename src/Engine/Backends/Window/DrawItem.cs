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

/// <summary>Opaques first by sorting layer and order; then the blended ones back to front.</summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    public int Compare(DrawItem a, DrawItem b)
    {
        int c = a.QueueRank.CompareTo(b.QueueRank);
        if (c != 0) return c;
        c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        if (a.QueueRank == 1)
        {
            c = b.Distance.CompareTo(a.Distance);
            if (c != 0) return c;
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
