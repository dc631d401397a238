using Engine;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// What the room cameras read of a room item (a box or an opened present on the floor): where it is,
/// whether it is shown, and how big it is.
/// </summary>
public interface IRoomFramedItem
{
    /// <summary>The item's transform; the cameras follow it live.</summary>
    Transform Transform { get; }

    /// <summary>True while the item is hidden; hidden items are not framed.</summary>
    bool IsHidden { get; }

    /// <summary>The radius of the item's world bounds.</summary>
    float WorldBoundsRadius { get; }
}
