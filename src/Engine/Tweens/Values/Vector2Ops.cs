/*
 * Gives ValueTween componentwise 2D arithmetic, with both components sharing one eased t.
 */
using System.Numerics;

namespace Engine;

internal readonly struct Vector2Ops : ITweenValueOps<Vector2>
{
    /// <summary>
    /// An overshooting t passes the end: (0, 0) to (10, 20) at 1.1 gives about (11, 22).
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t == 0f ? a : t == 1f ? b : a + (b - a) * t;
    public static Vector2 Offset(Vector2 start, Vector2 by) => start + by;
    public static Vector2 Difference(Vector2 from, Vector2 to) => to - from;
    public static Vector2 Shifted(Vector2 value, Vector2 change, int times) => value + change * times;
}
