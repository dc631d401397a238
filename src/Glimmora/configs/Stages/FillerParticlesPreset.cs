using System.Numerics;

namespace Glimmora.Configs;

/// <summary>A layout of filler pieces: the local pose of each piece relative to the filler, in the order they are made.</summary>
public sealed class FillerParticlesPreset
{
    /// <summary>The pose of one filler piece.</summary>
    public sealed class ParticleData
    {
        public Vector3 LocalPosition;
        public Quaternion LocalRotation = Quaternion.Identity;
    }

    public List<ParticleData> Particles = new();

    /// <summary>
    /// Developer tool for building presets: appends to <paramref name="newParticles"/> every piece
    /// moved by <paramref name="offsetVec"/> that then lies within 1.5 x <paramref name="offset"/> of
    /// the origin, keeping its rotation.
    /// </summary>
    public void AddWithOffset_DEV(Vector3 offsetVec, float offset, List<ParticleData> newParticles)
    {
        ArgumentNullException.ThrowIfNull(newParticles);
        for (int i = 0; i < Particles.Count; i++)
        {
            var p = Particles[i].LocalPosition + offsetVec;
            if (p.Length() <= 1.5f * offset)
                newParticles.Add(new ParticleData { LocalPosition = p, LocalRotation = Particles[i].LocalRotation });
        }
    }
}
