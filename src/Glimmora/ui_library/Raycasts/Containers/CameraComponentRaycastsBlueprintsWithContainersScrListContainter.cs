using Engine;

namespace Corvanta.UI;

/// <summary>
/// A shared asset holding a list of camera blueprints. Its <see cref="Init"/> runs once for the
/// whole run, so an asset shared by several users is initialised once.
/// </summary>
public sealed class CameraComponentRaycastsBlueprintsWithContainersScrListContainter
{
    private bool _isInited;

    /// <summary>The blueprints, in casting order.</summary>
    public List<CameraComponentRaycastBlueprintWithContainer> RaycastsContainers = new();

    /// <summary>True once <see cref="Init"/> ran.</summary>
    public bool IsInited => _isInited;

    /// <summary>Initialises every blueprint's raycast, in list order, the first time only.</summary>
    public void Init(GameEngine? engine = null)
    {
        if (_isInited) return;
        for (int i = 0; i < RaycastsContainers.Count; i++) RaycastsContainers[i]?.Init(engine);
        _isInited = true;
    }
}
