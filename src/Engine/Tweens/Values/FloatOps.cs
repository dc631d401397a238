/*
 * Supplies the float arithmetic through which ValueTween captures its end and change, then writes
 * each step.
 */
namespace Engine;

internal readonly struct FloatOps : ITweenValueOps<float>
{
    /// <summary>
    /// Returning b itself at 1 avoids rounding in a + (b - a).
    /// </summary>
    public static float Lerp(float a, float b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static float Offset(float start, float by) => start + by;
    public static float Difference(float from, float to) => to - from;
    public static float Shifted(float value, float change, int times) => value + change * times;
}
