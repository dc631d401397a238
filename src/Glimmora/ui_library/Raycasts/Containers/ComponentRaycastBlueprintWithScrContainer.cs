namespace Corvanta.UI;

/// <summary>A blueprint paired with a plain raycast held by a shared asset.</summary>
public sealed class ComponentRaycastBlueprintWithScrContainer
{
    /// <summary>The stop rules.</summary>
    public ComponentRaycastBlueprint Blueprint = new();

    /// <summary>The asset holding the raycast.</summary>
    public RaycastScriptableContainer? RaycastContainer;

    /// <summary>Initialises the container's raycast.</summary>
    public void Init() => RaycastContainer?.Init();
}
