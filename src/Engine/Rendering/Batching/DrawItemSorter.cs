namespace Engine;

/// <summary>
/// Puts a camera's draw items in <see cref="DrawItemComparer"/>'s order by sorting their indices and
/// then copying each item once into place, then moves the opaque runs near to far (<see cref="DrawRunOrder"/>): a draw item is several times the size of an index, and a
/// sort of the items themselves moves them many times over (a filler's two thousand pieces every frame).
/// </summary>
internal sealed class DrawItemSorter
{
    private int[] order = new int[64];
    private int[] merged = new int[64];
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
        if (order.Length < count)
        {
            order = new int[Math.Max(count, order.Length * 2)];
            merged = new int[order.Length];
        }
        if (sorted.Length < items.Length) sorted = new DrawItem[items.Length];
        var indices = order.AsSpan(0, count);
        for (int i = 0; i < count; i++) indices[i] = i;
        MergeSort(indices, merged.AsSpan(0, count), new ByDrawOrder(items));
        for (int i = 0; i < count; i++) sorted[i] = items[indices[i]];
        // The old array goes back for the next sort with no references left in it.
        Array.Clear(items, 0, count);
        (items, sorted) = (sorted, items);
        runOrder.Apply(items, count);
    }

    // A merge sort of its own, bottom-up between two buffers: the library's sorts take the comparer
    // as an interface and make a delegate of it on every sort, which would be garbage every frame.
    // The order is total (the collection order breaks every tie), so any correct sort gives it.
    private static void MergeSort<TComparer>(Span<int> keys, Span<int> spare, TComparer comparer) where TComparer : struct, IComparer<int>
    {
        var from = keys;
        var to = spare;
        for (int width = 1; width < keys.Length; width *= 2)
        {
            for (int start = 0; start < keys.Length; start += 2 * width)
            {
                int middle = Math.Min(start + width, keys.Length), end = Math.Min(start + 2 * width, keys.Length);
                int a = start, b = middle, k = start;
                while (a < middle && b < end) to[k++] = comparer.Compare(from[b], from[a]) < 0 ? from[b++] : from[a++];
                while (a < middle) to[k++] = from[a++];
                while (b < end) to[k++] = from[b++];
            }
            var swap = from;
            from = to;
            to = swap;
        }
        if (from != keys) from.CopyTo(keys);
    }

    // The comparer as a struct: the sort is made for it and every comparison is inlined.
    private readonly struct ByDrawOrder(DrawItem[] items) : IComparer<int>
    {
        public int Compare(int a, int b) => DrawItemComparer.Order(in items[a], in items[b]);
    }
}
