/*
 * Runs the blaster's firing cycle and owns the settings, pools and live lists that its hit
 * handling shares. Init builds the pools, and each power change recomputes the current interval,
 * speed, scale and radii from their Min, Max and Afterburner settings. While firing, OnUpdate
 * advances a timer and calls FireProjectile, which places a pooled shot at the muzzle, launches it
 * and subscribes to its hit and expiry events. A shot stays in _projectiles until it hits,
 * expires, is recycled or the weapon resets, and is detached from both events before it goes back
 * to the pool.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The blaster: while it fires it shoots glowing projectiles from its muzzle at an interval that shortens
/// with power. Where a shot lands an impact plays and, along the line it was fired on, the hair-dryer's front
/// and back blowers act once as impulses on the pieces. Shots and impacts are pooled and capped: a shot that
/// hits nothing expires, and the oldest impact or decal is recycled when too many are live.
/// </summary>
public sealed partial class BlasterFillerWeaponController : AFillerWeaponController
{
    /// <summary>
    /// Radius of the sphere casts that find the blowers, and the unit for both directional offsets:
    /// 0.75 of 1.65 moves a centre by 1.2375.
    /// </summary>
    public float MuzzleCasterRadius = 1.65f;
    public float BlowersImpulseForceScale = 1f;
    public float BlowersTorque = 5f;
    /// <summary>
    /// Shots are appended as they are fired, so index 0 is the oldest, which the in-flight cap
    /// relies on.
    /// </summary>
    private readonly List<BlasterProjectileController> _projectiles = new();
    [WiredByScene] public BlasterProjectileController? Projectile_Template;
    /// <summary>
    /// Null before Init, after the pools are cleared, or without a template; FireProjectile then
    /// does nothing.
    /// </summary>
    public BlasterProjectilesPool? ProjectilesPool { get; private set; }
    /// <summary>
    /// Seconds from the start of firing to the first shot; 0 lets the next update shoot.
    /// </summary>
    public float FirstProjectileFireDelay;
    /// <summary>
    /// Min and Max name the ends of the power range, not the sizes: the interval is 0.75 s at the
    /// low end and 0.1 s at the high end. An interval of 0 means one shot in each update while
    /// firing.
    /// </summary>
    public float MinProjectilesFireInterval = 0.75f, MaxProjectilesFireInterval = 0.1f, AfterburnerProjectilesFireInterval;
    /// <summary>
    /// This and the other private values of its kind hold the result for the current power;
    /// UpdateConfigsBySelectedEasedPower overwrites them, so tuning belongs in the public settings.
    /// </summary>
    private float _projectilesFireInterval = 0.75f;
    public float MinProjectilesSpeed = 150f, MaxProjectilesSpeed = 300f, AfterburnerProjectilesSpeed = 300f;
    private float _projectilesSpeed = 150f;
    public float MinProjectilesScale = 0.45f, MaxProjectilesScale = 0.45f, AfterburnerProjectilesScale = 0.45f;
    private float _projectilesScale = 0.45f;
    /// <summary>
    /// Seconds counted towards the next shot; it may start below zero when the first delay is
    /// longer than the interval.
    /// </summary>
    private float _projectileFiringTimer;
    [WiredByScene] public Transform? MuzzleFlareTr;
    public List<ParticleSystem> MuzzleFlareParticlesSystems = new();
    public float MuzzleFlareScale = 1f;
    /// <summary>
    /// Oldest first, as impacts are appended when they start; both the impact cap and the decal cap
    /// recycle from the front.
    /// </summary>
    private readonly List<BlasterProjectileImpactController> _projectilesImpacts = new();
    [WiredByScene] public BlasterProjectileImpactController? ProjectileImpact_Template;
    public Corvanta.Core.PoolOfComponents<BlasterProjectileImpactController>? ProjectilesImpactsPool { get; private set; }
    public float ProjectilesImpactScale = 1f;
    /// <summary>
    /// Distance along the shot's direction from the struck point: positive moves the impact onward,
    /// negative back towards the shooter.
    /// </summary>
    public float ProjectilesImpactOffset;

    /// <summary>Most shots in flight; firing past it recycles the oldest, which has flown farthest.</summary>
    public int MaxProjectilesInFlight = 24;

    /// <summary>Most impacts playing; a new one past it recycles the oldest.</summary>
    public int MaxLiveImpacts = 30;

    /// <summary>Most decals on the background; each lasts seconds, so one shot per frame would pile them up.</summary>
    public int MaxLiveDecals = 8;

    /// <summary>
    /// Outward and upward strengths for pieces near the front centre, each multiplied by
    /// WeaponEffectScale when a hit is applied.
    /// </summary>
    public float FrontBlowerForce = 80f, FrontBlowerExtraUpForce = 40f;
    public float FrontBlowerToCameraForce = 600f, FrontBlowerToCameraExtraUpForce = 40f, FrontBlowerToCameraForceProb = 0.35f;
    public float MinFrontBlowerRadius = 2f, MaxFrontBlowerRadius = 6f, AfterburnerFrontBlowerRadius = 14f;
    private float _frontBlowerRadius = 2f;
    public float FrontBlowerDirectionalOffsetScaledFromRadius = 0.75f;
    /// <summary>
    /// How far beyond the filler's rear point the backward sphere cast starts, so that it
    /// approaches the rear pieces from outside.
    /// </summary>
    public float BackBlowerRaycastStartPointOnMuzzleDirectionOffset = 4f;
    /// <summary>
    /// The centre offset is in multiples of the scaled back radius; a larger one makes the back
    /// push more parallel to the shot.
    /// </summary>
    public float BackBlowerForce = 600f, BackBlowerForceCenterDirectionalOffsetScaledFromRadius = 15f, BackBlowerExtraUpForce = 40f;
    public float MinBackBlowerRadius = 2f, MaxBackBlowerRadius = 6f, AfterburnerBackBlowerRadius = 10f;
    private float _backBlowerRadius = 2f;
    public float BackBlowerDirectionalOffsetScaledFromRadius = 0.75f;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 60f, PDViewsEffectorRadiusFinal = 90f;
    public float PDViewsEffectorVelocity = 6f, PDViewsEffectorVelocityPower = 8f;
    private readonly ParticlesDViewsEffector _particlesDViewsEffector = new();
    /// <summary>
    /// With a radius of 0 no piece shines, because the distance test in BlowOnce cannot pass.
    /// </summary>
    public float MinNearBlowerShineViewsEffectorRadius, MaxNearBlowerShineViewsEffectorRadius, AfterburnerNearBlowerShineViewsEffectorRadius;
    private float _nearBlowerShineViewsEffectorRadius;
    public ShotsQueuePlayer? FiringSoundsPlayer;
    public EnhancedAudioSource? FiringSoundsAudio;
    public ShotsQueuePlayer? HitSoundsPlayer;
    public EnhancedAudioSource? HitSoundsAudio;
    /// <summary>
    /// The up step is added for each piece a front blow touches first, the down step is taken off
    /// per second.
    /// </summary>
    public float FillerRustlingSoundVolumeScaleUpStep, FillerRustlingSoundVolumeScaleDownStep;
    public ShotsQueuePlayer? FiringVibrationPlayer;
    public TransientVibrationSource? FiringVibration;
    public float MinFiringVibrationIOSIntensity = 0.31f, MaxFiringVibrationIOSIntensity = 0.34f, AfterburnerFiringVibrationIOSIntensity = 0.34f;
    public float MinFiringVibrationIOSSharpness = 0.15f, MaxFiringVibrationIOSSharpness = 0.48f, AfterburnerFiringVibrationIOSSharpness = 0.58f;

    /// <summary>
    /// The delegates are made once in the constructor, because field initialisers cannot refer to
    /// instance methods, and reused so that subscribing a shot or impact allocates nothing new.
    /// </summary>
    private readonly Action<BlasterProjectileController, CastHit> _onHit;
    private readonly Action<BlasterProjectileController> _onExpired;
    private readonly Action<BlasterProjectileImpactController> _onImpactHided;

    public BlasterFillerWeaponController()
    {
        _onHit = Projectile_OnHit_Handler;
        _onExpired = Projectile_OnExpired_Handler;
        _onImpactHided = ProjectileImpact_OnHided_Handler;
    }

    /// <summary>Shots in flight and impacts playing.</summary>
    public IReadOnlyList<BlasterProjectileController> Projectiles => _projectiles;
    /// <summary>
    /// Exposes the live list itself, so its contents change while a caller holds it, and returning
    /// an impact during a loop over it shifts the indices.
    /// </summary>
    public IReadOnlyList<BlasterProjectileImpactController> Impacts => _projectilesImpacts;

    /// <summary>The current interval between shots, seconds.</summary>
    public float ProjectilesFireInterval => _projectilesFireInterval;

    /// <summary>The view-push effector, moved to each hit.</summary>
    public ParticlesDViewsEffector Effector => _particlesDViewsEffector;

    /// <inheritdoc />
    public override void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init(bulletsContainer, cameraTransform, filler, aimer, fillerWeaponHandRigParent, crosshair, uiGemsIndicator, uiPuzzlePartsIndicator);
        // Drops the pools of an earlier Init before new ones replace them.
        ClearPools();
        if (Projectile_Template != null)
        {
            ProjectilesPool = new BlasterProjectilesPool(4, SceneObject.Name + "Projectile", Projectile_Template, bulletsContainer);
            ProjectilesPool.FillByCapacity();
        }
        else Engine.Log.Error($"Blaster. '{SceneObject.Name}' has no projectile template; it cannot shoot.");
        // Without this template shots still fly and move the filler; PlayImpact just returns
        // early.
        if (ProjectileImpact_Template != null)
        {
            ProjectilesImpactsPool = new Corvanta.Core.PoolOfComponents<BlasterProjectileImpactController>(15, SceneObject.Name + "ProjectileImpact",
                ProjectileImpact_Template, false, bulletsContainer, false);
            ProjectilesImpactsPool.FillByCapacity();
        }
        _particlesDViewsEffector.Filler = filler;
    }

    protected override void OnResetState()
    {
        base.OnResetState();
        // Walks backwards because ReturnProjectile removes the entry from the list; going forwards
        // would skip the one that slides into its place.
        for (int i = _projectiles.Count - 1; i >= 0; i--) ReturnProjectile(_projectiles[i]);
        _projectiles.Clear();
        for (int i = _projectilesImpacts.Count - 1; i >= 0; i--) ReturnImpact(_projectilesImpacts[i]);
        _projectilesImpacts.Clear();
        for (int i = 0; i < MuzzleFlareParticlesSystems.Count; i++) MuzzleFlareParticlesSystems[i].Stop(true, false);
        _particlesDViewsEffector.IsEnabled = false;
    }

    protected override void OnFireChanged()
    {
        UpdateIsFireAndShowView();
        // Preloads the timer so that only the delay is left to wait: with an interval of 0.75 and
        // a delay of 0.2 it starts at 0.55 and reaches the interval 0.2 s later. A delay of 0.5
        // with an interval of 0.1 starts at -0.4 and still waits 0.5 s.
        if (IsFire) _projectileFiringTimer = _projectilesFireInterval - FirstProjectileFireDelay;
    }

    protected override void OnIsFireAndShowViewChanged()
    {
        base.OnIsFireAndShowViewChanged();
        var sounds = Filler?.SoundsAndVibrations;
        if (sounds == null) return;
        // Sent on both edges, so the filler's sounds learn of the stop as well as the start.
        sounds.SetImpactingOnFiller(IsFireAndShowView, false, true);
        // Silent until hits raise it.
        if (IsFireAndShowView) sounds.RustlingSoundVolumeScale = 0f;
    }

    /// <summary>
    /// Fires one closing shot whatever the timer says, and leaves the timer as it is.
    /// </summary>
    protected override void OnAfterburnerStateFinishing() => FireProjectile();

    protected override void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        base.UpdateConfigsBySelectedEasedPower(power, easedPower, isAfterburnerState);
        float e = easedPower;
        bool a = isAfterburnerState;
        static float By(float min, float max, float after, float t, bool isAfter) => FillerWeaponControllerBaseConfig.ByPower(min, max, after, t, isAfter);
        // These values follow the eased power; the sound pitch below follows the raw power
        // instead.
        _projectilesFireInterval = By(MinProjectilesFireInterval, MaxProjectilesFireInterval, AfterburnerProjectilesFireInterval, e, a);
        _projectilesSpeed = By(MinProjectilesSpeed, MaxProjectilesSpeed, AfterburnerProjectilesSpeed, e, a);
        _projectilesScale = By(MinProjectilesScale, MaxProjectilesScale, AfterburnerProjectilesScale, e, a);
        _frontBlowerRadius = By(MinFrontBlowerRadius, MaxFrontBlowerRadius, AfterburnerFrontBlowerRadius, e, a);
        _backBlowerRadius = By(MinBackBlowerRadius, MaxBackBlowerRadius, AfterburnerBackBlowerRadius, e, a);
        // WeaponEffectScale is folded in here, while the blower and shine radii are scaled at each
        // hit. A changed scale therefore reaches the effector only at the next power update.
        _particlesDViewsEffector.EffectorRadius = WeaponEffectScale * By(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
        _nearBlowerShineViewsEffectorRadius = By(MinNearBlowerShineViewsEffectorRadius, MaxNearBlowerShineViewsEffectorRadius, AfterburnerNearBlowerShineViewsEffectorRadius, e, a);
        FiringVibration.SetStrengthByPower(MinFiringVibrationIOSIntensity, MaxFiringVibrationIOSIntensity, AfterburnerFiringVibrationIOSIntensity,
            MinFiringVibrationIOSSharpness, MaxFiringVibrationIOSSharpness, AfterburnerFiringVibrationIOSSharpness, e, a);
        var c = Cfg;
        float pitch = By(c.MinFiringSoundPitch, c.MaxFiringSoundPitch, c.AfterburnerFiringSoundPitch, power, a);
        SetPitch(FiringSoundsAudio, pitch);
        SetPitch(HitSoundsAudio, pitch);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (IsFire)
        {
            _projectileFiringTimer += Engine.Time.Delta;
            // At most one shot leaves per update, and time beyond the interval is dropped by the
            // reset to 0. With an interval of 0.1 and frames of 0.04 s, a shot leaves every 0.12
            // s.
            if (_projectileFiringTimer >= _projectilesFireInterval)
            {
                FireProjectile();
                _projectileFiringTimer = 0f;
            }
        }
        else _projectileFiringTimer = 0f;
        SetPan(FiringSoundsAudio, FiringSoundStereoPan);
        SetPan(HitSoundsAudio, FiringSoundStereoPan);
        var sounds = Filler?.SoundsAndVibrations;
        // Runs whether or not the weapon fires, so the rustling raised by hits dies down after the
        // last shot.
        if (sounds != null) sounds.RustlingSoundVolumeScale -= FillerRustlingSoundVolumeScaleDownStep * Engine.Time.Delta;
    }

    /// <summary>Shoots one projectile from the muzzle, with its flare, sound and haptic.</summary>
    public void FireProjectile()
    {
        var pool = ProjectilesPool;
        if (pool == null) return;
        while (_projectiles.Count >= Math.Max(1, MaxProjectilesInFlight)) ReturnProjectile(_projectiles[0]);
        // The loop above has already brought the list below the cap, so adding this shot cannot
        // exceed it.
        var projectile = pool.TakeObjFromPool();
        var t = projectile.CachedTransform;
        var localPosition = (TopHandlePivot?.LocalPosition ?? Vector3.Zero) + (MuzzleEndPivot?.LocalPosition ?? Vector3.Zero);
        float muzzleScale = MuzzleEndPivot?.LocalScale.X ?? 1f;
        // The shot is parented to the weapon just long enough to take a muzzle position in the
        // weapon's space. It then moves to the bullets container with its world placement kept, so
        // later weapon movement does not drag it along.
        t.SetParent(Transform, worldPositionStays: false);
        t.LocalPosition = localPosition;
        t.LocalScale *= muzzleScale;
        t.SetParent(BulletsContainer, worldPositionStays: true);
        // Applied after the move to the container, on top of the scale that the move preserved.
        t.LocalScale *= _projectilesScale;
        // Must come after the placement: Configure records the start position and direction from
        // the transform, and the hit is later worked out along that line.
        projectile.Configure(_projectilesSpeed);
        projectile.OnHit_Event += _onHit;
        projectile.OnExpired_Event += _onExpired;
        _projectiles.Add(projectile);

        if (MuzzleFlareTr != null)
        {
            MuzzleFlareTr.LocalPosition = localPosition;
            // The flare grows with the shot's current scale and the muzzle's: 0.45 times 1 times 1
            // with the default settings and an unscaled muzzle.
            MuzzleFlareTr.LocalScale = new Vector3(_projectilesScale * MuzzleFlareScale * muzzleScale);
        }
        for (int i = 0; i < MuzzleFlareParticlesSystems.Count; i++) MuzzleFlareParticlesSystems[i].Play(false);
        FiringSoundsPlayer?.AddShotsToQueue(1);
        FiringVibrationPlayer?.AddShotsToQueue(1);
    }

    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        // Also sets both pools to null, so a later FireProjectile or PlayImpact returns at once
        // and a late return skips the release.
        ClearPools();
    }

    // The pools live under the bullets container, outside the weapon, so they go with it explicitly.
    private void ClearPools()
    {
        ProjectilesPool?.Clear();
        ProjectilesPool = null;
        ProjectilesImpactsPool?.Clear();
        ProjectilesImpactsPool = null;
    }

    /// <summary>
    /// Takes a shot out of flight without any effect on the filler. The hit handler repeats these
    /// steps itself, because it must use the shot between removing it from the list and releasing
    /// it.
    /// </summary>
    private void ReturnProjectile(BlasterProjectileController projectile)
    {
        projectile.OnHit_Event -= _onHit;
        projectile.OnExpired_Event -= _onExpired;
        _projectiles.Remove(projectile);
        // A destroyed shot is still dropped from the list but is not handed back to the pool.
        if (projectile.IsAlive()) ProjectilesPool?.ReleaseObjToPool(projectile);
    }

    /// <summary>
    /// An expired shot leaves no impact, sound or blow.
    /// </summary>
    private void Projectile_OnExpired_Handler(BlasterProjectileController projectile) => ReturnProjectile(projectile);
}
