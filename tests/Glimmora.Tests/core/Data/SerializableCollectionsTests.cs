/*
 * Checks how the serializable collections and the colour type turn into records, bytes and XML,
 * and back. RecordOf shows the record a collection writes, ThroughBytes sends that record through
 * the binary format, and RecordSerializable.Create rebuilds the collection from it. The names and
 * order of record entries are checked because reading depends on them. Later tests nest the
 * collections inside data objects, once in the binary format and once with XmlSerializer.
 */
using System.Runtime.Serialization;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Data;

public sealed class SerializableCollectionsTests
{
    private static SerializationRecord RecordOf(IRecordSerializable value) => RecordSerializable.RecordOf(value);

    /// <summary>
    /// Goes through real bytes so that a value the binary format cannot carry would fail, which
    /// passing the record straight on would hide. The stream is rewound because writing leaves its
    /// position at the end.
    /// </summary>
    private static SerializationRecord ThroughBytes(SerializationRecord record)
    {
        using var stream = new MemoryStream();
        BinaryRecordFormat.WriteRecord(stream, record);
        stream.Position = 0;
        return BinaryRecordFormat.ReadRecord(stream);
    }

    [Fact]
    public void A_dictionary_writes_its_values_under_the_key_texts_and_the_keys_under_their_own_key()
    {
        var dictionary = new SerializableDictionary<int, string> { [1] = "one", [2] = "two" };

        var record = RecordOf(dictionary);

        // Each value is stored under the text of its key, so 1 becomes "1". The array under
        // ___keys keeps the keys in their own type, here int, and comes last.
        Assert.Equal(new[] { "1", "2", "___keys" }, record.Keys);
        Assert.Equal("one", record.GetString("1"));
        Assert.Equal(new[] { 1, 2 }, record.GetValue<int[]>("___keys"));
        var back = RecordSerializable.Create<SerializableDictionary<int, string>>(ThroughBytes(record));
        Assert.Equal(dictionary, back);
    }

    [Fact]
    public void Number_key_texts_use_the_invariant_culture()
    {
        // The key text has to be "1.5" on every machine; a culture with a decimal comma would give
        // "1,5" and the lookup would fail.
        var dictionary = new SerializableDictionary<double, int> { [1.5] = 3 };

        Assert.Equal(3, RecordOf(dictionary).GetValue<int>("1.5"));
    }

    [Fact]
    public void A_text_dictionary_round_trips_in_key_order_and_refuses_the_reserved_key()
    {
        // Added as b and then a, so the checks below show that insertion order is kept and the
        // keys are not sorted.
        var dictionary = new SerializableBinaryDictionary<float> { ["b"] = 2f, ["a"] = 1f };

        var record = RecordOf(dictionary);
        var back = RecordSerializable.Create<SerializableBinaryDictionary<float>>(ThroughBytes(record));

        Assert.Equal(new[] { "b", "a", "___keys" }, record.Keys);
        Assert.Equal(new[] { "b", "a" }, back.Keys);
        Assert.Equal(2f, back["b"]);
        // The dictionary itself accepts the reserved key; the refusal comes only when the record
        // is made, where the value would clash with the key array.
        dictionary["___keys"] = 0f;
        Assert.Throws<ArgumentException>(() => RecordOf(dictionary));
    }

    [Fact]
    public void Keys_whose_texts_collide_are_refused()
    {
        // With string keys the key text is the key itself, so this entry would need the same
        // record name as the key array.
        var dictionary = new SerializableDictionary<string, int> { ["___keys"] = 1 };

        Assert.Throws<ArgumentException>(() => RecordOf(dictionary));
    }

    [Fact]
    public void A_list_writes_one_array_under_the_key_1_and_reads_it_back_in_order()
    {
        // Deliberately unsorted, so a list that came back in sorted order would fail.
        var list = new SerializableList<string> { "c", "a", "b" };

        var record = RecordOf(list);
        var back = RecordSerializable.Create<SerializableList<string>>(ThroughBytes(record));

        Assert.Equal(new[] { "1" }, record.Keys);
        Assert.Equal(new[] { "c", "a", "b" }, record.GetValue<string[]>("1"));
        Assert.Equal(list, back);
    }

