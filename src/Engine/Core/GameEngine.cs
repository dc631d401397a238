using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// One running engine: its clock, log, random numbers, files, scenes, routines, tweens, physics,
/// input and backend. Every service hangs off this instance.
/// </summary>
/// <remarks>
/// A frame (<see cref="Tick"/>) runs these steps in order:
/// <list type="number">
/// <item>0. Log lines from other threads, renderer visibility changes found after the last render, then completions queued for the main thread (scene loads, async results).</item>
/// <item>1. App state: focus, pause (minimise/restore), close request; after a focus loss or a pause the queued file writes are drained (<see cref="FileWrites"/>), and again at shutdown.</item>
/// <item>2. Time.</item>
/// <item>3. Input sample, UI presses and releases, gesture events, then UI selections of lifted fingers end.</item>
/// <item>4. <see cref="Component.OnFirstFrame"/> for components enabled since the last start step.</item>
/// <item>5. Fixed steps while the accumulator holds one: <see cref="Component.OnFixedStep"/>, physics, contact and overlap callbacks, the cloth updaters (with their renderers' meshes), fixed-step routines; then a destroy flush.</item>
/// <item>6. <see cref="Component.OnFrame"/>.</item>
/// <item>7. Routines.</item>
/// <item>8. Tweens and delayed calls, then the real-time timers of the ad and analytics services, then the particle systems (scaled time).</item>
/// <item>9. <see cref="Component.OnLateFrame"/>, then the camera rig (framing groups, shots, output cameras).</item>
/// <item>10. Destroy flush.</item>
/// <item>11. The renderers' visibility test, render (including the <see cref="Component.OnDrawGui"/> pass), the audio mixer's update, then end-of-frame routines.</item>
/// </list>
/// Everything runs on the thread that calls <see cref="Tick"/>.
/// </remarks>
public sealed partial class GameEngine : IDisposable
{
    private readonly ConcurrentQueue<Action> mainThreadQueue = new();
    private readonly RawInput rawInput = new();
    private bool quitRequested;

    [ThreadStatic] private static GameEngine? current;

    /// <summary>
    /// The engine most recently built on this thread (the thread that ticks it). Only library entry
    /// points that are static by nature (singletons, the channel logger) read it; everything else
    /// receives its engine. Being per thread, engines of tests running side by side never see each other.
    /// </summary>
    public static GameEngine? Current
    {
        get => current;
        private set => current = value;
    }

    /// <summary>Builds an engine over <paramref name="backend"/>.</summary>
    public GameEngine(IPlatformBackend backend, EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Options = options;
        Backend = backend;
        Log = new EngineLog();
        Time = new EngineTime { FixedDeltaTime = options.FixedDeltaTime };
        Random = new EngineRandom(options.RandomSeed ?? Environment.TickCount);
        Paths = new Paths(options.PersistentDataRoot, options.ContentRoot);
        FileWrites = new FileWriteQueue(Log, options.BackgroundFileWrites ?? !backend.IsHeadless);
        Clock = options.Clock ?? new SystemClock();
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Physics = new PhysicsWorld(this);
        // A window's first physics step would compile the physics code and start the library's
        // worker threads on its frame; headless runs keep to one thread.
        if (!backend.IsHeadless) PhysicsCodeWarmUp.Start(startWorkerPool: options.MultithreadedPhysics);
        Input = new InputSystem(this);
        Gestures = new GestureRegistry(this);
        Ui = new UiSystem(this);
        Gui = new Gui(this);
        Assets = new AssetRegistry(this);
        Device = new DeviceInfo(this, options.DeviceModelOverride);
        Thermal = new ThermalMonitor();
        Audio = new AudioMixer(Log);
        Haptics = new Haptics(Time);
        Ads = new Ads(this);
        Analytics = new Analytics(this);
        Url = new UrlOpener(this);
        Current = this;
        backend.Attach(this);
    }

    /// <summary>The options the engine was built with.</summary>
    public EngineOptions Options { get; }

    /// <summary>The backend that supplies input and draws.</summary>
    public IPlatformBackend Backend { get; }

    /// <summary>The log.</summary>
    public EngineLog Log { get; }

    /// <summary>The clock values of the current frame.</summary>
    public EngineTime Time { get; }

    /// <summary>The seedable random service.</summary>
    public EngineRandom Random { get; }

    /// <summary>The folders the game reads and writes.</summary>
    public Paths Paths { get; }

    /// <summary>Crash-safe file writes off the main thread, drained when the app loses focus, pauses or quits.</summary>
    public FileWriteQueue FileWrites { get; }

    /// <summary>The wall clock.</summary>
    public IClock Clock { get; }

    /// <summary>Scenes, scene loads and lookups.</summary>
    public SceneManager Scenes { get; }

    /// <summary>Component routines.</summary>
    public RoutineRunner Routines { get; }

    /// <summary>Tweens, sequences and delayed calls.</summary>
    public TweenManager Tweens { get; }

    /// <summary>The rigid-body world.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Fingers, keys and the accelerometer.</summary>
    public InputSystem Input { get; }

