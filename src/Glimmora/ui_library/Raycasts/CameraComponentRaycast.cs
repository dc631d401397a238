using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Runs one camera raycast and keeps, in hit order, the <typeparamref name="T"/> found on each hit
/// collider's own scene object; with the blueprint's
/// <see cref="ComponentRaycastBlueprint.IsComponentHitBlocksNextRaycasts"/> it stops at the first.
/// With the raycast's text switch on, each stored hit gets a short-lived index label.
/// </summary>
/// <remarks>
/// <see cref="ComponentsHits"/> is allocated once with the raycast's buffer length; entries past the
/// count of the last cast keep what earlier casts left there. A raycast may be shared with other
/// component raycasts built from the same container. The constructor does not initialise it.
/// </remarks>
public sealed class CameraComponentRaycast<T> where T : class
{
    /// <summary>Pairs <paramref name="blueprint"/> with <paramref name="raycast"/>.</summary>
    public CameraComponentRaycast(ComponentRaycastBlueprint? blueprint, CameraRaycast? raycast)
    {
        Blueprint = blueprint ?? new ComponentRaycastBlueprint();
        Raycast = raycast;
        ComponentsHits = new T?[raycast != null ? Math.Max(0, raycast.BufferLength) : 0];
    }

    /// <summary>Builds the component raycast of a blueprint and the raycast of its scene component container, else of its asset.</summary>
    public CameraComponentRaycast(CameraComponentRaycastBlueprintWithContainer blueprintWithContainer)
        : this(blueprintWithContainer.Blueprint, blueprintWithContainer.Client)
    {
    }

    /// <summary>The stop rules.</summary>
    public ComponentRaycastBlueprint Blueprint { get; set; }

    /// <summary>The raycast cast; none finds nothing.</summary>
    public CameraRaycast? Raycast { get; set; }

    /// <summary>The components found, at the front.</summary>
    public T?[] ComponentsHits { get; set; }

    /// <summary>Casts from <paramref name="camera"/> through the viewport point and returns how many components lie at the front of <see cref="ComponentsHits"/>.</summary>
    public int ExecuteRaycast(Camera? camera, Vector3 touchViewportPoint)
    {
        var raycast = Raycast;
        if (raycast == null) return 0;
        int n = raycast.ExecuteRaycast(camera, touchViewportPoint);
        if (n <= 0) return 0;
        var gizmos = raycast.IsDrawGizmos_DEV ? camera.OrNull()?.Engine.DebugDrawing : null;
        return ComponentHitCollector.Collect(raycast.Hits, n, ComponentsHits, Blueprint.IsComponentHitBlocksNextRaycasts, camera, raycast.IsDrawTextDebug_DEV, gizmos);
    }

    /// <summary>Empties the raycast's hit buffer (when there is a raycast) and every entry of <see cref="ComponentsHits"/>.</summary>
    public void ResetState(GameEngine? engine = null)
    {
        Raycast?.ResetState(engine);
        Array.Clear(ComponentsHits);
    }
}
