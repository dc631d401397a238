using System.Numerics;
using Engine;

namespace Glimmora.Gameplay.Filler;

// The filler in play: the slow turn, the physics step, the frame update, the clear measure and the catch counting.
public sealed partial class FillerController
{
    private const float DegreesToRadians = MathF.PI / 180f;
    private bool _isEmptyClearWarned;

    /// <summary>Gain of the turn with the step length.</summary>
    public float ValueByTimestepIncreaserScale => DependenceScaleFromEtalonTimestepForAngle * (Engine.Time.FixedDeltaTime - EtalonTimestep) / EtalonTimestep + 1f;

    /// <summary>Gain of forces with the step length.</summary>
    public float ValueByTimestepDecreaserScale => DependenceScaleFromEtalonTimestepForForce * (EtalonTimestep - Engine.Time.FixedDeltaTime) / Engine.Time.FixedDeltaTime + 1f;

    private bool IsRunning => IsActive && IsWorkingState;

    /// <summary>Enters or leaves the working state.</summary>
    public void SetWorkingState(bool isWorkingState) => IsWorkingState = isWorkingState;

    /// <summary>Starts or stops the slow turn with the default angle; returns its duration.</summary>
    public float SetApplyRotation(bool isApplyRotation, bool isAnimated, Action? onComplete) =>
        SetApplyRotation(isApplyRotation, isAnimated, _defaultRotationDeltaAngle, onComplete);

    /// <summary>Starts or stops the slow turn, tweened or at once; returns the time it takes.</summary>
    public float SetApplyRotation(bool isApplyRotation, bool isAnimated, float rotationDeltaAngle, Action? onComplete)
    {
        _rotationDeltaAngleTween?.Kill();
        _rotationDeltaAngleTween = null;
        if (!isAnimated)
        {
            IsApplyRotation = isApplyRotation;
            RotationDeltaAngle = isApplyRotation ? rotationDeltaAngle : 0f;
            onComplete?.Invoke();
            return 0f;
        }
        if (isApplyRotation)
        {
            IsApplyRotation = true;
            _rotationDeltaAngleTween = Engine.Tweens.Drive(() => RotationDeltaAngle, v => RotationDeltaAngle = v, rotationDeltaAngle, RotationDeltaAngleAccelerationDuration, SceneObject)
                .SetEase(RotationDeltaAngleAccelerationEase);
            if (onComplete != null) _rotationDeltaAngleTween.WhenCompleted(onComplete);
            return RotationDeltaAngleAccelerationDuration;
        }
        _rotationDeltaAngleTween = Engine.Tweens.Drive(() => RotationDeltaAngle, v => RotationDeltaAngle = v, 0f, RotationDeltaAngleDeccelerationDuration, SceneObject)
            .SetEase(RotationDeltaAngleDeccelerationEase);
        _rotationDeltaAngleTween.WhenCompleted(() =>
        {
            IsApplyRotation = false;
            onComplete?.Invoke();
        });
        return RotationDeltaAngleDeccelerationDuration;
    }

