/*
 * Runs the game from setup to finish. Init wires the parts and records rest poses, and
 * ApplyPlayState then starts the loop: ApplyReadyForThrowState moves the camera or skips the move,
 * OnComposerFinished hands over the ball, a throw or floor contact schedules SettleStep, and
 * ApplyFromReadyForThrowToNextState counts the result and loops or finishes. Settling and
 * finishing share one delayed-call field, so scheduling either cancels the other. Callbacks check
 * State first because they can arrive after the game has moved on. Init must come before the rest,
 * since ResetState writes back the poses it records.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

public sealed partial class BasketballGameController
{
    /// <summary>Wires the floor, the hoop, the ball, the hand and the throw points, then resets the look.</summary>
    public void Init(CameraComposer? cameraComposer)
    {
        base.Init();
        CameraComposer = cameraComposer;
        // The delegate is kept in a field so that OnReleaseResources can remove the same one.
        if (FloorColliderProxy != null) FloorColliderProxy.OnContactEnter_Event += floorHandler ??= OnFloorContact;
        if (HoopStand != null && Ball != null)
        {
            _hoopStandDefaultLocalPos = HoopStand.Transform.LocalPosition;
            HoopStand.Init(Transform, Ball);
        }
        for (int i = 0; i < ThrowPointsComposers.Count; i++) ThrowPointsComposers[i]?.CComposerTarget?.SetCameraComposer(cameraComposer);
        if (Ball != null)
        {
            Ball.Init(FloorRb);
            Ball.OnThrown_Event += thrownHandler ??= OnBallThrown;
        }
        if (BallManipulator != null && HoopStand != null && Ball != null)
            BallManipulator.Init(Transform, cameraComposer, HoopStand, Ball, HoopStand.HoopCenterPoint);
        if (BallMockTr != null)
        {
            // Must be read before the ResetState below, which writes these values back to the
            // mock.
            _ballMockTrDefaultLocalPos = BallMockTr.LocalPosition;
            _ballMockTrDefaultLocalRot = BallMockTr.LocalRotation;
            _ballMockTrDefaultLocalScale = BallMockTr.LocalScale;
        }
        ResetState();
    }

    /// <summary>Back to <see cref="StateType.Null"/> and the out-of-play look; the gravity of before play comes back.</summary>
    public void ResetState()
    {
        State = StateType.Null;
        KillMockSq();
        KillPendingCall();
        RestoreGravity();
        _currentComposerIndex = _currentComposerThrowAttemptIndex = _currentComposerScoresCount = 0;
        FloorColliderProxy?.SetActive(false);
        _isFloorHitOnce = false;
        if (HoopStand != null)
        {
            HoopStand.SetActive(false);
            if (IsUseBallMockForResetState)
            {
                HoopStand.SceneObject.SetActive(false);
                // The stand waits here so that the next ApplyPlayState can slide it in to the
                // position recorded by Init.
                if (HoopStandStartPoint != null) HoopStand.Transform.LocalPosition = HoopStandStartPoint.LocalPosition;
            }
        }
        Ball?.SceneObject.SetActive(false);
        BallManipulator?.ResetState();
        _ballMockLerpToBallSpeed = 0f;
        if (BallMockTr != null)
        {
            BallMockTr.LocalPosition = _ballMockTrDefaultLocalPos;
            BallMockTr.LocalRotation = _ballMockTrDefaultLocalRot;
            BallMockTr.LocalScale = _ballMockTrDefaultLocalScale;
            BallMockTr.SceneObject.SetActive(IsUseBallMockForResetState);
        }
    }

    /// <summary>Starts play at the first throw point; a court without throw points is finished at once.</summary>
    public void ApplyPlayState()
    {
        // Keeps the value already saved if play starts again without a restore, so the game's own
        // gravity is never recorded as the one from before.
        _gravityBeforePlay ??= Engine.Physics.Gravity;
        Engine.Physics.Gravity = new Vector3(0f, -Gravity, 0f);
        if (IsUseBallMockForResetState)
        {
            // Also stops an outro that is still running, whose final ResetState would otherwise
            // end the new play.
            KillMockSq();
            _ballMockLerpToBallSpeed = 0f;
            var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
            // Ramps only the follow speed from 0 to its maximum; OnFrame does the actual moving,
            // because the target travels with the camera.
            sq.Then(Engine.Tweens.Drive(() => _ballMockLerpToBallSpeed, s => _ballMockLerpToBallSpeed = s, BallMockLerpToBallMaxSpeed,
                BallMockMoveToAnimToCameraDuration).SetEase(BallMockMoveToAnimToCameraEase));
            if (HoopStand != null)
            {
                var stand = HoopStand;
                sq.At(HoopStandMoveInDelay, stand.Transform.TweenLocalPosition(_hoopStandDefaultLocalPos, HoopStandMoveInDuration)
                    .SetEase(HoopStandMoveInEase).WhenStarted(() => stand.SceneObject.SetActive(true)));
            }
            _ballMockSq = sq;
        }
        else if (HoopStand != null)
        {
            // A template may keep the stand's object off out of play; in play it is always shown.
            HoopStand.SceneObject.SetActive(true);
            HoopStand.SetActive(true);
        }
        _currentComposerIndex = _currentComposerThrowAttemptIndex = _currentComposerScoresCount = 0;
        if (ThrowPointsComposers.Count == 0)
        {
            Engine.Log.Error("BasketballGameController. " + SceneObject.Name + " has no throw points; the game finishes at once.");
            ApplyFinishedState();
            return;
        }
        ApplyReadyForThrowState(true);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo) return;
        var mock = BallMockTr;
        if (mock != null && mock.SceneObject.IsActiveInTree && _ballMockLerpToBallSpeed > 0f && BallManipulator != null && Ball != null)
        {
            // The fraction of the remaining way covered this frame: speed 10 at 0.02 s gives 0.2.
            // Clamping to 1 keeps a long frame from overshooting the hand.
            float t = VectorMath.Clamp01(_ballMockLerpToBallSpeed * Engine.Time.Delta);
            mock.LocalScale = Vector3.Lerp(mock.LocalScale, Ball.Transform.LocalScale, t);
            mock.LocalPosition = Vector3.Lerp(mock.LocalPosition, BallManipulator.CameraPoint(BallManipulator.BallFromCameraIdleOffset), t);
        }
        if (State is StateType.TransitionToReadyForThrow or StateType.ReadyForThrow && Engine.Input.Dev.WentDown(Key.V)) ApplyFinishedState();
    }

    /// <summary>
    /// Moves the camera to the current entry, or hands over the ball at once when the view need not
    /// change. With entries A, A, B the camera moves for the first A and for B, but not for the
    /// second A or for repeat throws at one entry. The forced first call always asks for the move,
    /// even though no earlier entry exists; an entry without a camera target goes straight to the
    /// ball.
    /// </summary>
    private void ApplyReadyForThrowState(bool isForcedAnimated)
    {
        State = StateType.TransitionToReadyForThrow;
        int i = _currentComposerIndex;
        var current = ThrowPointsComposers[i];
        bool samePoint = i >= 1 && ThrowPointsComposers[i - 1] == current;
        if (!isForcedAnimated && (samePoint || _currentComposerThrowAttemptIndex >= 1))
        {
            OnComposerFinished();
            return;
        }
        var target = current?.CComposerTarget;
        if (target == null)
        {
            OnComposerFinished();
            return;
        }
        target.ComposeForMeAnimated(framedHandler ??= OnFramed);
    }

    /// <summary>
    /// Ignores an arrival that comes after a reset or finish, or that belongs to a target other
    /// than the current entry's, so a late camera move cannot hand out a ball.
    /// </summary>
    private void OnFramed(CameraComposerTarget target)
    {
        if (State != StateType.TransitionToReadyForThrow || _currentComposerIndex >= ThrowPointsComposers.Count) return;
        if (ThrowPointsComposers[_currentComposerIndex]?.CComposerTarget != target) return;
        OnComposerFinished();
    }

    /// <summary>
    /// Hands over a ball. The first ball of a game also switches on the floor relay, the ball and
    /// the hand, which ResetState had left off; later balls are only recaptured.
    /// </summary>
    private void OnComposerFinished()
    {
        State = StateType.ReadyForThrow;
        var point = ThrowPointsComposers[_currentComposerIndex];
        var hand = BallManipulator;
        bool isFirstBall = _currentComposerIndex == 0 && _currentComposerThrowAttemptIndex == 0;
        if (isFirstBall)
        {
            FloorColliderProxy?.SetActive(true);
            Ball?.SceneObject.SetActive(true);
            hand?.SetActive(true);
        }
        if (hand != null)
        {
            hand.CaptureBall();
            if (isFirstBall && IsUseBallMockForResetState)
            {
                // In mock mode the stand's controller stays off during the slide-in and starts
                // with the first ball.
                HoopStand?.SetActive(true);
                BallMockTr?.SceneObject.SetActive(false);
                hand.SetBallCapturePosInFrontOfCamera();
                // The real ball takes the mock's place in front of the camera, so it must be there
                // at once instead of travelling.
                hand.InstantChangeBallPosToCapturePoint();
            }
            else if (isFirstBall)
            {
                // The order matters: the ball is first put below the camera, then given the point
                // in front of it as its goal.
                hand.SetBallCapturePosFromBottomOfCameraInstant();
                hand.SetBallCapturePosInFrontOfCamera();
            }
            else
            {
                hand.SetBallCapturePosInFrontOfCamera();
            }
            hand.BallThrowFlyTimeScale = point != null ? point.BallThrowFlyTimeScale : 1f;
        }
        BallTakeFromGroundSound?.Play(true, true);
        // Lets the next ball's first floor contact shorten its settle delay again.
        _isFloorHitOnce = false;
        if (HoopStand != null)
        {
            HoopStand.ResetForNewBall();
            HoopStand.HoopStandBounceScale = point != null ? point.HoopStandBounceScale : 1f;
        }
    }

    /// <summary>
    /// Starts the long fallback delay, so a ball that never reaches the floor still gets settled.
    /// </summary>
    private void OnBallThrown(BasketballBallController ball)
    {
        if (!IsActiveWithGo || State is not (StateType.TransitionToReadyForThrow or StateType.ReadyForThrow)) return;
        ReplacePendingCall(NextReadyForThrowStateDelayAfterBallThrowTimeout);
    }

    /// <summary>
    /// The ball's first floor contact replaces the fallback with the short delay. With the
    /// defaults, a throw at 0 s that lands at 1.2 s settles at 1.7 s instead of 5 s. Later bounces
    /// are ignored, as each would push the settling back.
    /// </summary>
    private void OnFloorContact(ColliderTriggerProxy proxy, Contact contact)
    {
        if (!IsActive || State is not (StateType.TransitionToReadyForThrow or StateType.ReadyForThrow) || _isFloorHitOnce) return;
        if (contact.Other?.SceneObject.FindOnSelfOrAbove<BasketballBallController>() == null) return;
        _isFloorHitOnce = true;
        ReplacePendingCall(NextReadyForThrowStateDelayAfterFloorHit);
    }

    private void ReplacePendingCall(float delay)
    {
        KillPendingCall();
        _applyFromReadyForThrowToNextStateDCall = Engine.Tweens.CallAfter(delay, settleStep ??= SettleStep).TiedTo(SceneObject);
    }

    private void SettleStep()
    {
        if (IsActive && State is StateType.TransitionToReadyForThrow or StateType.ReadyForThrow) ApplyFromReadyForThrowToNextState();
    }

    /// <summary>Counts the settled throw (and its basket), moves to the next entry when this one is done, and goes on or finishes.</summary>
    public void ApplyFromReadyForThrowToNextState()
    {
        KillPendingCall();
        _currentComposerThrowAttemptIndex++;
        // Read before the next ball is handed over, because OnComposerFinished calls
        // ResetForNewBall on the stand.
        if (HoopStand != null && HoopStand.IsScore) _currentComposerScoresCount++;
        // With 2 baskets and 6 throws per entry, basket, miss, basket moves on after three throws;
        // six misses move on as well.
        if (!IsInfiniteThrows_DEV && (_currentComposerScoresCount >= ScoresPerComposer || _currentComposerThrowAttemptIndex >= ThrowAttemptsPerComposer))
        {
            _currentComposerIndex++;
            _currentComposerThrowAttemptIndex = 0;
            _currentComposerScoresCount = 0;
        }
        if (_currentComposerIndex < ThrowPointsComposers.Count) ApplyReadyForThrowState(false);
        else ApplyFinishedState();
    }

    /// <summary>Finished; after <see cref="FinishStateDelay"/> the outro starts and the finished event is raised.</summary>
    public void ApplyFinishedState()
    {
        State = StateType.Finished;
        KillPendingCall();
        // Takes the slot of a waiting settle call, so no throw is counted after the finish.
        _applyFromReadyForThrowToNextStateDCall = Engine.Tweens.CallAfter(FinishStateDelay, finishStep ??= FinishStep).TiedTo(SceneObject);
    }

    private void FinishStep()
    {
        // This call is already running, so the field is emptied before ResetState reaches
        // KillPendingCall.
        _applyFromReadyForThrowToNextStateDCall = null;
        if (!IsActiveWithGo) return;
        // In mock mode ResetState comes only at the end of the outro, so gravity is given back
        // here first.
        RestoreGravity();
        if (IsUseBallMockForResetState) StartMockOutro();
        else ResetState();
        // Raised without waiting for the mock outro to end; without the mock, listeners already
        // see the Null state.
        OnFinishedStateApplied_Event?.Invoke();
    }
}
