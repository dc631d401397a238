using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The light, rigid room model of a closed box: a wrap, an optional ribbon and solid bow wearing the
/// box data's materials, shadow-only copies, a selection shine, a speech bubble and a shake made of
/// random forces and torques.
/// </summary>
public sealed partial class BoxWrapMockupPartController : OvBehaviour
{
    /// <summary>Shine and shake tuning; set by Init.</summary>
    [field: NotCloned] public RoomConfig? RoomConfig { get; private set; }

    /// <summary>The room camera; set by Init.</summary>
    [field: NotCloned] public Camera? Camera { get; private set; }

    /// <summary>The box config of the data; set by Init.</summary>
    [field: NotCloned] public PresentBoxConfig? Config { get; private set; }

    /// <summary>The box this model shows; set by Init.</summary>
    [field: NotCloned] public PresentBoxData? Data { get; private set; }

    /// <summary>Scaled by the room item's show and hide.</summary>
    public Transform? ViewPivotForAnimations;

    /// <summary>The box's body.</summary>
    public Body? Rigidbody;

    /// <summary>The box's own colliders.</summary>
    public List<Collider> Colliders = new();

    /// <summary>The corner sound triggers.</summary>
    public CollisionsTriggersAggregator? ExtraSoundTriggersAggregator;

    /// <summary>The template surface of the colliders.</summary>
    public Surface DefaultPhysicMat = Surface.Default;

    /// <summary>Shrinks the bow while other boxes press on it.</summary>
    public BoxWrapMockupBowSensor? BowSensor;

    /// <summary>The wrap: front material, back material.</summary>
    public MeshRenderer? WrapRenderer;

    /// <summary>Whether the ribbon is shown and dressed.</summary>
    public bool IsUseRibbon = true;

    /// <summary>The ribbon: front material, back material.</summary>
    public MeshRenderer? RibbonRenderer;

    /// <summary>Whether a solid bow is put on the box.</summary>
    public bool IsUseBow = true;

    /// <summary>Where the bow is instantiated.</summary>
    public Transform? BowPivot;

    /// <summary>The instantiated bow.</summary>
    [NotCloned] public BoxBowMockupController? Bow;

    /// <summary>The filler container shown through a transparent wrap.</summary>
    public BoxFillerContainerPartLoader? FillerContainerPartLoader;

    /// <summary>Wrap, ribbon, bow and filler-container renderers.</summary>
    [NotCloned] public List<Renderer> Renderers = new();

    /// <summary>The shadow-only copies.</summary>
    [NotCloned] public List<MeshRenderer> OnlyShadowRenderers = new();

    /// <summary>Selection shine renderers: the template's and the bow's.</summary>
    public List<MeshRenderer> ShinersRenderers = new();

    /// <summary>The box's speech bubble.</summary>
    public RadialNotificationsController? Notifications;

    /// <summary>Shake strength on a tap.</summary>
    public float OnClickShakeForcesScaler = 1f;

    /// <summary>The box keeps its orientation when the pile is turned upright.</summary>
    public bool IsIgnoreRotateUpwardsOnSpawn;

    /// <summary>The box never shakes.</summary>
    public bool IsIgnoreShake;

    /// <summary>Developer material preview: re-applies <see cref="MaterialsAssets_DEV"/> every frame.</summary>
    public bool IsApplyDevMaterialsInUpdate_DEV;

    /// <summary>The assets last applied, for the developer preview.</summary>
    [NotCloned] public PresentBoxMaterialsAssetsConfig? MaterialsAssets_DEV;

    private bool isClearWrapBackForDev;

