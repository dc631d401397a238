using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

// A collider that moves within its body (a trigger on an animated part of a kinematic model) keeps
// its shapes: rebuilding them each frame made two shape objects per collider per frame.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Moves a collider's shapes to its new place in its body without rebuilding them, when only its
    /// offset or turn changed and every shape is placed already; false when a rebuild is needed.
    /// </summary>
    private bool TryReposeShapes(Collider collider)
    {
        var entry = collider.Entry;
        if (entry == null || collider.Shapes.Count == 0) return false;
        ShapePose(collider, entry, out var scale, out var offset, out var rotation);
        const float eps = 1e-4f;
        if (Vector3.DistanceSquared(scale, collider.BuiltScale) > eps * eps * Math.Max(1f, collider.BuiltScale.LengthSquared())) return false;
        for (int i = 0; i < collider.Shapes.Count; i++)
            if (collider.Shapes[i] is not TransformedShape) return false;
        var translation = JitterConvert.ToJ(offset);
        var turn = JitterConvert.ToJMatrix(rotation);
        for (int i = 0; i < collider.Shapes.Count; i++)
        {
            var shape = (TransformedShape)collider.Shapes[i];
            shape.Translation = translation;
            shape.Transformation = turn;
        }
        collider.BuiltOffset = offset;
        collider.BuiltRotation = rotation;
        if (entry.Component != null) UpdateMassAndSurface(entry);
        entry.Rigid.SetActivationState(true);
        return true;
    }
}
