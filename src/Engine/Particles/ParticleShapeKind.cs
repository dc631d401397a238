namespace Engine;

/// <summary>The volume new particles start in and the direction they leave it.</summary>
public enum ParticleShapeKind
{
    /// <summary>From the base disc of a cone that opens along the object's up axis (y) by its angle.</summary>
    Cone,

    /// <summary>From inside a sphere, outwards.</summary>
    Sphere,

    /// <summary>From inside the upper half (y ≥ 0) of a sphere, outwards.</summary>
    Hemisphere,

    /// <summary>From inside a box centred on the object, along its up axis.</summary>
    Box,

    /// <summary>From a disc in the object's x-z plane, outwards within the plane.</summary>
    Circle,
}
