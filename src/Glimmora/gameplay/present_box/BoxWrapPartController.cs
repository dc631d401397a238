using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The box's cloth wrap with its ribbon and bow. This holds what the present box hands it and reads
/// back: its configs, its rendering switch, its materials, its sound controller, the share of wrap
/// cloth in the speed-control sphere and the bow attachment that may drop off the box. The cloth
/// simulation that fills the share and drops the bow lives with the cloth.
/// </summary>
public sealed class BoxWrapPartController : OvBehaviour
{
    private bool _isRendering = true;
    private readonly MeshRenderer?[] slidRenderers = new MeshRenderer?[3];
    private readonly Vector3[] slidRenderersLocalPositions = new Vector3[3];

    /// <summary>The unpack stage's tuning; set by <see cref="Init(UnpackStageDynamicConfig, Camera?)"/>.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; private set; }

    /// <summary>The gameplay camera; set by <see cref="Init(UnpackStageDynamicConfig, Camera?)"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The wrap's renderer: the wrap material in front, the wrap back material behind.</summary>
    public MeshRenderer? WrapRenderer;

    /// <summary>The ribbon's renderer, when the box has a ribbon: the ribbon materials front and back.</summary>
    public MeshRenderer? RibbonRenderer;

    /// <summary>The bow's renderer, when the box has a bow: the ribbon materials front and back.</summary>
    public MeshRenderer? BowRenderer;

    /// <summary>The physical object of the bow, which can drop off the box.</summary>
    public SceneObject? BowAttachmentGo;

    /// <summary>True once <see cref="BowAttachmentGo"/> has dropped off the box and left its hierarchy.</summary>
    public bool IsBowAttachmentUnparented { get; internal set; }

    /// <summary>The share (0..1) of wrap particles inside the speed-control sphere; the turntable speeds up as it falls.</summary>
    public float SpeedControlParticlesPercent { get; internal set; }

    /// <summary>The tearing sounds; added to the part's object when it wakes.</summary>
    public WrapSoundController? SoundController { get; private set; }

    /// <summary>The materials last applied.</summary>
    public PresentBoxMaterialsAssetsConfig? MaterialsAssets_DEV;

    /// <summary>Whether the wrap, ribbon and bow draw.</summary>
    public bool IsRendering
    {
        get => _isRendering;
        set
        {
            _isRendering = value;
            if (WrapRenderer != null) WrapRenderer.Enabled = value;
            if (RibbonRenderer != null) RibbonRenderer.Enabled = value;
            if (BowRenderer != null) BowRenderer.Enabled = value;
        }
    }

    /// <summary>Adds the sound controller to the part's object.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        SoundController = SceneObject.Get<WrapSoundController>() ?? SceneObject.Add<WrapSoundController>();
    }

    /// <summary>Stores the unpack stage's tuning and the gameplay camera.</summary>
    public void Init(UnpackStageDynamicConfig unpackStageConfig, Camera? camera)
    {
        base.Init();
        UnpackStageConfig = unpackStageConfig;
        Camera = camera;
        // The sound controller takes the stage config from the application root when created; a
        // part made outside the running game hands it the same config here.
        if (SoundController != null) SoundController.Config ??= unpackStageConfig;
    }

    /// <summary>
    /// Puts a design's materials on the wrap, ribbon and bow: each renderer gets its front material and
    /// its back one. Keys that name no material asset leave that slot empty, logged.
    /// </summary>
    public void ApplyMaterials(PresentBoxMaterialsAssetsConfig? materialsAssets)
    {
        MaterialsAssets_DEV = materialsAssets;
        if (materialsAssets == null)
        {
            Engine.Log.Warning("BoxWrapPartController. ApplyMaterials. No materials to apply.");
            return;
        }
        SetMaterials(WrapRenderer, materialsAssets.WrapMat, materialsAssets.WrapBackMat);
        SetMaterials(RibbonRenderer, materialsAssets.RibbonMat, materialsAssets.RibbonBackMat);
        SetMaterials(BowRenderer, materialsAssets.RibbonMat, materialsAssets.RibbonBackMat);
    }

    /// <summary>Hides the wrap, ribbon and bow and moves their objects by <paramref name="moveVector"/> (world space), remembering where they were.</summary>
    public void PrepareForSlideInAppearAnimation(Vector3 moveVector)
    {
        slidRenderers[0] = WrapRenderer;
        slidRenderers[1] = RibbonRenderer;
        slidRenderers[2] = BowRenderer;
        for (int i = 0; i < slidRenderers.Length; i++)
        {
            var renderer = slidRenderers[i];
            if (renderer == null) continue;
            renderer.Enabled = false;
            slidRenderersLocalPositions[i] = renderer.Transform.LocalPosition;
            renderer.Transform.Position += moveVector;
        }
    }

    /// <summary>
    /// A sequence that moves the wrap, ribbon and bow back to where <see cref="PrepareForSlideInAppearAnimation"/>
    /// found them over <paramref name="duration"/> along <paramref name="animationCurve"/>, all at once, then shows them again while the part is active.
    /// </summary>
    public Sequence StartSlideInAppearAnimation(float duration, HermiteCurve? animationCurve)
    {
        var sequence = Engine.Tweens.NewSequence();
        for (int i = 0; i < slidRenderers.Length; i++)
        {
            var renderer = slidRenderers[i];
            if (renderer == null) continue;
            var tween = renderer.Transform.TweenLocalPosition(slidRenderersLocalPositions[i], duration);
            if (animationCurve != null) tween.SetEase(animationCurve);
            sequence.At(0f, tween);
        }
        sequence.Call(ShowAfterSlideIn);
        return sequence;
    }

    private void ShowAfterSlideIn()
    {
        if (!IsActive) return;
        for (int i = 0; i < slidRenderers.Length; i++)
            if (slidRenderers[i] != null) slidRenderers[i]!.Enabled = _isRendering;
    }

    private void SetMaterials(MeshRenderer? renderer, string frontKey, string backKey)
    {
        if (renderer == null) return;
        renderer.SharedMaterials = new[]
        {
            WrapMaterialsLookup.Load(Engine, frontKey, "BoxWrapPartController"),
            WrapMaterialsLookup.Load(Engine, backKey, "BoxWrapPartController"),
        };
    }
}
