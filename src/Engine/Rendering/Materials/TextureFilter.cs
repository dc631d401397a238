namespace Engine;

/// <summary>How a texture is sampled between texels.</summary>
public enum TextureFilter
{
    /// <summary>The nearest texel.</summary>
    Point,
    /// <summary>A blend of the four nearest texels.</summary>
    Bilinear,
}
