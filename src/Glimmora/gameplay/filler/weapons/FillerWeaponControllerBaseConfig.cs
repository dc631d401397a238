/*
 * Holds the tuning of a filler weapon as plain public fields, plus ByPower, the one function that
 * turns a triple and a power into a value. The weapon classes read the fields and also pass
 * triples of their own to ByPower, as the digger does for its radii. Min, Max and Afterburner name
 * points on the power ramp, not numeric order, so a triple may fall as power rises. The
 * afterburner leg starts at Max, which keeps a value continuous when one ramp hands over to the
 * other.
 */
using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>
/// The tuning every filler weapon shares, set on each weapon template: the power ramp and the afterburner,
/// the hand offset and muzzle scale by power, the sounds and haptics the weapon retunes by power, and the
/// show, hide and shine animations. Triples run Min → Max by the eased power and Max → Afterburner by the
/// eased afterburner power; the firing-sound pitch follows the plain power.
/// </summary>
public sealed class FillerWeaponControllerBaseConfig : Component
{
    // Power timing and easing.
    public float TimeOfPowerStart, TimeOfMaxPower = 7.5f, TimeOfAfterburnerMaxPower = 9f;
    public bool IsInstantApplyAfterburnerMaxPower, IsAutoStopFireOnAfterburnerFinished = true;
    /// <summary>
    /// One InCubic pass turns 0.5 into 0.125, so values driven by eased power stay near Min for
    /// much of the ramp and climb late.
    /// </summary>
    public Ease PowerEase = Ease.InCubic;
    public int PowerEaseIterations = 2;
    public Ease AfterburnerPowerEase = Ease.Linear;
    public int AfterburnerPowerEaseIterations = 1;

    // Hand offset and muzzle scale.
    public float BaseHandLocalOffsetFromHitPoint = -0.88f;
    /// <summary>
    /// FillerWeaponHand subtracts the weapon's hand offset from a negative hold distance: -10 with
    /// -0.88 gives -9.12, leaving the hand 0.88 short of the aim. A more negative value widens that
    /// gap, so the hand backs away as power grows.
    /// </summary>
    public float MinHandLocalOffsetFromHitPoint = -0.88f, MaxHandLocalOffsetFromHitPoint = -0.95f, AfterburnerHandLocalOffsetFromHitPoint = -1f;
    public float Scale = 1f;
    public float MinScaleByPower = 1f, MaxScaleByPower = 1.15f, AfterburnerScaleByPower = 1.25f;

    // Firing sounds and the filler's rustle.
    public float FiringSoundStereoPanViewportWidh = 0.75f, FiringSoundMaxStereoPan = 1f;
    /// <summary>
    /// Max and Afterburner are equal, so the pitch climbs only up to full power and then stays
    /// level.
    /// </summary>
    public float MinFiringSoundPitch = 0.95f, MaxFiringSoundPitch = 1f, AfterburnerFiringSoundPitch = 1f;
    public float MinFillerRustlingSoundPitch = 1.1f, MaxFillerRustlingSoundPitch = 1.45f, AfterburnerFillerRustlingSoundPitch = 1.55f;

