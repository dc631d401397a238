namespace Engine;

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
