using System.Numerics;

namespace Engine;

/// <summary>
/// A smooth path through waypoints given in the object's local space: a uniform Catmull-Rom spline
/// that passes through every waypoint. Positions along it are counted in waypoint units: 0 is the
/// first waypoint, 1 the second, and so on up to <see cref="MaxPosition"/>.
/// </summary>
/// <remarks>
/// An open path repeats its end waypoints as the outer control points, so it starts and ends on them.
/// A looped path wraps round from the last waypoint to the first, and positions beyond its ends wrap.
/// </remarks>
public sealed class CatmullRomPath : Component
{
    /// <summary>The waypoints in the object's local space, in path order.</summary>
    public List<Vector3> Waypoints = new();

    /// <summary>Joins the last waypoint back to the first.</summary>
    public bool Looped;

    /// <summary>The largest position along the path: waypoints − 1 when open, waypoints when looped; 0 without waypoints.</summary>
    public float MaxPosition => Waypoints.Count == 0 ? 0f : Looped ? Waypoints.Count : Waypoints.Count - 1;

    /// <summary><paramref name="position"/> brought onto the path: clamped when open, wrapped when looped.</summary>
    public float Standardize(float position)
    {
        float max = MaxPosition;
        if (max <= 0f || !float.IsFinite(position)) return 0f;
        if (!Looped) return Math.Clamp(position, 0f, max);
        float wrapped = position % max;
        return wrapped < 0f ? wrapped + max : wrapped;
    }

    /// <summary>The world point at <paramref name="position"/> waypoint units; the object's position without waypoints.</summary>
    public Vector3 EvaluatePosition(float position) => Transform.ToWorldPoint(EvaluateLocalPosition(position));

    /// <summary>The world direction of travel at <paramref name="position"/> (not normalised; zero without two waypoints).</summary>
    public Vector3 EvaluateTangent(float position) => Transform.ToWorldVector(EvaluateLocalTangent(position));

    /// <summary>The local point at <paramref name="position"/> waypoint units.</summary>
    public Vector3 EvaluateLocalPosition(float position)
    {
        int count = Waypoints.Count;
        if (count == 0) return Vector3.Zero;
        if (count == 1) return Waypoints[0];
        Segment(position, out var p0, out var p1, out var p2, out var p3, out float t);
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>The local derivative of the path with respect to <paramref name="position"/>.</summary>
    public Vector3 EvaluateLocalTangent(float position)
    {
        if (Waypoints.Count < 2) return Vector3.Zero;
        Segment(position, out var p0, out var p1, out var p2, out var p3, out float t);
        float t2 = t * t;
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * t2);
    }

    // The four control points around the segment holding the position, and the fraction within it.
    private void Segment(float position, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3, out float t)
    {
        int count = Waypoints.Count;
        float p = Standardize(position);
        int segments = Looped ? count : count - 1;
        int i = Math.Min((int)MathF.Floor(p), segments - 1);
        t = p - i;
        p0 = Waypoints[Index(i - 1)];
        p1 = Waypoints[Index(i)];
        p2 = Waypoints[Index(i + 1)];
        p3 = Waypoints[Index(i + 2)];
    }

    private int Index(int i)
    {
        int count = Waypoints.Count;
        if (Looped) return ((i % count) + count) % count;
        return Math.Clamp(i, 0, count - 1);
    }
}
