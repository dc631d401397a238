using Corvanta.UI;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Gameplay.PresentBox;

/// <summary>
/// The touch input of the unpack stage: one pan gesture of one to three fingers, and for each finger
/// that comes down on the cloth a <see cref="ClothParticlesDragger"/> that holds the cloth around the
/// picked particle and pulls it after the finger. It keeps the live draggers, hands them every
/// gesture update, drives their forces on every physics step and counts the finger-driven ones.
/// </summary>
public sealed partial class WrapBreaker : OvBehaviour
{
    private readonly List<ClothSolver> solvers = new();
    private readonly List<ClothParticlesDragger> draggers = new();
    private readonly List<ClothParticlesDragger> draggersToRemove = new();
    // Finished draggers kept for the next touches: a new one per touch-down cost several kilobytes.
    private readonly Stack<ClothParticlesDragger> spareDraggers = new();
    private readonly Action<ClothParticlesDragger> onDraggerFinished;
    private readonly Action<Gesture> onGestureUpdated;
    private readonly Func<bool> isAnyDraggerHeld;
    private bool isWalkingDraggers;

    /// <summary>Creates the breaker's handlers once, so binding and unbinding allocate nothing.</summary>
    public WrapBreaker()
    {
        onDraggerFinished = Dragger_OnFinished_Handler;
        onGestureUpdated = PanGesture_StateUpdated_Handler;
        isAnyDraggerHeld = () => draggers.Count > 0;
    }

    /// <summary>Raised after each new dragger has been created and started.</summary>
    public event Action? OnNewDraggerCreated_Event;

    /// <summary>Source of <see cref="DraggerRadius"/> and <see cref="DraggerMaxVel"/>; set by <see cref="Init(UnpackStageDynamicConfig)"/>.</summary>
    public UnpackStageDynamicConfig? UnpackStageConfig { get; private set; }

    /// <summary>The gameplay camera through which touches become rays and viewport points.</summary>
    public Camera? Camera;

    /// <summary>The wrap being torn; set by <see cref="Configure"/>, cleared by <see cref="ResetState"/>.</summary>
    public BoxWrapPartController? Wrap { get; private set; }

    /// <summary>The solvers whose particles may be picked and held, in the order <see cref="Configure"/> added them.</summary>
    public IReadOnlyList<ClothSolver> Solvers => solvers;

    /// <summary>The ribbon's cloth when the wrap has a ribbon cloth.</summary>
    public ClothActor? RibbonActor { get; private set; }

    /// <summary>The bow's cloth when the wrap has a cloth bow.</summary>
    public ClothActor? BowActor { get; private set; }

    /// <summary>The farthest, in world units, a particle may lie from the touch ray to be picked; copied by <see cref="Configure"/>.</summary>
    public float PickerRadius = 1f;

    /// <summary>Radius of the sphere cast that keeps a dragger's target in front of the box.</summary>
    public float DraggerBoxFixerRadius = 1f;

    /// <summary>Radius around the picked point within which a dragger holds particles; from the stage config.</summary>
    public float DraggerRadius = 1f;

    /// <summary>The larger radius within which ribbon particles are held too.</summary>
    public float RibbonExtraDraggerRadius = 1f;

    /// <summary>How far held particles are pulled toward the camera; copied by <see cref="Configure"/>.</summary>
    public float HoldedParticlesToCameraOffset;

    /// <summary>The factor on each held particle's distance from the picked point; copied by <see cref="Configure"/>.</summary>
    public float HoldedParticlesFromDraggerCenterPercOffset = 1f;

    /// <summary>Gain of the pulling force; copied by <see cref="Configure"/>.</summary>
    public float DraggerDistanceOffsetScale = 0.1f;

    /// <summary>Distance, world units, at which the force gain stops growing.</summary>
    public float DraggerDistanceOffsetScaleLinearScaleMaxMagnitude = 1f;

    /// <summary>Exponent of the force gain.</summary>
    public float DraggerDistanceOffsetPower = 1f;

    /// <summary>Top speed, world units per second, of a dragger's centre; from the stage config.</summary>
    public float DraggerMaxVel = 1f;

    /// <summary>Least last-frame finger motion (screen widths) that makes a released dragger coast instead of ending.</summary>
    public float DraggerInertionMinDeltaViewportMag = 0.02f;

    /// <summary>Scale of the last finger motion at the start of coasting.</summary>
    public float DraggerInertionInitialScale = 1f;

    /// <summary>Seconds of coasting.</summary>
    public float DraggerInertionAnimDuration = 2f;

    /// <summary>Ease of the coasting.</summary>
    public Ease DraggerInertionAnimEase = Ease.Unset;

    /// <summary>Clamp of every held particle's velocity components.</summary>
    public float MaxAxisVelocity = 10f;

    /// <summary>Clamp of every held particle's external force components; copied by <see cref="Configure"/>.</summary>
    public float MaxAxisForceToApply = 10f;

    /// <summary>The breaker's gesture, created when it wakes.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The live draggers in creation order; the breaker owns them.</summary>
    public IReadOnlyList<ClothParticlesDragger> ParticlesDraggers => draggers;

    /// <summary>Draggers that finished since the last gesture update.</summary>
    public IReadOnlyList<ClothParticlesDragger> ParticlesDraggersToRemove => draggersToRemove;

    /// <summary>After each gesture update, the draggers a finger drives (not coasting); 0 after a reset and while disabled.</summary>
    public int LastFrameManualDraggersCount { get; private set; }

    /// <summary>Developer switch: draggers never finish; switched off when the breaker wakes.</summary>
    public bool IsDontRemoveDraggersOnTouchRelease_DEV;

