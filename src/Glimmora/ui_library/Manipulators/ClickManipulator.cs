using System.Numerics;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// The shared part of the click manipulators: one gesture of one tracked touch, a camera and a
/// raycast queue that finds the <see cref="ManipulatableClickReceiver"/>s under that touch, and a
/// config of event rules that can be swapped and reset.
/// </summary>
/// <remarks>
/// The gesture and queue are built at creation (<see cref="OnAwake"/>), the gesture runs while the
/// manipulator is enabled and its object active, and touches are handled only while the
/// manipulator <see cref="OvBehaviour.IsActiveWithGo"/> (so its owner must <see cref="OvBehaviour.Init"/>
/// it). World input is ignored while the UI event system holds a selected object, which it does only
/// while the finger that went down on a UI element is down.
/// </remarks>
public abstract class ClickManipulator<TConfig> : OvBehaviour where TConfig : ClickManipulatorConfig
{
    private Action<Gesture>? gestureStateUpdatedHandler;

    /// <summary>The camera touches are cast from.</summary>
    public Camera? Camera;

    /// <summary>The config restored by <see cref="ResetState"/>.</summary>
    public TConfig? DefaultConfig;

    /// <summary>Run <see cref="ResetState"/> at the end of <see cref="OnAwake"/>.</summary>
    public bool IsResetStateOnAwake;

    /// <summary>The gesture's movement threshold in centimetres on the screen.</summary>
    public float TapThresholdUnits = 0.3f;

    /// <summary>Developer switch copied to the queue before every cast (forced off at creation).</summary>
    public bool IsDrawGizmos_DEV;

    /// <summary>Developer switch copied to the queue before every cast (forced off at creation).</summary>
    public bool IsDrawTextDebug_DEV;

    /// <summary>The config in use.</summary>
    public TConfig? Config { get; set; }

    /// <summary>The raycasts cast per touch.</summary>
    public ConsequentCameraComponentRaycastsQueue<ManipulatableClickReceiver> RaycastsQueue { get; set; } = new();

    /// <summary>The gesture listened to; built at creation.</summary>
    protected abstract Gesture? ManipulatorGesture { get; }

    /// <summary>Builds the gesture, tracking exactly one touch with <paramref name="thresholdCm"/> as its movement threshold.</summary>
    protected abstract Gesture CreateGesture(float thresholdCm);

    /// <summary>Handles one state update of the gesture, after the common checks, for its first tracked touch.</summary>
    protected abstract void OnGestureUpdated(Gesture gesture, in Finger touch, TConfig config);

    /// <summary>Initialises and adopts the default config, builds the gesture and the queue.</summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        IsDrawGizmos_DEV = false;
        IsDrawTextDebug_DEV = false;
        DefaultConfig?.Init(Engine);
        if (DefaultConfig != null) Config = DefaultConfig;
        var gesture = CreateGesture(TapThresholdUnits);
        gestureStateUpdatedHandler ??= Gesture_OnStateUpdated_Handler;
        gesture.StateUpdated += gestureStateUpdatedHandler;
        RaycastsQueue = new ConsequentCameraComponentRaycastsQueue<ManipulatableClickReceiver>(Config?.GetRaycastsContainers());
        if (IsResetStateOnAwake) ResetState();
    }

    /// <summary>Starts the gesture.</summary>
    protected override void OnEnabled()
    {
        var gesture = ManipulatorGesture;
        if (gesture != null) Engine.Gestures.Register(gesture);
    }

    /// <summary>Stops the gesture.</summary>
    protected override void OnDisabled()
    {
        var gesture = ManipulatorGesture;
        if (gesture != null) Engine.Gestures.Unregister(gesture);
    }

    /// <summary>Drops the gesture subscription.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        var gesture = ManipulatorGesture;
        if (gesture != null && gestureStateUpdatedHandler != null) gesture.StateUpdated -= gestureStateUpdatedHandler;
    }

    /// <summary>A clone holds its own copy of the default config, referring to the clone's own raycast components.</summary>
    protected override void OnCloned(Component source, CloneMap map)
    {
        var from = ((ClickManipulator<TConfig>)source).DefaultConfig;
        DefaultConfig = from != null ? (TConfig)from.CopyConfigFor(map) : null;
    }

    /// <summary>Activates or deactivates the manipulator's own scene object (which starts or stops its gesture).</summary>
    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    /// <summary>Returns to the default config (when there is one) and to the queue's default raycasts.</summary>
    public void ResetState()
    {
        if (DefaultConfig != null) Config = DefaultConfig;
        RaycastsQueue.SetDefaultRaycasts();
    }

    /// <summary>Uses <paramref name="config"/> from now on, when given; the raycasts stay as they are.</summary>
    public void SetConfigWithoutRaycasts(TConfig? config)
    {
        if (config != null) Config = config;
    }

    /// <summary>The queue's raycasts become those of <see cref="Config"/>'s blueprints (its defaults when the config has none).</summary>
    public void SetRaycastsFromOwnConfig() => RaycastsQueue.SetRaycasts(Config?.GetRaycastsContainers());

    /// <summary>Appends the raycasts of <paramref name="config"/>'s blueprints to the queue (nothing when it has none).</summary>
    public void AddRaycastsFromConfig(TConfig? config) => RaycastsQueue.AddRaycasts(config?.GetRaycastsContainers());

    /// <summary>Casts through <paramref name="touch"/>'s screen point and returns how many receivers the queue gathered.</summary>
    protected int CastThrough(in Finger touch)
    {
        RaycastsQueue.IsDrawGizmos_DEV = IsDrawGizmos_DEV;
        RaycastsQueue.IsDrawTextDebug_DEV = IsDrawTextDebug_DEV;
        var camera = Camera.OrNull();
        if (camera == null) return 0;
        var viewportPoint = camera.ScreenToViewport(new Vector3(touch.Position, 0f));
        if (IsDrawGizmos_DEV)
        {
            var ray = camera.RayThroughViewportPoint(viewportPoint);
            Engine.DebugDrawing.Line(ray.Origin, ray.Origin + ray.Direction * 100f, ColorF.Blue, 0.5f);
        }
        return RaycastsQueue.ExecuteRaycast(camera, viewportPoint);
    }

    private void Gesture_OnStateUpdated_Handler(Gesture gesture)
    {
        if (!IsActiveWithGo || gesture.TrackedCount == 0) return;
        // Touches that belong to the UI do not click the world.
        if (Engine.Ui.SelectedObject != null) return;
        var config = Config;
        if (config == null) return;
        OnGestureUpdated(gesture, gesture.TrackedTouches[0], config);
    }
}
