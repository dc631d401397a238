/*
 * Runs the laser from trigger press to its effect on the pieces. A change of fire updates the
 * combined fire-and-show state, whose change handler creates or releases the beam clones and
 * starts the sounds and haptic. Power changes fill the size, force and radius fields, and each
 * update copies the sizes onto the running clones. Each physics step during fire casts a sphere
 * from the muzzle, moves the view effector to the hit and pushes the pieces around it. The clones,
 * which are LaserBeamFx components, find their own end point, so the drawn beam and the push use
 * separate casts.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The laser beam: while it fires it draws one or two glowing beams from its muzzle and pushes the pieces
/// around the beam's hit point sideways out of the beam (no push along it), touching them; pieces just
/// outside that radius shine by their closeness. Start and end sounds and a continuous haptic go with it.
/// </summary>
public sealed class LaserBeamFillerWeaponController : AFillerWeaponController
{
    /// <summary>How long a released beam winds down before its clone is destroyed, seconds.</summary>
    public const float BeamWindDownSeconds = 2f;

    /// <summary>
    /// The caster radius is both the thickness of the sphere cast and the base of the forward
    /// offset of the push centre.
    /// </summary>
    public float MuzzleCasterRadius = 1.65f, BlowersTorque = 5f;
    public float MinFrontBlowerForce = 80f, MaxFrontBlowerForce = 80f, AfterburnerFrontBlowerForce = 80f;
    private float _frontBlowerForce = 80f;
    public float FrontBlowerExtraUpForce = 40f;
    public float MinFrontBlowerRadius = 2f, MaxFrontBlowerRadius = 6f, AfterburnerFrontBlowerRadius = 11f;
    private float _frontBlowerRadius = 2f;
    /// <summary>
    /// Multiplied by MuzzleCasterRadius, not by the blower radius, so a growing blower does not
    /// move its centre: 0.5 × 1.65 puts it 0.825 past the hit.
    /// </summary>
    public float FrontBlowerDirectionalOffsetScaledFromRadius = 0.5f;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 60f, PDViewsEffectorRadiusFinal = 90f;
    public float PDViewsEffectorVelocity = 6f, PDViewsEffectorVelocityPower = 8f;
    private readonly ParticlesDViewsEffector _particlesDViewsEffector = new();
    /// <summary>
    /// Pieces shine only where this radius is larger than the push radius. Left at 0, it gives no
    /// shine.
    /// </summary>
    public float MinNearBlowerShineViewsEffectorRadius, MaxNearBlowerShineViewsEffectorRadius, AfterburnerNearBlowerShineViewsEffectorRadius;
    private float _nearBlowerShineViewsEffectorRadius;
    public bool IsUseLaserFx1;
    [WiredByScene] public LaserBeamFx? LaserFx1_Clonnable;
    /// <summary>
    /// Holds only the beam being fired. A released clone is dropped from here at once, though it
    /// lives on while it winds down.
    /// </summary>
    private LaserBeamFx? _laserFx1;
    public float MinLaserFxSize = 1f, MaxLaserFxSize = 1f, AfterburnerLaserFxSize = 1f;
    private float _laserFxSize = 1f;
    public float MinLaserFxLaserWidth = 1f, MaxLaserFxLaserWidth = 1f, AfterburnerLaserFxLaserWidth = 1f;
    private float _laserFxLaserWidth = 1f;
    public bool IsUseLaserFx2;
    [WiredByScene] public LaserBeamFx? LaserFx2_Clonnable;
    private LaserBeamFx? _laserFx2;
    public float MinLaserFx2Size = 1f, MaxLaserFx2Size = 1f, AfterburnerLaserFx2Size = 1f;
    private float _laserFx2Size = 1f;
    public float MinLaserFxLaser2LaserScale = 1f, MaxLaserFxLaser2LaserScale = 1f, AfterburnerLaserFxLaser2LaserScale = 1f;
    private float _laserFxLaser2LaserScale = 1f;
    public EnhancedAudioSource? FiringStartSound, FiringEndSound;
    public ContiniousVibrationSource? FiringVibration;
    public float MinFiringVibrationIOSIntensity = 0.27f, MaxFiringVibrationIOSIntensity = 0.3f, AfterburnerFiringVibrationIOSIntensity = 0.3f;
    public float MinFiringVibrationIOSSharpness = 0.15f, MaxFiringVibrationIOSSharpness = 0.48f, AfterburnerFiringVibrationIOSSharpness = 0.58f;

    /// <summary>The running beam clones, if any.</summary>
    public LaserBeamFx? LaserFx1 => _laserFx1;
    public LaserBeamFx? LaserFx2 => _laserFx2;

    /// <summary>The view-push effector, centred on the beam's hit.</summary>
    public ParticlesDViewsEffector Effector => _particlesDViewsEffector;

    protected override void OnAwake()
    {
        base.OnAwake();
        // The template serves only as a source for clones, so it is hidden to keep it from drawing
        // a beam of its own.
        if (IsUseLaserFx1 && LaserFx1_Clonnable != null) LaserFx1_Clonnable.SceneObject.SetActive(false);
        if (IsUseLaserFx2 && LaserFx2_Clonnable != null) LaserFx2_Clonnable.SceneObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void Init(Transform? bulletsContainer, Transform? cameraTransform, FillerController? filler, FillerAimer? aimer,
        Transform? fillerWeaponHandRigParent, CrosshairController? crosshair, GemsIndicator? uiGemsIndicator, GemsIndicator? uiPuzzlePartsIndicator)
    {
        base.Init(bulletsContainer, cameraTransform, filler, aimer, fillerWeaponHandRigParent, crosshair, uiGemsIndicator, uiPuzzlePartsIndicator);
        // The effector is created with the controller, before any filler is known, so it receives
        // one here.
        _particlesDViewsEffector.Filler = filler;
    }

    protected override void OnResetState()
    {
        base.OnResetState();
        _particlesDViewsEffector.IsEnabled = false;
    }

    protected override void OnFireChanged()
    {
        UpdateIsFireAndShowView();
        // Follows the fire flag alone, whereas the beams, sounds and haptic follow the combined
        // fire-and-show flag.
        _particlesDViewsEffector.IsEnabled = IsFire;
    }

    protected override void OnIsFireAndShowViewChanged()
    {
        base.OnIsFireAndShowViewChanged();
        // The returned value must be stored back: it is the new clone when firing starts and null
        // when it ends.
        if (IsUseLaserFx1) _laserFx1 = SwitchBeam(_laserFx1, LaserFx1_Clonnable, _laserFxSize);
        if (IsUseLaserFx2) _laserFx2 = SwitchBeam(_laserFx2, LaserFx2_Clonnable, _laserFx2Size);
        if (IsFireAndShowView) FiringStartSound?.Play(true, true);
        else FiringEndSound?.Play(true, true);
        FiringVibration.FollowFiring(IsFireAndShowView);
        Filler?.SoundsAndVibrations?.SetImpactingOnFiller(IsFireAndShowView, true, true);
    }

    // On: a fresh clone beside the template, at the muzzle. Off: the clone winds down and goes 2 s later.
    private LaserBeamFx? SwitchBeam(LaserBeamFx? running, LaserBeamFx? template, float size)
    {
        if (IsFireAndShowView)
        {
            // If firing is switched on while a beam still runs, the old clone goes at once, so
            // that two beams never stay under one field.
            if (running.IsAlive()) Engine.Destroy(running!.SceneObject);
            if (template == null) return null;
            var clone = Engine.Instantiate(template, template.Transform.Parent?.SceneObject, false);
            // Placed and sized while still inactive, so the beam does not appear for a moment at
            // the template's position. Without a muzzle pivot the weapon's own position is used.
            clone.Transform.Position = MuzzleEndPivot?.Position ?? Transform.Position;
            clone.Transform.LocalScale = new Vector3(size);
            clone.SceneObject.SetActive(true);
            return clone;
        }
        if (!running.IsAlive()) return null;
        // The lines thin away in 0.25 s by default, well within the delay before the clone is
        // destroyed. A delay shorter than the wind-down would cut the fade off.
        running!.PrepareToDisable();
        Engine.Destroy(running.SceneObject, BeamWindDownSeconds);
        // With the field empty, OnUpdate no longer places or resizes the old clone, and the next
        // press can start a fresh one beside it.
        return null;
    }

    public override void SetPotentialContiniousVibrationsPlaying(bool isPlaying) => FiringVibration.SetPotentialPlaying(isPlaying);

    protected override void UpdateConfigsBySelectedEasedPower(float power, float easedPower, bool isAfterburnerState)
    {
        base.UpdateConfigsBySelectedEasedPower(power, easedPower, isAfterburnerState);
        // NaN is replaced first because Math.Clamp passes it through, and it would then spread
        // into the radii, forces and beam sizes.
        float e = Math.Clamp(float.IsNaN(easedPower) ? 0f : easedPower, 0f, 1f);
        bool a = isAfterburnerState;
        static float By(float min, float max, float after, float t, bool isAfter) => FillerWeaponControllerBaseConfig.ByPower(min, max, after, t, isAfter);
        _frontBlowerForce = By(MinFrontBlowerForce, MaxFrontBlowerForce, AfterburnerFrontBlowerForce, e, a);
        _frontBlowerRadius = By(MinFrontBlowerRadius, MaxFrontBlowerRadius, AfterburnerFrontBlowerRadius, e, a);
        // The effect scale is included here, while the blower force and both piece radii are
        // stored without it and scaled in PushAside. Applying it in both places would square it.
        _particlesDViewsEffector.EffectorRadius = WeaponEffectScale * By(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
        _nearBlowerShineViewsEffectorRadius = By(MinNearBlowerShineViewsEffectorRadius, MaxNearBlowerShineViewsEffectorRadius, AfterburnerNearBlowerShineViewsEffectorRadius, e, a);
        _laserFxSize = By(MinLaserFxSize, MaxLaserFxSize, AfterburnerLaserFxSize, e, a);
        _laserFxLaserWidth = By(MinLaserFxLaserWidth, MaxLaserFxLaserWidth, AfterburnerLaserFxLaserWidth, e, a);
        _laserFx2Size = By(MinLaserFx2Size, MaxLaserFx2Size, AfterburnerLaserFx2Size, e, a);
        _laserFxLaser2LaserScale = By(MinLaserFxLaser2LaserScale, MaxLaserFxLaser2LaserScale, AfterburnerLaserFxLaser2LaserScale, e, a);
        FiringVibration.SetStrengthByPower(MinFiringVibrationIOSIntensity, MaxFiringVibrationIOSIntensity, AfterburnerFiringVibrationIOSIntensity,
            MinFiringVibrationIOSSharpness, MaxFiringVibrationIOSSharpness, AfterburnerFiringVibrationIOSSharpness, e, a);
        var c = Cfg;
        // Pitch follows the raw power, unlike the values above.
        float pitch = By(c.MinFiringSoundPitch, c.MaxFiringSoundPitch, c.AfterburnerFiringSoundPitch, power, a);
        SetPitch(FiringStartSound, pitch);
        SetPitch(FiringEndSound, pitch);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        // Set before UpdateEffector so that it works with this frame's tuning. Its position comes
        // from the latest physics step that hit something.
        _particlesDViewsEffector.EffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsEffector.EffectorVelocityPower = PDViewsEffectorVelocityPower;
        _particlesDViewsEffector.UpdateEffector();
        var muzzle = MuzzleEndPivot?.Position ?? Transform.Position;
        if (_laserFx1.IsAlive())
        {
            _laserFx1!.Transform.Position = muzzle;
            // Written on each update so a beam already firing follows the power. LaserBeamFx
            // multiplies its line width by this scale and by the width multiplier: size 2 with
            // multiplier 1.5 draws lines three times as wide.
            _laserFx1.Transform.LocalScale = new Vector3(_laserFxSize);
            _laserFx1.WidthMultiplier = _laserFxLaserWidth;
        }
        if (_laserFx2.IsAlive())
        {
            _laserFx2!.Transform.Position = muzzle;
            _laserFx2.Transform.LocalScale = new Vector3(_laserFx2Size);
            // Changes the beam's reach as well as its width: 0.5 halves both the maximum length
            // and the line thickness.
            _laserFx2.LaserScale = _laserFxLaser2LaserScale;
        }
        SetPan(FiringStartSound, FiringSoundStereoPan);
        SetPan(FiringEndSound, FiringSoundStereoPan);
    }

    protected override void OnFixedUpdate()
    {
        if (!IsFire || Filler == null || !FillerWeaponMuzzle.TryGetRay(MuzzleEndPivot, out var o, out var d)) return;
        float length = FillerWeaponMuzzle.Reach(o, d, Filler);
        // On a miss nothing is pushed and the effector stays at its last position, still enabled
        // while firing goes on.
        if (!Engine.Physics.CastSphere(o, MuzzleCasterRadius, d, length, out var hit, FillerWeaponMuzzle.PresentAndAllFiller)) return;
        // The hit distance gives the centre of the cast sphere, not the contact point. With a hit
        // at 10 and the default offset, the push centre lies 10.825 along the beam.
        var f = o + d * hit.Distance + d * (FrontBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius);
        _particlesDViewsEffector.Position = f;
        // With the flag off, the effector still follows the beam, but no piece is touched, pushed
        // or lit.
        if (!Cfg.IsApplyWeaponEffectOnFiller_DEV) return;
        PushAside(f, d);
    }

    private void PushAside(Vector3 f, Vector3 d)
    {
        float s = WeaponEffectScale;
        float radius = _frontBlowerRadius * s, shineRadius = _nearBlowerShineViewsEffectorRadius * s;
        var filler = Filler!;
        var particles = filler.Particles;
        // Visits each piece of the filler on every physics step during fire, so work added inside
        // this loop is multiplied by the piece count.
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            var offset = piece.CachedPosition - f;
            float r = offset.Length();
            // A piece is either pushed or lit, never both, and one exactly at the push radius
            // falls to the shine test. Shine fades linearly with distance: with a push radius of 2
            // and a shine radius of 4, a piece at 3 gets a step of 0.25.
            if (r < radius)
            {
                // A piece almost at the centre has no usable direction, so it gets zero instead of
                // a division by a tiny number and receives only the upward lift.
                var u = r > FillerWeaponMuzzle.TinyDistance ? offset / r : Vector3.Zero;
                // Only the part across the beam: pieces are pushed out of it, never along it.
                var v = u - d * Vector3.Dot(d, u);
                // Touching comes before the push because a piece still asleep in the untouched
                // block gets its own body only when touched.
                FillerWeaponMuzzle.TouchByWeapon(filler, piece);
                // The sideways part is not stretched back to length 1, so pieces mostly ahead of
                // or behind the centre are pushed less. With the beam along Z and a direction of
                // (0.6, 0, 0.8), 0.6 remains, giving 48 of the default 80 sideways plus 40 upwards
                // at scale 1. The torque does not use the effect scale.
                FillerWeaponMuzzle.Push(piece, v * _frontBlowerForce * s + Vector3.UnitY * FrontBlowerExtraUpForce * s, v * BlowersTorque);
            }
            else if (r < shineRadius) piece.SafeIncrShineViewOpacityStep(1f - r / shineRadius, false);
        }
    }
}
