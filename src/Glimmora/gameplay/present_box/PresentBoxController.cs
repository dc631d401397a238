using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Room;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The present box of the unpack stage, on the root of its wrapped-box scene: it holds the box's
/// parts (cloth wrap, filler container loader, optional room mockup, turntable) and hands them the
/// box's data, materials, sounds and rendering state. It never creates itself: the scene load
/// creates it, it reports itself to the scene loader when it starts, the field objects initialise
/// it and the game flow configures and drives it.
/// </summary>
public sealed partial class PresentBoxController : OvBehaviour
{
    private bool isRendering = true;
    private DelayedCall? enableSelfRenderingDCall;
    private Sequence? slideAnimSq;

    /// <summary>Raised when the wrap-form initialisation delay of <see cref="DisableRenderingAndInitWrapForm"/> has passed.</summary>
    public event Action? OnWrapFormInitialised_Event;

    /// <summary>Raised at the end of the slide-in appear animation.</summary>
    public event Action? OnSlideInAppearAnimFinished_Event;

    /// <summary>The form config set on the scene's box; replaced by the data's config in <see cref="SetBoxData"/>.</summary>
    public PresentBoxConfig? Config;

    /// <summary>Passed by the game flow to the filler to choose the big particle preset.</summary>
    public bool IsUseBigFillerParticlesPreset;

    /// <summary>The turntable.</summary>
    public PresentBoxRotator? Rotator;

    /// <summary>Instantiates the filler container; its loaded object is the container.</summary>
    public BoxFillerContainerPartLoader? FillerContainerPartLoader;

    /// <summary>
    /// The scene's own solid box, shown under the torn wrap of a present without filler. A loaded
    /// container has the same form and stands in its place, so loading one hides it: two coincident
    /// boxes flickered through each other and the container's lid could not be seen to open.
    /// </summary>
    public SceneObject? SolidBoxGo;

    /// <summary>Optional holder of a room-mockup copy of the box.</summary>
    public BoxWrapMockupPartLoader? WrapMockupPartLoader;

    /// <summary>Whether the box has a cloth wrap part; a box without one never reports itself to the loader.</summary>
    public bool IsUseWrapPart;

    /// <summary>The cloth wrap, ribbon and bow.</summary>
    public BoxWrapPartController? WrapPart;

    /// <summary>The box of the current day that this box shows; set by <see cref="SetBoxData"/>.</summary>
    public PresentBoxData? Data { get; private set; }

    /// <summary>All static configs; set by <see cref="Init(StaticConfigs, Camera?)"/>.</summary>
    public StaticConfigs? Configs { get; private set; }

    /// <summary>The gameplay camera; set by <see cref="Init(StaticConfigs, Camera?)"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The loaded filler container, or none.</summary>
    public BoxFillerContainerPartController? FillerContainer => FillerContainerPartLoader?.LoadedObj;

    /// <summary>Whether the wrap and the container draw; each write is applied to both.</summary>
    public bool IsRendering
    {
        get => isRendering;
        set
        {
            isRendering = value;
            var container = FillerContainer;
            if (container != null) container.IsRenderingInHierarchy = value;
            if (WrapPart != null) WrapPart.IsRendering = value;
        }
    }