    /// <summary>
    /// Scripted touches for a window run (a benchmark playing a mini-game by itself): while set, its
    /// touches replace the device's each frame, and touches lifted in it are removed after the frame
    /// has seen them, as on the headless backend. Drive it with an <see cref="InputInjector"/>.
    /// </summary>
    public RawInput? ScriptedTouches { get; set; }

    /// <summary>The tap and pan gestures that run each frame after the input sample.</summary>
    public GestureRegistry Gestures { get; }

    /// <summary>The UI's event system and draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>The immediate-mode GUI that <see cref="Component.OnDrawGui"/> draws with; its draw list goes on top of the UI.</summary>
    public Gui Gui { get; }

    /// <summary>Frame pacing of the window.</summary>
    public FrameSettings Frames { get; } = new();

    /// <summary>Assets and templates loaded by key.</summary>
    public AssetRegistry Assets { get; }

    /// <summary>What the machine is: model, processors, graphics, screen.</summary>
    public DeviceInfo Device { get; }

    /// <summary>The device's thermal state and power-save mode.</summary>
    public ThermalMonitor Thermal { get; }

    /// <summary>The software audio mixer: groups, snapshots, voices and the output stream.</summary>
    public AudioMixer Audio { get; }

    /// <summary>The vibration motor: a recorded sink on a desktop.</summary>
    public Haptics Haptics { get; }

    /// <summary>The local ad service and its full-screen ad.</summary>
    public Ads Ads { get; }

    /// <summary>The local analytics service writing JSON lines to the data folder.</summary>
    public Analytics Analytics { get; }

    /// <summary>Opens https pages in the desktop's browser (recorded only, headless).</summary>
    public UrlOpener Url { get; }

    internal Lifecycle Lifecycle { get; }

    private readonly Cloner cloner = new();

    /// <summary>True after <see cref="RequestQuit"/>, until the engine shut down.</summary>
    public bool IsQuitRequested => quitRequested;

    /// <summary>True once shutdown ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Time spent in the last frame's update and render.</summary>
    public FrameStats LastFrame;

    /// <summary>Raised when an object's layer changes (physics listens).</summary>
    internal event Action<SceneObject>? LayerChanged;

    internal void RaiseLayerChanged(SceneObject obj) => LayerChanged?.Invoke(obj);

    // ---- objects ---------------------------------------------------------------------------

    /// <summary>Creates an empty object, at the root of the active scene or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => new(this, name, parent);

