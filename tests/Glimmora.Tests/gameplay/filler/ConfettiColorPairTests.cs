/*
 * Checks the confetti colour generator by statistics over many seeded draws and by repeating one
 * seed. Each pair is sorted by the brightness of its second colour, which tells the pale-and-dark
 * kind from the bright kind.
 */
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class ConfettiColorPairTests
{
    [Fact]
    public void About_one_pair_in_seven_is_pale_and_dark_and_the_rest_are_bright()
    {
        var random = new EngineRandom(7);
        const int draws = 6000;
        int paleAndDark = 0, vividSaturated = 0;
        for (int i = 0; i < draws; i++)
        {
            var (first, second) = ConfettiColorPair.Generate(random);
            first.ToHsv(out _, out float s1, out float v1);
            second.ToHsv(out _, out float s2, out float v2);
            Assert.Equal(1f, first.A);
            Assert.Equal(1f, second.A);
            Assert.Equal(1f, v1, 4);
            // Bright pairs have full brightness in both colours, so a darker second colour marks
            // the other kind. The limits below are widened by 0.0001 for rounding in the
            // conversion to HSV.
            if (v2 < 0.999f)
            {
                paleAndDark++;
                Assert.InRange(s1, 0f, 0.2501f);
                Assert.InRange(v2, 0.2499f, 0.5001f);
                Assert.Equal(1f, s2, 4);
            }
            else if (s1 > 0.75f && s2 > 0.5f) vividSaturated++;
        }
        // One in seven of 6000 draws is about 857 pairs; the band accepts 780 to 1020.
        Assert.InRange(paleAndDark / (float)draws, 0.13f, 0.17f);
        // OutQuint and OutCubic push saturations up: most vivid pairs are strongly coloured.
        Assert.True(vividSaturated > (draws - paleAndDark) * 0.6f);
    }

    [Fact]
    public void The_pair_depends_only_on_the_draws()
    {
        // Two separate generators with the same seed give the same draws, so a difference would
        // mean that Generate depends on something besides its argument.
        var a = ConfettiColorPair.Generate(new EngineRandom(3));
        var b = ConfettiColorPair.Generate(new EngineRandom(3));
        Assert.Equal(a, b);
    }
}
