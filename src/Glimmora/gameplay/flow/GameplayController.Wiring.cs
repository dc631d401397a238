using Engine;
using Glimmora.Gameplay.Cameras;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow;

public partial class GameplayController
{
    // The order matters: the state controller exists before anything else is wired, the camera
    // systems before the field that hands them on, the field before the input that its objects use.
    private void WireCollaborators(AppConfigs configs)
    {
        FlowController?.Init(this);
        var container = Field?.Objects?.Container;
        var camerasRoom = container?.Room as IRoomCamerasRoom
            ?? (RoomPresentBoxes.IsAlive() ? new BoxesCamerasRoom(RoomPresentBoxes!, configs.Static?.MainDynamicConfig) : null);
        if (RoomCamerasSystem.IsAlive() && camerasRoom != null)
            RoomCamerasSystem!.Init(camerasRoom, UIContainer?.WorldBluringCanvas);
        // The room's own boxes controller is set up by the room; one set in the scene is set up here.
        if (RoomPresentBoxes.IsAlive() && !(RoomScenery?.PresentBoxesController).IsAlive())
            RoomPresentBoxes!.Init(configs.Static?.Room, RoomCamerasSystem.IsAlive() ? RoomCamerasSystem!.BackBrainCamera : TopCameraForFXAA);
        if (GameplayCamerasSystem.IsAlive() && configs.Static != null)
            GameplayCamerasSystem!.Init(configs.Static, container);
        Field?.Init(configs, InputController, RoomCamerasSystem, GameplayCamerasSystem);
        InputController?.Init(configs);
        if (RoomItemsManipulator.IsAlive() && PresentBoxesController is { } roomBoxes) RoomItemsManipulator!.Init(roomBoxes);
        if (WrapBreaker.IsAlive() && configs.Static?.UnpackStage != null) WrapBreaker!.Init(configs.Static.UnpackStage);
        InitIfAlive(FillerAimer);
        InitStageObjects(configs);
        if (SmoothFirstRenderingProvider.IsAlive()) SmoothFirstRenderingProvider!.Init(this);
        InitScreensUnlessDeferred();
    }

    private void InitScreens()
    {
        var ui = UIContainer;
        if (ui == null) return;
        InitIfAlive(ui.CurrentDayPopup);
        InitIfAlive(ui.DayCompletedPopup);
        InitIfAlive(ui.VipPresentOfferPopup);
        InitIfAlive(ui.SettingsPopup);
        InitIfAlive(ui.CollectionPopup);
        InitIfAlive(DevSettingsPopup);
        InitIfAlive(ui.BlackScreenPopup);
        InitRewardScreens(Configs!);
    }

    private static void InitIfAlive(Corvanta.UI.OvBehaviour? component)
    {
        if (component.IsAlive()) component!.Init();
    }
}
