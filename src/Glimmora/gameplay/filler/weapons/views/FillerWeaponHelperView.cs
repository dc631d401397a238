using Engine;

namespace Glimmora.Gameplay.Filler;

/// <summary>The renderers and particle systems of a weapon's display model, for the views that show it.</summary>
public sealed class FillerWeaponHelperView : Component
{
    public List<Renderer> Renderers = new();
    public List<ParticleSystem> ParticleSystems = new();
}
