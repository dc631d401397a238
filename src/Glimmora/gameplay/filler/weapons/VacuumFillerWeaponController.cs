using System.Numerics;
using Engine;
using Glimmora.Services;
using Glimmora.UI;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The vacuum: while it fires, each physics step it stirs the pieces around its aim point with a front blower
/// pushing along the line from the muzzle to each piece, touches the pieces within its toucher radius, and
/// makes every touched piece that comes within the vacuum sphere around the muzzle shrink away and sleep, as
/// if sucked in. Aiming past the filler still stirs the pieces where the muzzle line crosses the plane
/// through the filler's centre that faces the camera.
/// </summary>
public sealed class VacuumFillerWeaponController : AFillerWeaponController
{
    public float MuzzleCasterRadius = 1.65f;
    public float BlowersTorque = 5f;
    public bool IsUseVacuumSphere = true;
    public float MinVacuumSphereRadius = 3f, MaxVacuumSphereRadius = 3f, AfterburnerVacuumSphereRadius = 3f;
    private float _vacuumSphereRadius = 3f;
    public float VacuumSphereParticlesScaleDownDurationRandFrom, VacuumSphereParticlesScaleDownDurationRandTo;
    public float FrontBlowerForce = 80f, FrontBlowerExtraUpForce = 40f;
    public float FrontBlowerToCameraForce = 600f, FrontBlowerToCameraExtraUpForce = 40f, FrontBlowerToCameraForceProb = 0.35f;
    public float MinFrontBlowerRadius = 2f, MaxFrontBlowerRadius = 6f, AfterburnerFrontBlowerRadius = 14f;
    private float _frontBlowerRadius = 2f;
    public float MinFrontBlowerToucherRadius = 2f, MaxFrontBlowerToucherRadius = 6f, AfterburnerFrontBlowerToucherRadius = 14f;
    private float _frontBlowerToucherRadius = 2f;
    public float FrontBlowerDirectionalOffsetScaledFromRadius = 0.75f;
    public float PDViewsEffectorRadiusMin = 25f, PDViewsEffectorRadiusMax = 60f, PDViewsEffectorRadiusFinal = 90f;
    public float PDViewsEffectorVelocity = 6f, PDViewsEffectorVelocityPower = 8f;
    private readonly ParticlesDViewsEffector _particlesDViewsEffector = new();

    /// <summary>The firing haptic.</summary>
    public ContiniousVibrationSource? FiringVibration;
    public float MinFiringVibrationIOSIntensity = 0.31f, MaxFiringVibrationIOSIntensity = 0.34f, AfterburnerFiringVibrationIOSIntensity = 0.34f;
    public float MinFiringVibrationIOSSharpness = 0.15f, MaxFiringVibrationIOSSharpness = 0.48f, AfterburnerFiringVibrationIOSSharpness = 0.58f;

    // Pieces this vacuum has started shrinking: each is sucked in once, and a running shrink is never restarted.
    private readonly HashSet<FillerParticleController> _suckedIn = new();

    /// <summary>The view-push effector, centred on the front blower.</summary>
    public ParticlesDViewsEffector Effector => _particlesDViewsEffector;

    /// <summary>The current radii, before the effect scale.</summary>
    public float FrontBlowerRadius => _frontBlowerRadius;
    public float FrontBlowerToucherRadius => _frontBlowerToucherRadius;
    public float VacuumSphereRadius => _vacuumSphereRadius;

