/*
 * Turns a transform's world rotation towards a fixed point. OnCaptureStart works out the end
 * rotation once, so later movement of the transform does not change the aim, and OnApply
 * interpolates between the two stored rotations.
 */
using System.Numerics;

namespace Engine;

/// <summary>Turns a transform until its forward points at a world point (read at the first movement).</summary>
internal sealed class LookAtTween : Tween
{
    private readonly Transform transform;
    private readonly Vector3 point;
    private readonly AxisConstraint constraint;
    private readonly Vector3 up;
    private Quaternion start, end;

    public LookAtTween(Transform transform, Vector3 point, float duration, AxisConstraint constraint, Vector3 up)
        : base(transform.SceneObject.Engine.Tweens, duration)
    {
        this.transform = transform;
        this.point = point;
        this.constraint = constraint;
        this.up = up;
        TiedObject = transform.SceneObject;
    }

    protected override void OnCaptureStart()
    {
        start = transform.Rotation;
        var direction = point - transform.Position;
        // Dropping one component flattens the direction: with Y, (3, 4, 0) becomes (3, 0, 0).
        switch (constraint)
        {
            case AxisConstraint.X: direction.X = 0f; break;
            case AxisConstraint.Y: direction.Y = 0f; break;
            case AxisConstraint.Z: direction.Z = 0f; break;
        }
        // With no direction left, the tween holds the starting rotation.
        end = VectorMath.Normalized(direction) == Vector3.Zero ? start : Rotations.Facing(direction, up);
    }

    /// <summary>
    /// Writes the exact end at 1, free of interpolation rounding; loop is ignored, so repeats add
    /// no further turn.
    /// </summary>
    protected override void OnApply(float eased, int loop) =>
        transform.Rotation = eased == 1f ? end : Rotations.SlerpUnclamped(start, end, eased);
}
