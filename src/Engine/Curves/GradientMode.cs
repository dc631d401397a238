namespace Engine;

/// <summary>How a <see cref="ColorGradient"/> fills the space between keys.</summary>
public enum GradientMode
{
    /// <summary>Blends linearly between neighbouring keys.</summary>
    Blend,
    /// <summary>Holds each key's value until the next key.</summary>
    Fixed,
}
