using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Tells, before the window library is asked, whether a window can open. The library's Linux build
/// talks to X11 only, and it crashes when it cannot reach the display, so the display is probed
/// here first with the X11 client library itself.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>The sentence printed when no display is named at all.</summary>
    public const string NoDisplaySentence =
        "Glimmora needs a graphical display to open its window, and none was found (DISPLAY is unset).";

    /// <summary>The sentence printed when a display exists but the window library could not open a window on it.</summary>
    public const string WindowFailedSentence =
        "Glimmora could not open its window: the display refused an OpenGL 3.3 context.";

    // A virtual display restarts whenever its last client leaves, and refuses connections while it
    // does; a connection attempt that fails is retried for a moment before the display counts as gone.
    private const int ConnectAttempts = 20;
    private const int ConnectRetryMs = 50;

    /// <summary>
    /// Null when a window may open; otherwise the one sentence that says why not. On success
    /// <paramref name="hold"/> keeps the probe's own connection open: dispose it once the window is
    /// open, so the display never loses its last client (and restarts) between probe and window.
    /// </summary>
    public static string? WhyNoDisplay(out IDisposable? hold)
    {
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            bool wayland = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland
                ? "Glimmora needs an X11 display to open its window (on Wayland, XWayland), and DISPLAY is unset."
                : NoDisplaySentence;
        }
        hold = X11Connection.TryOpen();
        return hold != null
            ? null
            : $"Glimmora could not connect to the display \"{display}\" to open its window.";
    }

    /// <summary>A connection to the X11 display made with the client library itself.</summary>
    private sealed unsafe class X11Connection : IDisposable
    {
        private IntPtr library;
        private IntPtr connection;
        private readonly delegate* unmanaged<IntPtr, int> close;

        private X11Connection(IntPtr library, IntPtr connection, delegate* unmanaged<IntPtr, int> close)
        {
            this.library = library;
            this.connection = connection;
            this.close = close;
        }

        public static X11Connection? TryOpen()
        {
            if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
            if (NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)
                && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            {
                for (int attempt = 0; attempt < ConnectAttempts; attempt++)
                {
                    if (attempt > 0) Thread.Sleep(ConnectRetryMs);
                    var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
                    if (connection != IntPtr.Zero) return new X11Connection(library, connection, (delegate* unmanaged<IntPtr, int>)close);
                }
            }
            NativeLibrary.Free(library);
            return null;
        }

        public void Dispose()
        {
            if (connection != IntPtr.Zero) close(connection);
            connection = IntPtr.Zero;
            if (library != IntPtr.Zero) NativeLibrary.Free(library);
            library = IntPtr.Zero;
        }
    }
}
