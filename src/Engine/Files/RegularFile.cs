namespace Engine;

/// <summary>
/// Reads files that must be ordinary files of bounded size, such as save files. A FIFO, a device or
/// a socket placed where such a file belongs would otherwise hang the read or fill the memory.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// Reads the whole file at <paramref name="path"/>. It is opened without waiting on a FIFO and
    /// refused unless it is a regular file; more than <paramref name="maxBytes"/> bytes are refused
    /// without reading them all.
    /// </summary>
    /// <exception cref="NotARegularFileException">The path names a FIFO, device, socket or folder.</exception>
    /// <exception cref="FileTooLargeException">The file holds more than <paramref name="maxBytes"/> bytes.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        if (Directory.Exists(path)) throw new NotARegularFileException(path);
        var handle = NativeFileSystem.TryOpenForReading(path, out var kind, out long length);
        try
        {
            FileStream stream;
            if (handle != null)
            {
                if (kind == NativeFileSystem.Kind.Other) throw new NotARegularFileException(path);
                if (length > maxBytes) throw new FileTooLargeException(path, maxBytes);
                stream = new FileStream(handle, FileAccess.Read, bufferSize: 0);
                handle = null;
            }
            else
            {
                // Without a way to ask the system first, the platform's own open refuses devices on
                // Windows and the capped read below bounds what anything else can cost.
                try
                {
                    stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
                }
                catch (NotSupportedException)
                {
                    throw new NotARegularFileException(path);
                }
            }
            using (stream)
                return ReadCapped(stream, path, maxBytes);
        }
        finally
        {
            handle?.Dispose();
        }
    }

    // Reads until the end, never holding more than one byte beyond the cap, so an endless source
    // costs at most the cap.
    private static byte[] ReadCapped(Stream stream, string path, long maxBytes)
    {
        long hint = stream.CanSeek ? stream.Length : 0;
        if (hint > maxBytes) throw new FileTooLargeException(path, maxBytes);
        using var buffer = new MemoryStream((int)Math.Max(hint, 0));
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        while (true)
        {
            int read = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length));
            if (read <= 0) break;
            buffer.Write(chunk, 0, read);
            if (buffer.Length > maxBytes) throw new FileTooLargeException(path, maxBytes);
        }
        return buffer.ToArray();
    }
}
