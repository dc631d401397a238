using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A capsule collider: a cylinder with half-sphere ends along <see cref="Axis"/>. The scale along the
/// axis scales the height; the larger of the other two scales the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Designer] private float radius = 0.5f;
    [Designer] private float height = 2f;
    [Designer] private CapsuleAxis axis = CapsuleAxis.Y;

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

    /// <summary>The full height including both ends; never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            ShapeChanged();
        }
    }

    /// <summary>The local axis the capsule runs along.</summary>
    public CapsuleAxis Axis
    {
        get => axis;
        set
        {
            if (axis == value) return;
            axis = value;
            ShapeChanged();
        }
    }

    // The library's capsule runs along y; other axes turn it.
    internal override Quaternion ShapeRotation => axis switch
    {
        CapsuleAxis.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        CapsuleAxis.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into)
    {
        var a = Vector3.Abs(scale);
        (float along, float across) = axis switch
        {
            CapsuleAxis.X => (a.X, MathF.Max(a.Y, a.Z)),
            CapsuleAxis.Z => (a.Z, MathF.Max(a.X, a.Y)),
            _ => (a.Y, MathF.Max(a.X, a.Z)),
        };
        float r = Positive(radius * across);
        float length = MathF.Max(height * along - 2f * r, 0f);
        into.Add(new CapsuleShape(r, length));
    }
}
