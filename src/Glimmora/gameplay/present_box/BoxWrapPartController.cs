using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The box's cloth wrap with its ribbon and bow: up to three cloths, each in its own solver, tuned
/// per box, measured every fixed step for how much has come off (<see cref="SoftenedUnwrappedPercent"/>,
/// <see cref="IsUnwrapped"/>), turned into sounds, sparkles and haptic taps as it tears, and at the
/// end of the stage frozen, trimmed and turned into static colliders for the filler.
/// </summary>
public sealed partial class BoxWrapPartController : OvBehaviour
{
    private bool _isRendering = true;
    private bool isUseTearSparkleExplosion;
    private readonly MeshRenderer?[] slidRenderers = new MeshRenderer?[4];
    private readonly Vector3[] slidRenderersLocalPositions = new Vector3[4];
    private readonly List<ClothSolver> solvers = new();
    private readonly List<ClothUpdater> updaters = new();
    private Vector3 rotationSpeedControlSphereDefaultOffset;
    private DelayedCall? disablePhysicsDCall;
    private bool isSubscribed;

    /// <summary>Raised at the end of <see cref="FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating"/>.</summary>
    public event Action? OnPhysicsDisabled_Event;

    /// <summary>The unpack stage's tuning; set by <see cref="Init(UnpackStageDynamicConfig, Camera?)"/>.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; private set; }

    /// <summary>The gameplay camera; set by <see cref="Init(UnpackStageDynamicConfig, Camera?)"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The quality tiers, for the minimal-performance sparkle count; the application's when not set.</summary>
    public MainDynamicConfig? MainConfig;

    /// <summary>
    /// Whether the breaker tearing this wrap holds at least one dragger: only then do tears tap the
    /// player's hand. The breaker sets it when it takes the wrap and clears it when it lets go.
    /// </summary>
    public Func<bool>? IsAnyDraggerHeld;

    /// <summary>The shared tuning.</summary>
    public BoxWrapPartControllerConfig Config = new();

    /// <summary>The trimmer of the finish; <see cref="DefaultClothCutter"/> when not set.</summary>
    public IWrapClothCutter? ClothCutter;

    /// <summary>The trimmer every wrap part uses unless given its own.</summary>
    public static IWrapClothCutter? DefaultClothCutter { get; set; }

    /// <summary>The wrap cloth's solver.</summary>
    public ClothSolver? WrapSolver;

    /// <summary>Steps <see cref="WrapSolver"/>.</summary>
    public ClothUpdater? WrapUpdater;

    /// <summary>The tearable wrap.</summary>
    public ClothActor? WrapCloth;

    /// <summary>Optional pins of wrap particles to the bow.</summary>
    public ClothAttachment? WrapToBowParticleAttachment;

    /// <summary>The wrap's renderer: the wrap material in front, the wrap back material behind.</summary>
    public MeshRenderer? WrapRenderer;

    /// <summary>Writes the wrap's particles into <see cref="WrapRenderer"/>'s mesh.</summary>
    public ClothRenderer? WrapClothRenderer;

    /// <summary>Box-shaped colliders the wrap rests on.</summary>
    public List<ClothCollider> CollidersForWrap = new();

    /// <summary>The wrap's static collider made by the finish.</summary>
    public HullCollider? WrapClothStaticCollider { get; private set; }

    /// <summary>What every cloth of the box rests on besides the box itself (the table); kept when the box colliders go.</summary>
    public List<ClothCollider> CollidersForEnvironment = new();

    /// <summary>Whether the ribbon cloth exists.</summary>
    public bool IsUseRibbonCloth = true;

    /// <summary>The ribbon's solver.</summary>
    public ClothSolver? RibbonSolver;

    /// <summary>Steps <see cref="RibbonSolver"/>.</summary>
    public ClothUpdater? RibbonUpdater;

    /// <summary>The tearable ribbon.</summary>
    public ClothActor? RibbonCloth;

    /// <summary>The ribbon's renderer, when the box has a ribbon: the ribbon materials front and back.</summary>
    public MeshRenderer? RibbonRenderer;

    /// <summary>Writes the ribbon's particles into its mesh.</summary>
    public ClothRenderer? RibbonClothRenderer;

    /// <summary>Colliders the ribbon and the bow rest on.</summary>
    public List<ClothCollider> CollidersForRibbon = new();

