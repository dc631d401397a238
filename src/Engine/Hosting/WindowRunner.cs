using System.Diagnostics;

namespace Engine;

/// <summary>Runs an engine in the desktop window until it closes (or a smoke-run limit is reached).</summary>
public static class WindowRunner
{
    /// <summary>
    /// Opens the window, builds the engine over it, lets <paramref name="boot"/> set it up (log sinks,
    /// scenes) and runs frames until the window closes or the engine quits. Returns the process exit
    /// code: 0 after a clean run; 1 when no window could be opened, after printing one sentence to
    /// standard error.
    /// </summary>
    public static int Run(WindowRunOptions options, Action<GameEngine> boot, EngineOptions? engineOptions = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(boot);
        var backend = WindowBackend.TryOpen(options.Window, out var failure);
        if (backend == null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }

        using var engine = new GameEngine(backend, engineOptions ?? new EngineOptions { MultithreadedPhysics = true });
        boot(engine);
        RunLoop(engine, backend, options);
        return 0;
    }

    private static void RunLoop(GameEngine engine, WindowBackend backend, WindowRunOptions options)
    {
        long started = Stopwatch.GetTimestamp();
        long last = started;
        int frames = 0;
        float delta = 1f / Math.Max(1, options.Window.TargetFps);
        while (!engine.HasQuit)
        {
            frames++;
            bool lastFrame = (options.MaxFrames is int maxFrames && frames >= maxFrames)
                || (options.MaxSeconds is double maxSeconds && Stopwatch.GetElapsedTime(started).TotalSeconds >= maxSeconds);
            if (lastFrame)
            {
                if (options.ScreenshotPath != null) backend.RequestScreenshot(options.ScreenshotPath);
                engine.RequestQuit();
            }
            engine.Tick(delta);
            backend.WaitForNextFrame();
            long now = Stopwatch.GetTimestamp();
            delta = (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
        }
    }
}
