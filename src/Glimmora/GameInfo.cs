namespace Glimmora;

/// <summary>Names the game shows about itself.</summary>
public static class GameInfo
{
    /// <summary>The window title and data folder name.</summary>
    public const string Title = "Glimmora";
}
