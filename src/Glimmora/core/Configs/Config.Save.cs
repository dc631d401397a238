using Engine;

namespace Corvanta.Core;

public abstract partial class Config<TConfig, TPolicy>
{
    /// <summary>Saves under the config's own name in the folder of <paramref name="storage"/>.</summary>
    public void Save(StorageType storage, GameEngine? engine = null) => Save(GetPath(storage, engine), _name, engine);

    /// <summary>Saves as <paramref name="filename"/> in the folder of <paramref name="storage"/>.</summary>
    public void Save(StorageType storage, string filename, GameEngine? engine = null) => Save(GetPath(storage, engine), filename, engine);

    /// <summary>Saves under the config's own name in <paramref name="subFolder"/> of the folder of <paramref name="storage"/>.</summary>
    public void SaveWithSubfolder(StorageType storage, string subFolder, GameEngine? engine = null) =>
        Save(Subfolder(storage, subFolder, engine), _name, engine);

    /// <summary>Saves as <paramref name="filename"/> in <paramref name="subFolder"/> of the folder of <paramref name="storage"/>.</summary>
    public void SaveWithSubfolder(StorageType storage, string subFolder, string filename, GameEngine? engine = null) =>
        Save(Subfolder(storage, subFolder, engine), filename, engine);

    /// <summary>Saves as <paramref name="filename"/> (a bare name; the extension is added) in <paramref name="folderPath"/>, creating the folder when missing.</summary>
    /// <exception cref="ArgumentException"><paramref name="filename"/> would leave the folder.</exception>
    public void Save(string folderPath, string filename, GameEngine? engine = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folderPath);
        Files.CreateDirectory(folderPath);
        Save(FileIn(folderPath, filename, nameof(filename)), engine);
    }

    /// <summary>
    /// Saves to the file at <paramref name="filepath"/>: serializes this object as
    /// <typeparamref name="TConfig"/> in memory through a fresh policy, then replaces the file
    /// atomically, keeping the previous one as ".bak". A failed serialization leaves the file untouched;
    /// warnings of the policy go to the log of <paramref name="engine"/> (else of the current engine).
    /// </summary>
    /// <exception cref="InvalidCastException">This object is not a <typeparamref name="TConfig"/>.</exception>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public void Save(string filepath, GameEngine? engine = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filepath);
        Files.WriteAllBytesAtomic(filepath, Serialize(engine));
    }

    /// <summary>
    /// The file content a save writes: this object as <typeparamref name="TConfig"/> through a fresh
    /// policy. Warnings of the policy go to the log of <paramref name="engine"/> (else of the current engine).
    /// </summary>
    /// <exception cref="InvalidCastException">This object is not a <typeparamref name="TConfig"/>.</exception>
    public byte[] Serialize(GameEngine? engine = null)
    {
        using var buffer = new MemoryStream();
        Serialize(buffer, engine);
        return buffer.ToArray();
    }

    /// <summary>Writes the file content of a save to <paramref name="output"/>, which stays open; see <see cref="Serialize(GameEngine?)"/>.</summary>
    /// <exception cref="InvalidCastException">This object is not a <typeparamref name="TConfig"/>.</exception>
    public void Serialize(Stream output, GameEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(output);
        new TPolicy { Log = (engine ?? CoreEngine.Current)?.Log }.Store((TConfig)this, output);
    }
}
