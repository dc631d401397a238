using System.Diagnostics;
using Engine;
using Glimmora.Bench.Window;

namespace Glimmora.Bench;

/// <summary>
/// "--window unpack-play": the unpack scene (see <see cref="UnpackScene"/>) paced at the game's frame rate,
/// to be torn open with the mouse (Shift plants extra fingers); once the wrap is off its container turns,
/// opens with its filler and slides away, as in the game. With "--script" the strokes of
/// <see cref="UnpackStrokeScript"/> drive the mouse. Prints once a second the frame rate, the frame's
/// update and draw time, the tears and the unwrapped share.
/// </summary>
internal static class UnpackWindow
{
    public static int Run(string[] args)
    {
        bool scripted = args.Contains("--script");
        var rest = args.Where(a => a != "--script").ToArray();
        if (!WindowRunOptions.TryParse(rest, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        var window = WindowBackend.TryOpen(new WindowOptions { Width = 540, Height = 960, Title = "Glimmora unpack bench" }, out var failure);
        if (window == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        var backend = new ScriptedMouseBackend(window);
        using var engine = new GameEngine(backend, new EngineOptions { MultithreadedPhysics = true });
        engine.Log.AddSink(new StreamLogSink(Console.Error, LogKind.Warning));
        var scene = UnpackScene.Build(engine);
        var probe = engine.CreateObject("Probe").Add<Probe>();
        probe.Scene = scene;
        if (scripted)
        {
            var script = engine.CreateObject("Stroke script").Add<UnpackStrokeScript>();
            script.Rig = scene.Rig;
            script.Mouse = backend;
        }

        long started = Stopwatch.GetTimestamp();
        int frames = 0;
        float delta = 1f / 60f;
        long last = started;
        var shotStep = scene.Handover.Current;
        while (!engine.HasQuit)
        {
            frames++;
            bool lastFrame = (options.MaxFrames is int f && frames >= f) || (options.MaxSeconds is double s && Stopwatch.GetElapsedTime(started).TotalSeconds >= s);
            if (lastFrame)
            {
                if (options.ScreenshotPath != null) window.RequestScreenshot(options.ScreenshotPath);
                engine.RequestQuit();
            }
            else if (options.ScreenshotPath != null && scene.Handover.Current != shotStep)
            {
                shotStep = scene.Handover.Current;
                window.RequestScreenshot(Path.ChangeExtension(options.ScreenshotPath, null) + "-" + shotStep.ToString().ToLowerInvariant() + ".png");
            }
            engine.Tick(delta);
            window.WaitForNextFrame();
            long now = Stopwatch.GetTimestamp();
            delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
        Console.WriteLine($"unpack window: {frames} frames in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s, unwrapped {scene.Rig.Wrap.IsUnwrapped}, tears {scene.Tears}, reached {scene.Handover.Current}");
        return 0;
    }

    // The once-a-second figures.
    private sealed class Probe : Component
    {
        public UnpackScene Scene = null!;
        private float clock, reportAt = 1f;
        private int framesSinceReport, tearsAtReport;
        private float frameMsSum;

        protected override void OnFrame()
        {
            clock += Engine.Time.RealDelta;
            framesSinceReport++;
            frameMsSum += Engine.LastFrame.UpdateMs + Engine.LastFrame.RenderMs;
            if (clock < reportAt) return;
            var wrap = Scene.Rig.Wrap;
            Console.WriteLine($"t={clock:0.0}s fps={framesSinceReport / (clock - reportAt + 1f):0} frame={frameMsSum / framesSinceReport:0.00}ms tears/s={Scene.Tears - tearsAtReport} unwrapped share={wrap.TrueUnwrappedPercent:0.00} progress={wrap.SoftenedUnwrappedPercent:0.00} fingers={Scene.Rig.Breaker.LastFrameManualDraggersCount} {Scene.Handover.Current}");
            reportAt += 1f;
            framesSinceReport = 0;
            frameMsSum = 0f;
            tearsAtReport = Scene.Tears;
        }
    }
}
