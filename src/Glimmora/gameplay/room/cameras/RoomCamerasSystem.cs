using Corvanta.UI;

namespace Glimmora.Gameplay.Room.Cameras;

/// <summary>
/// The room's cameras, which render while the player is in the room. The field only hands this
/// system on to the room at start-up.
/// </summary>
public sealed class RoomCamerasSystem : OvBehaviour
{
}
