namespace Engine;

/// <summary>A particle system's main settings: timing, what new particles start with, gravity, space and capacity.</summary>
public sealed class ParticleSystemMainModule
{
    /// <summary>Seconds of one emission loop.</summary>
    public float Duration = 5f;

    /// <summary>Whether emission starts over when <see cref="Duration"/> ends.</summary>
    public bool Loop = true;

    /// <summary>Seconds after play before emission begins.</summary>
    public ParticleValue StartDelay = 0f;

    /// <summary>Seconds a new particle lives.</summary>
    public ParticleValue StartLifetime = 5f;

    /// <summary>A new particle's speed along its shape's direction (units per second).</summary>
    public ParticleValue StartSpeed = 5f;

    /// <summary>A new particle's size (units).</summary>
    public ParticleValue StartSize = 1f;

    /// <summary>A new particle's rotation about the view axis (degrees); camera-facing quads turn by it.</summary>
    public ParticleValue StartRotation = 0f;

    /// <summary>A new particle's colour.</summary>
    public ParticleColor StartColor = ColorF.White;

    /// <summary>How much of the physics gravity pulls on particles (0 none, 1 full).</summary>
    public float GravityModifier;

    /// <summary>Where live particles move.</summary>
    public ParticleSimulationSpace SimulationSpace = ParticleSimulationSpace.Local;

    /// <summary>The most particles alive at once; emission past it is dropped.</summary>
    public int Capacity = 1000;

    /// <summary>Whether the system plays when created.</summary>
    public bool PlayOnCreate = true;

    /// <summary>Copies every setting of <paramref name="other"/>.</summary>
    public void CopyFrom(ParticleSystemMainModule other)
    {
        Duration = other.Duration;
        Loop = other.Loop;
        StartDelay = other.StartDelay;
        StartLifetime = other.StartLifetime;
        StartSpeed = other.StartSpeed;
        StartSize = other.StartSize;
        StartRotation = other.StartRotation;
        StartColor = other.StartColor;
        GravityModifier = other.GravityModifier;
        SimulationSpace = other.SimulationSpace;
        Capacity = other.Capacity;
        PlayOnCreate = other.PlayOnCreate;
    }
}
