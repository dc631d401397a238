namespace Engine;

/// <summary>How the desktop window opens.</summary>
public sealed class WindowOptions
{
    /// <summary>The first width in pixels (portrait 9:16 with <see cref="Height"/>).</summary>
    public int Width { get; init; } = 540;

    /// <summary>The first height in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>The title bar text.</summary>
    public string Title { get; init; } = "Glimmora";

    /// <summary>The frame rate the loop keeps (vertical sync stays off).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Lets the user resize the window.</summary>
    public bool Resizable { get; init; } = true;

    /// <summary>After a resize, corrects the window back to the first width-to-height ratio.</summary>
    public bool KeepAspect { get; init; } = true;
}
