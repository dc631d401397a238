using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with cached world
/// matrices. Row vectors: world = local · parentWorld.
/// </summary>
/// <remarks>
/// A set only counts a change on this transform; nothing is pushed to the children. The pose that
/// a transform sees is stamped by its hierarchy version (its own change count plus its
/// ancestors'), which a reader compares with the stamp of its cached matrix, so a set costs the
/// same under a parent of two thousand children as under none, and a read walks up the hierarchy
/// once, recomputing only the matrices whose stamp went stale.
/// </remarks>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // Changes of this transform's own pose and parent; the hierarchy version adds the ancestors'.
    private int ownChanges;
    private int worldStamp;
    private int inverseStamp;
    private bool worldCached;
    private bool inverseCached;

    internal Transform(SceneObject owner) => SceneObject = owner;

    /// <summary>The scene object this transform places.</summary>
    public SceneObject SceneObject { get; }

    /// <summary>The parent's transform, or null at a root.</summary>
    public Transform? Parent => SceneObject.Parent?.Transform;

    /// <summary>Grows each time this transform or an ancestor moves or is re-parented; lets systems notice changes cheaply.</summary>
    /// <remarks>Reading it walks up to the root: the cost grows with the depth, not with the number of children.</remarks>
    public int Version
    {
        get
        {
            int version = ownChanges;
            for (var p = Parent; p != null; p = p.Parent) version = unchecked(version + p.ownChanges);
            return version;
        }
    }

    /// <summary>
    /// The changes of this transform's own pose and parent, without its ancestors': what
    /// <see cref="Version"/> adds to the parent's, read without walking up.
    /// </summary>
    internal int OwnChanges => ownChanges;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; CountChange(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Rotations.Sanitized(value); CountChange(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; CountChange(); }
    }

    /// <summary>Local rotation as Euler degrees, each read back in [0, 360).</summary>
    public Vector3 LocalEulerDegrees
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>World rotation as Euler degrees, each read back in [0, 360).</summary>
    public Vector3 EulerDegrees
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The local-to-world matrix.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { RefreshWorld(); return localToWorld; }
    }

    /// <summary>The world-to-local matrix.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            int stamp = RefreshWorld();
            if (!inverseCached || inverseStamp != stamp)
            {
                if (!Matrix4x4.Invert(localToWorld, out worldToLocal)) worldToLocal = Matrix4x4.Identity;
                inverseStamp = stamp;
                inverseCached = true;
            }
            return worldToLocal;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set
        {
            var parent = Parent;
            LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { RefreshWorld(); return worldRotation; }
        set
        {
            var parent = Parent;
            LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * Rotations.Sanitized(value);
        }
    }

    /// <summary>The approximate world scale (the product of the scales up the hierarchy, ignoring shear).</summary>
    public Vector3 WorldScale
    {
        get
        {
            var s = localScale;
            for (var p = Parent; p != null; p = p.Parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>
    /// Sets the local scale so that <see cref="WorldScale"/> becomes <paramref name="worldScale"/>
    /// (axis by axis; an axis of a zero parent scale takes the value as it is).
    /// </summary>
    internal void SetWorldScale(Vector3 worldScale)
    {
        var parentScale = Parent?.WorldScale ?? Vector3.One;
        LocalScale = new Vector3(
            parentScale.X != 0 ? worldScale.X / parentScale.X : worldScale.X,
            parentScale.Y != 0 ? worldScale.Y / parentScale.Y : worldScale.Y,
            parentScale.Z != 0 ? worldScale.Z / parentScale.Z : worldScale.Z);
    }

    /// <summary>The world direction of local +z.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    /// <summary>The world direction of local +x.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    /// <summary>The world direction of local +y.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Index among the parent's children (or among the scene's roots).</summary>
    public int ChildIndex => SceneObject.SiblingIndex;

    /// <summary>The number of children.</summary>
    public int ChildCount => SceneObject.Children.Count;

    /// <summary>The child transform at <paramref name="index"/>.</summary>
    public Transform GetChild(int index) => SceneObject.Children[index].Transform;

    /// <summary>Moves this object to the front of its siblings.</summary>
    public void MakeFirstChild() => SceneObject.SetSiblingIndex(0);

    /// <summary>Moves this object to the end of its siblings.</summary>
    public void MakeLastChild() => SceneObject.SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// Re-parents the object. With <paramref name="worldPositionStays"/> its world pose is kept;
    /// otherwise its local values are kept and it moves with the new parent.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true) =>
        SceneObject.SetParent(parent?.SceneObject, worldPositionStays);

    /// <summary>Sets position and rotation in world space at once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Sets position and rotation relative to the parent at once, counting one change: for a pose
    /// that arrives whole (as a body's does after a physics step), so the two halves never count as
    /// two moves.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Rotations.Sanitized(rotation);
        CountChange();
    }

    /// <summary>Local point to world point.</summary>
    public Vector3 ToWorldPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    /// <summary>Local vector to world vector (rotated and scaled, not moved).</summary>
    public Vector3 ToWorldVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    /// <summary>Local direction to world direction (rotated only).</summary>
    public Vector3 ToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    /// <summary>World point to local point.</summary>
    public Vector3 ToLocalPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>World vector to local vector.</summary>
    public Vector3 ToLocalVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);
    /// <summary>World direction to local direction (rotated only).</summary>
    public Vector3 ToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns by Euler degrees, about local axes (<paramref name="local"/>) or world axes.</summary>
    public void Turn(Vector3 eulerDegrees, bool local = true)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        if (local) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    /// <summary>Turns about a world axis through a world point, moving and rotating the object.</summary>
    public void TurnAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.About(axis, degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates so that forward points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3 up) => Rotation = Rotations.Facing(target - Position, up);

    /// <summary>Rotates so that forward points at <paramref name="target"/>, world up kept.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Finds a descendant by a slash-separated path of child names ("a/b").</summary>
    public Transform? FindByPath(string path)
    {
        var current = SceneObject;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current.Children)
                if (child.Name == part) { next = child; break; }
            if (next == null) return null;
            current = next;
        }
        return current.Transform;
    }

    // Every set counts, even one that repeats the value or follows another set unread: a system
    // that notes Version without reading the pose must still see a second move.
    private void CountChange() => ownChanges = unchecked(ownChanges + 1);

    /// <summary>
    /// Called after the object moved to another parent, with <see cref="Version"/> as it was before:
    /// the ancestors' counts changed under it, so its own count is set to make the hierarchy
    /// version one more than before, for it and for everything below it.
    /// </summary>
    internal void CountReparent(int versionBefore) =>
        ownChanges = unchecked(ownChanges + versionBefore + 1 - Version);

    /// <summary>
    /// Brings the world pose up to date and returns its stamp: while the stamp stays the same, so does
    /// <see cref="LocalToWorld"/> (every move or re-parent up the hierarchy raises it).
    /// </summary>
    internal int RefreshedWorldStamp() => RefreshWorld();

    /// <summary>The local-to-world matrix as of the last refresh, read without walking the hierarchy again.</summary>
    internal ref readonly Matrix4x4 RefreshedLocalToWorld => ref localToWorld;

    // Brings the cached world pose up to the current hierarchy version, parents first, and
    // returns that version.
    private int RefreshWorld()
    {
        var parent = Parent;
        int stamp = parent == null ? ownChanges : unchecked(ownChanges + parent.RefreshWorld());
        if (worldCached && stamp == worldStamp) return stamp;
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation);
        local.Translation = localPosition;
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.localToWorld;
            worldRotation = Quaternion.Normalize(parent.worldRotation * localRotation);
        }
        worldStamp = stamp;
        worldCached = true;
        return stamp;
    }

    /// <summary>Sets local values without notifying anything; used when cloning.</summary>
    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        CountChange();
    }
}
