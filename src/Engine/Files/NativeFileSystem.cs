using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The few file-system calls the platform library does not offer: hard links, opening a file without
/// blocking on a FIFO, telling a regular file from a device, and flushing a folder's entries. Each
/// call reports "not available" instead of failing where the system lacks it, and callers fall back.
/// </summary>
internal static class NativeFileSystem
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;
    private const int StatxModeOffset = 28;
    private const int StatxSizeOffset = 40;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;

    private static bool IsLinux => OperatingSystem.IsLinux();
    private static bool IsDarwin => OperatingSystem.IsMacOS();

    private static int OpenReadNonBlockingFlags => IsLinux ? 0x800 | 0x80000 : 0x4 | 0x1000000;
    private static int OpenReadFlags => IsLinux ? 0x80000 : 0x1000000;

    /// <summary>What a path or open handle is.</summary>
    internal enum Kind
    {
        /// <summary>The system cannot say (an unknown platform, or the call is missing).</summary>
        Unknown,
        /// <summary>A regular file.</summary>
        Regular,
        /// <summary>Anything else: a FIFO, a device, a socket, a folder, or (when not followed) a link.</summary>
        Other,
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting for a writer when it is a FIFO, and
    /// says what it is and how long. Null when this platform has no such call; the managed open is
    /// then the only way.
    /// </summary>
    /// <exception cref="IOException">The file cannot be opened.</exception>
    internal static SafeFileHandle? TryOpenForReading(string path, out Kind kind, out long length)
    {
        kind = Kind.Unknown;
        length = -1;
        if (!IsLinux && !IsDarwin) return null;
        int fd;
        try
        {
            fd = open(path, OpenReadNonBlockingFlags);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (fd < 0) throw new IOException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "The file {0} cannot be opened (error {1}).", path, Marshal.GetLastPInvokeError()));
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        (kind, length) = KindOf(fd);
        return handle;
    }

    /// <summary>What <paramref name="path"/> is, without following a link at the end of it.</summary>
    internal static Kind KindOfPath(string path)
    {
        if (!IsLinux) return Kind.Unknown;
        var buffer = new byte[256];
        try
        {
            if (statx(AtFdCwd, path, AtSymlinkNoFollow, StatxType, buffer) != 0) return Kind.Unknown;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return Kind.Unknown;
        }
        return IsRegularMode(BitConverter.ToUInt16(buffer, StatxModeOffset)) ? Kind.Regular : Kind.Other;
    }

    /// <summary>Makes <paramref name="link"/> a second name of the file <paramref name="existing"/>; false when the system or the folder's file system cannot.</summary>
    internal static bool TryHardLink(string existing, string link)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return CreateHardLinkW(link, existing, IntPtr.Zero);
            if (IsLinux || IsDarwin) return NativeLink(existing, link) == 0;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
        return false;
    }

    /// <summary>
    /// Flushes the folder's own entries to disk, so a rename inside it survives a power loss. Only
    /// Unix systems need and allow it; elsewhere, or when it fails, the rename stays as durable as
    /// the system makes it.
    /// </summary>
    internal static void TryFlushFolder(string folder)
    {
        if (!IsLinux && !IsDarwin) return;
        try
        {
            int fd = open(folder, OpenReadFlags);
            if (fd < 0) return;
            fsync(fd);
            close(fd);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
        }
    }

    // Only Linux has a status call whose layout is the same on every processor; elsewhere the kind
    // stays unknown and the capped read is the guard.
    private static (Kind, long) KindOf(int fd)
    {
        if (!IsLinux) return (Kind.Unknown, -1);
        var buffer = new byte[256];
        try
        {
            if (statx(fd, "", AtEmptyPath, StatxType | StatxSize, buffer) != 0) return (Kind.Unknown, -1);
            return (IsRegularMode(BitConverter.ToUInt16(buffer, StatxModeOffset)) ? Kind.Regular : Kind.Other, BitConverter.ToInt64(buffer, StatxSizeOffset));
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return (Kind.Unknown, -1);
        }
    }

    private static bool IsRegularMode(int mode) => (mode & FileTypeMask) == RegularFileType;

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "link", SetLastError = true)]
    private static extern int NativeLink([MarshalAs(UnmanagedType.LPUTF8Str)] string existing, [MarshalAs(UnmanagedType.LPUTF8Str)] string link);

    [DllImport("kernel32", CharSet = CharSet.Unicode, SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static extern bool CreateHardLinkW(string link, string existing, IntPtr securityAttributes);
}
