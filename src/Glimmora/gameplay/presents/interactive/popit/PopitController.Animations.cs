using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Popit;

public sealed partial class PopitController
{
    // Made once: every press leans the toy and would otherwise make a new delegate for the lean back.
    private Action? leanBackStep;

    /// <summary>Leans the toy toward a local point by at most <see cref="LeanRotMaxDeg"/>, then back.</summary>
    public void LeanAnimated(Vector3 towardsLocalPos)
    {
        KillLeanTween();
        var pivot = ViewLeanAnimPivot;
        if (pivot == null) return;
        var euler = LeanEuler(Transform.LocalRotation, towardsLocalPos, LeanRotMaxDeg);
        _viewLeanAnimPivotTween = pivot.TweenLocalEuler(euler, LeanInAnimDuration).SetEase(LeanInAnimEase)
            .WhenCompleted(leanBackStep ??= LeanBackAnimated).TiedTo(SceneObject);
    }

    /// <summary>Turns the lean pivot back to straight.</summary>
    public void LeanBackAnimated()
    {
        KillLeanTween();
        var pivot = ViewLeanAnimPivot;
        if (pivot == null) return;
        _viewLeanAnimPivotTween = pivot.TweenLocalEuler(Vector3.Zero, LeanOutAnimDuration).SetEase(LeanOutAnimEase).TiedTo(SceneObject);
    }

    /// <summary>
    /// The lean's target Euler angles: the toy's rotation turned toward the look rotation at
    /// <paramref name="towardsLocalPos"/> by at most <paramref name="maxDegrees"/>, with no roll.
    /// </summary>
    public static Vector3 LeanEuler(Quaternion current, Vector3 towardsLocalPos, float maxDegrees)
    {
        if (towardsLocalPos.LengthSquared() < 1e-12f) return Vector3.Zero;
        var look = Rotations.Facing(towardsLocalPos, Vector3.UnitY);
        float d = MathF.Min(MathF.Abs(Quaternion.Dot(current, look)), 1f);
        float angle = d > 0.999999f ? 0f : 2f * MathF.Acos(d) * (180f / MathF.PI);
        var result = angle == 0f ? look : Rotations.SlerpUnclamped(current, look, MathF.Min(1f, maxDegrees / angle));
        var e = Rotations.ToEuler(result);
        return new Vector3(e.X, e.Y, 0f);
    }

    /// <summary>Turns the toy over to the side it now plays; its bubbles unblock when the turn is done.</summary>
    public void Rotate(bool isAnimated)
    {
        KillViewSq();
        var view = ViewAnimPivotTr;
        if (view == null)
        {
            FinishRotate();
            return;
        }
        var target = view.LocalEulerDegrees;
        target.Y = IsToggledFirstSide ? 0f : 180f;
        if (!isAnimated)
        {
            view.LocalEulerDegrees = target;
            FinishRotate();
            return;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        sq.At(0f, Engine.Tweens.NewSequence().Wait(MathF.Max(0f, RotateAnimDelay))
            .Then(view.TweenLocalEuler(target, RotateAnimDuration).SetEase(RotateAnimEase)));
        var forward = ViewAnimPivotLeanForwardOnRotatePoint;
        if (forward != null)
        {
            sq.At(0f, Engine.Tweens.NewSequence().Wait(MathF.Max(0f, RotateLeanForwardAnimDelay))
                .Then(view.TweenLocalPosition(forward.LocalPosition, RotateLeanForwardInAnimDuration).SetEase(RotateLeanForwardInAnimEase))
                .Then(view.TweenLocalPosition(Vector3.Zero, RotateLeanForwardOutAnimDuration).SetEase(RotateLeanForwardOutAnimEase)));
        }
        sq.Call(() =>
        {
            if (IsActiveWithGo) FinishRotate();
        });
        _viewAnimPivotSq = sq;
    }

    /// <summary>The success: confetti and horns, a rise and fall with a wiggle, then the toy vanishes and <paramref name="onComplete"/> runs.</summary>
    public void PlaySuccessAnimation(Action? onComplete = null)
    {
        KillViewSq();
        foreach (var pop in Pops) pop?.SetClickReceiverActive(false);
        var view = ViewAnimPivotTr;
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, SuccessAnimDelay)).Call(() =>
        {
            Confetti?.StartRandomAnimation();
            PartyHorns?.Play();
        });
        if (view != null)
        {
            float y0 = view.LocalPosition.Y;
            var euler = view.LocalEulerDegrees;
            euler.Z += SuccessAnimRotZOffset * (Engine.Random.Value01() < 0.5f ? -1f : 1f);
            var rise = Engine.Tweens.NewSequence()
                .Then(view.TweenLocalPositionY(y0 + SuccessUpAnimPosYOffset, SuccessUpAnimDuration).SetEase(SuccessUpAnimEase))
                .Then(view.TweenLocalPositionY(y0 + SuccessDownAnimPosYOffset, SuccessDownAnimDuration).SetEase(SuccessDownAnimEase));
            sq.Then(rise).With(view.TweenLocalEuler(euler, SuccessAnimDuration).SetEase(SuccessAnimEase));
        }
        sq.Call(() =>
        {
            if (!IsActiveWithGo) return;
            view?.SceneObject.SetActive(false);
            onComplete?.Invoke();
        });
        _viewAnimPivotSq = sq;
    }

    /// <summary>Back to rest animated (the fan going to sleep): the view returns after <see cref="ResetStateAnimDelay"/>; the counters reset at once.</summary>
    public void ResetStateAnimated()
    {
        LeanBackAnimated();
        KillViewSq();
        var view = ViewAnimPivotTr;
        if (view != null)
        {
            _viewAnimPivotSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).Wait(MathF.Max(0f, ResetStateAnimDelay))
                .Call(() => view.SceneObject.SetActive(true))
                .Then(view.TweenLocalPosition(Vector3.Zero, ResetStateAnimDuration).SetEase(ResetStateAnimEase))
                .With(view.TweenLocalEuler(Vector3.Zero, ResetStateAnimDuration).SetEase(ResetStateAnimEase));
        }
        ResetCounters();
    }

    private void FinishRotate()
    {
        foreach (var pop in Pops)
            if (pop != null) pop.IsBlockToggle = false;
        IsAllFrontPopsToggled = false;
    }
}
