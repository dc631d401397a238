/*
 * Turns the muzzle's aim into forces on the filler's pieces while the weapon fires. Each physics
 * step casts a sphere forward to place the front centre, then searches back from the far end of
 * that line to place a second centre on the layer's far side. Blow then walks the piece list once,
 * sums what both centres give a piece, touches it and only then pushes its body. Power updates set
 * the radii those steps read, and the frame update runs the view effector at the position the last
 * successful physics cast left.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The hair-dryer: while it fires, each physics step it blows the pieces away around the point where its muzzle
/// ray meets the filler (the front blower) and pushes the pieces at the far side of the layer back toward the
/// player (the back blower). Every piece it pushes counts as touched by the weapon, which is how the filler
/// measures its clearing. It also pushes the pieces' lagging views and runs a continuous haptic while firing.
/// </summary>
public sealed class HairdryerFillerWeaponController : AFillerWeaponController
{
    /// <summary>
    /// Also fixes where the backward search starts, unless a downward muzzle shortens the line.
    /// </summary>
    private const float MaxCastLength = 200f;

    /// <summary>
    /// Used by both sphere casts and by both centre offsets, so changing it moves the blowers as
    /// well as widening the casts.
    /// </summary>
    public float MuzzleCasterRadius = 1.65f;
    public float BlowersTorque = 5f;
    public float FrontBlowerForce = 80f, FrontBlowerExtraUpForce = 40f;
    public float FrontBlowerToCameraForce = 80f, FrontBlowerToCameraExtraUpForce = 40f, FrontBlowerToCameraForceProb;
    public float MinFrontBlowerRadius = 2f, MaxFrontBlowerRadius = 6f, AfterburnerFrontBlowerRadius = 11f;
    private float _frontBlowerRadius = 2f;
    /// <summary>
    /// Multiplied by the caster radius, not the blower radius: 0.5 × 1.65 puts the front centre
    /// 0.825 beyond the hit distance.
    /// </summary>
    public float FrontBlowerDirectionalOffsetScaledFromRadius = 0.5f;
    public float BackBlowerRaycastStartPointOnMuzzleDirectionOffset = 1f;
    /// <summary>
    /// The offset grows with the back radius: 15 × 2 at scale 1 sets the force origin 30 units back
    /// toward the muzzle side.
    /// </summary>
    public float BackBlowerForce = 600f, BackBlowerForceCenterDirectionalOffsetScaledFromRadius = 15f;
    public float MinBackBlowerRadius = 2f, MaxBackBlowerRadius = 6f, AfterburnerBackBlowerRadius = 10f;
    private float _backBlowerRadius = 2f;
    public float BackBlowerDirectionalOffsetScaledFromRadius = 0.5f;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 60f, PDViewsEffectorRadiusFinal = 90f;
    public float PDViewsEffectorVelocity = 6f, PDViewsEffectorVelocityPower = 8f;
    private readonly ParticlesDViewsEffector _particlesDViewsEffector = new();

    /// <summary>The firing haptic.</summary>
    public ContiniousVibrationSource? FiringVibration;
    public float MinFiringVibrationIOSIntensity = 0.27f, MaxFiringVibrationIOSIntensity = 0.3f, AfterburnerFiringVibrationIOSIntensity = 0.3f;
    public float MinFiringVibrationIOSSharpness = 0.15f, MaxFiringVibrationIOSSharpness = 0.48f, AfterburnerFiringVibrationIOSSharpness = 0.58f;

    /// <summary>
    /// The present is included, so it can stop the forward cast; the two masks below leave it out.
    /// </summary>
    private static readonly LayerMask FrontMask = LayerMask.Of(Strings.PresentLayerId).With(Strings.FillerLayerId).With(Strings.TouchedFillerLayerId);
    private static readonly LayerMask FillerMask = LayerMask.Of(Strings.FillerLayerId);
    private static readonly LayerMask BackMask = LayerMask.Of(Strings.FillerLayerId).With(Strings.TouchedFillerLayerId);

    /// <summary>The view-push effector, centred on the front blower.</summary>
    public ParticlesDViewsEffector Effector => _particlesDViewsEffector;

    /// <summary>The front blower's current radius, before the effect scale.</summary>
    public float FrontBlowerRadius => _frontBlowerRadius;

    /// <inheritdoc />
    public override void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init(bulletsContainer, cameraTransform, filler, aimer, fillerWeaponHandRigParent, crosshair, uiGemsIndicator, uiPuzzlePartsIndicator);
        _particlesDViewsEffector.Filler = filler;
        // The two velocity settings are copied here only, so later changes to these fields need
        // another Init to reach the effector.
        _particlesDViewsEffector.EffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsEffector.EffectorVelocityPower = PDViewsEffectorVelocityPower;
    }

    protected override void OnResetState()
    {
        base.OnResetState();
        _particlesDViewsEffector.IsEnabled = false;
    }

    protected override void OnFireChanged()
    {
        UpdateIsFireAndShowView();
        // Follows IsFire alone, whereas the haptic and the impact sound also depend on the view
        // being shown.
        _particlesDViewsEffector.IsEnabled = IsFire;
    }

    protected override void OnIsFireAndShowViewChanged()
    {
        base.OnIsFireAndShowViewChanged();
        FiringVibration.FollowFiring(IsFireAndShowView);
        Filler?.SoundsAndVibrations?.SetImpactingOnFiller(IsFireAndShowView, true, true);
    }

    public override void SetPotentialContiniousVibrationsPlaying(bool isPlaying) => FiringVibration.SetPotentialPlaying(isPlaying);

    protected override void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        base.UpdateConfigsBySelectedEasedPower(power, easedPower, isAfterburnerState);
        float e = easedPower;
        bool a = isAfterburnerState;
        // Both blower radii are stored unscaled, because Blow applies the effect scale on every
        // step.
        _frontBlowerRadius = FillerWeaponControllerBaseConfig.ByPower(MinFrontBlowerRadius, MaxFrontBlowerRadius, AfterburnerFrontBlowerRadius, e, a);
        _backBlowerRadius = FillerWeaponControllerBaseConfig.ByPower(MinBackBlowerRadius, MaxBackBlowerRadius, AfterburnerBackBlowerRadius, e, a);
        // Scaled here instead, so a changed effect scale reaches the effector only at the next
        // power update.
        _particlesDViewsEffector.EffectorRadius = WeaponEffectScale * FillerWeaponControllerBaseConfig.ByPower(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
        FiringVibration.SetStrengthByPower(MinFiringVibrationIOSIntensity, MaxFiringVibrationIOSIntensity, AfterburnerFiringVibrationIOSIntensity,
            MinFiringVibrationIOSSharpness, MaxFiringVibrationIOSSharpness, AfterburnerFiringVibrationIOSSharpness, e, a);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _particlesDViewsEffector.UpdateEffector();
    }

    protected override void OnFixedUpdate()
    {
        if (!IsFire || MuzzleEndPivot == null || Filler == null) return;
        var physics = Engine.Physics;
        var o = MuzzleEndPivot.Position;
        var d = MuzzleEndPivot.Forward;
        // Normalizing a zero vector would give NaN and spoil every position derived from it.
        if (d.LengthSquared() < 1e-10f) return;
        d = Vector3.Normalize(d);

        // A muzzle pointing down never reaches below the line where pieces go to sleep.
        float length = MaxCastLength;
        if (Vector3.Dot(d, Vector3.UnitY) < 0f &&
            Corvanta.Core.Math3d.LinePlaneIntersection(out var floor, o, d, Vector3.UnitY, Filler.ParticlesSleepStartLinePos))
            length = MathF.Min(Vector3.Distance(o, floor), MaxCastLength);

        // With nothing hit, no piece is pushed and the effector keeps its previous position.
        if (!physics.CastSphere(o, MuzzleCasterRadius, d, length, out var hit, FrontMask)) return;
        var f = o + d * hit.Distance + d * (FrontBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius);
        _particlesDViewsEffector.Position = f;

        // The back blower: the far side of the layer as seen from behind.
        var far = o + d * length;
        float farToFront = Vector3.Distance(far, f);
        // Finds the far surface among untouched pieces only, falling back to the front centre.
        // With the far end at 200, the front centre at 10 and a hit after 185, the surface lies at
        // 15.
        var b = physics.CastRay(far, -d, farToFront, out var backHit, FillerMask) ? far - d * backHit.Distance : f;
        var s0 = b + d * BackBlowerRaycastStartPointOnMuzzleDirectionOffset;
        bool hasBack = physics.CastSphere(s0, MuzzleCasterRadius, -d, Vector3.Distance(s0, f), out var backSphere, BackMask);
        // Zero is only a filler value here; Blow must check hasBack before using k or g.
        var k = hasBack ? s0 - d * backSphere.Distance - d * (BackBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius) : Vector3.Zero;
        // Lies on the muzzle side of k, so pushing away from it drives pieces onward along the
        // muzzle direction. The distance is 15 radii by default, which keeps the pushes within
        // about 4 degrees of parallel.
        var g = k - d * (BackBlowerForceCenterDirectionalOffsetScaledFromRadius * _backBlowerRadius * WeaponEffectScale);

        // Comes after the effector is positioned, so switching the effect off still lets the views
        // react.
        if (!Cfg.IsApplyWeaponEffectOnFiller_DEV) return;
        Blow(f, hasBack, k, g);
    }

    private void Blow(Vector3 f, bool hasBack, Vector3 k, Vector3 g)
    {
        float s = WeaponEffectScale;
        var camera = CameraTransform != null ? CameraTransform.Position - f : Vector3.Zero;
        // Without a camera this stays zero, the dot product below is never positive, and the
        // camera push drops out.
        var c = camera.LengthSquared() > 1e-10f ? Vector3.Normalize(camera) : Vector3.Zero;
        // The scale widens the reach and also multiplies the forces below, but not the torque.
        float frontRadius = _frontBlowerRadius * s, backRadius = _backBlowerRadius * s;
        var particles = Filler!.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            var p = piece.CachedPosition;
            bool touched = false;
            Vector3 force = Vector3.Zero, torque = Vector3.Zero;
            var fromFront = p - f;
            float r = fromFront.Length();
            if (r < frontRadius)
            {
                // A piece exactly at the centre has no outward direction and gets only the upward
                // force.
                var u = r > 1e-5f ? fromFront / r : Vector3.Zero;
                // The draw is stored on the piece, so later steps reuse the result instead of
                // rolling again.
                if (!piece.IsApplyToCameraForceDecisionMade)
                {
                    piece.IsApplyToCameraForceDecisionMade = true;
                    piece.IsApplyToCameraForce = Engine.Random.Value01() <= FrontBlowerToCameraForceProb;
                }
                // Full strength anywhere inside the radius, with no fade by distance: at scale 1,
                // a piece level with the centre gets 80 outward and 40 up.
                force = u * FrontBlowerForce * s + Vector3.UnitY * FrontBlowerExtraUpForce * s;
                // Limited to pieces on the camera's side of the centre, so this pull does not work
                // against their outward push.
                if (piece.IsApplyToCameraForce && Vector3.Dot(c, u) > 0f) force += c * FrontBlowerToCameraForce * s + Vector3.UnitY * FrontBlowerToCameraExtraUpForce * s;
                torque = u * BlowersTorque;
                touched = true;
            }
            // Tested independently of the front radius; a piece inside both spheres receives the
            // sum of both forces and torques.
            if (hasBack && Vector3.Distance(p, k) < backRadius)
            {
                var fromG = p - g;
                var u2 = fromG.LengthSquared() > 1e-10f ? Vector3.Normalize(fromG) : Vector3.Zero;
                force += u2 * BackBlowerForce * s;
                torque += u2 * BlowersTorque;
                touched = true;
            }
            if (!touched) continue;
            // Touched first: a piece still asleep in the untouched block gets its own body only then.
            bool isFirst = !piece.IsTouchedOnce;
            piece.Touch(true);
            // Passes the state read before Touch, so the filler can tell a first touch from a
            // repeated one.
            Filler.OnParticleTouchedByWeapon(piece, isFirst);
            Push(piece, force, torque);
        }
    }

    private static void Push(FillerParticleController piece, Vector3 force, Vector3 torque)
    {
        var body = piece.Rigidbody;
        // The force is dropped without a body in the world, although the touch has already been
        // reported.
        if (body == null || !body.IsInWorld) return;
        body.ApplyForce(force);
        body.ApplyTorque(torque);
    }
}
