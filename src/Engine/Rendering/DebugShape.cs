using System.Numerics;

namespace Engine;

/// <summary>One recorded debug shape and the real time it stops being drawn.</summary>
public struct DebugShape
{
    /// <summary>What it is.</summary>
    public DebugShapeKind Kind;

    /// <summary>A line's start, or the centre of a sphere, box or label (world units).</summary>
    public Vector3 A;

    /// <summary>A line's end, or a box's size.</summary>
    public Vector3 B;

    /// <summary>A sphere's radius.</summary>
    public float Radius;

    /// <summary>Its colour.</summary>
    public ColorF Color;

    /// <summary>A label's text.</summary>
    public string? Text;

    /// <summary>The engine's real time after which it is dropped; it is drawn at least once.</summary>
    public float Until;
}
