using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

/// <summary>
/// The hoop stand: it tells a basket (the ball through the upper, then the lower score trigger) from
/// a miss, records whether the ball touched the frame or the ring first, pushes the ball off them,
/// pulls a ball inside the net toward its axis so it drops through, shakes, sounds and celebrates,
/// and offers the aim points a throw is aimed at.
/// </summary>
public sealed partial class BasketballHoopStandController : OvBehaviour
{
    /// <summary>Raised on every basket.</summary>
    public event Action? OnScore_Event;

    /// <summary>The game root, given by <see cref="Init(Transform, BasketballBallController)"/>.</summary>
    public Transform? GameTr { get; private set; }

    /// <summary>The ball, given by <see cref="Init(Transform, BasketballBallController)"/>.</summary>
    public BasketballBallController? Ball { get; private set; }

    /// <summary>The stand's two shaking parts and the ring's.</summary>
    public Transform? Base1Pivot, Base2Pivot, HoopPivot;

    /// <summary>Container of the aim points, turned toward the ball before each throw.</summary>
    public Transform? HoopPointsForBallThrowContainer;

    /// <summary>Aim point of a perfect throw.</summary>
    public Transform? HoopCenterPoint;

    /// <summary>Aim points of a full short and a full long miss.</summary>
    public Transform? MinVerticalHoopPointForBallMiss, MaxVerticalHoopPointForBallMiss;

    /// <summary>Sideways offset of a full sideways miss.</summary>
    public Transform? MaxHorizontalHoopPointForBallMiss;

    /// <summary>The static net (out of play) and the net shown in play.</summary>
    public Transform? NetTr, PhysicsNetTr;

    /// <summary>Centre of the net's pull; its up axis is the net's axis.</summary>
    public Transform? NetAttractorCenterPoint;

    /// <summary>Height offset of the pull's target above the axis point (stand units).</summary>
    public float NetAttractorForcePointYOffset;

    /// <summary>Radius of the pull (stand units).</summary>
    public float NetAttractorRadius = 0.3f;

    /// <summary>Acceleration of the pull on the axis.</summary>
    public float NetAttractorForce = 1f;

    /// <summary>Relays of the frame's collisions and of the ring's triggers.</summary>
    public CollisionsTriggersAggregator? StandCollisionsAggregator, HoopCollisionsAggregator;

    /// <summary>The ring's colliders, shown while in play.</summary>
    public Transform? HoopCollidersTr;

    /// <summary>Velocity change of a frame hit, along <see cref="FrameBounceForceDirectionTr"/>'s forward.</summary>
    public float FrameBounceForce;

    /// <summary>Direction of the frame's push.</summary>
    public Transform? FrameBounceForceDirectionTr;

    /// <summary>Velocity change of a ring hit without and after a frame hit.</summary>
    public float HoopBounceForceClear, HoopBounceForceAfterStand;

    /// <summary>Direction of the ring's push.</summary>
    public Transform? HoopBounceForceDirectionTr;

    /// <summary>Factor on every push; set per throw point by the game.</summary>
    public float HoopStandBounceScale = 1f;

    /// <summary>Factor on the ball's vertical speed when it enters the upper trigger.</summary>
    public float ScoreBallSpeedFilter = 1f;

    /// <summary>The upper and lower score triggers inside the ring.</summary>
    public ColliderTriggerProxy? ScoreTrigger1Proxy, ScoreTrigger2Proxy;

    /// <summary>Rate-limited hit sound.</summary>
    public ShotsQueuePlayer? BallRegularHitSoundsPlayer;

    /// <summary>Its volume for a frame hit, a clean ring hit and a ring hit after the frame.</summary>
    public float BallRegularFrameHitSoundsVolume = 0.3f, BallRegularClearHoopHitSoundsVolume = 0.3f, BallRegularHoopHitAfterFrameSoundsVolume = 0.3f;

    /// <summary>Played when the ball enters the net.</summary>
    public EnhancedAudioSource? NetHitSound;

    /// <summary>One is played at random per hit.</summary>
    public List<EnhancedAudioSource> FrameHitSounds = new(), RingHitClearSounds = new(), RingHitDirtySounds = new();

    /// <summary>Burst on a basket.</summary>
    public ConfettiExplosionController? Confetti;

    /// <summary>Played on a basket.</summary>
    public PartyHornsSoundsController? PartyHorns;

    /// <summary>The punch settings of every part for frame hits, ring hits and baskets.</summary>
    public BasketballHoopPunches Punches = new();

    /// <summary>The current ball made a basket.</summary>
    public bool IsScore { get; private set; }

    /// <summary>What the current ball touched so far.</summary>
    public bool IsBallHitFrame => _isBallHitFrame;

    /// <summary>What the current ball touched so far.</summary>
    public bool IsBallHitHoop => _isBallHitHoop;

