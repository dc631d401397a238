namespace Engine;

/// <summary>
/// A second-order low-pass section (the usual cookbook coefficients) over interleaved stereo, in
/// transposed direct form II. Coefficients are recomputed only when the cutoff or Q changes, and the
/// state survives such changes so a sweeping cutoff does not click.
/// </summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1L, z2L, z1R, z2R;
    private float cutoff, q;

    /// <summary>Sets the response for <paramref name="cutoffHz"/> and <paramref name="resonanceQ"/> at <paramref name="sampleRate"/>.</summary>
    public void Configure(float cutoffHz, float resonanceQ, int sampleRate)
    {
        if (cutoffHz == cutoff && resonanceQ == q) return;
        cutoff = cutoffHz;
        q = resonanceQ;
        float nyquistSafe = 0.49f * sampleRate;
        double w0 = 2.0 * Math.PI * Math.Clamp(cutoffHz, 1f, nyquistSafe) / sampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2.0 * Math.Max(resonanceQ, 0.01f));
        double a0 = 1.0 + alpha;
        b0 = (float)((1.0 - cos) * 0.5 / a0);
        b1 = (float)((1.0 - cos) / a0);
        b2 = b0;
        a1 = (float)(-2.0 * cos / a0);
        a2 = (float)((1.0 - alpha) / a0);
    }

    /// <summary>Filters <paramref name="frames"/> stereo frames of <paramref name="buffer"/> in place.</summary>
    public void Process(Span<float> buffer, int frames)
    {
        float l1 = z1L, l2 = z2L, r1 = z1R, r2 = z2R;
        for (int i = 0; i < frames; i++)
        {
            int k = i * 2;
            float x = buffer[k];
            float y = b0 * x + l1;
            l1 = b1 * x - a1 * y + l2;
            l2 = b2 * x - a2 * y;
            buffer[k] = y;

            x = buffer[k + 1];
            y = b0 * x + r1;
            r1 = b1 * x - a1 * y + r2;
            r2 = b2 * x - a2 * y;
            buffer[k + 1] = y;
        }
        // Flush tiny tails to zero: denormal arithmetic is very slow on some processors.
        z1L = Flush(l1); z2L = Flush(l2); z1R = Flush(r1); z2R = Flush(r2);
    }

    /// <summary>Clears the filter's memory.</summary>
    public void Reset()
    {
        z1L = z2L = z1R = z2R = 0f;
    }

    private static float Flush(float v) => MathF.Abs(v) < 1e-18f ? 0f : v;
}
