using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// The present item: the component at the root of every present's scene object. The root itself only
/// moves; its position changes go through one transform sequence, which every position operation first
/// kills without completing it, so a newer move always replaces an older one silently. Turns act on
/// <see cref="PivotForAnimations"/> through a second, independent sequence.
/// </summary>
public partial class PresentController : OvBehaviour
{
    private Sequence? _transformSq;

    /// <summary>Kills the running position move, then sets the local position at once.</summary>
    public void SetLocalPos(Vector3 localPos)
    {
        KillTransformSequence();
        Transform.LocalPosition = localPos;
    }

    /// <summary>Kills the running position move, then sets the world position at once.</summary>
    public void SetPos(Vector3 pos)
    {
        KillTransformSequence();
        Transform.Position = pos;
    }

    /// <summary>
    /// Kills the running position move, then waits <paramref name="delay"/> seconds and moves the local
    /// position to <paramref name="localPos"/> over <paramref name="duration"/> seconds with <paramref name="ease"/>;
    /// <paramref name="onAnimCompleted"/> runs when the move completes. Note the order: delay before duration.
    /// </summary>
    public void SetLocalPosAnimated(Vector3 localPos, float delay, float duration, Ease ease, Action? onAnimCompleted)
    {
        KillTransformSequence();
        StartTransformSequence(Transform.TweenLocalPosition(localPos, duration), delay, ease, onAnimCompleted);
    }

    /// <summary>As <see cref="SetLocalPosAnimated"/>, moving the world position to <paramref name="pos"/>.</summary>
    public void SetPosAnimated(Vector3 pos, float delay, float duration, Ease ease, Action? onAnimCompleted)
    {
        KillTransformSequence();
        StartTransformSequence(Transform.TweenPosition(pos, duration), delay, ease, onAnimCompleted);
    }

    /// <summary>Kills the running moves and turns without completing them and destroys the filler cutters wherever they are.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillTransformSequence();
        _transformSq = null;
        CancelAnimations();
        _animSq = null;
        DestroyFillerCutters();
    }

    private void StartTransformSequence(Tween move, float delay, Ease ease, Action? onAnimCompleted)
    {
        _transformSq = Engine.Tweens.NewSequence().Wait(delay).Then(move.SetEase(ease)).TiedTo(this);
        if (onAnimCompleted != null) _transformSq.WhenCompleted(onAnimCompleted);
    }

    private void KillTransformSequence()
    {
        if (_transformSq != null && _transformSq.IsPlaying) _transformSq.Kill();
    }
}
