namespace Engine;

/// <summary>
/// A resonant two-pole filter (the trapezoidal state-variable form), stable while its cutoff moves,
/// so gusts and sweeps can change it as often as they like. One instance filters one channel.
/// </summary>
public struct StateVariableFilter
{
    private float g, k, a1, a2, a3;
    private float ic1, ic2;
    private readonly FilterMode mode;
    private readonly int sampleRate;

    /// <summary>A filter of <paramref name="mode"/> at <paramref name="cutoffHz"/> with resonance <paramref name="q"/> (0.5 smooth … 10 ringing).</summary>
    public StateVariableFilter(FilterMode mode, int sampleRate, float cutoffHz, float q = 0.707f)
    {
        if (sampleRate < 1) throw new ArgumentException("A filter needs a sample rate of at least 1 Hz.", nameof(sampleRate));
        this.mode = mode;
        this.sampleRate = sampleRate;
        g = k = a1 = a2 = a3 = ic1 = ic2 = 0f;
        Set(cutoffHz, q);
    }

    /// <summary>Moves the cutoff and resonance, keeping the filter's memory so the sound does not click.</summary>
    public void Set(float cutoffHz, float q)
    {
        float nyquistSafe = 0.45f * sampleRate;
        float cutoff = Math.Clamp(float.IsFinite(cutoffHz) ? cutoffHz : nyquistSafe, 5f, nyquistSafe);
        g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        k = 1f / Math.Clamp(float.IsFinite(q) ? q : 0.707f, 0.3f, 20f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        return mode switch
        {
            FilterMode.LowPass => v2,
            FilterMode.BandPass => v1 * k,
            _ => x - k * v1 - v2,
        };
    }
}
