namespace Engine;

/// <summary>
/// The synthesizer's random numbers: a small xorshift generator, so one seed always gives the same
/// sequence on every machine and runtime, and a recipe always renders the same clip.
/// </summary>
public sealed class SynthRandom
{
    private ulong state;

    /// <summary>Starts the sequence of <paramref name="seed"/>.</summary>
    public SynthRandom(int seed)
    {
        // Spread the seed's bits (splitmix64) so nearby seeds give unrelated sequences; never zero.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>A number in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 40) * (1f / (1 << 24));
    }

    /// <summary>A number in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public float Range(float min, float max) => min + (max - min) * Next();

    /// <summary>A number in [−1, 1).</summary>
    public float Bipolar() => Next() * 2f - 1f;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="max"/>); <paramref name="min"/> when the range is empty.</summary>
    public int Int(int min, int max) => max <= min ? min : min + (int)(Next() * (max - min));

    /// <summary>True with probability <paramref name="probability"/>.</summary>
    public bool Chance(float probability) => Next() < probability;
}
