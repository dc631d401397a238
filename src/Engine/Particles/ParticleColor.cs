namespace Engine;

/// <summary>A particle's start colour: a constant, a random blend of two colours, or a random point of a gradient.</summary>
public struct ParticleColor
{
    /// <summary>How the colour is chosen.</summary>
    public ParticleColorMode Mode;

    /// <summary>The constant colour, and the first of two colours.</summary>
    public ColorF Color;

    /// <summary>The second of two colours.</summary>
    public ColorF ColorMax;

    /// <summary>The gradient picked from (white when missing).</summary>
    public ColorGradient? Gradient;

    /// <summary>One constant colour.</summary>
    public static ParticleColor Constant(ColorF color) => new() { Mode = ParticleColorMode.Constant, Color = color, ColorMax = color };

    /// <summary>A random blend between two colours.</summary>
    public static ParticleColor Between(ColorF a, ColorF b) => new() { Mode = ParticleColorMode.RandomBetweenTwoColors, Color = a, ColorMax = b };

    /// <summary>A random point of a gradient; <see cref="Color"/> holds its first colour.</summary>
    public static ParticleColor FromGradient(ColorGradient gradient)
    {
        ArgumentNullException.ThrowIfNull(gradient);
        return new() { Mode = ParticleColorMode.RandomFromGradient, Color = gradient.Evaluate(0f), ColorMax = gradient.Evaluate(1f), Gradient = gradient };
    }

    /// <summary>A colour for one new particle, drawing from <paramref name="random"/> when the mode needs it.</summary>
    public readonly ColorF Pick(EngineRandom random) => Mode switch
    {
        ParticleColorMode.RandomBetweenTwoColors => ColorF.Lerp(Color, ColorMax, random.Value01()),
        ParticleColorMode.RandomFromGradient => Gradient?.Evaluate(random.Value01()) ?? ColorF.White,
        _ => Color,
    };

    /// <summary>A constant colour.</summary>
    public static implicit operator ParticleColor(ColorF color) => Constant(color);
}
