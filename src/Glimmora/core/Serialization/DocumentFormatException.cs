namespace Corvanta.Core;

/// <summary>
/// The content of a document cannot be read: it is empty, cut short, not valid JSON or XML, or its
/// top level is not the kind of value the reader needs (a config needs an object, never null).
/// </summary>
/// <remarks>
/// The file stays as it was. Callers that can recover (fall back to a copy, start from defaults)
/// catch this type; <see cref="FilePath"/> names the file when the document came from one.
/// </remarks>
public sealed class DocumentFormatException : Exception
{
    /// <summary>The message for a document whose whole content is the JSON null or that yields no object.</summary>
    public const string InvalidSaveDocument = "invalid save document";

    /// <summary>Creates the error with a message that says what is wrong.</summary>
    public DocumentFormatException(string message, Exception? inner = null) : base(message, inner)
    {
    }

    /// <summary>The file the document was read from, when known.</summary>
    public string? FilePath { get; internal set; }
}
