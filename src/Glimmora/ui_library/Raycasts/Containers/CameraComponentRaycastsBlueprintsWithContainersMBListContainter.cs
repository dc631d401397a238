using Engine;

namespace Corvanta.UI;

/// <summary>
/// A scene component holding a list of camera blueprints, for raycasts that refer to scene objects.
/// Its <see cref="Init"/> runs once; a clone starts uninitialised with blueprints that refer to the
/// clone's own components.
/// </summary>
public sealed class CameraComponentRaycastsBlueprintsWithContainersMBListContainter : Component
{
    private bool _isInited;

    /// <summary>The blueprints, in casting order.</summary>
    public List<CameraComponentRaycastBlueprintWithContainer> RaycastsContainers = new();

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInited => _isInited;

    /// <summary>Initialises every blueprint's raycast, in list order, the first time only.</summary>
    public void Init()
    {
        if (_isInited) return;
        for (int i = 0; i < RaycastsContainers.Count; i++) RaycastsContainers[i]?.Init(Engine);
        _isInited = true;
    }

    /// <inheritdoc />
    protected override void OnCloned(Component source, CloneMap map)
    {
        var from = ((CameraComponentRaycastsBlueprintsWithContainersMBListContainter)source).RaycastsContainers;
        RaycastsContainers = new List<CameraComponentRaycastBlueprintWithContainer>(from.Count);
        for (int i = 0; i < from.Count; i++) RaycastsContainers.Add(from[i]?.CopyFor(map)!);
    }
}
