namespace Engine;

/// <summary>
/// A low-pass effect on the <see cref="AudioSource"/> of the same object. It filters the source's
/// voices (its clip and its one-shots) while this component is enabled, unless the source sets
/// <see cref="AudioSource.BypassEffects"/>. A cutoff of 22000 Hz passes the sound untouched.
/// </summary>
public sealed class AudioLowPassFilter : Component
{
    /// <summary>The cutoff frequency in Hz (used within 10..22000).</summary>
    public float CutoffFrequency = 5000f;

    /// <summary>The resonance Q (used within 0.1..10).</summary>
    public float ResonanceQ = LowPass.DefaultQ;

    internal float ClampedCutoff => float.IsFinite(CutoffFrequency) ? Math.Clamp(CutoffFrequency, LowPass.MinimumCutoff, LowPass.OffCutoff) : LowPass.OffCutoff;

    internal float ClampedQ => float.IsFinite(ResonanceQ) ? Math.Clamp(ResonanceQ, 0.1f, 10f) : LowPass.DefaultQ;

    internal bool Filters => Enabled && ClampedCutoff < LowPass.OffCutoff;
}
