using System.Numerics;

namespace Engine;

/// <summary>
/// Implemented by a component on a graphic's object to refuse touches the rectangle test accepted,
/// for example to make the graphic transparent to touches everywhere.
/// </summary>
public interface IUiHitTestFilter
{
    /// <summary>True when the graphic may take a touch at <paramref name="screenPoint"/> (pixels, origin bottom-left).</summary>
    bool IsHitValid(Vector2 screenPoint);
}
