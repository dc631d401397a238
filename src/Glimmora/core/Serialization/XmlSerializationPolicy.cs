/*
 * Writes an object to a stream as XML and reads it back, with the declared type T choosing the
 * serializer in both directions. The caller keeps ownership of the stream, and parse or conversion
 * failures on reading surface as DocumentFormatException.
 */
using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace Corvanta.Core;

/// <summary>The XML file format ("xml"): the platform's XML serializer over the object's public members.</summary>
public sealed class XmlSerializationPolicy : SerializationPolicy
{
    /// <summary>
    /// Passing false omits the byte order mark, so the output begins directly with the XML
    /// declaration.
    /// </summary>
    private static readonly XmlWriterSettings WriterSettings = new() { Encoding = new UTF8Encoding(false), CloseOutput = false };

    // Documents come from files: no DTDs and no external entities are resolved.
    private static readonly XmlReaderSettings ReaderSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, CloseInput = false };

    /// <inheritdoc />
    public override string FileExtention => "xml";

    /// <inheritdoc />
    public override void Store<T>(T item, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Disposal flushes the writer's buffer into the stream, which stays open.
        using var writer = XmlWriter.Create(output, WriterSettings);
        new XmlSerializer(typeof(T)).Serialize(writer, item);
    }

    /// <inheritdoc />
    public override T? Restore<T>(Stream input) where T : default
    {
        ArgumentNullException.ThrowIfNull(input);
        object? result;
        try
        {
            using var reader = XmlReader.Create(input, ReaderSettings);
            // Deserialize wraps read errors in InvalidOperationException, so the filter below
            // tests the inner exception; other causes, such as an unserializable T, propagate
            // unchanged.
            result = new XmlSerializer(typeof(T)).Deserialize(reader);
        }
        catch (InvalidOperationException e) when (e.InnerException is XmlException or FormatException or InvalidCastException or OverflowException)
        {
            throw new DocumentFormatException(e.InnerException.Message, e);
        }
        catch (XmlException e)
        {
            throw new DocumentFormatException(e.Message, e);
        }
        // Unboxing null to a value type would throw, hence default.
        return result == null ? default : (T)result;
    }
}
