/*
 * Digs into the filler on each physics step while the weapon fires. OnFixedUpdate casts two
 * spheres along the muzzle ray, derives a touch point from them and hands it to Dig, which touches
 * and pushes the pieces near it. The radii both methods use are refreshed by
 * UpdateConfigsBySelectedEasedPower, so the hole grows with power. The frame update runs apart
 * from this: it advances the view effector, centred on the same point, and lowers the rustle
 * volume that Dig raises. Init must supply the filler first, since no digging happens without one.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The digger: while it fires it digs a hole where the muzzle points. One cast finds the dig point, a second,
/// wider one the touch point just past the surface; the pieces around the touch point are touched and, with
/// the front blower, thrown outward from the muzzle and up, some toward the camera.
/// </summary>
public sealed class DiggerFillerWeaponController : AFillerWeaponController
{
    public float BlowersTorque = 5f;
    public float MinMuzzleCasterRadius = 2f, MaxMuzzleCasterRadius = 3f, AfterburnerMuzzleCasterRadius = 3f;
    private float _muzzleCasterRadius = 2f;
    public float MinToucherRadius = 2f, MaxToucherRadius = 4f, AfterburnerToucherRadius = 8f;
    private float _toucherRadius = 2f;
    /// <summary>
    /// Multiplied by the toucher radius. At radius 2 and effect scale 1 the sphere's centre moves 3
    /// units past its contact position, so on a head-on hit it ends 1 unit beyond the surface.
    /// </summary>
    public float ToucherOffsetFromToucherCastScaledFromRadius = 1.5f;
    public float ToucherMaxOffsetFromMuzzleHitScaledFromRadius = 5f;
    public bool IsApplyNoGravity;
    public float MinNoGravityDuration, MaxNoGravityDuration, AfterburnerNoGravityDuration;
    private float _noGravityDuration;
    public float FrontBlowerForce = 60f, FrontBlowerExtraUpForce = 15f;
    public float FrontBlowerToCameraForce = 600f, FrontBlowerToCameraExtraUpForce = 40f, FrontBlowerToCameraForceProb = 0.2f;
    public float MinFrontBlowerRadius = 2f, MaxFrontBlowerRadius = 5f, AfterburnerFrontBlowerRadius = 9f;
    private float _frontBlowerRadius = 2f;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 50f, PDViewsEffectorRadiusFinal = 60f;
    public float PDViewsEffectorVelocity = 2.6f, PDViewsEffectorVelocityPower = 4f;
    private readonly ParticlesDViewsEffector _particlesDViewsEffector = new();
    /// <summary>
    /// The up step is added per first-touched piece, the down step is taken per second. With 0.05
    /// and 0.5, ten new pieces a second hold the rustle level.
    /// </summary>
    public float FillerRustlingSoundVolumeScaleUpStep = 0.05f, FillerRustlingSoundVolumeScaleDownStep = 0.5f;

    public DiggerFillerWeaponController() => WeaponEffectScale = 1f;

    /// <summary>The view-push effector, centred on the touch point.</summary>
    public ParticlesDViewsEffector Effector => _particlesDViewsEffector;

    /// <summary>The current toucher radius, before the effect scale.</summary>
    public float ToucherRadius => _toucherRadius;

    /// <summary>The touch point of the last physics step that found one.</summary>
    public Vector3 LastTouchPoint { get; private set; }

    /// <inheritdoc />
    public override void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init(bulletsContainer, cameraTransform, filler, aimer, fillerWeaponHandRigParent, crosshair, uiGemsIndicator, uiPuzzlePartsIndicator);
        _particlesDViewsEffector.Filler = filler;
    }

    protected override void OnResetState()
    {
        base.OnResetState();
        _particlesDViewsEffector.IsEnabled = false;
    }

    protected override void OnFireChanged()
    {
        base.OnFireChanged();
        _particlesDViewsEffector.IsEnabled = IsFire;
    }

    protected override void OnIsFireAndShowViewChanged()
    {
        base.OnIsFireAndShowViewChanged();
        var sounds = Filler?.SoundsAndVibrations;
        if (sounds == null) return;
        sounds.SetImpactingOnFiller(IsFireAndShowView, false, true);
        // Zeroed only on the start, so each burst builds its rustle from silence; on the stop the
        // remaining volume is left to OnUpdate to fade.
        if (IsFireAndShowView) sounds.RustlingSoundVolumeScale = 0f;
    }

    protected override void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        base.UpdateConfigsBySelectedEasedPower(power, easedPower, isAfterburnerState);
        float e = easedPower;
        bool a = isAfterburnerState;
        // The radii are stored without the effect scale, which is applied where they are used. At
        // eased power 0.5 the toucher radius is 3, and 6 at the same point of the afterburner.
        _muzzleCasterRadius = FillerWeaponControllerBaseConfig.ByPower(MinMuzzleCasterRadius, MaxMuzzleCasterRadius, AfterburnerMuzzleCasterRadius, e, a);
        _toucherRadius = FillerWeaponControllerBaseConfig.ByPower(MinToucherRadius, MaxToucherRadius, AfterburnerToucherRadius, e, a);
        _noGravityDuration = FillerWeaponControllerBaseConfig.ByPower(MinNoGravityDuration, MaxNoGravityDuration, AfterburnerNoGravityDuration, e, a);
        _frontBlowerRadius = FillerWeaponControllerBaseConfig.ByPower(MinFrontBlowerRadius, MaxFrontBlowerRadius, AfterburnerFrontBlowerRadius, e, a);
        // Here the effect scale is baked in, so a later change of WeaponEffectScale reaches the
        // effector only when this method runs again.
        _particlesDViewsEffector.EffectorRadius = WeaponEffectScale * FillerWeaponControllerBaseConfig.ByPower(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Copied each frame before the effector advances, so tuning edited during play takes
        // effect at once.
        _particlesDViewsEffector.EffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsEffector.EffectorVelocityPower = PDViewsEffectorVelocityPower;
        _particlesDViewsEffector.UpdateEffector();
        var sounds = Filler?.SoundsAndVibrations;
        if (sounds != null) sounds.RustlingSoundVolumeScale -= FillerRustlingSoundVolumeScaleDownStep * Engine.Time.Delta;
    }

    protected override void OnFixedUpdate()
    {
        if (!IsFire || Filler == null || !FillerWeaponMuzzle.TryGetRay(MuzzleEndPivot, out var o, out var d)) return;
        var physics = Engine.Physics;
        float reach = FillerWeaponMuzzle.Reach(o, d, Filler);
        if (!physics.CastSphere(o, _muzzleCasterRadius, d, reach, out var digHit, FillerWeaponMuzzle.PresentAndAllFiller)) return;
        var m = o + d * digHit.Distance;
        // Only untouched filler or the present counts here, so the sphere passes through pieces
        // already dug loose. A miss leaves LastTouchPoint and the effector where the last
        // successful step put them.
        if (!physics.CastSphere(o, _toucherRadius, d, reach, out var touchHit, FillerWeaponMuzzle.PresentAndUntouchedFiller)) return;
        float s = WeaponEffectScale;
        var p = o + d * touchHit.Distance + d * (ToucherOffsetFromToucherCastScaledFromRadius * _toucherRadius * s);
        float maxOffset = ToucherMaxOffsetFromMuzzleHitScaledFromRadius * _muzzleCasterRadius * s;
        // Untouched filler may lie far behind the dig point; the limit keeps the touch point from
        // leaping there. With muzzle radius 2 and scale 1 it is 10 units from m.
        if (Vector3.Distance(p, m) > maxOffset) p = m + d * maxOffset;
        LastTouchPoint = p;
        _particlesDViewsEffector.Position = p;
        if (Cfg.IsDrawGizmos_DEV)
        {
            Engine.DebugDrawing.WireSphere(m, _muzzleCasterRadius, ColorF.Yellow);
            Engine.DebugDrawing.WireSphere(p, _toucherRadius * s, ColorF.Red);
        }
        // Checked after the touch point is stored, so with digging switched off the effector and
        // the debug spheres still follow the aim.
        if (!Cfg.IsApplyWeaponEffectOnFiller_DEV) return;
        Dig(o, p);
    }

    private void Dig(Vector3 muzzle, Vector3 p)
    {
        float s = WeaponEffectScale;
        var filler = Filler!;
        // Without a camera this is zero, the dot product below is then 0 and no piece is pushed
        // toward the camera.
        var k = CameraTransform != null ? FillerWeaponMuzzle.UnitOrZero(CameraTransform.Position - p) : Vector3.Zero;
        float blowerRadius = _frontBlowerRadius * s, toucherRadius = _toucherRadius * s;
        var sounds = filler.SoundsAndVibrations;
        var particles = filler.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            var at = piece.CachedPosition;
            float u = Vector3.Distance(at, p);
            // Either radius can be the larger one: the blower's at the tuned maximum (5 against
            // 4), neither at the minimum (2 and 2). A piece is skipped only when it is outside
            // both.
            if (u >= blowerRadius && u >= toucherRadius) continue;
            // Touched first: a piece still asleep in the untouched block gets its own body only then.
            if (u < toucherRadius)
            {
                // The flag makes the velocity reset happen once per piece, not on each step it
                // spends inside the hole.
                if (!piece.IsIgnoreAddVelocityToDynamicView)
                {
                    piece.IsIgnoreAddVelocityToDynamicView = true;
                    piece.ResetDynamicViewVelocity();
                }
                // Read before Touch, so it tells whether this is the first contact; no-gravity and
                // the rustle step apply only then.
                bool isFirst = !piece.IsTouchedOnce;
                piece.Touch(true);
                if (isFirst && IsApplyNoGravity) piece.ApplyTemporaryNoGravity(_noGravityDuration);
                filler.OnParticleTouchedByWeapon(piece, isFirst);
                if (isFirst && sounds != null) sounds.RustlingSoundVolumeScale += FillerRustlingSoundVolumeScaleUpStep;
            }
            if (u >= blowerRadius) continue;
            var r = FillerWeaponMuzzle.UnitOrZero(at - muzzle);
            var force = r * FrontBlowerForce * s + Vector3.UnitY * FrontBlowerExtraUpForce * s;
            // The camera push needs the piece's outward direction to lie within 90 degrees of the
            // camera's. At scale 1 a chosen piece gets 60 outward, 600 toward the camera and 15 +
            // 40 = 55 up.
            if (FillerWeaponMuzzle.IsChosenForCameraPush(piece, FrontBlowerToCameraForceProb, Engine.Random) && Vector3.Dot(k, r) > 0f)
                force += k * FrontBlowerToCameraForce * s + Vector3.UnitY * FrontBlowerToCameraExtraUpForce * s;
            FillerWeaponMuzzle.Push(piece, force, r * BlowersTorque);
        }
    }
}
