namespace Engine;

/// <summary>Application-state changes a backend saw since the last frame.</summary>
public struct PlatformEvents
{
    /// <summary>Set when focus was gained (true) or lost (false).</summary>
    public bool? FocusChanged;
    /// <summary>Set when the app was minimised (true) or restored (false).</summary>
    public bool? PauseChanged;
    /// <summary>The user asked to close the window.</summary>
    public bool CloseRequested;
}

/// <summary>
/// What the engine needs of the machine it runs on: a screen size, raw input, app events and a
/// place to draw. The headless backend draws nothing; the window backend draws with the GPU.
/// </summary>
public interface IPlatformBackend : IDisposable
{
    /// <summary>True when nothing is drawn and no device is opened.</summary>
    bool IsHeadless { get; }

    /// <summary>The drawable width in pixels.</summary>
    int ScreenWidth { get; }

    /// <summary>The drawable height in pixels.</summary>
    int ScreenHeight { get; }

    /// <summary>Pixels per inch (96 when unknown).</summary>
    float Dpi { get; }

    /// <summary>Called once when the engine is built.</summary>
    void Attach(GameEngine engine);

    /// <summary>Step 1: reports focus, minimise and close requests.</summary>
    void PollEvents(ref PlatformEvents events);

    /// <summary>Step 3: fills <paramref name="into"/> with this frame's raw input.</summary>
    void ReadInput(RawInput into);

    /// <summary>Step 11: draws the frame; must call <see cref="GameEngine.RunGuiPass"/> once, after the UI.</summary>
    void Render(GameEngine engine);
}
