namespace Engine;

/// <summary>A destination for log messages (stderr, a file, memory).</summary>
public interface ILogSink
{
    /// <summary>Writes one message. Called on the main thread.</summary>
    void Write(LogKind kind, string text, string? stackTrace);
}
