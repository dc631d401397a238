using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// What the room cameras read of the room, answered from the boxes controller and the selected
/// quality tier, for a scene whose field holds no room that answers it itself.
/// </summary>
public sealed class BoxesCamerasRoom : IRoomCamerasRoom
{
    private readonly RoomPresentBoxesController boxes;
    private readonly MainDynamicConfig? dynamicConfig;

    /// <summary>The room of <paramref name="boxes"/>, its blur switch read from <paramref name="dynamicConfig"/>'s tier.</summary>
    public BoxesCamerasRoom(RoomPresentBoxesController boxes, MainDynamicConfig? dynamicConfig)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        this.boxes = boxes;
        this.dynamicConfig = dynamicConfig;
    }

    /// <inheritdoc />
    public IRoomPresentBoxes? PresentBoxesController => boxes;

    /// <inheritdoc />
    public bool IsUseWorldBlurInRoom => dynamicConfig?.IsUseWorldBlurInRoom ?? false;
}
