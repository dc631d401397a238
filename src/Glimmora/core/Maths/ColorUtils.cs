using Engine;

namespace Corvanta.Core;

/// <summary>Colours with one channel replaced.</summary>
public static class ColorUtils
{
    /// <summary>The colour with r replaced.</summary>
    public static ColorF GetColorWith_SetR(ColorF color, float value) => color with { R = value };

    /// <summary>The colour with g replaced.</summary>
    public static ColorF GetColorWith_SetG(ColorF color, float value) => color with { G = value };

    /// <summary>The colour with b replaced.</summary>
    public static ColorF GetColorWith_SetB(ColorF color, float value) => color with { B = value };

    /// <summary>The colour with alpha replaced.</summary>
    public static ColorF GetColorWith_SetA(ColorF color, float value) => color with { A = value };
}
