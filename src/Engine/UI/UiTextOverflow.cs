namespace Engine;

/// <summary>What a UI text does with lines that do not fit its rectangle.</summary>
public enum UiTextOverflow
{
    /// <summary>Breaks lines only at '\n'; they may run past the rectangle.</summary>
    Overflow,
    /// <summary>Wraps words at the rectangle's width; lines may run past its bottom.</summary>
    Wrap,
    /// <summary>Wraps words and drops the lines that do not fit the rectangle's height.</summary>
    Truncate,
    /// <summary>Wraps words; when lines are dropped, the last shown line ends with "…".</summary>
    Ellipsis,
}
