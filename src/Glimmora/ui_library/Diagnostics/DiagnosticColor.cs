namespace Corvanta.UI;

/// <summary>The starting text colour of a diagnostics line.</summary>
public enum DiagnosticColor
{
    /// <summary>Blue (0, 0, 1, 1).</summary>
    Blue = 0,
    /// <summary>White (1, 1, 1, 1).</summary>
    White = 1,
}
