using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Cameras;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// Turns the player's touches in the room into actions on the room items: a short tap clicks an
/// item, and every finger that comes down on an item grabs it with its own
/// <see cref="RoomInteractableItemDragger"/>, which pulls it with forces and throws it on a fast
/// release. Several fingers on one item share the pull, and their spread moves it in depth (pinch).
/// It counts drags of presents and boxes for the flow's analytics and reports how many fingers hold
/// items.
/// </summary>
public sealed partial class RoomInteractableItemsManipulator : OvBehaviour, IRoomDraggersWatch
{
    /// <summary>How far, in world units, the touch rays reach.</summary>
    public const float RaycastDistance = 100f;

    /// <summary>The room camera through which touches are cast.</summary>
    public Camera? Camera;

    /// <summary>Movement threshold of the tap and the pan, in centimetres on the screen.</summary>
    public float TapThresholdUnits = 0.3f;

    /// <summary>The room's background colliders that limit grabbing and dragging depth.</summary>
    public List<Collider> BackgroundColliders = new();

    /// <summary>A point and forward direction marking the room's front edge; targets never come nearer than it.</summary>
    public Transform? ForwardColliderForwardEdgePoint;

    /// <summary>How many item radii the nearest allowed plane lies beyond the front edge.</summary>
    public float CapturedObjWorldBoundsRadiusScalerForNearestToCameraAllowedPlane = 1f;

    /// <summary>Radius (viewport units) and ray count of the first ring of the search.</summary>
    public float SingleItem2RaycastRadius = 1f;

    /// <inheritdoc cref="SingleItem2RaycastRadius"/>
    public int ItemRadial2RaycastRaysCount = 7;

    /// <summary>Radius (viewport units) and ray count of the second ring of the search.</summary>
    public float SingleItem3RaycastRadius = 1f;

    /// <inheritdoc cref="SingleItem3RaycastRadius"/>
    public int ItemRadial3RaycastRaysCount = 10;

    /// <summary>Radius (viewport units) and ray count of the third ring, which looks at held items only.</summary>
    public float SingleItem4RaycastRadius = 1f;

    /// <inheritdoc cref="SingleItem4RaycastRadius"/>
    public int ItemRadial4RaycastRaysCount = 10;

    /// <summary>Angle, degrees, of the first ray of every ring.</summary>
    public float ItemRadialRaycastRaysAngleOffset;

    /// <summary>The pull's acceleration at no distance and at the lerp distance and beyond.</summary>
    public float DraggingAccelerationMin, DraggingAccelerationMax;

    /// <summary>Distance at which the pull reaches <see cref="DraggingAccelerationMax"/>.</summary>
    public float DraggingAccelerationLerpDistance;

    /// <summary>Distance within which the pull fades to nothing, so a held item rests without jitter.</summary>
    public float DraggingAccelerationDeadDistance;

    /// <summary>How much of the full pull each of several fingers on one item keeps (1 all, 0 one shared pull).</summary>
    public float DraggingAccelerationConcurrentScale = 1f;

    /// <summary>
    /// The fastest, world units per second, the pull drives the grabbed item toward its target; it
    /// keeps a far target from flinging the item through the walls.
    /// </summary>
    public float DraggingMaxSpeed = 8f;

    /// <summary>
    /// How quickly, per second, a held item's swing round its target dies away (0: never). The pull
    /// alone is an undamped spring, so a held item would circle its target for as long as it is held.
    /// </summary>
    public float DraggingSwingDamping;

    /// <summary>Tilt of the drag plane toward the floor, degrees.</summary>
    public float DraggingPlaneNormalOffsetAngle;

    /// <summary>Speed, world units per second, at which a target at the very top of the screen drifts into the room.</summary>
    public float DraggingOutMaxSpeed = 1f;

    /// <summary>Viewport height above which a target starts drifting into the room.</summary>
    public float ViewportTopEdgeForDraggingOutMinSpeed = 0.7f;

    /// <summary>Mean finger motion (screen widths per update) above which a release throws, and at which the throw is strongest.</summary>
    public float DraggingThrowMinDeltaViewportMag = 0.02f, DraggingThrowMaxDeltaViewportMag = 0.02f;

    /// <summary>Impulse of the weakest and the strongest throw.</summary>
    public float DraggingThrowMinImpulse, DraggingThrowMaxImpulse;

    /// <summary>Pinch dead zone and range around a scale of 1.</summary>
    public float MinPinchScaleOffset, MaxPinchScaleOffset;

    /// <summary>Depth speed of a full pinch, world units per second.</summary>
    public float PinchingMaxSpeed = 1f;

    private readonly List<RoomInteractableItemDragger> draggers = new();
    private readonly List<RoomInteractableItemDragger> draggersToRemove = new();
    private readonly Action<RoomInteractableItemDragger> onDraggerFinished;
    private readonly Action<Gesture> onTapUpdated;
    private readonly Action<Gesture> onPanUpdated;

