namespace Engine;

/// <summary>
/// Hands out the numbers that shaders, materials and meshes sort by, so draws that share state end
/// up next to each other. Numbers only order; they carry no meaning and are never reused in a run.
/// </summary>
internal static class SortKeys
{
    private static int last;

    public static int Next() => Interlocked.Increment(ref last);
}
