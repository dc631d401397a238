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

    /// <summary>Null when a window may open; otherwise the one sentence that says why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            bool wayland = !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            return wayland
                ? "Glimmora needs an X11 display to open its window (on Wayland, XWayland), and DISPLAY is unset."
                : NoDisplaySentence;
        }
        return CanReachX11Display()
            ? null
            : $"Glimmora could not connect to the display \"{display}\" to open its window.";
    }

    private static unsafe bool CanReachX11Display()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return false;
        try
        {
            if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open)) return false;
            if (!NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)) return false;
            var connection = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero) return false;
            ((delegate* unmanaged<IntPtr, int>)close)(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
