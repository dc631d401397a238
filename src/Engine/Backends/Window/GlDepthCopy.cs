namespace Engine;

/// <summary>
/// Copies one depth-only target into another of the same size, which the library cannot: the shadow
/// pass keeps the casters that stand still in a map of their own and starts each redraw from a copy
/// of it. Same size and format with no scaling, so drivers copy the texels as they are. The entry
/// points come from the system's GL library; where they cannot be found the pass draws every caster.
/// </summary>
internal static unsafe class GlDepthCopy
{
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, DepthBufferBit = 0x100, Nearest = 0x2600;

    private static delegate* unmanaged<int, uint, void> bindFramebuffer;
    private static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void> blitFramebuffer;
    private static bool looked;

    /// <summary>True when the entry points were found (looked up once, on the render thread).</summary>
    public static bool Available
    {
        get
        {
            if (!looked) Look();
            return bindFramebuffer != null && blitFramebuffer != null;
        }
    }

    /// <summary>Copies the depth of <paramref name="source"/> into <paramref name="target"/>, both <paramref name="size"/> texels a side; <paramref name="target"/> is left bound for drawing.</summary>
    public static void Copy(uint source, uint target, int size)
    {
        bindFramebuffer(ReadFramebuffer, source);
        bindFramebuffer(DrawFramebuffer, target);
        blitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
        bindFramebuffer(ReadFramebuffer, target);
    }

    private static void Look()
    {
        looked = true;
        Span<IntPtr> entries = stackalloc IntPtr[2];
        if (!GlLibrary.TryGetExports(["glBindFramebuffer", "glBlitFramebuffer"], entries)) return;
        bindFramebuffer = (delegate* unmanaged<int, uint, void>)entries[0];
        blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, int, void>)entries[1];
    }
}
