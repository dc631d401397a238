namespace Engine;

/// <summary>Which actor a solver particle belongs to, and its index within that actor.</summary>
public readonly struct ClothParticleOwner
{
    /// <summary>Creates the record.</summary>
    public ClothParticleOwner(ClothActor? actor, int indexInActor)
    {
        Actor = actor;
        IndexInActor = indexInActor;
    }

    /// <summary>The owning actor; null for a slot no actor holds.</summary>
    public ClothActor? Actor { get; }

    /// <summary>The particle's index within <see cref="Actor"/>.</summary>
    public int IndexInActor { get; }
}
