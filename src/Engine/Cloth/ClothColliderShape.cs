namespace Engine;

/// <summary>The shape of a <see cref="ClothCollider"/>.</summary>
public enum ClothColliderShape
{
    /// <summary>An oriented box of <see cref="ClothCollider.Size"/>.</summary>
    Box,
    /// <summary>A sphere of <see cref="ClothCollider.Radius"/>.</summary>
    Sphere,
    /// <summary>A capsule along the local y axis, <see cref="ClothCollider.Height"/> tall with <see cref="ClothCollider.Radius"/>.</summary>
    Capsule,
    /// <summary>An endless plane through the centre facing the object's local +y: the ground.</summary>
    Plane,
}