    // Collectible touch sounds and haptics.
    public float FillerTouchSoundStereoPanViewportWidh = 0.75f, FillerTouchSoundMaxStereoPan = 1f;
    /// <summary>
    /// Falls with power: 0.25 at the start, 0.13 at eased power 0.5, 0.01 at full, so touch sounds
    /// may follow each other faster as the weapon strengthens.
    /// </summary>
    public float MinGemTouchSoundMinShotsInterval = 0.25f, MaxGemTouchSoundMinShotsInterval = 0.01f, AfterburnerGemTouchSoundMinShotsInterval = 0.01f;
    public int GemTouchSoundMaxShotsInQueue = 1, GemTouchSoundMaxShotsToPlayPerShotIteration = 1;
    public float MinGemTouchSoundPitch = 0.9f, MaxGemTouchSoundPitch = 1.2f, AfterburnerGemTouchSoundPitch = 1.4f;
    /// <summary>
    /// Each point sits 0.4 above the gem pitch, so at equal power the two kinds of collectible stay
    /// distinguishable by ear.
    /// </summary>
    public float MinPuzzlePartTouchSoundPitch = 1.3f, MaxPuzzlePartTouchSoundPitch = 1.6f, AfterburnerPuzzlePartTouchSoundPitch = 1.8f;
    public float MinGemTouchVibrationMinShotsInterval = 0.25f, MaxGemTouchVibrationMinShotsInterval = 0.01f, AfterburnerGemTouchVibrationMinShotsInterval = 0.01f;
    /// <summary>
    /// iOS haptic intensity and sharpness run from 0 to 1, so the afterburner ends of these touch
    /// triples are already at the top of the range.
    /// </summary>
    public float MinGemTouchVibrationIOSIntensity = 0.6f, MaxGemTouchVibrationIOSIntensity = 0.7f, AfterburnerGemTouchVibrationIOSIntensity = 1f;
    public float MinGemTouchVibrationIOSSharpness = 0.2f, MaxGemTouchVibrationIOSSharpness = 0.7f, AfterburnerGemTouchVibrationIOSSharpness = 1f;
    public float MinPuzzlePartTouchVibrationIOSIntensity = 0.7f, MaxPuzzlePartTouchVibrationIOSIntensity = 0.8f, AfterburnerPuzzlePartTouchVibrationIOSIntensity = 1f;
    public float MinPuzzlePartTouchVibrationIOSSharpness = 0.5f, MaxPuzzlePartTouchVibrationIOSSharpness = 0.9f, AfterburnerPuzzlePartTouchVibrationIOSSharpness = 1f;

    // The counters' increment sounds and haptics.
    public float MinGemIncrementSoundMinShotsInterval = 0.01f, MaxGemIncrementSoundMinShotsInterval = 0.01f, AfterburnerGemIncrementSoundMinShotsInterval = 0.01f;
    public float MinGemIncrementSoundPitch = 0.9f, MaxGemIncrementSoundPitch = 1.1f, AfterburnerGemIncrementSoundPitch = 1.4f;
    public float MinPuzzlePartIncrementSoundPitch = 1f, MaxPuzzlePartIncrementSoundPitch = 1.05f, AfterburnerPuzzlePartIncrementSoundPitch = 1.1f;
    public float MinGemIncrementVibrationMinShotsInterval = 0.01f, MaxGemIncrementVibrationMinShotsInterval = 0.01f, AfterburnerGemIncrementVibrationMinShotsInterval = 0.01f;
    public float MinGemIncrementVibrationIOSIntensity = 0.35f, MaxGemIncrementVibrationIOSIntensity = 0.45f, AfterburnerGemIncrementVibrationIOSIntensity = 0.6f;
    public float MinGemIncrementVibrationIOSSharpness = 0.4f, MaxGemIncrementVibrationIOSSharpness = 0.6f, AfterburnerGemIncrementVibrationIOSSharpness = 1f;
    public float MinPuzzlePartIncrementVibrationIOSIntensity = 0.45f, MaxPuzzlePartIncrementVibrationIOSIntensity = 0.55f, AfterburnerPuzzlePartIncrementVibrationIOSIntensity = 0.7f;
    public float MinPuzzlePartIncrementVibrationIOSSharpness = 0.5f, MaxPuzzlePartIncrementVibrationIOSSharpness = 0.8f, AfterburnerPuzzlePartIncrementVibrationIOSSharpness = 1f;

    // Show animation.
    public float ScaleShowAnimDurationRandFrom = 0.6f, ScaleShowAnimDurationRandTo = 1.4f;
    /// <summary>
    /// OutElastic swings past its target before settling, so the weapon briefly exceeds its final
    /// scale while appearing.
    /// </summary>
    public Ease ScaleShowAnimEase = Ease.OutElastic;
    public float ScaleShowAnimAmplitudeRandFrom = 0.01f, ScaleShowAnimAmplitudeRandTo = 2f, ScaleShowAnimPeriod = 0.45f;
    public bool IsShowShineShowAnim;
    public float ShineShowAnimDelay = 0.05f;

