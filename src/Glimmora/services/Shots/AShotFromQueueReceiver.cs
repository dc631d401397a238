using Engine;

namespace Glimmora.Services;

/// <summary>Who gets each shot a <see cref="ShotsQueuePlayer"/> releases: a sound or a haptic pulse.</summary>
public abstract class AShotFromQueueReceiver : Component
{
    /// <summary>Plays one shot at <paramref name="volumeScale"/>.</summary>
    public abstract void PlayOneShot(float volumeScale);
}
