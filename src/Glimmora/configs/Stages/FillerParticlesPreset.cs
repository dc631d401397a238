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
    /// The uniform scale each piece is laid out at, relative to its template. The piece templates are
    /// about one unit across, while a layout in a container's own space puts its pieces a few hundredths
    /// apart: without this the pieces of such a layout overlap many times over and the pile bursts.
    /// </summary>
    [ContentBounds(0.001, 100)] public float ParticlesScale = 1f;

    /// <summary>
    /// Developer tool kept for the preset editor's button of that name; the preset has nothing to
    /// report or change, so it does nothing.
    /// </summary>
    public void Hi_DEV()
    {
    }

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
