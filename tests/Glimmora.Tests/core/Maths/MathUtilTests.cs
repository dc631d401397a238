/*
 * Pins the sign, random, hexadecimal and interpolation helpers of MathUtil. Most random helpers
 * draw from the current engine's generator, so the tests seed it, make the expected draws by hand,
 * seed it again and call the helper; a match fixes the range, number and order of draws. Changing
 * how a helper draws would therefore shift every later value from the same seed. Helpers given
 * their own generator are checked against a second one with the same seed.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Maths;

[Collection(EngineStaticsCollection.Name)]
public sealed class MathUtilTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    private EngineRandom Random => host.Engine.Random;

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(2.5, 1)]
    [InlineData(-1e-9, -1)]
    [InlineData(double.NaN, -1)]
    public void Sign(double value, int expected) => Assert.Equal(expected, MathUtil.sign(value));

    [Fact]
    public void Sign_OfNegativeZero_IsOne() => Assert.Equal(1, MathUtil.sign(-0.0));

    [Fact]
    public void IntRange_IncludesItsUpperBound()
    {
        var seen = new HashSet<int>();
        // With two possible values, 200 draws make missing one of them practically impossible.
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(3, MathUtil.random(3, 3));
            seen.Add(MathUtil.random(0, 1));
        }
        Assert.Equal(new HashSet<int> { 0, 1 }, seen);
    }

    [Fact]
    public void FloatRange_ReachesJustPastItsUpperBound()
    {
        for (int seed = 0; seed < 30; seed++)
        {
            Random.Reseed(seed);
            float value = MathUtil.random(1f, 2f);
            Random.Reseed(seed);
            // The helper widens the upper bound by 0.0001, so a result may slightly exceed 2.
            Assert.Equal(Random.Float(1f, 2.0001f), value);
        }
    }

    [Fact]
    public void RandomElement_DrawsEvenForOneElement()
    {
        Random.Reseed(3);
        Assert.Equal("only", MathUtil.random(new[] { "only" }));
        float after = Random.Value01();
        Random.Reseed(3);
        // One draw is made even though there is nothing to choose, so the next value matches the
        // one after a single Int call.
        Random.Int(0, 1);
        Assert.Equal(Random.Value01(), after);
        Assert.Throws<ArgumentException>(() => MathUtil.random(Array.Empty<int>()));
    }

    [Fact]
    public void RandomColour_DrawsRgbThenAlpha()
    {
        Random.Reseed(11);
        var colour = MathUtil.randomColor32(200);
        Random.Reseed(11);
        // Arguments are evaluated left to right, so the draws run red, green, blue, alpha. The
        // upper bound of Int is exclusive, hence 256 to reach 255.
        var expected = new Color32((byte)Random.Int(0, 256), (byte)Random.Int(0, 256), (byte)Random.Int(0, 256), (byte)Random.Int(200, 256));
        Assert.Equal(expected, colour);
        Assert.InRange(MathUtil.randomColor32Value(250), (byte)250, (byte)255);
    }

    [Fact]
    public void EngineTableDraw_OfZeroZeroFive_MapsTheSevenDraws()
    {
        var table = new[] { 0, 0, 5 };
        var outcomes = new HashSet<int>();
        for (int seed = 0; seed < 60; seed++)
        {
            Random.Reseed(seed);
            // The weights add up to 5 but the draw runs from 0 to 6. Values 0 to 4 fall to index
            // 2; 5 and 6 pass the sum and fall back to index 0, although its weight is 0.
            int d = Random.Int(0, 7);
            Random.Reseed(seed);
            int result = MathUtil.randomWithProbabilityTable(table);
            Assert.Equal(d < 5 ? 2 : 0, result);
            outcomes.Add(result);
        }
        Assert.Equal(new HashSet<int> { 0, 2 }, outcomes);
        Assert.Equal(0, MathUtil.randomWithProbabilityTable(Array.Empty<int>()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void CallerTableDraws_UseTheCallersGenerator(int seed)
    {
        int[] table = { 9, 1, 2, 3, 0 };
        var expectedGenerator = new EngineRandom(seed);
        int d = expectedGenerator.Int(0, 7);
        // Indices 1 to 3 have running sums 1, 3 and 6. A draw of 6 passes them all and returns the
        // first index of the range, 1.
        int expectedRange = d < 1 ? 1 : d < 3 ? 2 : d < 6 ? 3 : 1;
        Assert.Equal(expectedRange, MathUtil.randomWithProbabilityTable(new EngineRandom(seed), 1, 3, table));

        // This is the second draw from the seed. The generator is then seeded again and moved past
        // the first draw, so the helper makes this same draw.
        d = expectedGenerator.Int(0, 16);
        expectedGenerator.Reseed(seed);
        expectedGenerator.Int(0, 7);
        int whole = MathUtil.randomWithProbabilityTable(expectedGenerator, table);
        int[] sums = { 9, 10, 12, 15, 15 };
        int expectedWhole = 0;
        // The weights add up to 15 and the draw can be 15 too; no sum exceeds it then, so the
        // expected index stays 0.
        for (int i = 0; i < sums.Length; i++) if (d < sums[i]) { expectedWhole = i; break; }
        Assert.Equal(expectedWhole, whole);
    }

    [Fact]
    public void FloatTableDraw_FallsBackToZeroPastTheSum()
    {
        float[] table = { 0f, 1f };
        for (int seed = 0; seed < 20; seed++)
        {
            Random.Reseed(seed);
            // The sum is 1, and the draw reaches 1 beyond it plus the same 0.0001. Below 1 gives
            // index 1; anything else falls back to 0.
            float d = Random.Float(0f, 2.0001f);
            Random.Reseed(seed);
            Assert.Equal(d < 1f ? 1 : 0, MathUtil.randomFloatWithProbabilityTable(table));
        }
        Assert.Equal(0, MathUtil.randomFloatWithProbabilityTable(Array.Empty<float>()));
    }

    [Fact]
    public void RandomIndexByWeights_LandsOnlyOnPositiveWeights()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++) seen.Add(MathUtil.RandomIndexByWeights(new[] { 0, 3, -2, 1 }));
        Assert.Equal(new HashSet<int> { 1, 3 }, seen);
        // Without a positive weight the result is -1, unlike the table draws, which return 0, so
        // callers must check it before indexing.
        Assert.Equal(-1, MathUtil.RandomIndexByWeights(new[] { 0, 0 }));
        Assert.Equal(-1, MathUtil.RandomIndexByWeights(Array.Empty<int>()));
    }

    [Fact]
    public void RandomSigns_SplitAtOneHalf()
    {
        for (int seed = 0; seed < 20; seed++)
        {
            Random.Reseed(seed);
            // The comparison is strict, so exactly 0.5 counts as false and -1. Each property makes
            // its own draw, which is why the seed is set again before each one.
            bool above = Random.Value01() > 0.5f;
            Random.Reseed(seed);
            Assert.Equal(above, MathUtil.randomBool);
            Random.Reseed(seed);
            Assert.Equal(above ? 1 : -1, MathUtil.randomSign);
            Random.Reseed(seed);
            Assert.Equal(above ? 1f : -1f, MathUtil.randomSignFloat);
        }
    }

    /// <summary>
    /// Digits are upper case and not padded, so zero is a single 0.
    /// </summary>
    [Theory]
    [InlineData(255u, "FF")]
    [InlineData(0u, "0")]
    [InlineData(4096u, "1000")]
    [InlineData(0xDEADBEEFu, "DEADBEEF")]
    public void IntToHex(uint value, string text) => Assert.Equal(text, MathUtil.IntToHex(value));

    [Theory]
    [InlineData("1a", 26u)]
    [InlineData("FF", 255u)]
    [InlineData("ffffffff", 0xFFFFFFFFu)]
    public void HexToInt(string text, uint value) => Assert.Equal(value, MathUtil.HexToInt(text));

    [Theory]
    [InlineData("0x1a")]
    [InlineData("-1")]
    [InlineData(" 1a")]
    [InlineData("xyz")]
    public void HexToInt_RefusesPrefixesSignsAndBlanks(string text) => Assert.Throws<FormatException>(() => MathUtil.HexToInt(text));

    /// <summary>
    /// Nine digits make 2 to the power of 32, one more than a uint holds. The digits are valid, so
    /// the failure is an overflow and not a format error.
    /// </summary>
    [Fact]
    public void HexToInt_RefusesMoreThan32Bits() => Assert.Throws<OverflowException>(() => MathUtil.HexToInt("100000000"));

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero. Values outside the ends are not clamped: 15 /
    /// 10 = 1.5 and -5 / 10 = -0.5.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 5, 0)]
    [InlineData(0, 10, 15, 1.5f)]
    [InlineData(0, 10, -5, -0.5f)]
    public void InverseLerpUnclamped(float a, float b, float value, float expected) =>
        Assert.Equal(expected, MathUtil.InverseLerpUnclamped(a, b, value), 6);
}
