namespace Engine;

/// <summary>
/// Opaques first by sorting layer and order, then by shader, material, mesh and shadow receiving so that draws sharing
/// state sit together (and runs of one mesh and material can be drawn at once); then the blended
/// ones by layer, back to front, then order.
/// </summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    /// <summary>The comparison as a delegate made once: sorting through the comparer object would make a new one per sort.</summary>
    public static readonly Comparison<DrawItem> Comparison = Instance.Compare;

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
            c = a.SortingOrder.CompareTo(b.SortingOrder);
            return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
        }
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        if (c != 0) return c;
        c = a.ShaderKey.CompareTo(b.ShaderKey);
        if (c != 0) return c;
        c = a.MaterialKey.CompareTo(b.MaterialKey);
        if (c != 0) return c;
        c = a.MeshKey.CompareTo(b.MeshKey);
        if (c != 0) return c;
        c = a.ReceivesShadows.CompareTo(b.ReceivesShadows);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
