namespace Engine;

/// <summary>How each further play of a repeating tween runs.</summary>
public enum RepeatMode
{
    /// <summary>Every play runs from the start to the end.</summary>
    FromStart,
    /// <summary>Plays alternate: start to end, then end back to start.</summary>
    BackAndForth,
    /// <summary>Each play starts where the last ended and moves by the same change (value tweens; sequences play from the start).</summary>
    Accumulating,
}
