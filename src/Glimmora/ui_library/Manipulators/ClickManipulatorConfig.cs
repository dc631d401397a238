using Engine;

namespace Corvanta.UI;

/// <summary>
/// The raycast blueprints of a click manipulator's config, held by a scene component or by a shared
/// asset; exactly one of the two is meant to be set, and the scene component wins when both are.
/// </summary>
public abstract class ClickManipulatorConfig
{
    /// <summary>Raycast blueprints held by a scene component.</summary>
    public CameraComponentRaycastsBlueprintsWithContainersMBListContainter? RaycastsMBContainer;

    /// <summary>Raycast blueprints held by a shared asset.</summary>
    public CameraComponentRaycastsBlueprintsWithContainersScrListContainter? RaycastsScrContainer;

    /// <summary>The error logged by <see cref="Init"/> when both containers are set.</summary>
    protected abstract string TwoContainersMessage { get; }

    /// <summary>
    /// Initialises the scene component's blueprints when set, then the asset's when set (logging the
    /// two-containers error to <paramref name="engine"/>'s log, else the component's engine's, when both are).
    /// </summary>
    public void Init(GameEngine? engine = null)
    {
        bool hasComponent = RaycastsMBContainer.IsAlive();
        if (hasComponent) RaycastsMBContainer!.Init();
        if (RaycastsScrContainer == null) return;
        if (hasComponent) (engine ?? RaycastsMBContainer!.Engine).Log.Error(TwoContainersMessage);
        RaycastsScrContainer.Init(engine);
    }

    /// <summary>The blueprint list of the scene component when set, else of the asset when set, else none.</summary>
    public List<CameraComponentRaycastBlueprintWithContainer>? GetRaycastsContainers()
    {
        if (RaycastsMBContainer.IsAlive()) return RaycastsMBContainer!.RaycastsContainers;
        return RaycastsScrContainer?.RaycastsContainers;
    }

    /// <summary>A copy of this config whose scene component reference is remapped through <paramref name="map"/> (the asset stays shared).</summary>
    protected internal ClickManipulatorConfig CopyConfigFor(CloneMap map)
    {
        var copy = (ClickManipulatorConfig)MemberwiseClone();
        if (RaycastsMBContainer != null) copy.RaycastsMBContainer = map.Remap(RaycastsMBContainer);
        return copy;
    }
}
