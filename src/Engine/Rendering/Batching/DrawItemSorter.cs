namespace Engine;

/// <summary>
/// Puts a camera's draw items in <see cref="DrawItemComparer"/>'s order by sorting their indices and
/// then copying each item once into place, then moves the opaque runs near to far (<see cref="DrawRunOrder"/>): a draw item is several times the size of an index, and a
/// sort of the items themselves moves them many times over (a filler's two thousand pieces every frame).
/// </summary>
internal sealed class DrawItemSorter
{
    private int[] order = new int[64];
    private DrawItem[] sorted = new DrawItem[64];
    private readonly DrawRunOrder runOrder = new();

    /// <summary>
    /// Sorts the first <paramref name="count"/> of <paramref name="items"/>. The sorted items come back
    /// in <paramref name="items"/>, which may now be a different array (the two are swapped, not copied back);
    /// the slots past <paramref name="count"/> are left empty.
    /// </summary>
    public void Sort(ref DrawItem[] items, int count)
    {
        if (count < 2) return;
        if (order.Length < count) order = new int[Math.Max(count, order.Length * 2)];
        if (sorted.Length < items.Length) sorted = new DrawItem[items.Length];
        var indices = order.AsSpan(0, count);
        for (int i = 0; i < count; i++) indices[i] = i;
        indices.Sort(new ByDrawOrder(items));
        for (int i = 0; i < count; i++) sorted[i] = items[indices[i]];
        // The old array goes back for the next sort with no references left in it.
        Array.Clear(items, 0, count);
        (items, sorted) = (sorted, items);
        runOrder.Apply(items, count);
    }

    // The comparer as a struct: the sort is made for it and every comparison is inlined.
    private readonly struct ByDrawOrder(DrawItem[] items) : IComparer<int>
    {
        public int Compare(int a, int b) => DrawItemComparer.Order(in items[a], in items[b]);
    }
}
