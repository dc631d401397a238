namespace Engine;

/// <summary>Options of a headless host, for tests and tools.</summary>
public sealed class HeadlessOptions
{
    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; init; } = 720;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; init; } = 1280;
    /// <summary>Pixels per inch.</summary>
    public float Dpi { get; init; } = 96f;
    /// <summary>The wall time each <see cref="EngineHost.Step"/> frame takes.</summary>
    public float FrameDelta { get; init; } = 1f / 60f;
    /// <summary>The fixed physics step.</summary>
    public float FixedDeltaTime { get; init; } = 0.02f;
    /// <summary>The random seed.</summary>
    public int RandomSeed { get; init; } = 12345;
    /// <summary>The persistent data folder; a fresh temporary folder when null.</summary>
    public string? PersistentDataRoot { get; init; }
    /// <summary>The content folder; next to the executable when null.</summary>
    public string? ContentRoot { get; init; }
    /// <summary>The wall clock's start (UTC); 2026-01-01 12:00 when null.</summary>
    public DateTime? ClockStartUtc { get; init; }
    /// <summary>Writes save files on a worker thread as a window does (benchmarks); by default they are written at once.</summary>
    public bool BackgroundFileWrites { get; init; }
}

/// <summary>
/// Owns an engine and drives its frames: headless with a manual clock for tests, or in a window.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly bool ownsDataRoot;
    private readonly float frameDelta;
    private InputInjector? input;

    private EngineHost(GameEngine engine, float frameDelta, bool ownsDataRoot, MemoryLogSink log, ManualClock? clock)
    {
        Engine = engine;
        this.frameDelta = frameDelta;
        this.ownsDataRoot = ownsDataRoot;
        Log = log;
        Clock = clock;
    }

    /// <summary>The engine.</summary>
    public GameEngine Engine { get; }

    /// <summary>Every message the engine logged.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>The manual wall clock of a headless host (moves with each frame).</summary>
    public ManualClock? Clock { get; }

    /// <summary>The headless backend, for simulating app events and raw input.</summary>
    public HeadlessBackend? Headless => Engine.Backend as HeadlessBackend;

    /// <summary>Injects touches, keys, the mouse and the accelerometer into the next frames of a headless host.</summary>
    public InputInjector Input => input ??= new InputInjector(Headless?.Raw
        ?? throw new InvalidOperationException("Only a headless host takes injected input."));

    /// <summary>Builds a headless engine: no window, GPU or audio; frames advance only when stepped.</summary>
    public static EngineHost CreateHeadless(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        bool owns = options.PersistentDataRoot == null;
        var root = options.PersistentDataRoot ?? Path.Combine(Path.GetTempPath(), "glimmora-test-" + Guid.NewGuid().ToString("N"));
        var clock = new ManualClock(options.ClockStartUtc ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc));
        var backend = new HeadlessBackend(options.ScreenWidth, options.ScreenHeight, options.Dpi);
        var engine = new GameEngine(backend, new EngineOptions
        {
            FixedDeltaTime = options.FixedDeltaTime,
            RandomSeed = options.RandomSeed,
            PersistentDataRoot = root,
            ContentRoot = options.ContentRoot,
            Clock = clock,
            BackgroundFileWrites = options.BackgroundFileWrites,
        });
        var log = new MemoryLogSink();
        engine.Log.AddSink(log);
        return new EngineHost(engine, options.FrameDelta, owns, log, clock);
    }

    /// <summary>Wraps an engine built over another backend (the window).</summary>
    public static EngineHost Wrap(GameEngine engine)
    {
        var log = new MemoryLogSink();
        return new EngineHost(engine, 1f / 60f, false, log, null);
    }

    /// <summary>Runs <paramref name="frames"/> frames of the host's frame delta.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !Engine.HasQuit; i++) StepOnce(frameDelta);
    }

    /// <summary>
    /// Runs frames of the host's frame delta until <paramref name="done"/> holds (checked before each
    /// frame) or <paramref name="maxFrames"/> ran; true when it held. For work spread over frames.
    /// </summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(done);
        for (int i = 0; i < maxFrames && !Engine.HasQuit; i++)
        {
            if (done()) return true;
            StepOnce(frameDelta);
        }
        return done();
    }

    /// <summary>Runs frames of the host's frame delta until <paramref name="seconds"/> of wall time passed (the last one shorter).</summary>
    public void Advance(float seconds)
    {
        while (seconds > 1e-6f && !Engine.HasQuit)
        {
            float dt = MathF.Min(frameDelta, seconds);
            StepOnce(dt);
            seconds -= dt;
        }
    }

    /// <summary>Runs one frame of exactly <paramref name="delta"/> seconds.</summary>
    public void StepOnce(float delta)
    {
        Clock?.Advance(TimeSpan.FromSeconds(delta));
        Engine.Tick(delta);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        var root = Engine.Paths.PersistentData;
        Engine.Dispose();
        if (ownsDataRoot)
        {
            try { if (Directory.Exists(root)) Directory.Delete(root, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
