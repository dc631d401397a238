using Corvanta.UI;
using Glimmora.Gameplay.Flow.Input;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Field;

/// <summary>The scene-side root of the unboxing stage and the room; it forwards to <see cref="Objects"/>.</summary>
public sealed class GameFieldController : OvBehaviour
{
    /// <summary>The configs; set by Init.</summary>
    [Engine.NotCloned] public Configs.Configs? Configs;

    /// <summary>The game's input; set by Init.</summary>
    [Engine.NotCloned] public GameInputController? InputController;

    /// <summary>The gameplay cameras; set by Init.</summary>
    [Engine.NotCloned] public GameplayCamerasSystem? GameplayCamerasSystem;

    /// <summary>The creator of the field's short-lived objects.</summary>
    public FieldObjectsController? Objects;

    /// <summary>Start-up: keeps the collaborators (the room cameras are only handed on) and initialises <see cref="Objects"/> with them.</summary>
    public void Init(Configs.Configs configs, GameInputController? inputController, RoomCamerasSystem? roomCameras,
        GameplayCamerasSystem? gameplayCameras)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        InputController = inputController;
        GameplayCamerasSystem = gameplayCameras;
        Objects?.Init(configs, inputController, roomCameras, gameplayCameras);
    }

    /// <summary>The flow's initial reset.</summary>
    public void ResetState() => Objects?.ResetState();
}
