/*
 * Pins down the numeric extension methods where they differ from System.Linq: empty sources, NaN,
 * overflow and the unseeded Aggregate. The using directive below the namespace line matters,
 * because extension methods imported there are found before those from usings outside the
 * namespace. Moving it up could make these calls ambiguous or bind them to other methods.
 */
using Corvanta.Core;

namespace Glimmora.Tests.Core.Collections;

using Corvanta.Core.Collections;

public class EnumerableNumberTests
{
    [Fact]
    public void MinAndMax_OfEmptySources_GiveTheirStartingValues()
    {
        Assert.Equal(2147483647, new List<int>().Min());
        Assert.Equal(-2147483648, new List<int>().Max());
        Assert.Equal(float.PositiveInfinity, new List<float>().Min());
        // Max starts from the lowest finite float, whereas Min starts from positive infinity, so
        // the two are not mirror images.
        Assert.Equal(-3.4028235e38f, new List<float>().Max());
    }

    /// <summary>
    /// NaN is passed over, so a source holding nothing else gives the same results as an empty one.
    /// </summary>
    [Theory]
    [InlineData(new[] { float.NaN, 1f }, 1f, 1f)]
    [InlineData(new[] { float.NaN }, float.PositiveInfinity, -3.4028235e38f)]
    [InlineData(new[] { 2f, -5f, 7f }, -5f, 7f)]
    public void FloatMinAndMax_NeverTakeNaN(float[] values, float min, float max)
    {
        Assert.Equal(min, values.Min());
        Assert.Equal(max, values.Max());
    }

    [Fact]
    public void MinAndMax_WithSelectors()
    {
        string[] words = { "ccc", "a", "bb" };
        // The result is the selected number, not the element: "a" gives 1 here, and 1 / 2f = 0.5
        // below.
        Assert.Equal(1, words.Min(w => w.Length));
        Assert.Equal(3, words.Max(w => w.Length));
        Assert.Equal(0.5f, words.Min(w => w.Length / 2f));
        Assert.Equal(1.5f, words.Max(w => w.Length / 2f));
    }

    [Fact]
    public void SumAndAverage_OfEmptySource()
    {
        var empty = new List<string>();
        Assert.Equal(0, empty.Sum(s => s.Length));
        Assert.Equal(0f, empty.Sum(s => (float)s.Length));
        // An empty average is NaN, as 0f / 0 would be, and no exception is thrown.
        Assert.True(float.IsNaN(empty.Average(s => (float)s.Length)));
    }

    [Fact]
    public void Sum_OfInts_WrapsAroundOnOverflow()
    {
        // int.MaxValue + 1 wraps to int.MinValue; System.Linq's Sum would throw an
        // OverflowException.
        Assert.Equal(int.MinValue, new[] { int.MaxValue, 1 }.Sum(v => v));
        Assert.Equal(2f, new[] { 1, 2, 3 }.Average(v => (float)v));
    }

    [Fact]
    public void Aggregate_StartsFromTheDefaultValue()
    {
        var calls = new List<string>();
        // Without a seed the accumulator begins at default, null for strings, so the lambda also
        // runs for "x" and has to cope with null.
        var result = new[] { "x", "y" }.Aggregate((acc, e) => { calls.Add($"{acc ?? "null"}+{e}"); return (acc ?? "") + e; });
        Assert.Equal("xy", result);
        Assert.Equal(new[] { "null+x", "x+y" }, calls);
        Assert.Null(new List<string>().Aggregate((acc, e) => acc + e));
        Assert.Equal(10, new List<int>().Aggregate(10, (acc, e) => acc + e));
        Assert.Equal(16, new[] { 1, 5 }.Aggregate(10, (acc, e) => acc + e));
    }
}
