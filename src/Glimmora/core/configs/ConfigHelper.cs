using Engine;

namespace Corvanta.Core;

/// <summary>Maps a <see cref="StorageType"/> to its folder.</summary>
/// <remarks>
/// Without explicit <see cref="Paths"/> the folders of <see cref="GameEngine.Current"/> are used; the
/// persistent data folder is cached together with the engine it came from, so a new engine (as in
/// tests) is never given an older engine's folder.
/// </remarks>
public static class ConfigHelper
{
    /// <summary>The folder of shipped configs inside the read-only data folder.</summary>
    public const string CONFIGS_FOLDER = "Configs";

    private static DocumentsPath? _documentsPath;

    /// <summary>
    /// The folder of <paramref name="storage"/>: for <see cref="StorageType.Documents"/> the persistent
    /// data folder, created when missing; for any other value the shipped "Configs" folder (nothing
    /// is created there).
    /// </summary>
    public static string GetPath(StorageType storage, Paths? paths = null)
    {
        if (storage != StorageType.Documents)
            return Path.Combine((paths ?? CurrentPaths()).Streaming, CONFIGS_FOLDER);
        var documents = GetDocumentsPath(paths);
        Files.CreateDirectory(documents);
        return documents;
    }

    /// <summary>The persistent data folder of <paramref name="paths"/>, or of the current engine.</summary>
    public static string GetDocumentsPath(Paths? paths = null)
    {
        if (paths != null) return paths.PersistentData;
        var engine = GameEngine.Current ?? throw new InvalidOperationException("No engine is running, so the persistent data folder is unknown.");
        var cached = _documentsPath;
        if (cached == null || !ReferenceEquals(cached.Engine, engine))
        {
            cached = new DocumentsPath(engine, engine.Paths.PersistentData);
            _documentsPath = cached;
        }
        return cached.Path;
    }

    private static Paths CurrentPaths() =>
        GameEngine.Current?.Paths ?? throw new InvalidOperationException("No engine is running, so the data folders are unknown.");

    private sealed record DocumentsPath(GameEngine Engine, string Path);
}