    /// <summary>
    /// Stores the data, its box config, the room config and the camera; puts the bow on; sets the
    /// default surface; lists the renderers; gives every shiner its own material; sets up the bubble.
    /// </summary>
    public void Init(PresentBoxData data, RoomConfig? roomConfig, Camera? camera, BoxBowMockupController? bowTemplate)
    {
        ArgumentNullException.ThrowIfNull(data);
        base.Init();
        Data = data;
        Config = data.Config;
        RoomConfig = roomConfig;
        Camera = camera;
        IsApplyDevMaterialsInUpdate_DEV = false;
        if (IsUseBow && bowTemplate != null)
        {
            var parent = BowPivot != null ? BowPivot.SceneObject : SceneObject;
            Bow = Engine.Instantiate(bowTemplate, parent, worldPositionStays: false);
        }
        SetPhysicMaterial(DefaultPhysicMat);
        if (WrapRenderer != null) Renderers.Add(WrapRenderer);
        if (IsUseRibbon && RibbonRenderer != null) Renderers.Add(RibbonRenderer);
        if (IsUseBow && Bow != null)
        {
            if (Bow.Renderer != null) Renderers.Add(Bow.Renderer);
            if (Bow.ShinerRenderer != null) ShinersRenderers.Add(Bow.ShinerRenderer);
        }
        for (int i = 0; i < ShinersRenderers.Count; i++)
        {
            var shiner = ShinersRenderers[i];
            shiner.Enabled = false;
            shiner.Material = shiner.Material?.Clone();
        }
        Notifications?.Init(camera, Config.BoundsRadius);
    }

    /// <summary>Loads the filler container that shows through a transparent wrap and adds its renderers.</summary>
    public void LoadFillerContainer(PresentBoxData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (FillerContainerPartLoader == null)
        {
            Engine.Log.Warning("BoxWrapMockupPartController. LoadFillerContainer. The model has no filler container loader.");
            return;
        }
        FillerContainerPartLoader.Load();
        var container = FillerContainerPartLoader.LoadedObj;
        if (container != null) Renderers.AddRange(container.Renderers);
    }

    /// <summary>
    /// Dresses the model with the data's design; the wrap's back material is cleared only when asked
    /// and the wrap is not transparent (a transparent wrap shows its inside).
    /// </summary>
    public void ApplyMaterialsFromData(bool isClearWrapBackMaterial)
    {
        var materials = Data?.MaterialsConfig;
        if (materials?.Assets == null)
        {
            Engine.Log.Error("BoxWrapMockupPartController. ApplyMaterialsFromData. The design's materials are not loaded.");
            return;
        }
        ApplyMaterials(materials.Assets, isClearWrapBackMaterial && !materials.IsWrapTransparent);
    }

    /// <summary>Puts <paramref name="assets"/> on the wrap, the ribbon and the bow.</summary>
    public void ApplyMaterials(PresentBoxMaterialsAssetsConfig assets, bool isClearWrapBackMaterial)
    {
        ArgumentNullException.ThrowIfNull(assets);
        MaterialsAssets_DEV = assets;
        isClearWrapBackForDev = isClearWrapBackMaterial;
        if (WrapRenderer != null)
            WrapRenderer.SharedMaterials = isClearWrapBackMaterial
                ? new[] { Load(assets.WrapMat) }
                : new[] { Load(assets.WrapMat), Load(assets.WrapBackMat) };
        if (IsUseRibbon && RibbonRenderer != null)
            RibbonRenderer.SharedMaterials = new[] { Load(assets.RibbonMat), Load(assets.RibbonBackMat) };
        if (IsUseBow && Bow != null && Bow.Renderer != null)
            Bow.Renderer.SharedMaterials = Bow.IsApplyBackMaterial
                ? new[] { Load(assets.RibbonMat), Load(assets.RibbonBackMat) }
                : new[] { Load(assets.RibbonMat) };
    }

    /// <summary>Every collider of <see cref="Colliders"/> takes <paramref name="surface"/>.</summary>
    public void SetPhysicMaterial(Surface surface)
    {
        for (int i = 0; i < Colliders.Count; i++)
            if (Colliders[i].IsAlive()) Colliders[i].Surface = surface;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsApplyDevMaterialsInUpdate_DEV && MaterialsAssets_DEV != null) ApplyMaterials(MaterialsAssets_DEV, isClearWrapBackForDev);
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        _shineSq?.Kill();
        _shineSq = null;
        StopShaking();
    }

    private Material? Load(string key) => WrapMaterialsLookup.Load(Engine, key, nameof(BoxWrapMockupPartController));
}
