/*
 * Gives ValueTween componentwise 3D arithmetic, so a tween moves along a straight line.
 */
using System.Numerics;

namespace Engine;

internal readonly struct Vector3Ops : ITweenValueOps<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static Vector3 Offset(Vector3 start, Vector3 by) => start + by;
    public static Vector3 Difference(Vector3 from, Vector3 to) => to - from;
    /// <summary>
    /// Accumulated plays stack whole changes: (1, 0, 0) moved by (2, 0, 0) three times is (7, 0,
    /// 0).
    /// </summary>
    public static Vector3 Shifted(Vector3 value, Vector3 change, int times) => value + change * times;
}
