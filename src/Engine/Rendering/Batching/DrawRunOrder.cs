namespace Engine;

/// <summary>
/// Puts the runs of opaque draws (see <see cref="DrawRuns"/>) near to far within each sorting layer
/// and order, each run placed by its nearest draw. Sorting by shader, material and mesh keeps the
/// runs whole; drawing them nearest first lets the depth test turn away the hidden pixels of the
/// runs behind before they are shaded, where shading is the frame's largest cost. Only whole runs
/// move, so each still goes as one draw, and blended draws keep their back-to-front order.
/// </summary>
internal sealed class DrawRunOrder
{
    private int[] starts = new int[64];
    private int[] lengths = new int[64];
    private long[] keys = new long[64];
    private int[] order = new int[64];
    private DrawItem[] scratch = new DrawItem[64];

    /// <summary>Reorders the opaque runs among the first <paramref name="count"/> of <paramref name="items"/>, which are in <see cref="DrawItemComparer"/>'s order.</summary>
    public void Apply(DrawItem[] items, int count)
    {
        int i = 0;
        while (i < count && items[i].QueueRank == 0)
        {
            // One block: the opaque draws of one sorting layer and order.
            int end = i + 1;
            while (end < count && items[end].QueueRank == 0 && items[end].SortingLayer == items[i].SortingLayer && items[end].SortingOrder == items[i].SortingOrder) end++;
            ApplyToBlock(items, i, end);
            i = end;
        }
    }

    private void ApplyToBlock(DrawItem[] items, int start, int end)
    {
        var span = new ReadOnlySpan<DrawItem>(items, start, end - start);
        int runs = 0;
        for (int at = 0; at < span.Length;)
        {
            int length = DrawRuns.LengthAt(span, at);
            Grow(runs + 1);
            starts[runs] = at;
            lengths[runs] = length;
            float near = float.PositiveInfinity;
            for (int k = at; k < at + length; k++) near = Math.Min(near, span[k].Distance);
            keys[runs] = SortKey(near, runs);
            order[runs] = runs;
            runs++;
            at += length;
        }
        if (runs < 2) return;
        // Sorted by plain keys: a sort through a comparer object makes a delegate of it every time.
        Array.Sort(keys, order, 0, runs);
        if (scratch.Length < span.Length) scratch = new DrawItem[Math.Max(span.Length, scratch.Length * 2)];
        int to = 0;
        for (int r = 0; r < runs; r++)
        {
            int run = order[r];
            span.Slice(starts[run], lengths[run]).CopyTo(scratch.AsSpan(to));
            to += lengths[run];
        }
        scratch.AsSpan(0, span.Length).CopyTo(items.AsSpan(start));
        Array.Clear(scratch, 0, span.Length);
    }

    private void Grow(int runs)
    {
        if (starts.Length >= runs) return;
        int size = Math.Max(runs, starts.Length * 2);
        Array.Resize(ref starts, size);
        Array.Resize(ref lengths, size);
        Array.Resize(ref keys, size);
        Array.Resize(ref order, size);
    }

    // Nearest first, and runs equally near in their sorted (state-sharing) order: a squared
    // distance is never negative, so its bits order as the numbers do, and the run's place breaks ties.
    private static long SortKey(float nearest, int run) =>
        ((long)BitConverter.SingleToInt32Bits(Math.Max(nearest, 0f)) << 32) | (uint)run;
}