    /// <summary>Reports the box to the scene loader, when it has a wrap part.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (!IsUseWrapPart) return;
        var loader = WrappedPresentBoxSceneLoader.Instance;
        if (loader == null)
        {
            Engine.Log.Error("PresentBoxController. OnStart. No wrapped-box scene loader to report to.");
            return;
        }
        loader.OnPresentBoxLoaded_Handler(this);
    }

    /// <summary>Stores the configs and the camera, initialises the wrap part (when used) and the turntable.</summary>
    public void Init(StaticConfigs configs, Camera? camera)
    {
        base.Init();
        Configs = configs;
        Camera = camera;
        if (IsUseWrapPart)
        {
            if (WrapPart != null && configs.UnpackStage != null) WrapPart.Init(configs.UnpackStage, camera);
            else Engine.Log.Error("PresentBoxController. Init. The wrap part or the unpack stage config is missing.");
        }
        if (Rotator != null)
        {
            // The turntable takes the stage config from the application root when it wakes; a box
            // made outside the running game gets the same config from here instead.
            Rotator.UnpackStageConfig ??= configs.UnpackStage;
            Rotator.Init(WrapPart);
            Rotator.Wrap = WrapPart;
        }
    }

    /// <summary>Shows <paramref name="data"/>; its form config replaces the one set on the scene's box (with a warning when they differ).</summary>
    public void SetBoxData(PresentBoxData data)
    {
        Data = data;
        if (Config != data.Config)
            Engine.Log.Warning("PresentBoxController. SetBoxData. Config on template not the same as config in data, which trying to set. Pls set right config on template.");
        Config = data.Config;
        // The container was initialised with the scene's config before the data arrived; its
        // opening sounds must follow the form the data names.
        var container = FillerContainer;
        if (container != null) container.Config = data.Config;
    }

    /// <summary>Loads the filler container and initialises it with both stage configs and the current form config.</summary>
    public void LoadFillerContainer()
    {
        if (FillerContainerPartLoader == null)
        {
            Engine.Log.Error("PresentBoxController. LoadFillerContainer. No container loader.");
            return;
        }
        FillerContainerPartLoader.Load();
        var container = FillerContainer;
        if (container == null) return;
        container.Init(Configs?.UnpackStage, Configs?.UnfillStage, Config);
        HideSolidBox();
    }

    // Only its drawing goes: its collider still carries the cloth and the picks.
    private void HideSolidBox()
    {
        if (SolidBoxGo == null) return;
        var renderers = new List<MeshRenderer>();
        SolidBoxGo.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++) renderers[i].Enabled = false;
    }

    /// <summary>Puts the data's wrap design on the wrap part and on a loaded room mockup; the design's materials must be loaded.</summary>
    public void ApplyMaterialsFromData()
    {
        if (WrapPart != null) WrapPart.ApplyMaterials(Data?.MaterialsConfig.Assets);
        WrapMockupPartLoader?.LoadedObj?.ApplyMaterialsFromData(false);
    }

    /// <summary>Bonus and VIP boxes ring crystal bells with the tears and use the container's special sounds; every other kind switches them off.</summary>
    public void ConfigureSoundsFromData()
    {
        var type = Data?.MaterialsConfig.GameplayType;
        bool isSpecial = type is PresentBoxMaterialsGameplayType.Bonus or PresentBoxMaterialsGameplayType.Vip;
        WrapPart?.SoundController?.Configure(isSpecial);
        var container = FillerContainer;
        if (container != null) container.IsUseVipSounds = isSpecial;
    }

    /// <summary>Re-parents the box keeping its world pose; a bow that fell off the box goes under the same parent.</summary>
    public void SetParent(Transform? parent)
    {
        Transform.SetParent(parent, worldPositionStays: true);
        if (IsUseWrapPart && WrapPart != null && WrapPart.IsBowAttachmentUnparented && WrapPart.BowAttachmentGo != null)
            WrapPart.BowAttachmentGo.Transform.SetParent(parent, worldPositionStays: true);
    }

    /// <summary>Hides the box and raises <see cref="OnWrapFormInitialised_Event"/> once the stage's wrap-form delay has passed.</summary>
    public void DisableRenderingAndInitWrapForm()
    {
        IsRendering = false;
        enableSelfRenderingDCall?.Kill();
        float delay = Configs?.UnpackStage?.WrapFormInitializationDuration ?? 0f;
        enableSelfRenderingDCall = Engine.Tweens.CallAfter(delay, RaiseWrapFormInitialised);
    }

    /// <summary>Kills the pending delayed call and the running slide animation.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        enableSelfRenderingDCall?.Kill();
        enableSelfRenderingDCall = null;
        slideAnimSq?.Kill();
        slideAnimSq = null;
    }

    private void RaiseWrapFormInitialised() => OnWrapFormInitialised_Event?.Invoke();
}
