namespace Glimmora.Gameplay.Cameras;

/// <summary>What the room cameras read of the room: its boxes controller and the quality tier's blur switch.</summary>
public interface IRoomCamerasRoom
{
    /// <summary>The room's boxes controller.</summary>
    IRoomPresentBoxes? PresentBoxesController { get; }

    /// <summary>True when the selected quality tier keeps the world blur's focus on the item pile in the room.</summary>
    bool IsUseWorldBlurInRoom { get; }
}
