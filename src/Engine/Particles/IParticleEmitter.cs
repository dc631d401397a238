namespace Engine;

/// <summary>
/// What an emitter of particles tells about them: how many it can hold, the live ones, and one
/// event per particle when it is born and when it dies. A component implements it; components on
/// the same object find it with <see cref="SceneObject.Get{T}"/>.
/// </summary>
public interface IParticleEmitter
{
    /// <summary>The most particles alive at once.</summary>
    int MaxParticles { get; }

    /// <summary>The particles alive now.</summary>
    int ParticleCount { get; }

    /// <summary>Copies the live particles into <paramref name="into"/>; returns how many were copied.</summary>
    int GetParticles(Span<ParticleRecord> into);

    /// <summary>Raised once for every particle as it is born, with its record at birth.</summary>
    event Action<ParticleRecord>? ParticleBorn;

    /// <summary>Raised once for every particle as it dies, with its last record.</summary>
    event Action<ParticleRecord>? ParticleDied;
}
