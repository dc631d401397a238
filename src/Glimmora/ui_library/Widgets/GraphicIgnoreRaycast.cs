using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>Makes the UI graphic on its object transparent to pointer events, which go to what lies behind.</summary>
public sealed class GraphicIgnoreRaycast : Component, IUiHitTestFilter
{
    /// <summary>Always false.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;

    /// <inheritdoc />
    bool IUiHitTestFilter.IsHitValid(Vector2 screenPoint) => IsRaycastLocationValid(screenPoint, null);
}
