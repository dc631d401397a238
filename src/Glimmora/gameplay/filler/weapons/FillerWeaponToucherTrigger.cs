using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// A trigger volume on a weapon that touches every untouched piece entering it: the physics engine finds what
/// the moving blade sweeps. Touched pieces may shine, float for a while and, vacuum-style, shrink away after
/// a delay instead of by chance.
/// </summary>
public sealed class FillerWeaponToucherTrigger : OvBehaviour
{
    private FillerController? _filler;

    /// <summary>The trigger collider.</summary>
    [WiredByScene] public Collider? Collider;

    public bool IsAddShineViewOpacity;
    public float AddShineViewOpacityScale = 1f;
    public bool IsMaximizeShineViewOpacity;
    public bool IsCancelDecrShineViewOpacity;
    public bool IsUseVacuum = true;
    public float VacuumParticlesScaleDownDurationRandFrom, VacuumParticlesScaleDownDurationRandTo;
    public bool IsApplyNoGravity;
    public float FillerRustlingSoundVolumeScaleUpStep;

    /// <summary>Delay before a touched piece shrinks away; set by the knife from its power.</summary>
    public float VacuumParticlesScaleDownDelay { get; set; }

    /// <summary>How long a first-touched piece floats; set by the knife from its power.</summary>
    public float NoGravityDuration { get; set; }

    /// <summary>Stores the filler whose pieces are touched.</summary>
    public void Init(FillerController? filler)
    {
        Init();
        _filler = filler;
    }

    /// <inheritdoc />
    protected override void OnOverlapEnter(Collider other) => TouchEntering(other);

    /// <summary>What a collider entering the trigger does; only untouched pieces on the "Filler" layer count.</summary>
    public void TouchEntering(Collider other)
    {
        var filler = _filler;
        if (filler == null || other == null || other.SceneObject.Layer != Strings.FillerLayerId) return;
        var piece = other.SceneObject.Get<FillerParticleController>();
        if (piece == null) return;
        bool isFirst = !piece.IsTouchedOnce;
        if (IsUseVacuum) piece.IsIgnoreApplyOnceTouchScaleDownAndSleepByOptimized = true;
        piece.Touch(true);
        bool isCollectible = piece.IsGem || piece.IsChestKey || piece.IsPuzzlePart;
        if (IsCancelDecrShineViewOpacity && !isCollectible) piece.IsCancelDecrShineViewOpacity = true;
        if (IsAddShineViewOpacity) piece.SafeIncrShineViewOpacityStep(AddShineViewOpacityScale, IsMaximizeShineViewOpacity);
        if (isFirst && IsApplyNoGravity) piece.ApplyTemporaryNoGravity(NoGravityDuration);
        filler.OnParticleTouchedByWeapon(piece, isFirst);
        var sounds = filler.SoundsAndVibrations;
        if (sounds != null) sounds.RustlingSoundVolumeScale += FillerRustlingSoundVolumeScaleUpStep;
        // Only pieces on the "Filler" layer enter here, and a touch moves a piece off it, so each piece starts its shrink once.
        if (IsUseVacuum && !isCollectible && piece.IsTouchedOnce && !piece.IsSleepAfterBorn && !piece.IsSleepOnFloor
            && !piece.IsPreparingForSleepOnFloor && !piece.IsOnceTouchScaleDownAndSleepFinished)
            piece.ForcedApplyOnceTouchScaleDownAndSleep(VacuumParticlesScaleDownDelay,
                Engine.Random.Float(VacuumParticlesScaleDownDurationRandFrom, VacuumParticlesScaleDownDurationRandTo));
    }
}