    [Fact]
    public void A_set_round_trips_and_a_record_without_its_array_fails()
    {
        var set = new SerializableHashSet<int> { 4, 5 };

        var back = RecordSerializable.Create<SerializableHashSet<int>>(ThroughBytes(RecordOf(set)));

        // Compared as sets, since a hash set promises no order.
        Assert.True(back.SetEquals(set));
        // An empty record is an error and not an empty collection, so missing data cannot pass for
        // a collection that has no items.
        Assert.Throws<SerializationException>(() => RecordSerializable.Create<SerializableHashSet<int>>(new SerializationRecord()));
        Assert.Throws<SerializationException>(() => RecordSerializable.Create<SerializableList<int>>(new SerializationRecord()));
        Assert.Throws<SerializationException>(() => RecordSerializable.Create<SerializableDictionary<int, int>>(new SerializationRecord()));
    }

    [Fact]
    public void A_value_of_the_wrong_type_is_a_cast_error()
    {
        // Built by hand to be well formed apart from the value type: the key array lists k, but
        // its entry is text where an int is wanted. The value is not converted.
        var record = new SerializationRecord();
        record.AddValue("___keys", new[] { "k" });
        record.AddValue("k", "text");

        Assert.Throws<InvalidCastException>(() => RecordSerializable.Create<SerializableBinaryDictionary<int>>(record));
    }

    public sealed class Holder : BinarySerializableObject
    {
        [SerializableField(0)] public SerializableList<int>? Numbers;
        [SerializableField(1)] public SerializableDictionary<string, SerializableColor>? Colors;

        public Holder()
        {
        }

        /// <summary>
        /// The body is empty, so restoring the marked fields from the record is left to the base
        /// class.
        /// </summary>
        private Holder(SerializationRecord record, StreamingContext context) : base(record, context)
        {
        }
    }

    [Fact]
    public void Collections_and_colours_nest_as_fields_of_a_data_object()
    {
        // The ColorF is converted to a SerializableColor on assignment, and the check below casts
        // it back to compare.
        var holder = new Holder
        {
            Numbers = new SerializableList<int> { 3, 1 },
            Colors = new SerializableDictionary<string, SerializableColor> { ["sky"] = new ColorF(0.1f, 0.2f, 0.3f, 0.4f) },
        };

        using var stream = new MemoryStream();
        BinaryRecordFormat.Write(stream, holder);
        stream.Position = 0;
        var back = BinaryRecordFormat.Read<Holder>(stream);

        Assert.Equal(new[] { 3, 1 }, back.Numbers);
        Assert.Equal(new ColorF(0.1f, 0.2f, 0.3f, 0.4f), (ColorF)back.Colors!["sky"]);
    }

    /// <summary>
    /// After stands behind both dictionaries on purpose: a dictionary that read too little or too
    /// much of the XML would leave the reader in the wrong place and spoil it. Empty covers the
    /// element without items.
    /// </summary>
    public sealed class XmlHolder
    {
        public SerializableDictionary<int, string> Names = new();
        public SerializableDictionary<int, string> Empty = new();
        public int After;
    }

    [Fact]
    public void A_dictionary_round_trips_through_xml_as_item_key_value_elements()
    {
        var holder = new XmlHolder { Names = { [1] = "one", [2] = "two" }, After = 9 };
        var serializer = new XmlSerializer(typeof(XmlHolder));
        var text = new StringBuilder();
        // The writer must be disposed before the text is read, because it buffers output and the
        // end of the document could otherwise be missing.
        using (var writer = XmlWriter.Create(text)) serializer.Serialize(writer, holder);

        var xml = text.ToString();
        // Key and value are each wrapped in an element named after their type, as in int and
        // string here.
        Assert.Contains("<item><key><int>1</int></key><value><string>one</string></value></item>", xml);

        using var reader = XmlReader.Create(new StringReader(xml));
        var back = (XmlHolder)serializer.Deserialize(reader)!;
        Assert.Equal(holder.Names, back.Names);
        Assert.Empty(back.Empty);
        Assert.Equal(9, back.After);
    }

    [Fact]
    public void A_colour_copies_its_four_components_both_ways()
    {
        // The four components all differ, so any swap between them would show. ColorF takes alpha
        // last, hence 0.125 is expected in a.
        var color = new ColorF(0.25f, 0.5f, 0.75f, 0.125f);

        SerializableColor stored = color;
        ColorF back = stored;

        Assert.Equal((0.125f, 0.25f, 0.5f, 0.75f), (stored.a, stored.r, stored.g, stored.b));
        Assert.Equal(color, back);
        // A new colour has an alpha of 0, not 1, so code that wants an opaque one must set it.
        Assert.Equal(0f, new SerializableColor().a);
    }
}
