using System.Numerics;

namespace Engine;

/// <summary>One laid-out line of a UI text: a slice of the string and where its pen starts.</summary>
public readonly struct UiTextLine
{
    /// <summary>Creates a line.</summary>
    public UiTextLine(int start, int length, float width, Vector2 origin, bool endsWithEllipsis)
    {
        Start = start;
        Length = length;
        Width = width;
        Origin = origin;
        EndsWithEllipsis = endsWithEllipsis;
    }

    /// <summary>The index of the line's first character in the text.</summary>
    public int Start { get; }

    /// <summary>How many characters of the text the line shows.</summary>
    public int Length { get; }

    /// <summary>The line's width, the ellipsis included.</summary>
    public float Width { get; }

    /// <summary>The left end of the line on its baseline, from the box's lower-left corner (y up).</summary>
    public Vector2 Origin { get; }

    /// <summary>True when <see cref="UiTextLayout.Ellipsis"/> is drawn after the line's characters.</summary>
    public bool EndsWithEllipsis { get; }
}
