namespace Engine;

/// <summary>How a particle's start colour is chosen.</summary>
public enum ParticleColorMode
{
    /// <summary>Always <see cref="ParticleColor.Color"/>.</summary>
    Constant,

    /// <summary>A random blend between <see cref="ParticleColor.Color"/> and <see cref="ParticleColor.ColorMax"/>.</summary>
    RandomBetweenTwoColors,

    /// <summary>A colour at a random point of <see cref="ParticleColor.Gradient"/>.</summary>
    RandomFromGradient,
}
