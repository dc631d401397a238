namespace Engine;

/// <summary>Limits a look-at tween to the part of the direction it may follow.</summary>
public enum AxisConstraint
{
    /// <summary>Faces the point fully.</summary>
    None,
    /// <summary>Ignores the direction's world x part (turns in the y-z plane).</summary>
    X,
    /// <summary>Ignores the direction's world y part (turns about the vertical only).</summary>
    Y,
    /// <summary>Ignores the direction's world z part.</summary>
    Z,
}
