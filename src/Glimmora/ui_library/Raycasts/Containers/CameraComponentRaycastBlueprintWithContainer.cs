using Engine;

namespace Corvanta.UI;

/// <summary>
/// A blueprint paired with a camera raycast held either by a scene component or by a shared asset;
/// exactly one of the two is meant to be set, and the scene component wins when both are.
/// </summary>
public sealed class CameraComponentRaycastBlueprintWithContainer
{
    /// <summary>The error logged by <see cref="Init"/> when both containers are set.</summary>
    public const string TwoContainersMessage = "CameraComponentRaycastBlueprintWithContainer. Can't have more than one container.";

    /// <summary>The stop rules.</summary>
    public ComponentRaycastBlueprint Blueprint = new();

    /// <summary>The scene component holding the raycast.</summary>
    public CameraRaycastMBContainer? RaycastMBContainer;

    /// <summary>The asset holding the raycast.</summary>
    public CameraRaycastScriptableContainer? RaycastScrContainer;

    /// <summary>The raycast that is cast: the scene component's when set, else the asset's, else none.</summary>
    public CameraRaycast? Client => RaycastMBContainer.IsAlive() ? RaycastMBContainer!.Client : RaycastScrContainer?.Client;

    /// <summary>
    /// Initialises the scene component's raycast when set, then the asset's when set (logging
    /// <see cref="TwoContainersMessage"/> to <paramref name="engine"/>'s log, else the current engine's, when both are).
    /// </summary>
    public void Init(GameEngine? engine = null)
    {
        bool hasComponent = RaycastMBContainer.IsAlive();
        if (hasComponent) RaycastMBContainer!.Init();
        if (RaycastScrContainer == null) return;
        if (hasComponent)
            (engine ?? RaycastMBContainer!.Engine).Log.Error(TwoContainersMessage);
        RaycastScrContainer.Init();
    }

    /// <summary>A copy whose scene component reference is remapped through <paramref name="map"/> (blueprint and asset shared).</summary>
    public CameraComponentRaycastBlueprintWithContainer CopyFor(CloneMap map) => new()
    {
        Blueprint = Blueprint,
        RaycastMBContainer = RaycastMBContainer != null ? map.Remap(RaycastMBContainer) : null,
        RaycastScrContainer = RaycastScrContainer,
    };
}
