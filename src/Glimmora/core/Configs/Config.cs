using System.Globalization;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// A plain object that saves itself to one file and is loaded back from it, in the format of
/// <typeparamref name="TPolicy"/>. <typeparamref name="TConfig"/> is the concrete class itself; it
/// passes its fixed file name (without extension) from its parameterless constructor, so a loaded
/// object has its name again.
/// </summary>
/// <remarks>
/// <para>
/// Only the concrete class's members go into the file (for the JSON form, its public fields in
/// declaration order): the name, the observer list and <see cref="Observable.IsChanged"/> are not saved.
/// </para>
/// <para>
/// A save never leaves a half-written file: the object is serialized in memory, written to a
/// temporary file that is flushed and renamed over the old one, and the old file is kept as
/// "name.ext.bak". A load of an empty, cut or otherwise unreadable file raises
/// <see cref="DocumentFormatException"/> and leaves the file as it was, so the caller can fall back
/// (to the ".bak" copy, or to defaults); <see cref="TryLoad"/> reports instead of raising.
/// </para>
/// <para>
/// File names given to the storage forms must be bare names: one that would leave its folder is
/// refused with <see cref="ArgumentException"/>. The storage folders are those of the engine given,
/// else of the current engine (<see cref="ConfigHelper"/>); its log receives the policy's warnings.
/// Main thread only.
/// </para>
/// </remarks>
public abstract partial class Config<TConfig, TPolicy> : Observable
    where TConfig : Config<TConfig, TPolicy>
    where TPolicy : SerializationPolicy, new()
{
    private readonly string _name;

    /// <summary>Creates the config with its file name without extension.</summary>
    protected Config(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        _name = name;
    }

    /// <summary>Runs on every object returned by a load, after its members were read; empty in the base.</summary>
    protected virtual void OnRestored()
    {
    }

    /// <summary>The folder of <paramref name="storage"/> (see <see cref="ConfigHelper.GetPath"/>).</summary>
    public static string GetPath(StorageType storage, GameEngine? engine = null) => ConfigHelper.GetPath(storage, engine);

    /// <summary>The file name "{name}.{extension}" with the policy's extension.</summary>
    public static string GetNameWithExtension(string name) =>
        string.Format(CultureInfo.InvariantCulture, "{0}.{1}", name, new TPolicy().FileExtention);

    /// <summary>The path of the file <paramref name="name"/> (with the extension) in the folder of <paramref name="storage"/>.</summary>
    public static string GetFilePathWithExtension(StorageType storage, string name, GameEngine? engine = null) =>
        FileIn(GetPath(storage, engine), name, nameof(name));

    /// <summary>Whether the file <paramref name="name"/> exists in the folder of <paramref name="storage"/>.</summary>
    public static bool IsExists(StorageType storage, string name, GameEngine? engine = null) =>
        Files.Exists(GetFilePathWithExtension(storage, name, engine));

    /// <summary>Whether the file <paramref name="name"/> exists in <paramref name="subFolder"/> of the folder of <paramref name="storage"/>.</summary>
    public static bool IsExistsWithSubfolder(StorageType storage, string subFolder, string name, GameEngine? engine = null) =>
        Files.Exists(FileIn(Subfolder(storage, subFolder, engine), name, nameof(name)));

    /// <summary>Deletes the file <paramref name="name"/> in the folder of <paramref name="storage"/>, with its ".bak" copy so a fallback cannot bring it back.</summary>
    public static void Delete(StorageType storage, string name, GameEngine? engine = null)
    {
        var path = GetFilePathWithExtension(storage, name, engine);
        if (File.Exists(path)) File.Delete(path);
        if (File.Exists(path + ".bak")) File.Delete(path + ".bak");
    }

    private static string Subfolder(StorageType storage, string subFolder, GameEngine? engine) =>
        Paths.SafeCombine(GetPath(storage, engine), subFolder)
        ?? throw new ArgumentException($"\"{subFolder}\" is not a bare folder name.", nameof(subFolder));

    private static string FileIn(string folder, string name, string paramName) =>
        (string.IsNullOrWhiteSpace(name) ? null : Paths.SafeCombine(folder, GetNameWithExtension(name)))
        ?? throw new ArgumentException($"\"{name}\" is not a bare file name.", paramName);
}
