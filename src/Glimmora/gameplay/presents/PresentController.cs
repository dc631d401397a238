using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// The present item at the root of a present's scene object. Moving it, at once or animated, goes
/// through one transform sequence: every move first kills a running one without completing it.
/// </summary>
public class PresentController : OvBehaviour
{
    private Sequence? _transformSq;

    /// <summary>Sets the local position at once.</summary>
    public void SetLocalPos(Vector3 localPos)
    {
        KillTransformSequence();
        Transform.LocalPosition = localPos;
    }

    /// <summary>Sets the world position at once.</summary>
    public void SetPos(Vector3 pos)
    {
        KillTransformSequence();
        Transform.Position = pos;
    }

    /// <summary>After <paramref name="delay"/> seconds, moves the local position to <paramref name="localPos"/> over <paramref name="duration"/>, then runs <paramref name="onAnimCompleted"/>.</summary>
    public void SetLocalPosAnimated(Vector3 localPos, float delay, float duration, Ease ease, Action? onAnimCompleted = null)
    {
        KillTransformSequence();
        var sequence = Engine.Tweens.NewSequence();
        sequence.Wait(delay).Then(Transform.TweenLocalPosition(localPos, duration).SetEase(ease));
        if (onAnimCompleted != null) sequence.WhenCompleted(onAnimCompleted);
        _transformSq = sequence;
    }

    /// <summary>The world-space twin of <see cref="SetLocalPosAnimated"/>.</summary>
    public void SetPosAnimated(Vector3 pos, float delay, float duration, Ease ease, Action? onAnimCompleted = null)
    {
        KillTransformSequence();
        var sequence = Engine.Tweens.NewSequence();
        sequence.Wait(delay).Then(Transform.TweenPosition(pos, duration).SetEase(ease));
        if (onAnimCompleted != null) sequence.WhenCompleted(onAnimCompleted);
        _transformSq = sequence;
    }

    private void KillTransformSequence()
    {
        if (_transformSq is { IsPlaying: true }) _transformSq.Kill();
        _transformSq = null;
    }
}
