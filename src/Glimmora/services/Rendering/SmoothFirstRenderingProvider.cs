using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Flow;

namespace Glimmora.Services;

/// <summary>
/// The first-render warm-up. The first draw of a kind of object (a weapon, a filler piece, a
/// confetti burst, a dressed box, a present) uploads its meshes and textures and makes the driver
/// build its drawing state, which stalls that frame. Behind the launch, this spawns each such object
/// once at a far-off pivot in front of its own cameras, lets it be drawn for a frame and destroys it,
/// so those stalls fall in the launch rather than in play. Its cameras draw before every other
/// camera, whose full clear covers what they drew.
/// </summary>
public sealed partial class SmoothFirstRenderingProvider : OvBehaviour
{
    /// <summary>Raised once the pass is complete.</summary>
    public event Action? OnCompleted_Event;

    /// <summary>Set by the caller before <see cref="StartProcess"/>: only the day's boxes, presents and the room are drawn.</summary>
    public bool IsProcessOnlyBoxesAndPresents;

    /// <summary>The rig of warm-up cameras, active only during a pass.</summary>
    public SceneObject? RoomCamerasRigGo;

    /// <summary>The warm-up cameras, placed in list order.</summary>
    public List<Camera> Cameras = new();

    /// <summary>Camera poses for the room, for boxes and presents, for filler pieces and for weapons.</summary>
    public List<Transform> CameraRoomPositions = new(), CameraObjectPositions = new(), CameraFillerParticlePositions = new(), CameraFillerWeaponPositions = new();

    /// <summary>The pose for confetti bursts.</summary>
    public Transform? CameraConfettiExplosionPosition;

    /// <summary>Where spawned objects are placed.</summary>
    public SceneObject? RenderableObjectPivot;

    /// <summary>Objects switched off by <see cref="ResetState"/>.</summary>
    public List<SceneObject> ObjectsToRenderOnceAndDestroy_DELETE = new();

    /// <summary>A stencil-writing mesh shown while the shop's weapon views are drawn; none when the shop needs none.</summary>
    public SceneObject? StencilWriteMeshForShopWeapons;

    /// <summary>The scale of spawned boxes.</summary>
    public float RenderablePresentBoxScale = 0.3f;

    /// <summary>The scale of spawned presents.</summary>
    public float RenderablePresentScale = 0.4f;

    /// <summary>The scale of spawned filler pieces.</summary>
    public float RenderableFillerParticleScale = 0.05f;

    /// <summary>The scale of spawned weapons and of the shop's weapon views.</summary>
    public float RenderableFillerWeaponScale = 1f, RenderableShopFillerWeaponScale = 1f;

    /// <summary>The scale of spawned confetti bursts.</summary>
    public float RenderableConfettiExplosionScale = 0.8f;

    private int _cameraIndexToUse;
    private RoutineHandle? _routine;

    /// <summary>The gameplay root; set by <see cref="Init(GameplayController)"/>.</summary>
    public GameplayController? Gameplay { get; private set; }

    /// <summary>True when no pass is running.</summary>
    public bool IsCompleted { get; private set; } = true;

    /// <summary>Stores the gameplay root; nothing is pending.</summary>
    public void Init(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        base.Init();
        Gameplay = gameplay;
        IsCompleted = true;
    }

    /// <summary>Camera index 0; the rig, and every one-time object, switched off.</summary>
    public void ResetState()
    {
        _cameraIndexToUse = 0;
        if (RoomCamerasRigGo.IsAlive()) RoomCamerasRigGo!.SetActive(false);
        foreach (var obj in ObjectsToRenderOnceAndDestroy_DELETE)
            if (obj.IsAlive()) obj.SetActive(false);
    }

    /// <summary>Starts a pass as a routine on this component; the caller subscribes to <see cref="OnCompleted_Event"/> first.</summary>
    public void StartProcess()
    {
        Engine.Log.Info("SmoothFirstRenderingProvider. Starting.");
        _cameraIndexToUse = 0;
        IsCompleted = false;
        _routine = RunRoutine(StartProcessRoutine());
        // A routine cannot run on an inactive object: the pass is skipped rather than left hanging.
        if (_routine == null) Complete(Engine.Time.RealTime);
        else StartReadyingCopyCode();
    }

    /// <summary>Puts camera 0 at the pose.</summary>
    public void SetupFirstCamera(Transform pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (Cameras.Count == 0) return;
        Place(Cameras[0], pose);
    }

    /// <summary>
    /// Puts the next camera at the pose and advances; true when every camera has a pose (time to
    /// draw), the index then starting over.
    /// </summary>
    public bool SetupNextCamera(Transform pose)
    {
        ArgumentNullException.ThrowIfNull(pose);
        if (Cameras.Count == 0) return true;
        Place(Cameras[_cameraIndexToUse], pose);
        _cameraIndexToUse++;
        if (_cameraIndexToUse < Cameras.Count) return false;
        _cameraIndexToUse = 0;
        return true;
    }

    /// <summary>The next camera to place is camera 0 again.</summary>
    public void ResetNextCameraIndex() => _cameraIndexToUse = 0;

    private static void Place(Camera camera, Transform pose)
    {
        camera.Transform.Position = pose.Position;
        camera.Transform.Rotation = pose.Rotation;
    }

    private void Complete(float startedAt)
    {
        _routine = null;
        StopReadyingCopyCode();
        _cameraIndexToUse = 0;
        if (RoomCamerasRigGo.IsAlive()) RoomCamerasRigGo!.SetActive(false);
        // At launch the fly-in lights the fire later; after the new-day animations the room was lit
        // before the pass and stays lit.
        if (!IsProcessOnlyBoxesAndPresents) Gameplay?.RoomScenery?.SetFireplaceGlowParticlesActive(false);
        IsCompleted = true;
        // The launch's first draws leave the driver's freed compile memory resident; it goes back
        // before play.
        if (!IsProcessOnlyBoxesAndPresents) Engine.ReturnFreedNativeMemory();
        Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "SmoothFirstRenderingProvider. Completed. Duration: {0}", Engine.Time.RealTime - startedAt));
        OnCompleted_Event?.Invoke();
    }
}
