/*
 * Builds one library box from scaled edge lengths; changing a length outdates the cached shape and
 * rebuilds it if in the world.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>A box collider.</summary>
public sealed class BoxCollider : Collider
{
    [Designer] private Vector3 size = Vector3.One;

    /// <summary>The full edge lengths in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Mirrored or flat scales still work: size 2 at scale -3 gives edge 6, at scale 0 gives
    /// 0.0001.
    /// </summary>
    internal override void CreateShapes(Vector3 scale, List<RigidBodyShape> into) =>
        into.Add(new BoxShape(Positive(size.X * scale.X), Positive(size.Y * scale.Y), Positive(size.Z * scale.Z)));
}
