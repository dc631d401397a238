using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Runs one plain raycast and keeps, in hit order, the <typeparamref name="T"/> found on each hit
/// collider's own scene object (not its parents or children); with the blueprint's
/// <see cref="ComponentRaycastBlueprint.IsComponentHitBlocksNextRaycasts"/> it stops at the first.
/// </summary>
/// <remarks>
/// <see cref="ComponentsHits"/> is allocated once with the raycast's buffer length; entries past the
/// count of the last cast keep what earlier casts left there. The constructor does not initialise
/// the raycast; its container's owner does.
/// </remarks>
public sealed class ComponentRaycast<T> where T : class
{
    /// <summary>Pairs <paramref name="blueprint"/> with <paramref name="raycast"/>.</summary>
    public ComponentRaycast(ComponentRaycastBlueprint? blueprint, Raycast? raycast)
    {
        Blueprint = blueprint ?? new ComponentRaycastBlueprint();
        Raycast = raycast;
        ComponentsHits = new T?[raycast != null ? Math.Max(0, raycast.BufferLength) : 0];
    }

    /// <summary>Builds the component raycast of a blueprint and its container's raycast.</summary>
    public ComponentRaycast(ComponentRaycastBlueprintWithScrContainer blueprintWithContainer)
        : this(blueprintWithContainer.Blueprint, blueprintWithContainer.RaycastContainer?.Client)
    {
    }

    /// <summary>The stop rules.</summary>
    public ComponentRaycastBlueprint Blueprint { get; set; }

    /// <summary>The raycast cast; none finds nothing.</summary>
    public Raycast? Raycast { get; set; }

    /// <summary>The components found, at the front.</summary>
    public T?[] ComponentsHits { get; set; }

    /// <summary>Casts along <paramref name="ray"/> and returns how many components lie at the front of <see cref="ComponentsHits"/>.</summary>
    public int ExecuteRaycast(Ray ray, GameEngine? engine = null)
    {
        var raycast = Raycast;
        if (raycast == null) return 0;
        int n = raycast.ExecuteRaycast(ray, engine);
        if (n <= 0) return 0;
        var gizmos = raycast.IsDrawGizmos_DEV ? (engine ?? CoreEngine.Current)?.DebugDrawing : null;
        return ComponentHitCollector.Collect(raycast.Hits, n, ComponentsHits, Blueprint.IsComponentHitBlocksNextRaycasts, null, false, gizmos);
    }

    /// <summary>Empties the raycast's hit buffer (when there is a raycast) and every entry of <see cref="ComponentsHits"/>.</summary>
    public void ResetState(GameEngine? engine = null)
    {
        Raycast?.ResetState(engine);
        Array.Clear(ComponentsHits);
    }
}
