using Engine;

namespace Glimmora.Services;

/// <summary>Plays each shot as a one-shot of a random clip of <see cref="Clips"/> on one enhanced audio source.</summary>
public sealed class EnhancedAudioSourceShotFromQueueReceiver : AShotFromQueueReceiver
{
    /// <summary>The source that plays the shots.</summary>
    public EnhancedAudioSource? EnhancedAudioSource;

    /// <summary>The clips a shot picks from.</summary>
    public List<AudioClip> Clips = new();

    /// <inheritdoc />
    public override void PlayOneShot(float volumeScale) => EnhancedAudioSource?.PlayOneShot(Engine.Random.Pick(Clips), volumeScale);
}
