/*
 * Checks that EngineRandom repeats its sequence for a given seed and keeps its results inside the
 * requested ranges and shapes. Fixed seeds make each run draw the same values, so the sampling
 * loops cannot fail by chance from one run to the next.
 */
using Engine;

namespace Engine.Tests.Core;

public sealed class EngineRandomTests
{
    private static float[] Draw(EngineRandom r, int n)
    {
        var values = new float[n];
        for (int i = 0; i < n; i++) values[i] = r.Value01();
        return values;
    }

    [Fact]
    public void A_seed_replays_its_sequence_through_host_options_and_reseeding()
    {
        using var a = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = 7 });
        using var b = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = 7 });
        using var c = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = 8 });
        var first = Draw(a.Engine.Random, 20);
        Assert.Equal(first, Draw(b.Engine.Random, 20));
        Assert.NotEqual(first, Draw(c.Engine.Random, 20));
        // This generator is already 20 draws in, so reseeding must go back to the start of the
        // sequence.
        a.Engine.Random.Reseed(7);
        Assert.Equal(first, Draw(a.Engine.Random, 20));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(10, 11)]
    public void Int_stays_in_its_range_with_the_upper_bound_left_out(int min, int max)
    {
        var r = new EngineRandom(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < 500; i++)
        {
            int v = r.Int(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // Each value must turn up within 500 draws: for -2 and 2 these are the four values -2, -1,
        // 0 and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 3)]
    public void Int_of_an_empty_range_gives_its_lower_bound(int min, int max) =>
        Assert.Equal(min, new EngineRandom(1).Int(min, max));

    [Fact]
    public void Int_over_the_whole_int_range_does_not_overflow()
    {
        var r = new EngineRandom(3);
        // The width of this range does not fit in an int, where the subtraction would wrap to -1.
        for (int i = 0; i < 100; i++) Assert.NotEqual(int.MaxValue, r.Int(int.MinValue, int.MaxValue));
    }

    [Fact]
    public void Floats_and_points_stay_inside_their_shapes()
    {
        var r = new EngineRandom(42);
        for (int i = 0; i < 1000; i++)
        {
            Assert.InRange(r.Value01(), 0f, 1f);
            Assert.InRange(r.Float(-3f, 2f), -3f, 2f);
            Assert.InRange(r.PointInSphere().Length(), 0f, 1f);
            Assert.InRange(r.PointOnSphere().Length(), 0.9999f, 1.0001f);
            Assert.InRange(r.PointInCircle().Length(), 0f, 1f);
            Assert.InRange(r.UniformRotation().Length(), 0.9999f, 1.0001f);
        }
        // A range of zero width must give its one value exactly.
        Assert.Equal(4f, r.Float(4f, 4f));
    }
}
