using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Bench.Window;

/// <summary>
/// The lit stage a mini-game is played alone on: a camera with its composer looking at the origin
/// from <see cref="CameraHome"/>, a sun with its composer, a floor reaching away behind the present as
/// seen from the camera, and a canvas hosting the interactivity pop-ups. <see cref="StartGame"/> puts a present on
/// it and starts its game as the reveal does.
/// </summary>
internal sealed class MiniGameStage
{
    private readonly GameEngine engine;

    private MiniGameStage(GameEngine engine, Vector3 cameraHome, Camera camera, CameraComposer composer, LightComposer lights, Canvas canvas,
        PresentInteractivityPopupsController popups)
    {
        this.engine = engine;
        CameraHome = cameraHome;
        Camera = camera;
        Composer = composer;
        Lights = lights;
        Canvas = canvas;
        Popups = popups;
    }

    public Vector3 CameraHome { get; }

    public Camera Camera { get; }

    public CameraComposer Composer { get; }

    public LightComposer Lights { get; }

    public Canvas Canvas { get; }

    public PresentInteractivityPopupsController Popups { get; }

    public static MiniGameStage Build(GameEngine engine, Vector3 cameraHome)
    {
        var cameraObject = engine.CreateObject("GameplayCamera");
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = new ColorF(0.45f, 0.62f, 0.86f);
        camera.Near = 0.05f;
        var composer = cameraObject.Add<CameraComposer>();
        composer.Camera = camera;
        composer.Transform = cameraObject.Transform;
        composer.Init();

        engine.RenderSettings.AmbientColor = new ColorF(0.55f, 0.55f, 0.62f);
        var sun = engine.CreateObject("Sun");
        // The same sun for every game: the fridge turns its front to a camera on -z, the others face +z.
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Color = new ColorF(1f, 0.94f, 0.84f);
        light.Intensity = 1.1f;
        var lights = sun.Add<LightComposer>();
        lights.Light = light;
        lights.Transform = sun.Transform;
        lights.Init();
        var back = engine.CreateObject("Backdrop");
        back.Transform.Position = new Vector3(0f, -0.45f, -0.5f * MathF.Sign(cameraHome.Z));
        var backdrop = back.Add<MeshRenderer>();
        backdrop.Mesh = MeshBuilder.Cube(12f, 0.1f, 12f);
        var material = new Material(Shader.Lit, "Backdrop") { Color = new ColorF(0.78f, 0.52f, 0.46f) };
        material.Set(ShaderProperties.Specular, 0.1f);
        backdrop.Material = material;

        var canvas = engine.CreateObject("Canvas").Add<Canvas>();
        var popups = engine.CreateObject("Popups", canvas.SceneObject).Add<PresentInteractivityPopupsController>();
        popups.RectTransform = popups.SceneObject.Add<UiRect>();
        popups.RectTransform.Stretch();
        popups.Init();
        var stage = new MiniGameStage(engine, cameraHome, camera, composer, lights, canvas, popups);
        stage.ResetCamera();
        return stage;
    }

    /// <summary>Puts the camera back where the stage started it: a game's composer targets move it.</summary>
    public void ResetCamera()
    {
        Camera.Transform.Position = CameraHome;
        Camera.Transform.LookAt(Vector3.Zero);
        Camera.FieldOfView = 45f;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var s = Camera.ProjectToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Registers the presents' templates once, by id and bounds radius.</summary>
    public List<PresentConfig> Register(params (string Id, float Radius)[] games)
    {
        var configs = games.Select(g => new PresentConfig { Name = g.Id, TemplateAssetReference = PresentTemplates.KeyPrefix + g.Id, BoundsRadius = g.Radius }).ToList();
        PresentTemplates.EnsureRegistered(engine, configs, null);
        return configs;
    }

    /// <summary>
    /// Puts <paramref name="config"/>'s present on the stage (kinematic, as the stages hold it), warms the
    /// frame, starts <paramref name="play"/>'s frame record and brings the game to play; null without a template.
    /// </summary>
    public PresentController? StartGame(WindowBenchContext context, ScriptedPlay play, PresentConfig config, int frames)
    {
        var template = engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference);
        if (template == null) return null;
        var present = engine.Instantiate(template).Get<PresentController>()!;
        present.Rigidbody!.MotionType = MotionType.Kinematic;
        ResetCamera();
        context.Warm(10);
        play.StartTimes(frames);
        var interactivity = present.Interactivity!;
        interactivity.Init(new GameplayContextForPresent(null, Composer, Lights, Canvas, null, Popups));
        interactivity.ApplyFromInitToRevealSleepState();
        interactivity.ApplyFromRevealSleepToInteractivityState();
        return present;
    }

    /// <summary>Takes the present off the stage and closes its pop-up, ready for the next game.</summary>
    public void EndGame(WindowBenchContext context, PresentController present)
    {
        Popups.ResetState();
        engine.Destroy(present.SceneObject);
        context.Tick();
    }
}
