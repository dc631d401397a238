using System.Text;

namespace Corvanta.Core;

/// <summary>
/// The JSON file format ("json"): one compact line of UTF-8 without a byte-order mark, as
/// <see cref="JsonModelWriter"/> writes it; read tolerantly by <see cref="JsonModelReader"/>.
/// </summary>
public sealed class JSonSerializationPolicy : SerializationPolicy
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <inheritdoc />
    public override string FileExtention => "json";

    /// <summary>
    /// Writes the item as its declared type. A non-finite number is written as 0 and logged as a
    /// warning to <see cref="SerializationPolicy.Log"/> rather than failing, because a refused save
    /// would block every later one.
    /// </summary>
    public override void Store<T>(T item, Stream output)
    {
        ArgumentNullException.ThrowIfNull(output);
        var warnings = new List<string>();
        JsonModelWriter.WriteTo(output, item, typeof(T), warnings);
        foreach (var warning in warnings) Log?.Warning(warning);
    }

    /// <summary>Reads the whole stream as text (encoding from a byte-order mark, UTF-8 otherwise) and parses it.</summary>
    public override T? Restore<T>(Stream input) where T : default
    {
        ArgumentNullException.ThrowIfNull(input);
        string text;
        using (var reader = new StreamReader(input, Utf8NoBom, detectEncodingFromByteOrderMarks: true, leaveOpen: true))
            text = reader.ReadToEnd();
        return JSonSerializer.Deserialize<T>(text);
    }
}
