namespace Engine;

/// <summary>The order a system's particles are drawn in.</summary>
public enum ParticleSortMode
{
    /// <summary>In storage order (cheapest).</summary>
    None,

    /// <summary>Farthest from the camera first, so alpha blending layers correctly.</summary>
    ByDistance,

    /// <summary>Oldest first (the youngest on top).</summary>
    OldestInFront,

    /// <summary>Youngest first (the oldest on top).</summary>
    YoungestInFront,
}
