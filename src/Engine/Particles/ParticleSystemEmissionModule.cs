namespace Engine;

/// <summary>How many particles a playing system emits: steadily over time, over the distance its object moves, and in bursts.</summary>
public sealed class ParticleSystemEmissionModule
{
    private ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    /// <summary>Whether the system emits while playing (<see cref="ParticleSystem.Emit"/> works either way).</summary>
    public bool Enabled = true;

    /// <summary>Particles per second; a range is picked from each frame.</summary>
    public ParticleValue RateOverTime = 10f;

    /// <summary>Particles per unit the object moves in the world.</summary>
    public ParticleValue RateOverDistance = 0f;

    /// <summary>The bursts of each loop (a copy; set them with <see cref="SetBursts"/>).</summary>
    public ReadOnlySpan<ParticleBurst> Bursts => bursts;

    /// <summary>How many bursts there are.</summary>
    public int BurstCount => bursts.Length;

    /// <summary>Replaces the bursts with a copy of <paramref name="value"/>.</summary>
    public void SetBursts(ReadOnlySpan<ParticleBurst> value) => bursts = value.ToArray();

    /// <summary>Copies every setting of <paramref name="other"/>.</summary>
    public void CopyFrom(ParticleSystemEmissionModule other)
    {
        Enabled = other.Enabled;
        RateOverTime = other.RateOverTime;
        RateOverDistance = other.RateOverDistance;
        SetBursts(other.bursts);
    }
}
