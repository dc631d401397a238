namespace Engine;

/// <summary>Where a UI text's block of lines sits in its rectangle.</summary>
public enum UiTextAlignment
{
    /// <summary>Top edge, lines start at the left.</summary>
    UpperLeft,
    /// <summary>Top edge, lines centred.</summary>
    UpperCenter,
    /// <summary>Top edge, lines end at the right.</summary>
    UpperRight,
    /// <summary>Centred vertically, lines start at the left.</summary>
    MiddleLeft,
    /// <summary>Centred both ways.</summary>
    MiddleCenter,
    /// <summary>Centred vertically, lines end at the right.</summary>
    MiddleRight,
    /// <summary>Bottom edge, lines start at the left.</summary>
    LowerLeft,
    /// <summary>Bottom edge, lines centred.</summary>
    LowerCenter,
    /// <summary>Bottom edge, lines end at the right.</summary>
    LowerRight,
}
