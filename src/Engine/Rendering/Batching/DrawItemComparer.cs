namespace Engine;

/// <summary>
/// Opaques first by sorting layer and order, then by shader, material, mesh, shadow receiving and mirroring so that draws sharing
/// state sit together (and runs of one mesh and material can be drawn at once), and within that near
/// to far, so nearer pieces fill the depth buffer first and the hidden parts of those behind are
/// rejected before they are shaded; then the blended ones by layer, back to front, then order.
/// </summary>
internal sealed class DrawItemComparer : IComparer<DrawItem>
{
    public static readonly DrawItemComparer Instance = new();

    /// <summary>The comparison as a delegate made once: sorting through the comparer object would make a new one per sort.</summary>
    public static readonly Comparison<DrawItem> Comparison = (a, b) => Order(in a, in b);

    public int Compare(DrawItem a, DrawItem b) => Order(in a, in b);

    /// <summary>The order itself, on references: draw items are too big to copy for every comparison.</summary>
    public static int Order(in DrawItem a, in DrawItem b)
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
        if (c != 0) return c;
        c = a.IsMirrored.CompareTo(b.IsMirrored);
        if (c != 0) return c;
        c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
