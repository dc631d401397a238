using Corvanta.UI;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Room;
using Glimmora.Services;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Dev;

/// <summary>
/// Runs the stand-alone test scene: one present on a stage in front of the gameplay cameras, turned
/// toward the camera and, when it is interactive, played through its mini-game as the reveal would
/// play it, without the rest of the game. R snaps the camera back to its after-game pose.
/// </summary>
public sealed partial class InteractivePresentTestSceneController : OvBehaviour
{
    /// <summary>How long the present rests before it turns to the camera, in real seconds (time may be stopped by the fake advert).</summary>
    public const float TurnDelay = 1f;

    /// <summary>The controller of the running test scene; stays set once one was initialised.</summary>
    public static InteractivePresentTestSceneController? Instance { get; private set; }

    /// <summary>The static configs the scene takes the present's and the cameras' settings from.</summary>
    [NotCloned] public StaticConfigs? Configs;

    /// <summary>The canvas the mini-game's screens are shown on.</summary>
    public Canvas? UICanvas;

    /// <summary>The host of the mini-game's pop-ups.</summary>
    public PresentInteractivityPopupsController? PresentRevealInteractivityPopups;

    /// <summary>The sound service; when null the scene plays without sound.</summary>
    [NotCloned] public GlobalSoundManager? SoundManager;

    /// <summary>The transform the present sits under.</summary>
    public Transform? MainPivot;

    /// <summary>The gameplay cameras that frame the present.</summary>
    public GameplayCamerasSystem? GameplayCamerasSystem;

    /// <summary>The stage's main light, handed to the mini-game.</summary>
    public LightComposer? MainLightComposer;

    /// <summary>The present under test.</summary>
    public PresentController? Present;

    /// <summary>The config of the present under test.</summary>
    [NotCloned] public PresentConfig? PresentConfig;

    /// <summary>Scene parts that follow the main camera's composer.</summary>
    public List<CameraComposerTarget> CameraComposerTargets = new();

    /// <summary>The fake advert screen the scene's tools open.</summary>
    public FakeAdsPopup? FakeAdsPopup;

    private Action? _turnAction, _startInteractivityAction;

    /// <summary>True once the present's mini-game has been started.</summary>
    public bool IsInteractivityStarted { get; private set; }

    /// <summary>Becomes <see cref="Instance"/> and initialises the pop-up host.</summary>
    public override void Init()
    {
        base.Init();
        Instance = this;
        PresentRevealInteractivityPopups?.Init();
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        PresentRevealInteractivityPopups?.ResetState();
        SetUpSound();
        if (GameplayCamerasSystem != null && Configs != null)
        {
            GameplayCamerasSystem.Init(Configs, null);
            GameplayCamerasSystem.SaveCamerasPosForPresentBox_DEV();
        }
        var composer = GameplayCamerasSystem?.MainCameraComposer;
        foreach (var target in CameraComposerTargets)
            if (target.IsAlive() && composer != null) target.SetCameraComposer(composer);
        if (Present == null || PresentConfig == null)
        {
            Engine.Log.Error("InteractivePresentTestScene. No present to test.");
            return;
        }
        Present.Init(PresentConfig, Configs);
        if (!PresentConfig.IsInteractive || !Present.Interactivity.IsAlive()) return;

        var cameras = GameplayCamerasSystem;
        var context = new GameplayContextForPresent(Configs?.MainDynamicConfig, composer, MainLightComposer, UICanvas,
            cameras?.PresentRevealCamera?.BlurSource, PresentRevealInteractivityPopups);
        Present.InitInteractivity(context);
        Present.Interactivity!.ApplyFromInitToRevealSleepState();
        // The pivot cancels the present's own scale, so every present is tested at the size the reveal shows.
        float scale = Present.Transform.LocalScale.X;
        if (MainPivot != null && scale > 0f) MainPivot.LocalScale = new System.Numerics.Vector3(1f / scale);
        Present.SetGameplayCollidersActive(false);
        Present.SetRoomCollidersActive(false);
        _turnAction ??= TurnToCamera;
        Engine.Tweens.CallAfter(TurnDelay, _turnAction, realTime: true).TiedTo(SceneObject);
    }

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Engine.Input.Dev.WentDown(Key.R)) ResetCamera();
    }

    /// <summary>Snaps the main camera back, without a tween, to its pose after a mini-game.</summary>
    public void ResetCamera() => GameplayCamerasSystem?.SetPresentRevealInteractivityFinishedStateAnimated(0f, 0f, EaseKind.Linear, null);

    private void TurnToCamera()
    {
        if (!Present.IsAlive()) return;
        var camera = GameplayCamerasSystem?.MainCamera?.Camera;
        var facing = camera != null ? camera.Transform.Position : Present!.Transform.Position + System.Numerics.Vector3.UnitZ;
        _startInteractivityAction ??= StartInteractivity;
        Present!.StartRotateForInteractionAnimation(facing, _startInteractivityAction);
    }

    private void StartInteractivity()
    {
        if (!Present.IsAlive() || Present!.Interactivity == null) return;
        Present.Interactivity.ApplyFromRevealSleepToInteractivityState();
        IsInteractivityStarted = true;
    }

    // Music silent, effects at full volume, the gameplay mix at once.
    private void SetUpSound()
    {
        var sound = SoundManager;
        if (!sound.IsAlive()) return;
        if (!sound!.IsInitialized) sound.Init();
        sound.SetMusicVolume(0f);
        sound.SetSfxVolume(1f);
        var mixers = sound.AudioMixers;
        if (mixers?.MainMixer != null && mixers.SfxMixerGameplaySnapshot != null) mixers.MainMixer.Transition(mixers.SfxMixerGameplaySnapshot, 0f);
    }
}
