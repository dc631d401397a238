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
        using var playerLog = OpenPlayerLog(engine, out string? logFailure);
        boot(engine);
        // Reported after the boot so the sinks it adds (standard error) carry the warning.
        if (logFailure != null) engine.Log.Warning(logFailure);
        using var stopSignals = new StopSignals();
        RunLoop(engine, backend, options, stopSignals);
        if (playerLog != null) engine.Log.RemoveSink(playerLog);
        return 0;
    }

    /// <summary>The player log's path: "logs/player.log" in the persistent data folder.</summary>
    public static string PlayerLogPath(Paths paths) => Path.Combine(paths.PersistentData, "logs", "player.log");

    // Every message of the session goes to the rotating player log; a folder that cannot be
    // written leaves the game running without it.
    private static FileLogSink? OpenPlayerLog(GameEngine engine, out string? failure)
    {
        failure = null;
        string path = PlayerLogPath(engine.Paths);
        try
        {
            var sink = new FileLogSink(path);
            engine.Log.AddSink(sink);
            return sink;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            failure = $"The player log could not be opened at {path}: {ex.Message}";
            return null;
        }
    }

    private static void RunLoop(GameEngine engine, WindowBackend backend, WindowRunOptions options, StopSignals stopSignals)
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
            // A terminate or interrupt from outside ends the run like closing the window does,
            // so whatever is queued to save is written before the process goes.
            if (stopSignals.Received) engine.RequestQuit();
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
