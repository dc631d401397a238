using System.Diagnostics;
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The two shops built from the shipped shop items over a fresh profile with banked gems, lit as the room
/// lights them: the filler shop (its pages and the slide to the news) and the weapon shop (its
/// models flying in, the second page), each measured and (with --screenshot) saved as PATH-NAME.png.
/// </summary>
internal sealed class ShopsScenario : IWindowScenario
{
    private const double SettleSeconds = 1.8;

    public string Name => "shops";

    public string Summary => "the filler shop and the weapon shop with their circling pieces and 3D weapons, paged";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var profile = new ContentProfile(engine, 2600);
        var camera = Lights(engine);
        var ui = GameplayUIBuilder.Build(engine, engine.CreateObject("Gameplay"), camera, shops: profile.Catalog);
        var player = profile.Player;
        var savable = profile.Savable;
        var fillers = ui.FillerShopPopup!;
        var weapons = ui.FillerWeaponShopPopup!;
        fillers.Init(player, null, savable);
        weapons.Init(player, null, savable);
        fillers.InitialReset();
        weapons.InitialReset();
        context.Warm(Math.Max(10, context.Options.WarmupFrames / 4));

        Show(context, "fillers", () => fillers.Open(true), () => { });
        Show(context, "fillers-page1", () => fillers.ShopPagesScrollSnapView!.GoToPage(0, true), () => fillers.Close(false));
        Show(context, "weapons", () => weapons.Open(true), () => { });
        Show(context, "weapons-page2", () => weapons.ShopPagesScrollSnapView!.GoToPage(1, true), () => weapons.Close(false));
    }

    // The room's warm key light and a pink fill, which also light the UI's models.
    internal static Camera Lights(GameEngine engine)
    {
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -8f);
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = ColorF.FromBytes(120, 86, 140);
        engine.RenderSettings.AmbientColor = new ColorF(0.5f, 0.44f, 0.44f);
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -0.8f, 0.6f));
        var sunLight = sun.Add<Light>();
        sunLight.Color = new ColorF(1f, 0.92f, 0.8f);
        sunLight.Intensity = 1.1f;
        return camera;
    }

    private static void Show(WindowBenchContext context, string name, Action open, Action close)
    {
        open();
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < SettleSeconds && !context.Engine.HasQuit) context.Tick();
        if (context.Options.ScreenshotPath is { } path)
        {
            context.Screenshot(Path.ChangeExtension(path, null) + "-" + name + ".png");
            context.Tick();
        }
        var times = context.Measure(context.Options.Frames);
        Console.WriteLine($"shops {name,-16} {times.Describe()}");
        close();
        context.Tick();
    }
}
