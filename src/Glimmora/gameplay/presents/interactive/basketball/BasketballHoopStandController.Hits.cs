/*
 * Turns the ball's contacts with the stand into shakes, pushes, sounds and the basket itself.
 * Handlers hooked up in OnAwake ignore anything but this stand's ball while it is in play, then
 * use the shared hit flags to react once per ball and in a set order: frame, ring, upper trigger,
 * lower trigger. A later stage closes the earlier ones, so the flags must be cleared by
 * ResetForNewBall before the next ball. The shakes all end in Punch, which keeps one running
 * sequence per part.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Interactive.Basketball;

public sealed partial class BasketballHoopStandController
{
    /// <summary>
    /// One sequence per part, so a new punch replaces that part's shake and leaves the others
    /// running; null before the first punch and after KillPartAnims.
    /// </summary>
    private Sequence? _base1PivotAnimSq, _base2PivotAnimSq, _hoopPivotAnimSq;

    /// <summary>The last basket was clean (no frame or ring touched before it).</summary>
    public bool IsLastScoreClean { get; private set; }

    /// <summary>Punches the two stand parts with the frame-hit values.</summary>
    public void StartFrameHitAnim()
    {
        Punch(Base1Pivot, ref _base1PivotAnimSq, Punches.FrameHitBase1, 1f);
        Punch(Base2Pivot, ref _base2PivotAnimSq, Punches.FrameHitBase2, 1f);
    }

    /// <summary>Punches the stand parts (when <paramref name="baseAnimScale"/> > 0) and the ring (when <paramref name="hoopAnimScale"/> > 0) with the ring-hit values.</summary>
    public void StartHoopHitAnimBlueprint(float baseAnimScale, float hoopAnimScale)
    {
        // A scale of zero or less skips the parts altogether, so a shake already running on them
        // goes on.
        if (baseAnimScale > 0f)
        {
            Punch(Base1Pivot, ref _base1PivotAnimSq, Punches.HoopHitBase1, baseAnimScale);
            Punch(Base2Pivot, ref _base2PivotAnimSq, Punches.HoopHitBase2, baseAnimScale);
        }
        if (hoopAnimScale > 0f) Punch(HoopPivot, ref _hoopPivotAnimSq, Punches.HoopHitHoop, hoopAnimScale);
    }

    /// <summary>A plain ring hit.</summary>
    public void StartHoopHitAnim() => StartHoopHitAnimBlueprint(1f, 1f);

    /// <summary>A ring hit after the frame.</summary>
    public void StartHoopHitAfterFrameAnim() =>
        StartHoopHitAnimBlueprint(Punches.HoopHitAfterFrameAnimFromHoopHitBaseAnimScale, Punches.HoopHitAfterFrameAnimFromHoopHitHoopAnimScale);

    /// <summary>A clean basket.</summary>
    public void StartClearScoreAnim() =>
        StartHoopHitAnimBlueprint(Punches.ClearScoreAnimFromHoopHitBaseAnimScale, Punches.ClearScoreAnimFromHoopHitHoopAnimScale);

    /// <summary>A basket after a frame or ring hit.</summary>
    public void StartDirtyScoreAnim() =>
        StartHoopHitAnimBlueprint(Punches.DirtyScoreAnimFromHoopHitBaseAnimScale, Punches.DirtyScoreAnimFromHoopHitHoopAnimScale);

    /// <summary>True while any part shakes.</summary>
    public bool IsAnyPartAnimPlaying =>
        _base1PivotAnimSq is { IsPlaying: true } || _base2PivotAnimSq is { IsPlaying: true } || _hoopPivotAnimSq is { IsPlaying: true };

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        // The handler is kept in a field so that release can remove the same delegate; a field
        // still null there means nothing was subscribed.
        if (StandCollisionsAggregator != null) StandCollisionsAggregator.OnContactEnter_Event += frameHandler ??= OnFrameContact;
        if (HoopCollisionsAggregator != null) HoopCollisionsAggregator.OnOverlapEnter_Event += ringHandler ??= OnRingOverlap;
        if (ScoreTrigger1Proxy != null) ScoreTrigger1Proxy.OnOverlapEnter_Event += score1Handler ??= OnScoreTrigger1;
        if (ScoreTrigger2Proxy != null) ScoreTrigger2Proxy.OnOverlapEnter_Event += score2Handler ??= OnScoreTrigger2;
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (StandCollisionsAggregator != null && frameHandler != null) StandCollisionsAggregator.OnContactEnter_Event -= frameHandler;
        if (HoopCollisionsAggregator != null && ringHandler != null) HoopCollisionsAggregator.OnOverlapEnter_Event -= ringHandler;
        if (ScoreTrigger1Proxy != null && score1Handler != null) ScoreTrigger1Proxy.OnOverlapEnter_Event -= score1Handler;
        if (ScoreTrigger2Proxy != null && score2Handler != null) ScoreTrigger2Proxy.OnOverlapEnter_Event -= score2Handler;
        KillPartAnims();
    }

    /// <summary>
    /// Searches upward from the collider's object, so a collider on a child of the ball counts too.
    /// The comparison with Ball turns away any other ball, and everything while Ball is unset.
    /// </summary>
    private bool IsBallCollider(Collider? collider) =>
        collider != null && collider.SceneObject.FindOnSelfOrAbove<BasketballBallController>() is { } ball && ball == Ball;

    private void OnFrameContact(ColliderTriggerProxy proxy, Contact contact)
    {
        if (!IsActiveWithGo || !IsBallCollider(contact.Other)) return;
        // The frame counts only as a first touch. After a ring hit or the upper trigger it is
        // ignored, so a set frame flag means the frame came before the ring.
        if (_isBallHitFrame || _isBallHitHoop || _isBallHitScore1Trigger) return;
        _isBallHitFrame = true;
        StartFrameHitAnim();
        Push(FrameBounceForceDirectionTr, FrameBounceForce);
        QueueHitSound(BallRegularFrameHitSoundsVolume);
        PlayRandom(FrameHitSounds);
    }

    private void OnRingOverlap(ColliderTriggerProxy proxy, Collider other)
    {
        if (!IsActiveWithGo || !IsBallCollider(other)) return;
        // Once the ball is in the upper trigger, brushing the ring on the way down no longer
        // spoils a clean basket.
        if (_isBallHitHoop || _isBallHitScore1Trigger) return;
        _isBallHitHoop = true;
        if (_isBallHitFrame)
        {
            StartHoopHitAfterFrameAnim();
            Push(HoopBounceForceDirectionTr, HoopBounceForceAfterStand);
            QueueHitSound(BallRegularHoopHitAfterFrameSoundsVolume);
            PlayRandom(RingHitDirtySounds);
        }
        else
        {
            StartHoopHitAnim();
            Push(HoopBounceForceDirectionTr, HoopBounceForceClear);
            QueueHitSound(BallRegularClearHoopHitSoundsVolume);
            PlayRandom(RingHitClearSounds);
        }
    }

    private void OnScoreTrigger1(ColliderTriggerProxy proxy, Collider other)
    {
        // Re-entering the trigger must not slow the ball again, hence the flag check before the
        // speed is scaled.
        if (!IsActiveWithGo || !IsBallCollider(other) || _isBallHitScore1Trigger) return;
        _isBallHitScore1Trigger = true;
        var body = Ball?.Rigidbody;
        if (body != null)
        {
            // Scales the vertical part alone: with a filter of 0.5 a fall of −4 becomes −2, while
            // the sideways speed stays.
            var v = body.Velocity;
            body.Velocity = new Vector3(v.X, v.Y * ScoreBallSpeedFilter, v.Z);
        }
        NetHitSound?.Play(true, true);
    }

    private void OnScoreTrigger2(ColliderTriggerProxy proxy, Collider other)
    {
        if (!IsActiveWithGo || !IsBallCollider(other)) return;
        // The upper trigger has to come first, so a ball rising from below scores nothing here.
        if (!_isBallHitScore1Trigger || _isBallHitScore2Trigger) return;
        _isBallHitScore2Trigger = true;
        IsLastScoreClean = !(_isBallHitFrame || _isBallHitHoop);
        if (IsLastScoreClean) StartClearScoreAnim();
        else StartDirtyScoreAnim();
        // Set before the event is raised, so listeners already see IsScore and IsLastScoreClean
        // for this basket. The event comes last, and a listener that resets the stand has nothing
        // overwritten afterwards.
        IsScore = true;
        Confetti?.StartRandomAnimation();
        PartyHorns?.Play();
        OnScore_Event?.Invoke();
    }

    /// <summary>
    /// Adds to the ball's velocity instead of replacing it: force 2 with a bounce scale of 0.5 adds
    /// 1 times the direction's forward. A body that is not dynamic gets no push.
    /// </summary>
    private void Push(Transform? direction, float force)
    {
        var body = Ball?.Rigidbody;
        if (direction == null || body == null || body.MotionType != MotionType.Dynamic) return;
        body.AddVelocity(direction.Forward * (force * HoopStandBounceScale));
    }

    /// <summary>
    /// The volume belongs to the shared player, not to the queued shot, so it is set before
    /// queueing and stays until the next hit changes it.
    /// </summary>
    private void QueueHitSound(float volume)
    {
        if (BallRegularHitSoundsPlayer == null) return;
        BallRegularHitSoundsPlayer.VolumeScale = volume;
        BallRegularHitSoundsPlayer.AddShotsToQueue(1);
    }

    /// <summary>
    /// An empty list is silent and never reaches the random pick.
    /// </summary>
    private void PlayRandom(List<EnhancedAudioSource> sounds)
    {
        if (sounds.Count > 0) Engine.Random.Pick(sounds)?.Play(false, true);
    }

    /// <summary>
    /// The shake turns about local Z, although the setting is called YShakeAngle: 10 at scale 0.5
    /// gives 5 degrees. The closing tween leads back to zero angles, so a shake cut short by the
    /// next hit leaves no lasting tilt.
    /// </summary>
    private void Punch(Transform? part, ref Sequence? sq, BasketballPartPunch punch, float scale)
    {
        if (part == null) return;
        if (sq is { IsPlaying: true }) sq.Kill();
        sq = Engine.Tweens.NewSequence().TiedTo(SceneObject)
            .Then(part.TweenRotationPunch(new Vector3(0f, 0f, punch.YShakeAngle * scale), punch.Duration, punch.Vibrato, punch.Elasticity))
            .Then(part.TweenLocalEuler(Vector3.Zero, Punches.GoBackAnimDuration).SetEase(Punches.GoBackAnimEase));
    }

    /// <summary>
    /// SetActive calls this before zeroing the parts' angles; a sequence still running would write
    /// over them.
    /// </summary>
    private void KillPartAnims()
    {
        _base1PivotAnimSq?.Kill();
        _base2PivotAnimSq?.Kill();
        _hoopPivotAnimSq?.Kill();
        _base1PivotAnimSq = _base2PivotAnimSq = _hoopPivotAnimSq = null;
    }
}
