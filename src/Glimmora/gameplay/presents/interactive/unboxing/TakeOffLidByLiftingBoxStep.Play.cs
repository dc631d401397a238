/*
 * Takes the step from the request to play through to its finished event. ApplyPlayState enters
 * play at once or after the camera has composed, and ApplyPlayStateInstant then records the rest
 * poses that the drag and the frame code measure against. OnPanUpdated turns finger movement into
 * the lid's target height. After Separate, either lifting the finger or a delay leads to
 * ApplyFinishState, which ends in EnterFinished. The main sequence is replaced at each stage,
 * while the bottom's fall has its own, so finishing does not cut the fall short.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Unboxing;

public sealed partial class TakeOffLidByLiftingBoxStep
{
    /// <summary>Starts the step: with composing the box is first brought to its composing point and the camera framed.</summary>
    public void ApplyPlayState(bool isApplyComposer)
    {
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        State.Client = StateType.ApplyingPlayStarted;
        // The distance is given in container units: 2 under a container with a world x scale of
        // 0.5 becomes 1.
        float shadow = LocalShadowDistance * StepMaths.LossyX(ObjectsContainer);
        if (!isApplyComposer)
        {
            if (IsChangeShadowDistance) StepMaths.SetShadowDistance(Engine, shadow);
            ApplyPlayStateInstant();
            return;
        }
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (BoxBotTr != null && BoxComposingPoint != null)
        {
            sq.At(BoxComposingDelay, BoxBotTr.TweenPosition(BoxComposingPoint.Position, BoxComposingDuration).SetEase(BoxComposingEase));
            sq.At(BoxComposingDelay, BoxBotTr.TweenLocalRotation(BoxComposingPoint.LocalRotation, BoxComposingDuration).SetEase(BoxComposingEase));
            sq.At(BoxComposingDelay, BoxBotTr.TweenScale(BoxComposingPoint.LocalScale, BoxComposingDuration).SetEase(BoxComposingEase));
        }
        _animSq = sq;
        // Without a camera target no composed callback will come, so play is entered here;
        // otherwise the step would stay in ApplyingPlayStarted.
        if (CComposerTarget == null)
        {
            ApplyPlayStateInstant();
            return;
        }
        // Play begins when the camera reports back, not when the box's own tweens end.
        CComposerTarget.ComposeForMeAnimated(composedHandler ??= OnComposed);
        if (IsChangeShadowDistance)
            StepMaths.AnimateShadowDistance(Engine, shadow, CComposerTarget.ComposeDelay, CComposerTarget.ComposeDuration, CComposerTarget.ComposeEase).TiedTo(SceneObject);
    }

    /// <summary>Developer operation: play with composing.</summary>
    public void ApplyPlayState_DEV_True() => ApplyPlayState(true);

    private void OnComposed(CameraComposerTarget target)
    {
        // The step may have been reset or deactivated while the camera moved, and a late callback
        // must not start play then.
        if (IsActiveWithGo && State.Client == StateType.ApplyingPlayStarted) ApplyPlayStateInstant();
    }

    private void ApplyPlayStateInstant()
    {
        State.Client = StateType.Play;
        if (BoxTopTr != null && ObjectsContainer != null)
        {
            // Reparenting comes before the poses are read, because the offset below subtracts
            // local positions and needs both parts in the same space.
            BoxTopTr.SetParent(ObjectsContainer, true);
            _boxTopDefaultLocalPos = _boxTopTargetLocalPos = _boxTopVeryDefaultLocalPos_DEV = BoxTopTr.LocalPosition;
            _boxTopDefaultLocalRot = BoxTopTr.LocalRotation;
        }
        if (BoxBotTr != null)
        {
            _boxBotDefaultLocalPos = BoxBotTr.LocalPosition;
            _boxBotDefaultLocalRot = BoxBotTr.LocalRotation;
        }
        // Bottom minus lid, so a bottom at 0 under a lid at 0.1 gives -0.1.
        _boxBotDefaultLocalOffsetFromBoxTop = _boxBotDefaultLocalPos - _boxTopDefaultLocalPos;
        // Equal previous and current offsets make the first frame's change zero, so the slide
        // sound does not rise by itself.
        _boxBotTargetLocalOffsetFromBoxTop = _prevBoxBotTargetLocalOffsetFromBoxTop = _boxBotDefaultLocalOffsetFromBoxTop;
        // Counting from now puts the first wobble one interval away; until then both parts aim at
        // their rest rotations.
        _boxTopTargetRotationOffsetGenerationTime = Engine.Time.SinceSceneLoad;
        var container = ObjectsContainer?.Rotation ?? Quaternion.Identity;
        _boxTopTargetRotation = container * _boxTopDefaultLocalRot;
        _boxBotTargetRotation = container * _boxBotDefaultLocalRot;
        BoxSlideSound?.Play();
        // The drag is enabled last, when the rest values its handler clamps against are in place.
        SetManipulatorActive(true);
    }

    /// <summary>Finishes: the lid slides out of view and, after <see cref="FinishedStateAppliedDelay"/>, the step is finished.</summary>
    public void ApplyFinishState()
    {
        // After a separation this sequence holds the delayed finish, which must not fire again
        // once the finger has already caused it.
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        State.Client = StateType.ApplyingFinishedStarted;
        SetManipulatorActive(false);
        BoxSlideSound?.Stop();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        var lid = BoxTopTr;
        var point = BoxTopSlideOutPoint;
        if (lid != null && point != null)
        {
            // The tween works in the lid's parent space, so the world point is converted; without
            // a parent, local and world are the same.
            var target = lid.Parent != null ? lid.Parent.ToLocalPoint(point.Position) : point.Position;
            sq.At(0f, lid.TweenLocalPosition(target, BoxTopSlideOutDuration).SetEase(BoxTopSlideOutEase)
                .WhenCompleted(() => lid.SceneObject.SetActive(false)));
            sq.At(0f, lid.TweenRotation(point.Rotation, BoxTopSlideOutDuration).SetEase(BoxTopSlideOutEase));
        }
        // This delay runs from the start of the slide-out, not its end: with a delay of 0.3 and a
        // slide of 0.5, the step is finished while the lid still moves.
        sq.At(MathF.Max(0f, FinishedStateAppliedDelay), enterFinishedStep ??= EnterFinished);
        _animSq = sq;
    }

    private void EnterFinished()
    {
        // State and mark are set before the event, so its listeners already see a finished step.
        State.Client = StateType.Finished;
        IsFinishedOnce = true;
        OnFinishedStateApplied_Event?.Invoke();
    }

    // The bottom drops out now: the lid's height becomes its lowest, the finish follows after the
    // slide-out delay unless the finger lets go first, and the bottom falls back to its rest.
    private void Separate()
    {
        _isBoxBotSeparated = true;
        // Raising the lowest position to the current one keeps the drag from pushing the lid back
        // down over the dropped bottom.
        if (BoxTopTr != null) _boxTopDefaultLocalPos = BoxTopTr.LocalPosition;
        if (_animSq is { IsPlaying: true }) _animSq.Kill();
        // The lid stays draggable during this delay; letting go sooner finishes at once through
        // OnPanUpdated.
        _animSq = Engine.Tweens.NewSequence().TiedTo(SceneObject).At(BoxTopSlideOutDelay, finishIfStillPlayingStep ??= FinishIfStillPlaying);
        if (_boxBotFallAnimSq is { IsPlaying: true }) _boxBotFallAnimSq.Kill();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        if (BoxBotTr != null)
        {
            sq.At(0f, BoxBotTr.TweenLocalPosition(_boxBotDefaultLocalPos, BoxBotFallDownDuration).SetEase(BoxBotFallDownEase));
            sq.At(0f, BoxBotTr.TweenLocalRotation(_boxBotDefaultLocalRot, BoxBotFallDownDuration).SetEase(BoxBotFallDownRotationEase));
        }
        sq.At(BoxBotFallDownSoundDelay, separatedLandedStep ??= SeparatedLanded);
        _boxBotFallAnimSq = sq;
    }

    private void FinishIfStillPlaying()
    {
        if (IsActiveWithGo && State.Client == StateType.Play) ApplyFinishState();
    }

    private void SeparatedLanded()
    {
        BoxSeparatedFallHitSoundP1?.Play(true, true);
        BoxSeparatedFallHitSoundP2?.Play(true, true);
        // The mark is set on landing, which can come before the Finished state, and a reset after
        // this point keeps it.
        IsFinishedOnce = true;
    }

    private void OnPanUpdated(Gesture gesture)
    {
        if (!IsActive || gesture.TrackedCount != 1 || Engine.Ui.SelectedObject != null) return;
        var touch = gesture.TrackedTouches[0];
        if (!touch.IsDown)
        {
            // Before separation, letting go only clears the hold, and Settle takes over on the
            // next frame.
            _isBoxTopCapturedByManipulator = false;
            if (_isBoxBotSeparated && State.Client == StateType.Play) ApplyFinishState();
            return;
        }
        // The hold is set before the ray test, so a finger that misses the plane still holds the
        // lid, with its target unchanged.
        _isBoxTopCapturedByManipulator = true;
        var camera = CameraComposer?.Camera;
        var plane = ManipulatorTouchPlane;
        if (camera == null || plane == null) return;
        if (!RayPlane.Intersect(camera.RayThroughScreenPoint(touch.Position), plane.Position, plane.Forward, out var hit)) return;
        _touchOnManipulatorPlanePos = plane.ToLocalPoint(hit);
        // A new touch starts with no movement; otherwise the gap from the last drag's end would
        // make the lid jump.
        if (touch.Phase == FingerPhase.Began) _prevTouchOnManipulatorPlanePos = _touchOnManipulatorPlanePos;
        float dy = (_touchOnManipulatorPlanePos - _prevTouchOnManipulatorPlanePos).Y * ManipulatorYAcceleraton;
        var worldLift = plane.ToWorldVector(new Vector3(0f, dy, 0f));
        // The lift is measured along the plane's y, then turned into the container's y, because
        // the two may be oriented differently.
        float g = ObjectsContainer?.ToLocalVector(worldLift).Y ?? worldLift.Y;
        // Only y follows the finger. A target of 0.95 raised by 0.1 stops at a maximum of 1, and
        // MathF.Max keeps the bounds in order if the lowest height exceeds that maximum.
        _boxTopTargetLocalPos = new Vector3(_boxTopDefaultLocalPos.X,
            Math.Clamp(_boxTopTargetLocalPos.Y + g, _boxTopDefaultLocalPos.Y, MathF.Max(_boxTopDefaultLocalPos.Y, BoxTopMaxLocalYPos)), _boxTopDefaultLocalPos.Z);
        // The lid tilts only while it is being lifted quickly enough; a still or sinking finger
        // adds no turn when the tolerance is zero or more.
        if (State.Client == StateType.Play && g > BoxTopRotationOffsetApplyTolerance && BoxTopTr != null)
            BoxTopTr.Rotation = Quaternion.Slerp(BoxTopTr.Rotation, _boxTopTargetRotation, VectorMath.Clamp01(BoxRotationOffsetLerpSpeed * Engine.Time.Delta));
        _prevTouchOnManipulatorPlanePos = _touchOnManipulatorPlanePos;
    }
}
