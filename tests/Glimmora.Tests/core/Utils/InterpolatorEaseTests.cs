/*
 * Pins the decelerate, accelerate and bounce curves to known values, then checks the setters that
 * attach such a curve to a tween. The curve tests call the static functions with time, duration,
 * factor and a last argument of 0. The setter tests build a tween on a headless engine, because
 * the ease kind, the overshoot and the driven value can be read there.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Utils;

public sealed class InterpolatorEaseTests
{
    [Theory]
    [InlineData(0.5f, 1f, 0.75f)]
    [InlineData(0.5f, 2f, 0.9375f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 1f, 1f)]
    public void Decelerate_is_one_minus_the_remaining_fraction_raised(float x, float factor, float expected)
    {
        // Time and duration are both doubled, so the fraction stays x. With factor 2 at half time
        // the result is 1 - 0.5^4 = 0.9375, which shows that the exponent is twice the factor.
        Assert.Equal(expected, AndroidInterpolatorsSimulator.GetValueForDecelerateInterpolator(x * 2f, 2f, factor, 0f), 5);
    }

    [Theory]
    [InlineData(0.5f, 1f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(1f, 3f, 1f)]
    public void Accelerate_raises_the_fraction(float x, float factor, float expected)
    {
        // The exponent is twice the factor here too, so factor 0.5 gives a straight line and
        // factor 1 gives 0.5^2 = 0.25.
        Assert.Equal(expected, AndroidInterpolatorsSimulator.GetValueForAccelerateInterpolator(x, 1f, factor, 0f), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.3f, 0.9076f)]
    [InlineData(0.5f, 0.7005f)]
    public void Bounce_starts_at_zero_hops_and_lands_near_one(float x, float expected)
    {
        Assert.Equal(expected, AndroidInterpolatorsSimulator.GetValueForBounceInterpolator(x, 1f, 7f, 0f), 2);
    }

    [Fact]
    public void Zero_duration_gives_the_end_value_instead_of_NaN()
    {
        // Time 0 over duration 0 would be 0/0, which is NaN in floats.
        Assert.Equal(1f, AndroidInterpolatorsSimulator.GetValueForDecelerateInterpolator(0f, 0f, 1f, 0f));
        Assert.Equal(1f, AndroidInterpolatorsSimulator.GetValueForAccelerateInterpolator(0f, 0f, 1f, 0f));
    }

    [Fact]
    public void Setters_give_a_tween_the_ease_and_carry_the_factor_in_its_overshoot()
    {
        using var host = EngineHost.CreateHeadless();
        float value = 0f;
        var tween = host.Engine.Tweens.Drive(() => value, v => value = v, 10f, 1f)
            .SetEaseByDecelerateInterpolator(1f);

        Assert.Equal(1f, tween.Overshoot);
        Assert.Equal(EaseKind.Custom, tween.Ease.Kind);
        host.Advance(0.5f);
        // The curve is at 0.75 halfway, so a tween to 10 should stand near 7.5.
        Assert.InRange(value, 7.3f, 7.7f);
        // The two steps add up to 1.1 seconds, past the duration of 1, so the value must rest on
        // the target.
        host.Advance(0.6f);
        Assert.Equal(10f, value, 4);
    }

    [Fact]
    public void Bounce_setter_keeps_the_overshoot_setting()
    {
        using var host = EngineHost.CreateHeadless();
        float value = 0f;
        var tween = host.Engine.Tweens.Drive(() => value, v => value = v, 1f, 1f).SetEase(Ease.OutBack, 3f);

        tween.SetEaseByBounceInterpolator();

        Assert.Equal(3f, tween.Overshoot);
        Assert.Equal(EaseKind.Custom, tween.Ease.Kind);
    }
}
