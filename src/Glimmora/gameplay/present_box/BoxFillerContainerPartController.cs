using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Services;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The box's inner filler container. After the wrap is torn off it turns with a gleam, a swell and a
/// confetti burst; once the filler is ready it opens or explodes its lid, drops to the floor, slides
/// away shrinking and vanishes, while the filler pieces cloned for the reveal are thrown out of it and
/// a few effectors stir the filler's views. It tells the flow when the filler may be shown and when it
/// has been pulled off.
/// </summary>
public sealed partial class BoxFillerContainerPartController : OvBehaviour
{
    private bool _isRendering = true;
    private bool _isRenderingInHierarchy = true;

    /// <summary>Raised once per opening, when the filler may be shown.</summary>
    public event Action? OnCanShowFiller_Event;

    /// <summary>Raised once per opening, when the container is off and the unfill stage may start.</summary>
    public event Action? OnContainerPulledOff_Event;

    /// <summary>The unpack stage's tuning (the turn after unwrapping); set by Init.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; private set; }

    /// <summary>The unfill stage's tuning; its pivot scale scales every throw.</summary>
    public UnfillStageDynamicConfig? UnfillStageConfig { get; private set; }

    /// <summary>The box form's config (its two sound switches); set by Init, and by the box when its data names another form.</summary>
    public PresentBoxConfig? Config { get; set; }

    /// <summary>The filler being revealed; set by <see cref="StartOpenContainerAnimation"/>.</summary>
    public FillerController? Filler { get; private set; }

    /// <summary>The visible container that drops, slides and shrinks.</summary>
    public SceneObject? ContainerGo;

    /// <summary>The container's renderers; they share one material, and each is enabled exactly when both rendering switches are on.</summary>
    public List<Renderer> Renderers = new();

    /// <summary>The material used instead for VIP boxes.</summary>
    public Material? VipMat;
    private Material? _renderersMat;

    public SceneObject? FillerCuttersPivotGo;
    public List<FillerCutter> FillerCutters = new();
    public SceneObject? FillerRevealAnimParticleSettersPivotGo;
    public List<FillerRevealAnimParticleSetter> FillerRevealAnimParticleSetters = new();

    /// <summary>The confetti; it moves to the container's parent on wake so the burst stays where it is.</summary>
    public ConfettiExplosionController? Confetti;

    /// <summary>The lid animation.</summary>
    public BoxFillerContainerAnimatorController? AnimatorController;

    public SceneObject? TopPointGo, BottomPointGo, BottomPointAfterAnimationFinishGo;

    /// <summary>The bottom point's world position when the container woke.</summary>
    public Vector3 DefaultBottomPoint;

    public float FallDownAnimDelay;
    public float FallDownSideFillerStartDelayFrom, FallDownSideFillerStartDelayTo;
    public float LateSideFallParticlesPercent;
    public float LateFallDownSideFillerStartDelayFrom, LateFallDownSideFillerStartDelayTo;
    public float LateFallDownImpulsesPower = 1f;
    public float FallDownAnimDuration = 0.4f;
    public Ease FallDownAnimEase = Ease.InQuad;

    /// <summary>The sideways slide, along the container's local right axis, in local units.</summary>
    public float SlideLeftLocalDistance = 3f;
    public float SlideLeftAnimDuration = 0.6f;
    public Ease SlideLeftAnimEase = Ease.InQuad;
    public float ContainerPulledOffEventDelay = 1f;

    /// <summary>Explode instead of open; the flow decides per box.</summary>
    public bool IsUseExplosionAnimation;
    public float TopExplosionParticlesPercentOnExplAnim, SideFallParticlesPercentOnExplAnim;
    public float TopExplosionParticlesImpulseForceRandFrom, TopExplosionParticlesImpulseForceRandTo, TopExplosionParticlesImpulseTorque;
    public SceneObject? TopExplosionParticlesImpulseCenterPoint;
    public float SideFallParticlesImpulseForceRandFrom, SideFallParticlesImpulseForceRandTo, SideFallParticlesImpulseTorque;
    public SceneObject? SideFallParticlesImpulseCenterPoint;

    /// <summary>
    /// How long a piece the explosion threw out lies where it landed before it shrinks away (random
    /// between the two, seconds). The thrown pieces are copies for the show, not part of the filler
    /// to clear: left lying, they would litter the table round the box for the rest of the stage.
    /// </summary>
    public float ThrownPiecesShrinkDelayRandFrom = 1.2f, ThrownPiecesShrinkDelayRandTo = 2f;

