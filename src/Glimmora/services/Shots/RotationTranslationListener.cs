using System.Numerics;
using Engine;

namespace Glimmora.Services;

/// <summary>
/// A source of shots for turning parts: measures how far its object's local rotation turns each
/// frame and adds one shot to a <see cref="ShotsQueuePlayer"/> per <see cref="LocalRotDeltaAngleStepToNotify"/>
/// degrees. It measures only while enabled and listening; a turn made meanwhile produces no shots.
/// </summary>
public sealed class RotationTranslationListener : Component
{
    private Transform? _transform;

    /// <summary>Measure the local turn every frame.</summary>
    public bool IsAutoListenToLocalRotDeltaAngle;

    // Degrees are kept in double: summed in single precision, 25 degrees then 5 fall a hair short
    // of the third 10-degree step and its shot is lost.
    private double _localRotDelta;
    private Quaternion _prevLocalRot = Quaternion.Identity;

    /// <summary>Turn accumulated degrees into shots.</summary>
    public bool IsNotifyReceiversOnLocalRotDeltaAngleStep;

    /// <summary>Degrees per shot.</summary>
    public float LocalRotDeltaAngleStepToNotify = 10f;

    private double _localRotDeltaAngleToNotify;

    /// <summary>
    /// How far short of a step the sum may fall and still count as reaching it: the transform keeps
    /// its rotations re-normalised in single precision, so turns meant to add up to a step come out
    /// a few millionths of a degree either side of it.
    /// </summary>
    public const double StepToleranceDegrees = 1e-3;

    /// <summary>Hand the shots to <see cref="ShotsQueuePlayerReceiver"/>.</summary>
    public bool IsUseShotsQueuePlayerReceiver;

    /// <summary>The player that gets the shots.</summary>
    public ShotsQueuePlayer? ShotsQueuePlayerReceiver;

    /// <summary>Last frame's turn in degrees (0 while not listening).</summary>
    public float LocalRotDelta => (float)_localRotDelta;

    /// <summary>Degrees accumulated toward the next shot.</summary>
    public double AccumulatedAngle => _localRotDeltaAngleToNotify;

    /// <summary>
    /// The angle in degrees between two rotations, worked out in double precision from the rotation
    /// that leads from one to the other. Its half-angle comes from the arc tangent of that rotation's
    /// axis part over its scalar part, which stays exact for small turns (the arc cosine of the dot
    /// product does not) and does not care whether the inputs are exactly unit length.
    /// </summary>
    public static double AngleBetween(Quaternion a, Quaternion b)
    {
        // The scalar and axis parts of conjugate(a) * b.
        double aw = a.W, ax = a.X, ay = a.Y, az = a.Z;
        double bw = b.W, bx = b.X, by = b.Y, bz = b.Z;
        double w = aw * bw + ax * bx + ay * by + az * bz;
        double x = aw * bx - ax * bw - ay * bz + az * by;
        double y = aw * by - ay * bw - az * bx + ax * bz;
        double z = aw * bz - az * bw - ax * by + ay * bx;
        double axis = Math.Sqrt(x * x + y * y + z * z);
        if (axis == 0d) return 0d;
        return 2d * Math.Atan2(axis, Math.Abs(w)) * (180d / Math.PI);
    }

    /// <inheritdoc />
    protected override void OnCreated() => _transform = Transform;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _prevLocalRot = (_transform ?? Transform).LocalRotation;
        _localRotDeltaAngleToNotify = 0d;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        var transform = _transform ?? Transform;
        if (IsAutoListenToLocalRotDeltaAngle)
        {
            _localRotDelta = AngleBetween(transform.LocalRotation, _prevLocalRot);
            _prevLocalRot = transform.LocalRotation;
        }
        else
        {
            // A stale delta would keep adding the last turn every frame, so a listener that does not
            // measure counts no turn.
            _localRotDelta = 0d;
            _prevLocalRot = transform.LocalRotation;
        }
        if (!IsNotifyReceiversOnLocalRotDeltaAngleStep) return;
        _localRotDeltaAngleToNotify += _localRotDelta;
        double step = LocalRotDeltaAngleStepToNotify;
        if (!(step > 0d) || _localRotDeltaAngleToNotify < step - StepToleranceDegrees) return;
        int shots = (int)Math.Min(int.MaxValue, Math.Floor((_localRotDeltaAngleToNotify + StepToleranceDegrees) / step));
        // What a tolerated shortfall leaves below zero is noise, not a turn back.
        _localRotDeltaAngleToNotify = Math.Max(0d, _localRotDeltaAngleToNotify - shots * step);
        if (IsUseShotsQueuePlayerReceiver && ShotsQueuePlayerReceiver != null) ShotsQueuePlayerReceiver.AddShotsToQueue(shots);
    }
}
