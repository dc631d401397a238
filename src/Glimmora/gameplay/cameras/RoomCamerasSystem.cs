using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.UI;

namespace Glimmora.Gameplay.Cameras;

/// <summary>
/// Owns every camera of the room: the two real cameras the rig drives (the back and presents
/// output cameras), and the shots among which they blend: the outdoors flight, the presents camera
/// that frames the items on the floor, and a clone of the gameplay main camera for the hand-over to
/// and from the unboxing stage. One rule decides what is shown: an ever-increasing shared priority,
/// so the shot raised last wins. It also replaces the presents camera when the set of items changes,
/// keeping the old one frozen for a while to blend from, and keeps the world blur's sharp band on
/// the item pile.
/// </summary>
public sealed partial class RoomCamerasSystem : OvBehaviour
{
    /// <summary>The priority the shared counter starts from; designer priorities at or below it never beat a raised shot.</summary>
    public const int StartingHighestPriority = 30;

    /// <summary>The room: its configs and boxes controller; set by <see cref="Init(IRoomCamerasRoom, WorldBluringCanvasController)"/>.</summary>
    public IRoomCamerasRoom? Room;

    /// <summary>The room's world blur; set by <see cref="Init(IRoomCamerasRoom, WorldBluringCanvasController)"/>.</summary>
    public WorldBluringCanvasController? WorldBluringCanvas;

    /// <summary>Its forward direction is the room's viewing direction.</summary>
    public Transform? ParentContainer;

    /// <summary>The first output camera; the world blur is steered from its pose.</summary>
    public Camera? BackBrainCamera;

    /// <summary>The blur source on the back output camera.</summary>
    public BlurSource? BackBrainCameraBlurSource;

    /// <summary>The second output camera; its field of view follows the back one's.</summary>
    public Camera? PresentsBrainCamera;

    /// <summary>The blur source on the presents output camera; the UI's translucent images use it while the room is shown.</summary>
    public BlurSource? PresentsBrainCameraBlurSource;

    /// <summary>The outdoors flight.</summary>
    public RoomOutdoorsCameraController? OutdoorsCamera;

    /// <summary>How long a frozen presents camera lives after a new one is made, seconds.</summary>
    public float PrevPresentsCameraDestroyDelay = 3f;

    /// <summary>The template presents camera (kept inactive).</summary>
    public RoomPresentsCameraController? PresentsCamera_Cached;

    /// <summary>The template framing group (kept inactive).</summary>
    public FramingGroup? PresentsCameraTargetGroup_Cached;

    /// <summary>The shot that stands in for the gameplay main camera.</summary>
    public VCameraToCameraAdjuster? GameplayVCameraClone;

    private RoomPresentsCameraController? _presentsCamera;
    private readonly List<RoomPresentsCameraController> _prevPresentsCameras = new();
    private readonly Dictionary<RoomPresentsCameraController, DelayedCall> _prevPresentsCamerasToDCallsMap = new();
    private Action<RoomPresentsCameraController>? destroyFrozenCall;
    private int _vCamerasHightestPriority = StartingHighestPriority;

    /// <summary>The current, adapting presents camera; none while frozen.</summary>
    public RoomPresentsCameraController? PresentsCamera => _presentsCamera;

    /// <summary>The frozen presents cameras waiting to be destroyed, oldest first.</summary>
    public IReadOnlyList<RoomPresentsCameraController> PrevPresentsCameras => _prevPresentsCameras;

    /// <summary>The shared priority counter; it never decreases.</summary>
    public int HighestPriority => _vCamerasHightestPriority;

    /// <inheritdoc />
    protected override void OnAwake()
    {
        base.OnAwake();
        PresentsCamera_Cached.OrNull()?.SceneObject.SetActive(false);
        PresentsCameraTargetGroup_Cached.OrNull()?.SceneObject.SetActive(false);
    }

    /// <summary>Stores the room and the world blur and initialises the outdoors camera.</summary>
    public void Init(IRoomCamerasRoom room, WorldBluringCanvasController? worldBluringCanvas)
    {
        base.Init();
        Room = room;
        WorldBluringCanvas = worldBluringCanvas;
        // The blur's focus band follows the boxes as the back camera shows them.
        var resizer = worldBluringCanvas?.FocusAreaResizer.OrNull();
        if (resizer != null && BackBrainCamera.OrNull() is { } back) resizer.WorldCamera = back;
        OutdoorsCamera.OrNull()?.Init();
    }

    /// <inheritdoc />
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        DestroyPrevPresentsCameras();
    }

    /// <summary>The initial room view: outdoors, frozen cameras gone, the outdoors shot on top, the blur off.</summary>
    public void ResetState()
    {
        var outdoors = OutdoorsCamera.OrNull();
        outdoors?.ResetState();
        DestroyPrevPresentsCameras();
        SetHightestPriorityForVCamera(outdoors?.VCamera);
        var blur = WorldBluringCanvas.OrNull();
        if (blur != null)
        {
            blur.UseFullScreenArea(false);
            blur.SetBlurActive(false, false);
        }
        ResetBlurEdges();
    }

    /// <summary>Shows or hides the whole system; hiding also switches the world blur off at once.</summary>
    public void SetEnabled(bool isEnabled)
    {
        SceneObject.SetActive(isEnabled);
        if (!isEnabled) WorldBluringCanvas.OrNull()?.SetBlurActive(false, false);
    }

    /// <summary>Raises the counter and gives <paramref name="vCamera"/> its new value, so the output cameras blend to it.</summary>
    public void SetHightestPriorityForVCamera(ShotCamera? vCamera)
    {
        if (vCamera == null) return;
        _vCamerasHightestPriority++;
        vCamera.Priority = _vCamerasHightestPriority;
    }

    /// <summary>Raises the current presents camera's shot; nothing when there is none.</summary>
    public void SetHightestPriorityForPresentsVCamera()
    {
        var camera = _presentsCamera.OrNull();
        if (camera != null) SetHightestPriorityForVCamera(camera.VCamera);
    }

    /// <summary>Keeps the presents brain's field of view on the back brain's, and the blur band on the pile.</summary>
    protected override void OnFrame()
    {
        var back = BackBrainCamera.OrNull();
        var presents = PresentsBrainCamera.OrNull();
        if (back != null && presents != null && presents.FieldOfView != back.FieldOfView) presents.FieldOfView = back.FieldOfView;
        if (Room != null && Room.IsUseWorldBlurInRoom) UpdateBlur();
    }

    private Transform? SpawnPoint => Room?.PresentBoxesController?.SelectedStartSpawningCenterPoint.OrNull();

    private static Vector3 NormalizedOrZero(Vector3 v, float minLength)
    {
        float length = v.Length();
        return length < minLength ? Vector3.Zero : v / length;
    }
}
