using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

// Sleep, gravity changes, the physics step and the frame update.
public sealed partial class FillerParticleController
{
    private const float TinyDistance = 0.00001f;

    private bool _isSleepAfterBorn;
    private bool _isPreparingForSleepOnFloor;
    private bool _isSleepOnFloor;

    private bool _isApplyTurbulence;
    private float _timeOfLastTurbulenceDirectionChange, _particleTurbulencePeriod = -1f;
    private float _turbulenceForce, _turbulenceForceSmoothed;
    private Vector3 _turbulenceDirection, _turbulenceDirectionSmoothed;

    private bool _isApplyTemporaryNoGravity;
    private float _temporaryNoGravityFinishTime;

    /// <summary>True while a temporary no-gravity runs.</summary>
    public bool IsApplyTemporaryNoGravity => _isApplyTemporaryNoGravity;

    /// <summary>True while the random drifting force acts.</summary>
    public bool IsApplyTurbulence => _isApplyTurbulence;

    /// <summary>True while a touched collectible is pulled to its catcher.</summary>
    public bool IsApplyGemsCatcherForce => _isApplyGemsCatcherForce;

    /// <summary>Starts settling (once): no turbulence, angular drag 2.</summary>
    public void SetPreparingForSleepOnFloor()
    {
        if (_isPreparingForSleepOnFloor) return;
        _isSleepAfterBorn = false;
        _isPreparingForSleepOnFloor = true;
        _isApplyTurbulence = false;
        if (Rigidbody != null) Rigidbody.AngularDrag = PreparingAngularDrag;
    }

    /// <summary>Starts settling, then tries to sleep.</summary>
    public void SetPreparingForSleepOnFloorAndTryToSleep()
    {
        SetPreparingForSleepOnFloor();
        TryToSetSleepOnFloor();
    }

    /// <summary>Sleeps on the floor when settling and the body is quiet enough.</summary>
    public void TryToSetSleepOnFloor()
    {
        if (!_isPreparingForSleepOnFloor || _isSleepOnFloor || _isApplyTemporaryNoGravity || Config == null) return;
        float speed = Rigidbody is { IsInWorld: true } ? Rigidbody.Velocity.Length() : 0f;
        float angularSpeed = Rigidbody is { IsInWorld: true } ? Rigidbody.AngularVelocity.Length() : 0f;
        float pivotScale = Config.SelectedQualityConfig != null ? Config.MainPivotScale : 1f;
        if (speed < Config.ParticleMinVelocityForSleep * pivotScale && angularSpeed < Config.ParticleMinAngularVelocityForSleep)
            SetSleepOnFloor();
    }

    /// <summary>Sleeps on the floor for good (once): kinematic and still, gravity flag on.</summary>
    public void SetSleepOnFloor()
    {
        if (_isSleepOnFloor) return;
        if (_isApplyTemporaryNoGravity) StopTemporaryNoGravity();
        SetPreparingForSleepOnFloor();
        _isSleepOnFloor = true;
        _isSleepAfterBorn = false;
        if (Rigidbody == null) return;
        Rigidbody.UsesGravity = true;
        Rigidbody.MotionType = MotionType.Kinematic;
        // A kinematic body goes on moving at the speed it has: a piece put to sleep while still
        // creeping slid on through the floor and the box's walls for the rest of the stage, and
        // shoved the loose pieces it met.
        Rigidbody.Velocity = Vector3.Zero;
        Rigidbody.AngularVelocity = Vector3.Zero;
    }

    /// <summary>Suspends gravity for <paramref name="duration"/> seconds with the stage's no-gravity drags.</summary>
    public void ApplyTemporaryNoGravity(float duration)
    {
        _isApplyTemporaryNoGravity = true;
        _temporaryNoGravityFinishTime = Now + duration;
        if (Rigidbody != null) Rigidbody.UsesGravity = false;
        if (Config != null) SetDrags(Config.TemporaryNoGravityDrag, Config.TemporaryNoGravityAngularDrag);
    }

    /// <summary>Ends a temporary no-gravity: gravity and the gameplay drags come back.</summary>
    public void StopTemporaryNoGravity()
    {
        _isApplyTemporaryNoGravity = false;
        if (Rigidbody != null) Rigidbody.UsesGravity = true;
        SetDrags(_dragFromGameplayConfiguration, _isPreparingForSleepOnFloor ? PreparingAngularDrag : _angularDragFromGameplayConfiguration);
    }

    /// <summary>The piece's physics step: the catcher pull, sleep, scheduled calls and turbulence.</summary>
    public void FixedUpdateParticle()
    {
        float dt = Engine.Time.FixedDeltaTime;
        if (_isApplyGemsCatcherForce && !_isGemCatched && !_isApplyTemporaryNoGravity && _gemConfig != null) PullToCatcher(dt);
        TryToSetSleepOnFloor();
        if (_isSleepOnFloor) return;
        if (IsUseFillerRevealDelayedAnimationActivation && Now >= FillerRevealDelayedAnimationCallTime)
        {
            IsUseFillerRevealDelayedAnimationActivation = false;
            var call = FillerRevealDelayedAnimationCall;
            FillerRevealDelayedAnimationCall = null;
            call?.Invoke();
        }
        if (IsActivateColliderUnderPoint && Transform.LocalPosition.Y < YPosForColliderActivation)
        {
            IsActivateColliderUnderPoint = false;
            SetColliderEnabled(true);
        }
        if (_isDisableColliderAfterOnceTouchWithDelay && Now >= _colliderDisableAfterOnceTouchWithDelayTime)
        {
            SetColliderEnabled(false);
            _isDisableColliderAfterOnceTouchWithDelay = false;
        }
        if (_isApplyTurbulence && Rigidbody is { UsesGravity: true, IsInWorld: true } && Config != null) ApplyTurbulence(dt);
    }