    /// <summary>The two lid signals once received.</summary>
    public bool IsCanStartFillerTopExplosion, IsCanShowFiller;

    public SceneObject? FillerEffectorStartPosGo;
    public float FillerEffectorsCount = 3f, FillerEffectorRandWaypointsCount = 3f, FillerEffectorWaypointsRadius = 1f;
    public float FillerEffectorAnimDelay, FillerEffectorAnimDuration = 1f;
    public Ease FillerEffectorAnimEase = Ease.InOutSine;
    public float FillerEffectorRadius = 1f, FillerEffectorVelocity = 1f, FillerEffectorVelocityPower = 1f;
    public float FillerEffectorVelocityFadeInDuration = 0.2f, FillerEffectorVelocityFadeOutDuration = 0.2f;
    public Ease FillerEffectorVelocityFadeOutEase = Ease.OutQuad;
    private float _defaultFillerEffectorVelocity;
    private readonly List<ParticlesDViewsEffector> _fillerEffectors = new();
    private int _fillerEffectorIndexToUpdate;

    private Vector3 _defaultScale = Vector3.One;
    private float _rendererDefaultSpecular, _rendererDefaultRimSize;
    private Sequence? _animSq;

    public EnhancedAudioSource? RotateAfterUnwrapBoxMediumShakingSound, MagicExplosionSound;
    public List<EnhancedAudioSource> HitSounds = new();
    public float HitSoundsOpenVolumeScale = 1f, HitSoundsOpenCoverDropVolumeScale = 1f, HitSoundsExplosionVolumeScale = 1f, HitSoundsExplosionCoverDropVolumeScale = 1f;

    /// <summary>Use the VIP filler rustles; the box sets it for bonus and VIP boxes.</summary>
    public bool IsUseVipSounds;
    public EnhancedAudioSource? OpenContainerSlidingSound, OpenContainerFillerRustlingSound, OpenContainerVipFillerRustlingSound;
    public EnhancedAudioSource? ExplosionBoxMediumShakingSound, ExplosionContainerFillerRustlingSound, ExplosionContainerVipFillerRustlingSound;

    public bool ForcedIsUseExplosionAnimationOnAnimationReset_DEV;
    private Vector3 _beforeOpenContainerAnimationPos_DEV, _beforeOpenContainerAnimationLocalScale_DEV = Vector3.One;

    private Action? topExplosionHandler, showFillerHandler;

    /// <summary>The shared material of the renderers (the container's own copy).</summary>
    public Material? RenderersMaterial => _renderersMat;

    /// <summary>The effectors the container owns.</summary>
    public IReadOnlyList<ParticlesDViewsEffector> FillerEffectors => _fillerEffectors;

    /// <summary>The container's own rendering switch.</summary>
    public bool IsRendering
    {
        get => _isRendering;
        set
        {
            _isRendering = value;
            ApplyRendering();
        }
    }

    /// <summary>The rendering switch of the box the container sits in.</summary>
    public bool IsRenderingInHierarchy
    {
        get => _isRenderingInHierarchy;
        set
        {
            _isRenderingInHierarchy = value;
            ApplyRendering();
        }
    }

    /// <summary>The share of the filler cloned for the top throw: only an exploding container throws.</summary>
    public float TopExplosionParticlesPercent => IsUseExplosionAnimation ? TopExplosionParticlesPercentOnExplAnim : 0f;