    /// <summary>Switches the developer switch off and creates the pan of one to three fingers with no threshold.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDontRemoveDraggersOnTouchRelease_DEV = false;
        PanGesture = new PanGesture(1, 3, 0f);
        PanGesture.StateUpdated += onGestureUpdated;
    }

    /// <summary>Binds the stage config, whose changes give every box its own dragger radius and speed.</summary>
    public void Init(UnpackStageDynamicConfig unpackStageConfig)
    {
        ArgumentNullException.ThrowIfNull(unpackStageConfig);
        base.Init();
        if (UnpackStageConfig != null) UnpackStageConfig.OnConfigValuesChanged_Event -= OnConfigValuesChanged_Handler;
        UnpackStageConfig = unpackStageConfig;
        OnConfigValuesChanged_Handler();
        unpackStageConfig.OnConfigValuesChanged_Event += OnConfigValuesChanged_Handler;
    }

    /// <summary>While active, copies the config's current dragger radius and speed.</summary>
    public void OnConfigValuesChanged_Handler()
    {
        if (!IsActive || UnpackStageConfig == null) return;
        DraggerRadius = UnpackStageConfig.DraggerRadius;
        DraggerMaxVel = UnpackStageConfig.DraggerMaxVel;
    }

    /// <summary>
    /// Binds the box's wrap: its solvers (wrap, then ribbon and bow where they are cloth), its
    /// actors and its dragging tuning. A breaker still bound to another wrap lets go of it first,
    /// and the solver list starts empty, so configuring again never holds a solver twice.
    /// </summary>
    public void Configure(BoxWrapPartController wrap)
    {
        ArgumentNullException.ThrowIfNull(wrap);
        if (Wrap != null && Wrap != wrap) ResetState();
        solvers.Clear();
        RibbonActor = null;
        BowActor = null;
        Wrap = wrap;
        wrap.IsAnyDraggerHeld = isAnyDraggerHeld;
        if (wrap.WrapSolver != null) solvers.Add(wrap.WrapSolver);
        if (wrap.IsUseRibbonCloth)
        {
            if (wrap.RibbonSolver != null) solvers.Add(wrap.RibbonSolver);
            RibbonActor = wrap.RibbonCloth;
        }
        if (wrap.IsUseBowCloth)
        {
            if (wrap.BowSolver != null) solvers.Add(wrap.BowSolver);
            BowActor = wrap.BowController?.BowCloth;
        }
        var tuning = wrap.WrapBehaviourQualityConfig;
        PickerRadius = tuning.PickerRadius;
        HoldedParticlesToCameraOffset = tuning.HoldedParticlesToCameraOffset;
        HoldedParticlesFromDraggerCenterPercOffset = tuning.HoldedParticlesFromDraggerCenterPercOffset;
        DraggerDistanceOffsetScale = tuning.DraggerDistanceOffsetScale;
        MaxAxisForceToApply = tuning.MaxAxisForceToApply;
    }

    /// <summary>Finishes every dragger and lets go of the wrap, its solvers and actors.</summary>
    public void ResetState()
    {
        for (int i = 0; i < draggers.Count; i++)
        {
            draggers[i].OnFinished_Event -= onDraggerFinished;
            draggers[i].Finish();
            spareDraggers.Push(draggers[i]);
        }
        draggers.Clear();
        draggersToRemove.Clear();
        LastFrameManualDraggersCount = 0;
        if (Wrap != null && Wrap.IsAnyDraggerHeld == isAnyDraggerHeld) Wrap.IsAnyDraggerHeld = null;
        Wrap = null;
        solvers.Clear();
        RibbonActor = null;
        BowActor = null;
    }

    /// <summary>Unbinds the config and the gesture for good and resets.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (UnpackStageConfig != null) UnpackStageConfig.OnConfigValuesChanged_Event -= OnConfigValuesChanged_Handler;
        if (PanGesture != null) PanGesture.StateUpdated -= onGestureUpdated;
        ResetState();
    }

    /// <summary>Starts receiving touches.</summary>
    protected override void OnEnabled()
    {
        if (PanGesture != null) Engine.Gestures.Register(PanGesture);
    }

    /// <summary>Stops receiving touches; live draggers are left as they are (the flow resets first).</summary>
    protected override void OnDisabled()
    {
        if (PanGesture != null) Engine.Gestures.Unregister(PanGesture);
        LastFrameManualDraggersCount = 0;
    }

    /// <summary>Drives the held particles' forces, in list order.</summary>
    protected override void OnFixedStep()
    {
        if (!IsActive) return;
        for (int i = 0; i < draggers.Count; i++) draggers[i].UpdateForcesForParticles();
    }

    // A dragger can finish while the gesture update walks the list: it is then removed after the
    // walk. Any other time it leaves the list at once, active breaker or not, so a finished
    // dragger never lingers (and never keeps the tear taps going).
    private void Dragger_OnFinished_Handler(ClothParticlesDragger dragger)
    {
        dragger.OnFinished_Event -= onDraggerFinished;
        if (isWalkingDraggers) draggersToRemove.Add(dragger);
        else Retire(dragger);
    }

    // Off the live list and into the spares, once only: a dragger is spare only while not live.
    private void Retire(ClothParticlesDragger dragger)
    {
        if (draggers.Remove(dragger)) spareDraggers.Push(dragger);
    }

    private ClothParticlesDragger DraggerFor(in Finger touch)
    {
        if (!spareDraggers.TryPop(out var dragger)) return new ClothParticlesDragger(this, touch);
        dragger.Rearm(touch);
        return dragger;
    }
}
