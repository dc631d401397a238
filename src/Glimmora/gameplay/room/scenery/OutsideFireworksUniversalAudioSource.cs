using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>A pool of sources of which one, picked at random, plays its own clip once per call.</summary>
public sealed class OutsideFireworksUniversalAudioSource : Component
{
    /// <summary>The sources to pick from.</summary>
    public List<AudioSource> AudioSources = new();

    /// <summary>Scales every play's volume.</summary>
    public float VolumeScale = 1f;

    /// <summary>Plays one random source's clip once at <see cref="VolumeScale"/> × <paramref name="volumeScale"/>, over what it plays already.</summary>
    public void Play(float volumeScale = 1f)
    {
        var source = ArrayUtils.GetRandom(AudioSources);
        if (source == null)
        {
            Engine.Log.Error("OutsideFireworksUniversalAudioSource. No audio sources to play.");
            return;
        }
        source.PlayOneShot(source.Clip, VolumeScale * volumeScale);
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        foreach (var source in AudioSources)
            if (source != null && source.IsPlaying) source.Stop();
    }
}
