using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

/// <summary>
/// The desktop backend: a portrait window with an OpenGL 3.3 context, mouse and keyboard input,
/// and the audio device when one exists. It keeps the frame rate itself with vertical sync off.
/// </summary>
public sealed partial class WindowBackend : IPlatformBackend
{
    private readonly WindowOptions options;
    private readonly float aspect;
    private GameEngine? engine;
    private WindowRenderer? renderer;
    private RaylibAudioOutput? audioOutput;
    private bool audioReady;
    private bool audioWarningPending;
    private bool hadFocus = true;
    private bool wasMinimised;
    private bool disposed;
    private bool drawing;

    /// <summary>The last frame is drawn (or being drawn by the driver's threads) but not yet on screen.</summary>
    private bool presentPending;
    private long frameDeadline;
    private string? pendingScreenshot;
    private float dpi;
    private long dpiReadAt;

    private WindowBackend(WindowOptions options)
    {
        this.options = options;
        aspect = (float)options.Width / options.Height;
    }

    /// <summary>
    /// Opens the window, or returns null with the one sentence that says why it cannot (no display,
    /// or no usable graphics context). Nothing is thrown for either.
    /// </summary>
    public static WindowBackend? TryOpen(WindowOptions options, out string? failure)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Width < 1 || options.Height < 1) throw new ArgumentException("The window needs a positive size.", nameof(options));
        failure = DisplayProbe.WhyNoDisplay(out var displayHold);
        if (failure != null) return null;
        using var keepDisplay = displayHold;

        // The library's own messages are kept to errors; the engine log reports what matters.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        // No multisampling: the world draws straight to the screen when no post effect is on, and
        // its edges are smoothed only by the anti-aliasing pass the quality tier chooses (a
        // multisampled screen would also cost more than the whole frame under software GL).
        var flags = (ConfigFlags)0;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, options.Title);
        if (!RL.IsWindowReady())
        {
            failure = DisplayProbe.WindowFailedSentence;
            return null;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(90, 160);
        var backend = new WindowBackend(options);
        backend.ScreenWidth = RL.GetScreenWidth();
        backend.ScreenHeight = RL.GetScreenHeight();
        return backend;
    }

    /// <inheritdoc />
    public bool IsHeadless => false;

    /// <inheritdoc />
    public int ScreenWidth { get; private set; }

    /// <inheritdoc />
    public int ScreenHeight { get; private set; }

    /// <inheritdoc />
    /// <remarks>
    /// Finding the window's monitor asks the display server (a round trip under X11), and gestures
    /// read this several times a frame: the value is read again at most every half second, which is
    /// soon enough for a window dragged to another monitor.
    /// </remarks>
    public float Dpi
    {
        get
        {
            long now = Stopwatch.GetTimestamp();
            if (dpi > 0f && now - dpiReadAt < Stopwatch.Frequency / 2) return dpi;
            int monitor = RL.GetCurrentMonitor();
            int mm = RL.GetMonitorPhysicalWidth(monitor);
            int px = RL.GetMonitorWidth(monitor);
            dpi = mm > 0 && px > 0 ? px / (mm / 25.4f) : 96f;
            dpiReadAt = now;
            return dpi;
        }
    }

    /// <summary>True when the audio device opened; without one the game runs silent.</summary>
    public bool AudioReady => audioReady;

    /// <inheritdoc />
    public void Attach(GameEngine engine)
    {
        this.engine = engine;
        engine.Frames.TargetFrameRate = options.TargetFps;
        renderer = new WindowRenderer(engine);
        engine.Device.GraphicsApi = Rlgl.GetVersion() switch
        {
            GlVersion.OpenGl43 => "OpenGL 4.3",
            GlVersion.OpenGl33 => "OpenGL 3.3",
            GlVersion.OpenGl21 => "OpenGL 2.1",
            GlVersion.OpenGlEs20 => "OpenGL ES 2.0",
            _ => "OpenGL",
        };
        engine.Device.GraphicsDeviceName = GlInfo.RendererName();
        NativeErrorMute.Run(RL.InitAudioDevice);
        audioReady = RL.IsAudioDeviceReady();
        // Without a device the output stays idle and the mixer advances voices by real time.
        audioOutput = new RaylibAudioOutput(engine.Log);
        engine.Audio.Output = audioOutput;
        // Sinks are added after the engine is built, so the warning waits for the first frame.
        audioWarningPending = !audioReady;
        frameDeadline = Stopwatch.GetTimestamp();
    }

    /// <inheritdoc />
    public void PollEvents(ref PlatformEvents events)
    {
        if (audioWarningPending && engine != null)
        {
            audioWarningPending = false;
            engine.Log.Warning("No audio device could be opened; the game runs without sound.");
        }
        // The frame ends without the library's own end of drawing (see Render), so the window's
        // events are read here, once a frame, before this frame's input is sampled.
        RL.PollInputEvents();
        bool focus = RL.IsWindowFocused();
        if (focus != hadFocus)
        {
            hadFocus = focus;
            events.FocusChanged = focus;
        }
        bool minimised = RL.IsWindowMinimized();
        if (minimised != wasMinimised)
        {
            wasMinimised = minimised;
            events.PauseChanged = minimised;
        }
        if (RL.WindowShouldClose()) events.CloseRequested = true;
        if (RL.IsWindowResized()) KeepAspectAfterResize();
        ScreenWidth = RL.GetScreenWidth();
        ScreenHeight = RL.GetScreenHeight();
    }

    /// <inheritdoc />
    public void Render(GameEngine engine)
    {
        engine.LastFrame.SwapMs = 0f;
        Present(engine);
        PassTimings.BeginFrame();
        RL.BeginDrawing();
        // The renderer clears the screen itself, and only when its passes leave some of it uncovered.
        renderer!.DrawScene();
        renderer.DrawDebugLabels();
        renderer.DrawScreenTexts();
        PassTimings.Mark("labels and screen texts");
        renderer.DrawUi(engine.Ui.BuildDrawList());
        PassTimings.Mark("UI");
        drawing = true;
        engine.RunGuiPass();
        renderer.DrawUi(engine.Gui.DrawList);
        drawing = false;
        Rlgl.DrawRenderBatchActive();
        PassTimings.Mark("GUI");
        if (pendingScreenshot != null) WriteScreenshot();
        // The frame goes on screen later: when the frame pacer would wait anyway, or else once the
        // next frame's update is done. Under a software rasteriser the queued drawing runs on the
        // driver's threads, so it runs beside that update instead of before it.
        GlFlush.Now();
        presentPending = true;
        if (PassTimings.Enabled)
        {
            Present(engine);
            PassTimings.Mark("swap");
        }
    }

    // Shows the last frame drawn. The swap is timed on its own: it waits for the driver to finish
    // drawing what was queued.
    private void Present(GameEngine engine)
    {
        if (!presentPending) return;
        presentPending = false;
        long swapStart = Stopwatch.GetTimestamp();
        RL.SwapScreenBuffer();
        engine.LastFrame.SwapMs = (float)Stopwatch.GetElapsedTime(swapStart).TotalMilliseconds;
    }

    /// <summary>
    /// Draws a UI draw list (quads and texts in screen pixels, y up) on top of what the frame
    /// holds so far. It only draws from the GUI pass (<see cref="Component"/>s' OnDrawGui), the
    /// one time in a frame the screen is open for 2D drawing; at other times it does nothing.
    /// </summary>
    public void DrawUiList(UiDrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (drawing) renderer?.DrawUi(list);
    }

    /// <summary>Saves the next drawn frame as a PNG at <paramref name="path"/>.</summary>
    public void RequestScreenshot(string path) => pendingScreenshot = path;

    /// <summary>
    /// Waits until the next frame's slot (1 / target rate after the last), sleeping most of the way
    /// and spinning the last millisecond, and records the wait in the engine's frame statistics.
    /// A frame that overran a little is made up by the next wait; one over a whole slot late starts
    /// the schedule afresh (see <see cref="FramePacing.NextDeadline"/>).
    /// </summary>
    public void WaitForNextFrame()
    {
        long start = Stopwatch.GetTimestamp();
        int rate = engine?.Frames.TargetFrameRate ?? options.TargetFps;
        long period = Stopwatch.Frequency / Math.Max(1, rate);
        frameDeadline = FramePacing.NextDeadline(frameDeadline, start, period);
        // With time to spare the frame goes on screen now rather than after the next update.
        if (engine != null && frameDeadline > Stopwatch.GetTimestamp()) Present(engine);
        long oneMs = Stopwatch.Frequency / 1000;
        while (true)
        {
            long remaining = frameDeadline - Stopwatch.GetTimestamp();
            if (remaining <= 0) break;
            if (remaining > 2 * oneMs) Thread.Sleep((int)((remaining - oneMs) / oneMs));
            else Thread.SpinWait(64);
        }
        if (engine != null)
            engine.LastFrame.WaitMs = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        renderer?.Dispose();
        if (audioOutput != null)
        {
            // The stream must close while the device is still open.
            if (engine != null) engine.Audio.Output = null;
            audioOutput.Dispose();
            audioOutput = null;
        }
        if (audioReady) RL.CloseAudioDevice();
        RL.CloseWindow();
    }

    private void KeepAspectAfterResize()
    {
        if (!options.KeepAspect) return;
        int w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
        if (w <= 0 || h <= 0 || MathF.Abs((float)w / h - aspect) < 0.01f) return;
        // The side the user dragged further (relative to the last size) decides; the other follows.
        float widthChange = MathF.Abs(w - ScreenWidth) / (float)Math.Max(1, ScreenWidth);
        float heightChange = MathF.Abs(h - ScreenHeight) / (float)Math.Max(1, ScreenHeight);
        if (widthChange >= heightChange) RL.SetWindowSize(w, Math.Max(1, (int)MathF.Round(w / aspect)));
        else RL.SetWindowSize(Math.Max(1, (int)MathF.Round(h * aspect)), h);
    }

    private unsafe void WriteScreenshot()
    {
        var path = pendingScreenshot!;
        pendingScreenshot = null;
        var image = RL.LoadImageFromScreen();
        bool ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok) engine?.Log.Info($"Screenshot saved to {path}.");
        else engine?.Log.Error($"The screenshot could not be written to {path}.");
    }
}
