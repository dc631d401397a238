using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Flow.States.NewDay;

/// <summary>
/// The flight out of the completed day's room: the outdoors camera leaves through the window, the
/// fireworks go off, the next day's wall colour is chosen and the sign shows its number. Once the
/// camera is outdoors the room is emptied, every present template and box material is dropped, and
/// the launch-to-day state builds the next day and flies back in.
/// </summary>
/// <remarks>
/// The arrival is found by polling the camera's animator each frame rather than by a key frame, so a
/// key frame missed on a long frame cannot stall the flow.
/// </remarks>
public sealed partial class NewDayAnimationsState : FlowState<NewDayAnimationsState>
{
    private bool _isCheckOutdoorsCameraForOutdoorsState = true;
    private bool _isCameraReachedOutdoors;
    private RoomOutdoorsCameraController? _subscribedCamera;
    private Action? _windowHandler, _fireworksHandler, _textHandler;
    private Action<BehaviourProxy>? _frameHandler;

    private static readonly NewDayAnimationsConfig DefaultConfig = new();

    private NewDayAnimationsConfig Config => Gameplay.Configs?.Static?.NewDayAnimationsState ?? DefaultConfig;

    /// <summary>True once the camera was found outdoors and the next day was asked for.</summary>
    public bool IsCameraReachedOutdoors => _isCameraReachedOutdoors;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var app = AppController.Instance;
        // The time without an advert stands still until the next day's hub starts it again.
        if (app?.AdsController.IsAlive() == true) app.AdsController!.PauseTimer();
        var room = gameplay.RoomController;
        if (room.IsAlive())
        {
            room!.SetOutdoorsAurorasActive(!(gameplay.Configs?.Static?.MainDynamicConfig?.IsUseMinimalPerformanceSetup ?? false), false);
            room.SetOutdoorsHouseActive(true);
        }
        var music = app?.SoundManager?.MusicController;
        if (music.IsAlive()) music!.PlayIntroWithRoomLoopingMusic(true);
        var cameras = gameplay.RoomCamerasSystem;
        var camera = cameras?.OutdoorsCamera;
        if (camera.IsAlive())
        {
            cameras!.SetHightestPriorityForVCamera(camera!.VCamera);
            _subscribedCamera = camera;
            _windowHandler ??= OnOutdoorsWindowPointReached;
            _fireworksHandler ??= OnOutdoorsFireworksActivationPointReached;
            _textHandler ??= OnOutdoorsTextActivationPointReached;
            camera.OnOutdoorsWindowPointReached_Event += _windowHandler;
            camera.OnOutdoorsFireworksActivationPointReached_Event += _fireworksHandler;
            camera.OnOutdoorsTextActivationPointReached_Event += _textHandler;
        }
        if (room.IsAlive()) room!.SetFireplaceGlowParticlesActive(false);
        if (camera.IsAlive()) camera!.SetOutdoorsStateAnimated();
        _frameHandler ??= MbProxy_OnFrame_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += _frameHandler;
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        if (_subscribedCamera != null)
        {
            _subscribedCamera.OnOutdoorsWindowPointReached_Event -= _windowHandler;
            _subscribedCamera.OnOutdoorsFireworksActivationPointReached_Event -= _fireworksHandler;
            _subscribedCamera.OnOutdoorsTextActivationPointReached_Event -= _textHandler;
            _subscribedCamera = null;
        }
        if (MbProxy != null) MbProxy.OnFrame_Event -= _frameHandler;
        _isCheckOutdoorsCameraForOutdoorsState = false;
    }

    // Without an outdoors camera there is no flight to wait for: the first frame finds it done.
    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running || !_isCheckOutdoorsCameraForOutdoorsState) return;
        var camera = Gameplay.RoomCamerasSystem?.OutdoorsCamera;
        if (!camera.IsAlive() || camera!.IsOutdoorsState) OnCameraReachedOutdoors();
    }

    /// <summary>The camera is outdoors: the room is emptied and the next day is built behind the sign.</summary>
    public void OnCameraReachedOutdoors()
    {
        if (!Running || _isCameraReachedOutdoors) return;
        _isCameraReachedOutdoors = true;
        _isCheckOutdoorsCameraForOutdoorsState = false;
        var gameplay = Gameplay;
        var fireplace = AppController.Instance?.SoundManager?.RoomFireplace;
        if (fireplace.IsAlive()) fireplace!.Pause(true, true);
        gameplay.PresentBoxesController?.ResetState();
        // Nothing is kept, the completed day's own assets included: the next day loads its own afresh.
        var statics = gameplay.Configs?.Static;
        statics?.UnloadAllPresentsTemplates();
        statics?.UnloadAllPresentBoxMaterialsAssets();
        gameplay.RoomScenery?.ResetAndDisableMovingWallsColliders();
        States.ApplyFromGameLaunchInitializationToCurrentDayState(true);
    }
}
