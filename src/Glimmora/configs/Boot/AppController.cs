using Corvanta.Core;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Flow;
using Glimmora.Services;

namespace Glimmora.Configs;

/// <summary>
/// The application root of the main scene. On creation it configures the channel logger and the
/// screen, becomes <see cref="Instance"/> and survives scene loads; from its first frame on it builds
/// every application service in a fixed order, a step a frame, and hands over to the gameplay root. It owns the services
/// and the configs for the whole run.
/// </summary>
public sealed partial class AppController : OvBehaviour, IMbProxyHandler<SimpleBehaviourProxy>
{
    /// <summary>The header of every channel-logger line.</summary>
    public const string LogHeader = " Glimmora ";

    /// <summary>The running application root; set on creation, never cleared.</summary>
    public static AppController? Instance { get; private set; }

    /// <summary>The engine-callback proxy on the root's own object; attached at start.</summary>
    public SimpleBehaviourProxy? MbProxy { get; set; }

    public AdsController? AdsController;

    /// <summary>The configs: <see cref="Configs.Static"/> is set in the scene, the save files are created at start.</summary>
    public Configs Configs = new();

    /// <summary>The camera that gets the anti-aliasing pass; handed to the gameplay root.</summary>
    public Camera? TopCameraForFXAA;

    public AutoMobileColorGrading? ColorGrading;
    public DesiredQualitySelector? DesiredQualitySelector;
    public ResolutionScaler? ResolutionScaler;

    /// <summary>Created at start.</summary>
    public SimpleQualitySettingsSetter? SimpleQualitySettingsSetter;

    /// <summary>The gameplay composition root of the main scene.</summary>
    public GameplayController? Gameplay;

    public GlobalSoundManager? SoundManager;

    /// <summary>The root's own object, or none once the component is destroyed.</summary>
    public SceneObject SceneObjectForMbProxyInit => IsDestroyed ? null! : SceneObject;

    /// <summary>
    /// Sets the log header and time stamp, switches on the log channels, keeps the screen awake,
    /// becomes <see cref="Instance"/> and survives scene loads, in that order.
    /// </summary>
    protected override void OnAwake()
    {
        base.OnAwake();
        MonoLog.Header = LogHeader;
        MonoLog.IsUseTimeFormat = true;
        MonoLog.Channels.Add(MonoLogChannel.Exceptions);
        MonoLog.Channels.Add(MonoLogChannel.Core);
        MonoLog.Channels.Add(MonoLogChannel.UI);
        MonoLog.Channels.Add(MonoLogChannel.Configs);
        MonoLog.Channels.Add(MonoLogChannel.Test);
        MonoLog.Channels.Add(MonoLogChannel.States);
        MonoLog.Channels.Add(MonoLogChannel.Commands);
        Engine.Device.KeepAwake = true;
        Instance = this;
        Engine.Frames.VSyncCount = 0;
        Engine.Frames.TargetFrameRate = 60;
        Engine.Scenes.SurviveLoads(SceneObject);
    }

    /// <summary>
    /// Builds the services in order, one step a frame, and hands over to the gameplay root, whose own
    /// start is held until then (see <see cref="StartSteps"/>).
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        HoldGameplayStart();
        RunRoutine(StartSteps());
    }

    /// <summary>Ends the analytics service, so its pending timers stop and nothing more is sent.</summary>
    protected override void OnFinish()
    {
        base.OnFinish();
        Singleton<EngineAnalyticsController>.Instance.Finish();
    }
}
