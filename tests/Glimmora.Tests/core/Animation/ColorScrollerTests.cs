/*
 * Checks the colour scroller at two levels: the pure hue step with given numbers, then the
 * component on a headless engine, where each frame moves the hue of its listed images and particle
 * systems by speed times frame time. The lists may hold nulls and destroyed entries, which must
 * not stop the live ones from being updated.
 */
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

    /// <summary>
    /// 0.98 + 0.05 = 1.03 wraps to 0.03, and 0.01 - 0.05 = -0.04 wraps to 0.96.
    /// </summary>
    [Theory]
    [InlineData(0.98f, 0.05f, 0.03f)]
    [InlineData(0.01f, -0.05f, 0.96f)]
    [InlineData(0.5f, 0.1f, 0.6f)]
    public void The_hue_step_wraps_once_keeps_saturation_and_value_and_sets_alpha_1(float hue, float step, float expected)
    {
        // A value of 2 shows that brightness above 1 isn't clamped, and an alpha of 0.25 that it
        // is replaced by 1.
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
        // The null and the destroyed image come first, so stopping at either would leave the live
        // one unchanged.
        scroller.Imgs.AddRange(new Image?[] { null, gone, image });
        host.Engine.Destroy(gone.SceneObject);
        scroller.Speed = 0.6f;

        host.Step();

        Assert.Equal(1f, image.Color.A);
        // One step lasts 1/60 second, so the hue moves by 0.6 / 60 = 0.01 to 0.21.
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

        // The alpha of 0.4 survives as well. A hue step of 0 would still have set it to 1, so at
        // speed 0 no colour is written.
        Assert.Equal(color, image.Color);
    }

    [Fact]
    public void Every_listed_particle_system_gets_a_constant_start_colour_scrolled_from_its_constant_colour()
    {
        var scroller = host.Engine.CreateObject("scroller").Add<ColorScroller>();
        var steady = host.Engine.CreateObject("steady").Add<ParticleSystem>();
        var graded = host.Engine.CreateObject("graded").Add<ParticleSystem>();
        var gone = host.Engine.CreateObject("gone").Add<ParticleSystem>();
        steady.Main.StartColor = ColorF.FromHsv(0.2f, 1f, 1f, 0.5f);
        graded.Main.StartColor = ParticleColor.FromGradient(ColorGradient.Between(ColorF.FromHsv(0.4f, 1f, 1f), ColorF.Blue));
        scroller.Particles.AddRange(new ParticleSystem?[] { null, gone, steady, graded });
        host.Engine.Destroy(gone.SceneObject);
        scroller.Speed = 0.6f;

        host.Step();

        Assert.Equal(ParticleColorMode.Constant, steady.Main.StartColor.Mode);
        Assert.Equal(1f, steady.Main.StartColor.Color.A);
        Assert.Equal(0.2f + 0.6f / 60f, HueOf(steady.Main.StartColor.Color), 3);
        // The gradient is replaced by a single colour, whose hue continues from the gradient's
        // first end at 0.4 and not from its blue one.
        Assert.Equal(ParticleColorMode.Constant, graded.Main.StartColor.Mode);
        Assert.Equal(0.4f + 0.6f / 60f, HueOf(graded.Main.StartColor.Color), 3);
    }
}
