using Engine;

namespace Corvanta.Core;

/// <summary>
/// A file format for config files and other stored objects: its file extension and how an object is
/// written to and read from a stream. Every load and save makes a fresh instance.
/// </summary>
public abstract class SerializationPolicy
{
    /// <summary>Where <see cref="Store"/> reports what it wrote in a changed form; nowhere when null.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>The file extension without the dot.</summary>
    public abstract string FileExtention { get; }

    /// <summary>Writes <paramref name="item"/> as its declared type <typeparamref name="T"/> to <paramref name="output"/>, which stays open.</summary>
    public abstract void Store<T>(T item, Stream output);

    /// <summary>
    /// Reads a <typeparamref name="T"/> from the whole of <paramref name="input"/>, which stays open.
    /// Returns null when the document holds no object (a JSON null, an empty XML result).
    /// </summary>
    /// <exception cref="DocumentFormatException">The content cannot be read as a <typeparamref name="T"/>.</exception>
    public abstract T? Restore<T>(Stream input);
}