    // Hide animation.
    public float ScaleHideScale = 0.1f, ScaleHideAnimDurationRandFrom = 0.25f, ScaleHideAnimDurationRandTo = 0.3f;
    /// <summary>
    /// InBack first moves away from its target, so the weapon swells slightly before it shrinks; a
    /// larger overshoot makes that swell stronger.
    /// </summary>
    public Ease ScaleHideAnimEase = Ease.InBack;
    public float ScaleHideAnimOvershootRandFrom = 1f, ScaleHideAnimOvershootRandTo = 3f;
    public bool IsShowShineHideAnim;
    public float ShineHideAnimDelay;

    // Afterburner hide.
    public float AfterburnerScaleHideScale = 0.01f, AfterburnerScaleHideAnimDurationRandFrom = 0.55f, AfterburnerScaleHideAnimDurationRandTo = 0.6f;
    public Ease AfterburnerScaleHideAnimEase = Ease.InBack;
    public float AfterburnerScaleHideAnimOvershootRandFrom = 1f, AfterburnerScaleHideAnimOvershootRandTo = 5f;
    /// <summary>
    /// -450 degrees is one and a quarter turns. Delay and duration add up to 0.8 seconds, longer
    /// than the 0.55 to 0.6 seconds of the afterburner shrink.
    /// </summary>
    public float RotationAfterburnerHideAnimAngle = -450f, RotationAfterburnerHideAnimDuration = 0.7f, RotationAfterburnerHideAnimDelay = 0.1f;
    public Ease RotationAfterburnerHideAnimEase = Ease.InOutQuad;
    public float RotationAfterburnerHideAnimOvershoot = 1.5f;
    public float RotationAfterburnerHideAnimYOffset = 0.4f, RotationAfterburnerHideAnimYOffsetDuration = 0.3f, RotationAfterburnerHideAnimYOffsetDelay;
    public Ease RotationAfterburnerHideAnimYOffsetEase = Ease.InOutQuad;
    /// <summary>
    /// The shine is on by default for this hide only; the ordinary show and hide leave it off.
    /// </summary>
    public bool IsShowShineAfterburnerHideAnim = true;
    public float ShineAfterburnerHideAnimDelay;

    // Shine flash.
    public float ShineShowAnimFadeInRimSize = 0.79f, ShineShowAnimFadeInRimDuration = 0.05f;
    public Ease ShineShowAnimFadeInRimEase = Ease.OutQuad;
    public float ShineShowAnimFadeInOpacityDuration = 0.02f;
    public Ease ShineShowAnimFadeInOpacityEase = Ease.Linear;
    /// <summary>
    /// The rim takes 0.17 seconds to go out against 0.05 to come in, which gives the flash a sharp
    /// start and a longer tail.
    /// </summary>
    public float ShineShowAnimFadeOutRimSize = -2.71f, ShineShowAnimFadeOutRimDuration = 0.17f;
    public Ease ShineShowAnimFadeOutRimEase = Ease.InCubic;
    public float ShineShowAnimFadeOutOpacityDuration = 0.03f;
    public Ease ShineShowAnimFadeOutOpacityEase = Ease.Linear;

    // Developer switches, put in their normal positions when the weapon is created.
    public bool IsDrawGizmos_DEV, IsCalculateElapsedTimeOfFiring_DEV = true, IsApplyWeaponEffectOnFiller_DEV = true;

    /// <summary>A triple by power: Min → Max outside the afterburner, Max → Afterburner in it; t is clamped to 0..1.</summary>
    public static float ByPower(float min, float max, float afterburner, float t, bool isAfterburnerState)
    {
        // Math.Clamp passes NaN through, and it would then spread into the radii, pitches or
        // scales computed here; NaN is treated as no power.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        // For 2, 4, 8 at t 0.5 this gives 3 outside the afterburner and 6 in it. Full power and
        // the afterburner's start both give 4.
        return isAfterburnerState ? max + (afterburner - max) * t : min + (max - min) * t;
    }
}
