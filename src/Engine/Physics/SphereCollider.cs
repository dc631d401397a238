using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A sphere collider; the largest axis of the world scale scales its radius.</summary>
public sealed class SphereCollider : Collider
{
    [Designer] private float radius = 0.5f;

    /// <summary>The radius in local space.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            ShapeChanged();
        }
    }

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        float worldRadius = Positive(radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
        // A sphere resized step after step (a growing reach) keeps its shape, only its radius changed.
        var shape = ShapeCache.Reusable<SphereShape>(0);
        if (shape != null) shape.Radius = worldRadius;
        into.Add(shape ?? new SphereShape(worldRadius));
    }
}