    private void PullToCatcher(float dt)
    {
        var gem = _gemConfig!;
        _gemsCatcherForcePower = Math.Clamp(_gemsCatcherForcePower + gem.ToGemsCatcherVelocityIncreasingSpeed * dt, 0f, 1f);
        _gemsCatcherForcePowerLerped = Ease.ValueAt(gem.ToGemsCatcherVelocityIncreasingEase, _gemsCatcherForcePower, 1f);
        var toMagnet = _gemsCatcherMagnetPos - CachedPosition;
        float length = toMagnet.Length();
        var direction = length > TinyDistance ? toMagnet / length : Vector3.Zero;
        if (Rigidbody is { IsInWorld: true, MotionType: MotionType.Dynamic })
            Rigidbody.AddVelocity(direction * (_gemsCatcherForcePowerLerped * gem.ToGemsCatcherVelocity));
    }

    private void ApplyTurbulence(float dt)
    {
        var config = Config!;
        if (_particleTurbulencePeriod < 0f || Now > _timeOfLastTurbulenceDirectionChange + _particleTurbulencePeriod)
        {
            _timeOfLastTurbulenceDirectionChange = Now;
            _particleTurbulencePeriod = Engine.Random.Float(config.ParticleTurbulencePeriodRandFrom, config.ParticleTurbulencePeriodRandTo);
            var random = Engine.Random;
            _turbulenceDirection = new Vector3(random.Float(-1f, 1f), random.Float(-1f, 1f), random.Float(-1f, 1f));
            _turbulenceForce = random.Float(config.ParticleTurbulenceForceRandFrom, config.ParticleTurbulenceForceRandTo);
        }
        float k = Math.Clamp(config.ParticleTurbulenceForceSmoothing * dt, 0f, 1f);
        _turbulenceDirectionSmoothed = Vector3.Lerp(_turbulenceDirectionSmoothed, _turbulenceDirection, k);
        _turbulenceForceSmoothed += (_turbulenceForce - _turbulenceForceSmoothed) * k;
        Rigidbody!.ApplyForce(_turbulenceDirectionSmoothed * _turbulenceForceSmoothed);
    }

    /// <summary>The piece's frame update: position cache, gravity end, catch, shrink, dynamic view, shine and glow.</summary>
    public void UpdateParticle(bool isUseInstantShineViewSwitching)
    {
        // The piece's world matrix is read once for the frame: the position cache and the lagging view both use it.
        var toWorld = Transform.LocalToWorld;
        CachedPosition = toWorld.Translation;
        IsCachedPositionCachedFirstly = true;
        if (_isApplyTemporaryNoGravity && Now > _temporaryNoGravityFinishTime) StopTemporaryNoGravity();
        if (_isApplyGemsCatcherForce && !_isGemCatched && CachedPosition.Y > _gemsCatcherBotLinePos.Y) TryToCatchGem();
        UpdateShrink();
        UpdateDynamicView(toWorld);
        if (_isUseShineView) UpdateShineView(isUseInstantShineViewSwitching);
        if (_isGem && _isShowGemEffects && !_isSleepOnFloor && GemMainGlowPivot != null && CameraTr != null)
            GemMainGlowPivot.LookAt(CameraTr.Position);
    }

    private void UpdateShrink()
    {
        if (_isApplyOnceTouchScaleDownAndSleep && !_isOnceTouchScaleDownAndSleepFinished)
        {
            float now = Now;
            if (now >= _onceTouchScaleDownAndSleepStartTime)
            {
                float span = _onceTouchScaleDownAndSleepFinishTime - _onceTouchScaleDownAndSleepStartTime;
                float t = span > 0f ? Math.Clamp((now - _onceTouchScaleDownAndSleepStartTime) / span, 0f, 1f) : 0f;
                SetPivotScale(_mainRendererPivotDefaultLocalScale * (1f - t));
            }
            if (now > _onceTouchScaleDownAndSleepFinishTime) FinishShrinkAndSleep();
            return;
        }
        if (!_isApplyOnceTouchScaleDown) return;
        float duration = _onceTouchScaleDownFinishTime - _timeOfLastOnceTouch;
        float s = duration > 0f ? Math.Clamp((Now - _timeOfLastOnceTouch) / duration, 0f, 1f) : 1f;
        SetPivotScale(_mainRendererPivotDefaultLocalScale + (_onceTouchScaleDownScale - _mainRendererPivotDefaultLocalScale) * s);
        if (Now > _onceTouchScaleDownFinishTime) _isApplyOnceTouchScaleDown = false;
    }

    private void FinishShrinkAndSleep()
    {
        _isApplyOnceTouchScaleDownAndSleep = false;
        _isOnceTouchScaleDownAndSleepFinished = true;
        SetPivotScale(0f);
        if (_isGem)
        {
            TryToCatchGem();
            return;
        }
        SetSleepOnFloor();
        SetColliderEnabled(false);
        _isRendering = false;
        ApplyViewsRendering();
    }
}
