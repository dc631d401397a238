/*
 * Prepares everything the boxes controller needs before it spawns items. Configure creates one
 * dormant holder, hangs the sound controllers, the bubble and two separate effect sources under
 * it, and then writes the tuning numbers straight into the controller. BoxSounds and PresentSounds
 * each build a controller with its sources and fill in its config. Every source goes through
 * Plain, which binds the clip, volume, looping and output; Enhanced wraps such a source with a
 * component that can carry fade times.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Room.Content;

/// <summary>
/// The templates and tuning the room's boxes controller spawns with: the box and present sound
/// controllers with their synthesized clips, the presents' bubble and the room's tuning values.
/// </summary>
public static class RoomItemsTemplates
{
    /// <summary>
    /// Builds the templates under a dormant holder below <paramref name="controller"/> and gives the
    /// controller them and its tuning. Clips come from <paramref name="clips"/> as they are ready;
    /// without clips the sources stay silent.
    /// </summary>
    public static void Configure(RoomPresentBoxesController controller, SoundClips? clips)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var engine = controller.Engine;
        // The holder is a child of the controller's object, so the templates share its lifetime,
        // and being dormant it keeps them from acting as live items in the room.
        var holder = engine.CreateDormantObject("RoomItemsTemplates", controller.SceneObject);
        controller.PresentBoxSoundController_Template = BoxSounds(holder, clips);
        controller.PresentSoundController_Template = PresentSounds(holder, clips);
        // The presents' bubble gets a rig of 0.9, shorter than the 1.1 used for boxes.
        controller.RadialNotifications_Template = NotificationPlates.Build(holder, 0.9f);
        controller.VipPresentBoxDisappearPlop = Enhanced(holder, SoundNames.RoomPresentAppearPlop, clips, 0.6f, false);
        controller.VipPresentBoxDisappearCrystalBells = Enhanced(holder, SoundNames.WrapCrystalBells, clips, 0.4f, false);

        controller.ItemsSleepVelocity = 0.05f;
        controller.ItemsSleepAngularVelocity = 0.1f;
        // Random shakes are spaced between 3 and 6; the first delay of 1.5 is shorter than the
        // smallest gap, so the opening shake need not wait a full interval.
        controller.ShakingRandomBoxesIndervalRandFrom = 3f;
        controller.ShakingRandomBoxesIndervalRandTo = 6f;
        controller.ShakingRandomBoxesFirstDefaultDelay = 1.5f;
        // A scale of 1.15 takes the present 15 percent past its full size.
        controller.PresentAfterBoxAppearOvershootScale = 1.15f;
        controller.ColletionItemsSpawnInterval = 0.15f;
        controller.ColletionItemsDestroyInterval = 0.15f;
        controller.TapPresentBoxTutorialHandMaxShowsCount = 2;
        controller.PresentAfterBoxAppearShinersRimSizeIn = 0.25f;
        controller.PresentAfterBoxAppearShinersOpacityIn = 0.9f;
        controller.PresentAfterBoxAppearShinersInDuration = 0.2f;
        controller.PresentAfterBoxAppearShinersOutDuration = 0.45f;
        // The attractor is optional: without one its tuning is skipped silently. One assigned
        // after this call does not receive these values.
        if (controller.ItemsAttractorForce != null)
        {
            controller.ItemsAttractorForce.Force = 3f;
            controller.ItemsAttractorForce.ForceDuration = 0.6f;
            controller.ItemsAttractorForce.IsUseAcceleration = true;
        }
    }

    /// <summary>The size-to-pitch curve of the room's hits: small things ring higher.</summary>
    public static HermiteCurve SizeToPitch() => new(new CurveKey(0.3f, 1.25f), new CurveKey(3f, 0.8f));

    /// <summary>
    /// Builds the box sound set under one object, with each source on a child of its own so that it
    /// keeps its own clip, volume and looping.
    /// </summary>
    private static RoomPresentBoxSoundController BoxSounds(SceneObject holder, SoundClips? clips)
    {
        var obj = holder.Engine.CreateObject("RoomPresentBoxSounds", holder);
        var medium = Plain(obj, SoundNames.RoomBoxMediumShaking, clips, 0.5f);
        var silent = Plain(obj, SoundNames.RoomBoxSilentShaking, clips, 0.35f);
        var c = obj.Add<RoomPresentBoxSoundController>();
        c.MediumShakingSound = medium;
        c.SilentShakingSound = silent;
        // Variants are numbered from 1 up to and including RoomHitVariants, so the list index is
        // the variant number less one.
        for (int i = 1; i <= SoundNames.RoomHitVariants; i++) c.HitSounds.Add(Enhanced(obj, SoundNames.Variant(SoundNames.RoomBoxThump, i), clips, 0.7f, false));
        // The stretching sound is the one source here given fade times; the hits start and stop
        // without them.
        c.BaloonStretchingSound = Enhanced(obj, SoundNames.RoomBalloonStretching, clips, 0.5f, true);
        var config = c.Config;
        config.SoundsObjectSizeToPitchAc = SizeToPitch();
        config.CollisionSoundsMinInterval = 0.08f;
        // The same impulse range, 0.3 to 6, is used for hits and for both shaking sounds below.
        // Change the three pairs together if they are to keep responding to the same knocks.
        config.HitSoundMinCollisionImpulse = 0.3f;
        config.HitSoundMaxCollisionImpulse = 6f;
        config.MediumShakingSingleImpulseVolumeUpStepMinCollisionImpulse = 0.3f;
        config.MediumShakingSingleImpulseVolumeUpStepMaxCollisionImpulse = 6f;
        config.SilentShakingSingleImpulseVolumeUpStepMinCollisionImpulse = 0.3f;
        config.SilentShakingSingleImpulseVolumeUpStepMaxCollisionImpulse = 6f;
        config.ShakingSoundsTemporalUpStepAmplifierMaxValue = 2f;
        return c;
    }

    /// <summary>
    /// Builds the present sound set in the same way as the boxes', but with a sliding sound in
    /// place of the shaking ones and two appearance sounds.
    /// </summary>
    private static RoomPresentSoundController PresentSounds(SceneObject holder, SoundClips? clips)
    {
        var obj = holder.Engine.CreateObject("RoomPresentSounds", holder);
        var sliding = Plain(obj, SoundNames.RoomPresentSliding, clips, 0.45f);
        var c = obj.Add<RoomPresentSoundController>();
        c.SlidingSound = sliding;
        for (int i = 1; i <= SoundNames.RoomHitVariants; i++) c.HitSounds.Add(Enhanced(obj, SoundNames.Variant(SoundNames.RoomPresentKnock, i), clips, 0.6f, false));
        // The appearance sounds are bare audio sources without the enhanced wrapper that the hits
        // have.
        c.AppearInsteadBoxSound = Plain(obj, SoundNames.RoomPresentAppearSparkle, clips, 0.6f);
        c.AppearInCollectionSound = Plain(obj, SoundNames.RoomPresentAppearPlop, clips, 0.6f);
        var config = c.Config;
        config.SoundsObjectSizeToPitchAc = SizeToPitch();
        config.CollisionSoundsMinInterval = 0.08f;
        config.HitSoundMinCollisionImpulse = 0.3f;
        config.HitSoundMaxCollisionImpulse = 6f;
        config.HitSoundMinImpulseVolume = 0.25f;
        // Volume and pitch use the same velocity range, 0.2 to 2, so both vary over the same
        // stretch of sliding speed.
        config.SlidingMovesVolumeUpStepMinVelocity = 0.2f;
        config.SlidingMovesVolumeUpStepMaxVelocity = 2f;
        config.SlidingMovesDeltaPitchUpStepMinVelocity = 0.2f;
        config.SlidingMovesDeltaPitchUpStepMaxVelocity = 2f;
        config.SlidingMovesMaxDeltaPitch = 0.3f;
        config.SlidingMovesVelocityDecreaserByAnularVelocity = 0.3f;
        return c;
    }

    /// <summary>
    /// Creates a child named after the clip and puts one source on it. The source is returned even
    /// when no clip could be bound, so callers never receive null.
    /// </summary>
    private static AudioSource Plain(SceneObject obj, string clipName, SoundClips? clips, float volume)
    {
        var child = obj.Engine.CreateObject(clipName, obj);
        var source = child.Add<AudioSource>();
        // With no clip store at all there is no warning, since silence is then expected. With one,
        // a false result means the name is unknown: it is logged and the source stays without a
        // clip.
        if (clips != null && !clips.AssignWhenReady(source, clipName)) obj.Engine.Log.Warning("RoomItemsTemplates. No clip is called '" + clipName + "'.");
        source.Volume = volume;
        // Looping follows from the clip's name and not from the caller, so a sound used in several
        // places loops alike in each.
        source.Loop = SoundLibrary.IsLoop(clipName);
        source.Output = obj.Engine.Audio.Sfx;
        return source;
    }

    private static EnhancedAudioSource Enhanced(SceneObject obj, string clipName, SoundClips? clips, float volume, bool fades)
    {
        var source = Plain(obj, clipName, clips, volume);
        // The wrapper sits on the same object as the source it drives, so the two are copied
        // together when the template is instantiated.
        var enhanced = source.SceneObject.Add<EnhancedAudioSource>();
        enhanced.AudioSource = source;
        // Without fades the durations are left at the component's own defaults; with them the
        // sound takes 0.05 to rise and 0.1 to die away.
        if (fades)
        {
            enhanced.FadeInDuration = 0.05f;
            enhanced.FadeOutDuration = 0.1f;
        }
        return enhanced;
    }
}
