namespace Engine;

/// <summary>
/// Conversions between decibels and linear amplitude. Anything at or below
/// <see cref="SilenceThreshold"/> is silence, so the conventional "minus infinity" value
/// <see cref="Silence"/> and a −80 dB fader both mute.
/// </summary>
public static class Decibels
{
    /// <summary>The level at or below which a gain is exactly zero.</summary>
    public const float SilenceThreshold = -80f;

    /// <summary>The decibel value written for a linear gain of zero.</summary>
    public const float Silence = -144f;

    /// <summary>The loudest level a fader accepts.</summary>
    public const float Maximum = 20f;

    /// <summary>Linear gain of <paramref name="db"/>: 10^(dB/20), or 0 at or below −80 dB (and for NaN).</summary>
    public static float ToLinear(float db) => db > SilenceThreshold ? MathF.Pow(10f, db / 20f) : 0f;

    /// <summary>Decibels of a linear gain: 20·log10(linear), or −144 for zero, negative or NaN input.</summary>
    public static float FromLinear(float linear) =>
        linear > 0f ? MathF.Max(Silence, 20f * MathF.Log10(linear)) : Silence;
}
