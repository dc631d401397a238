using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>
/// The root of the room's scenery, through which the game flow reaches everything in the room that
/// is not a box or a present: the environment and its theme sets, the weak-device swaps, the candle
/// and fireplace glow, the static and moving invisible walls, the outdoor view and the background.
/// Each operation is a command the flow issues; the controller itself reacts only to a change of the
/// quality tier and of the room theme. Its reset puts all of it back, so nothing of one day's room
/// leaks into the next.
/// </summary>
public sealed partial class RoomController : OvBehaviour, IRoomCamerasRoom
{
    /// <summary>The static configs and save files.</summary>
    public Configs.Configs? Configs;

    /// <summary>The room theme holder.</summary>
    public EnvironmentThemeSelector? ThemeSelector;

    /// <summary>The room cameras.</summary>
    public RoomCamerasSystem? CamerasSystem;

    /// <summary>The root of the whole room environment; hidden while a box is unboxed.</summary>
    public SceneObject? EnvironmentParentGo;

    /// <summary>Objects shown only in the default theme.</summary>
    public List<SceneObject> DefaultEnvironmentThemeGos = new();

    /// <summary>Objects shown only in the Christmas theme.</summary>
    public List<SceneObject> ChristmasEnvironmentThemeGos = new();

    /// <summary>The candle glow sprites; they all get one material copy.</summary>
    public List<Renderer> CandlesLightGlowRenderers = new();

    /// <summary>The template of the candle glow material.</summary>
    public Material? CandlesLightGlowMatToClone;

    /// <summary>The candle glow's fade-in time.</summary>
    public float CandlesLightFadeInDuration = 1f;

    /// <summary>The candle glow's fade-out time.</summary>
    public float CandlesLightFadeOutDuration = 1f;

    /// <summary>The glow particles above the fireplace.</summary>
    public ParticleSystem? FireplaceGlowParticles;

    /// <summary>The room's floor and fixed walls.</summary>
    public List<Collider> GroundAndStaticWallsColliders = new();

    /// <summary>The invisible walls that close in on the item pile.</summary>
    public List<MovingWallColliderController> MovingWallsColliders = new();

    /// <summary>Shown only when the tier does not ask for the minimal set-up.</summary>
    public List<SceneObject> NonMinPerformanceGosToSwitch = new();

    /// <summary>Shown only when it does.</summary>
    public List<SceneObject> MinPerformanceGosToSwitch = new();

    /// <summary>The background walls, floor and wall colour.</summary>
    public BgController? Bg;

    /// <summary>The owner of the room's boxes and presents.</summary>
    public IRoomPresentBoxesController? PresentBoxesController;

    private readonly Action onTierChanged;
    private readonly Action onThemeChanged;
    private Material? _candlesLightGlowMat;
    private float _candlesLightGlowMatDefaultAlpha = 1f;
    private Tween? _candlesLightFadeTween;
    private MainDynamicConfig? subscribedTiers;
    private EnvironmentThemeSelector? subscribedTheme;

    /// <summary>Makes the event handlers once.</summary>
    public RoomController()
    {
        onTierChanged = SwitchMinPerformanceObjects;
        onThemeChanged = ChangeEnvironmentTheme;
    }

    IRoomPresentBoxes? IRoomCamerasRoom.PresentBoxesController => PresentBoxesController;

    /// <summary>True when the selected tier keeps the world blur on in the room.</summary>
    public bool IsUseWorldBlurInRoom => Tiers?.IsUseWorldBlurInRoom ?? false;

    /// <summary>The candle glow material copy this room owns.</summary>
    public Material? CandlesLightGlowMaterial => _candlesLightGlowMat;

