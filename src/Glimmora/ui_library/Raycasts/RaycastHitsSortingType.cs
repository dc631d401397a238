namespace Corvanta.UI;

/// <summary>How a raycast orders its hits after a cast.</summary>
public enum RaycastHitsSortingType
{
    /// <summary>In the order the physics engine wrote them.</summary>
    None = 0,
    /// <summary>Ascending distance from the ray's origin.</summary>
    NearestToOriginFirst = 1,
    /// <summary>Descending distance from the ray's origin.</summary>
    FarthestFromOriginFirst = 2,
}