    /// <summary>Shows or hides every piece.</summary>
    public void SetParticlesVisible(bool isVisible)
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].SetIsRendering(isVisible);
    }

    /// <summary>Forwards a weapon touch to the sounds while working.</summary>
    public void OnParticleTouchedByWeapon(FillerParticleController particle, bool isFirstTouch)
    {
        if (!IsRunning) return;
        SoundsAndVibrations?.OnParticleTouchedByWeapon(particle, isFirstTouch);
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (!IsRunning)
        {
            if (UntouchedBlock != null && UntouchedBlock.AngularVelocity != Vector3.Zero) UntouchedBlock.AngularVelocity = Vector3.Zero;
            return;
        }
        float dt = Engine.Time.FixedDeltaTime;
        float a = RotationDeltaAngle * dt / EtalonTimestep;
        TurnUntouched(a, dt);
        var centre = Transform.Position;
        float sleepLine = ParticlesSleepStartLinePos.Y;
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (!p.IsCachedPositionCachedFirstly) continue;
            if (!p.IsSleepAfterBorn && !p.IsSleepOnFloor)
            {
                if (!p.IsGem && !p.IsPreparingForSleepOnFloor && p.CachedPosition.Y < sleepLine) p.SetPreparingForSleepOnFloorAndTryToSleep();
                if (!p.IsPreparingForSleepOnFloor && p.IsTouchedOnce && p.Rigidbody is { UsesGravity: true, IsInWorld: true, MotionType: MotionType.Dynamic })
                {
                    var outward = p.CachedPosition - centre;
                    float length = outward.Length();
                    if (length > TinyDistance) p.Rigidbody.ApplyForce(outward / length * TouchedParticlesPushForce);
                }
            }
            p.FixedUpdateParticle();
        }
    }

    // The untouched block turns by its angular velocity, so the physics integrates the turn of all its
    // pieces at once; the present turns with it.
    private void TurnUntouched(float a, float dt)
    {
        bool turning = IsApplyRotation && a != 0f;
        if (UntouchedBlock != null)
        {
            var spin = turning ? new Vector3(0f, a * DegreesToRadians / dt, 0f) : Vector3.Zero;
            if (UntouchedBlock.AngularVelocity != spin || turning) UntouchedBlock.AngularVelocity = spin;
        }
        var body = _present?.Rigidbody;
        if (!turning || body == null) return;
        float yaw = body.Transform.EulerDegrees.Y;
        body.TurnWithinStep(Quaternion.CreateFromAxisAngle(Vector3.UnitY, (yaw + a) * DegreesToRadians));
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        AdvancePrebuild();
        AdvanceColliderStaging();
        if (!IsRunning) return;
        var config = Config;
        if (config == null) return;
        int total = Particles.Count;
        int loose = 0;
        for (int i = 0; i < total; i++)
            if (Particles[i].IsLoose) loose++;
        float s = total > 0 ? (float)loose / total : 0f;
        bool viewsMove = s < config.NotSleepingParticlesPercentForDisablingDView;
        bool viewsTakeVelocity = s < config.NotSleepingParticlesPercentForNotAllowingToAddVelocityToDView;
        int counted = 0, touched = 0, shining = 0;
        for (int i = 0; i < total; i++)
        {
            var p = Particles[i];
            p.IsUpdateDynamicViewByFillerOptimizer = viewsMove;
            if (!viewsMove) p.ResetDynamicViewVelocity();
            p.IsAllowToAddVelocityToDynamicViewByFillerOptimizer = viewsTakeVelocity;
            if (config.IsSetConstantShineViewOpacityEveryFrame_DEV && p.IsUseShineView) p.SetShineViewOpacity(config.ConstantShineViewOpacityForEveryFrame_DEV);
            float threshold = p.IsGem
                ? (_isSpawnAllCollectiblesAsGems ? config.GemsParticlesAsAllCollectiblesWithSmoothShineViewSwitchingPercent : config.GemsParticlesWithSmoothShineViewSwitchingPercent)
                : config.ParticlesWithSmoothShineViewSwitchingPercent;
            p.UpdateParticle((float)shining / total > threshold);
            if (p.IsUsedForFillerRevealAnimation) continue;
            counted++;
            if (p.IsTouchedOnce) touched++;
            if (p.IsMainShineOwnMatInUse) shining++;
        }
        UpdateClearMeasure(counted, touched);
    }

    private void UpdateClearMeasure(int counted, int touched)
    {
        if (IsClear.Client) return;
        if (counted == 0)
        {
            // No counted pieces leaves the share undefined; the box is empty, so it counts as cleared.
            if (!_isEmptyClearWarned) Engine.Log.Warning("FillerController. No counted pieces; the filler counts as clear.");
            _isEmptyClearWarned = true;
            TrueClearPercent = 0f;
            DropParticlesAndSetClear();
            return;
        }
        TrueClearPercent = (float)touched / counted;
        float softened = SoftenedClearPercentEndFromTotal == 0f ? 0f : Math.Clamp(TrueClearPercent / SoftenedClearPercentEndFromTotal, 0f, 1f);
        SoftenedClearPercent = Math.Max(SoftenedClearPercent, softened);
        if (SoftenedClearPercent == 1f) DropParticlesAndSetClear();
    }

    /// <summary>The forced clear: the whole filler comes loose and <see cref="IsClear"/> becomes true, once per box.</summary>
    public void DropParticlesAndSetClear()
    {
        if (IsClear.Client) return;
        TrueClearPercent = Math.Max(TrueClearPercent, Particles.Count > 0 ? 1f : 0f);
        SoftenedClearPercent = 1f;
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (p.IsSleepOnFloor || p.IsOnceTouchScaleDownAndSleepFinished) continue;
            p.MarkLastTouchNotByWeapon();
            p.SetTouchedState(true);
        }
        IsClear.Client = true;
    }

    /// <summary>Counts a caught collectible (only while working): keys, parts, and gems paid in proportion to the box's worth.</summary>
    public void GemParticle_OnCatched_Handler(FillerParticleController particle)
    {
        if (!IsRunning) return;
        if (particle.IsChestKey) CatchedChestsKeys.Client += 1;
        else if (particle.IsPuzzlePart) CatchedPuzzles.Client += 1;
        else
        {
            _catchedGemsParticles++;
            float share = _spawnedGemsCount > 0 ? (float)_catchedGemsParticles / _spawnedGemsCount * _expectedGemsToCatch : _expectedGemsToCatch;
            CatchedGems.Client = (int)MathF.Round(MathF.Min(share, _expectedGemsToCatch), MidpointRounding.ToEven);
        }
    }

    /// <summary>Every collectible not caught yet counts as caught now.</summary>
    public void TryToCatchNotCatchedGems()
    {
        for (int i = 0; i < Particles.Count; i++) Particles[i].TryToCatchGem();
    }

    /// <summary>Plain pieces above the sleep line (or all, when forced) shrink away and fall asleep.</summary>
    public void HideParticlesAboveSleepStartLine(bool isForcedHideAll)
    {
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (p.IsGem) continue;
            if (isForcedHideAll || (p.IsLoose && !p.IsPreparingForSleepOnFloor && p.CachedPosition.Y > ParticlesSleepStartLinePos.Y))
                p.ForcedApplyOnceTouchScaleDownAndSleep();
        }
    }

    /// <summary>Every plain piece sleeps on the floor without collider.</summary>
    public void SetSleepForParticles()
    {
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (p.IsGem) continue;
            p.SetSleepOnFloor();
            p.SetColliderActive(false);
        }
    }

    /// <summary>Hands the leftovers (collectibles destroyed) to the blow-off and empties the filler's lists.</summary>
    public List<FillerParticleController> FreeUpParticlesForAnimator()
    {
        var result = new List<FillerParticleController>(Particles.Count);
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i];
            if (p.IsGem)
            {
                p.OnGemCatched_Event -= gemCatchedHandler;
                Engine.DestroyNow(p.SceneObject);
                continue;
            }
            result.Add(p);
        }
        Particles.Clear();
        ParticlesForTopExplosionRevealAnim.Clear();
        ParticlesForSideFallRevealAnim.Clear();
        return result;
    }
}
