using Engine;

namespace Glimmora.Services;

/// <summary>Gives a group of particle systems one shared random seed on creation, so they share one sequence, different on each run.</summary>
public sealed class SetRandomSeedForParticles : Component
{
    /// <summary>The systems that share the seed.</summary>
    public List<ParticleSystem> ParticleSystems = new();

    /// <summary>The seed given last.</summary>
    public uint Seed { get; private set; }

    /// <inheritdoc />
    protected override void OnCreated() => Apply();

    /// <summary>Draws one seed in 0..99999 and gives it to every listed system.</summary>
    public void Apply()
    {
        Seed = (uint)Engine.Random.Int(0, 100000);
        for (int i = 0; i < ParticleSystems.Count; i++)
            if (ParticleSystems[i] != null) ParticleSystems[i].RandomSeed = Seed;
    }
}