    private bool _isBallHitFrame, _isBallHitHoop, _isBallHitScore1Trigger, _isBallHitScore2Trigger;
    private Action<ColliderTriggerProxy, Contact>? frameHandler;
    private Action<ColliderTriggerProxy, Collider>? ringHandler, score1Handler, score2Handler;

    /// <summary>Keeps the game root and the ball.</summary>
    public void Init(Transform gameTr, BasketballBallController ball)
    {
        base.Init();
        GameTr = gameTr;
        Ball = ball;
    }

    /// <summary>In play: physical net, colliders, triggers and the net's pull; out of play none of them, every part at rest.</summary>
    public void SetActive(bool isActive)
    {
        if (!isActive) KillPartAnims();
        NetTr?.SceneObject.SetActive(!isActive);
        PhysicsNetTr?.SceneObject.SetActive(isActive);
        if (Base1Pivot != null) Base1Pivot.LocalEulerDegrees = Vector3.Zero;
        if (Base2Pivot != null) Base2Pivot.LocalEulerDegrees = Vector3.Zero;
        if (HoopPivot != null) HoopPivot.LocalEulerDegrees = Vector3.Zero;
        StandCollisionsAggregator?.SetCollidersProxiesActive(isActive);
        HoopCollisionsAggregator?.SetCollidersProxiesActive(isActive);
        HoopCollidersTr?.SceneObject.SetActive(isActive);
        ScoreTrigger1Proxy?.SetActive(isActive);
        ScoreTrigger2Proxy?.SetActive(isActive);
        ResetForNewBall();
        Enabled = isActive;
    }

    /// <summary>A new ball: nothing touched yet, no basket, pushes at full strength.</summary>
    public void ResetForNewBall()
    {
        _isBallHitFrame = _isBallHitHoop = _isBallHitScore1Trigger = _isBallHitScore2Trigger = false;
        IsScore = false;
        HoopStandBounceScale = 1f;
    }

    /// <summary>Turns the aim points' container to face the ball horizontally.</summary>
    public void RotateHoopPointsForBallThrowTowardsBall()
    {
        var container = HoopPointsForBallThrowContainer;
        var body = Ball?.Rigidbody;
        if (container == null || body == null) return;
        var ball = body.Transform.Position;
        var look = new Vector3(ball.X, container.Position.Y, ball.Z) - container.Position;
        if (look.LengthSquared() > 1e-10f) container.Rotation = Rotations.Facing(look, Vector3.UnitY);
    }

    /// <summary>The world aim point for the miss factors (each −1..1): toward the short or long miss point, and sideways.</summary>
    public Vector3 AimPointFor(float horizontalMissFactor, float verticalMissFactor)
    {
        var container = HoopPointsForBallThrowContainer;
        if (container == null || HoopCenterPoint == null) return HoopCenterPoint?.Position ?? Transform.Position;
        var a = HoopCenterPoint.LocalPosition;
        if (verticalMissFactor < 0f && MinVerticalHoopPointForBallMiss != null)
            a = Vector3.Lerp(a, MinVerticalHoopPointForBallMiss.LocalPosition, -verticalMissFactor);
        else if (verticalMissFactor > 0f && MaxVerticalHoopPointForBallMiss != null)
            a = Vector3.Lerp(a, MaxVerticalHoopPointForBallMiss.LocalPosition, verticalMissFactor);
        if (MaxHorizontalHoopPointForBallMiss != null) a += MaxHorizontalHoopPointForBallMiss.LocalPosition * -horizontalMissFactor;
        return container.ToWorldPoint(a);
    }

    /// <summary>The acceleration the net's pull gives a ball at <paramref name="ballPosition"/> (world).</summary>
    public Vector3 NetPullAt(Vector3 ballPosition)
    {
        var centre = NetAttractorCenterPoint;
        if (centre == null) return Vector3.Zero;
        float scale = Transform.WorldScale.X;
        float r = NetAttractorRadius * scale;
        var c = centre.Position;
        if (Vector3.Distance(ballPosition, c) >= r) return Vector3.Zero;
        var axis = VectorMath.Normalized(centre.Up);
        var q = c + axis * Vector3.Dot(ballPosition - c, axis);
        float f = r == 0f ? 0f : VectorMath.Clamp01(Vector3.Distance(q, c) / r);
        var target = q + new Vector3(0f, NetAttractorForcePointYOffset * scale, 0f);
        var toTarget = target - ballPosition;
        var direction = toTarget.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toTarget);
        return direction * (NetAttractorForce * (1f - f));
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (!IsActiveWithGo) return;
        var body = Ball?.Rigidbody;
        if (body == null || body.MotionType != MotionType.Dynamic) return;
        var pull = NetPullAt(body.Transform.Position);
        if (pull != Vector3.Zero) body.ApplyAcceleration(pull);
    }
}
