using System.Numerics;

namespace Engine;

public sealed partial class ShotCamera
{
    /// <summary>
    /// The half-angle (radians) of the view's narrower side for a vertical field of view of
    /// <paramref name="verticalFov"/> degrees at <paramref name="aspect"/> (width / height).
    /// </summary>
    public static float NarrowHalfAngle(float verticalFov, float aspect)
    {
        float halfV = verticalFov * 0.5f * Rotations.Deg2Rad;
        if (!(aspect > 0f) || aspect >= 1f) return halfV;
        return MathF.Atan(MathF.Tan(halfV) * aspect);
    }

    /// <summary>
    /// The vertical field of view (degrees) whose narrower half-angle is <paramref name="narrowHalf"/>
    /// radians at <paramref name="aspect"/>: the inverse of <see cref="NarrowHalfAngle"/>.
    /// </summary>
    public static float VerticalFovFor(float narrowHalf, float aspect)
    {
        float halfV = !(aspect > 0f) || aspect >= 1f ? narrowHalf : MathF.Atan(MathF.Tan(narrowHalf) / aspect);
        return 2f * halfV * Rotations.Rad2Deg;
    }

    // The sphere's angular radius is to be FramingSize of the view's narrower half-angle.
    private void Frame(ref Vector3 position, ref float fov, Vector3 centre, float radius, float aspect)
    {
        float size = Math.Clamp(FramingSize, 0.01f, 1f);
        var fromCentre = position - centre;
        float distance = fromCentre.Length();
        if (Framing == FramingAdjustment.Zoom)
        {
            if (distance <= 1e-5f) return;
            float angular = radius >= distance ? MathF.PI * 0.5f : MathF.Asin(radius / distance);
            float wanted = VerticalFovFor(MathF.Min(angular / size, MathF.PI * 0.5f - 1e-3f), aspect);
            fov = Math.Clamp(wanted, MathF.Min(MinFieldOfView, MaxFieldOfView), MaxFieldOfView);
            return;
        }
        float half = NarrowHalfAngle(fov, aspect) * size;
        float fit = radius / MathF.Sin(MathF.Max(half, 1e-4f));
        fit = Math.Clamp(fit, MathF.Min(MinDistance, MaxDistance), MaxDistance);
        var direction = distance > 1e-5f ? fromCentre / distance : -Transform.Forward;
        position = centre + direction * fit;
    }
}
