/*
 * Composes turns by multiplication for ValueTween, with the change kept on the right of the value
 * throughout.
 */
using System.Numerics;

namespace Engine;

/// <summary>Rotations tween by spherical interpolation; an offset turns about the start's own axes.</summary>
internal readonly struct QuaternionOps : ITweenValueOps<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => t == 0f ? a : t == 1f ? b : Rotations.SlerpUnclamped(a, b, t);
    public static Quaternion Offset(Quaternion start, Quaternion by) => start * by;
    /// <summary>
    /// Solves from * change = to, so one Shifted step from the start lands on the end, within
    /// rounding.
    /// </summary>
    public static Quaternion Difference(Quaternion from, Quaternion to) => Quaternion.Inverse(from) * to;

    public static Quaternion Shifted(Quaternion value, Quaternion change, int times)
    {
        // Quaternion products depend on order, so each play multiplies on the right; zero times
        // returns the value unchanged.
        for (int i = 0; i < times; i++) value *= change;
        return value;
    }
}
