using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The position and rotation channels the composers share: one running tween per channel (local and
/// world share it), and the rule that every set, instant or animated, first kills the channel's running
/// tween without completing it, so a replaced tween raises nothing more and never calls its callbacks.
/// </summary>
/// <remarks>
/// The moved transform is resolved at every call, after the kill, so a composer whose transform is not
/// set still stops its running tween before it reports the missing transform. The animated starters
/// return the new tween unconfigured: the composer adds its delay, ease and events.
/// </remarks>
internal sealed class TransformChannels
{
    private readonly Func<Transform> _moved;
    private Tween? _positionTween;
    private Tween? _rotationTween;

    /// <summary>Channels over the transform <paramref name="moved"/> returns (it may throw when none is set).</summary>
    public TransformChannels(Func<Transform> moved)
    {
        _moved = moved;
    }

    /// <summary>True while the position or rotation tween is playing (waiting out its delay counts).</summary>
    public bool IsAnyTweenPlaying => (_positionTween?.IsPlaying ?? false) || (_rotationTween?.IsPlaying ?? false);

    /// <summary>Kills the position tween, then sets the local position at once.</summary>
    public void SetLocalPos(Vector3 localPos) => MovedAfterKillingPositionTween().LocalPosition = localPos;

    /// <summary>Kills the position tween, then sets the world position at once.</summary>
    public void SetPos(Vector3 pos) => MovedAfterKillingPositionTween().Position = pos;

    /// <summary>Kills the rotation tween, then sets the local rotation at once.</summary>
    public void SetLocalRot(Quaternion localRot) => MovedAfterKillingRotationTween().LocalRotation = localRot;

    /// <summary>Kills the rotation tween, then sets the world rotation at once.</summary>
    public void SetRot(Quaternion rot) => MovedAfterKillingRotationTween().Rotation = rot;

    /// <summary>Kills the position tween and makes a move to <paramref name="localPos"/> in local space the channel's tween.</summary>
    public Tween ReplaceWithLocalPosTween(Vector3 localPos, float duration) =>
        _positionTween = MovedAfterKillingPositionTween().TweenLocalPosition(localPos, duration);

    /// <summary>Kills the position tween and makes a move to <paramref name="pos"/> in world space the channel's tween.</summary>
    public Tween ReplaceWithPosTween(Vector3 pos, float duration) =>
        _positionTween = MovedAfterKillingPositionTween().TweenPosition(pos, duration);

    /// <summary>Kills the rotation tween and makes a turn to <paramref name="localRot"/> in local space the channel's tween.</summary>
    public Tween ReplaceWithLocalRotTween(Quaternion localRot, float duration) =>
        _rotationTween = MovedAfterKillingRotationTween().TweenLocalRotation(localRot, duration);

    /// <summary>Kills the rotation tween and makes a turn to <paramref name="rot"/> in world space the channel's tween.</summary>
    public Tween ReplaceWithRotTween(Quaternion rot, float duration) =>
        _rotationTween = MovedAfterKillingRotationTween().TweenRotation(rot, duration);

    /// <summary>Kills the position, then the rotation tween without completing them when they still play, and forgets them.</summary>
    public void Release()
    {
        TweenHandleRelease.KillIfPlaying(ref _positionTween);
        TweenHandleRelease.KillIfPlaying(ref _rotationTween);
    }

    /// <summary>Kills the running position tween without completing it, then resolves the moved transform.</summary>
    private Transform MovedAfterKillingPositionTween()
    {
        _positionTween?.Kill();
        return _moved();
    }

    /// <summary>Kills the running rotation tween without completing it, then resolves the moved transform.</summary>
    private Transform MovedAfterKillingRotationTween()
    {
        _rotationTween?.Kill();
        return _moved();
    }
}