    /// <summary>The share of the filler cloned for the side throws: only an exploding container throws.</summary>
    public float SideFallParticlesPercent => IsUseExplosionAnimation ? SideFallParticlesPercentOnExplAnim : 0f;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        if (BottomPointGo != null) DefaultBottomPoint = BottomPointGo.Transform.Position;
        while (_fillerEffectors.Count < FillerEffectorsCount) _fillerEffectors.Add(new ParticlesDViewsEffector());
        _defaultFillerEffectorVelocity = FillerEffectorVelocity;
        _defaultScale = Transform.LocalScale;
        var first = Renderers.Count > 0 ? (Renderers[0] as MeshRenderer)?.Material : null;
        if (first != null) UseOwnCopyOf(first);
        if (_renderersMat != null)
        {
            _rendererDefaultSpecular = _renderersMat.Has(Strings.MaterialSpecularProperty) ? _renderersMat.GetFloat(Strings.MaterialSpecularProperty) : 0f;
            _rendererDefaultRimSize = _renderersMat.Has(Strings.MaterialRimSizeProperty) ? _renderersMat.GetFloat(Strings.MaterialRimSizeProperty) : 0f;
        }
        if (Confetti != null) Confetti.Transform.SetParent(Transform.Parent, worldPositionStays: true);
        for (int i = 0; i < FillerCutters.Count; i++) FillerCutters[i]?.SceneObject.SetActive(false);
    }

    /// <summary>Stores the two stage configs and the box form's config and listens to the lid's two signals.</summary>
    public void Init(UnpackStageDynamicConfig? unpackStageConfig, UnfillStageDynamicConfig? unfillStageConfig, PresentBoxConfig? config)
    {
        base.Init();
        UnpackStageConfig = unpackStageConfig;
        UnfillStageConfig = unfillStageConfig;
        Config = config;
        SubscribeLidSignals();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        UnsubscribeLidSignals();
        _animSq?.Kill();
        _animSq = null;
        if (Confetti != null) Engine.Destroy(Confetti.SceneObject);
        for (int i = 0; i < _fillerEffectors.Count; i++) _fillerEffectors[i].IsEnabled = false;
        // The material copy is this container's alone; it goes with it.
        _renderersMat = null;
    }

    /// <summary>Replaces the hues of the main and rim colours (0..1), keeping their saturation and value.</summary>
    public void SetColor(float hue, float rimHue)
    {
        var material = _renderersMat;
        if (material == null) return;
        material.Color = WithHue(material.Color, hue);
        if (material.Has(Strings.MaterialRimColorProperty))
            material.Set(Strings.MaterialRimColorProperty, WithHue(material.GetColor(Strings.MaterialRimColorProperty), rimHue));
    }

    /// <summary>Sets the main and rim colours.</summary>
    public void SetColor(ColorF mainColor, ColorF rimColor)
    {
        var material = _renderersMat;
        if (material == null) return;
        material.Color = mainColor;
        material.Set(Strings.MaterialRimColorProperty, rimColor);
    }

    /// <summary>Development: two random hues.</summary>
    public void GenerateNewColor() => SetColor(Engine.Random.Value01(), Engine.Random.Value01());

    /// <summary>An own copy of the VIP material becomes the renderers' shared material.</summary>
    public void SelectVipMaterialForUse()
    {
        if (VipMat == null)
        {
            Engine.Log.Error("BoxFillerContainerPartController. SelectVipMaterialForUse without a VIP material.");
            return;
        }
        UseOwnCopyOf(VipMat);
    }

    /// <summary>Scales the cutter and setter pivots (once per box) unless the container explodes.</summary>
    public void ApplyScaleForCutters(float scale)
    {
        if (IsUseExplosionAnimation) return;
        if (FillerCuttersPivotGo != null) FillerCuttersPivotGo.Transform.LocalScale *= scale;
        if (FillerRevealAnimParticleSettersPivotGo != null) FillerRevealAnimParticleSettersPivotGo.Transform.LocalScale *= scale;
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (!IsActive || _fillerEffectors.Count == 0) return;
        if (_fillerEffectorIndexToUpdate >= _fillerEffectors.Count) _fillerEffectorIndexToUpdate = 0;
        var effector = _fillerEffectors[_fillerEffectorIndexToUpdate];
        effector.EffectorRadius = FillerEffectorRadius;
        effector.EffectorVelocity = FillerEffectorVelocity;
        effector.EffectorVelocityPower = FillerEffectorVelocityPower;
        effector.UpdateEffector();
        _fillerEffectorIndexToUpdate = (_fillerEffectorIndexToUpdate + 1) % _fillerEffectors.Count;
    }

    private void UseOwnCopyOf(Material material)
    {
        _renderersMat = material.Clone();
        for (int i = 0; i < Renderers.Count; i++)
            if (Renderers[i] is MeshRenderer mesh) mesh.Material = _renderersMat;
    }

    private static ColorF WithHue(ColorF color, float hue)
    {
        color.ToHsv(out _, out float saturation, out float value);
        return ColorF.FromHsv(hue, saturation, value, color.A);
    }

    private void ApplyRendering()
    {
        bool isOn = _isRendering && _isRenderingInHierarchy;
        for (int i = 0; i < Renderers.Count; i++)
            if (Renderers[i] != null) Renderers[i].Enabled = isOn;
    }
}
