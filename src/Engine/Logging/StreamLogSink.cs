namespace Engine;

/// <summary>
/// Writes messages as lines to a text writer (the console's standard error). A handled failure (an
/// error or assertion the code reported in a sentence) prints that sentence alone, its call stack
/// going only to the log file; an exception, which the code did not expect, keeps its stack here too.
/// </summary>
public sealed class StreamLogSink : ILogSink
{
    private readonly TextWriter writer;
    private readonly LogKind minKind;

    /// <summary>Creates a sink over <paramref name="writer"/> that drops messages below <paramref name="minKind"/>.</summary>
    public StreamLogSink(TextWriter writer, LogKind minKind = LogKind.Log)
    {
        this.writer = writer;
        this.minKind = minKind;
    }

    /// <inheritdoc />
    public void Write(LogKind kind, string text, string? stackTrace)
    {
        if (kind < minKind) return;
        writer.WriteLine(kind == LogKind.Log ? text : $"{kind}: {text}");
        if (stackTrace != null && kind == LogKind.Exception) writer.WriteLine(stackTrace.AsSpan().TrimEnd("\r\n"));
        writer.Flush();
    }
}
