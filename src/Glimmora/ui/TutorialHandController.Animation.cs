using System.Numerics;
using Engine;

namespace Glimmora.UI;

public sealed partial class TutorialHandController
{
    /// <summary>When the path starts, after <see cref="InDelay"/>, seconds.</summary>
    public float MoveByAnimatorStartDelay;

    /// <summary>Wait before the hand shows; every other time is counted from it, seconds.</summary>
    public float InDelay;

    /// <summary>Finger fade-in, seconds, and its ease.</summary>
    public float FadeInDuration;

    /// <summary>Ease of the finger fade-in.</summary>
    public Ease FadeInEase;

    /// <summary>Where the fly-in pivot starts.</summary>
    public UiRect? MoveInStartPoint;

    /// <summary>Fly-in, seconds, and its ease.</summary>
    public float MoveInDuration;

    /// <summary>Ease of the fly-in.</summary>
    public Ease MoveInEase;

    /// <summary>Scale-in from 0, seconds, and its ease.</summary>
    public float ScaleInDuration;

    /// <summary>Ease of the scale-in.</summary>
    public Ease ScaleInEase;

    /// <summary>Punch of the punch pivot during the fly-in.</summary>
    public float PunchScaleInScale, PunchScaleInElasticity = 1f, PunchScaleInDuration;

    /// <summary>Oscillations of the punch.</summary>
    public int PunchScaleInVibrato = 10;

    /// <summary>Ease of the punch.</summary>
    public Ease PunchScaleInEase;

    /// <summary>Start angle of the fly-in pivot, added to its default, degrees.</summary>
    public float RotateInStartAngleOffset;

    /// <summary>Whole turns the fly-in ends at.</summary>
    public int RotateInStartAngleCirclesOffset;

    /// <summary>The fly-in turn, seconds, and its ease.</summary>
    public float RotateInDuration;

    /// <summary>Ease of the fly-in turn.</summary>
    public Ease RotateInEase;

    /// <summary>Start angle of the fingertip pivot, added to its default, degrees.</summary>
    public float AroundTouchPointRotateInStartAngleOffset;

    /// <summary>Whole turns the fingertip pivot ends at.</summary>
    public int AroundTouchPointRotateInStartAngleCirclesOffset;

    /// <summary>The turn about the fingertip: delay and duration, seconds.</summary>
    public float AroundTouchPointRotateInDelay, AroundTouchPointRotateInDuration;

    /// <summary>Ease of the turn about the fingertip.</summary>
    public Ease AroundTouchPointRotateInEase;

    /// <summary>When the fingertip burst fires, seconds.</summary>
    public float TouchParticlesEmitDelay;

    /// <summary>Burst size: from the first up to but not including the second.</summary>
    public int TouchParticlesEmitCountRandFrom, TouchParticlesEmitCountRandTo;

    /// <summary>The ring's growth: delay and duration, seconds.</summary>
    public float TouchBagelScaleInDelay, TouchBagelScaleInDuration;

    /// <summary>Ease of the ring's growth.</summary>
    public Ease TouchBagelScaleInEase;

    /// <summary>True to slide the hand to <see cref="MoveOutEndPoint"/>.</summary>
    public bool IsUseMoveOutAnim = true;

    /// <summary>The slide's target.</summary>
    public UiRect? MoveOutEndPoint;

    /// <summary>The slide along x: delay and duration, seconds.</summary>
    public float MoveOutDelayX, MoveOutDurationX;

    /// <summary>Ease of the slide along x.</summary>
    public Ease MoveOutEaseX;

    /// <summary>The slide along y: delay and duration, seconds.</summary>
    public float MoveOutDelayY, MoveOutDurationY;

    /// <summary>Ease of the slide along y.</summary>
    public Ease MoveOutEaseY;

    /// <summary>Finger fade-out: delay and duration, seconds; its end ends the hand.</summary>
    public float FadeOutDelay, FadeOutDuration;

    /// <summary>Ease of the fade-out.</summary>
    public Ease FadeOutEase;

