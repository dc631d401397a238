/*
 * Checks how ColorGradient evaluates colour and alpha keys, in blended and fixed mode, and what it
 * gives without keys. Times outside the keys must take the value of the nearest end.
 */
using Engine;

namespace Engine.Tests.Curves;

public sealed class ColorGradientTests
{
    /// <summary>
    /// The colour keys are passed in reverse time order, so the gradient has to sort them. Alpha
    /// ends at 0.5 while colour runs to 1: at 0.25 red has fallen to 0.75 but alpha is already 0.5.
    /// </summary>
    private static readonly ColorGradient RedToBlueFading = new(
        new[] { new GradientColorKey(ColorF.Blue, 1f), new GradientColorKey(ColorF.Red, 0f) },
        new[] { new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f) });

    [Theory]
    [InlineData(-1f, 1f, 0f, 1f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0.25f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    public void Colour_and_alpha_keys_blend_separately(float time, float r, float b, float a)
    {
        var c = RedToBlueFading.Evaluate(time);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(0f, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void Fixed_mode_holds_each_key_until_the_next()
    {
        var g = new ColorGradient(
            new[] { new GradientColorKey(ColorF.Red, 0f), new GradientColorKey(ColorF.Green, 0.5f) },
            new[] { new GradientAlphaKey(0.2f, 0f), new GradientAlphaKey(0.8f, 0.5f) },
            GradientMode.Fixed);
        // Just before the second key nothing may have blended yet; at exactly 0.5 that key takes
        // over.
        Assert.Equal(new ColorF(1, 0, 0, 0.2f), g.Evaluate(0.49f));
        Assert.Equal(new ColorF(0, 1, 0, 0.8f), g.Evaluate(0.5f));
    }

    [Fact]
    public void Without_keys_it_is_opaque_white()
    {
        Assert.Equal(ColorF.White, new ColorGradient(null, null).Evaluate(0.3f));
    }

    [Fact]
    public void Between_uses_each_colour_and_its_alpha()
    {
        var g = ColorGradient.Between(new ColorF(0, 0, 0, 0), new ColorF(1, 1, 1, 1));
        Assert.Equal(new ColorF(0.5f, 0.5f, 0.5f, 0.5f), g.Evaluate(0.5f));
    }
}
