using System.Numerics;

namespace Engine;

/// <summary>
/// What changes particles over their lives: an added velocity, drag, a size curve, a colour
/// gradient and a 3D spin. A zero or missing value leaves that part off.
/// </summary>
public sealed class ParticleSystemLifetimeModule
{
    /// <summary>A velocity added to each particle's own (units per second), in <see cref="VelocitySpace"/>.</summary>
    public Vector3 Velocity;

    /// <summary>The space <see cref="Velocity"/> is given in.</summary>
    public ParticleSimulationSpace VelocitySpace = ParticleSimulationSpace.Local;

    /// <summary>The fraction of its speed a particle loses per second (0 none).</summary>
    public float Drag;

    /// <summary>The size multiplier over life (time 0 at birth, 1 at death); none keeps the start size.</summary>
    public HermiteCurve? SizeOverLifetime;

    /// <summary>The colour multiplier over life (0 at birth, 1 at death); none keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime;

    /// <summary>The least spin about x, y and z (degrees per second); each particle picks between this and <see cref="AngularVelocityMax"/>.</summary>
    public Vector3 AngularVelocityMin;

    /// <summary>The most spin about x, y and z (degrees per second).</summary>
    public Vector3 AngularVelocityMax;

    /// <summary>Copies every setting of <paramref name="other"/>.</summary>
    public void CopyFrom(ParticleSystemLifetimeModule other)
    {
        Velocity = other.Velocity;
        VelocitySpace = other.VelocitySpace;
        Drag = other.Drag;
        SizeOverLifetime = other.SizeOverLifetime;
        ColorOverLifetime = other.ColorOverLifetime;
        AngularVelocityMin = other.AngularVelocityMin;
        AngularVelocityMax = other.AngularVelocityMax;
    }
}
