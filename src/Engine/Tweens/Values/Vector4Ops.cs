/*
 * Gives ValueTween componentwise 4D arithmetic, treating W like the other three components.
 */
using System.Numerics;

namespace Engine;

internal readonly struct Vector4Ops : ITweenValueOps<Vector4>
{
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static Vector4 Offset(Vector4 start, Vector4 by) => start + by;
    /// <summary>
    /// The sign must suit Shifted: adding this change once to from gives to, within rounding.
    /// </summary>
    public static Vector4 Difference(Vector4 from, Vector4 to) => to - from;
    public static Vector4 Shifted(Vector4 value, Vector4 change, int times) => value + change * times;
}
