using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Corvanta.Core;

public abstract partial class Config<TConfig, TPolicy>
{
    /// <summary>Loads the file <paramref name="name"/> from the folder of <paramref name="storage"/>.</summary>
    /// <inheritdoc cref="Load(string)" path="/exception"/>
    public static TConfig Load(StorageType storage, string name, GameEngine? engine = null) =>
        Load(GetFilePathWithExtension(storage, name, engine));

    /// <summary>Loads the file <paramref name="filename"/> from <paramref name="subFolder"/> of the folder of <paramref name="storage"/>.</summary>
    /// <inheritdoc cref="Load(string)" path="/exception"/>
    public static TConfig LoadWithSubfolder(StorageType storage, string subFolder, string filename, GameEngine? engine = null) =>
        Load(FileIn(Subfolder(storage, subFolder, engine), filename, nameof(filename)));

    /// <summary>
    /// Loads a config from the file at <paramref name="filepath"/>: reads it through a fresh policy,
    /// closes it (also on failure), runs <see cref="OnRestored"/> on the result and returns it.
    /// </summary>
    /// <exception cref="DocumentFormatException">The file is empty, cut short, not valid, or holds no object (message "invalid save document").</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static TConfig Load(string filepath)
    {
        ArgumentException.ThrowIfNullOrEmpty(filepath);
        try
        {
            using var stream = new FileStream(filepath, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Restore(stream);
        }
        catch (DocumentFormatException e)
        {
            e.FilePath ??= filepath;
            throw;
        }
    }

    /// <summary>Loads a config from an open in-memory stream, which is disposed afterwards; <paramref name="storage"/> and <paramref name="name"/> play no part.</summary>
    /// <exception cref="DocumentFormatException">The content cannot be read or holds no object.</exception>
    public static TConfig Load(StorageType storage, string name, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using (stream)
            return Restore(stream);
    }

    /// <summary>
    /// Builds a config from a JSON document that the caller parsed already (to examine it first), as
    /// the JSON policy would read its text, and runs <see cref="OnRestored"/> on it.
    /// </summary>
    /// <exception cref="DocumentFormatException">The document holds no object (message "invalid save document").</exception>
    public static TConfig Load(JsonNode document)
    {
        var result = JSonSerializer.Deserialize<TConfig>(document)
            ?? throw new DocumentFormatException(DocumentFormatException.InvalidSaveDocument);
        result.OnRestored();
        return result;
    }

    /// <summary>
    /// Loads like <see cref="Load(string)"/> but reports instead of raising: false with the reason in
    /// <paramref name="error"/> when the file is missing, unreadable or not a valid document.
    /// </summary>
    public static bool TryLoad(string filepath, [NotNullWhen(true)] out TConfig? config, [NotNullWhen(false)] out Exception? error)
    {
        try
        {
            config = Load(filepath);
            error = null;
            return true;
        }
        catch (Exception e) when (e is DocumentFormatException or IOException or UnauthorizedAccessException)
        {
            config = null;
            error = e;
            return false;
        }
    }

    /// <summary><see cref="TryLoad"/> of the file <paramref name="filename"/> in <paramref name="subFolder"/> of the folder of <paramref name="storage"/>.</summary>
    public static bool TryLoadWithSubfolder(StorageType storage, string subFolder, string filename,
        [NotNullWhen(true)] out TConfig? config, [NotNullWhen(false)] out Exception? error, GameEngine? engine = null) =>
        TryLoad(FileIn(Subfolder(storage, subFolder, engine), filename, nameof(filename)), out config, out error);

    private static TConfig Restore(Stream stream)
    {
        var result = new TPolicy().Restore<TConfig>(stream)
            ?? throw new DocumentFormatException(DocumentFormatException.InvalidSaveDocument);
        result.OnRestored();
        return result;
    }
}
