using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest enabled <see cref="Body"/> on its
/// object or above it; with none, to an implicit static body of its own. Sizes are scaled by the
/// object's world scale. Joins the world when enabled and leaves it when disabled or destroyed.
/// </summary>
public abstract class Collider : Component
{
    [Designer] private bool isTriggerZone;
    [Designer] private Vector3 center;

    /// <summary>
    /// How the surface touches others. A body uses its first collider's surface, read when a
    /// collider joins the body or its shape is rebuilt.
    /// </summary>
    public Surface Surface = Surface.Default;

    // World state: never cloned, rebuilt when the clone joins its world.
    private static int nextSerial;

    /// <summary>A number unique to this collider, for pair keys that survive leaving and rejoining.</summary>
    internal readonly int Serial = Interlocked.Increment(ref nextSerial);

    internal PhysicsBody? Entry;
    internal readonly List<RigidBodyShape> Shapes = new();
    internal int PhysicsId;
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltOffset;
    internal Quaternion BuiltRotation = Quaternion.Identity;

    /// <summary>Bumped by every change to the shape's own sizes, so shapes built before it are not reused.</summary>
    internal int ShapeVersion;

    /// <summary>The library shapes last built, reused while the sizes and scale stay.</summary>
    internal readonly ColliderShapeCache ShapeCache = new();

    /// <summary>
    /// A trigger zone reports overlaps (<see cref="Component.OnOverlapEnter"/>...) instead of
    /// colliding; queries still find it unless told to ignore triggers.
    /// </summary>
    public bool IsTriggerZone
    {
        get => isTriggerZone;
        set
        {
            if (isTriggerZone == value) return;
            isTriggerZone = value;
            if (Entry != null) Engine.Physics.RefreshTriggerState(this);
        }
    }

    /// <summary>The shape's centre in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider belongs to; null when it has no body above it or is not in the world.</summary>
    public Body? OwningBody => Entry?.Component;

    /// <summary>True while the collider is part of the physics world.</summary>
    public bool IsInWorld => Entry != null;

    /// <inheritdoc />
    protected override void OnEnabled() => Engine.Physics.AddCollider(this);

    /// <inheritdoc />
    protected override void OnDisabled() => Engine.Physics.RemoveCollider(this);

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        Engine.Physics.RemoveCollider(this);
        ShapeCache.Clear();
    }

    /// <summary>Rebuilds the shape after a size change while in the world.</summary>
    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (Entry != null) Engine.Physics.RebuildCollider(this);
    }

    /// <summary>True when this collider type can only be static (triangle meshes).</summary>
    internal virtual bool IsStaticOnly => false;

    /// <summary>The shape's own turn in the object's frame (a capsule's axis).</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    /// <summary>Creates the library shapes for the given world scale, centred on the object's origin.</summary>
    internal abstract void CreateShapes(Vector3 scale, List<RigidBodyShape> into);

    /// <summary>A size scaled and kept above a small minimum, so a shape never degenerates.</summary>
    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
