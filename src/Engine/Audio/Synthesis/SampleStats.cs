namespace Engine;

/// <summary>Measurements of rendered sound for checks: peak level, bad samples, and the step at a loop's seam.</summary>
public static class SampleStats
{
    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++) peak = Math.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>True when any sample is not a finite number.</summary>
    public static bool HasNonFinite(ReadOnlySpan<float> samples)
    {
        for (int i = 0; i < samples.Length; i++)
            if (!float.IsFinite(samples[i])) return true;
        return false;
    }

    /// <summary>
    /// The largest jump from the last frame to the first of interleaved <paramref name="samples"/>
    /// (what a loop plays at its seam) and, through <paramref name="typicalStep"/>, the root-mean-square
    /// jump between neighbouring frames inside, to tell a click at the seam from the sound's own movement.
    /// </summary>
    public static float SeamStep(ReadOnlySpan<float> samples, int channels, out float typicalStep)
    {
        if (channels < 1 || samples.Length < channels * 2 || samples.Length % channels != 0)
            throw new ArgumentException("The samples must hold at least two whole frames.", nameof(samples));
        int frames = samples.Length / channels;
        double sum = 0;
        for (int i = channels; i < samples.Length; i++)
        {
            float d = samples[i] - samples[i - channels];
            sum += d * d;
        }
        typicalStep = (float)Math.Sqrt(sum / (samples.Length - channels));
        float seam = 0f;
        int last = (frames - 1) * channels;
        for (int c = 0; c < channels; c++) seam = Math.Max(seam, MathF.Abs(samples[c] - samples[last + c]));
        return seam;
    }
}
