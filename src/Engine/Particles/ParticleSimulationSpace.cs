namespace Engine;

/// <summary>Where live particles move: with their system's object, or free in the world once born.</summary>
public enum ParticleSimulationSpace
{
    /// <summary>Particles move with the system's object (they are kept in its local space).</summary>
    Local,

    /// <summary>Particles stay where they were born in the world when the object moves.</summary>
    World,
}
