using System.Collections;
using System.Runtime.Serialization;
using System.Text;

namespace Corvanta.Core;

/// <summary>
/// The byte form of a <see cref="SerializationRecord"/>: a small tagged format of our own that keeps
/// numbers, texts, booleans, dates, durations, element lists and nested records. Reading builds
/// only records and plain values; objects come into being only as the declared field types of the
/// object being read, so bytes can never name a type to construct.
/// </summary>
/// <remarks>
/// Layout: the magic "CVKR", a version byte, then one record: a count and, per entry, a key text
/// and a tagged value. Input is checked against the stream length and a nesting limit, so truncated
/// or hostile bytes fail with <see cref="SerializationException"/> instead of exhausting memory.
/// </remarks>
public static class BinaryRecordFormat
{
    private static readonly byte[] Magic = "CVKR"u8.ToArray();
    private const byte Version = 1;
    private const int MaxDepth = 64;
    private const int MaxUnseekableCount = 1 << 24;

    private enum Tag : byte
    {
        Null = 0,
        Bool = 1,
        Byte = 2,
        Int32 = 3,
        Int64 = 4,
        Single = 5,
        Double = 6,
        Char = 7,
        String = 8,
        DateTime = 9,
        TimeSpan = 10,
        Record = 11,
        List = 12,
    }

    /// <summary>Writes <paramref name="obj"/> (its marked fields, nested objects included) to <paramref name="stream"/>.</summary>
    /// <exception cref="ArgumentException">A field holds a value of a kind the format cannot keep.</exception>
    public static void Write(Stream stream, BinarySerializableObject obj, StreamingContext context = default)
    {
        ArgumentNullException.ThrowIfNull(obj);
        WriteRecord(stream, RecordOf(obj, context), context);
    }

