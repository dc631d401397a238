namespace Engine;

/// <summary>
/// Finds runs of sorted draws that can go to the GPU as one instanced draw: the same mesh, the same
/// material object and the same shadow receiving, one after another. Draws of one run share every bit of state but the
/// object's matrix, so drawing them at once draws the same pixels in the same order.
/// </summary>
internal static class DrawRuns
{
    /// <summary>How many draws from <paramref name="start"/> on share the first one's mesh and material (at least 1).</summary>
    public static int LengthAt(ReadOnlySpan<DrawItem> items, int start)
    {
        var first = items[start];
        int end = start + 1;
        while (end < items.Length && SameBatch(first, items[end])) end++;
        return end - start;
    }

    /// <summary>True when two draws can share one instanced draw.</summary>
    public static bool SameBatch(in DrawItem a, in DrawItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material) && a.ReceivesShadows == b.ReceivesShadows
        && a.IsMirrored == b.IsMirrored;
}
