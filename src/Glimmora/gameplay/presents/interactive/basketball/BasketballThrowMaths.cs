using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>How a released swipe becomes a throw: its miss factors, its flight time and its launch velocity.</summary>
public static class BasketballThrowMaths
{
    /// <summary>
    /// The frame time the swipe bounds are tuned for. Each move of the finger is scaled to this frame
    /// length, so the same swipe throws alike at 30, 60 or 120 frames per second.
    /// </summary>
    public const float ReferenceFrameTime = 1f / 60f;

    /// <summary>A move over <paramref name="elapsed"/> seconds, as the move it would be over one reference frame.</summary>
    public static Vector3 PerReferenceFrame(Vector3 move, float elapsed) =>
        elapsed > 1e-5f ? move * (ReferenceFrameTime / elapsed) : Vector3.Zero;

    /// <summary>
    /// The signed sideways share of the mean move <paramref name="mean"/>: its length across the line
    /// from the finger <paramref name="finger"/> to the hoop <paramref name="hoop"/> (screen units with
    /// y over the aspect), positive on the side of the screen's top edge above the hoop
    /// (<paramref name="top"/>) when seen from the finger.
    /// </summary>
    public static float SignedSideways(Vector3 mean, Vector3 finger, Vector3 hoop, Vector3 top)
    {
        var toHoop = hoop - finger;
        var d = toHoop.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toHoop);
        var n = ScreenRightOf(d);
        float along = Vector3.Dot(mean, n);
        float sign = Vector3.Dot(n * along, ScreenRightOf(top - finger)) >= 0f ? 1f : -1f;
        return sign * MathF.Abs(along);
    }

    /// <summary>The vector turned by −90 degrees about the view axis: the screen right of a screen direction.</summary>
    public static Vector3 ScreenRightOf(Vector3 v) => new(v.Y, -v.X, 0f);

    /// <summary>−1 (full short) .. 0 (perfect) .. +1 (full long) for the mean upward move.</summary>
    public static float VerticalMissFactor(float meanUp, float minUp, float maxUp) =>
        2f * VectorMath.InverseLerp(minUp, maxUp, meanUp) - 1f;

    /// <summary>−1 .. +1 for the signed sideways move; 0 up to the lower bound.</summary>
    public static float HorizontalMissFactor(float signedSideways, float minX, float maxX) =>
        (signedSideways >= 0f ? 1f : -1f) * VectorMath.InverseLerp(minX, maxX, MathF.Abs(signedSideways));

    /// <summary>The flight time: the perfect one moved toward the long or short one by the vertical miss.</summary>
    public static float FlyTime(float v, float perfect, float shortest, float longest)
    {
        if (v > 0f) return VectorMath.Lerp(perfect, longest, MathF.Min(v, 1f));
        if (v < 0f) return VectorMath.Lerp(perfect, shortest, MathF.Min(-v, 1f));
        return perfect;
    }

    /// <summary>The launch velocity that carries a body from <paramref name="from"/> to <paramref name="to"/> in <paramref name="time"/> seconds under <paramref name="gravity"/>.</summary>
    public static Vector3 LaunchVelocity(Vector3 from, Vector3 to, Vector3 gravity, float time)
    {
        float t = MathF.Max(time, 1e-3f);
        return (to - from - gravity * (t * t * 0.5f)) / t;
    }
}