    /// <summary>Writes <paramref name="record"/> to <paramref name="stream"/>.</summary>
    public static void WriteRecord(Stream stream, SerializationRecord record, StreamingContext context = default)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(record);
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        WriteRecordBody(writer, record, context, 0);
    }

    /// <summary>Reads a <typeparamref name="T"/> written by <see cref="Write"/>.</summary>
    public static T Read<T>(Stream stream, StreamingContext context = default) where T : BinarySerializableObject =>
        BinarySerializableObject.FromRecord<T>(ReadRecord(stream), context);

    /// <summary>Reads a record written by <see cref="WriteRecord"/> or <see cref="Write"/>.</summary>
    /// <exception cref="SerializationException">The bytes are not a well-formed record.</exception>
    public static SerializationRecord ReadRecord(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
        try
        {
            var magic = reader.ReadBytes(Magic.Length);
            if (!magic.AsSpan().SequenceEqual(Magic)) throw new SerializationException("The bytes are not a key-value record.");
            byte version = reader.ReadByte();
            if (version != Version) throw new SerializationException($"Unknown key-value record version {version}.");
            return ReadRecordBody(reader, 0);
        }
        catch (EndOfStreamException ex)
        {
            throw new SerializationException("The key-value record ends early.", ex);
        }
    }

    private static SerializationRecord RecordOf(BinarySerializableObject obj, StreamingContext context)
    {
        var record = new SerializationRecord();
        obj.GetObjectData(record, context);
        return record;
    }

    private static void WriteRecordBody(BinaryWriter writer, SerializationRecord record, StreamingContext context, int depth)
    {
        if (depth > MaxDepth) throw new ArgumentException($"The object graph is nested deeper than {MaxDepth} levels (a cycle?).");
        writer.Write(record.Count);
        var keys = record.Keys;
        for (int i = 0; i < keys.Count; i++)
        {
            writer.Write(keys[i]);
            record.TryGetRaw(keys[i], out var value);
            WriteValue(writer, value, context, depth);
        }
    }

    private static void WriteValue(BinaryWriter writer, object? value, StreamingContext context, int depth)
    {
        switch (value)
        {
            case null: writer.Write((byte)Tag.Null); break;
            case bool b: writer.Write((byte)Tag.Bool); writer.Write(b); break;
            case byte u8: writer.Write((byte)Tag.Byte); writer.Write(u8); break;
            case int i32: writer.Write((byte)Tag.Int32); writer.Write(i32); break;
            case long i64: writer.Write((byte)Tag.Int64); writer.Write(i64); break;
            case float f: writer.Write((byte)Tag.Single); writer.Write(f); break;
            case double d: writer.Write((byte)Tag.Double); writer.Write(d); break;
            case char c: writer.Write((byte)Tag.Char); writer.Write((ushort)c); break;
            case string s: writer.Write((byte)Tag.String); writer.Write(s); break;
            case DateTime dt: writer.Write((byte)Tag.DateTime); writer.Write(dt.ToBinary()); break;
            case TimeSpan ts: writer.Write((byte)Tag.TimeSpan); writer.Write(ts.Ticks); break;
            case SerializationRecord nested:
                writer.Write((byte)Tag.Record);
                WriteRecordBody(writer, nested, context, depth + 1);
                break;
            case BinarySerializableObject obj:
                writer.Write((byte)Tag.Record);
                WriteRecordBody(writer, RecordOf(obj, context), context, depth + 1);
                break;
            case IRecordSerializable custom:
                writer.Write((byte)Tag.Record);
                WriteRecordBody(writer, RecordSerializable.RecordOf(custom, context), context, depth + 1);
                break;
            case IList list:
                writer.Write((byte)Tag.List);
                writer.Write(list.Count);
                for (int i = 0; i < list.Count; i++) WriteValue(writer, list[i], context, depth + 1);
                break;
            default:
                throw new ArgumentException($"A value of type {value.GetType().FullName} cannot be written to a key-value record.");
        }
    }

    private static SerializationRecord ReadRecordBody(BinaryReader reader, int depth)
    {
        if (depth > MaxDepth) throw new SerializationException($"The key-value record is nested deeper than {MaxDepth} levels.");
        int count = ReadCount(reader, minBytesPerItem: 2);
        var record = new SerializationRecord();
        for (int i = 0; i < count; i++)
        {
            string key = reader.ReadString();
            record.AddValue(key, ReadValue(reader, depth));
        }
        return record;
    }

    private static object? ReadValue(BinaryReader reader, int depth)
    {
        var tag = (Tag)reader.ReadByte();
        switch (tag)
        {
            case Tag.Null: return null;
            case Tag.Bool: return reader.ReadBoolean();
            case Tag.Byte: return reader.ReadByte();
            case Tag.Int32: return reader.ReadInt32();
            case Tag.Int64: return reader.ReadInt64();
            case Tag.Single: return reader.ReadSingle();
            case Tag.Double: return reader.ReadDouble();
            case Tag.Char: return (char)reader.ReadUInt16();
            case Tag.String: return reader.ReadString();
            case Tag.DateTime:
                try { return DateTime.FromBinary(reader.ReadInt64()); }
                catch (ArgumentException ex) { throw new SerializationException("A date in the key-value record is out of range.", ex); }
            case Tag.TimeSpan: return new TimeSpan(reader.ReadInt64());
            case Tag.Record: return ReadRecordBody(reader, depth + 1);
            case Tag.List:
                if (depth + 1 > MaxDepth) throw new SerializationException($"The key-value record is nested deeper than {MaxDepth} levels.");
                int count = ReadCount(reader, minBytesPerItem: 1);
                var items = new object?[count];
                for (int i = 0; i < count; i++) items[i] = ReadValue(reader, depth + 1);
                return items;
            default:
                throw new SerializationException($"Unknown value tag {(byte)tag} in the key-value record.");
        }
    }

    /// <summary>A count that the rest of the stream can actually hold, so a forged count cannot allocate without bound.</summary>
    private static int ReadCount(BinaryReader reader, int minBytesPerItem)
    {
        int count = reader.ReadInt32();
        if (count < 0) throw new SerializationException("A negative count in the key-value record.");
        var stream = reader.BaseStream;
        long limit = stream.CanSeek ? (stream.Length - stream.Position) / minBytesPerItem : MaxUnseekableCount;
        if (count > limit) throw new SerializationException("A count in the key-value record exceeds the remaining bytes.");
        return count;
    }
}
