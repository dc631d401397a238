using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Reads the graphics driver's own description strings from the current OpenGL context.</summary>
internal static class GlInfo
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The renderer string (the graphics device's name), or "unknown" when it cannot be read.</summary>
    public static unsafe string RendererName()
    {
        var libraryName = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(libraryName, out var library)) return "unknown";
        try
        {
            if (!NativeLibrary.TryGetExport(library, "glGetString", out var getString)) return "unknown";
            var text = ((delegate* unmanaged<uint, IntPtr>)getString)(GlRenderer);
            return text == IntPtr.Zero ? "unknown" : Marshal.PtrToStringUTF8(text) ?? "unknown";
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
