namespace Engine;

/// <summary>Writes messages as lines to a text writer (stderr by default).</summary>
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
        if (stackTrace != null && kind >= LogKind.Error) writer.WriteLine(stackTrace);
        writer.Flush();
    }
}
