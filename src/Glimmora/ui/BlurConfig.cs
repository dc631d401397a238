namespace Glimmora.UI;

/// <summary>The settings of one blur source; each world-blur canvas works on its own copy.</summary>
public sealed class BlurConfig
{
    /// <summary>How strongly the world is blurred (0 is sharp).</summary>
    public float Strength = 4.63f;

    /// <summary>How many blur passes are run; the background blur fades it in with the strength.</summary>
    public int Iterations = 4;

    /// <summary>A copy of these settings.</summary>
    public BlurConfig Clone() => new() { Strength = Strength, Iterations = Iterations };
}
