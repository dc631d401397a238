namespace Engine;

/// <summary>
/// A seeded noise of a colour, one sample at a time, roughly within −1..1. Pink noise uses a bank of
/// first-order filters over white noise; brown noise is leaky integrated white noise.
/// </summary>
public struct NoiseSource
{
    private readonly SynthRandom random;
    private readonly NoiseColour colour;
    private float b0, b1, b2, b3, b4, b5, b6, brown;

    /// <summary>A noise of <paramref name="colour"/> drawing on <paramref name="random"/>.</summary>
    public NoiseSource(NoiseColour colour, SynthRandom random)
    {
        this.colour = colour;
        this.random = random ?? throw new ArgumentException("A noise needs a random source.", nameof(random));
        b0 = b1 = b2 = b3 = b4 = b5 = b6 = brown = 0f;
    }

    /// <summary>The next sample.</summary>
    public float Next()
    {
        float white = random.Bipolar();
        switch (colour)
        {
            case NoiseColour.Pink:
                b0 = 0.99886f * b0 + white * 0.0555179f;
                b1 = 0.99332f * b1 + white * 0.0750759f;
                b2 = 0.96900f * b2 + white * 0.1538520f;
                b3 = 0.86650f * b3 + white * 0.3104856f;
                b4 = 0.55000f * b4 + white * 0.5329522f;
                b5 = -0.7616f * b5 - white * 0.0168980f;
                float pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
                b6 = white * 0.115926f;
                return pink * 0.18f;
            case NoiseColour.Brown:
                brown = (brown + white * 0.04f) * 0.996f;
                return brown * 2.5f;
            default:
                return white;
        }
    }
}
