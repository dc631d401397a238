namespace Engine;

/// <summary>A sine read from a table with linear interpolation: far cheaper than the library sine, and exact enough for sound.</summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·<paramref name="cycles"/>) for any phase in cycles (only its fraction matters).</summary>
    public static float Sin(double cycles)
    {
        double f = cycles - Math.Floor(cycles);
        double x = f * Size;
        int i = (int)x;
        float frac = (float)(x - i);
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    /// <summary>sin(2π·<paramref name="phase"/> / 2³²) for a phase held as a wrapping 32-bit fraction of a cycle: the fastest form for oscillators that accumulate their phase.</summary>
    public static float Sin(uint phase)
    {
        int i = (int)(phase >> 20);
        float frac = (phase & 0xFFFFF) * (1f / 0x100000);
        float a = Table[i];
        return a + (Table[i + 1] - a) * frac;
    }

    /// <summary>The 32-bit phase of <paramref name="cycles"/> cycles (only the fraction matters; negative phases wrap).</summary>
    public static uint Phase(double cycles) => (uint)(long)Math.Round((cycles - Math.Floor(cycles)) * 4294967296.0);

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++) table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        return table;
    }
}
