using Engine;

namespace Corvanta.Core;

/// <summary>Volume conversions between linear gain and decibels.</summary>
public static class SoundUtils
{
    /// <summary>
    /// 20 × log10(linear), and −144 for exactly 0 (silence). A negative gain gives NaN; gains between 0
    /// and about 6.3e-8 give less than −144.
    /// </summary>
    public static float LinearToDecibel(float linear) => linear == 0f ? Decibels.Silence : 20f * MathF.Log10(linear);

    /// <summary>10 raised to dB / 20.</summary>
    public static float DecibelToLinear(float dB) => MathF.Pow(10f, dB / 20f);
}
