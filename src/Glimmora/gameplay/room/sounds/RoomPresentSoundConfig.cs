/*
 * Holds the values RoomPresentSoundController reads from its Config on every frame and collision,
 * so a change takes effect at the next one; the sliding up and down steps are rates per second,
 * scaled by frame time.
 */
using Engine;

namespace Glimmora.Gameplay.Room;

/// <summary>Tuning of a room present's sliding and knocks.</summary>
public sealed class RoomPresentSoundConfig
{
    public float MinPassingVolume = 0.01f;
    public float SoundsStereoPanViewportWidh = 1f;
    public float SoundsMaxStereoPan = 1f;
    public HermiteCurve? SoundsObjectSizeToPitchAc;
    public float CollisionSoundsMinInterval;
    public float OnClickCollisionImpulse = 2f;
    public float OnShowAfterCollectionSlidingVolumeUpStep = 2f;
    public float OnHideBeforeCollectionSlidingVolumeUpStep = 2f;
    public float SlidingMovesMaxVolume = 1f;
    /// <summary>
    /// At a speed of 16.5, halfway between the bounds 13 and 20, the part gains 20 × 0.5 = 10 per
    /// second during contact.
    /// </summary>
    public float SlidingMovesVolumeUpStep = 20f;
    public float SlidingMovesVolumeLerpDownStep = 10f;
    public float SlidingMovesVolumeUpStepMinVelocity = 13f;
    public float SlidingMovesVolumeUpStepMaxVelocity = 20f;
    public float SlidingMovesVelocityDecreaserByAnularVelocity;
    public float SlidingMovesMaxDeltaPitch = 1f;
    public float SlidingMovesDeltaPitchUpStep = 20f;
    public float SlidingMovesDeltaPitchLerpDownStep = 10f;
    public float MinPassingDeltaPitch = 0.01f;
    public float SlidingMovesDeltaPitchUpStepMinVelocity = 13f;
    public float SlidingMovesDeltaPitchUpStepMaxVelocity = 20f;
    public float SlidingSingleImpulseMaxVolume = 1f;
    public float SlidingSingleImpulseVolumeDownStep = 10f;
    /// <summary>
    /// With equal bounds InverseLerp gives 0, so the factor is HitSoundMinImpulseVolume for any
    /// impulse; if that is 0, no hit plays.
    /// </summary>
    public float HitSoundMinCollisionImpulse;
    public float HitSoundMaxCollisionImpulse;
    public float HitSoundMinImpulseVolume;
}