    /// <summary>True to shrink the ring with its own timings instead of the fade-out's.</summary>
    public bool IsUseTouchBagelOwnScaleOutTimings;

    /// <summary>The ring's own shrink: delay and duration, seconds.</summary>
    public float TouchBagelScaleOutDelay, TouchBagelScaleOutDuration;

    /// <summary>Ease of the ring's own shrink.</summary>
    public Ease TouchBagelScaleOutEase;

    /// <summary>True for the fly-in pivot to also leave with a move and a turn.</summary>
    public bool IsUseRotateAndMoveOutAnimation;

    /// <summary>The leaving turn about the pivot's own axis, degrees.</summary>
    public int RotateOutAngleOffset;

    /// <summary>The leaving turn: delay and duration, seconds.</summary>
    public float RotateOutDelay, RotateOutDuration;

    /// <summary>Ease of the leaving turn.</summary>
    public Ease RotateOutEase;

    /// <summary>Where the fly-in pivot leaves to.</summary>
    public UiRect? HandInRotationPivotMoveOutEndPoint;

    /// <summary>The leaving move: delay and duration, seconds.</summary>
    public float HandInRotationPivotMoveOutDelay, HandInRotationPivotMoveOutDuration;

    /// <summary>Ease of the leaving move.</summary>
    public Ease HandInRotationPivotMoveOutEase;

    /// <summary>The hand's whole animation, from hidden: fly in, touch, slide or follow the path, fade out.</summary>
    public void StartAnimation()
    {
        ResetState(_lastInitialDirection);
        float t0 = MathF.Max(0f, InDelay);
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        _animSq = sq;
        sq.At(t0, ShowStep);
        if (HandInRotationPivot != null)
        {
            var pivot = HandInRotationPivot;
            sq.At(t0, pivot.TweenAnchoredPosition(_handInDefaultPosition, MoveInDuration).SetEase(MoveInEase));
            sq.At(t0, pivot.Transform.TweenScale(_handInDefaultScale, ScaleInDuration).SetEase(ScaleInEase));
            sq.At(t0, TurnTo(pivot.Transform, _handInDefaultAngle + 360f * RotateInStartAngleCirclesOffset, RotateInDuration, RotateInEase));
        }
        if (HandInPunchScalePivot != null)
            sq.At(t0, HandInPunchScalePivot.Transform.TweenScalePunch(new Vector3(PunchScaleInScale), PunchScaleInDuration, PunchScaleInVibrato, PunchScaleInElasticity).SetEase(PunchScaleInEase));
        if (Img != null) sq.At(t0, Img.TweenAlpha(1f, FadeInDuration).SetEase(FadeInEase));
        if (TouchPointPivot != null)
            sq.At(t0 + AroundTouchPointRotateInDelay, TurnTo(TouchPointPivot.Transform, _touchPointDefaultAngle + 360f * AroundTouchPointRotateInStartAngleCirclesOffset,
                AroundTouchPointRotateInDuration, AroundTouchPointRotateInEase));
        sq.At(t0 + TouchParticlesEmitDelay, EmitStep);
        if (TouchBagelImg != null)
            sq.At(t0 + TouchBagelScaleInDelay, TouchBagelImg.Transform.TweenScale(_bagelDefaultScale, TouchBagelScaleInDuration).SetEase(TouchBagelScaleInEase));
        if (IsMoveByAnimator) sq.At(t0 + MoveByAnimatorStartDelay, PathStep);
        if (IsUseMoveOutAnim && MoveOutEndPoint != null)
        {
            var end = MoveOutEndPoint.AnchoredPosition;
            sq.At(t0 + MoveOutDelayX, Engine.Tweens.Drive(() => Rect.AnchoredPosition.X, v => Rect.AnchoredPosition = Rect.AnchoredPosition with { X = v }, end.X, MoveOutDurationX, SceneObject).SetEase(MoveOutEaseX));
            sq.At(t0 + MoveOutDelayY, Engine.Tweens.Drive(() => Rect.AnchoredPosition.Y, v => Rect.AnchoredPosition = Rect.AnchoredPosition with { Y = v }, end.Y, MoveOutDurationY, SceneObject).SetEase(MoveOutEaseY));
        }
        if (TouchBagelImg != null)
        {
            var shrink = IsUseTouchBagelOwnScaleOutTimings
                ? (TouchBagelScaleOutDelay, TouchBagelScaleOutDuration, TouchBagelScaleOutEase)
                : (FadeOutDelay, FadeOutDuration, FadeOutEase);
            sq.At(t0 + shrink.Item1, TouchBagelImg.Transform.TweenScale(0f, shrink.Item2).SetEase(shrink.Item3));
        }
        if (Img != null) sq.At(t0 + FadeOutDelay, Img.TweenAlpha(0f, FadeOutDuration).SetEase(FadeOutEase));
        sq.At(t0 + FadeOutDelay + MathF.Max(0f, FadeOutDuration), EndStep);
        if (IsUseRotateAndMoveOutAnimation && HandInRotationPivot != null)
        {
            var pivot = HandInRotationPivot;
            if (HandInRotationPivotMoveOutEndPoint != null)
                sq.At(t0 + HandInRotationPivotMoveOutDelay, pivot.TweenAnchoredPosition(HandInRotationPivotMoveOutEndPoint.AnchoredPosition, HandInRotationPivotMoveOutDuration)
                    .SetEase(HandInRotationPivotMoveOutEase));
            sq.At(t0 + RotateOutDelay, Engine.Tweens.Drive(() => pivot.Transform.LocalEulerDegrees.Z, v => SetAngle(pivot.Transform, v), RotateOutAngleOffset, RotateOutDuration, SceneObject)
                .AsOffset().SetEase(RotateOutEase));
        }
    }

