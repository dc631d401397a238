/*
 * Rotates a transform by scaling a turn in Euler degrees instead of interpolating between two
 * quaternions, so turns beyond 180 degrees survive. OnCaptureStart stores the starting rotation
 * and works out the turn for the chosen path; OnApply rebuilds the rotation from those fields, so
 * it needs the capture to have run first.
 */
using System.Numerics;

namespace Engine;

/// <summary>A rotation tween given in Euler degrees, following a <see cref="TurnPath"/>.</summary>
internal sealed class EulerTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly TurnPath path;
    private readonly Vector3 value;
    private Quaternion startRotation;
    private Vector3 startAngles, turn;

    public EulerTween(Transform transform, Vector3 value, float duration, TurnPath path, bool local)
        : base(transform.SceneObject.Engine.Tweens, duration)
    {
        this.transform = transform;
        this.value = value;
        this.path = path;
        this.local = local;
        TiedObject = transform.SceneObject;
    }

    protected override void OnCaptureStart()
    {
        // AddWorld turns about the world axes, so it works on the world rotation even for a local tween.
        startRotation = local && path != TurnPath.AddWorld ? transform.LocalRotation : transform.Rotation;
        switch (path)
        {
            case TurnPath.Shortest:
                startAngles = Rotations.ToEuler(startRotation);
                var target = IsOffset ? startAngles + value : value;
                // An offset is used as given, so 270 stays 270; only an absolute target is reduced
                // by AngleDifference, axis by axis.
                turn = IsOffset ? value : new Vector3(
                    Rotations.AngleDifference(startAngles.X, target.X),
                    Rotations.AngleDifference(startAngles.Y, target.Y),
                    Rotations.AngleDifference(startAngles.Z, target.Z));
                break;
            case TurnPath.Numeric:
                startAngles = Rotations.ToEuler(startRotation);
                // Plain subtraction keeps full turns: from 10 to 370 is a turn of 360.
                turn = IsOffset ? value : value - startAngles;
                break;
            default:
                turn = value;
                break;
        }
    }

    protected override void OnApply(float eased, int loop)
    {
        // k counts whole turns and may pass 1; 1.5 applies one and a half times the turn.
        float k = eased + AccumulatedPlays(loop);
        Quaternion q = path switch
        {
            TurnPath.AddLocal => startRotation * Rotations.FromEuler(turn * k),
            TurnPath.AddWorld => Rotations.FromEuler(turn * k) * startRotation,
            _ => Rotations.FromEuler(startAngles + turn * k),
        };
        // This condition must match the one in OnCaptureStart, or a rotation read in one space
        // would be written in the other.
        if (local && path != TurnPath.AddWorld) transform.LocalRotation = q;
        else transform.Rotation = q;
    }
}
