/*
 * Checks how marked fields travel from an object to a keyed record, on to bytes, and back.
 * GetObjectData fills a record under each field's number, FromRecord builds an object through its
 * reading constructor, and BinaryRecordFormat turns records into a stream and reads them again.
 * The nested classes supply the fields, and most tests edit or build a record by hand to reach one
 * rule without going through bytes.
 */
using System.Runtime.Serialization;
using Corvanta.Core;

namespace Glimmora.Tests.Core.Serialization;

public sealed class BinarySerializableObjectTests
{
    /// <summary>
    /// Sphere is the zero value, so tests use Cube where they must show that the value was really
    /// read.
    /// </summary>
    public enum Shape
    {
        Sphere,
        Cube,
    }

    /// <summary>
    /// The number in the attribute, written as text, is the record key, so Count is stored under
    /// "2". Changing a number would make existing records miss the field.
    /// </summary>
    public class Sample : BinarySerializableObject
    {
        [SerializableField(1)] public Shape Form;
        /// <summary>
        /// A non-zero default lets a test tell a field that was never read from one read as 0.
        /// </summary>
        [SerializableField(2)] public int Count = 7;
        [SerializableField(3)] public string? Label;
        public string Unmarked = "default";

        public Sample()
        {
        }

        /// <summary>
        /// Reading goes through this constructor. It is protected so that Derived can pass the
        /// record on.
        /// </summary>
        protected Sample(SerializationRecord record, StreamingContext context)
            : base(record, context)
        {
        }
    }

    /// <summary>
    /// Continues the numbering at 4, because inherited and own fields share one record and the keys
    /// must not clash.
    /// </summary>
    public sealed class Derived : Sample
    {
        [SerializableField(4)] public float Weight;
        [SerializableField(5)] public Sample? Inner;
        [SerializableField(6)] public int[]? Numbers;
        [SerializableField(7)] public List<string>? Names;

        public Derived()
        {
        }

        private Derived(SerializationRecord record, StreamingContext context)
            : base(record, context)
        {
        }
    }

    /// <summary>
    /// Can be written but not read back, since it lacks the constructor that takes a record.
    /// </summary>
    public sealed class NoReadingConstructor : BinarySerializableObject
    {
        [SerializableField(1)] public int Value;
    }

    /// <summary>
    /// Stops at the record stage, so tests can look at keys and raw values before any bytes exist.
    /// </summary>
    private static SerializationRecord RecordOf(BinarySerializableObject obj)
    {
        var record = new SerializationRecord();
        obj.GetObjectData(record, default);
        return record;
    }

    [Fact]
    public void Null_field_is_left_out_and_keeps_its_default_when_read()
    {
        var record = RecordOf(new Sample { Label = null, Count = 3 });

        // A null is expressed by the absence of its key, not by a stored null.
        Assert.False(record.ContainsKey("3"));
        var back = BinarySerializableObject.FromRecord<Sample>(record);
        Assert.Null(back.Label);
        Assert.Equal(3, back.Count);
    }

    [Fact]
    public void Enum_field_is_written_as_its_member_name()
    {
        var record = RecordOf(new Sample { Form = Shape.Cube });

        Assert.True(record.TryGetRaw("1", out var raw));
        Assert.Equal("Cube", raw);
        Assert.Equal(Shape.Cube, BinarySerializableObject.FromRecord<Sample>(record).Form);
    }

    [Fact]
    public void Unmarked_field_is_neither_written_nor_read()
    {
        var record = RecordOf(new Sample { Unmarked = "changed" });
        // Label is null here, so its key "3" is absent as well.
        Assert.Equal(new[] { "1", "2" }, record.Keys);

        // Even an entry stored under the field's own name is ignored, because reading looks for
        // numbered fields.
        record.AddValue("Unmarked", "from record");
        Assert.Equal("default", BinarySerializableObject.FromRecord<Sample>(record).Unmarked);
    }

    [Fact]
    public void Missing_key_of_a_plain_field_keeps_the_field_initialiser()
    {
        var record = new SerializationRecord();
        // The enum key has to be there, since a missing enum fails the read before Count could be
        // checked.
        record.AddValue("1", "Sphere");

        Assert.Equal(7, BinarySerializableObject.FromRecord<Sample>(record).Count);
    }

