using Corvanta.UI;
using Engine;
using Glimmora.Data;
using Glimmora.Dev;
using Glimmora.Gameplay.Cameras;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Flow.Input;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Field;
using Glimmora.Services;
using Glimmora.UI;
using AppConfigs = Glimmora.Configs.Configs;

namespace Glimmora.Gameplay.Flow;

/// <summary>
/// The composition root of the game scene: it receives the configs and the services from the
/// application root, builds the live player profile, wires the gameplay objects, camera systems,
/// input tools and screens to their collaborators in one fixed order, and at its start puts the
/// scene into its initial state and starts the flow. Every flow state reaches the game through it.
/// </summary>
public partial class GameplayController : OvBehaviour
{
    /// <summary>The hue ranges the room's walls may take, in order; each gives one cluster of the days' wall-hue generator.</summary>
    public List<FloatRange> BgWallAllowedHueRanges = new();

    /// <summary>The developer settings pop-up, set in the scene; none in normal play. The day generation reads its switches.</summary>
    public DevSettingsPopup? DevSettingsPopup;

    /// <summary>The configs: static ones and the two save files.</summary>
    public AppConfigs? Configs { get; private set; }

    /// <summary>The camera that gets the anti-aliasing pass.</summary>
    public Camera? TopCameraForFXAA { get; private set; }

    public AutoMobileColorGrading? ColorGrading { get; private set; }

    public DesiredQualitySelector? DesiredQualitySelector { get; private set; }

    public ResolutionScaler? ResolutionScaler { get; private set; }

    public SimpleQualitySettingsSetter? SimpleQualitySettingsSetter { get; private set; }

    /// <summary>The gameplay UI container, through which the flow and the services reach the screens and the world blur.</summary>
    public GameplayUIContainer? UIContainer { get; set; }

    /// <summary>The live player profile for the whole run; built by <see cref="Init"/>.</summary>
    public PlayerData? PlayerData { get; private set; }

    /// <summary>The context of the flow states, set in the scene.</summary>
    public GameplayFlowController? FlowController;

    /// <summary>The game field with the main pivot, the room and the stage slots, set in the scene.</summary>
    public GameFieldController? Field;

    /// <summary>
    /// The room's boxes controller, set in the scene while the field's room does not hold one; the
    /// room's own controller takes precedence (see <see cref="PresentBoxesController"/>).
    /// </summary>
    public RoomPresentBoxesController? RoomPresentBoxes;

    /// <summary>The room's scenery as the day states use it; none while the field has no such room.</summary>
    public IDayRoomScenery? RoomScenery => Field?.Objects?.Container?.Room as IDayRoomScenery;

    /// <summary>The room's boxes and opened presents: the scenery's controller, else the one set in the scene.</summary>
    public RoomPresentBoxesController? PresentBoxesController
    {
        get
        {
            var own = RoomScenery?.PresentBoxesController;
            if (own.IsAlive()) return own;
            return RoomPresentBoxes.IsAlive() ? RoomPresentBoxes : null;
        }
    }

    /// <summary>The room's cameras, set in the scene.</summary>
    public RoomCamerasSystem? RoomCamerasSystem;

    /// <summary>The cameras of the unboxing stages, set in the scene.</summary>
    public GameplayCamerasSystem? GameplayCamerasSystem;

    /// <summary>The touch input's set-up, set in the scene.</summary>
    public GameInputController? InputController;

    /// <summary>Taps and per-finger drags of the room's items, set in the scene.</summary>
    public RoomInteractableItemsManipulator? RoomItemsManipulator;

    /// <summary>The multi-touch wrap tearing of the unpack stage, set in the scene.</summary>
    public WrapBreaker? WrapBreaker;

    /// <summary>The aiming input of the unfill stage, set in the scene.</summary>
    public FillerAimer? FillerAimer;

    /// <summary>
    /// Stores the six collaborators, builds the player profile from the static configs, seeds its gem,
    /// puzzle-part and chest-key counters from the player save and restores the rest of the profile
    /// from it. Must run after the configs were initialised and before the gameplay root's first frame.
    /// </summary>
    public virtual void Init(AppConfigs configs, Camera? topCameraForFXAA, AutoMobileColorGrading? colorGrading,
        DesiredQualitySelector? desiredQualitySelector, ResolutionScaler? resolutionScaler, SimpleQualitySettingsSetter? simpleQualitySettingsSetter)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        TopCameraForFXAA = topCameraForFXAA;
        ColorGrading = colorGrading;
        DesiredQualitySelector = desiredQualitySelector;
        ResolutionScaler = resolutionScaler;
        SimpleQualitySettingsSetter = simpleQualitySettingsSetter;
        PlayerData = BuildPlayerData(configs);
        WireCollaborators(configs);
    }

    /// <summary>
    /// Applies the saved music and sound switches to the mixer, puts the scene into its initial
    /// state behind the loading screen and, on the next frame, applies the first flow state.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        Glimmora.Configs.AppController.Instance?.SoundManager?.UpdateAppVolume();
        if (!IsInitialized)
        {
            // A root that no application root handed its services to has nothing to run the flow with.
            Engine.Log.Warning("GameplayController. Started without Init; the game flow does not start.");
            return;
        }
        if (!FlowController.IsAlive() || FlowController!.StateController == null)
        {
            Engine.Log.Error("GameplayController. The flow controller is missing or was not initialised; the game flow does not start.");
            return;
        }
        FlowController.InitialReset();
        // The reset and the first flow state are each a good part of a cold start's frame, so the
        // flow starts on the next frame.
        if (RunRoutine(StartFlowNextFrame()) == null) FlowController.StateController.ApplyGameLaunchInitializationState();
    }

    private System.Collections.IEnumerator StartFlowNextFrame()
    {
        yield return null;
        FlowController?.StateController?.ApplyGameLaunchInitializationState();
    }

    private PlayerData? BuildPlayerData(AppConfigs configs)
    {
        var s = configs.Static;
        var player = configs.Savable?.PlayerSavableConfig.Player;
        if (s?.GameDays == null || s.UnfillStage == null || s.PresentBoxMaterialsCapConfig == null || player == null)
        {
            Engine.Log.Error("GameplayController. The static configs or the player save are missing; no player profile is built.");
            return null;
        }
        var data = new PlayerData(s.GameDays, s.PresentBoxes, s.PresentBoxBows, s.PresentBoxMaterialsConfigs, s.PresentBoxMaterialsCapConfig,
            s.Presents, s.FillerParticlesConfigs, s.FillerWeaponsConfigs, s.UnfillStage, BgWallAllowedHueRanges, Engine);
        data.DaysData.DevSettings = DevSettingsPopup;
        data.GemsCounter.SetBeforeLastLevelTotalCount(player.Gems);
        data.PuzzlePartsCounter.SetBeforeLastLevelTotalCount(player.PuzzleParts);
        data.ChestsKeysCounter.SetBeforeLastLevelTotalCount(player.ChestsKeys);
        data.PullFromSvModel(player);
        return data;
    }
}
