namespace Engine;

/// <summary>
/// The backend with no window, GPU or audio device. Input comes from what tests inject; the GUI
/// pass still runs so developer tools lay out and take input the same way.
/// </summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private PlatformEvents pending;

    /// <summary>Creates a headless screen of the given size.</summary>
    public HeadlessBackend(int width = 720, int height = 1280, float dpi = 96f)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Dpi = dpi;
    }

    /// <inheritdoc />
    public bool IsHeadless => true;
    /// <inheritdoc />
    public int ScreenWidth { get; set; }
    /// <inheritdoc />
    public int ScreenHeight { get; set; }
    /// <inheritdoc />
    public float Dpi { get; set; }

    /// <summary>The raw input the next frame reads; tests write into it (or through the host's input helper).</summary>
    public RawInput Raw { get; } = new();

    /// <inheritdoc />
    public void Attach(GameEngine engine) { }

    /// <summary>Makes the next frame see a focus change.</summary>
    public void SimulateFocus(bool hasFocus)
    {
        pending.FocusChanged = hasFocus;
        Raw.HasFocus = hasFocus;
    }

    /// <summary>Makes the next frame see a minimise (true) or restore (false).</summary>
    public void SimulatePause(bool paused) => pending.PauseChanged = paused;

    /// <summary>Makes the next frame see a close request.</summary>
    public void SimulateCloseRequest() => pending.CloseRequested = true;

    /// <inheritdoc />
    public void PollEvents(ref PlatformEvents events)
    {
        events = pending;
        pending = default;
    }

    /// <inheritdoc />
    public void ReadInput(RawInput into)
    {
        into.CopyFrom(Raw);
        Raw.Wheel = 0;
        Raw.TypedChars.Clear();
        Raw.RemoveLiftedTouches();
    }

    /// <inheritdoc />
    public void Render(GameEngine engine) => engine.RunGuiPass();

    /// <inheritdoc />
    public void Dispose() { }
}
