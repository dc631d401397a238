using System.Globalization;

namespace Engine;

/// <summary>A file is larger than its reader accepts.</summary>
public sealed class FileTooLargeException : IOException
{
    /// <summary>Creates the error for <paramref name="path"/> and its limit.</summary>
    public FileTooLargeException(string path, long maxBytes)
        : base(string.Format(CultureInfo.InvariantCulture, "{0} is larger than {1} bytes.", path, maxBytes))
    {
    }
}
