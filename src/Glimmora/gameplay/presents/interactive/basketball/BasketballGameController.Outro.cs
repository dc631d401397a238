/*
 * Ends mock-ball play and undoes what play changed, alongside a few developer ball operations.
 * StartMockOutro builds one sequence in which the stand and the mock animate side by side, and its
 * last step on the mock's branch is ResetState. The sequence, the waiting settle or finish call
 * and the saved gravity live in shared fields; the Kill and Restore helpers empty them and do
 * nothing when they are already empty, so play, reset and release can call them in any state.
 */
using Engine;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

public sealed partial class BasketballGameController
{
    /// <summary>True while the mock ball or the hoop stand animates.</summary>
    public bool IsMockAnimating => _ballMockSq is { IsPlaying: true };

    /// <summary>True while a settle or finish call waits.</summary>
    public bool IsCallPending => _applyFromReadyForThrowToNextStateDCall is { IsPlaying: true };

    /// <summary>Developer operation: a ball in front of the camera with flight-time factor 1.</summary>
    public void RespawnBall_DEV()
    {
        if (BallManipulator == null) return;
        Ball?.SceneObject.SetActive(true);
        BallManipulator.CaptureBall();
        BallManipulator.SetBallCapturePosInFrontOfCamera();
        // Replaces the throw point's own factor until OnComposerFinished hands out the next ball.
        BallManipulator.BallThrowFlyTimeScale = 1f;
    }

    /// <summary>Developer operation: a ball rising from below the camera with flight-time factor 1.</summary>
    public void RespawnBall_DEV_Bottom()
    {
        if (BallManipulator == null) return;
        Ball?.SceneObject.SetActive(true);
        BallManipulator.CaptureBall();
        BallManipulator.SetBallCapturePosFromBottomOfCameraInstant();
        BallManipulator.SetBallCapturePosInFrontOfCamera();
        BallManipulator.BallThrowFlyTimeScale = 1f;
    }

    /// <summary>Developer operation: releases and throws with the developer miss factors.</summary>
    public void ThrowBall_DEV()
    {
        var hand = BallManipulator;
        // The last argument is the scaled flight time: 1.2 with a factor of 0.5 gives 0.6.
        hand?.Throw(Throw_DEV_HorizontalMissFactor, Throw_DEV_VerticalMissFactor, hand.BallThrowFlyTime * hand.BallThrowFlyTimeScale);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillMockSq();
        KillPendingCall();
        // Gravity is engine-wide, so a release in the middle of play would otherwise leave the
        // game's value in force.
        RestoreGravity();
        if (FloorColliderProxy != null && floorHandler != null) FloorColliderProxy.OnContactEnter_Event -= floorHandler;
        if (Ball != null && thrownHandler != null) Ball.OnThrown_Event -= thrownHandler;
    }

    // The hoop stand leaves and the mock ball flies back onto the present, side by side; the game
    // resets when the mock has landed.
    private void StartMockOutro()
    {
        KillMockSq();
        FloorColliderProxy?.SetActive(false);
        BallManipulator?.ResetState();
        var sq = Engine.Tweens.NewSequence().TiedTo(SceneObject);
        var stand = HoopStand;
        if (stand != null)
        {
            var standSq = Engine.Tweens.NewSequence().Wait(HoopStandMoveOutDelay).Call(() => stand.SetActive(false));
            if (HoopStandStartPoint != null)
                standSq.Then(stand.Transform.TweenLocalPosition(HoopStandStartPoint.LocalPosition, HoopStandMoveOutDuration).SetEase(HoopStandMoveOutEase));
            standSq.Call(() => stand.SceneObject.SetActive(false));
            sq.At(0f, standSq);
        }
        var mock = BallMockTr;
        if (mock != null)
        {
            // The closing ResetState kills this whole sequence, so a stand that is still moving
            // out is cut short there and put into its hidden pose by the reset.
            var mockSq = Engine.Tweens.NewSequence().Wait(BallMockFinishAnimDelay).Call(PlaceMockForOutro)
                .Then(mock.TweenLocalPosition(_ballMockTrDefaultLocalPos, BallMockFinishAnimDuration).SetEase(BallMockFinishAnimEase))
                .With(mock.TweenScale(_ballMockTrDefaultLocalScale, BallMockFinishAnimDuration).SetEase(BallMockFinishAnimEase))
                .Call(ResetState);
            sq.At(0f, mockSq);
        }
        else
        {
            // Without a mock there is no landing to wait for, but the game must still get back to
            // Null.
            sq.Call(ResetState);
        }
        _ballMockSq = sq;
    }

    private void PlaceMockForOutro()
    {
        var mock = BallMockTr;
        if (mock == null) return;
        // A speed above zero would let OnFrame keep pulling the mock toward the camera against the
        // return tween.
        _ballMockLerpToBallSpeed = 0f;
        if (BallMockFinishAnimStartPoint != null)
        {
            mock.LocalPosition = BallMockFinishAnimStartPoint.LocalPosition;
            mock.LocalScale = BallMockFinishAnimStartPoint.LocalScale;
        }
        // Only position and scale are tweened, so the rotation has to be at rest before the mock
        // is shown.
        mock.LocalRotation = _ballMockTrDefaultLocalRot;
        mock.SceneObject.SetActive(true);
        Ball?.SceneObject.SetActive(false);
    }

    private void RestoreGravity()
    {
        // Null means there is nothing to give back; clearing the field afterwards lets the next
        // ApplyPlayState record a fresh value.
        if (_gravityBeforePlay is not { } before) return;
        Engine.Physics.Gravity = before;
        _gravityBeforePlay = null;
    }

    private void KillMockSq()
    {
        _ballMockSq?.Kill();
        _ballMockSq = null;
    }

    private void KillPendingCall()
    {
        _applyFromReadyForThrowToNextStateDCall?.Kill();
        _applyFromReadyForThrowToNextStateDCall = null;
    }
}
