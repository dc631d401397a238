using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive;

/// <summary>Where a ray meets a plane; the mini-games drag their parts on planes under the finger.</summary>
public static class RayPlane
{
    /// <summary>
    /// The point where <paramref name="ray"/> meets the plane through <paramref name="point"/> with
    /// <paramref name="normal"/>, in front of the ray's origin; false for a ray parallel to the plane or pointing away.
    /// </summary>
    public static bool Intersect(Ray ray, Vector3 point, Vector3 normal, out Vector3 hit)
    {
        hit = default;
        float denominator = Vector3.Dot(normal, ray.Direction);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        float distance = Vector3.Dot(point - ray.Origin, normal) / denominator;
        if (distance < 0f) return false;
        hit = ray.GetPoint(distance);
        return true;
    }
}