    /// <summary>Creates a dormant root for template masters: nothing under it receives callbacks.</summary>
    public SceneObject CreateDormantObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, parent, dormant: true);
        obj.SetActiveFlagRaw(false);
        obj.ActiveInTree = false;
        return obj;
    }

    /// <summary>
    /// Clones <paramref name="source"/> with its subtree under <paramref name="parent"/>. With
    /// <paramref name="worldPositionStays"/> the clone keeps the source's world pose and scale, else its local ones.
    /// The clone's components are created (and enabled, when active) before this returns.
    /// </summary>
    public SceneObject Instantiate(SceneObject source, SceneObject? parent = null, bool worldPositionStays = false)
    {
        var worldPos = source.Transform.Position;
        var worldRot = source.Transform.Rotation;
        var worldScale = source.Transform.WorldScale;
        var clone = cloner.Clone(this, source, parent);
        if (worldPositionStays)
        {
            clone.Transform.Position = worldPos;
            clone.Transform.Rotation = worldRot;
            clone.Transform.SetWorldScale(worldScale);
        }
        Lifecycle.DeliverCreatedTree(clone);
        return clone;
    }

    /// <summary>Clones <paramref name="source"/> at a world pose under <paramref name="parent"/>.</summary>
    public SceneObject Instantiate(SceneObject source, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, SceneObject? parent = null)
    {
        var clone = cloner.Clone(this, source, parent);
        clone.Transform.Position = position;
        clone.Transform.Rotation = rotation;
        Lifecycle.DeliverCreatedTree(clone);
        return clone;
    }

    /// <summary>Clones the object of <paramref name="source"/> and returns the clone's matching component.</summary>
    public T Instantiate<T>(T source, SceneObject? parent = null, bool worldPositionStays = false) where T : Component
    {
        var obj = source.SceneObject;
        int index = IndexAmong(obj, source);
        var clone = Instantiate(obj, parent, worldPositionStays);
        return (T)clone.Components[index];
    }

    private static int IndexAmong(SceneObject obj, Component c)
    {
        int index = 0;
        foreach (var each in obj.Components)
        {
            if (each == c) return index;
            index++;
        }
        throw new ArgumentException("The component is not on its object.");
    }

    /// <summary>Destroys the object and its subtree at the next flush (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(SceneObject? obj, float delay = 0)
    {
        if (obj.IsAlive()) Lifecycle.RequestDestroy(obj!, delay);
    }

    /// <summary>Destroys one component at the next flush (or after <paramref name="delay"/> scaled seconds).</summary>
    public void Destroy(Component? component, float delay = 0)
    {
        if (component.IsAlive()) Lifecycle.RequestDestroy(component!, delay);
    }

    /// <summary>Destroys at once for bulk cleanups; while callbacks run it logs and queues instead.</summary>
    public void DestroyNow(SceneObject? obj)
    {
        if (obj.IsAlive()) Lifecycle.DestroyNow(obj!);
    }

    // ---- frame -----------------------------------------------------------------------------

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void PostToMainThread(Action action) => mainThreadQueue.Enqueue(action);

    /// <summary>Asks the engine to quit after the current frame.</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>When the frame under way began (a <see cref="System.Diagnostics.Stopwatch"/> timestamp), for work that fits itself into what is left of it.</summary>
    internal long FrameStartTimestamp { get; private set; }

    /// <summary>Runs one frame that took <paramref name="realDelta"/> seconds of wall time.</summary>
    public void Tick(float realDelta)
    {
        if (HasQuit) return;
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        FrameStartTimestamp = start;

        // 0. completions and other threads' log lines
        Log.DrainOtherThreads();
        Visibility.RaisePending();
        int queued = mainThreadQueue.Count;
        for (int i = 0; i < queued && mainThreadQueue.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex); }
        }

        // 1. app state
        var events = new PlatformEvents();
        Backend.PollEvents(ref events);
        if (events.FocusChanged is bool focus)
        {
            if (!focus) Input.CancelAll();
            Lifecycle.RaiseAppFocus(focus);
            if (!focus) FileWrites.Flush();
        }
        if (events.PauseChanged is bool paused)
        {
            Lifecycle.RaiseAppPause(paused);
            // The app may be killed while away: what the handlers just saved must be on disk.
            if (paused) FileWrites.Flush();
        }
        if (events.CloseRequested) quitRequested = true;

        // 2. time
        if (Time.BeginFrame(realDelta)) Log.Warning("A frame took over one second; it counts as one second.");

        // 3. input
        Backend.ReadInput(rawInput);
        if (ScriptedTouches is { } scripted)
        {
            Array.Copy(scripted.Touches, rawInput.Touches, rawInput.Touches.Length);
            rawInput.TouchCount = scripted.TouchCount;
            scripted.RemoveLiftedTouches();
        }
        Input.Sample(rawInput);
        Ui.DispatchInput();
        Gestures.Update();
        Ui.EndInputStep();

        // 4. first frames
        Lifecycle.StartPending();

        // 5. fixed steps
        long physicsTicks = 0, clothTicks = 0;
        while (Time.TryConsumeFixedStep())
        {
            Time.InFixedStep = true;
            Lifecycle.RunFixedStep();
            long physicsStart = System.Diagnostics.Stopwatch.GetTimestamp();
            Physics.Step(Time.FixedDeltaTime);
            long clothStart = System.Diagnostics.Stopwatch.GetTimestamp();
            StepCloth();
            physicsTicks += clothStart - physicsStart;
            clothTicks += System.Diagnostics.Stopwatch.GetTimestamp() - clothStart;
            Routines.Resume(RoutinePoint.FixedStep);
            Time.InFixedStep = false;
            Lifecycle.Flush();
        }

        // 6-9. frame, routines, tweens, late frame
        Lifecycle.RunFrame();
        Routines.Resume(RoutinePoint.Frame);
        Tweens.Update(Time.Delta, Time.RealDelta);
        Ads.Update();
        Analytics.Update();
        SimulateParticles();
        Lifecycle.RunLateFrame();
        UpdateCameraRig();

        // 10. destroys
        Lifecycle.QueueDueDelayedDestroys();
        Lifecycle.Flush();

        long afterUpdate = System.Diagnostics.Stopwatch.GetTimestamp();

        // 11. render, end of frame
        // Culling first: the render draws for each camera only what this pass found in its view.
        Visibility.Cull();
        Backend.Render(this);
        Audio.Update(Time.RealDelta);
        Routines.Resume(RoutinePoint.EndOfFrame);

        long end = System.Diagnostics.Stopwatch.GetTimestamp();
        LastFrame.UpdateMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(start, afterUpdate).TotalMilliseconds;
        LastFrame.RenderMs = (float)System.Diagnostics.Stopwatch.GetElapsedTime(afterUpdate, end).TotalMilliseconds;
        LastFrame.PhysicsMs = (float)(physicsTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);
        LastFrame.ClothMs = (float)(clothTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency);

        if (quitRequested) Shutdown();
    }

    /// <summary>The immediate-mode GUI pass; backends call it once per frame after the UI.</summary>
    public void RunGuiPass()
    {
        Gui.BeginPass();
        Lifecycle.RunDrawGui();
        Gui.EndPass();
    }

    /// <summary>Quits now: <see cref="Component.OnAppQuit"/> for all, then every object is disabled and destroyed.</summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        quitRequested = true;
        Lifecycle.RaiseAppQuit();
        Scenes.ForEachRoot(Lifecycle.DestroyImmediately);
        Lifecycle.Flush();
        FileWrites.Flush();
        HasQuit = true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        Shutdown();
        FileWrites.Dispose();
        Physics.Dispose();
        Backend.Dispose();
        if (Current == this) Current = null;
    }
}
