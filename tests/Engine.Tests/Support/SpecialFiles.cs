using System.Runtime.InteropServices;

namespace Engine.Tests.Support;

/// <summary>Makes the non-regular files that must never be opened as save files.</summary>
internal static class SpecialFiles
{
    /// <summary>Creates a FIFO at <paramref name="path"/>; false where the system has none.</summary>
    public static bool TryCreateFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return mkfifo(path, 0x1B6) == 0;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);
}