    /// <summary>Marker at the top of the bow, for the UI layout.</summary>
    public SceneObject? BowTopPointGo;

    /// <summary>Whether a cloth bow is instantiated from the queued template; cleared when none was queued.</summary>
    public bool IsUseBowCloth = true;

    /// <summary>The bow's solver; the bow is instantiated under it.</summary>
    public ClothSolver? BowSolver;

    /// <summary>Steps <see cref="BowSolver"/>.</summary>
    public ClothUpdater? BowUpdater;

    /// <summary>The instantiated cloth bow.</summary>
    public WrapPartBowController? BowController { get; private set; }

    /// <summary>The point the bow is pinned to.</summary>
    public Transform? BowParticleAttachmentTarget;

    /// <summary>The cloth bow's renderer: the ribbon materials.</summary>
    public MeshRenderer? BowRenderer;

    /// <summary>The bow's static collider made by the finish.</summary>
    public HullCollider? BowClothStaticCollider { get; private set; }

    /// <summary>When set, the bow's phase setter gets <see cref="BowPhaseOverride"/>.</summary>
    public bool IsOverrideBowPhase;

    /// <summary>The bow's collision phase when overridden.</summary>
    public int BowPhaseOverride;

    /// <summary>Whether <see cref="WrapToBowParticleAttachment"/> gets the config's break threshold.</summary>
    public bool IsApplyBowParticleAttachmentBreakThresholdForWrapAttachment;

    /// <summary>A plain bow mesh moved with the wrap; it gets materials only when there is no cloth bow.</summary>
    public bool IsUseSolidBow;

    /// <summary>The solid bow.</summary>
    public MeshRenderer? SolidBowRenderer;

    /// <summary>The physical object of the bow, which can drop off the box.</summary>
    public SceneObject? BowAttachmentGo;

    /// <summary>The bow object's body.</summary>
    public Body? BowAttachmentRb;

    /// <summary>The bow object's collider.</summary>
    public Collider? BowAttachmentCollider;

    /// <summary>True once <see cref="BowAttachmentGo"/> has dropped off the box and left its hierarchy.</summary>
    public bool IsBowAttachmentUnparented { get; internal set; }

    /// <summary>Burst shown at a tear.</summary>
    public ParticleSystem? TearSparkleExplosionParticles;

    /// <summary>Sparkles per burst: from (inclusive) to (exclusive), and the upper bound under the minimal setup.</summary>
    public int TearSparkleExplosionEmitRandFrom = 3, TearSparkleExplosionEmitRandTo = 8, TearSparkleExplosionEmitRandToMinPerformance = 5;

    /// <summary>Markers at the top and bottom of the box.</summary>
    public SceneObject? TopPointGo, BottomPointGo;

    /// <summary>Below this height falling particles start slowing; at the end height they have stopped sideways.</summary>
    public Transform? SlowDownStartPosForBottomParticles, SlowDownEndPosForBottomParticles;

    /// <summary>The shape of the slowing between the two heights.</summary>
    public Ease SlowDownEaseFromStartToEndPosForBottomParticles = Ease.OutExpo;

    /// <summary>A particle below this height counts as unwrapped.</summary>
    public Transform? UnwrappedStatusEdgeForParticles;

    /// <summary>A particle farther than this from the part counts as unwrapped.</summary>
    public float UnwrappedStatusDistanceFromCenterForParticles = 1f;

    /// <summary>A particle below this height lies on the floor.</summary>
    public Transform? FloorRustlingSoundZoneEdgeForParticles;

    /// <summary>Tears at or below this height make no sound and no sparkles.</summary>
    public Transform? TearSoundDisablingEdge;

    /// <summary>The trimming height of the finish.</summary>
    public Transform? FallenWrapCuttingEdge;

    /// <summary>The speed-control sphere: its object's position is moved every fixed step; its radius is <see cref="RotationSpeedControlSphereRadius"/>.</summary>
    public Transform? RotationSpeedControlSphere;

    /// <summary>The speed-control sphere's radius.</summary>
    public float RotationSpeedControlSphereRadius = 0.5f;

    /// <summary>The share (0..1) of wrap particles inside the speed-control sphere; the turntable speeds up as it falls.</summary>
    public float SpeedControlParticlesPercent { get; internal set; }

    /// <summary>The tearing sounds; added to the part's object when it wakes.</summary>
    public WrapSoundController? SoundController { get; private set; }

