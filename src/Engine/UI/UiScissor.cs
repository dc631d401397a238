using System.Numerics;

namespace Engine;

/// <summary>A screen-aligned clip rectangle in pixels (origin bottom-left, y up), or none.</summary>
public readonly struct UiScissor
{
    /// <summary>Creates a clip from its corners.</summary>
    public UiScissor(Vector2 min, Vector2 max)
    {
        Enabled = true;
        Min = min;
        Max = Vector2.Max(min, max);
    }

    /// <summary>No clipping.</summary>
    public static UiScissor None => default;

    /// <summary>True when drawing is clipped.</summary>
    public bool Enabled { get; }

    /// <summary>The lower-left corner in pixels.</summary>
    public Vector2 Min { get; }

    /// <summary>The upper-right corner in pixels.</summary>
    public Vector2 Max { get; }

    /// <summary>True when <paramref name="point"/> is not clipped away.</summary>
    public bool Contains(Vector2 point) => !Enabled || (point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y);

    /// <summary>The part both clips keep.</summary>
    public UiScissor Intersect(Vector2 min, Vector2 max)
    {
        if (!Enabled) return new UiScissor(min, max);
        var lo = Vector2.Max(Min, min);
        var hi = Vector2.Max(lo, Vector2.Min(Max, max));
        return new UiScissor(lo, hi);
    }

    /// <inheritdoc />
    public override string ToString() => Enabled ? $"Scissor ({Min.X}, {Min.Y})–({Max.X}, {Max.Y})" : "No scissor";
}
