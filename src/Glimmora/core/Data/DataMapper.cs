namespace Corvanta.Core;

/// <summary>
/// A per-object file store: each item is one file named after its <see cref="DomainObject.Id"/>
/// with the policy's extension, inside the folder that <see cref="BuildFolderPath"/> gives.
/// </summary>
/// <remarks>
/// The id must be a bare file name: an id that holds a separator or ".." (so could name a file
/// outside the folder) is refused with <see cref="ArgumentException"/>. Every file and format error
/// reaches the caller; files are closed also on failure. A save is serialised in memory first, so
/// an item that cannot be written leaves the previous file as it was.
/// </remarks>
public abstract class DataMapper<TItem, TSerializer>
    where TItem : DomainObject
    where TSerializer : SerializationPolicy, new()
{
    private TSerializer? _seializer;

    /// <summary>The policy, made on first use and kept.</summary>
    public TSerializer Serializer => _seializer ??= new TSerializer();

    /// <summary>The folder that holds the file of <paramref name="objectId"/>.</summary>
    public abstract string BuildFolderPath(string objectId);

    /// <summary>The folder of the id joined with the id, its extension changed to the policy's.</summary>
    /// <exception cref="ArgumentException">The id is not a bare file name.</exception>
    public virtual string BuildPath(string objectId)
    {
        ArgumentNullException.ThrowIfNull(objectId);
        var fileName = Path.ChangeExtension(objectId, Serializer.FileExtention);
        return Engine.Paths.SafeCombine(BuildFolderPath(objectId), fileName)
            ?? throw new ArgumentException($"The id \"{objectId}\" is not a bare file name.", nameof(objectId));
    }

    /// <summary>Writes <paramref name="item"/> to its file (a new one, or the old one replaced), creating the folder when missing.</summary>
    public virtual void Save(TItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var path = BuildPath(item.Id);
        using var buffer = new MemoryStream();
        Serializer.Store(item, buffer);

        Directory.CreateDirectory(BuildFolderPath(item.Id));
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        buffer.Position = 0;
        buffer.CopyTo(file);
    }

    /// <summary>Reads the item of <paramref name="id"/> from its file.</summary>
    /// <exception cref="FileNotFoundException">There is no such file.</exception>
    /// <exception cref="DocumentFormatException">The content is not an item.</exception>
    public virtual TItem? LoadById(string id)
    {
        using var file = new FileStream(BuildPath(id), FileMode.Open, FileAccess.Read);
        return Serializer.Restore<TItem>(file);
    }
}
