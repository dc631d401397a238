namespace Engine;

/// <summary>The type of a material property's value.</summary>
public enum MaterialValueKind
{
    /// <summary>One float.</summary>
    Float,
    /// <summary>A colour (stored as r, g, b, a).</summary>
    Color,
    /// <summary>A four-component vector.</summary>
    Vector,
    /// <summary>A 4×4 matrix.</summary>
    Matrix,
    /// <summary>A texture (or none).</summary>
    Texture,

    /// <summary>A cube map (or none).</summary>
    Cubemap,
}
