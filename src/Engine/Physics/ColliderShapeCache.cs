using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// A collider's library shapes, kept while it is out of the world or moves between bodies. A filler
/// piece's box leaves the block that held it for a body of its own when first touched; building it
/// anew (with the placing wrapper it needs inside the block) was a few hundred bytes a piece. The
/// library lets a shape removed from one body join another, so the same shapes serve while the
/// collider's sizes and world scale stay; the wrappers are kept beside them and only moved.
/// </summary>
internal sealed class ColliderShapeCache
{
    // Scales closer than this (relative) build the same shape for all a player can see, the tolerance
    // the pose sync uses too.
    private const float ScaleTolerance = 1e-4f;

    private readonly List<TransformedShape?> placed = new();
    private int version = -1;

    /// <summary>The shapes centred on the collider's origin, as its type builds them.</summary>
    public List<RigidBodyShape> Bare { get; } = new();

    /// <summary>The world scale the shapes were built for.</summary>
    public Vector3 Scale { get; private set; }

    /// <summary>True when the shapes were built for the collider's current sizes and (nearly) this scale.</summary>
    public bool Fits(Collider collider, Vector3 scale) =>
        version == collider.ShapeVersion
        && Vector3.DistanceSquared(scale, Scale) <= ScaleTolerance * ScaleTolerance * Math.Max(1f, Scale.LengthSquared());

    /// <summary>
    /// The shapes built last time, while new ones are built into <see cref="Bare"/>: a collider whose
    /// size changes every step (a weapon's reach growing with its power) may take one back and resize
    /// it rather than make a new one each step. Empty once the build is done.
    /// </summary>
    public List<RigidBodyShape> Previous { get; } = new();

    /// <summary>Forgets the shapes, to be built again into <see cref="Bare"/> for this scale.</summary>
    public void Begin(Collider collider, Vector3 scale)
    {
        Previous.Clear();
        Previous.AddRange(Bare);
        Bare.Clear();
        // The wrappers stay: one whose shape is taken back keeps serving it (see Placed).
        version = collider.ShapeVersion;
        Scale = scale;
    }

    /// <summary>Forgets the shapes for good (the collider is gone), so they are not kept alive.</summary>
    public void Clear()
    {
        Previous.Clear();
        Bare.Clear();
        placed.Clear();
        version = -1;
    }

    /// <summary>A shape of the last build of type <typeparamref name="T"/> at <paramref name="index"/>, free of any body, or null.</summary>
    public T? Reusable<T>(int index) where T : RigidBodyShape =>
        index < Previous.Count && Previous[index] is T shape && shape.RigidBody == null ? shape : null;

    /// <summary>Shape <paramref name="index"/> wrapped at an offset and turn in its body; the wrapper is reused.</summary>
    public TransformedShape Placed(int index, JVector translation, JMatrix turn)
    {
        while (placed.Count <= index) placed.Add(null);
        var wrapper = placed[index];
        if (wrapper == null || wrapper.OriginalShape != Bare[index] || wrapper.RigidBody != null)
            return placed[index] = new TransformedShape(Bare[index], translation, turn);
        wrapper.Translation = translation;
        wrapper.Transformation = turn;
        return wrapper;
    }
}
