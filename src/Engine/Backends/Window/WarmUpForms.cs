namespace Engine;

/// <summary>
/// The forms a run of one mesh and material is drawn in by the warm-up. A frame draws a run one by
/// one when the view holds one of it, instanced from a buffer of matrices when it holds a few, and
/// merged into one world-space mesh when it holds many of a small mesh; each form feeds the driver
/// another vertex layout, so each is prepared once with the fewest instances that take it.
/// </summary>
internal static class WarmUpForms
{
    private static readonly int[] OneByOne = { 1 };
    private static readonly int[] UpToInstanced = { 1, 2 };
    private static readonly int[] UpToMerged = { 1, 2, MergedInstances.MinRun };

    /// <summary>
    /// The instance counts to draw a run of <paramref name="run"/> draws with; <paramref name="mergeable"/>
    /// is whether its mesh may be drawn merged at all.
    /// </summary>
    public static int[] InstanceCounts(int run, bool mergeable)
    {
        if (run <= 1) return OneByOne;
        return mergeable && run >= MergedInstances.MinRun ? UpToMerged : UpToInstanced;
    }
}
