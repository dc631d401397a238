namespace Engine;

/// <summary>
/// Appends messages to a log file, each line stamped with the local date and time, rotating it to
/// "name.1.log" when it grows past a limit, so a long session never fills the disk. Errors,
/// assertions and exceptions are followed by their call stack; warnings and information are one
/// line each.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The format of the time stamp that starts every message line.</summary>
    public const string TimeStampFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly string path;
    private readonly long maxBytes;
    private readonly IClock clock;
    private StreamWriter? writer;

    /// <summary>Opens (or creates) the log at <paramref name="path"/>; lines are stamped by <paramref name="clock"/> (the machine's clock when null).</summary>
    public FileLogSink(string path, long maxBytes = 4 * 1024 * 1024, IClock? clock = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.clock = clock ?? new SystemClock();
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
            writer.Write(clock.LocalNow.ToString(TimeStampFormat, System.Globalization.CultureInfo.InvariantCulture));
            writer.Write(' ');
            writer.WriteLine(kind == LogKind.Log ? text : $"{kind}: {text}");
            // A warning's caller is noise in the file; the stacks of failures are what the file is
            // for. Caller stacks end in a line break of their own, which would leave a blank line.
            if (stackTrace != null && kind >= LogKind.Error)
            {
                var stack = stackTrace.AsSpan().TrimEnd("\r\n");
                if (!stack.IsEmpty) writer.WriteLine(stack);
            }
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
