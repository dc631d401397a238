namespace Engine;

/// <summary>
/// Appends messages to a log file, rotating it to "name.1.log" when it grows past a limit,
/// so a long session never fills the disk.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string path;
    private readonly long maxBytes;
    private StreamWriter? writer;

    /// <summary>Opens (or creates) the log at <paramref name="path"/>.</summary>
    public FileLogSink(string path, long maxBytes = 4 * 1024 * 1024)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Rotate();
    }

    private void Rotate()
    {
        writer?.Dispose();
        writer = null;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > maxBytes)
                File.Move(path, Path.ChangeExtension(path, ".1.log"), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The old log cannot be moved aside: it goes on growing rather than losing the messages.
        }
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    /// <inheritdoc />
    public void Write(LogKind kind, string text, string? stackTrace)
    {
        if (writer == null) return;
        try
        {
            writer.WriteLine(kind == LogKind.Log ? text : $"{kind}: {text}");
            if (stackTrace != null) writer.WriteLine(stackTrace);
            if (writer.BaseStream.Length > maxBytes) Rotate();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A full disk (or a log that cannot be reopened) must not take the game down; the other
            // sinks still get the message.
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }
}
