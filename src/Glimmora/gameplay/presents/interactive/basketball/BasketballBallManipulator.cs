using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>
/// The player's hand in the basketball game: the held ball follows one finger on a plane facing the
/// camera, and a release with an upward swipe throws it; the swipe's mean move over its last updates,
/// measured against the line to the hoop, decides how far it misses sideways, short or long.
/// </summary>
public sealed partial class BasketballBallManipulator : OvBehaviour
{
    private const int RingLength = 7;

    /// <summary>The game root; the ball's position lives in its space.</summary>
    public Transform? GameTr { get; private set; }

    /// <summary>The gameplay camera composer.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>The hoop stand.</summary>
    public BasketballHoopStandController? HoopStand { get; private set; }

    /// <summary>The ball.</summary>
    public BasketballBallController? Ball { get; private set; }

    /// <summary>The aim point of a perfect throw.</summary>
    public Transform? HoopCenterPoint { get; private set; }

    /// <summary>The one-finger drag that moves and throws the ball.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The player holds the ball.</summary>
    public bool IsBallCaptured { get; private set; }

    /// <summary>Where the held ball goes, in the game root's space.</summary>
    public Vector3 BallCaptureLocalPos { get; set; }

    /// <summary>Resting point of the held ball, in the camera's frame (game-root units).</summary>
    public Vector3 BallFromCameraIdleOffset;

    /// <summary>Where a first ball rises from below the view; also fixes the plane the held ball follows the finger on.</summary>
    public Vector3 BallFromBottomOfCameraOffset;

    /// <summary>Follow speed of the held ball, fraction per second.</summary>
    public float BallCaptureLerpSpeed = 1f;

    /// <summary>A release throws only when the mean move is longer than this.</summary>
    public float BallThrowMinTouchViewportDeltaMag = 0.02f;

    /// <summary>Sideways move mapped to no miss .. full sideways miss.</summary>
    public float BallThrowMinTouchViewportDeltaX = 0.02f, BallThrowMaxTouchViewportDeltaX = 0.02f;

    /// <summary>Upward move mapped to full short miss .. full long miss; halfway is perfect.</summary>
    public float BallThrowMinTouchViewportDeltaY = 0.02f, BallThrowMaxTouchViewportDeltaY = 0.02f;

    /// <summary>Flight time of a throw of perfect length, seconds.</summary>
    public float BallThrowFlyTime = 0.85f;

    /// <summary>Flight time of a full short miss, seconds.</summary>
    public float MinBallThrowFlyTime = 0.85f;

    /// <summary>Flight time of a full long miss, seconds.</summary>
    public float MaxBallThrowFlyTime = 0.85f;

    /// <summary>Spin of the held ball per unit of finger move.</summary>
    public float BallCapturedRotationFromDeltaViewportScale;

    /// <summary>Factor on the flight time, set per throw point by the game.</summary>
    public float BallThrowFlyTimeScale = 1f;

    /// <summary>One is played at random when the finger takes the ball.</summary>
    public List<EnhancedAudioSource> BallTakeSounds = new();

    private readonly Vector3[] _touchViewportPositionsDeltasWithAspect = new Vector3[RingLength];
    private int _touchViewportPositionsDeltasWithAspectCursor;
    private Vector3 _touchScreenPos, _touchScreenPosDelta, _touchViewportPos, _touchViewportPosWithAspect;
    private Vector3 _touchViewportPosDelta, _touchViewportPosDeltaWithAspect;
    private Action<Gesture>? gestureHandler;

    /// <summary>Keeps the five parts it works with.</summary>
    public void Init(Transform gameTr, CameraComposer? cameraComposer, BasketballHoopStandController hoopStand, BasketballBallController ball, Transform? hoopCenterPoint)
    {
        base.Init();
        GameTr = gameTr;
        CameraComposer = cameraComposer;
        HoopStand = hoopStand;
        Ball = ball;
        HoopCenterPoint = hoopCenterPoint;
    }

