/*
 * Checks ArrayUtils.GetRandom, ArrayUtils.Reverse and SwapElements.Swap. The random tests create a
 * headless engine host, reseed its Random and then replay the same seed by hand. Comparing the
 * value that follows in both runs shows how many draws GetRandom took from the engine's stream.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Collections;

[Collection(EngineStaticsCollection.Name)]
public class ArrayUtilsTests
{
    private enum Kind { Zero, One, Two }

    [Fact]
    public void GetRandom_OfEmptyLists_GivesDefaultsWithoutDrawing()
    {
        using var host = EngineHost.CreateHeadless();
        var random = host.Engine.Random;
        random.Reseed(7);
        Assert.Equal(0, ArrayUtils.GetRandom(new List<int>()));
        Assert.Equal(Kind.Zero, ArrayUtils.GetRandom(Array.Empty<Kind>()));
        Assert.Null(ArrayUtils.GetRandom(new List<string>()));
        Assert.Equal(0f, ArrayUtils.GetRandom(new float[0]));
        // A one-element list needs no choice, so this call too must leave the random stream
        // untouched.
        Assert.Equal("one", ArrayUtils.GetRandom(new[] { "one" }));
        // After six calls without a draw, this is still the first value of seed 7, which the
        // second reseed reproduces.
        float next = random.Value01();
        random.Reseed(7);
        Assert.Equal(random.Value01(), next);
    }

    [Fact]
    public void GetRandom_OfThree_DrawsOnceFromZeroToCount()
    {
        using var host = EngineHost.CreateHeadless();
        var random = host.Engine.Random;
        string[] list = { "a", "b", "c" };
        for (int seed = 0; seed < 20; seed++)
        {
            random.Reseed(seed);
            var picked = ArrayUtils.GetRandom(list);
            float after = random.Value01();
            random.Reseed(seed);
            // Replaying the seed gives the index GetRandom must have used: Int(0, 3) yields 0, 1
            // or 2. The Value01 that follows matches only if GetRandom drew exactly once.
            Assert.Equal(list[random.Int(0, 3)], picked);
            Assert.Equal(random.Value01(), after);
        }
        Assert.Equal(new[] { "a", "b", "c" }, list);
    }

    [Fact]
    public void GetRandom_OfNull_IsAnError() => Assert.Throws<ArgumentNullException>(() => ArrayUtils.GetRandom<int>(null!));

    [Fact]
    public void Reverse_YieldsLastToFirst()
    {
        var stack = ArrayUtils.Reverse(new[] { 1, 2, 3 });
        Assert.Equal(new[] { 3, 2, 1 }, stack.ToList());
    }

    [Fact]
    public void Swap_ExchangesVariables()
    {
        int a = 1, b = 2;
        SwapElements.Swap(ref a, ref b);
        Assert.Equal((2, 1), (a, b));
    }
}
