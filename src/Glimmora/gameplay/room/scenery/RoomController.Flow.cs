using Engine;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Room.Field;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room.Scenery;

// The flow reaches the room through the field (set-up and reset) and through the day states (the
// scenery's steps of the launch, the hub and the new day).
public sealed partial class RoomController : IDayRoomScenery, IFieldRoom
{
    RoomPresentBoxesController? IDayRoomScenery.PresentBoxesController => PresentBoxesController as RoomPresentBoxesController;

    IBgWallColorSwitcher? IDayRoomScenery.BgWallColorSwitcher => Bg?.ColorSwitcher;

    // With no fireworks to fire there are no bursts to wait for before the flight starts.
    float IDayRoomScenery.OutdoorsFireworksExplosionDelay => HasOutdoorsFireworks ? OutdoorsFireworksExplosionDelay : 0f;

    private bool HasOutdoorsFireworks => OutdoorsFireworks.Exists(f => f.IsAlive());

    /// <summary>The wall's colour switcher, for the steps that pick a new day's hue.</summary>
    public BgWallColorSwitcher? WallColorSwitcher => Bg?.ColorSwitcher;

    void IFieldRoom.Init(Configs.Configs configs, EnvironmentThemeSelector themeSelector, Cameras.RoomCamerasSystem? roomCameras) =>
        Init(configs, themeSelector, roomCameras);
}