    private MainDynamicConfig? Tiers => Configs?.Static?.MainDynamicConfig;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        PrepareMaterials();
    }

    /// <summary>Stores the three, initialises the background and the boxes' owner.</summary>
    public void Init(Configs.Configs? configs, EnvironmentThemeSelector? themeSelector, RoomCamerasSystem? camerasSystem)
    {
        base.Init();
        Configs = configs;
        ThemeSelector = themeSelector;
        CamerasSystem = camerasSystem;
        PrepareMaterials();
        Bg?.Init(configs);
        PresentBoxesController?.Init(configs?.Static?.Room, camerasSystem?.BackBrainCamera);
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        subscribedTiers = Tiers;
        if (subscribedTiers != null) subscribedTiers.OnConfigValuesChanged_Event += onTierChanged;
        subscribedTheme = ThemeSelector;
        if (subscribedTheme != null) subscribedTheme.OnSelectedThemeChanged_Event += onThemeChanged;
    }

    /// <inheritdoc />
    protected override void OnFinish()
    {
        base.OnFinish();
        KillCandleFade();
        KillLogoSequence();
        if (subscribedTiers != null) subscribedTiers.OnConfigValuesChanged_Event -= onTierChanged;
        if (subscribedTheme != null) subscribedTheme.OnSelectedThemeChanged_Event -= onThemeChanged;
        subscribedTiers = null;
        subscribedTheme = null;
    }

    /// <summary>Everything back to the room's initial state.</summary>
    public void ResetState()
    {
        KillCandleFade();
        SwitchMinPerformanceObjects();
        ChangeEnvironmentTheme();
        EnvironmentParentGo?.SetActive(true);
        SetFireplaceGlowParticlesActive(false);
        SetGroundAndStaticWallsCollidersEnabled(false);
        ResetAndDisableMovingWallsColliders();
        SetOutdoorsAurorasActive(false, false);
        SelectAndDisableOutdoorsDayLogos();
        SelectAndDisableOutdoorsSplashLogos();
        SetActiveOutdoorsLogos(true);
        Bg?.ResetState();
        PresentBoxesController?.ResetState();
    }

    /// <summary>Shows or hides the whole environment, the view out of the window with it.</summary>
    public void SetEnvironmentActive(bool isActive)
    {
        EnvironmentParentGo?.SetActive(isActive);
        OutdoorsParentGo?.SetActive(isActive);
    }

    /// <summary>Switches the floor's and fixed walls' colliders.</summary>
    public void SetGroundAndStaticWallsCollidersEnabled(bool isEnabled)
    {
        foreach (var collider in GroundAndStaticWallsColliders) collider?.SceneObject.SetActive(isEnabled);
    }

    /// <summary>Each moving wall off, then back at its start.</summary>
    public void ResetAndDisableMovingWallsColliders()
    {
        foreach (var wall in MovingWallsColliders)
        {
            if (wall == null) continue;
            wall.Collider?.SceneObject.SetActive(false);
            wall.ResetState();
        }
    }

    /// <summary>Each moving wall on, then moved in toward the items.</summary>
    public void EnableAndAdaptMovingWallsCollidersToPresents()
    {
        foreach (var wall in MovingWallsColliders)
        {
            if (wall == null) continue;
            wall.Collider?.SceneObject.SetActive(true);
            wall.Move();
        }
    }

    /// <summary>Switches every moving wall's collider where it stands.</summary>
    public void SetMovingWallsCollidersEnabled(bool isEnabled)
    {
        foreach (var wall in MovingWallsColliders) wall?.Collider?.SceneObject.SetActive(isEnabled);
    }

    /// <summary>Swaps the minimal-performance object sets for the selected tier.</summary>
    public void SwitchMinPerformanceObjects()
    {
        bool minimal = Tiers?.IsUseMinimalPerformanceSetup ?? false;
        foreach (var obj in NonMinPerformanceGosToSwitch) obj?.SetActive(!minimal);
        foreach (var obj in MinPerformanceGosToSwitch) obj?.SetActive(minimal);
    }

    /// <summary>Shows the selected theme's object set and hides the other.</summary>
    public void ChangeEnvironmentTheme()
    {
        bool christmas = ThemeSelector != null && ThemeSelector.SelectedTheme == Data.EnvironmentThemeType.Christmas;
        if (christmas)
        {
            foreach (var obj in ChristmasEnvironmentThemeGos) obj?.SetActive(true);
            foreach (var obj in DefaultEnvironmentThemeGos) obj?.SetActive(false);
        }
        else
        {
            foreach (var obj in ChristmasEnvironmentThemeGos) obj?.SetActive(false);
            foreach (var obj in DefaultEnvironmentThemeGos) obj?.SetActive(true);
        }
    }
}
