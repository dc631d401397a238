using System.Numerics;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// One library body with the colliders that make it up: either a <see cref="Body"/> component's, or
/// the implicit static body of a collider that has no body above it. Entries are kept parked in a
/// <see cref="BodyPool"/> between owners, so the owner is bound and unbound rather than fixed.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(RigidBody rigid) => Rigid = rigid;

    public readonly RigidBody Rigid;

    /// <summary>The body component; null for an implicit static body (and while parked).</summary>
    public Body? Component { get; private set; }

    /// <summary>The object whose transform is the body's pose; null only while parked.</summary>
    public SceneObject Owner { get; private set; } = null!;

    /// <summary>The owner's transform, kept here: the pose push reads it for every body on every step.</summary>
    public Transform Transform { get; private set; } = null!;

    /// <summary>Gives the parked entry to an owner, with every per-owner record as for a new entry.</summary>
    public void Bind(Body? component, SceneObject owner)
    {
        Component = component;
        Owner = owner;
        Transform = owner.Transform;
        ChildColliders = 0;
        SyncedVersion = -1;
        SyncedPosition = default;
        SyncedRotation = Quaternion.Identity;
        PulledAtStamp = -1;
        FreeParentStamp = -1;
        FilterLayer = -1;
    }

    /// <summary>Lets go of the owner, so a parked entry keeps no scene object alive.</summary>
    public void Unbind()
    {
        Component = null;
        Owner = null!;
        Transform = null!;
    }

    /// <summary>True while the entry is bound to an owner.</summary>
    public bool IsBound => Owner != null;

    // Room for one from the start: most bodies carry one collider, and a parked entry's first owner
    // attaching it grew the list in the middle of play.
    public readonly List<Collider> Colliders = new(1);

    /// <summary>True while the mass and inertia wait to be worked out over the body's changed shapes.</summary>
    public bool IsMassPending;

    /// <summary>
    /// The only collider, when there is exactly one: then every shape of the body is its. The pair
    /// filter runs for every nearby pair of shapes on every step and finds the collider here, one
    /// read away, rather than in the world's table.
    /// </summary>
    public Collider? SoleCollider { get; private set; }

    /// <summary>Adds a collider to <see cref="Colliders"/>, keeping <see cref="SoleCollider"/> right.</summary>
    public void AddCollider(Collider collider)
    {
        Colliders.Add(collider);
        SoleCollider = Colliders.Count == 1 ? collider : null;
    }

    /// <summary>Removes a collider from <see cref="Colliders"/>, keeping <see cref="SoleCollider"/> right; false when it was not there.</summary>
    public bool RemoveCollider(Collider collider)
    {
        bool removed = Colliders.Remove(collider);
        SoleCollider = Colliders.Count == 1 ? Colliders[0] : null;
        return removed;
    }

    /// <summary>
    /// The layer every collider of the body lies on when they share one and none is a trigger zone;
    /// -1 otherwise. The pair filter runs for every nearby pair of shapes on every step, and with it
    /// decides a pair from the two bodies alone, without finding each shape's collider.
    /// </summary>
    public int FilterLayer = -1;

    /// <summary>True while <see cref="FilterLayer"/> waits to be worked out again, before the next step.</summary>
    public bool FilterLayerPending;

    /// <summary>How many of <see cref="Colliders"/> sit on objects below the owner, with transforms of their own.</summary>
    public int ChildColliders;

    /// <summary>The owner transform's version when the poses last agreed.</summary>
    public int SyncedVersion = -1;

    /// <summary>The world position both sides last agreed on, so pulling needs no read of the transform.</summary>
    public Vector3 SyncedPosition;

    /// <summary>The world rotation both sides last agreed on.</summary>
    public Quaternion SyncedRotation = Quaternion.Identity;

    /// <summary>The step whose pose was last written to the transform, so a body is written once per step.</summary>
    public int PulledAtStamp = -1;

    /// <summary>
    /// The step in which the body's parent was found to move with no body written back that step, so
    /// the body may be written back on any thread.
    /// </summary>
    public int FreeParentStamp = -1;

    /// <summary>Index in the world's body list, for removal in constant time.</summary>
    public int Index = -1;

    public MotionType Motion => Component?.MotionType ?? MotionType.Static;
}
