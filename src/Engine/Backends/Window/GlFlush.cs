using Raylib_cs;

namespace Engine;

/// <summary>
/// Hands what is queued so far to the driver to draw while more is still being queued. A software
/// driver starts drawing a picture only when it is flushed, so without this its drawing threads
/// sit idle while the frame's draws are worked out on the main thread, and then the main thread
/// sits idle while they draw.
/// </summary>
internal static unsafe class GlFlush
{
    private static delegate* unmanaged<void> flush;
    private static bool looked;

    /// <summary>Sends the library's batch and everything queued to the driver, without waiting for it to be drawn.</summary>
    public static void Now()
    {
        Rlgl.DrawRenderBatchActive();
        if (!looked) Look();
        if (flush != null) flush();
    }

    private static void Look()
    {
        looked = true;
        Span<IntPtr> entry = stackalloc IntPtr[1];
        if (GlLibrary.TryGetExports(["glFlush"], entry)) flush = (delegate* unmanaged<void>)entry[0];
    }
}
