namespace Engine;

/// <summary>
/// The started components that receive one per-frame callback, kept sorted by execution order and
/// creation. Entries are only added while the list is not being walked (at the start step) and only
/// removed at destroy flushes, so a walk never sees the list change.
/// </summary>
internal sealed class CallbackList
{
    private Component?[] items = new Component?[64];
    private int count;
    private int removed;

    public int Count => count;

    public Component? this[int index] => items[index];

    public void Insert(Component c)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        int i = count;
        // Most components start in creation order with the default order, so this rarely moves anything.
        while (i > 0 && Precedes(c, items[i - 1]!)) i--;
        if (i < count) Array.Copy(items, i, items, i + 1, count - i);
        items[i] = c;
        count++;
    }

    /// <summary>True when <paramref name="a"/> runs before <paramref name="b"/>: lower execution order, then earlier creation.</summary>
    public static bool Precedes(Component a, Component b) =>
        a.ExecutionOrder < b.ExecutionOrder || (a.ExecutionOrder == b.ExecutionOrder && a.CreationSequence < b.CreationSequence);

    /// <summary>Notes that a member was destroyed; the next <see cref="Compact"/> drops it.</summary>
    public void MarkRemoved() => removed++;

    public void Compact()
    {
        if (removed == 0) return;
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var c = items[r];
            if (c != null && !c.Destroyed) items[w++] = c;
        }
        for (int i = w; i < count; i++) items[i] = null;
        count = w;
        removed = 0;
    }
}

/// <summary>Sorts components into callback order (<see cref="CallbackList.Precedes"/>).</summary>
internal sealed class CallbackOrder : IComparer<Component>
{
    public static readonly CallbackOrder Instance = new();

    /// <summary>
    /// <see cref="Compare"/> as a delegate made once: sorting a list with the comparer object makes a
    /// new delegate of its method on every sort, and first frames are sorted on every frame that
    /// enables something (a filler piece touched for the first time).
    /// </summary>
    public static readonly Comparison<Component> Comparison = Instance.Compare;

    public int Compare(Component? a, Component? b)
    {
        if (ReferenceEquals(a, b)) return 0;
        if (a == null) return -1;
        if (b == null) return 1;
        return CallbackList.Precedes(a, b) ? -1 : 1;
    }
}
