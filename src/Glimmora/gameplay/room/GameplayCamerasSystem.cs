using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Room.Field;
using Glimmora.UI;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The two cameras of the unboxing stages: the main camera framing the box on the table, and the
/// reveal camera drawing the revealed present sharp over a blurred picture of the main camera. The
/// system shares its transform with the main camera: poses are computed in the parent's space and
/// applied through <see cref="MainCameraComposer"/>. Every pose operation replaces the running one
/// (its pending callbacks never run); every blur operation replaces the running blur fade.
/// </summary>
public sealed partial class GameplayCamerasSystem : OvBehaviour
{
    private Vector3 _defaultPos;
    private Quaternion _defaultRot = Quaternion.Identity;
    private Vector3 _mainCameraPresentBoxStateLocalPos;
    private Quaternion _mainCameraPresentBoxStateLocalRot = Quaternion.Identity;
    private float _mainCameraPresentBoxStateFoV = 60f;
    private Sequence? _animSq;
    private Action<CameraComposer>? _fovChangedHandler;

    /// <summary>The static configs; set by <see cref="Init(StaticConfigs, FieldObjectsContainer?)"/>.</summary>
    [NotCloned] public StaticConfigs? Configs;

    /// <summary>The field's objects, which hold the current box; set by Init.</summary>
    [NotCloned] public FieldObjectsContainer? FieldObjects;

    /// <summary>The camera that frames the present box on the table.</summary>
    public GameplayCameraController? MainCamera;

    /// <summary>The composer that moves the main camera.</summary>
    public CameraComposer? MainCameraComposer;

    /// <summary>The camera that frames the present during its reveal; inactive outside the reveal.</summary>
    public GameplayCameraController? PresentRevealCamera;

    /// <summary>The blur source whose picture the background blur shows: the main camera's during the reveal, else none.</summary>
    public BlurSource? CurrentBgBlurSource { get; private set; }

    /// <summary>The blur source that UI panels blur: the reveal camera's during the reveal, else the main camera's.</summary>
    public BlurSource? CurrentUIBlurSource { get; private set; }

    /// <summary>The main camera's local position of the present-box pose.</summary>
    public Vector3 PresentBoxStateLocalPos => _mainCameraPresentBoxStateLocalPos;

    /// <summary>The main camera's local rotation of the present-box pose.</summary>
    public Quaternion PresentBoxStateLocalRot => _mainCameraPresentBoxStateLocalRot;

    /// <summary>The main camera's vertical field of view (degrees) of the present-box pose.</summary>
    public float PresentBoxStateFoV => _mainCameraPresentBoxStateFoV;

    /// <summary>
    /// Start-up: keeps the configs and the field, records the world pose every fit starts from,
    /// initialises the cameras and the composer, mirrors the field of view onto the reveal camera and
    /// takes a private copy of the background blur config to animate.
    /// </summary>
    public void Init(StaticConfigs configs, FieldObjectsContainer? fieldObjects)
    {
        ArgumentNullException.ThrowIfNull(configs);
        base.Init();
        Configs = configs;
        FieldObjects = fieldObjects;
        _defaultPos = Transform.Position;
        _defaultRot = Transform.Rotation;
        MainCamera?.Init();
        MainCameraComposer?.Init();
        PresentRevealCamera?.Init();
        if (MainCameraComposer != null)
        {
            _fovChangedHandler ??= MainCameraComposer_OnFoVChanged_Handler;
            MainCameraComposer.OnFoVChanged_Event += _fovChangedHandler;
        }
        InitBgBlur();
    }

    /// <summary>
    /// The off configuration: pose sequence stopped, the main camera's blur back to the UI-panels
    /// config and the UI blurring it, the reveal camera inactive, the background blur off at once.
    /// Neither the pose nor the culling mask is touched.
    /// </summary>
    public void ResetState()
    {
        KillAnimSequence();
        SetBlurConfig(MainCamera, UIPanelsTranslucentSharedConfig);
        CurrentBgBlurSource = null;
        CurrentUIBlurSource = MainCamera?.BlurSource;
        if (PresentRevealCamera != null)
        {
            PresentRevealCamera.SceneObject.SetActive(false);
            SetBlurConfig(PresentRevealCamera, UIPanelsTranslucentSharedConfig);
        }
        SetBgBlurActive(false, false, null, null);
    }

    /// <summary>Shows or hides the system; hiding also switches the background blur off at once.</summary>
    public void SetEnabled(bool isEnabled)
    {
        SceneObject.SetActive(isEnabled);
        if (!isEnabled) SetBgBlurActive(false, false, null, null);
    }

    /// <summary>Stores the main camera's current local pose and field of view as the present-box pose (the test scene's stand-in for a box fit).</summary>
    public void SaveCamerasPosForPresentBox_DEV() => StorePresentBoxPose();

    /// <summary>Stops both sequences and the field-of-view mirror, so no callback runs after release.</summary>
    protected override void OnReleaseResources()
    {
        base.OnReleaseResources();
        KillAnimSequence();
        KillBgBlurSequence();
        if (MainCameraComposer.IsAlive() && _fovChangedHandler != null) MainCameraComposer!.OnFoVChanged_Event -= _fovChangedHandler;
    }

    private void MainCameraComposer_OnFoVChanged_Handler(CameraComposer composer)
    {
        if (IsFinished || !MainCameraComposer.IsAlive() || MainCameraComposer!.Camera == null) return;
        var revealCamera = PresentRevealCamera?.Camera;
        if (revealCamera != null) revealCamera.FieldOfView = MainCameraComposer.Camera.FieldOfView;
    }

    private void StorePresentBoxPose()
    {
        var cameraTransform = MainCamera != null ? MainCamera.Transform : Transform;
        _mainCameraPresentBoxStateLocalPos = cameraTransform.LocalPosition;
        _mainCameraPresentBoxStateLocalRot = cameraTransform.LocalRotation;
        _mainCameraPresentBoxStateFoV = MainCamera?.Camera?.FieldOfView ?? _mainCameraPresentBoxStateFoV;
    }

    private static void SetBlurConfig(GameplayCameraController? camera, BlurConfig? config)
    {
        if (camera?.BlurSource != null && config != null) camera.BlurSource.Config = config;
    }

    private void KillAnimSequence()
    {
        if (_animSq != null && _animSq.IsActive) _animSq.Kill();
        _animSq = null;
    }
}
