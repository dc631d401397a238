using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Finds entry points of the system's GL library that the window library does not wrap. Each caller
/// looks its entry points up once, on the render thread, and goes without them where they are missing.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] Libraries = { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" };

    /// <summary>
    /// Fills <paramref name="entries"/> with the addresses of <paramref name="names"/>, all from the first
    /// GL library that has every one of them; false, with nothing found, when none has them all.
    /// </summary>
    public static bool TryGetExports(ReadOnlySpan<string> names, Span<IntPtr> entries)
    {
        foreach (var library in Libraries)
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            int found = 0;
            while (found < names.Length && NativeLibrary.TryGetExport(handle, names[found], out entries[found])) found++;
            if (found == names.Length) return true;
        }
        entries.Clear();
        return false;
    }
}
