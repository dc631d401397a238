namespace Engine;

/// <summary>
/// A resonant low-pass filter with a cutoff and a Q, working at the mixer's output rate. A cutoff of
/// <see cref="OffCutoff"/> (or <see cref="Bypass"/>) lets the sound through untouched, which is the
/// "off" setting: 22000 Hz, Q 1.
/// </summary>
public sealed class LowPass
{
    /// <summary>The cutoff at which the filter is off.</summary>
    public const float OffCutoff = 22000f;

    /// <summary>The neutral resonance.</summary>
    public const float DefaultQ = 1f;

    /// <summary>The lowest cutoff accepted.</summary>
    public const float MinimumCutoff = 10f;

    private Biquad filter;

    /// <summary>The cutoff frequency in Hz, kept within 10..22000; non-finite values are ignored.</summary>
    public float CutoffFrequency
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, MinimumCutoff, OffCutoff); }
    } = OffCutoff;

    /// <summary>The resonance Q, kept within 0.1..10; non-finite values are ignored.</summary>
    public float ResonanceQ
    {
        get;
        set { if (float.IsFinite(value)) field = Math.Clamp(value, 0.1f, 10f); }
    } = DefaultQ;

    /// <summary>When set the filter passes everything through, whatever its cutoff.</summary>
    public bool Bypass { get; set; }

    /// <summary>True when the filter changes the sound: not bypassed and below the off cutoff.</summary>
    public bool IsActive => !Bypass && CutoffFrequency < OffCutoff;

    /// <summary>Sets the off values: 22000 Hz and Q 1.</summary>
    public void SetOff()
    {
        CutoffFrequency = OffCutoff;
        ResonanceQ = DefaultQ;
    }

    /// <summary>
    /// Filters interleaved stereo samples at <see cref="AudioMixer.OutputSampleRate"/> in place,
    /// carrying the filter's memory over to the next call. Does nothing while inactive.
    /// </summary>
    public void Process(Span<float> interleavedStereo)
    {
        if (!IsActive)
        {
            filter.Reset();
            return;
        }
        filter.Configure(CutoffFrequency, ResonanceQ, AudioMixer.OutputSampleRate);
        filter.Process(interleavedStereo, interleavedStereo.Length / 2);
    }
}
