/*
 * Tests reading JSON into models, mostly through JSonSerializer.Deserialize on the fixture type
 * Root, and through JSonSerializationPolicy.Restore for streams. Two kinds of bad input are kept
 * apart: a well-formed document whose values do not fit loads with defaults, while a malformed
 * document throws DocumentFormatException. Many checks write the result again with JsonModelWriter
 * and compare texts, so they also depend on the writer being stable. Single numbers and strings
 * are tested directly on JsonModelReader and JsonParser.
 */
using System.Text;
using Corvanta.Core;
using static Glimmora.Tests.Core.Serialization.SaveShapeFixture;

namespace Glimmora.Tests.Core.Serialization;

public sealed class JsonReadTests
{
    private static Root Read(string json) => JSonSerializer.Deserialize<Root>(json)!;

    [Fact]
    public void Fixture_reads_back_equal_to_what_was_written()
    {
        var source = new Root { Missing = null, NoChild = null, AutoProperty = 70 };
        // The third value, 90, is expected to be lost: Hidden reads back as 9 below.
        source.SetPrivate(40, 60, 90);
        var text = JsonModelWriter.Write(source, typeof(Root));
        var back = Read(text);

        Assert.Equal(text, JsonModelWriter.Write(back, typeof(Root)));
        Assert.Equal(source.Text, back.Text);
        // The sign needs its own check because -0f == 0f, so an equality assertion would pass even
        // if the sign were lost.
        Assert.True(float.IsNegative(back.NegativeZero));
        Assert.Equal(0.1f, back.Tenth);
        Assert.Equal(long.MaxValue, back.Big);
        Assert.Null(back.Missing);
        Assert.Null(back.NoChild);
        Assert.Equal(new[] { "l1", "l2" }, back.Leaves.Select(l => l.Id));
        Assert.Equal(1e20f, back.Leaves[1].Weight);
        Assert.Equal(new[] { 4, 5 }, back.Slots);
        Assert.Equal(source.Position, back.Position);
        Assert.Equal(source.Rotation, back.Rotation);
        Assert.Equal(0.5f, back.ByShade[Shade.Plain]);
        Assert.Equal((70, 40, 60), (back.AutoProperty, back.Shown, back.Designed));
        Assert.Equal(9, back.Hidden); // not part of the form: the constructor's value
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_keys_keep_the_constructor_defaults()
    {
        // The lower-case "count" comes after "Count", so a reader that ignored case would end with
        // 99; getting 8 shows that member names match by exact case.
        var back = Read("{\"Count\":8,\"NoSuchMember\":{\"deep\":[1,2]},\"count\":99,\"Extra\":null}");
        Assert.Equal(8, back.Count);
        Assert.Equal(0.1f, back.Tenth);
        Assert.Equal("c1", back.Child.Id);
        Assert.Equal(2, back.Leaves.Count);
        Assert.Equal(11, back.Skipped);
    }

    [Fact]
    public void Type_and_reference_markers_are_ignored_and_only_declared_types_are_built()
    {
        // Markers name real types here so that obeying one would show in the result. The first
        // animal stays an Animal although its marker names Cat, and the "$ref" entry becomes a
        // separate Animal instead of a link to the object with "$id" 1. Anything ends as null
        // because its declared type gives the reader no model to build.
        var zoo = JSonSerializer.Deserialize<Zoo>(
            "{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"$id\":\"1\"," +
            "\"Animals\":[{\"$type\":\"" + typeof(Cat).AssemblyQualifiedName + "\",\"Name\":\"c\",\"Lives\":3},{\"$ref\":\"1\"}]," +
            "\"Keeper\":{\"$type\":\"System.Diagnostics.Process, System\",\"Name\":\"k\"}," +
            "\"Anything\":{\"$type\":\"System.IO.FileInfo, System.IO.FileSystem\",\"OriginalPath\":\"/etc/passwd\"}}")!;
        Assert.Equal(typeof(Animal), zoo.Animals[0].GetType());
        Assert.Equal("c", zoo.Animals[0].Name);
        Assert.Equal(typeof(Animal), zoo.Animals[1].GetType());
        Assert.Equal(typeof(Animal), zoo.Keeper!.GetType());
        Assert.Equal("k", zoo.Keeper.Name);
        Assert.Null(zoo.Anything);
    }

    /// <summary>
    /// The rows pair a member with a value of the wrong kind or range: 99999999999 exceeds int,
    /// 1e400 exceeds float, and "Striped, Dotted" is a combined form that Enum.Parse would accept.
    /// Comparing the whole text with a fresh Root also proves that no other written member was
    /// disturbed.
    /// </summary>
    [Theory]
    [InlineData("{\"Count\":\"3\"}")]
    [InlineData("{\"Count\":1.5}")]
    [InlineData("{\"Count\":99999999999}")]
    [InlineData("{\"Count\":null}")]
    [InlineData("{\"On\":1}")]
    [InlineData("{\"Tenth\":\"0.5\"}")]
    [InlineData("{\"Tenth\":1e400}")]
    [InlineData("{\"Kind\":\"NoSuchShade\"}")]
    [InlineData("{\"Kind\":7}")]
    [InlineData("{\"Kind\":\"Striped, Dotted\"}")]
    [InlineData("{\"Child\":5}")]
    [InlineData("{\"Leaves\":{}}")]
    [InlineData("{\"Position\":[1,2,3]}")]
    [InlineData("{\"Scores\":[]}")]
    public void A_value_that_does_not_fit_its_member_leaves_the_default_and_the_load_succeeds(string json)
    {
        var back = Read(json);
        Assert.Equal(JsonModelWriter.Write(new Root(), typeof(Root)), JsonModelWriter.Write(back, typeof(Root)));
    }

    /// <summary>
    /// A null in the third column means the read must be refused. The rows sit on the limits of
    /// each type, for example 2147483648 is int.MaxValue + 1. "3e0" fits because its value is
    /// whole, whereas "1.5" is refused and not rounded.
    /// </summary>
    public static TheoryData<string, Type, object?> Integers => new()
    {
        { "7", typeof(int), 7 },
        { "-0", typeof(int), 0 },
        { "2147483648", typeof(int), null },
        { "-9223372036854775808", typeof(long), long.MinValue },
        { "18446744073709551615", typeof(ulong), ulong.MaxValue },
        { "-1", typeof(uint), null },
        { "255", typeof(byte), (byte)255 },
        { "256", typeof(byte), null },
        { "-32768", typeof(short), short.MinValue },
        { "3e0", typeof(short), (short)3 },
        { "1.5", typeof(int), null },
    };

    [Theory]
    [MemberData(nameof(Integers))]
    public void Integers_read_into_their_type_or_not_at_all(string text, Type type, object? expected)
    {
        bool fits = JsonModelReader.TryRead(JsonNode.Number(text), type, null, out var value);
        Assert.Equal(expected != null, fits);
        // On refusal this also requires the out value to be null.
        Assert.Equal(expected, value);
    }

    /// <summary>
    /// Columns count from 1. In the second row the raw line break is the fifth character, so column
    /// 5 is the character itself. In the third row the backslash is column 5 and the q column 6, so
    /// the reported 7 is the place just after the escape. In the last row it is one past the five
    /// characters present.
    /// </summary>
    [Theory]
    [InlineData("[\"plain\",\"é😀\",\"a\\\"b\\u00e9\\n\"]", null)]
    [InlineData("[\"ab\ncd\"]", "Unescaped control character in a string at line 1, column 5.")]
    [InlineData("[\"ab\\q\"]", "Invalid escape '\\q' in a string at line 1, column 7.")]
    [InlineData("[\"abc", "Unexpected end of the document at line 1, column 6.")]
    public void Strings_are_cut_or_unescaped_and_broken_ones_name_their_place(string json, string? error)
    {
        if (error != null)
        {
            Assert.Equal(error, Assert.Throws<DocumentFormatException>(() => JsonParser.Parse(json)).Message);
            return;
        }
        var items = JsonParser.Parse(json).Items.Select(i => i.Text);
        Assert.Equal(new[] { "plain", "é😀", "a\"bé\n" }, items);
    }

    [Fact]
    public void Tolerated_forms_read_as_their_value()
    {
        // Bad parts are dropped one by one: "x" and null leave Numbers as 1 and 3, and the 7
        // leaves Leaves with one item. Enum names match in any case here, unlike member names.
        // Leaves and ByShade end with a single entry, so a collection that is read replaces the
        // constructor's entries and does not add to them.
        var back = Read("{\"Count\":3.0e1,\"One\":2,\"Kind\":\"dotted\",\"Numbers\":[1,\"x\",3,null],\"Leaves\":[{\"Id\":\"only\"},7]," +
                        "\"Position\":{\"y\":9,\"z\":\"bad\"},\"Count\":31,\"ByShade\":{\"Dotted\":1,\"Nope\":2}}");
        Assert.Equal(31, back.Count); // a repeated key: the last one wins
        Assert.Equal(2f, back.One);
        Assert.Equal(Shade.Dotted, back.Kind);
        Assert.Equal(new[] { 1, 3 }, back.Numbers);
        Assert.Equal("only", Assert.Single(back.Leaves).Id);
        Assert.Equal(new System.Numerics.Vector3(1f, 9f, -3f), back.Position); // components that are missing or do not fit keep the default
        Assert.Equal(Shade.Dotted, Assert.Single(back.ByShade).Key);
    }

    [Fact]
    public void A_type_without_a_parameterless_constructor_starts_with_zero_fields()
    {
        var back = JSonSerializer.Deserialize<HolderOfNoDefault>("{\"Inner\":{}}")!;
        Assert.Equal(0, back.Inner!.Value);
    }

    /// <summary>
    /// The last three rows are valid JSON and fail only because Root needs an object at the top;
    /// the others break the grammar or stop early.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   \r\n")]
    [InlineData("{\"Count\":3,\"On\":tr")]
    [InlineData("{\"Count\":3,")]
    [InlineData("{\"Text\":\"abc")]
    [InlineData("{\"Count\":}")]
    [InlineData("{\"Count\":1,}")]
    [InlineData("{'Count':1}")]
    [InlineData("{\"Count\":01}")]
    [InlineData("{\"Text\":\"tab\there\"}")]
    [InlineData("{\"Text\":\"\\x\"}")]
    [InlineData("{} {}")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    public void Empty_broken_or_non_object_documents_fail_with_a_format_error(string json)
    {
        var e = Assert.Throws<DocumentFormatException>(() => JSonSerializer.Deserialize<Root>(json));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    [Fact]
    public void Every_cut_of_a_saved_document_fails_with_a_format_error()
    {
        var text = JsonModelWriter.Write(new Root(), typeof(Root));
        // The loop runs from the empty string to one character short of the whole. The closing
        // brace of the root is the last character, so no shorter prefix is a complete document.
        for (int length = 0; length < text.Length; length++)
            Assert.Throws<DocumentFormatException>(() => JSonSerializer.Deserialize<Root>(text.Substring(0, length)));
    }

    [Fact]
    public void Hostile_nesting_fails_as_a_format_error_instead_of_exhausting_the_stack()
    {
        // A stack overflow cannot be caught in .NET and would end the test process, so the reader
        // has to stop at a depth limit of its own.
        var deep = "{\"Leaves\":" + new string('[', 100_000) + new string(']', 100_000) + "}";
        Assert.Throws<DocumentFormatException>(() => JSonSerializer.Deserialize<Root>(deep));
    }

    [Fact]
    public void A_null_document_yields_nothing_rather_than_an_object()
    {
        // The word null is a valid document with no object in it, unlike the empty text above,
        // which must throw.
        Assert.Null(JSonSerializer.Deserialize<Root>(" null "));
        using var stream = new MemoryStream(Encoding.UTF8.GetBytes("null"));
        Assert.Null(new JSonSerializationPolicy().Restore<Root>(stream));
    }

    [Fact]
    public void The_encoding_follows_a_byte_order_mark_and_is_utf8_otherwise()
    {
        const string json = "{\"Text\":\"é\",\"Count\":5}";
        // The first encoding has an empty preamble, so its bytes carry no mark and must be taken
        // as UTF-8. The é has different bytes in UTF-8 and the two UTF-16 orders, so a wrong guess
        // shows in Text.
        foreach (var encoding in new Encoding[] { new UTF8Encoding(false), new UTF8Encoding(true), Encoding.Unicode, Encoding.BigEndianUnicode })
        {
            using var stream = new MemoryStream();
            stream.Write(encoding.GetPreamble());
            stream.Write(encoding.GetBytes(json));
            stream.Position = 0;
            var back = new JSonSerializationPolicy().Restore<Root>(stream)!;
            Assert.Equal(("é", 5), (back.Text, back.Count));
        }
    }
}
