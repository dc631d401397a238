using System.Runtime.Serialization;
using Engine;

namespace Corvanta.Core;

/// <summary>A photo kept as a file in the application data folder.</summary>
public class Photo : DomainObject
{
    /// <summary>The bare file name inside the application data folder.</summary>
    public string? FileName;

    /// <summary>When the photo was made.</summary>
    public DateTime CreatedDate;

    /// <summary>True for a photo that is not kept.</summary>
    public bool IsTemp;

    /// <summary>A photo with a new identity.</summary>
    public Photo()
    {
    }

    /// <summary>The reading constructor; see <see cref="DomainObject"/>.</summary>
    protected Photo(SerializationRecord record, StreamingContext context) : base(record, context)
    {
    }

    /// <summary>
    /// The current engine's application data folder joined with the photo's <see cref="FileName"/>;
    /// null when the name is not a bare file name (it could point outside the folder) or no engine runs.
    /// </summary>
    public static string? GetFilePath(Photo photo)
    {
        ArgumentNullException.ThrowIfNull(photo);
        var engine = CoreEngine.Current;
        return engine == null ? null : Paths.SafeCombine(engine.Paths.PersistentData, photo.FileName);
    }
}
