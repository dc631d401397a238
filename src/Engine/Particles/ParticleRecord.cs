using System.Numerics;

namespace Engine;

/// <summary>One particle of an emitter as the emitter reports it.</summary>
public struct ParticleRecord
{
    /// <summary>The lifetime the particle was born with, seconds.</summary>
    public float StartLifetime;

    /// <summary>The seconds the particle has left.</summary>
    public float RemainingLifetime;

    /// <summary>The particle's position (world units).</summary>
    public Vector3 Position;

    /// <summary>The particle's velocity (world units per second).</summary>
    public Vector3 Velocity;

    /// <summary>The particle's size (world units).</summary>
    public float Size;

    /// <summary>The particle's colour.</summary>
    public ColorF Color;

    /// <summary>Seconds since the particle was born.</summary>
    public readonly float Age => StartLifetime - RemainingLifetime;
}
