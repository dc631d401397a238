using System.Diagnostics;
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// What the screen scenarios share: the gameplay UI built over a camera, and one screen shown, left to
/// settle, saved (with --screenshot) as PATH-NAME.png and measured.
/// </summary>
internal static class ScreenShow
{
    /// <summary>The gameplay UI over a fresh profile with <paramref name="gems"/> banked, lit as the room lights it.</summary>
    public static (ContentProfile Profile, GameplayUIContainer Ui) LitGameplayUi(GameEngine engine, int gems)
    {
        var profile = new ContentProfile(engine, gems);
        var camera = Lights(engine);
        var ui = GameplayUIBuilder.Build(engine, engine.CreateObject("Gameplay"), camera, shops: profile.Catalog);
        return (profile, ui);
    }

    /// <summary>A plain world camera behind the UI, clearing to the game's violet.</summary>
    public static Camera PlainCamera(GameEngine engine)
    {
        var cameraObject = engine.CreateObject("Camera");
        cameraObject.Transform.Position = new Vector3(0f, 2f, -8f);
        var camera = cameraObject.Add<Camera>();
        camera.ClearColor = ColorF.FromBytes(120, 86, 140);
        return camera;
    }

    // The room's warm key light and a pink fill, which also light the UI's models.
    public static Camera Lights(GameEngine engine)
    {
        var camera = PlainCamera(engine);
        engine.RenderSettings.AmbientColor = new ColorF(0.5f, 0.44f, 0.44f);
        var sun = engine.CreateObject("Sun");
        sun.Transform.LookAt(new Vector3(-0.35f, -0.8f, 0.6f));
        var sunLight = sun.Add<Light>();
        sunLight.Color = new ColorF(1f, 0.92f, 0.8f);
        sunLight.Intensity = 1.1f;
        return camera;
    }

    /// <summary>
    /// Opens a screen, ticks for <paramref name="settleSeconds"/> of wall time, takes the picture, measures
    /// and prints the frames as "<paramref name="scenario"/> NAME figures" with the name padded to
    /// <paramref name="nameWidth"/>, then closes it (when given) and ticks once more.
    /// </summary>
    public static void Show(WindowBenchContext context, string scenario, int nameWidth, string name, double settleSeconds, Action open, Action? close = null)
    {
        open();
        var settle = Stopwatch.StartNew();
        while (settle.Elapsed.TotalSeconds < settleSeconds && !context.Engine.HasQuit) context.Tick();
        if (context.Options.ScreenshotPath is { } path)
        {
            context.Screenshot(Path.ChangeExtension(path, null) + "-" + name + ".png");
            context.Tick();
        }
        var times = context.Measure(context.Options.Frames);
        Console.WriteLine($"{scenario} {name.PadRight(nameWidth)} {times.Describe()}");
        if (close is null) return;
        close();
        context.Tick();
    }
}
