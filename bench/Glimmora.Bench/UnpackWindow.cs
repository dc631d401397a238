using System.Diagnostics;
using System.Numerics;
using Engine;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Gameplay.PresentBox;

namespace Glimmora.Bench;

/// <summary>
/// "--window unpack": one wrapped cube on the table in a 540x960 window, to be torn open with the
/// mouse (Shift plants extra fingers). With "--script" the mouse is driven by brisk drags, one
/// finger first and three (two planted with Shift) after six seconds. Prints once a second the
/// frame rate, the frame's update and draw time, the tears and the unwrapped share.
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
        WrapDesignAssets.EnsureRegistered(engine);
        var sun = engine.CreateObject("Sun").Add<Light>();
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        // The table the cloth falls on (the scene has only its collider), so torn pieces are seen to land.
        var table = engine.CreateObject("Table top").Add<MeshRenderer>();
        table.Mesh = MeshBuilder.Plane(8f, 8f);
        table.Material = new Material(Shader.Lit, "Table") { Color = new ColorF(0.55f, 0.38f, 0.26f) };
        var rig = new UnpackStageRig(engine, 0.5f);
        rig.Wrap.ApplyMaterials(WrapDesignAssets.SetOf("stripes_mint"));
        var probe = engine.CreateObject("Probe").Add<Probe>();
        probe.Rig = rig;
        probe.Mouse = scripted ? backend : null;
        rig.Wrap.WrapCloth!.Torn += (_, _) => probe.Tears++;
        rig.Wrap.RibbonCloth!.Torn += (_, _) => probe.Tears++;

        long started = Stopwatch.GetTimestamp();
        int frames = 0;
        float delta = 1f / 60f;
        long last = started;
        while (!engine.HasQuit)
        {
            frames++;
            bool lastFrame = (options.MaxFrames is int f && frames >= f) || (options.MaxSeconds is double s && Stopwatch.GetElapsedTime(started).TotalSeconds >= s);
            if (lastFrame)
            {
                if (options.ScreenshotPath != null) window.RequestScreenshot(options.ScreenshotPath);
                engine.RequestQuit();
            }
            else if (options.ScreenshotPath != null && probe.ShotDue(out string? suffix))
            {
                window.RequestScreenshot(Path.ChangeExtension(options.ScreenshotPath, null) + suffix + ".png");
            }
            engine.Tick(delta);
            window.WaitForNextFrame();
            long now = Stopwatch.GetTimestamp();
            delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
        Console.WriteLine($"unpack window: {frames} frames in {Stopwatch.GetElapsedTime(started).TotalSeconds:0.0} s, unwrapped {rig.Wrap.IsUnwrapped}, tears {probe.Tears}");
        return 0;
    }

    // Reads the real window input, then, when scripted, puts the cursor, button and Shift where the script says.
    private sealed class ScriptedMouseBackend : IPlatformBackend
    {
        private readonly WindowBackend inner;
        public ScriptedMouseBackend(WindowBackend inner) => this.inner = inner;
        public Vector2 Cursor;
        public bool Left, Shift, Active;
        public bool IsHeadless => false;
        public int ScreenWidth => inner.ScreenWidth;
        public int ScreenHeight => inner.ScreenHeight;
        public float Dpi => inner.Dpi;
        public void Attach(GameEngine engine) => inner.Attach(engine);
        public void PollEvents(ref PlatformEvents events) => inner.PollEvents(ref events);
        public void Render(GameEngine engine) => inner.Render(engine);
        public void Dispose() => inner.Dispose();

        public void ReadInput(RawInput into)
        {
            inner.ReadInput(into);
            if (!Active) return;
            into.HasFocus = true;
            into.MousePosition = Cursor;
            into.MouseLeft = Left;
            into.KeysHeld[(int)Key.LeftShift] = Shift;
        }
    }

    // The script, and the once-a-second figures.
    private sealed class Probe : Component
    {
        public UnpackStageRig Rig = null!;
        public ScriptedMouseBackend? Mouse;
        public int Tears;
        private readonly EngineRandom random = new(3);
        private float clock, reportAt = 1f, strokeAt = 1f, shotAt = 2f;
        private int framesSinceReport, tearsAtReport, shot;
        private float frameMsSum;
        private readonly List<Vector2> plan = new();
        private Vector2 direction;
        private int step;

        public bool ShotDue(out string? suffix)
        {
            suffix = null;
            if (clock < shotAt || shot >= 4) return false;
            shotAt += 3f;
            suffix = "-" + (++shot);
            return true;
        }

        protected override void OnFrame()
        {
            clock += Engine.Time.RealDelta;
            framesSinceReport++;
            frameMsSum += Engine.LastFrame.UpdateMs + Engine.LastFrame.RenderMs;
            if (Mouse != null) Drive(Mouse);
            if (clock < reportAt) return;
            Console.WriteLine($"t={clock:0.0}s fps={framesSinceReport / (clock - reportAt + 1f):0} frame={frameMsSum / framesSinceReport:0.00}ms tears/s={Tears - tearsAtReport} unwrapped share={Rig.Wrap.TrueUnwrappedPercent:0.00} progress={Rig.Wrap.SoftenedUnwrappedPercent:0.00} fingers={Rig.Breaker.LastFrameManualDraggersCount}");
            reportAt += 1f;
            framesSinceReport = 0;
            frameMsSum = 0f;
            tearsAtReport = Tears;
        }

        // A stroke: Shift-clicks on two planted points (three-finger phase), then press, drag outward 0.3 s, release.
        private void Drive(ScriptedMouseBackend mouse)
        {
            mouse.Active = true;
            if (step == 0)
            {
                if (clock < strokeAt) return;
                plan.Clear();
                int fingers = clock > 6f ? 3 : 1;
                for (int f = 0; f < fingers; f++)
                    if (Rig.ClothPointOnScreen(random) is { } p) plan.Add(p);
                if (plan.Count == 0) { strokeAt = clock + 0.5f; return; }
                var away = plan[^1] - Rig.BoxCentreOnScreen();
                direction = away.Length() < 1f ? Vector2.UnitY : Vector2.Normalize(away);
                mouse.Shift = plan.Count > 1;
                step = 1;
            }
            int planted = plan.Count - 1;
            int tick = step++;
            // Two frames per planted click (press, release), then the drag of 18 frames, then the release.
            if (tick <= planted * 2)
            {
                mouse.Cursor = plan[(tick - 1) / 2];
                mouse.Left = tick % 2 == 1;
                return;
            }
            int k = tick - planted * 2 - 1;
            if (k <= 18)
            {
                mouse.Cursor = plan[^1] + direction * (1400f / 60f) * k;
                mouse.Left = true;
                return;
            }
            mouse.Left = false;
            mouse.Shift = false;
            step = 0;
            strokeAt = clock + 0.2f;
        }
    }
}
