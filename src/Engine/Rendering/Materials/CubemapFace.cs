namespace Engine;

/// <summary>The six faces of a <see cref="Cubemap"/>, in the order the GPU takes them.</summary>
public enum CubemapFace
{
    /// <summary>The face the +x direction looks at.</summary>
    PositiveX,

    /// <summary>The face the −x direction looks at.</summary>
    NegativeX,

    /// <summary>The face the +y direction (up) looks at.</summary>
    PositiveY,

    /// <summary>The face the −y direction (down) looks at.</summary>
    NegativeY,

    /// <summary>The face the +z direction looks at.</summary>
    PositiveZ,

    /// <summary>The face the −z direction looks at.</summary>
    NegativeZ,
}
