using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A convex collider: the convex hull of <see cref="Points"/> in local space.</summary>
public sealed class HullCollider : Collider
{
    [Designer] private Vector3[] points = Array.Empty<Vector3>();

    /// <summary>The points whose convex hull is the shape; at least four that do not lie in one plane.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? Array.Empty<Vector3>();
            ShapeChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        // A hull added by code has no points until they are set just after; it simply has no shape yet.
        if (points.Length == 0) return;
        if (points.Length < 4)
        {
            Engine.Log.Warning($"The hull collider on '{Name}' needs at least four points; it has {points.Length}.");
            return;
        }
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++) scaled[i] = JitterConvert.ToJ(points[i] * scale);
        try
        {
            into.Add(new PointCloudShape(scaled));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Engine.Log.Warning($"The hull collider on '{Name}' has no volume: {ex.Message}");
        }
    }
}
