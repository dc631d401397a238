/*
 * Holds the numbers that shape how loud a room box's rattles get, how fast they swell and fade,
 * and how long they run before jumping elsewhere in the clip. The medium and silent groups mirror
 * each other, and ShakingTuning copies one group at a time so that StepChannel can run the same
 * code on both.
 */
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>Tuning of a room box's rattles and knocks.</summary>
public sealed class RoomPresentBoxSoundConfig
{
    /// <summary>
    /// A channel whose computed volume falls below this is set to 0 and its source stopped; the
    /// decay helpers receive it too.
    /// </summary>
    public float MinPassingVolume = 0.01f;
    public float SoundsStereoPanViewportWidh = 1f;
    public float SoundsMaxStereoPan = 1f;
    public HermiteCurve? SoundsObjectSizeToPitchAc;
    public float CollisionSoundsMinInterval;
    public float OnClickCollisionImpulse = 2f;
    public float OnShowAfterCollectionCollisionImpulse = 2f;
    public float OnHideBeforeCollectionCollisionImpulse = 2f;

    /// <summary>
    /// Seconds of unbroken play after which StepChannel moves the loop to a random position and
    /// counts again from 0.
    /// </summary>
    public float MediumShakingMaxContiniousPlayDuration = 1f;
    /// <summary>
    /// Must not be negative, because Math.Clamp throws when its upper bound is below 0. Values
    /// above 1 gain nothing, as a second clamp caps the part at 1.
    /// </summary>
    public float MediumShakingMovesMaxVolume = 1f;
    public float MediumShakingMovesVolumeUpStep = 20f;
    public float MediumShakingMovesVolumeLerpDownStep = 10f;
    /// <summary>
    /// Start of the acceleration range that scales the up step: with 13 and 20, an acceleration of
    /// 16.5 gives half of it.
    /// </summary>
    public float MediumShakingMovesVolumeUpStepMinAcceleration = 13f;
    public float MediumShakingMovesVolumeUpStepMaxAcceleration = 20f;
    public float MediumShakingRotationsMaxVolume = 1f;
    public float MediumShakingRotationsVolumeUpStep = 20f;
    public float MediumShakingRotationsVolumeLerpDownStep = 10f;
    public float MediumShakingRotationsVolumeUpStepMinAngularAcceleration = 13f;
    public float MediumShakingRotationsVolumeUpStepMaxAngularAcceleration = 20f;
    public float MediumShakingSingleImpulseMaxVolume = 1f;
    public float MediumShakingSingleImpulseVolumeLerpDownStep = 10f;
    public float MediumShakingSingleImpulseOnCollisionVolumeUpStep = 20f;
    public float MediumShakingSingleImpulseVolumeUpStepMinCollisionImpulse;
    public float MediumShakingSingleImpulseVolumeUpStepMaxCollisionImpulse;

    public float SilentShakingMaxContiniousPlayDuration = 1f;
    public float SilentShakingMovesMaxVolume = 1f;
    public float SilentShakingMovesVolumeUpStep = 20f;
    public float SilentShakingMovesVolumeLerpDownStep = 10f;
    public float SilentShakingMovesVolumeUpStepMinAcceleration = 13f;
    public float SilentShakingMovesVolumeUpStepMaxAcceleration = 20f;
    public float SilentShakingRotationsMaxVolume = 1f;
    public float SilentShakingRotationsVolumeUpStep = 20f;
    public float SilentShakingRotationsVolumeLerpDownStep = 10f;
    public float SilentShakingRotationsVolumeUpStepMinAngularAcceleration = 13f;
    public float SilentShakingRotationsVolumeUpStepMaxAngularAcceleration = 20f;
    public float SilentShakingSingleImpulseMaxVolume = 1f;
    /// <summary>
    /// Applied through LinearDown, unlike the medium twin, which goes through LerpDown.
    /// </summary>
    public float SilentShakingSingleImpulseVolumeDownStep = 10f;
    public float SilentShakingSingleImpulseOnCollisionVolumeUpStep = 20f;
    public float SilentShakingSingleImpulseVolumeUpStepMinCollisionImpulse;
    public float SilentShakingSingleImpulseVolumeUpStepMaxCollisionImpulse;

    public float ShakingSoundsTemporalUpStepAmplifierMaxValue = 1f;
    public float ShakingSoundsTemporalUpStepAmplifierFadeOutDuration = 1f;
    public Ease ShakingSoundsTemporalUpStepAmplifierFadeOutEase;
    public float HitSoundMinCollisionImpulse;
    public float HitSoundMaxCollisionImpulse;
}
