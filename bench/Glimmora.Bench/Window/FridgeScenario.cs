using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Gameplay.Presents;
using Glimmora.Gameplay.Presents.Content;
using Glimmora.Gameplay.Presents.Interactive;
using Glimmora.Gameplay.Presents.Interactive.Fridge;
using Glimmora.UI.PresentInteractivity;

namespace Glimmora.Bench.Window;

/// <summary>
/// The fridge mini-game played alone from start to finish on a lit stage with scripted touches: the
/// bottom shelf by taps (one taken back with the undo button), the middle by a sweep of the finger,
/// the top by taps after choosing another kind. Prints the frame rate in play and, with a screenshot
/// path, saves pictures of the key moments.
/// </summary>
internal sealed class FridgeScenario : IWindowScenario
{
    private ScriptedPlay play = null!;
    private ScriptedFinger finger = null!;
    private Camera camera = null!;

    public string Name => "fridge";

    public string Summary => "the fridge mini-game stocked shelf by shelf by scripted taps and a sweep, start to finish";

    private float Now => play.Now;

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var (composer, canvas, popups) = BuildStage(engine);
        play = new ScriptedPlay(context);
        finger = play.Finger;
        var config = new PresentConfig { Name = "fridge", TemplateAssetReference = PresentTemplates.KeyPrefix + "fridge", BoundsRadius = 0.442f };
        PresentTemplates.EnsureRegistered(engine, new List<PresentConfig> { config }, null);
        var present = engine.Instantiate(engine.Assets.LoadNow<SceneObject>(config.TemplateAssetReference)!).Get<PresentController>()!;
        present.Rigidbody!.MotionType = MotionType.Kinematic;
        context.Warm(10);
        play.StartTimes(6000);
        var interactivity = present.Interactivity!;
        interactivity.Init(new GameplayContextForPresent(null, composer, null, canvas, null, popups));
        interactivity.ApplyFromInitToRevealSleepState();
        interactivity.ApplyFromRevealSleepToInteractivityState();
        var game = present.SceneObject.FindOnSelfOrBelow<FridgeController>(true)!;
        var popup = (FridgePresentIntPopup)popups.ActivePopup!;
        Until(() => game.DoorAngle > 40f, 6f);
        Shot("opening");
        bool finished = Play(game, popup);
        finished &= Until(() => interactivity.State == PresentInteractivityState.InteractivityFinished, 8f);
        Wait(1.2f);
        Shot("end");
        Console.WriteLine($"{Name,-22} {play.Times.Describe()} (finished {finished})");
        popups.ResetState();
        engine.Destroy(present.SceneObject);
        context.Tick();
        engine.ScriptedTouches = null;
    }

    private bool Play(FridgeController game, FridgePresentIntPopup popup)
    {
        var bottom = ToShelf(game, 0);
        if (bottom == null) return false;
        foreach (int i in new[] { 0, 2, 1 }) TapCell(bottom, i);
        Wait(0.15f);
        Shot("placing");
        popup.DeletePrevItemBtn_onClick_Listener();
        Wait(0.5f);
        TapCell(bottom, 1);
        TapCell(bottom, 3);
        Wait(0.6f);
        Shot("bottom-full");

        var middle = ToShelf(game, 1);
        if (middle == null) return false;
        Sweep(middle, 0, 3);
        Sweep(middle, 4, 5);
        Wait(0.3f);
        Shot("middle-swept");

        var top = ToShelf(game, 2);
        if (top == null) return false;
        var panel = top.ItemSelectorPanel!;
        for (int i = 0; i < top.Cells.Count; i++)
        {
            if (i % 3 == 0) panel.Item_OnClicked_Handler(panel.Items[i / 3 % panel.Items.Count]);
            TapCell(top, i);
            if (i == 5) Shot("top-choosing");
        }
        return Until(() => game.IsFinishedState, 6f);
    }

    private FridgeShelfController? ToShelf(FridgeController game, int index)
    {
        var shelf = game.Shelfs[index];
        if (!Until(() => game.ActiveShelfIndex == index && shelf.IsActiveState && shelf.ItemSelectorPanel!.SceneObject.ActiveFlag, 12f)) return null;
        Wait(0.9f);
        return shelf;
    }

    private void TapCell(FridgeShelfController shelf, int cell)
    {
        finger.Down(ScreenOf(shelf.Cells[cell].Transform.Position), Now);
        Tick();
        Tick();
        finger.Up();
        Wait(0.2f);
    }

    private void Sweep(FridgeShelfController shelf, int from, int to)
    {
        var a = ScreenOf(shelf.Cells[from].Transform.Position);
        var b = ScreenOf(shelf.Cells[to].Transform.Position);
        const float seconds = 0.7f;
        finger.Down(a, Now);
        Tick();
        finger.Move((b - a) / seconds, seconds, Now);
        Until(() => !finger.IsDown, 2f);
        Wait(0.2f);
    }

    private bool Until(Func<bool> done, float seconds) => play.Until(done, seconds);

    private void Wait(float seconds) => play.Wait(seconds);

    private void Tick() => play.Tick();

    private void Shot(string name) => play.Shot(name);

    private Vector2 ScreenOf(Vector3 world)
    {
        var s = camera.ProjectToScreen(world);
        return new Vector2(s.X, s.Y);
    }

    private (CameraComposer, Canvas, PresentInteractivityPopupsController) BuildStage(GameEngine engine)
    {
        var cameraObject = engine.CreateObject("GameplayCamera");
        camera = cameraObject.Add<Camera>();
        camera.ClearColor = new ColorF(0.45f, 0.62f, 0.86f);
        camera.Near = 0.05f;
        camera.FieldOfView = 45f;
        cameraObject.Transform.Position = new Vector3(0f, 0.35f, -1.8f);
        cameraObject.Transform.LookAt(Vector3.Zero);
        var composer = cameraObject.Add<CameraComposer>();
        composer.Camera = camera;
        composer.Transform = cameraObject.Transform;
        composer.Init();

        engine.RenderSettings.AmbientColor = new ColorF(0.55f, 0.55f, 0.62f);
        var sun = engine.CreateObject("Sun");
        // The fridge's front faces +z once the view is turned half round: light it from the camera's side.
        sun.Transform.LookAt(new Vector3(-0.4f, -1f, -0.6f));
        var light = sun.Add<Light>();
        light.Color = new ColorF(1f, 0.94f, 0.84f);
        light.Intensity = 1.1f;
        var back = engine.CreateObject("Backdrop");
        back.Transform.Position = new Vector3(0f, -0.45f, 0.5f);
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
        return (composer, canvas, popups);
    }
}
