using System.Numerics;

namespace Engine;

/// <summary>Whether a point light can add anything to a box: its light fades to nothing at its range.</summary>
internal static class PointLightReach
{
    /// <summary>True when the sphere of <paramref name="range"/> round <paramref name="light"/> meets <paramref name="bounds"/> (touching counts; a range that is not a positive number reaches nothing).</summary>
    public static bool Touches(in Bounds bounds, Vector3 light, float range)
    {
        if (!(range > 0f)) return false;
        var nearest = Vector3.Clamp(light, bounds.Min, bounds.Max);
        return Vector3.DistanceSquared(nearest, light) <= range * range;
    }
}