    // The start look is set when the hand shows at T0, so an earlier reset cannot undo it.
    private void ShowStep()
    {
        if (!IsActive) return;
        if (Img != null) Img.Color = Img.Color with { A = 0f };
        Rect.AnchoredPosition = _defaultPosition;
        _prevPosition = _defaultPosition;
        if (HandInRotationPivot != null)
        {
            HandInRotationPivot.AnchoredPosition = MoveInStartPoint != null ? MoveInStartPoint.AnchoredPosition : _handInDefaultPosition;
            HandInRotationPivot.Transform.LocalScale = Vector3.Zero;
            SetAngle(HandInRotationPivot.Transform, _handInDefaultAngle + RotateInStartAngleOffset);
        }
        if (HandInPunchScalePivot != null) HandInPunchScalePivot.Transform.LocalScale = Vector3.One;
        if (TouchPointPivot != null) SetAngle(TouchPointPivot.Transform, _touchPointDefaultAngle + AroundTouchPointRotateInStartAngleOffset);
        if (TouchBagelImg != null) TouchBagelImg.Transform.LocalScale = Vector3.Zero;
        SceneObject.SetActive(true);
    }

    private void EmitStep()
    {
        if (!IsActive || TouchParticles == null) return;
        TouchParticles.Emit(Engine.Random.Int(TouchParticlesEmitCountRandFrom, TouchParticlesEmitCountRandTo));
    }

    private void PathStep()
    {
        if (!IsActive) return;
        AnimatorTransformToMoveBy?.SceneObject.SetActive(true);
        AnimationToMoveBy?.Play(AnimationToMoveByClipName);
    }

    private void EndStep()
    {
        if (!IsActive) return;
        SceneObject.SetActive(false);
        if (IsMoveByAnimator) AnimatorTransformToMoveBy?.SceneObject.SetActive(false);
    }

    // The turn runs numerically from the angle read back (0..360), so whole circles really spin.
    private Tween TurnTo(Transform transform, float end, float duration, Ease ease) =>
        Engine.Tweens.Drive(() => ReadAngle(transform), v => SetAngle(transform, v), end, duration, SceneObject).SetEase(ease);
}
