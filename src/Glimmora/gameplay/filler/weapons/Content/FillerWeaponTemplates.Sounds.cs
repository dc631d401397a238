using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Filler.Content;

// The sounds of the weapons that play shots rather than a loop: the blaster's zap and hit, the knife's draw and swish.
public static partial class FillerWeaponTemplates
{
    // Sets each blaster shot and hit apart enough to hear them as a rhythm, and lets no backlog build up
    // when the afterburner fires faster than that: a late zap sounds wrong.
    private const float BlasterShotsInterval = 0.06f;

    private static void AddBlasterSounds(BlasterFillerWeaponController blaster, SceneObject root, SoundClips? clips)
    {
        blaster.FiringSoundsAudio = ShotSource(root, "Shot sound", SoundNames.BlasterShot, 0.55f, clips);
        blaster.FiringSoundsPlayer = ShotsOf(blaster.FiringSoundsAudio);
        blaster.HitSoundsAudio = ShotSource(root, "Hit sound", SoundNames.BlasterHit, 0.6f, clips);
        blaster.HitSoundsPlayer = ShotsOf(blaster.HitSoundsAudio);
        // The filler's rustle swells with each piece a hit blows away for the first time and dies down between hits.
        blaster.FillerRustlingSoundVolumeScaleUpStep = 0.06f;
        blaster.FillerRustlingSoundVolumeScaleDownStep = 0.8f;
    }

    private static void AddKnifeSounds(KnifeFillerWeaponController knife, SceneObject root, SoundClips? clips)
    {
        knife.FiringStartSound = ShotSource(root, "Cut start sound", SoundNames.KnifeCutStart, 0.5f, clips);
        knife.FiringEndSound = ShotSource(root, "Cut end sound", SoundNames.KnifeCutEnd, 0.45f, clips);
    }

    private static EnhancedAudioSource ShotSource(SceneObject root, string name, string clipName, float volume, SoundClips? clips)
    {
        var obj = root.Engine.CreateObject(name, root);
        var source = obj.Add<AudioSource>();
        if (clips != null && !clips.AssignWhenReady(source, clipName)) root.Engine.Log.Warning("FillerWeaponTemplates. No clip is called '" + clipName + "'.");
        source.Volume = volume;
        source.Output = root.Engine.Audio.Sfx;
        var enhanced = obj.Add<EnhancedAudioSource>();
        enhanced.AudioSource = source;
        enhanced.FadeInDuration = 0.01f;
        enhanced.FadeOutDuration = 0.08f;
        return enhanced;
    }

    private static ShotsQueuePlayer ShotsOf(EnhancedAudioSource source)
    {
        var receiver = source.SceneObject.Add<EnhancedAudioSourcesShotFromQueueReceiver>();
        receiver.EnhancedAudioSources.Add(source);
        var player = source.SceneObject.Add<ShotsQueuePlayer>();
        player.ShotReceivers.Add(receiver);
        player.MinShotsInterval = BlasterShotsInterval;
        player.MaxShotsInQueue = 1;
        return player;
    }
}
