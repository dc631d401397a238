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

    private float _localRotDelta;
    private Quaternion _prevLocalRot = Quaternion.Identity;

    /// <summary>Turn accumulated degrees into shots.</summary>
    public bool IsNotifyReceiversOnLocalRotDeltaAngleStep;

    /// <summary>Degrees per shot.</summary>
    public float LocalRotDeltaAngleStepToNotify = 10f;

    private float _localRotDeltaAngleToNotify;

    /// <summary>Hand the shots to <see cref="ShotsQueuePlayerReceiver"/>.</summary>
    public bool IsUseShotsQueuePlayerReceiver;

    /// <summary>The player that gets the shots.</summary>
    public ShotsQueuePlayer? ShotsQueuePlayerReceiver;

    /// <summary>Last frame's turn in degrees (0 while not listening).</summary>
    public float LocalRotDelta => _localRotDelta;

    /// <summary>Degrees accumulated toward the next shot.</summary>
    public float AccumulatedAngle => _localRotDeltaAngleToNotify;

    /// <summary>The angle in degrees between two unit rotations (0 when they are the same within 1e-6).</summary>
    public static float AngleBetween(Quaternion a, Quaternion b)
    {
        float dot = MathF.Abs(Quaternion.Dot(a, b));
        if (dot > 0.999999f) return 0f;
        return 2f * MathF.Acos(MathF.Min(dot, 1f)) * (180f / MathF.PI);
    }

    /// <inheritdoc />
    protected override void OnCreated() => _transform = Transform;

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _prevLocalRot = (_transform ?? Transform).LocalRotation;
        _localRotDeltaAngleToNotify = 0f;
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
            _localRotDelta = 0f;
            _prevLocalRot = transform.LocalRotation;
        }
        if (!IsNotifyReceiversOnLocalRotDeltaAngleStep) return;
        _localRotDeltaAngleToNotify += _localRotDelta;
        if (!(LocalRotDeltaAngleStepToNotify > 0f) || _localRotDeltaAngleToNotify < LocalRotDeltaAngleStepToNotify) return;
        int shots = (int)MathF.Floor(_localRotDeltaAngleToNotify / LocalRotDeltaAngleStepToNotify);
        _localRotDeltaAngleToNotify %= LocalRotDeltaAngleStepToNotify;
        if (IsUseShotsQueuePlayerReceiver && ShotsQueuePlayerReceiver != null) ShotsQueuePlayerReceiver.AddShotsToQueue(shots);
    }
}
