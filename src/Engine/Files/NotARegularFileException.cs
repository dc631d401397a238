using System.Globalization;

namespace Engine;

/// <summary>A path that should name a regular file names a FIFO, device, socket or folder.</summary>
public sealed class NotARegularFileException : IOException
{
    /// <summary>Creates the error for <paramref name="path"/>.</summary>
    public NotARegularFileException(string path)
        : base(string.Format(CultureInfo.InvariantCulture, "{0} is not a regular file.", path))
    {
    }
}
