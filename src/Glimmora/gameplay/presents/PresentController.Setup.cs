using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents.Interactive;

namespace Glimmora.Gameplay.Presents;

/// <summary>
/// The present's parts as its template sets them, and its set-up: configs, interactivity and the
/// switches of its gameplay and room colliders.
/// </summary>
public partial class PresentController
{
    /// <summary>The error logged, once per run and present, when an interactive config meets a template without its mini-game.</summary>
    public const string MissingInteractivityMessage = "Present marked as interactive, but lacks of Interactivity component";

    /// <summary>The present's config; set by <see cref="Init(PresentConfig, StaticConfigs?)"/>.</summary>
    [NotCloned] public PresentConfig? Config;

    /// <summary>The static configs, source of the reveal and return animation configs; set by <see cref="Init(PresentConfig, StaticConfigs?)"/>.</summary>
    [NotCloned] public StaticConfigs? Configs;

    /// <summary>The gameplay services of the unpack stage; none for presents in the room.</summary>
    [NotCloned] public GameplayContextForPresent? GameplayContext;

    /// <summary>The child that every rotation animates; the root itself only moves.</summary>
    public Transform? PivotForAnimations;

    /// <summary>Root of the visual subtree: renderers and gameplay colliders lie under it.</summary>
    public SceneObject? ViewGo;

    /// <summary>On creation, put every object below <see cref="ViewGo"/> on the present layer.</summary>
    public bool IsAutoConfigureViewGoLayers;

    /// <summary>The room's text bubble over this present, attached after spawning; none elsewhere.</summary>
    [NotCloned] public Component? Notifications;

    /// <summary>The view's renderers.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>Build shiners from <see cref="CustomRenderersForShinersCreation"/> instead of <see cref="Renderers"/>.</summary>
    public bool IsUseCustomRenderersForShinersCreation;

    /// <summary>The template's chosen sources of shiners.</summary>
    public List<Renderer> CustomRenderersForShinersCreation = new();

    /// <summary>Template material of the shiners (spelled so).</summary>
    public Material? ShinerMatClonnable;

    /// <summary>This present's own copy of <see cref="ShinerMatClonnable"/>, made on creation; the room animates it.</summary>
    [NotCloned] public Material? ShinerMat;

    /// <summary>The present's body.</summary>
    public Body? Rigidbody;

    /// <summary>The gameplay colliders, under the view.</summary>
    public List<Collider> Colliders = new();

    /// <summary>The room uses its own colliders instead of <see cref="Colliders"/>.</summary>
    public bool IsUseIndependentCollidersForRoom;

    [Designer] private List<Collider> _independentCollidersForRoom = new();

    /// <summary>Shared surface of the gameplay colliders.</summary>
    public Surface DefaultPhysicMat = Surface.Default;

    /// <summary>The room's sound triggers; their proxies are switched off on creation.</summary>
    public CollisionsTriggersAggregator? ExtraSoundTriggersAggregator;

    /// <summary>Read by the room item: no collision sounds for this present.</summary>
    public bool IsMuteRoomCollisionsSounds;

    /// <summary>The mini-game's state machine; only on interactive templates.</summary>
    public PresentInteractivityController? Interactivity;

    /// <summary>The field spawns this present in the box at <see cref="SpecialUnpackSpawnLocalEulerAngles"/>.</summary>
    public bool IsUseSpecialUnpackSpawnLocalEulerAngles;

    /// <summary>Local Euler angles (degrees) of the present in the box, when <see cref="IsUseSpecialUnpackSpawnLocalEulerAngles"/>.</summary>
    public System.Numerics.Vector3 SpecialUnpackSpawnLocalEulerAngles;

    /// <summary>The colliders the room uses: the independent ones when the template has them, else <see cref="Colliders"/>.</summary>
    public List<Collider> CollidersForRoom
    {
        get => IsUseIndependentCollidersForRoom ? _independentCollidersForRoom : Colliders;
        set
        {
            if (IsUseIndependentCollidersForRoom) _independentCollidersForRoom = value;
            else Colliders = value;
        }
    }

    /// <summary>
    /// Runs the base initialisation and keeps the configs. An interactive config on a template without
    /// interactivity marks the config for the rest of the run (logged the first time), so later spawns
    /// are plain presents; the designer flag itself is left alone.
    /// </summary>
    public void Init(PresentConfig config, StaticConfigs? configs)
    {
        ArgumentNullException.ThrowIfNull(config);
        base.Init();
        Config = config;
        Configs = configs;
        if (config.IsInteractive && !Interactivity.IsAlive() && config.MarkInteractivityMissing())
            Engine.Log.Error(MissingInteractivityMessage + ". Id: " + config.Id);
    }

    /// <summary>Keeps the gameplay services and initialises the mini-game's state machine with them (none in the room).</summary>
    public void InitInteractivity(GameplayContextForPresent? gameplayContext)
    {
        GameplayContext = gameplayContext;
        if (Interactivity.IsAlive()) Interactivity!.Init(gameplayContext);
    }

    /// <summary>Gives every gameplay collider (and the room's own, when used) the surface <paramref name="physicMaterial"/>.</summary>
    public void SetPhysicMaterialForGameplayColliders(Surface physicMaterial)
    {
        SetSurface(Colliders, physicMaterial);
        if (IsUseIndependentCollidersForRoom) SetSurface(_independentCollidersForRoom, physicMaterial);
    }

    /// <summary>Switches every gameplay collider on or off.</summary>
    public void SetGameplayCollidersActive(bool isActive) => SetEnabled(Colliders, isActive);

    /// <summary>Switches every collider of <see cref="CollidersForRoom"/> on or off.</summary>
    public void SetRoomCollidersActive(bool isActive) => SetEnabled(CollidersForRoom, isActive);

    /// <summary>Makes the present's own shine material, sets the collider surfaces, parks the room's colliders and sound triggers.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        ShinerMat = ShinerMatClonnable?.Clone();
        SetPhysicMaterialForGameplayColliders(DefaultPhysicMat);
        if (IsUseIndependentCollidersForRoom) SetEnabled(_independentCollidersForRoom, false);
        if (IsAutoConfigureViewGoLayers && ViewGo.IsAlive()) ViewGo!.SetLayerRecursive(Strings.PresentLayerId, true, ViewGo);
        if (ExtraSoundTriggersAggregator.IsAlive()) ExtraSoundTriggersAggregator!.SetCollidersProxiesActive(false);
    }

    private static void SetSurface(List<Collider> colliders, Surface surface)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsAlive()) colliders[i].Surface = surface;
    }

    private static void SetEnabled(List<Collider> colliders, bool isActive)
    {
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].IsAlive()) colliders[i].Enabled = isActive;
    }
}
