/*
 * Creates and configures the audio objects that the builder assigns to the manager's fields. Plain
 * sets up a bare engine source, Enhanced puts one on a new child object and adds the wrapper, and
 * Effect, Ambience and Music go through Enhanced with their mixer group, the last two adding
 * fades. Horns gathers Effect sources under one controller. The helpers share one engine and one
 * clip set.
 */
using Engine;

namespace Glimmora.Services;

public static partial class GlobalSoundManagerBuilder
{
    // The pieces every source is made of: an object, an engine source with its clip, volume, loop
    // and group, and the enhanced wrapper that records the designed volume and starts silent.
    private sealed class Kit
    {
        private readonly SoundClips clips;

        public Kit(GameEngine engine, SoundClips clips)
        {
            Engine = engine;
            this.clips = clips;
        }

        public GameEngine Engine { get; }

        public SceneObject Child(SceneObject parent, string name) => Engine.CreateObject(name, parent);

        public AudioSource Plain(SceneObject obj, string clipName, AudioGroup group, float volume)
        {
            var source = obj.Add<AudioSource>();
            // A name without a clip only logs a warning; the source is still configured and
            // returned, so the build carries on.
            if (!clips.AssignWhenReady(source, clipName)) Engine.Log.Warning("GlobalSoundManagerBuilder. No clip is called '" + clipName + "'.");
            source.Volume = volume;
            source.Loop = SoundLibrary.IsLoop(clipName);
            source.Output = group;
            return source;
        }

        public EnhancedAudioSource Enhanced(SceneObject parent, string clipName, AudioGroup group, float volume)
        {
            var obj = Child(parent, clipName);
            // The volume has to be on the source before the wrapper is added, because the wrapper
            // records it as the designed one.
            Plain(obj, clipName, group, volume);
            return obj.Add<EnhancedAudioSource>();
        }

        public EnhancedAudioSource Effect(SceneObject parent, string clipName, float volume) => Enhanced(parent, clipName, Engine.Audio.Sfx, volume);

        public EnhancedAudioSource Ambience(SceneObject parent, string clipName, float volume, float fadeIn, float fadeOut)
        {
            var source = Enhanced(parent, clipName, Engine.Audio.Sfx, volume);
            source.FadeInDuration = fadeIn;
            source.FadeOutDuration = fadeOut;
            source.FadeInEase = Ease.OutQuad;
            source.FadeOutEase = Ease.InOutQuad;
            return source;
        }

        public EnhancedAudioSource Music(SceneObject parent, string clipName, float volume, bool isLoop, float fadeIn, float fadeOut)
        {
            var source = Enhanced(parent, clipName, Engine.Audio.Music, volume);
            // Replaces the loop flag that Plain took from SoundLibrary.IsLoop, so for music the
            // caller's argument decides.
            if (source.AudioSource != null) source.AudioSource.Loop = isLoop;
            source.FadeInDuration = fadeIn;
            source.FadeOutDuration = fadeOut;
            source.FadeOutEase = Ease.InOutSine;
            return source;
        }

        public PartyHornsSoundsController Horns(SceneObject parent, string name, float playDelay, int shotsFrom, int shotsTo)
        {
            var obj = Child(parent, name);
            var horns = obj.Add<PartyHornsSoundsController>();
            // Variants are numbered from 1, so the bound is inclusive; each becomes its own child
            // source at the same volume.
            for (int i = 1; i <= SoundNames.PartyHornVariants; i++)
                horns.AudioSources.Add(Effect(obj, SoundNames.Variant(SoundNames.PartyHorn, i), 0.55f));
            horns.PlayDelay = playDelay;
            horns.ShotsCountRandFrom = shotsFrom;
            horns.ShotsCountRandTo = shotsTo;
            return horns;
        }
    }
}
