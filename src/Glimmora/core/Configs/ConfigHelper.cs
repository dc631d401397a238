using Engine;

namespace Corvanta.Core;

/// <summary>Maps a <see cref="StorageType"/> to its folder.</summary>
/// <remarks>
/// The folders are those of the engine given, else of <see cref="CoreEngine.Current"/>. The
/// persistent data folder is cached together with the engine it came from, so a newer engine (as
/// in tests) is never given an older engine's folder.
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
    /// <exception cref="InvalidOperationException">No engine is given and none is running.</exception>
    public static string GetPath(StorageType storage, GameEngine? engine = null)
    {
        if (storage != StorageType.Documents)
            return Path.Combine(EngineOrCurrent(engine).Paths.Streaming, CONFIGS_FOLDER);
        var documents = GetDocumentsPath(engine);
        Files.CreateDirectory(documents);
        return documents;
    }

    /// <summary>The persistent data folder of <paramref name="engine"/>, or of the current engine.</summary>
    /// <exception cref="InvalidOperationException">No engine is given and none is running.</exception>
    public static string GetDocumentsPath(GameEngine? engine = null)
    {
        engine = EngineOrCurrent(engine);
        var cached = _documentsPath;
        if (cached == null || !ReferenceEquals(cached.Engine, engine))
        {
            cached = new DocumentsPath(engine, engine.Paths.PersistentData);
            _documentsPath = cached;
        }
        return cached.Path;
    }

    private static GameEngine EngineOrCurrent(GameEngine? engine) =>
        engine ?? CoreEngine.Current ?? throw new InvalidOperationException("No engine is running, so the data folders are unknown.");

    private sealed record DocumentsPath(GameEngine Engine, string Path);
}
