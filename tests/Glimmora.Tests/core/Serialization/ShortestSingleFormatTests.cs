using System.Globalization;
using System.Text;
using Corvanta.Core;

namespace Glimmora.Tests.Core.Serialization;

/// <summary>
/// The float text of save files must stay exactly the platform's round-trip text. Every finite float
/// was compared once when the fast formatter was written; these cases keep the edges and a large
/// sample under test.
/// </summary>
public sealed class ShortestSingleFormatTests
{
    private static void AssertSameAsPlatform(float value)
    {
        Span<byte> buffer = stackalloc byte[ShortestSingleFormat.MaxLength];
        var platform = value.ToString("R", CultureInfo.InvariantCulture);
        int length = ShortestSingleFormat.Format(value, buffer);
        Assert.Equal(platform, Encoding.ASCII.GetString(buffer[..length]));
        // The JSON form marks a float whose text would read as an integer.
        length = ShortestSingleFormat.FormatJson(value, buffer);
        Assert.Equal(platform.IndexOfAny(new[] { '.', 'E' }) < 0 ? platform + ".0" : platform, Encoding.ASCII.GetString(buffer[..length]));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(0.3f)]
    [InlineData(0.1f)]
    [InlineData(-2.5f)]
    [InlineData(1e-45f)]
    [InlineData(1.17549435E-38f)]
    [InlineData(1.1754942E-38f)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777216f)]
    [InlineData(16777218f)]
    [InlineData(123456790f)]
    [InlineData(999999940f)]
    [InlineData(1e9f)]
    [InlineData(1234567900f)]
    [InlineData(0.0001f)]
    [InlineData(0.00012345f)]
    [InlineData(0.00001f)]
    [InlineData(9.9999E-5f)]
    [InlineData(1E+20f)]
    [InlineData(0.70710677f)]
    public void Edges_of_the_digits_and_of_the_layout_read_as_the_platform_writes_them(float value) => AssertSameAsPlatform(value);

    [Fact]
    public void Negative_zero_and_every_power_of_ten_with_its_neighbours_read_as_the_platform_writes_them()
    {
        AssertSameAsPlatform(-0f);
        for (int power = -45; power <= 38; power++)
        {
            float value = float.Parse("1e" + power.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
            AssertSameAsPlatform(value);
            AssertSameAsPlatform(MathF.BitIncrement(value));
            AssertSameAsPlatform(MathF.BitDecrement(value));
            AssertSameAsPlatform(-value);
        }
    }

    [Fact]
    public void A_million_random_floats_read_as_the_platform_writes_them()
    {
        var random = new System.Random(2026);
        for (int i = 0; i < 1_000_000; i++)
        {
            float value = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next(2) << 31));
            if (float.IsFinite(value)) AssertSameAsPlatform(value);
        }
    }
}
