namespace Engine;

/// <summary>
/// How a cloth touches colliders: friction and stickiness. Actors read the values when first
/// stepped and again only after <see cref="Revalidate"/>, so a batch of changes lands at once.
/// </summary>
public sealed class ClothCollisionMaterial
{
    /// <summary>Friction that holds a particle still against the surface (0 = none, 1 = strong).</summary>
    public float StaticFriction = 0.5f;

    /// <summary>Friction that slows a particle sliding over the surface.</summary>
    public float DynamicFriction = 0.5f;

    /// <summary>The share (0..1) of a touching particle's separating speed that the surface takes away.</summary>
    public float Stickiness;

    /// <summary>Grows with every <see cref="Revalidate"/>; actors compare it to reload the values.</summary>
    public int Version { get; private set; }

    /// <summary>Makes the solvers take the current values at their next step.</summary>
    public void Revalidate() => Version++;
}
