/*
 * Tests the exact text that JsonModelWriter produces, with expected strings spelled out so that a
 * change in order, spacing, number format or escaping fails. JSonSerializationPolicy.Store is used
 * where the bytes matter, and the writer is called directly elsewhere. Number and string cases are
 * also read back, since a short or escaped form is only right if it restores the same value.
 */
using System.Text;
using Corvanta.Core;
using static Glimmora.Tests.Core.Serialization.SaveShapeFixture;

namespace Glimmora.Tests.Core.Serialization;

public sealed class JsonWriteTests
{
    private static byte[] Store<T>(T item)
    {
        using var stream = new MemoryStream();
        new JSonSerializationPolicy().Store(item, stream);
        return stream.ToArray();
    }

    [Fact]
    public void Fixture_is_written_byte_for_byte_as_one_compact_line_of_utf8_without_bom()
    {
        var bytes = Store(new Root());
        Assert.Equal(Encoding.UTF8.GetBytes(RootJson), bytes);
        // 0xEF is the first byte of the UTF-8 byte order mark.
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.DoesNotContain((byte)'\n', bytes);
    }

    [Fact]
    public void Every_character_of_the_text_is_ascii_and_the_text_is_valid_json()
    {
        var text = JsonModelWriter.Write(new Root(), typeof(Root));
        // The range ends at 007f because DEL is written raw, while characters above it become hex
        // escapes.
        Assert.All(text, ch => Assert.InRange(ch, '\u0020', '\u007f'));
        using var doc = System.Text.Json.JsonDocument.Parse(text);
        Assert.Equal("q\" b\\ \b\f\n\r\t bell\a nul\0 esc\u001b del\u007f é 😀 /", doc.RootElement.GetProperty("Text").GetString());
    }

    [Fact]
    public void Own_members_come_before_the_base_types_and_fields_before_properties()
    {
        Assert.Equal("{\"OwnField\":4,\"OwnProperty\":3,\"BaseField\":1,\"BaseProperty\":2}",
            JsonModelWriter.Write(new Derived(), typeof(Derived)));
    }

    /// <summary>
    /// Whole numbers keep a ".0" and large or tiny ones use an exponent. A value is cut to the
    /// fewest digits that still identify it, so 1.17549435E-38 becomes 1.1754944E-38.
    /// </summary>
    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(1f, "1.0")]
    [InlineData(-0f, "-0.0")]
    [InlineData(-7f, "-7.0")]
    [InlineData(123456.79f, "123456.79")]
    [InlineData(1E+20f, "1E+20")]
    [InlineData(1.17549435E-38f, "1.1754944E-38")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    public void Floats_use_the_shortest_text_that_reads_back_exactly(float value, string expected)
    {
        var text = JsonModelWriter.Write(new FloatHolder { Value = value }, typeof(FloatHolder));
        Assert.Equal("{\"Value\":" + expected + ",\"Wide\":0.0}", text);
        var back = JSonSerializer.Deserialize<FloatHolder>(text)!;
        // Bits are compared because -0f and 0f are equal as floats but must not be swapped.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Value));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_non_finite_number_is_written_as_zero_with_a_warning_so_the_save_still_happens(float bad)
    {
        var warnings = new List<string>();
        // Both members are bad so that the test sees one warning for each, in writing order, with
        // the member named.
        var text = JsonModelWriter.Write(new FloatHolder { Value = bad, Wide = bad }, typeof(FloatHolder), warnings);
        Assert.Equal("{\"Value\":0.0,\"Wide\":0.0}", text);
        Assert.Equal(2, warnings.Count);
        Assert.Contains("Value", warnings[0]);
        Assert.Contains("Wide", warnings[1]);
        // The copy path refuses instead: a copy must not differ silently from its source.
        Assert.Throws<ArgumentException>(() => JSonSerializer.Serialize(new FloatHolder { Value = bad }));
    }

    /// <summary>
    /// The third and fourth rows divide the control characters: five have a short escape, and the
    /// others, such as \a and \v, use four lower-case hex digits. The slash stays as it is.
    /// </summary>
    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("\"\\", "\"\\\"\\\\\"")]
    [InlineData("\b\f\n\r\t", "\"\\b\\f\\n\\r\\t\"")]
    [InlineData("\a\0\u001f\v", "\"\\u0007\\u0000\\u001f\\u000b\"")]
    [InlineData("/ \u007f", "\"/ \u007f\"")]
    [InlineData("\u0080é€", "\"\\u0080\\u00e9\\u20ac\"")]
    public void Strings_escape_the_listed_characters_and_hex_escape_the_rest(string value, string expected)
    {
        var text = JsonModelWriter.Write(value, typeof(string));
        Assert.Equal(expected, text);
        Assert.Equal(value, JSonSerializer.Deserialize<string>(text));
    }

    [Fact]
    public void Type_marker_is_written_only_where_the_run_time_type_differs_from_the_declared_one()
    {
        // Both items are declared as Animal by the list, so only the Cat needs a marker. It comes
        // first in the object, ahead of Lives and the inherited Name.
        var zoo = new Zoo { Animals = { new Animal { Name = "a" }, new Cat { Name = "c" } } };
        Assert.Equal(
            "{\"Animals\":[{\"Name\":\"a\"},{\"$type\":\"" + typeof(Cat).FullName + "\",\"Lives\":9,\"Name\":\"c\"}],\"Keeper\":null,\"Anything\":null}",
            JsonModelWriter.Write(zoo, typeof(Zoo)));
    }

    [Fact]
    public void A_shared_instance_gets_an_id_and_later_references_so_cycles_end()
    {
        var a = new Node { Name = "a" };
        // Only a is reached twice, so only a gets an "$id"; b is written without one, and its link
        // back to a becomes the "$ref" that ends the cycle.
        a.Next = new Node { Name = "b", Next = a };
        Assert.Equal("{\"$id\":\"1\",\"Name\":\"a\",\"Next\":{\"Name\":\"b\",\"Next\":{\"$ref\":\"1\"}}}",
            JsonModelWriter.Write(a, typeof(Node)));
    }

    [Fact]
    public void A_type_the_form_cannot_represent_fails_the_write_with_its_member_named()
    {
        var e = Assert.Throws<NotSupportedException>(() => JsonModelWriter.Write(new WithDate(), typeof(WithDate)));
        Assert.Contains("When", e.Message);
    }
}
