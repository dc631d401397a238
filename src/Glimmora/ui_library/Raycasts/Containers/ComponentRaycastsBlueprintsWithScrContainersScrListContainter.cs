namespace Corvanta.UI;

/// <summary>A shared asset holding a list of blueprints with plain raycasts, for the ray-form queue.</summary>
public sealed class ComponentRaycastsBlueprintsWithScrContainersScrListContainter
{
    /// <summary>The blueprints, in casting order.</summary>
    public List<ComponentRaycastBlueprintWithScrContainer> RaycastsContainers = new();
}
