using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>How the weapon hand follows the aim: smoothing rates, the roll band and the attack target's height.</summary>
public sealed class FillerWeaponHandConfig : Component
{
    /// <summary>Per-second rate of the rig direction smoothing.</summary>
    public float RigDirectionLerpSpeed = 12f;

    /// <summary>Per-second rate of the hold-distance smoothing.</summary>
    public float ClosestLocalPosToHitPointLerpSpeed = 3f;

    /// <summary>Degrees added to the roll.</summary>
    public float RigRotationAngleOffset;

    /// <summary>Roll in degrees at the edges of the roll band.</summary>
    public float RigMaxZRotationAngle = 70f;

    /// <summary>Per-second rate of the roll smoothing.</summary>
    public float RigZRotationLerpSpeed = 20f;

    /// <summary>Width of the roll band in viewport units, centred on the screen; kept within 0..1.</summary>
    public float RigMaxZRotationViewportWidthEdge = 1f;

    /// <summary>Per-second rate of the hand rotation smoothing.</summary>
    public float LookAtHitPointLerpSpeed = 10f;

    /// <summary>Fraction by which the hand's local rotation is pulled back toward none on each update.</summary>
    public float LookAtTargetForAttackLerpSpeed = 0.3f;

    /// <summary>Use <see cref="TargetToLookAtForAttackLocalPosYOverride"/> for the attack target's local y.</summary>
    public bool IsOverrideTargetToLookAtForAttackLocalPosY;

    /// <summary>That local y.</summary>
    public float TargetToLookAtForAttackLocalPosYOverride = 0.345f;
}