    /// <summary>The solvers in use: wrap, then ribbon, then bow.</summary>
    public IReadOnlyList<ClothSolver> Solvers => solvers;

    /// <summary>The updaters in use, in the order of <see cref="Solvers"/>.</summary>
    public IReadOnlyList<ClothUpdater> Updaters => updaters;

    /// <summary>Box-level override read when the box arrives: the unpack stage then takes the two values below.</summary>
    public bool IsUseForcedLinearRandomFactorForUnpackStage;

    /// <summary>The forced random factor.</summary>
    public float ForcedLinearRandomFactorForUnpackStage = 1f;

    /// <summary>The forced rare dragger-radius condition.</summary>
    public bool ForcedDraggerRadiusRareConditionForUnpackStage;

    /// <summary>Solver sleep threshold at random factor 0 and 1.</summary>
    public float SleepThresholdRandFrom = 0.001f, SleepThresholdRandTo = 0.01f;

    /// <summary>The dragging tuning and the end of the progress scale.</summary>
    public WrapBehaviourQualityConfig WrapBehaviourQualityConfig = new();

    /// <summary>Wrap tear resistance multiplier at random factor 0 and 1.</summary>
    public float TearResistanceRandFrom = 180f, TearResistanceRandTo = 80f;

    /// <summary>Wrap maximum bending at random factor 1.</summary>
    public float MaxBendingRandTo;

    /// <summary>Range of the wrap's collision stickiness.</summary>
    public float WrapCollMatStickinessRandFrom = 0.01f, WrapCollMatStickinessRandTo = 0.09f;

    /// <summary>Range of the wrap's friction.</summary>
    public float WrapCollMatStaticFrictionRandFrom = 0.4f, WrapCollMatStaticFrictionRandTo = 1f;

    /// <summary>Skips the trimming at the finish.</summary>
    public bool IsIgnoreHideNotFallenParticlesAndObjectsByMeshCutters;

    /// <summary>The materials last applied.</summary>
    public PresentBoxMaterialsAssetsConfig? MaterialsAssets_DEV;

