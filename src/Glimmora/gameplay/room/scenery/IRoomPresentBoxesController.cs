using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>What the room controller asks of the owner of the room's boxes and presents: set-up and the reset.</summary>
public interface IRoomPresentBoxesController : IRoomPresentBoxes
{
    /// <summary>Set-up with the room's config and the room cameras' back camera.</summary>
    void Init(RoomConfig? roomConfig, Camera? backBrainCamera);

    /// <summary>Back to no boxes and no presents.</summary>
    void ResetState();
}
