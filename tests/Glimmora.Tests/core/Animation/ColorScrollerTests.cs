using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Animation;

public sealed class ColorScrollerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private static float HueOf(ColorF color)
    {
        color.ToHsv(out float h, out _, out _);
        return h;
    }

    [Theory]
    [InlineData(0.98f, 0.05f, 0.03f)]
    [InlineData(0.01f, -0.05f, 0.96f)]
    [InlineData(0.5f, 0.1f, 0.6f)]
    public void The_hue_step_wraps_once_keeps_saturation_and_value_and_sets_alpha_1(float hue, float step, float expected)
    {
        var color = ColorF.FromHsv(hue, 0.5f, 2f, 0.25f);

        var stepped = ColorScroller.StepHue(color, step);

        stepped.ToHsv(out float h, out float s, out float v);
        Assert.Equal(expected, h, 3);
        Assert.Equal(0.5f, s, 4);
        Assert.Equal(2f, v, 4);
        Assert.Equal(1f, stepped.A);
    }

    [Fact]
    public void Every_listed_image_scrolls_each_frame_and_missing_entries_are_skipped()
    {
        var scroller = host.Engine.CreateObject("scroller").Add<ColorScroller>();
        var image = host.Engine.CreateObject("image").Add<Image>();
        var gone = host.Engine.CreateObject("gone").Add<Image>();
        image.Color = ColorF.FromHsv(0.2f, 1f, 1f, 0.5f);
        scroller.Imgs.AddRange(new Image?[] { null, gone, image });
        host.Engine.Destroy(gone.SceneObject);
        scroller.Speed = 0.6f;

        host.Step();

        Assert.Equal(1f, image.Color.A);
        Assert.Equal(0.2f + 0.6f / 60f, HueOf(image.Color), 3);
    }

    [Fact]
    public void A_speed_of_0_leaves_every_colour_untouched()
    {
        var scroller = host.Engine.CreateObject("scroller").Add<ColorScroller>();
        var image = host.Engine.CreateObject("image").Add<Image>();
        var color = new ColorF(0.3f, 0.6f, 0.9f, 0.4f);
        image.Color = color;
        scroller.Imgs.Add(image);

        host.Step(3);

        Assert.Equal(color, image.Color);
    }
}
