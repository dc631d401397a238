using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>An aurora in the outdoor sky: three particle systems whose look their random seeds fix.</summary>
public sealed class OutdoorsAuroraController : Component
{
    /// <summary>The aurora's particle systems; the room seeds entries 0, 1 and 2.</summary>
    public List<ParticleSystem> ParticleSystems = new();
}
