using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

/// <summary>Small pieces of maths the unboxing steps share.</summary>
public static class StepMaths
{
    /// <summary>
    /// Euler angles as read back from a rotation (each 0..360) wrapped to (−180, 180], so a small turn
    /// the other way stays small when scaled or clamped instead of becoming nearly a full turn.
    /// </summary>
    public static Vector3 SignedEuler(Vector3 degrees) => new(Signed(degrees.X), Signed(degrees.Y), Signed(degrees.Z));

    /// <summary>One angle wrapped to (−180, 180].</summary>
    public static float Signed(float degrees)
    {
        float d = Rotations.Wrap360(degrees);
        return d > 180f ? d - 360f : d;
    }

    /// <summary>The signed Euler angles of the turn from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Vector3 SignedEulerBetween(Quaternion from, Quaternion to) =>
        SignedEuler(Rotations.ToEuler(Quaternion.Inverse(from) * to));

    /// <summary>Sets the shadow distance at once.</summary>
    public static void SetShadowDistance(GameEngine engine, float distance) => engine.Quality.ShadowDistance = distance;

    /// <summary>Animates the shadow distance.</summary>
    public static Tween AnimateShadowDistance(GameEngine engine, float distance, float delay, float duration, Ease ease) =>
        engine.Tweens.Drive(() => engine.Quality.ShadowDistance, d => engine.Quality.ShadowDistance = d, distance, MathF.Max(0f, duration))
            .SetEase(ease).StartAfter(MathF.Max(0f, delay));

    /// <summary>The lossy x scale of a transform (1 when there is none).</summary>
    public static float LossyX(Transform? transform) => transform?.WorldScale.X ?? 1f;
}
