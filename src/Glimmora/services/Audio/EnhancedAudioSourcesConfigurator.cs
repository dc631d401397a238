using Engine;

namespace Glimmora.Services;

/// <summary>An authoring tool that scales the default volume of a list of enhanced audio sources.</summary>
public sealed class EnhancedAudioSourcesConfigurator : Component
{
    /// <summary>The sources to scale.</summary>
    public List<EnhancedAudioSource> Sounds = new();

    /// <summary>The factor <see cref="ScaleDefaultVolume"/> applies.</summary>
    public float DefaultVolumeScaler = 1f;

    /// <summary>Multiplies the default volume of every listed source by <see cref="DefaultVolumeScaler"/>.</summary>
    public void ScaleDefaultVolume()
    {
        for (int i = 0; i < Sounds.Count; i++)
            if (Sounds[i] != null) Sounds[i].DefaultVolume *= DefaultVolumeScaler;
    }
}
