namespace Engine;

/// <summary>Where each line of a text sits against its position.</summary>
public enum TextAlignment
{
    /// <summary>Lines start at the position.</summary>
    Left,
    /// <summary>Lines are centred on the position.</summary>
    Center,
    /// <summary>Lines end at the position.</summary>
    Right,
}
