namespace Engine;

/// <summary>How colour grading maps bright colours into the screen's range.</summary>
public enum ToneMapping
{
    /// <summary>The filmic ACES curve.</summary>
    Aces = 0,
    /// <summary>No tone mapping: colours are clipped.</summary>
    None = 1,
}
