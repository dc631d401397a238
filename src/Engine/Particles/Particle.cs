using System.Numerics;

namespace Engine;

/// <summary>One live particle as its system keeps it, in the system's simulation space.</summary>
internal struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartLifetime;
    public float RemainingLifetime;
    public float StartSize;
    public float Size;
    public ColorF StartColor;
    public ColorF Color;
    /// <summary>Euler angles in degrees; camera-facing quads use z only.</summary>
    public Vector3 Rotation;
    /// <summary>Degrees per second about x, y and z.</summary>
    public Vector3 AngularVelocity;
}
