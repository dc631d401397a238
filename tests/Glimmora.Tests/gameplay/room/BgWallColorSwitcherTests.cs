/*
 * Checks how the walls get their hue: drawn from allowed ranges, set at once or tweened, and
 * matched to a reveal title theme. Two wall renderers start on one shared material, whose
 * saturation and value every new hue must keep. Ranges are half-open throughout, with the minimum
 * included and the maximum left out. The Hsv helper reads a painted colour back so that the hue
 * can be compared.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The day's wall hue: drawn from the allowed ranges, applied at once or by tween, and the reveal title's range.</summary>
public sealed class BgWallColorSwitcherTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.05f });
    private readonly BgWallColorSwitcher switcher;
    private readonly Material shared;
    private readonly MeshRenderer[] walls = new MeshRenderer[2];

    public BgWallColorSwitcherTests()
    {
        shared = new Material(Shader.Lit, "wall") { Color = ColorF.FromHsv(0.5f, 0.35f, 0.85f) };
        var root = host.Engine.CreateObject("walls");
        switcher = root.Add<BgWallColorSwitcher>();
        for (int i = 0; i < walls.Length; i++)
        {
            walls[i] = host.Engine.CreateObject("wall", root).Add<MeshRenderer>();
            walls[i].Material = shared;
            switcher.Renderers.Add(walls[i]);
        }
    }

    public void Dispose() => host.Dispose();

    private static FloatRange Range(float min, float max, bool theme = false) => new() { Min = min, Max = max, IsUsePresentRevealTitleColorTheme = theme };

    [Fact]
    public void A_hue_keeps_the_walls_saturation_and_value_and_every_wall_gets_its_own_material()
    {
        switcher.SetHue(0.1f);
        var (h, s, v) = Hsv(walls[0].Material!.Color);
        Assert.Equal(0.1f, h, 3);
        Assert.Equal(0.35f, s, 3);
        Assert.Equal(0.85f, v, 3);
        // Each wall is painted through its own copy. Writing to the shared material would recolour
        // everything else that uses it, so its colour is checked below as well.
        Assert.NotSame(shared, walls[0].Material);
        Assert.NotSame(walls[0].Material, walls[1].Material);
        Assert.Equal(ColorF.FromHsv(0.5f, 0.35f, 0.85f), shared.Color);
    }

    [Fact]
    public void With_a_guarantee_random_each_range_comes_once_before_any_repeats()
    {
        var ranges = new[] { Range(0f, 0.08f), Range(0.3f, 0.38f), Range(0.6f, 0.68f) };
        switcher.AllowedHueRanges.AddRange(ranges);
        // Built on the same range objects that the switcher holds, so a draw can be traced to its
        // index in this array.
        var random = new GenericGuaranteeRandom<FloatRange>(ranges, GenericGuaranteeRandom<FloatRange>.DefaultClusterValueSpace);
        var seen = new HashSet<int>();
        for (int day = 0; day < 3; day++)
        {
            switcher.GenerateAndSetNewColor(random);
            // Uses the half-open test; FindIndex gives -1 when the hue lies in no range.
            int index = Array.FindIndex(ranges, r => r.Min <= switcher.CurrentHue_Get && switcher.CurrentHue_Get < r.Max);
            Assert.True(index >= 0, $"hue {switcher.CurrentHue_Get} is in no range");
            Assert.True(seen.Add(index), "a range repeated before all were used");
        }
        // The fourth draw may repeat a range, so only its membership in some range is checked.
        switcher.GenerateAndSetNewColor(random);
        Assert.Contains(ranges, r => r.Min <= switcher.CurrentHue_Get && switcher.CurrentHue_Get < r.Max);
        Assert.Equal(switcher.WallColorOf(switcher.CurrentHue_Get), walls[1].Material!.Color);
    }

    [Fact]
    public void Ranges_are_clamped_into_the_wheel_and_out_of_range_ones_give_no_candidates()
    {
        var outside = Range(1.2f, 1.5f);
        var straddling = Range(-0.1f, 0.1f);
        // The three ranges cover the cases: wholly above the wheel, minimum above maximum, and one
        // crossing zero. Only the last gives candidates, after being cut to 0 to 0.1.
        switcher.AllowedHueRanges.AddRange(new[] { outside, Range(0.5f, 0.4f), straddling });

        var candidates = switcher.BuildCandidates(null);

        Assert.Equal(0f, candidates[0]);
        Assert.Equal(BgWallColorSwitcher.HueStep, candidates[1], 6);
        Assert.All(candidates, hue => Assert.InRange(hue, 0f, 0.1f - 1e-6f));
        // Candidates start at 0 and go up by HueStep: 36 values mean 35 steps fit, and the 36th
        // would reach the excluded 0.1.
        Assert.Equal(36, candidates.Count);
        // The clamping is written back into the range objects themselves: -0.1 has become 0 and
        // 1.2 has become 1.
        Assert.Equal(0f, straddling.Min);
        Assert.Equal(1f, outside.Min);
    }

    [Fact]
    public void Without_usable_ranges_the_hue_is_zero_and_without_the_range_rule_any_hue_goes()
    {
        switcher.AllowedHueRanges.Add(Range(1.2f, 1.5f));
        switcher.GenerateAndSetNewColor();
        // The only range is empty once clamped, so there is no candidate and the hue falls back to
        // 0.
        Assert.Equal(0f, switcher.CurrentHue_Get);

        // With the rule off the same unusable range no longer matters and the whole wheel is open.
        switcher.IsUseOnlyAllowedHueRanges = false;
        switcher.GenerateAndSetNewColor();
        Assert.InRange(switcher.CurrentHue_Get, 0f, 1f);
    }

    [Theory]
    [InlineData(0.3f, 1)]   // the range's own first hue, as the generator draws it, is that range's
    [InlineData(0.34f, 1)]
    [InlineData(0.38f, -1)] // the maximum is left out
    [InlineData(0.05f, -1)] // a range without a title theme is never selected
    public void The_title_theme_range_holds_its_minimum_but_not_its_maximum(float hue, int expected)
    {
        // The expected number is an index into this array, and -1 stands for no match. A hue of
        // 0.05 does lie in the first range, but that range has no title theme, so the result is
        // null.
        var ranges = new[] { Range(0f, 0.08f), Range(0.3f, 0.38f, theme: true) };
        switcher.AllowedHueRanges.AddRange(ranges);
        switcher.SetHue(hue);
        var selected = switcher.GetSelectedHueRangeWithPresentRevealTitleColorTheme();
        if (expected < 0) Assert.Null(selected);
        else Assert.Same(ranges[expected], selected);
    }

    [Fact]
    public void The_vip_colour_leaves_the_days_hue_so_the_walls_tween_back_to_it()
    {
        switcher.SetHue(0.2f);
        var day = walls[0].Material!.Color;
        var vip = new ColorF(0.29f, 0.1f, 0.42f);

        switcher.SetColorAnimated(vip, 0f, 0.5f, Ease.OutQuad);
        host.Advance(1f);
        Assert.Equal(vip, walls[0].Material!.Color);
        // Painting a plain colour leaves the stored hue alone. That is what lets the next call
        // find its way back to the day's colour.
        Assert.Equal(0.2f, switcher.CurrentHue_Get);

        switcher.SetHueAnimated(switcher.CurrentHue_Get, 0.2f, 0.5f, Ease.OutQuad);
        // Still within the 0.2 s delay, so the walls must keep the VIP colour; a tween that
        // painted early would fail here.
        host.Advance(0.1f);
        Assert.Equal(vip, walls[1].Material!.Color);
        host.Advance(1f);
        AssertClose(day, walls[0].Material!.Color);
        AssertClose(day, walls[1].Material!.Color);
    }

    [Fact]
    public void Setting_a_hue_at_once_stops_a_running_tween()
    {
        switcher.SetHue(0.2f);
        switcher.SetHueAnimated(0.7f, 0f, 1f, Ease.Linear);
        host.Advance(0.3f);
        switcher.SetHue(0.4f);
        // Goes well past the end of the 1 s tween. If it were still running, it would overwrite
        // 0.4 with 0.7.
        host.Advance(2f);
        AssertClose(switcher.WallColorOf(0.4f), walls[0].Material!.Color);
    }

    /// <summary>
    /// Turns RGB back into hue, saturation and value, each from 0 to 1. The largest channel picks
    /// the sector, and a negative hue wraps round by adding 1. For (0.9, 0.3, 0.6) the spread is
    /// 0.6, so h = -0.5 / 6 + 1, about 0.917, with s about 0.667 and v = 0.9. Grey gives hue 0 and
    /// black gives saturation 0, which avoids dividing by zero.
    /// </summary>
    private static (float H, float S, float V) Hsv(ColorF c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        float h = d == 0 ? 0 : max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        h /= 6f;
        if (h < 0) h += 1;
        return (h, max == 0 ? 0 : d / max, max);
    }

    /// <summary>
    /// Compares to three decimals, since colours that went through a tween or a hue conversion can
    /// differ in the last float digits.
    /// </summary>
    private static void AssertClose(ColorF expected, ColorF actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
        Assert.Equal(expected.A, actual.A, 3);
    }
}
