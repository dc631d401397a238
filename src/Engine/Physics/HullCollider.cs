using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>A convex collider: the convex hull of <see cref="Points"/> in local space.</summary>
/// <remarks>
/// Of more than <see cref="MaxShapePoints"/> points only samples of the hull's surface make the shape:
/// the physics library's point cloud works out its mass and every support over all its points, and a
/// cloth mesh's few thousand vertices cost tens of milliseconds each time the shape was built (and it is
/// built again whenever the collider's scale changes). The samples are kept until the points change.
/// </remarks>
public sealed class HullCollider : Collider
{
    /// <summary>Above this many points the shape is built from samples of the hull's surface.</summary>
    public const int MaxShapePoints = 300;

    [Designer] private Vector3[] points = Array.Empty<Vector3>();
    private Vector3[]? hullPoints;

    /// <summary>The points whose convex hull is the shape; at least four that do not lie in one plane.</summary>
    public Vector3[] Points
    {
        get => points;
        set
        {
            points = value ?? Array.Empty<Vector3>();
            hullPoints = null;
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
        try
        {
            var source = HullPoints();
            var scaled = new JVector[source.Length];
            for (int i = 0; i < source.Length; i++) scaled[i] = JitterConvert.ToJ(source[i] * scale);
            into.Add(new PointCloudShape(scaled));
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Engine.Log.Warning($"The hull collider on '{Name}' has no volume: {ex.Message}");
        }
    }

    // The points farthest along evenly spread directions lie on the hull; an affine map (the
    // collider's scale) keeps extreme points extreme, so one sampling serves every scale.
    private Vector3[] HullPoints()
    {
        if (hullPoints != null) return hullPoints;
        if (points.Length <= MaxShapePoints) return hullPoints = points;
        var directions = SampleDirections;
        var picked = new bool[points.Length];
        var result = new List<Vector3>(directions.Length);
        for (int d = 0; d < directions.Length; d++)
        {
            var direction = directions[d];
            int best = 0;
            float farthest = float.NegativeInfinity;
            for (int i = 0; i < points.Length; i++)
            {
                float along = Vector3.Dot(points[i], direction);
                if (along > farthest)
                {
                    farthest = along;
                    best = i;
                }
            }
            if (picked[best]) continue;
            picked[best] = true;
            result.Add(points[best]);
        }
        return hullPoints = result.ToArray();
    }

    // As many directions as a shape may have points, spread evenly over the sphere on a golden-angle spiral.
    private static readonly Vector3[] SampleDirections = SpiralDirections(MaxShapePoints);

    private static Vector3[] SpiralDirections(int count)
    {
        var directions = new Vector3[count];
        float golden = MathF.PI * (3f - MathF.Sqrt(5f));
        for (int i = 0; i < count; i++)
        {
            float y = 1f - 2f * (i + 0.5f) / count;
            float r = MathF.Sqrt(1f - y * y);
            float a = golden * i;
            directions[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        return directions;
    }
}
