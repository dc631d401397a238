using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Bench.Window;

/// <summary>
/// The interactive presents' mini-games, each played alone from start to finish on a lit stage with
/// scripted touches: the basketball court (six baskets over three throw points) and the boxed phone
/// (two seal strips, the lid, the show, the film, the unlock) the slime (pressed, dragged, skipped) and the pop-it fan (every bubble of three toys pressed twice). Prints each game's frame rate in play
/// and, with a screenshot path, saves pictures of the key moments.
/// </summary>
internal sealed partial class InteractivePresentsScenario : IWindowScenario
{
    private static readonly (string Id, float Radius)[] Games = { ("basketball", 0.398f), ("phone", 0.265f), ("slime", 0.4f), ("pop_it", 0.4f) };

    private ScriptedPlay play = null!;
    private ScriptedFinger finger = null!;

    public string Name => "interactive";

    public string Summary => "the basketball, phone, slime and pop-it mini-games played alone by scripted touches, start to finish";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var stage = BuildStage(engine);
        play = new ScriptedPlay(context);
        finger = play.Finger;
        var configs = new List<PresentConfig>();
        foreach (var (id, radius) in Games)
            configs.Add(new PresentConfig { Name = id, TemplateAssetReference = PresentTemplates.KeyPrefix + id, BoundsRadius = radius });
        PresentTemplates.EnsureRegistered(engine, configs, null);

        foreach (var config in configs)
        {
            var template = engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference);
            if (template == null)
            {
                Console.WriteLine($"{Name,-12} {config.Id}: no template");
                continue;
            }
            var present = engine.Instantiate(template).Get<PresentController>()!;
            present.Rigidbody!.MotionType = MotionType.Kinematic;
            stage.ResetCamera();
            context.Warm(10);
            play.StartTimes(4000);
            var interactivity = present.Interactivity!;
            interactivity.Init(new GameplayContextForPresent(null, stage.Composer, stage.Lights, stage.Canvas, null, stage.Popups));
            interactivity.ApplyFromInitToRevealSleepState();
            interactivity.ApplyFromRevealSleepToInteractivityState();
            bool finished = config.Id switch
            {
                "basketball" => PlayBasketball(present),
                "phone" => PlayPhone(present),
                "slime" => PlaySlime(present),
                _ => PlayPopIt(present),
            };
            finished &= Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, 8f);
            Wait(1.2f);
            Shot(config.Id + "-end");
            Console.WriteLine($"{Name + "/" + config.Id,-22} {play.Times.Describe()} (finished {finished})");
            stage.Popups.ResetState();
            engine.Destroy(present.SceneObject);
            context.Tick();
        }
        engine.ScriptedTouches = null;
    }

    private bool Until(Func<bool> done, float seconds) => play.Until(done, seconds);

    private void Wait(float seconds) => play.Wait(seconds);

    private void Tick() => play.Tick();

    private void Shot(string name) => play.Shot(name);

    private Vector2 ScreenOf(Stage stage, Vector3 world)
    {
        var s = stage.Camera.ProjectToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    private sealed record Stage(Camera Camera, CameraComposer Composer, LightComposer Lights, Canvas Canvas, PresentInteractivityPopupsController Popups)
    {
        public void ResetCamera()
        {
            Camera.Transform.Position = new Vector3(0f, 0.35f, 1.6f);
            Camera.Transform.LookAt(Vector3.Zero);
            Camera.FieldOfView = 45f;
        }
    }

    private Stage? stageRef;

    private Stage BuildStage(GameEngine engine)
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
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Color = new ColorF(1f, 0.94f, 0.84f);
        light.Intensity = 1.1f;
        var lights = sun.Add<LightComposer>();
        lights.Light = light;
        lights.Transform = sun.Transform;
        lights.Init();
        var back = engine.CreateObject("Backdrop");
        back.Transform.Position = new Vector3(0f, -0.45f, -0.5f);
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
        stageRef = new Stage(camera, composer, lights, canvas, popups);
        stageRef.ResetCamera();
        return stageRef;
    }
}
