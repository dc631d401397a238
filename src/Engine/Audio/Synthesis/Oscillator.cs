namespace Engine;

/// <summary>
/// Basic waveforms by phase in cycles (0..1). The sawtooth and square are band-limited with a
/// polynomial correction at their jumps (polyBLEP), so high notes do not alias into harsh tones;
/// they need the phase step per sample, <c>frequency / sampleRate</c>.
/// </summary>
public static class Oscillator
{
    /// <summary>A sine.</summary>
    public static float Sine(double phase) => SineTable.Sin(phase);

    /// <summary>A triangle from −1 to 1, rising through 0 at phase 0.</summary>
    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;
    }

    /// <summary>A band-limited sawtooth from −1 to 1.</summary>
    public static float Saw(double phase, float step)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 2f * p - 1f - Blep(p, step);
    }

    /// <summary>A band-limited sawtooth for a phase already within [0, 1): no wrapping needed.</summary>
    public static float SawWrapped(float phase, float step) => 2f * phase - 1f - Blep(phase, step);

    /// <summary>A band-limited square of duty <paramref name="width"/> (0..1), from −1 to 1.</summary>
    public static float Square(double phase, float step, float width = 0.5f)
    {
        float p = (float)(phase - Math.Floor(phase));
        float value = p < width ? 1f : -1f;
        value += Blep(p, step);
        float q = p - width;
        if (q < 0f) q += 1f;
        return value - Blep(q, step);
    }

    // The residual of a band-limited step at phase 0, for the two samples around it.
    private static float Blep(float p, float step)
    {
        if (step <= 0f) return 0f;
        if (p < step)
        {
            float t = p / step;
            return t + t - t * t - 1f;
        }
        if (p > 1f - step)
        {
            float t = (p - 1f) / step;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
