using System.Runtime.Serialization;
using System.Xml;
using System.Xml.Schema;
using System.Xml.Serialization;

namespace Corvanta.Core;

/// <summary>
/// A dictionary that writes itself into a <see cref="SerializationRecord"/> (every value under the
/// text of its key, then the array of the keys under <see cref="KEYS"/>) and into XML (one "item"
/// element per entry holding a "key" and a "value" element).
/// </summary>
/// <remarks>
/// Key texts are the keys' own texts, with numbers and dates in the invariant culture. Two keys with
/// the same text, or a key whose text is <see cref="KEYS"/>, cannot be written into a record, since
/// one value would overwrite the other.
/// </remarks>
public class SerializableDictionary<TKey, TValue> : Dictionary<TKey, TValue>, IRecordSerializable, IXmlSerializable
    where TKey : notnull
{
    /// <summary>The record key of the key array.</summary>
    public const string KEYS = "___keys";

    private static readonly XmlSerializer KeySerializer = new(typeof(TKey));
    private static readonly XmlSerializer ValueSerializer = new(typeof(TValue));

    /// <summary>An empty dictionary.</summary>
    public SerializableDictionary()
    {
    }

    /// <summary>The reading constructor: for each key of the key array, in order, the value under its text.</summary>
    /// <exception cref="SerializationException">The key array or an entry is missing.</exception>
    /// <exception cref="InvalidCastException">A key or value is of another type.</exception>
    protected SerializableDictionary(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var keys = (TKey[])record.GetValue(KEYS, typeof(TKey[]), context)!;
        for (int i = 0; i < keys.Length; i++)
            Add(keys[i], (TValue)record.GetValue(RecordKeyText.Of(keys[i]), typeof(TValue), context)!);
    }

    /// <summary>Adds every value under its key's text, in key order, then the keys under <see cref="KEYS"/>.</summary>
    /// <exception cref="ArgumentException">Two keys share a text, or a key's text is <see cref="KEYS"/>.</exception>
    public virtual void GetObjectData(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var keys = new TKey[Count];
        var texts = new HashSet<string>(StringComparer.Ordinal) { KEYS };
        int i = 0;
        foreach (var pair in this)
        {
            var text = RecordKeyText.Of(pair.Key);
            if (!texts.Add(text)) throw new ArgumentException($"The key text \"{text}\" is reserved or used by two keys.", nameof(record));
            keys[i++] = pair.Key;
        }
        foreach (var pair in this) record.AddValue(RecordKeyText.Of(pair.Key), pair.Value);
        record.AddValue(KEYS, keys);
    }

    /// <summary>No schema.</summary>
    public XmlSchema? GetSchema() => null;

    /// <summary>Writes one "item" element per entry, in key order, with the key and the value in the platform's XML form.</summary>
    public void WriteXml(XmlWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        foreach (var pair in this)
        {
            writer.WriteStartElement("item");
            writer.WriteStartElement("key");
            KeySerializer.Serialize(writer, pair.Key);
            writer.WriteEndElement();
            writer.WriteStartElement("value");
            ValueSerializer.Serialize(writer, pair.Value);
            writer.WriteEndElement();
            writer.WriteEndElement();
        }
    }

    /// <summary>Reads the "item" elements that <see cref="WriteXml"/> writes, up to the closing element.</summary>
    /// <exception cref="XmlException">The elements are not in that shape.</exception>
    /// <exception cref="InvalidOperationException">A key or value cannot be read as its type.</exception>
    public void ReadXml(XmlReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        bool wasEmpty = reader.IsEmptyElement;
        reader.Read();
        if (wasEmpty) return;

        reader.MoveToContent();
        while (reader.NodeType != XmlNodeType.EndElement)
        {
            reader.ReadStartElement("item");
            reader.ReadStartElement("key");
            var key = (TKey)KeySerializer.Deserialize(reader)!;
            reader.ReadEndElement();
            reader.ReadStartElement("value");
            var value = (TValue)ValueSerializer.Deserialize(reader)!;
            reader.ReadEndElement();
            Add(key, value);
            reader.ReadEndElement();
            reader.MoveToContent();
        }
        reader.ReadEndElement();
    }
}
