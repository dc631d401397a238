using System.Numerics;

namespace Engine;

/// <summary>
/// A shape cloth particles cannot enter: an oriented box, sphere, capsule or the ground plane, at its
/// object's pose (so a turning box carries the cloth on it by friction). Solvers collide with the
/// colliders registered with them (<see cref="ClothSolver.AddCollider"/>) or with the whole cloth
/// world (<see cref="ClothWorld.AddCollider"/>), and only while the collider is enabled.
/// Sizes follow the object's world scale.
/// </summary>
public sealed class ClothCollider : Component
{
    /// <summary>The shape.</summary>
    public ClothColliderShape Shape = ClothColliderShape.Box;

    /// <summary>The shape's centre in the object's local space.</summary>
    public Vector3 Center;

    /// <summary>The box's full edge lengths in local space.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>The sphere's or capsule's radius in local space.</summary>
    public float Radius = 0.5f;

    /// <summary>The capsule's full height along local y, ends included.</summary>
    public float Height = 2f;

    /// <summary>The shape in world units at its object's current pose.</summary>
    internal ClothColliderFrame CurrentFrame()
    {
        var world = Transform.LocalToWorld;
        Matrix4x4.Decompose(world, out var scale, out var rotation, out _);
        scale = Vector3.Abs(scale);
        var origin = Vector3.Transform(Center, world);
        var shapeToWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(origin);
        float largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        float radius = MathF.Abs(Radius) * largest;
        return new ClothColliderFrame
        {
            Shape = Shape,
            ShapeToWorld = shapeToWorld,
            HalfExtents = Vector3.Abs(Size) * scale * 0.5f,
            Radius = radius,
            HalfSegment = MathF.Max(MathF.Abs(Height) * scale.Y * 0.5f - radius, 0f),
        };
    }
}

/// <summary>A collider's shape in world units in a rigid frame, for one solver step.</summary>
internal struct ClothColliderFrame
{
    public ClothColliderShape Shape;
    public Matrix4x4 ShapeToWorld;
    public Vector3 HalfExtents;
    public float Radius;
    public float HalfSegment;

    /// <summary>
    /// The nearest surface point and outward normal for a point in the shape's frame, and the
    /// signed distance (negative inside). False when the point lies farther out than <paramref name="band"/>.
    /// </summary>
    public readonly bool Nearest(Vector3 p, float band, out Vector3 surface, out Vector3 normal, out float distance)
    {
        switch (Shape)
        {
            case ClothColliderShape.Box: return NearestOnBox(p, band, out surface, out normal, out distance);
            case ClothColliderShape.Plane:
                distance = p.Y;
                surface = new Vector3(p.X, 0f, p.Z);
                normal = Vector3.UnitY;
                return distance <= band;
            default:
            {
                var axisPoint = Shape == ClothColliderShape.Capsule
                    ? new Vector3(0f, Math.Clamp(p.Y, -HalfSegment, HalfSegment), 0f)
                    : Vector3.Zero;
                var d = p - axisPoint;
                float length = d.Length();
                normal = length > 1e-6f ? d / length : Vector3.UnitY;
                distance = length - Radius;
                surface = axisPoint + normal * Radius;
                return distance <= band;
            }
        }
    }

    private readonly bool NearestOnBox(Vector3 p, float band, out Vector3 surface, out Vector3 normal, out float distance)
    {
        var h = HalfExtents;
        var q = Vector3.Clamp(p, -h, h);
        var outside = p - q;
        float outsideSq = outside.LengthSquared();
        if (outsideSq > 0f)
        {
            distance = MathF.Sqrt(outsideSq);
            surface = q;
            normal = outside / distance;
            return distance <= band;
        }
        // Inside: leave through the nearest face.
        float dx = h.X - MathF.Abs(p.X), dy = h.Y - MathF.Abs(p.Y), dz = h.Z - MathF.Abs(p.Z);
        surface = p;
        if (dx <= dy && dx <= dz)
        {
            normal = new Vector3(p.X >= 0f ? 1f : -1f, 0f, 0f);
            surface.X = h.X * normal.X;
            distance = -dx;
        }
        else if (dy <= dz)
        {
            normal = new Vector3(0f, p.Y >= 0f ? 1f : -1f, 0f);
            surface.Y = h.Y * normal.Y;
            distance = -dy;
        }
        else
        {
            normal = new Vector3(0f, 0f, p.Z >= 0f ? 1f : -1f);
            surface.Z = h.Z * normal.Z;
            distance = -dz;
        }
        return true;
    }
}
