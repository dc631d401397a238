using System.Runtime.CompilerServices;
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Presents.Content;

/// <summary>The mini-games' sounds: sources on the present template that take the game's synthesised clips by name.</summary>
internal static class PresentSoundKit
{
    private static readonly ConditionalWeakTable<GameEngine, SoundClips> ClipsByEngine = new();

    /// <summary>A source of <paramref name="clipName"/> under <paramref name="parent"/>, on the effects group.</summary>
    public static AudioSource Plain(SceneObject parent, string clipName, float volume)
    {
        var engine = parent.Engine;
        var obj = engine.CreateObject(clipName, parent);
        var source = obj.Add<AudioSource>();
        if (!ClipsByEngine.GetValue(engine, e => SoundClips.For(e, GameSounds.Synthesis)).AssignWhenReady(source, clipName))
            engine.Log.Warning("PresentSoundKit. No clip is called '" + clipName + "'.");
        source.Volume = volume;
        source.Loop = SoundLibrary.IsLoop(clipName);
        source.Output = engine.Audio.Sfx;
        return source;
    }

    /// <summary>The same with the game's playback control on top.</summary>
    public static EnhancedAudioSource Enhanced(SceneObject parent, string clipName, float volume)
    {
        var source = Plain(parent, clipName, volume);
        var enhanced = source.SceneObject.Add<EnhancedAudioSource>();
        enhanced.AudioSource = source;
        enhanced.FadeInDuration = 0.03f;
        enhanced.FadeOutDuration = 0.1f;
        return enhanced;
    }
}
