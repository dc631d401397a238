namespace Engine;

/// <summary>How the window paces its frames.</summary>
public sealed class FrameSettings
{
    private int targetFrameRate = 60;

    /// <summary>Frames per second the window paces itself to; at least 1. Headless hosts step on demand and ignore it.</summary>
    public int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = Math.Max(1, value);
    }

    /// <summary>
    /// Vertical blanks to wait per frame. The window never waits for vertical sync (pacing follows
    /// <see cref="TargetFrameRate"/> alone), so only 0 is honoured; other values are kept for readers.
    /// </summary>
    public int VSyncCount { get; set; }
}
