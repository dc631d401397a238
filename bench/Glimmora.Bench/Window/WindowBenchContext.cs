using System.Diagnostics;
using System.Globalization;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Bench.Window;

/// <summary>
/// One scenario's window and engine: the real window backend, unpaced (no frame cap; vertical sync
/// stays off), over a throw-away data folder so the player's saves are never touched.
/// </summary>
internal sealed class WindowBenchContext : IDisposable
{
    private readonly WindowBackend backend;
    private readonly string dataRoot;
    private long lastTick;

    private WindowBenchContext(WindowBackend backend, ScriptedMouseBackend mouse, GameEngine engine, WindowBenchOptions options, string dataRoot)
    {
        this.backend = backend;
        Mouse = mouse;
        Engine = engine;
        Options = options;
        this.dataRoot = dataRoot;
        ForcedPost = options.Post;
        lastTick = Stopwatch.GetTimestamp();
    }

    /// <summary>The post effects set before every frame (from --post at first); null leaves them to the scene.</summary>
    public PostEffects? ForcedPost { get; set; }

    public GameEngine Engine { get; }

    /// <summary>The mouse a scenario may drive (off until it sets <see cref="ScriptedMouseBackend.Active"/>).</summary>
    public ScriptedMouseBackend Mouse { get; }

    public WindowBenchOptions Options { get; }

    private const int BenchSeed = 20261228;

    /// <summary>Opens the window and an engine over it with the game's own engine options; null with the reason when no window opens.</summary>
    public static WindowBenchContext? TryOpen(WindowBenchOptions options, out string? failure)
    {
        var window = new WindowOptions { Width = options.Width, Height = options.Height, Resizable = false, Title = "Glimmora bench" };
        var backend = WindowBackend.TryOpen(window, out failure);
        if (backend == null) return null;
        string root = Path.Combine(Path.GetTempPath(), "glimmora-bench-" + Guid.NewGuid().ToString("N"));
        var mouse = new ScriptedMouseBackend(backend);
        // One seed for every run, so runs of a scenario lay out the same room (box places, framing) and compare.
        var engine = new GameEngine(mouse, new EngineOptions { MultithreadedPhysics = true, PersistentDataRoot = root, RandomSeed = BenchSeed });
        engine.Log.AddSink(new StreamLogSink(Console.Error, LogKind.Warning));
        return new WindowBenchContext(backend, mouse, engine, options, root);
    }

    /// <summary>Starts the game's own boot as the application does: the boot scene, which loads the main scene.</summary>
    public void BootGame() => GameScenes.Start(Engine);

    /// <summary>Ticks frames until <paramref name="done"/> holds (checked after each frame) or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool RunUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Engine.HasQuit; i++)
        {
            Tick();
            if (done()) return true;
        }
        return false;
    }

    /// <summary>Runs one frame at full speed, with the forced post settings, and returns how long it took and its split.</summary>
    public FrameSample Tick()
    {
        long start = Stopwatch.GetTimestamp();
        float delta = (float)Stopwatch.GetElapsedTime(lastTick, start).TotalSeconds;
        lastTick = start;
        ApplyForcedQuality();
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        Engine.Tick(delta);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var split = Engine.LastFrame;
        return new FrameSample(total, split.UpdateMs, split.RenderMs - split.SwapMs, split.SwapMs, bytes, split.PhysicsMs);
    }

    public void Warm(int frames)
    {
        for (int i = 0; i < frames && !Engine.HasQuit; i++) Tick();
    }

    public FrameTimes Measure(int frames)
    {
        var times = new FrameTimes(frames);
        var cpu = ProcessCpu.Start();
        for (int i = 0; i < frames && !Engine.HasQuit; i++) times.Add(Tick());
        times.ProcessorMsPerFrame = cpu.MsPerFrame(times.Count);
        return times;
    }

    /// <summary>
    /// Runs frames with each drawing pass timed on its own (the GPU's queue finished between passes)
    /// and prints the mean milliseconds of each pass per frame. The waits make these frames slower
    /// than the measured ones, so they are never counted in the frame rates.
    /// </summary>
    public void PrintPassTimes(string label)
    {
        PassTimings.Reset();
        PassTimings.Enabled = true;
        PassTimings.ByObject = Options.PassTimesByObject;
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        int frames = Math.Max(30, Options.Frames / 2);
        try
        {
            for (int i = 0; i < frames && !Engine.HasQuit; i++) Tick();
        }
        finally
        {
            PassTimings.Enabled = false;
            PassTimings.ByObject = false;
        }
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / Math.Max(1, PassTimings.Frames);
        var q = Engine.Quality;
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: shadows {1} {2}, FXAA {3}, world {4}x{5}, blur {6} (strength {7:F2}, sharp band {8})", label, q.ShadowQuality, q.ShadowResolution, q.AntiAliasing, q.WorldRenderWidth, q.WorldRenderHeight, q.WorldBlur,
            q.WorldBlurStrength, q.HasWorldBlurSharpBand ? string.Format(CultureInfo.InvariantCulture, "{0:F2}-{1:F2}", q.WorldBlurSharpTop, q.WorldBlurSharpBottom) : "none"));
        var rows = PassTimings.Table();
        double sum = rows.Sum(r => r.MsPerFrame);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} passes, {1} frames, {2:F2} ms drawn per frame, {3:F1} ms processor per frame:", label, PassTimings.Frames, sum, cpu));
        var counts = PassTimings.DrawCounts();
        for (int i = 0; i < rows.Count; i++)
        {
            var (pass, ms, runs) = rows[i];
            var (_, drawCalls, triangles) = counts[i];
            string sent = drawCalls > 0 ? string.Format(CultureInfo.InvariantCulture, "  {0,5:F0} draws {1,8:F0} triangles", drawCalls, triangles) : "";
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-44} {1,7:F2} ms {2,5:F1}%  x{3:F1}{4}", pass, ms, 100 * ms / Math.Max(1e-9, sum), runs, sent));
        }
    }

    /// <summary>Saves the next frame drawn as a PNG (for checking what a scenario draws).</summary>
    public void Screenshot(string path) => backend.RequestScreenshot(path);

    public void Dispose()
    {
        Engine.Dispose();
        backend.Dispose();
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    // Set before every frame so that game code switching its own effects cannot skew a run.
    private void ApplyForcedQuality()
    {
        var quality = Engine.Quality;
        if (ForcedPost is PostEffects post) PostEffectsParser.Apply(quality, post);
        if (Options.WorldScale is float scale)
        {
            int w = (int)MathF.Round(backend.ScreenWidth * scale), h = (int)MathF.Round(backend.ScreenHeight * scale);
            quality.SetWorldResolution(scale, scale >= 1f ? 0 : w, scale >= 1f ? 0 : h);
        }
    }
}
