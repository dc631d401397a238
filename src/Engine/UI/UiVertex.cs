using System.Numerics;

namespace Engine;

/// <summary>One vertex of a UI graphic's mesh: a position in its rectangle's local units (origin at the pivot, y up) and a colour.</summary>
public struct UiVertex
{
    /// <summary>The position in rectangle-local units.</summary>
    public Vector2 Position;

    /// <summary>The vertex colour.</summary>
    public ColorF Color;

    /// <summary>A vertex at <paramref name="position"/> in <paramref name="color"/>.</summary>
    public UiVertex(Vector2 position, ColorF color)
    {
        Position = position;
        Color = color;
    }
}
