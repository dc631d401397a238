/*
 * Carries the step from its start through play to the finish. ApplyPlayState enters play in the
 * same call, or first moves the box and frames the camera and enters play when the composer calls
 * back. ApplyFinishState runs the fly-out on one timeline, from which EnterFinished raises the
 * finished event. State marks the phase, and _animSq holds the one sequence KillAnim can stop, so
 * each new sequence is stored there after the old one is dropped.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class ZiplineRemovingStep
{
    /// <summary>Starts the step: with composing the box is first brought to its composing point and the camera framed.</summary>
    public void ApplyPlayState(bool isApplyComposer)
    {
        KillAnim();
        State = StateType.ApplyingPlayStarted;
        float shadow = LocalShadowDistance * StepMaths.LossyX(ObjectsContainer);
        if (!isApplyComposer)
        {
            if (IsChangeShadowDistance) StepMaths.SetShadowDistance(Engine, shadow);
            TryToApplyPlayStateInstantWithMoveIn();
            return;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (BoxBotTr != null && BoxComposingPoint != null)
        {
            // Per axis, a signed difference of 30° with a factor of 0.5 and an addition of 10
            // gives 25°. Multiplied on the right of the current rotation, it turns the box about
            // its own axes.
            var turn = StepMaths.SignedEulerBetween(BoxBotTr.LocalRotation, BoxComposingPoint.LocalRotation) * BoxComposingPointLocalEulersAngleScale
                + BoxComposingPointLocalEulersAddAngle;
            var move = BoxBotTr.TweenPosition(BoxComposingPoint.Position, BoxComposingDuration);
            var rotate = BoxBotTr.TweenLocalRotation(BoxBotTr.LocalRotation * Rotations.FromEuler(turn), BoxComposingDuration);
            var scale = BoxBotTr.TweenScale(BoxComposingPoint.LocalScale, BoxComposingDuration);
            foreach (var tween in new[] { move, rotate, scale })
            {
                if (IsUseBoxComposingAC && BoxComposingAC != null) tween.SetEase(BoxComposingAC);
                else tween.SetEase(BoxComposingEase);
            }
            sq.At(BoxComposingDelay, move).At(BoxComposingDelay, rotate).At(BoxComposingDelay, scale);
        }
        // Stored before play can be entered: the glide goes into the same field, and storing the
        // box move after it would put the glide out of KillAnim's reach.
        _animSq = sq;
        var target = CComposerTarget;
        if (target == null)
        {
            TryToApplyPlayStateInstantWithMoveIn();
            return;
        }
        target.ComposeForMeAnimated(composedHandler ??= OnComposed);
        if (IsChangeShadowDistance) StepMaths.AnimateShadowDistance(Engine, shadow, target.ComposeDelay, target.ComposeDuration, target.ComposeEase).TiedTo(SceneObject);
    }

    /// <summary>Developer operation: play with composing.</summary>
    public void ApplyPlayState_DEV_True() => ApplyPlayState(true);

    private void OnComposed(CameraComposerTarget target)
    {
        // A callback that arrives after ApplyFinishState has changed State is ignored, so it can't
        // put a torn-off strip back into play.
        if (IsActiveWithGo && State == StateType.ApplyingPlayStarted) TryToApplyPlayStateInstantWithMoveIn();
    }

    private void TryToApplyPlayStateInstantWithMoveIn()
    {
        State = StateType.Play;
        SetManipulatorActive(true);
        if (TearablesIK != null) TearablesIK.Enabled = true;
        if (IsUseTipBoneMoveSound && TipBoneMoveSound != null)
        {
            TipBoneMoveSound.Volume = 0f;
            TipBoneMoveSound.Play();
        }
        // Play is already on here, glide or not. Returning before KillAnim lets a running box move
        // go on when no glide replaces it.
        if (!IsUseZiplineMoveInAnim || ZiplineTr == null || ZiplineMoveInComposingPoint == null) return;
        KillAnim();
        var point = ZiplineMoveInComposingPoint;
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
            .Then(ZiplineTr.TweenLocalPosition(point.LocalPosition, ZiplineMoveInDuration).SetEase(ZiplineMoveInEase))
            .With(ZiplineTr.TweenLocalRotation(point.LocalRotation, ZiplineMoveInDuration).SetEase(ZiplineMoveInEase))
            .With(ZiplineTr.TweenScale(point.LocalScale, ZiplineMoveInDuration).SetEase(ZiplineMoveInEase));
    }

    /// <summary>Torn off: the strip flies out, the box leans back and, after <see cref="FinishedStateAppliedDelay"/>, the step is finished.</summary>
    public void ApplyFinishState()
    {
        KillAnim();
        State = StateType.ApplyingFinishedStarted;
        // Set at the tear-off, not at the end, so TearedProgress reads 1 during the fly-out.
        IsFinishedOnce = true;
        TipBoneMoveSound?.Stop();
        LastTearSound?.Play(true, true);
        SetManipulatorActive(false);
        // The delays count from one zero, so the moves can overlap: a delay of 0.2 and a duration
        // of 0.5 end at 0.7. FinishedStateAppliedDelay counts from that zero too and doesn't wait
        // for the moves.
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (TearablesContainer != null && TearablesMoveOutPoint != null)
        {
            var container = TearablesContainer;
            sq.At(TearablesMoveOutDelay, container.TweenLocalPosition(TearablesMoveOutPoint.LocalPosition, TearablesMoveOutDuration)
                .SetEase(TearablesMoveOutEase).WhenCompleted(() => container.SceneObject.SetActive(false)));
        }
        if (TearablesTarget != null && TearablesTargetMoveOutPoint != null)
            sq.At(TearablesTargetMoveOutDelay, TearablesTarget.TweenLocalPosition(TearablesTargetMoveOutPoint.LocalPosition, TearablesTargetMoveOutDuration)
                .SetEase(TearablesTargetMoveOutEase));
        if (IsUseBoxLeanOnTear && BoxBotLeanPivot != null)
            sq.At(BoxBotLeanOutToDefaultDelay, BoxBotLeanPivot.TweenLocalEuler(StepMaths.SignedEuler(Rotations.ToEuler(_boxBotLeanPivotDefaultLocalRot)), BoxBotLeanOutToDefaultDuration)
                .SetEase(BoxBotLeanOutToDefaultEase, BoxBotLeanOutToDefaultEaseAmplitude, BoxBotLeanOutToDefaultEaseOvershoot));
        // A negative delay counts as 0. With the developer switch on, the moves still run but
        // State stays ApplyingFinishedStarted.
        if (!IsBlockApplyFinishState_DEV) sq.At(MathF.Max(0f, FinishedStateAppliedDelay), EnterFinished);
        _animSq = sq;
    }

    private void EnterFinished()
    {
        if (TearablesIK != null) TearablesIK.Enabled = false;
        // Changed before the event is raised, so its handlers already read Finished.
        State = StateType.Finished;
        IsFinishedOnce = true;
        OnFinishedStateApplied_Event?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDrawGizmos_DEV = false;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (PanGesture != null && gestureHandler != null) PanGesture.StateUpdated -= gestureHandler;
        SetManipulatorActive(false);
        // Drops a pending EnterFinished with its sequence, so the event isn't raised after
        // release.
        KillAnim();
    }

    private void KillAnim()
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        _animSq = null;
    }
}
