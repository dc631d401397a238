namespace Engine;

/// <summary>The folders the game reads and writes.</summary>
public sealed class Paths
{
    /// <summary>The folder of save files, logs and analytics; outlives installs.</summary>
    public string PersistentData { get; }

    /// <summary>Read-only data shipped next to the executable.</summary>
    public string Streaming { get; }

    /// <summary>The game's content (configs, fonts) shipped next to the executable.</summary>
    public string Content { get; }

    /// <summary>A folder for data that may be thrown away.</summary>
    public string Cache { get; }

    /// <summary>Creates the folder set; <paramref name="persistentRoot"/> overrides the user's data folder (tests use a temporary one).</summary>
    public Paths(string? persistentRoot = null, string? contentRoot = null)
    {
        PersistentData = persistentRoot ?? DefaultPersistentData();
        var baseDir = AppContext.BaseDirectory;
        Streaming = Path.Combine(baseDir, "StreamingAssets");
        Content = contentRoot ?? Path.Combine(baseDir, "content");
        Cache = Path.Combine(PersistentData, "cache");
    }

    /// <summary>$XDG_DATA_HOME/Glimmora, else the local application data folder + "Glimmora".</summary>
    public static string DefaultPersistentData()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
            return Path.Combine(xdg, "Glimmora");
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, "Glimmora");
    }

    /// <summary>
    /// Joins a bare file name to <paramref name="baseDir"/>. Returns null when the name is empty,
    /// rooted, holds a separator or "..", or would land outside the folder, so outside input can
    /// never choose where a file is written.
    /// </summary>
    public static string? SafeCombine(string baseDir, string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        if (name is "." or ".." || name.Contains("..", StringComparison.Ordinal)) return null;
        if (Path.IsPathRooted(name) || name.IndexOfAny(new[] { '/', '\\', ':' }) >= 0) return null;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return null;
        var full = Path.GetFullPath(Path.Combine(baseDir, name));
        var root = Path.GetFullPath(baseDir).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        return full.StartsWith(root, StringComparison.Ordinal) ? full : null;
    }
}
