namespace Engine;

/// <summary>
/// The enabled renderers in enabling order. Adding and removing take constant time: a removed
/// renderer leaves an empty slot that readers skip, and the empty slots are squeezed out (keeping
/// the order) once they make up half the slots, so the cost of squeezing is spread over the removals.
/// </summary>
internal sealed class RendererSet
{
    // Small sets are never squeezed: walking a few empty slots costs less than moving the rest.
    private const int MinHolesToCompact = 16;

    private Renderer?[] slots = new Renderer?[64];
    private int slotCount;
    private int holes;

    /// <summary>The slots in use, empty ones included: read slots 0 up to this, skipping nulls.</summary>
    public int SlotCount => slotCount;

    /// <summary>The renderers held.</summary>
    public int Count => slotCount - holes;

    /// <summary>The renderer in <paramref name="slot"/>, or null where one was removed.</summary>
    public Renderer? this[int slot] => slots[slot];

    public void Add(Renderer renderer)
    {
        if (Contains(renderer)) return;
        if (slotCount == slots.Length) Array.Resize(ref slots, slots.Length * 2);
        renderer.WorldSlot = slotCount;
        slots[slotCount++] = renderer;
    }

    public void Remove(Renderer renderer)
    {
        int slot = renderer.WorldSlot;
        if (slot < 0 || slot >= slotCount || slots[slot] != renderer) return;
        slots[slot] = null;
        renderer.WorldSlot = -1;
        holes++;
        if (slot == slotCount - 1) TrimEnd();
        if (holes >= MinHolesToCompact && holes * 2 >= slotCount) Compact();
    }

    /// <summary>True when <paramref name="renderer"/> is held.</summary>
    public bool Contains(Renderer renderer) =>
        renderer.WorldSlot >= 0 && renderer.WorldSlot < slotCount && slots[renderer.WorldSlot] == renderer;

    // Empty slots at the end are dropped at once, so removing the newest renderers never leaves holes.
    private void TrimEnd()
    {
        while (slotCount > 0 && slots[slotCount - 1] == null)
        {
            slotCount--;
            holes--;
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < slotCount; i++)
        {
            var renderer = slots[i];
            if (renderer == null) continue;
            renderer.WorldSlot = kept;
            slots[kept++] = renderer;
        }
        Array.Clear(slots, kept, slotCount - kept);
        slotCount = kept;
        holes = 0;
    }
}