    /// <summary>Creates the handlers once, so subscribing allocates nothing.</summary>
    public RoomInteractableItemsManipulator()
    {
        onDraggerFinished = Dragger_OnFinished_Handler;
        onTapUpdated = TapGesture_StateUpdated_Handler;
        onPanUpdated = PanGesture_StateUpdated_Handler;
    }

    /// <summary>The boxes controller whose <see cref="RoomPresentBoxesController.InteractableItems"/> can be grabbed.</summary>
    public RoomPresentBoxesController? PresentBoxesController { get; private set; }

    /// <summary>The one-finger tap, made when the component wakes.</summary>
    public TapGesture? TapGesture { get; private set; }

    /// <summary>The pan of one to ten fingers that begins only once the tap failed; made when the component wakes.</summary>
    public PanGesture? PanGesture { get; private set; }

    /// <summary>The live draggers, one per finger holding an item, in creation order.</summary>
    public IReadOnlyList<RoomInteractableItemDragger> Draggers => draggers;

    /// <summary>Draggers that finished during the current pan update, removed at its end.</summary>
    public IReadOnlyList<RoomInteractableItemDragger> ParticlesDraggersToRemove => draggersToRemove;

    /// <summary>The number of draggers after the last pan update.</summary>
    public int LastFrameDraggersCount { get; private set; }

    /// <summary>Drags started on opened presents since the component was last disabled.</summary>
    public int PresentDraggingsCount { get; private set; }

    /// <summary>Drags started on boxes since the component was last disabled.</summary>
    public int PresentBoxDraggingsCount { get; private set; }

    int IRoomDraggersWatch.DraggersCount => LastFrameDraggersCount;

    bool IRoomDraggersWatch.IsSceneObjectActive => SceneObject.IsActiveInTree;

    /// <summary>Creates both gestures and subscribes to them.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        float threshold = float.IsFinite(TapThresholdUnits) ? MathF.Max(0f, TapThresholdUnits) : 0f;
        TapGesture = new TapGesture(1, 1, threshold);
        PanGesture = new PanGesture(1, 10, threshold, TapGesture);
        TapGesture.StateUpdated += onTapUpdated;
        PanGesture.StateUpdated += onPanUpdated;
    }

    /// <summary>Stores the boxes controller whose items are grabbed.</summary>
    public void Init(RoomPresentBoxesController presentBoxesController)
    {
        ArgumentNullException.ThrowIfNull(presentBoxesController);
        base.Init();
        PresentBoxesController = presentBoxesController;
    }

    /// <summary>Starts receiving touches.</summary>
    protected override void OnEnabled()
    {
        if (TapGesture != null) Engine.Gestures.Register(TapGesture);
        if (PanGesture != null) Engine.Gestures.Register(PanGesture);
    }

    /// <summary>Stops receiving touches, lets go of every item without a throw and zeroes the drag counters.</summary>
    protected override void OnDisabled()
    {
        if (TapGesture != null) Engine.Gestures.Unregister(TapGesture);
        if (PanGesture != null) Engine.Gestures.Unregister(PanGesture);
        ReleaseDraggers();
        PresentDraggingsCount = 0;
        PresentBoxDraggingsCount = 0;
    }

    /// <summary>Unsubscribes from both gestures for good.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        if (TapGesture != null) TapGesture.StateUpdated -= onTapUpdated;
        if (PanGesture != null) PanGesture.StateUpdated -= onPanUpdated;
        ReleaseDraggers();
    }

    /// <summary>Finishes every dragger (no throw: their fingers have not lifted) and forgets which items they held.</summary>
    public void ReleaseDraggers()
    {
        for (int i = 0; i < draggers.Count; i++)
        {
            draggers[i].OnFinished_Event -= onDraggerFinished;
            draggers[i].Finish();
        }
        draggers.Clear();
        draggersToRemove.Clear();
        ClearItemEntries();
        LastFrameDraggersCount = 0;
    }

    /// <summary>Developer key N lets go of everything.</summary>
    protected override void OnFrame()
    {
        if (IsActive && Engine.Input.Dev.WentDown(Key.N)) ReleaseDraggers();
    }

    /// <summary>Each physics step: the fingers' shares of the pull, the pinch, then every dragger's pull in list order.</summary>
    protected override void OnFixedStep()
    {
        if (!IsActive) return;
        UpdateConcurrentScales();
        UpdatePinch();
        for (int i = 0; i < draggers.Count; i++) draggers[i].UpdateForces();
    }

    // Only while the component is active: after a disable the draggers were released already and
    // their entries forgotten.
    private void Dragger_OnFinished_Handler(RoomInteractableItemDragger dragger)
    {
        if (!IsActive) return;
        dragger.OnFinished_Event -= onDraggerFinished;
        draggersToRemove.Add(dragger);
        RemoveFromItemEntry(dragger);
    }
}
