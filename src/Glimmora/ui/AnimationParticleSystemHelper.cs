using Engine;

namespace Glimmora.UI;

/// <summary>Lets a clip's key frame start a particle burst: bind <see cref="Play_Handler"/> to the clip player's key-frame event.</summary>
public sealed class AnimationParticleSystemHelper : Component
{
    /// <summary>The particle system to play; the one on this object when unset.</summary>
    public ParticleSystem? Ps;

    /// <summary>Plays the particle system with its children.</summary>
    public void Play_Handler()
    {
        var ps = Ps ?? SceneObject.Get<ParticleSystem>();
        ps?.Play(true);
    }

    /// <summary>The clip player's key-frame handler: any key frame starts the burst.</summary>
    public void OnKeyFrame_Handler(string keyFrame) => Play_Handler();
}
