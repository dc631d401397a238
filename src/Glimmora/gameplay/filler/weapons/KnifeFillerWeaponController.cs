/*
 * Turns the movement of the knife's handle into colliders, hand smoothing, view pushes and shine.
 * A change of power fills private fields with radii, delays and durations, which are then handed
 * to the triggers or read by later steps. Each update measures how far the top handle moved
 * vertically in the hand rig parent's space, and that one number both picks the hand tuning and
 * grows or shrinks the upward colliders. View pushes run with the update, shine with the physics
 * step. Init must first give the toucher triggers their filler, and showing the view restarts the
 * movement baseline.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The knife: a blade the hand drags through the filler. Its trigger volumes touch what they sweep; pulling
/// the knife up grows extra colliders that lift and touch pieces; pieces near the blade are pushed in their
/// views every frame and shine while it cuts. The hand's smoothing follows the blade's movement up or down.
/// </summary>
public sealed partial class KnifeFillerWeaponController : AFillerWeaponController
{
    private Vector3 _prevTopHandlePivotHandRigParentSpacePos;
    /// <summary>
    /// Vertical distance covered since the previous update, positive when the handle rises. It is a
    /// distance per update, not a speed, so the threshold it is compared with is one too.
    /// </summary>
    private float _topHandlePivotHandRigParentSpaceDeltaPosY;
    [WiredByScene] public Transform? KnifeBladeStartPoint, KnifeBladeEndPoint;
    public float MoveHandConfigOverrideLerpSpeed = 4f;
    [WiredByScene] public FillerWeaponHandConfig? MoveUpHandConfigOverride, MoveDownHandConfigOverride;
    [WiredByScene] public FillerWeaponToucherTrigger? ToucherTrigger;
    [WiredByScene] public CapsuleCollider? ToucherTriggerCollider;
    public float MinToucherRadius = 2f, MaxToucherRadius = 4f, AfterburnerToucherRadius = 8f;
    /// <summary>
    /// The last radius starts at -1, which no ordinary radius equals, so the first update is not
    /// mistaken for a power that has already settled.
    /// </summary>
    private float _toucherRadius = 2f, _lastToucherRadius = -1f;
    /// <summary>
    /// A fraction of the target radius: at a target of 2 the trigger may lag by up to 0.06 while
    /// the power is still changing.
    /// </summary>
    private const float ToucherRadiusFollowStep = 0.03f;
    [WiredByScene] public Transform? UpCollisionCollidersPivot;
    /// <summary>
    /// These three lists are walked separately and are not matched by index. Their entries are used
    /// without a null check, so an empty slot would throw.
    /// </summary>
    public List<Collider> UpCollisionColliders = new();
    public List<FillerWeaponToucherTrigger> UpCollisionToucherTriggers = new();
    public List<Collider> UpCollisionToucherTriggersColliders = new();
    public float MinTopHandlePivotHandRigParentSpaceDeltaPosYForUpCollision = 0.01f;
    public float UpCollisionCollidersPivotScaleUpOnMoveUpSpeed = 6f, UpCollisionCollidersPivotScaleDownOnMoveDownSpeed = 6f, UpCollisionCollidersPivotConstantScaleDownSpeed = 2f;
    /// <summary>
    /// Kept within 0..1 by StepUpCollisionScale. Zero means the upward colliders are flat and
    /// switched off.
    /// </summary>
    private float _upCollisionCollidersPivotZScale;
    public float MinVacuumParticlesScaleDownDelay, MaxVacuumParticlesScaleDownDelay, AfterburnerVacuumParticlesScaleDownDelay;
    private float _vacuumParticlesScaleDownDelay;
    public float MinNoGravityDuration, MaxNoGravityDuration, AfterburnerNoGravityDuration;
    private float _noGravityDuration;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 50f, PDViewsEffectorRadiusFinal = 60f;
    private float _particlesDViewsCapsuleEffectorRadius = 25f;
    public float PDViewsEffectorVelocity = 2.6f, PDViewsEffectorVelocityPower = 4f;
    private float _particlesDViewsCapsuleEffectorVelocity, _particlesDViewsCapsuleEffectorVelocityPower;
    public float MinNearBladeShineViewsEffectorRadius = 2f, MaxNearBladeShineViewsEffectorRadius = 3f, AfterburnerNearBladeShineViewsEffectorRadius = 5f;
    private float _nearBlowerShineViewsEffectorRadius = 2f;
    public EnhancedAudioSource? FiringStartSound, FiringEndSound;
    public float FillerRustlingSoundVolumeScaleDownStep = 0.5f;
    public ContiniousVibrationSource? FiringVibration;
    public float MinFiringVibrationIOSIntensity = 0.31f, MaxFiringVibrationIOSIntensity = 0.34f, AfterburnerFiringVibrationIOSIntensity = 0.34f;
    public float MinFiringVibrationIOSSharpness = 0.15f, MaxFiringVibrationIOSSharpness = 0.48f, AfterburnerFiringVibrationIOSSharpness = 0.58f;

    /// <summary>
    /// The toucher and view-push radii are multiplied by this scale, so 1 leaves their tuned values
    /// unchanged.
    /// </summary>
    public KnifeFillerWeaponController() => WeaponEffectScale = 1f;

    /// <summary>The up-collision pivot's depth scale, 0..1.</summary>
    public float UpCollisionDepthScale => _upCollisionCollidersPivotZScale;

    /// <summary>The blade capsule's current radius, effect scale included.</summary>
    public float ToucherRadius => _toucherRadius;

    /// <inheritdoc />
    public override void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init(bulletsContainer, cameraTransform, filler, aimer, fillerWeaponHandRigParent, crosshair, uiGemsIndicator, uiPuzzlePartsIndicator);
        ToucherTrigger?.Init(filler);
        for (int i = 0; i < UpCollisionToucherTriggers.Count; i++) UpCollisionToucherTriggers[i].Init(filler);
        // A missing config is only reported here. FollowMoveWithHandConfig checks for it again on
        // each update and returns early.
        if (HandConfigOverride == null) Engine.Log.Error($"Knife. '{SceneObject.Name}' has no hand config override; the hand keeps its own smoothing.");
    }

    protected override void OnShowViewChanged(bool isAnimated)
    {
        base.OnShowViewChanged(isAnimated);
        if (IsShowView)
        {
            // Takes the handle's present place as the baseline, so a jump made before the view was
            // shown is not read as a pull in the next update.
            _prevTopHandlePivotHandRigParentSpacePos = TopHandleInRigSpace();
            _topHandlePivotHandRigParentSpaceDeltaPosY = 0f;
        }
        // Runs for hiding as well as showing. OnUpdate steps the scale only while the view is
        // shown, so without this a knife hidden in mid-pull would keep its upward colliders
        // switched on.
        _upCollisionCollidersPivotZScale = 0f;
        ApplyUpCollisionScale();
    }

    protected override void OnIsFireAndShowViewChanged()
    {
        base.OnIsFireAndShowViewChanged();
        if (IsFireAndShowView)
        {
            FiringStartSound?.Play(true, true);
            FiringVibration?.FadeIn(true);
        }
        else
        {
            FiringEndSound?.Play(true, true);
            FiringVibration?.FadeOut(true);
        }
        var sounds = Filler?.SoundsAndVibrations;
        if (sounds == null) return;
        sounds.SetImpactingOnFiller(IsFireAndShowView, false, true);
        // Rustling starts silent with each cut, and OnUpdate keeps lowering the scale over time,
        // so the sound depends on something raising it in between.
        if (IsFireAndShowView) sounds.RustlingSoundVolumeScale = 0f;
    }

    public override void SetPotentialContiniousVibrationsPlaying(bool isPlaying) => FiringVibration.SetPotentialPlaying(isPlaying);

    protected override void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        base.UpdateConfigsBySelectedEasedPower(power, easedPower, isAfterburnerState);
        // Radii, delays and vibration follow the eased power, while the sound pitch further down
        // follows the raw power.
        float e = easedPower;
        bool a = isAfterburnerState;
        static float By(float min, float max, float after, float t, bool isAfter) => FillerWeaponControllerBaseConfig.ByPower(min, max, after, t, isAfter);
        // Only the target is set here. FollowToucherRadius decides when the collider itself takes
        // it, and since the effect scale is already included it must not be applied again there.
        _toucherRadius = WeaponEffectScale * By(MinToucherRadius, MaxToucherRadius, AfterburnerToucherRadius, e, a);
        _vacuumParticlesScaleDownDelay = By(MinVacuumParticlesScaleDownDelay, MaxVacuumParticlesScaleDownDelay, AfterburnerVacuumParticlesScaleDownDelay, e, a);
        _noGravityDuration = By(MinNoGravityDuration, MaxNoGravityDuration, AfterburnerNoGravityDuration, e, a);
        _particlesDViewsCapsuleEffectorRadius = WeaponEffectScale * By(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
        _nearBlowerShineViewsEffectorRadius = By(MinNearBladeShineViewsEffectorRadius, MaxNearBladeShineViewsEffectorRadius, AfterburnerNearBladeShineViewsEffectorRadius, e, a);
        var c = Cfg;
        float pitch = By(c.MinFiringSoundPitch, c.MaxFiringSoundPitch, c.AfterburnerFiringSoundPitch, power, a);
        SetPitch(FiringStartSound, pitch);
        SetPitch(FiringEndSound, pitch);
        FiringVibration.SetStrengthByPower(MinFiringVibrationIOSIntensity, MaxFiringVibrationIOSIntensity, AfterburnerFiringVibrationIOSIntensity,
            MinFiringVibrationIOSSharpness, MaxFiringVibrationIOSSharpness, AfterburnerFiringVibrationIOSSharpness, e, a);
        // The triggers hold their own copies of these durations, so they have to be written again
        // after each change of power, once the fields above are up to date.
        ConfigureTrigger(ToucherTrigger);
        for (int i = 0; i < UpCollisionToucherTriggers.Count; i++) ConfigureTrigger(UpCollisionToucherTriggers[i]);
    }

    private void ConfigureTrigger(FillerWeaponToucherTrigger? trigger)
    {
        if (trigger == null) return;
        trigger.NoGravityDuration = _noGravityDuration;
        trigger.VacuumParticlesScaleDownDelay = _vacuumParticlesScaleDownDelay;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        float dt = Engine.Time.Delta;
        var now = TopHandleInRigSpace();
        // Must come before the hand and collider steps, which both read this difference, while the
        // baseline is replaced only at the end of the update.
        _topHandlePivotHandRigParentSpaceDeltaPosY = now.Y - _prevTopHandlePivotHandRigParentSpacePos.Y;
        FollowMoveWithHandConfig(dt);
        FollowToucherRadius();
        if (IsShowView) StepUpCollisionScale(dt);
        // Called even while the view is hidden, where the scale stays at the 0 set by
        // OnShowViewChanged and the colliders stay off.
        ApplyUpCollisionScale();
        // Copied on each update ahead of the push, so a change to the public tuning values takes
        // effect in the same frame.
        _particlesDViewsCapsuleEffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsCapsuleEffectorVelocityPower = PDViewsEffectorVelocityPower;
        PushViewsAlongBlade();
        SetPan(FiringStartSound, FiringSoundStereoPan);
        SetPan(FiringEndSound, FiringSoundStereoPan);
        var sounds = Filler?.SoundsAndVibrations;
        // Falls by the step per second, not per frame: at 0.5, a scale of 1 would need two seconds
        // to reach 0.
        if (sounds != null) sounds.RustlingSoundVolumeScale -= FillerRustlingSoundVolumeScaleDownStep * dt;
        _prevTopHandlePivotHandRigParentSpacePos = now;
    }

    protected override void OnFixedUpdate()
    {
        if (IsFire) ShineAlongBlade();
    }

    // A new radius rebuilds the trigger's shape in the physics, so while the power ramps the trigger only
    // follows steps of a few percent, and takes the exact radius once the power holds still.
    private void FollowToucherRadius()
    {
        var trigger = ToucherTriggerCollider;
        // While the target moves from 2 towards 3, a trigger at 2 ignores a target of 2.05,
        // because 0.05 is under 3% of it, but takes 2.07. If the target then stops at 2.1, the
        // second update that sees 2.1 writes it exactly.
        float target = _toucherRadius;
        bool settled = target == _lastToucherRadius;
        // Stored before the early return, so the settled check compares with the previous update
        // even when nothing was written to the collider.
        _lastToucherRadius = target;
        if (trigger == null || trigger.Radius == target) return;
        if (settled || MathF.Abs(trigger.Radius - target) > ToucherRadiusFollowStep * target) trigger.Radius = target;
    }

    private Vector3 TopHandleInRigSpace()
    {
        // Without a pivot the position is constantly zero, so the difference is zero too: the hand
        // takes its downward tuning and the upward colliders shrink. Without a rig parent world
        // space is used, and movement of the whole rig then counts as well.
        if (TopHandlePivot == null) return Vector3.Zero;
        var world = TopHandlePivot.Position;
        return FillerWeaponHandRigParent != null ? FillerWeaponHandRigParent.ToLocalPoint(world) : world;
    }

    // A knife without its own hand tuning leaves the hand's smoothing alone rather than failing every frame.
    private void FollowMoveWithHandConfig(float dt)
    {
        var hand = HandConfigOverride;
        // A handle at rest counts as moving down, since only a difference above zero picks the
        // upward tuning.
        var target = _topHandlePivotHandRigParentSpaceDeltaPosY > 0f ? MoveUpHandConfigOverride : MoveDownHandConfigOverride;
        if (hand == null || target == null) return;
        // The share of the remaining gap closed in this update: speed 4 and 0.02 s close 8% of it.
        // The clamp stops a long frame from overshooting, as 0.5 s would otherwise give 2 and
        // throw the values past the target.
        float t = Math.Clamp(MoveHandConfigOverrideLerpSpeed * dt, 0f, 1f);
        // The override object is changed in place, so its starting speeds are gone after the first
        // blend and the values drift between the two tunings from then on.
        hand.RigDirectionLerpSpeed += (target.RigDirectionLerpSpeed - hand.RigDirectionLerpSpeed) * t;
        hand.LookAtHitPointLerpSpeed += (target.LookAtHitPointLerpSpeed - hand.LookAtHitPointLerpSpeed) * t;
        hand.ClosestLocalPosToHitPointLerpSpeed += (target.ClosestLocalPosToHitPointLerpSpeed - hand.ClosestLocalPosToHitPointLerpSpeed) * t;
    }

    private void StepUpCollisionScale(float dt)
    {
        float delta = _topHandlePivotHandRigParentSpaceDeltaPosY;
        float z = _upCollisionCollidersPivotZScale;
        // With the default speeds and 0.02 s, a clear rise adds 0.12, a clear drop takes away 0.12
        // and near stillness takes away 0.04. The colliders therefore need about a sixth of a
        // second of steady pulling to grow fully and half a second at rest to vanish. A movement
        // exactly at the threshold counts as stillness.
        if (MathF.Abs(delta) > MinTopHandlePivotHandRigParentSpaceDeltaPosYForUpCollision)
            z += delta > 0f ? UpCollisionCollidersPivotScaleUpOnMoveUpSpeed * dt : -UpCollisionCollidersPivotScaleDownOnMoveDownSpeed * dt;
        else z -= UpCollisionCollidersPivotConstantScaleDownSpeed * dt;
        // The clamp gives an exact 0 at the bottom, which ApplyUpCollisionScale relies on to
        // switch the colliders off.
        _upCollisionCollidersPivotZScale = Math.Clamp(z, 0f, 1f);
    }

    private void ApplyUpCollisionScale()
    {
        float z = _upCollisionCollidersPivotZScale;
        // Only a change is written: a scale written under colliders has the physics rebuild their shapes.
        var scale = new Vector3(1f, 1f, z);
        if (UpCollisionCollidersPivot != null && UpCollisionCollidersPivot.LocalScale != scale) UpCollisionCollidersPivot.LocalScale = scale;
        // At zero depth the colliders would be flat, so they are disabled rather than left to
        // touch pieces as thin sheets.
        bool on = z > 0f;
        SetEnabled(UpCollisionColliders, on);
        SetEnabled(UpCollisionToucherTriggersColliders, on);
    }

    private static void SetEnabled(List<Collider> colliders, bool on)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Enabled != on) colliders[i].Enabled = on;
    }
}
