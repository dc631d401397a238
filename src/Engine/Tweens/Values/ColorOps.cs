/*
 * Supplies the colour arithmetic for ValueTween, working on all four channels, alpha included.
 */
namespace Engine;

/// <summary>Colours tween linearly in RGBA.</summary>
internal readonly struct ColorOps : ITweenValueOps<ColorF>
{
    public static ColorF Lerp(ColorF a, ColorF b, float t) => t == 0f ? a : t == 1f ? b : ColorF.LerpUnclamped(a, b, t);
    public static ColorF Offset(ColorF start, ColorF by) => start + by;
    /// <summary>
    /// A falling channel gives a negative change: red 0.75 to 0.25 yields -0.5, which Shifted then
    /// adds per play.
    /// </summary>
    public static ColorF Difference(ColorF from, ColorF to) => new(to.R - from.R, to.G - from.G, to.B - from.B, to.A - from.A);
    public static ColorF Shifted(ColorF value, ColorF change, int times) => value + change * times;
}
