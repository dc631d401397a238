namespace Engine;

/// <summary>How an Euler-angle rotation tween gets from the current rotation to its target.</summary>
public enum TurnPath
{
    /// <summary>Each angle turns the short way (at most 180° per axis) to the target angles.</summary>
    Shortest,
    /// <summary>Each angle moves numerically from the rotation's read-back Euler angles (0..360) to the target angles.</summary>
    Numeric,
    /// <summary>The value is an Euler turn added about the object's own axes; 360° or more is a full spin, never shortened.</summary>
    AddLocal,
    /// <summary>The value is an Euler turn added about the world axes; 360° or more is a full spin, never shortened.</summary>
    AddWorld,
}
