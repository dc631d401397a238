/*
 * Turns one recorded event into a UTF-8 JSON line that ends in a line feed. Line writes the time,
 * the name and then the parameters in the dictionary's own order, passing each value to
 * WriteValue, which picks the JSON form from its runtime type. Names, keys and plain strings go
 * through Clean first, which calls Replace only when it finds a broken surrogate. No state is kept
 * between calls.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Engine;

/// <summary>Writes an analytics event as one line of JSON, every string escaped by the JSON writer.</summary>
internal static class AnalyticsJson
{
    private static readonly JsonWriterOptions Options = new() { Indented = false };

    /// <summary>The event's line: <c>{"time":"…Z","name":"…","params":{…}}</c> and a line feed, in UTF-8.</summary>
    public static byte[] Line(AnalyticsEvent record)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, Options))
        {
            writer.WriteStartObject();
            writer.WriteString("time", record.Time.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("name", Clean(record.Name));
            writer.WriteStartObject("params");
            foreach (var pair in record.Parameters)
            {
                writer.WritePropertyName(Clean(pair.Key));
                WriteValue(writer, pair.Value);
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        // The writer must be disposed before this point, since disposing flushes its last bytes
        // into the buffer; the extra byte holds the line feed.
        var line = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(line);
        line[^1] = (byte)'\n';
        return line;
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null: writer.WriteNullValue(); break;
            case string s: writer.WriteStringValue(Clean(s)); break;
            case bool b: writer.WriteBooleanValue(b); break;
            case Enum e: writer.WriteStringValue(e.ToString()); break;
            case int or long or short or sbyte or byte or ushort or uint:
                // Each of these types fits in a long, even uint's 4294967295; ulong has its own
                // case because Convert.ToInt64 throws above long.MaxValue.
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture)); break;
            case ulong u: writer.WriteNumberValue(u); break;
            case decimal m: writer.WriteNumberValue(m); break;
            // JSON has no NaN or infinity; those are written as their names so the line stays valid.
            case float f when float.IsFinite(f): writer.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): writer.WriteNumberValue(d); break;
            case float f: writer.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: writer.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            // Must stay ahead of the IFormattable case, which DateTime also matches and which
            // would skip the conversion to UTC.
            case DateTime t: writer.WriteStringValue(t.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture)); break;
            case IFormattable f: writer.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: writer.WriteStringValue(Clean(value.ToString() ?? "")); break;
        }
    }

    // The JSON writer refuses broken UTF-16; a lone surrogate becomes the replacement character.
    private static string Clean(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogate(text[i]) && !char.IsSurrogatePair(text, i)) return Replace(text);
            // Steps over the low half of a valid pair, which would otherwise be taken for a lone
            // one.
            if (char.IsHighSurrogate(text[i])) i++;
        }
        return text;
    }

    private static string Replace(string text)
    {
        var chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsHighSurrogate(chars[i]) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) { i++; continue; }
            // One char replaces one char, so the text keeps its length.
            if (char.IsSurrogate(chars[i])) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