    /// <summary>Re-apply <see cref="MaterialsAssets_DEV"/> every frame; switched off when the part wakes.</summary>
    public bool IsApplyDevMaterialsInUpdate_DEV;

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
            if (SolidBowRenderer != null) SolidBowRenderer.Enabled = value;
        }
    }

    /// <summary>Whether tears burst into sparkles; the sparkle system's object is shown only while it is on.</summary>
    public bool IsUseTearSparkleExplosion
    {
        get => isUseTearSparkleExplosion;
        set
        {
            isUseTearSparkleExplosion = value;
            TearSparkleExplosionParticles?.SceneObject.SetActive(value);
        }
    }

    /// <summary>Adds the sound controller, instantiates the queued bow and remembers the speed sphere's offset.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        IsApplyDevMaterialsInUpdate_DEV = false;
        SoundController = SceneObject.Get<WrapSoundController>() ?? SceneObject.Add<WrapSoundController>();
        if (IsUseBowCloth) InstantiateQueuedBow();
        if (RotationSpeedControlSphere != null) rotationSpeedControlSphereDefaultOffset = RotationSpeedControlSphere.LocalPosition;
        IsUseTearSparkleExplosion = false;
    }

    /// <summary>
    /// Puts the bow template queued for this part under the bow solver. A part that finds no template
    /// logs the error and runs as a part without a cloth bow, so nothing later reaches for a missing bow.
    /// </summary>
    private void InstantiateQueuedBow()
    {
        var template = WrapPartBowController.TemplateInQueueToLoad;
        if (template == null || BowSolver == null)
        {
            Engine.Log.Error(template == null
                ? "WrapPartBowController.TemplateInQueueToLoad = null"
                : "BoxWrapPartController. OnAwake. No bow solver to put the bow under.");
            IsUseBowCloth = false;
            return;
        }
        WrapPartBowController.TemplateInQueueToLoad = null;
        var bow = Engine.Instantiate(template, BowSolver.SceneObject, worldPositionStays: false);
        BowController = bow;
        if (IsOverrideBowPhase && bow.BowClothSetPhase != null) bow.BowClothSetPhase.Phase = BowPhaseOverride;
        var attachment = bow.BowParticleAttachment;
        if (attachment != null)
        {
            attachment.Enabled = false;
            attachment.Target = BowParticleAttachmentTarget;
        }
        bow.SceneObject.SetActive(true);
        if (attachment != null) attachment.Enabled = true;
        bow.BowClothSetPhase?.Apply();
        BowRenderer = bow.BowRenderer;
    }

    /// <summary>Stores the stage's tuning and the camera, gathers the solvers, tunes the cloth and starts the progress scale.</summary>
    public void Init(UnpackStageDynamicConfig unpackStageConfig, Camera? camera)
    {
        base.Init();
        UnpackStageConfig = unpackStageConfig;
        Camera = camera;
        // The sound controller takes the stage config from the application root when created; a
        // part made outside the running game hands it the same config here.
        if (SoundController != null) SoundController.Config ??= unpackStageConfig;
        GatherSolvers();
        RegisterColliders();
        ApplyConfigValues();
        StartProgressScale();
        SubscribeClothEvents();
    }

    private void GatherSolvers()
    {
        solvers.Clear();
        updaters.Clear();
        Gather(WrapSolver, WrapUpdater);
        if (IsUseRibbonCloth) Gather(RibbonSolver, RibbonUpdater);
        if (IsUseBowCloth) Gather(BowSolver, BowUpdater);
    }

    // A solver's colliders are not part of a scene copy, so the part hands them over itself.
    private void RegisterColliders()
    {
        for (int s = 0; s < solvers.Count; s++)
        {
            var solver = solvers[s];
            var own = solver == WrapSolver ? CollidersForWrap : CollidersForRibbon;
            for (int i = 0; i < own.Count; i++) solver.AddCollider(own[i]);
            for (int i = 0; i < CollidersForEnvironment.Count; i++) solver.AddCollider(CollidersForEnvironment[i]);
        }
    }

    private void Gather(ClothSolver? solver, ClothUpdater? updater)
    {
        if (solver != null) solvers.Add(solver);
        if (updater != null) updaters.Add(updater);
    }

    /// <summary>Hooks the tear and bow-break handlers, when <see cref="Init(UnpackStageDynamicConfig, Camera?)"/> has not already.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        SubscribeClothEvents();
    }

    // Hooked at Init as well as at start: the box initialises the part in the frame it loads, and a
    // tear in the first steps must already sound.
    private void SubscribeClothEvents()
    {
        if (isSubscribed) return;
        isSubscribed = true;
        if (WrapCloth != null) WrapCloth.Torn += OnClothTorn;
        if (IsUseRibbonCloth && RibbonCloth != null) RibbonCloth.Torn += OnClothTorn;
        var bowAttachment = IsUseBowCloth ? BowController?.BowParticleAttachment : null;
        if (bowAttachment != null) bowAttachment.Broken += OnBowAttachmentBroken;
    }

    /// <summary>Switches the sounds off and unhooks the cloth events.</summary>
    protected override void OnFinish()
    {
        base.OnFinish();
        SoundController?.SetActive(false);
        if (!isSubscribed) return;
        isSubscribed = false;
        if (WrapCloth != null) WrapCloth.Torn -= OnClothTorn;
        if (RibbonCloth != null) RibbonCloth.Torn -= OnClothTorn;
        var bowAttachment = BowController?.BowParticleAttachment;
        if (bowAttachment != null) bowAttachment.Broken -= OnBowAttachmentBroken;
    }

    /// <summary>Destroys the bow object, which may have left the box's hierarchy.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        disablePhysicsDCall?.Kill();
        disablePhysicsDCall = null;
        if (BowAttachmentGo.IsAlive()) Engine.Destroy(BowAttachmentGo);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (IsApplyDevMaterialsInUpdate_DEV && MaterialsAssets_DEV != null) ApplyMaterials(MaterialsAssets_DEV);
    }

    /// <inheritdoc />
    protected override void OnFixedStep()
    {
        if (IsActive) MeasureStep();
    }

    /// <summary>While the part is active, switches the tearing sounds on: the player may start tearing.</summary>
    public void SoundControllerSetActive()
    {
        if (IsActive) SoundController?.SetActive(true);
    }

    /// <summary>While the part is active, hands a dragger's finger motion to the sounds.</summary>
    public void OnDraggerDeltaViewportChanged(Vector3 draggerDeltaViewport, Vector3 lastDraggerViewportPos)
    {
        if (IsActive) SoundController?.OnDraggerDeltaViewportChanged(draggerDeltaViewport, lastDraggerViewportPos);
    }
}
