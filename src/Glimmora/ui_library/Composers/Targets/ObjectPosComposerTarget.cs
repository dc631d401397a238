using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Frames by moving an object: the camera is left alone and <see cref="ObjectTr"/> is moved so that the
/// framed point lands on the camera's axis at the distance where the framed rectangle fits the view, the
/// object keeping its offset from the framed point.
/// </summary>
public class ObjectPosComposerTarget : CameraComposerTarget
{
    /// <summary>Width of the framed rectangle in the framed point's units.</summary>
    public float Width = 0.5f;

    /// <summary>Height of the framed rectangle in the framed point's units.</summary>
    public float Height = 0.5f;

    /// <summary>Horizontal spacing around the rectangle, as a share of the view.</summary>
    public float CameraHorizontalFoVSpacingInViewport;

    /// <summary>Vertical spacing around the rectangle, as a share of the view.</summary>
    public float CameraVerticalFoVSpacingInViewport;

    /// <summary>The object to move; without it composing does nothing.</summary>
    public Transform? ObjectTr;

    /// <summary>Move the object in its parent's local space (world space when it has none).</summary>
    public bool IsChangeObjectLocalPos = true;

    private Tween? _posTween;

    /// <summary>Kills this target's own move, then sets the object's local position at once.</summary>
    public virtual void SetLocalPos(Vector3 newPos)
    {
        KillOwnMove();
        if (ObjectTr.IsAlive()) ObjectTr!.LocalPosition = newPos;
    }

    /// <summary>Kills this target's own move, then sets the object's world position at once.</summary>
    public virtual void SetPos(Vector3 newPos)
    {
        KillOwnMove();
        if (ObjectTr.IsAlive()) ObjectTr!.Position = newPos;
    }

    /// <summary>Replaces this target's own move with a local move of the object; <paramref name="onAnimCompleted"/> runs at its end.</summary>
    public virtual void SetLocalPosAnimated(Vector3 newPos, float duration, float delay, Ease ease, Action? onAnimCompleted)
    {
        KillOwnMove();
        if (!ObjectTr.IsAlive())
        {
            WarnAndCallBack(onAnimCompleted, "it has no object to move");
            return;
        }
        _posTween = Timed(ObjectTr!.TweenLocalPosition(newPos, duration), delay, ease, onAnimCompleted);
    }

    /// <summary>Replaces this target's own move with a world move of the object; <paramref name="onAnimCompleted"/> runs at its end.</summary>
    public virtual void SetPosAnimated(Vector3 newPos, float duration, float delay, Ease ease, Action? onAnimCompleted)
    {
        KillOwnMove();
        if (!ObjectTr.IsAlive())
        {
            WarnAndCallBack(onAnimCompleted, "it has no object to move");
            return;
        }
        _posTween = Timed(ObjectTr!.TweenPosition(newPos, duration), delay, ease, onAnimCompleted);
    }

    /// <summary>Moves the object to the fitting position at once; does nothing without <see cref="ObjectTr"/>.</summary>
    protected override void ComposeForMe_Internal()
    {
        if (!ObjectTr.IsAlive()) return;
        var worldPos = FittingPosition();
        var parent = ObjectTr!.Parent;
        if (IsChangeObjectLocalPos && parent != null) SetLocalPos(parent.ToLocalPoint(worldPos));
        else SetPos(worldPos);
    }

    /// <summary>Moves the object to the fitting position with the compose timing; the callback runs at the end of the move.</summary>
    protected override void ComposeForMeAnimated_Internal(Action<CameraComposerTarget>? onAnimCompleted)
    {
        if (!ObjectTr.IsAlive())
        {
            CallBackAtOnce(onAnimCompleted, "it has no object to move");
            return;
        }
        KillOwnMove();
        var worldPos = FittingPosition();
        var parent = ObjectTr!.Parent;
        var onMoved = CompletionFor(onAnimCompleted);
        if (IsChangeObjectLocalPos && parent != null)
            SetLocalPosAnimated(parent.ToLocalPoint(worldPos), ComposeDuration, ComposeDelay, ComposeEase, onMoved);
        else
            SetPosAnimated(worldPos, ComposeDuration, ComposeDelay, ComposeEase, onMoved);
    }

    /// <summary>Kills this target's own move without completing it.</summary>
    protected override void OnDestroyed()
    {
        KillOwnMove();
        _posTween = null;
    }

    /// <summary>A setter that cannot move anything: warns and runs <paramref name="onAnimCompleted"/> at once, so its caller goes on.</summary>
    private protected void WarnAndCallBack(Action? onAnimCompleted, string reason)
    {
        MonoLog.LogWarning(MonoLogChannel.UI, $"{GetType().Name} on '{Name}' cannot move because {reason}; it calls back at once.");
        onAnimCompleted?.Invoke();
    }

    /// <summary>The camera's position plus its forward axis times the fitting distance, less the object's offset to the framed point.</summary>
    private Vector3 FittingPosition()
    {
        var (moved, camera) = ComposerParts();
        float scale = MeanScale;
        float distance = CameraUtils.CalculateDistanceToFitObjectInCameraFrustum(Width * scale, Height * scale, camera.FieldOfView, camera.Aspect,
            CameraHorizontalFoVSpacingInViewport, CameraVerticalFoVSpacingInViewport);
        return moved.Position + moved.Forward * distance - (Framed.Position - ObjectTr!.Position);
    }

    private static Tween Timed(Tween tween, float delay, Ease ease, Action? onAnimCompleted)
    {
        tween.StartAfter(delay).SetEase(ease);
        if (onAnimCompleted != null) tween.WhenCompleted(onAnimCompleted);
        return tween;
    }

    private void KillOwnMove()
    {
        if (_posTween != null && _posTween.IsPlaying) _posTween.Kill();
    }
}
