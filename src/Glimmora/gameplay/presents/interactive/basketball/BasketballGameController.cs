using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>
/// The basketball game: the camera visits the throw points in order; at each the player throws until
/// the point is cleared by <see cref="ScoresPerComposer"/> baskets or runs out of
/// <see cref="ThrowAttemptsPerComposer"/> throws; after the last point the game is finished.
/// </summary>
public sealed partial class BasketballGameController : OvBehaviour
{
    /// <summary>Reset or ready to play, moving to a point, ball in hand, finished.</summary>
    public enum StateType
    {
        /// <summary>Reset, not playing.</summary>
        Null = 0,

        /// <summary>The camera moves to a throw point or a throw is being settled.</summary>
        TransitionToReadyForThrow = 1,

        /// <summary>The ball is in hand.</summary>
        ReadyForThrow = 2,

        /// <summary>Finished.</summary>
        Finished = 3,
    }

    /// <summary>Raised when the finished state has been applied (after <see cref="FinishStateDelay"/>).</summary>
    public event Action? OnFinishedStateApplied_Event;

    /// <summary>The gameplay camera composer, given by <see cref="Init(CameraComposer?)"/>.</summary>
    public CameraComposer? CameraComposer { get; private set; }

    /// <summary>Magnitude of the physics gravity while playing (pointing down).</summary>
    public float Gravity = 9.8f;

    /// <summary>The court's floor.</summary>
    public Body? FloorRb;

    /// <summary>Relay of the floor's collisions.</summary>
    public ColliderTriggerProxy? FloorColliderProxy;

    /// <summary>The hoop stand.</summary>
    public BasketballHoopStandController? HoopStand;

    /// <summary>Where the hoop stand waits out of play in ball-mock mode.</summary>
    public Transform? HoopStandStartPoint;

    /// <summary>The throw points in order; the same point may occur in consecutive entries.</summary>
    public List<BasketballThrowPointController> ThrowPointsComposers = new();

    /// <summary>Throws allowed at one entry.</summary>
    public int ThrowAttemptsPerComposer = 6;

    /// <summary>Baskets that clear one entry.</summary>
    public int ScoresPerComposer = 2;

    /// <summary>The ball.</summary>
    public BasketballBallController? Ball;

    /// <summary>The player's hand.</summary>
    public BasketballBallManipulator? BallManipulator;

    /// <summary>Out of play a static mock ball sits on the present and the hoop stand is hidden; play starts and ends with animations.</summary>
    public bool IsUseBallMockForResetState;

    /// <summary>The mock ball.</summary>
    public Transform? BallMockTr;

    /// <summary>Final follow speed of the mock toward the hand-held ball position.</summary>
    public float BallMockLerpToBallMaxSpeed = 10f;

    /// <summary>Ramp of the follow speed.</summary>
    public float BallMockMoveToAnimToCameraDuration;

    /// <summary>Its ease.</summary>
    public Ease BallMockMoveToAnimToCameraEase;

    /// <summary>Where the mock is placed when the outro starts.</summary>
    public Transform? BallMockFinishAnimStartPoint;

    /// <summary>The mock's return to its rest pose.</summary>
    public float BallMockFinishAnimDelay, BallMockFinishAnimDuration;

    /// <summary>Its ease.</summary>
    public Ease BallMockFinishAnimEase;

    /// <summary>The hoop stand moving into play.</summary>
    public float HoopStandMoveInDelay, HoopStandMoveInDuration;

    /// <summary>Its ease.</summary>
    public Ease HoopStandMoveInEase;

    /// <summary>The hoop stand moving out.</summary>
    public float HoopStandMoveOutDelay, HoopStandMoveOutDuration;

    /// <summary>Its ease.</summary>
    public Ease HoopStandMoveOutEase;

    /// <summary>Settle delay after the ball first touches the floor, seconds.</summary>
    public float NextReadyForThrowStateDelayAfterFloorHit = 0.5f;

    /// <summary>Settle delay after a throw that never touches the floor, seconds.</summary>
    public float NextReadyForThrowStateDelayAfterBallThrowTimeout = 5f;

    /// <summary>Delay between the finished state and its outro and event, seconds.</summary>
    public float FinishStateDelay;

    /// <summary>Played whenever a ball is handed to the player.</summary>
    public EnhancedAudioSource? BallTakeFromGroundSound;

    /// <summary>Developer switch: points are never cleared. Normal play has it off.</summary>
    public bool IsInfiniteThrows_DEV;

    /// <summary>Miss factors of the developer throw.</summary>
    public float Throw_DEV_HorizontalMissFactor, Throw_DEV_VerticalMissFactor;

    /// <summary>The state.</summary>
    public StateType State { get; private set; }

    /// <summary>The current entry of <see cref="ThrowPointsComposers"/>.</summary>
    public int CurrentComposerIndex => _currentComposerIndex;

    /// <summary>Throws made at the current entry.</summary>
    public int CurrentComposerThrowAttemptIndex => _currentComposerThrowAttemptIndex;

    /// <summary>Baskets made at the current entry.</summary>
    public int CurrentComposerScoresCount => _currentComposerScoresCount;

    /// <summary>0..1: the cleared entries and the baskets of the current one; 1 when finished.</summary>
    public float Progress
    {
        get
        {
            if (State == StateType.Finished) return 1f;
            int n = ThrowPointsComposers.Count;
            if (n == 0) return 0f;
            float perEntry = ScoresPerComposer > 0 ? (float)_currentComposerScoresCount / ScoresPerComposer : 0f;
            return (float)_currentComposerIndex / n + perEntry / n;
        }
    }

    private bool _isFloorHitOnce;
    private Vector3 _hoopStandDefaultLocalPos;
    private int _currentComposerIndex, _currentComposerThrowAttemptIndex, _currentComposerScoresCount;
    private Vector3 _ballMockTrDefaultLocalPos, _ballMockTrDefaultLocalScale;
    private Quaternion _ballMockTrDefaultLocalRot;
    private float _ballMockLerpToBallSpeed;
    private Sequence? _ballMockSq;
    private DelayedCall? _applyFromReadyForThrowToNextStateDCall;
    private Vector3? _gravityBeforePlay;
    private Action<ColliderTriggerProxy, Contact>? floorHandler;
    private Action<BasketballBallController>? thrownHandler;
    private Action<CameraComposerTarget>? framedHandler;
    private Action? settleStep, finishStep;
}