    /// <summary>Shows or hides the manipulator; its gesture is registered exactly while it is shown.</summary>
    public void SetActive(bool isActive)
    {
        SceneObject.SetActive(isActive);
        if (PanGesture == null) return;
        if (isActive && !PanGesture.IsRegistered) Engine.Gestures.Register(PanGesture);
        else if (!isActive && PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
    }

    /// <summary>Off, with the flight-time factor back to 1.</summary>
    public void ResetState()
    {
        SetActive(false);
        BallThrowFlyTimeScale = 1f;
    }

    /// <summary>The player holds the ball from now: kinematic, with every finger delta cleared.</summary>
    public void CaptureBall()
    {
        IsBallCaptured = true;
        _touchScreenPosDelta = _touchViewportPosDelta = _touchViewportPosDeltaWithAspect = Vector3.Zero;
        Ball?.SetKinematic(true);
    }

    /// <summary>The ball is no longer held.</summary>
    public void ReleaseBall() => IsBallCaptured = false;

    /// <summary>The held ball goes to its resting point in front of the camera.</summary>
    public void SetBallCapturePosInFrontOfCamera() => BallCaptureLocalPos = CameraPoint(BallFromCameraIdleOffset);

    /// <summary>The held ball jumps to the point below the view from which a first ball rises.</summary>
    public void SetBallCapturePosFromBottomOfCameraInstant()
    {
        BallCaptureLocalPos = CameraPoint(BallFromBottomOfCameraOffset);
        InstantChangeBallPosToCapturePoint();
    }

    /// <summary>The ball jumps to where it is held.</summary>
    public void InstantChangeBallPosToCapturePoint()
    {
        if (Ball != null) Ball.Transform.LocalPosition = BallCaptureLocalPos;
    }

    /// <summary>
    /// An offset in the camera's frame as a point in the game root's space, so the held ball keeps its
    /// place in the view wherever the camera stands.
    /// </summary>
    public Vector3 CameraPoint(Vector3 offset)
    {
        var camera = CameraComposer?.Camera;
        var root = GameTr;
        if (camera == null || root == null) return offset;
        var cameraLocal = root.ToLocalPoint(camera.Transform.Position);
        var relative = Quaternion.Inverse(root.Rotation) * camera.Transform.Rotation;
        return cameraLocal + Vector3.Transform(offset, relative);
    }

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        PanGesture = new PanGesture(1, 1, 0f);
        PanGesture.StateUpdated += gestureHandler ??= OnPanUpdated;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (PanGesture != null)
        {
            if (gestureHandler != null) PanGesture.StateUpdated -= gestureHandler;
            if (PanGesture.IsRegistered) Engine.Gestures.Unregister(PanGesture);
        }
        _touchViewportPositionsDeltasWithAspectCursor = 0;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActiveWithGo || !IsBallCaptured || Ball == null) return;
        float dt = Engine.Time.Delta;
        var ballTr = Ball.Transform;
        ballTr.LocalPosition = Vector3.Lerp(ballTr.LocalPosition, BallCaptureLocalPos, VectorMath.Clamp01(BallCaptureLerpSpeed * dt));
        var camera = CameraComposer?.Camera;
        if (camera != null && BallCapturedRotationFromDeltaViewportScale != 0f)
        {
            float spin = BallCapturedRotationFromDeltaViewportScale * dt;
            ballTr.Rotation = Rotations.About(camera.Transform.Right, -_touchViewportPosDeltaWithAspect.Y * spin) * ballTr.Rotation;
            ballTr.Rotation = Rotations.About(camera.Transform.Up, _touchViewportPosDeltaWithAspect.X * spin) * ballTr.Rotation;
        }
        if (Engine.Input.Dev.WentDown(Key.B)) ThrowStraight_DEV();
    }

    /// <summary>Developer throw: straight at the hoop with the perfect flight time.</summary>
    public void ThrowStraight_DEV() => Throw(0f, 0f, BallThrowFlyTime * BallThrowFlyTimeScale);

    /// <summary>Releases the ball and throws it with the given miss factors and flight time.</summary>
    public void Throw(float horizontalMissFactor, float verticalMissFactor, float time)
    {
        var camera = CameraComposer?.Camera;
        if (Ball == null || HoopStand == null || camera == null) return;
        IsBallCaptured = false;
        Ball.ThrowToBasket(HoopStand, camera, time, horizontalMissFactor, verticalMissFactor);
    }
}
