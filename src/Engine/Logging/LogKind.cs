namespace Engine;

/// <summary>The kind of a log message, in rising severity.</summary>
public enum LogKind
{
    /// <summary>Plain information.</summary>
    Log,
    /// <summary>Something unexpected that the program recovered from.</summary>
    Warning,
    /// <summary>A failure the program logged and went on after.</summary>
    Error,
    /// <summary>A failed assertion.</summary>
    Assert,
    /// <summary>A caught exception.</summary>
    Exception,
}
