namespace Engine;

/// <summary>A gentle first-order low-pass (or, read the other way, high-pass) for smoothing and tone shaping.</summary>
public struct OnePoleFilter
{
    private readonly float coefficient;
    private readonly bool highPass;
    private float state;

    /// <summary>A filter with its corner at <paramref name="cutoffHz"/>.</summary>
    public OnePoleFilter(float cutoffHz, int sampleRate, bool highPass = false)
    {
        if (sampleRate < 1) throw new ArgumentException("A filter needs a sample rate of at least 1 Hz.", nameof(sampleRate));
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * Math.Max(cutoffHz, 1f) / sampleRate);
        this.highPass = highPass;
        state = 0f;
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        state += coefficient * (x - state);
        return highPass ? x - state : state;
    }
}