    /// <summary>How many pieces this vacuum has sucked in since its last reset.</summary>
    public int SuckedInCount => _suckedIn.Count;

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
        _suckedIn.Clear();
        // Grown once here, so adding during play never allocates.
        if (Filler != null) _suckedIn.EnsureCapacity(Filler.Particles.Count);
    }

    protected override void OnFireChanged()
    {
        // A weapon is reset before its filler is laid out, when the filler has no pieces yet: the room
        // is made at the first press instead, once for the whole filler, not piece by piece.
        if (IsFire && Filler != null) _suckedIn.EnsureCapacity(Filler.Particles.Count);
        UpdateIsFireAndShowView();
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
        _vacuumSphereRadius = FillerWeaponControllerBaseConfig.ByPower(MinVacuumSphereRadius, MaxVacuumSphereRadius, AfterburnerVacuumSphereRadius, e, a);
        _frontBlowerToucherRadius = FillerWeaponControllerBaseConfig.ByPower(MinFrontBlowerToucherRadius, MaxFrontBlowerToucherRadius, AfterburnerFrontBlowerToucherRadius, e, a);
        _frontBlowerRadius = FillerWeaponControllerBaseConfig.ByPower(MinFrontBlowerRadius, MaxFrontBlowerRadius, AfterburnerFrontBlowerRadius, e, a);
        _particlesDViewsEffector.EffectorRadius = WeaponEffectScale * FillerWeaponControllerBaseConfig.ByPower(PDViewsEffectorRadiusMin, PDViewsEffectorRadiusMax, PDViewsEffectorRadiusFinal, e, a);
        FiringVibration.SetStrengthByPower(MinFiringVibrationIOSIntensity, MaxFiringVibrationIOSIntensity, AfterburnerFiringVibrationIOSIntensity,
            MinFiringVibrationIOSSharpness, MaxFiringVibrationIOSSharpness, AfterburnerFiringVibrationIOSSharpness, e, a);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        _particlesDViewsEffector.EffectorVelocity = PDViewsEffectorVelocity;
        _particlesDViewsEffector.EffectorVelocityPower = PDViewsEffectorVelocityPower;
        _particlesDViewsEffector.UpdateEffector();
    }

    protected override void OnFixedUpdate()
    {
        if (!IsFire || Filler == null || !FillerWeaponMuzzle.TryGetRay(MuzzleEndPivot, out var o, out var d)) return;
        bool apply = Cfg.IsApplyWeaponEffectOnFiller_DEV;
        if (TryFindAimPoint(o, d, out var aim))
        {
            var f = aim + d * (FrontBlowerDirectionalOffsetScaledFromRadius * MuzzleCasterRadius);
            _particlesDViewsEffector.Position = f;
            if (apply) Stir(o, f);
        }
        if (apply && IsUseVacuumSphere) SuckIn(o);
    }

    // The centre of the sphere cast's hit; past the filler, the crossing with the camera-facing plane through its centre.
    private bool TryFindAimPoint(Vector3 o, Vector3 d, out Vector3 aim)
    {
        float length = FillerWeaponMuzzle.Reach(o, d, Filler!);
        if (Engine.Physics.CastSphere(o, MuzzleCasterRadius, d, length, out var hit, FillerWeaponMuzzle.PresentAndUntouchedFiller))
        {
            aim = o + d * hit.Distance;
            return true;
        }
        aim = Vector3.Zero;
        if (CameraTransform == null) return false;
        var normal = -CameraTransform.Forward;
        return normal.LengthSquared() > 1e-10f && Corvanta.Core.Math3d.LinePlaneIntersection(out aim, o, d, normal, Filler!.Transform.Position);
    }

    private void Stir(Vector3 muzzle, Vector3 f)
    {
        float s = WeaponEffectScale;
        var c = CameraTransform != null ? FillerWeaponMuzzle.UnitOrZero(CameraTransform.Position - f) : Vector3.Zero;
        float blowerRadius = _frontBlowerRadius * s, toucherRadius = _frontBlowerToucherRadius * s;
        var filler = Filler!;
        var particles = filler.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            var p = piece.CachedPosition;
            float r = Vector3.Distance(p, f);
            if (r >= blowerRadius && r >= toucherRadius) continue;
            // Touched first: a piece still asleep in the untouched block gets its own body only then.
            if (r < toucherRadius)
            {
                if (IsUseVacuumSphere) piece.IsIgnoreApplyOnceTouchScaleDownAndSleepByOptimized = true;
                if (!piece.IsIgnoreAddVelocityToDynamicView)
                {
                    piece.IsIgnoreAddVelocityToDynamicView = true;
                    piece.ResetDynamicViewVelocity();
                }
                FillerWeaponMuzzle.TouchByWeapon(filler, piece);
            }
            if (r >= blowerRadius) continue;
            var u = FillerWeaponMuzzle.UnitOrZero(p - muzzle);
            var force = u * FrontBlowerForce * s + Vector3.UnitY * FrontBlowerExtraUpForce * s;
            if (FillerWeaponMuzzle.IsChosenForCameraPush(piece, FrontBlowerToCameraForceProb, Engine.Random) && Vector3.Dot(c, u) > 0f)
                force += c * FrontBlowerToCameraForce * s + Vector3.UnitY * FrontBlowerToCameraExtraUpForce * s;
            FillerWeaponMuzzle.Push(piece, force, u * BlowersTorque);
        }
    }

    private void SuckIn(Vector3 muzzle)
    {
        float radius = _vacuumSphereRadius * WeaponEffectScale;
        var particles = Filler!.Particles;
        for (int i = 0; i < particles.Count; i++)
        {
            var piece = particles[i];
            if (!piece.IsTouchedOnce || piece.IsSleepAfterBorn || piece.IsSleepOnFloor || piece.IsPreparingForSleepOnFloor) continue;
            if (piece.IsOnceTouchScaleDownAndSleepFinished || _suckedIn.Contains(piece)) continue;
            if (Vector3.Distance(piece.CachedPosition, muzzle) >= radius) continue;
            _suckedIn.Add(piece);
            piece.ForcedApplyOnceTouchScaleDownAndSleep(0f, Engine.Random.Float(VacuumSphereParticlesScaleDownDurationRandFrom, VacuumSphereParticlesScaleDownDurationRandTo));
        }
    }
}