    /// <summary>
    /// Null stands for a missing key. Enum.Parse on its own would accept "7" and "Cube, Sphere", so
    /// the reader has to be stricter and take exact member names.
    /// </summary>
    public static TheoryData<string?, Type> BadEnumRecords => new()
    {
        { null, typeof(SerializationException) },
        { "Triangle", typeof(ArgumentException) },
        { "7", typeof(ArgumentException) },
        { "sphere", typeof(ArgumentException) },
        { "Cube, Sphere", typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadEnumRecords))]
    public void Enum_field_without_key_or_with_unknown_name_fails_the_read(string? name, Type expected)
    {
        var record = new SerializationRecord();
        if (name != null) record.AddValue("1", name);

        // The expected type is data, so the exception is caught broadly and then checked;
        // subclasses pass too.
        var ex = Assert.ThrowsAny<Exception>(() => BinarySerializableObject.FromRecord<Sample>(record));
        Assert.IsAssignableFrom(expected, ex);
    }

    [Fact]
    public void Value_of_the_wrong_type_is_a_cast_error()
    {
        var record = new SerializationRecord();
        // A valid enum entry, so that the failure can come from key "2" alone.
        record.AddValue("1", "Cube");
        record.AddValue("2", "not a number");

        Assert.Throws<InvalidCastException>(() => BinarySerializableObject.FromRecord<Sample>(record));
    }

    [Fact]
    public void Type_without_reading_constructor_cannot_be_read()
    {
        Assert.Throws<SerializationException>(() => BinarySerializableObject.FromRecord<NoReadingConstructor>(new SerializationRecord()));
    }

    [Fact]
    public void Byte_form_round_trips_inherited_nested_and_list_fields()
    {
        var original = new Derived
        {
            Form = Shape.Cube,
            Count = -4,
            Label = "ribbon",
            Weight = 1.25f,
            Inner = new Sample { Form = Shape.Sphere, Count = 11, Label = "inner" },
            Numbers = new[] { 3, 1, 2 },
            Names = new List<string> { "a", "", "c" },
        };
        using var stream = new MemoryStream();
        BinaryRecordFormat.Write(stream, original);
        // Writing leaves the position at the end, and reading must start from the first byte.
        stream.Position = 0;

        var back = BinaryRecordFormat.Read<Derived>(stream);

        Assert.Equal(Shape.Cube, back.Form);
        Assert.Equal(-4, back.Count);
        Assert.Equal("ribbon", back.Label);
        Assert.Equal(1.25f, back.Weight);
        Assert.NotNull(back.Inner);
        Assert.Equal((Shape.Sphere, 11, "inner"), (back.Inner!.Form, back.Inner.Count, back.Inner.Label));
        Assert.Equal(new[] { 3, 1, 2 }, back.Numbers);
        // The empty string in the middle must survive as an item and be neither dropped nor turned
        // into null.
        Assert.Equal(new[] { "a", "", "c" }, back.Names);
    }

    /// <summary>
    /// Covers an empty stream, a wrong four-letter opening, and streams that open with CVKR but go
    /// wrong later. Running out of data must surface as SerializationException too, not as the
    /// stream's own end-of-stream error, because Assert.Throws accepts the exact type alone.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { (byte)'N', (byte)'O', (byte)'P', (byte)'E', 1, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'C', (byte)'V', (byte)'K', (byte)'R', 9, 0, 0, 0, 0 })]
    [InlineData(new byte[] { (byte)'C', (byte)'V', (byte)'K', (byte)'R', 1, 0xFF, 0xFF, 0xFF, 0x7F })]
    [InlineData(new byte[] { (byte)'C', (byte)'V', (byte)'K', (byte)'R', 1, 1, 0, 0, 0, 1, (byte)'k', 200 })]
    [InlineData(new byte[] { (byte)'C', (byte)'V', (byte)'K', (byte)'R', 1, 1, 0, 0, 0, 1, (byte)'k', 3, 1 })]
    public void Malformed_bytes_fail_with_a_serialization_error(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        Assert.Throws<SerializationException>(() => BinaryRecordFormat.ReadRecord(stream));
    }

    [Fact]
    public void Unsupported_value_kind_is_refused_on_write()
    {
        var record = new SerializationRecord();
        // The record itself takes any object; the kind of value is checked when it is written.
        record.AddValue("x", new object());
        using var stream = new MemoryStream();

        Assert.Throws<ArgumentException>(() => BinaryRecordFormat.WriteRecord(stream, record));
    }
}
