/*
 * Checks the easing maths by calling Ease.ValueAt with a kind, an elapsed time and a duration, and
 * comparing the result with hand-worked values. Fixed shapes come first, then the overshoot and
 * period parameters, the default ease, and eases built from a function or a curve. The last test
 * runs a real tween on a headless host, to show that the ease and overshoot set on it reach the
 * same calculation.
 */
using Engine;

namespace Engine.Tests.Tweens;

public sealed class EaseTests
{
    // Every shape starts at 0 and ends at 1; the middle shows the shape.
    [Theory]
    [InlineData(EaseKind.Linear, 0.5f)]
    [InlineData(EaseKind.Unset, 0.75f)]
    [InlineData(EaseKind.InSine, 0.2928932f)]
    [InlineData(EaseKind.OutSine, 0.7071068f)]
    [InlineData(EaseKind.InOutSine, 0.5f)]
    [InlineData(EaseKind.InQuad, 0.25f)]
    [InlineData(EaseKind.OutQuad, 0.75f)]
    [InlineData(EaseKind.InOutQuad, 0.5f)]
    [InlineData(EaseKind.InCubic, 0.125f)]
    [InlineData(EaseKind.OutCubic, 0.875f)]
    [InlineData(EaseKind.InOutCubic, 0.5f)]
    [InlineData(EaseKind.InQuart, 0.0625f)]
    [InlineData(EaseKind.OutQuart, 0.9375f)]
    [InlineData(EaseKind.InQuint, 0.03125f)]
    [InlineData(EaseKind.OutQuint, 0.96875f)]
    [InlineData(EaseKind.InOutQuint, 0.5f)]
    [InlineData(EaseKind.InExpo, 0.03125f)]
    [InlineData(EaseKind.OutExpo, 0.96875f)]
    [InlineData(EaseKind.InOutExpo, 0.5f)]
    [InlineData(EaseKind.InCirc, 0.1339746f)]
    [InlineData(EaseKind.OutCirc, 0.8660254f)]
    [InlineData(EaseKind.InOutCirc, 0.5f)]
    [InlineData(EaseKind.InBack, -0.0876975f)]
    [InlineData(EaseKind.OutBack, 1.0876975f)]
    [InlineData(EaseKind.InOutBack, 0.5f)]
    [InlineData(EaseKind.InBounce, 0.234375f)]
    [InlineData(EaseKind.OutBounce, 0.765625f)]
    [InlineData(EaseKind.InOutBounce, 0.5f)]
    [InlineData(EaseKind.InOutElastic, 0.5f)]
    public void Shapes_at_start_middle_and_end(EaseKind kind, float middle)
    {
        Assert.Equal(0f, Ease.ValueAt(kind, 0f, 2f), 5);
        // Time 1 of duration 2 is progress 0.5, so dividing by the duration is tested too. InQuad,
        // for instance, gives 0.5 * 0.5 = 0.25.
        Assert.Equal(middle, Ease.ValueAt(kind, 1f, 2f), 5);
        Assert.Equal(1f, Ease.ValueAt(kind, 2f, 2f), 5);
    }

    [Fact]
    public void Every_built_in_shape_starts_at_zero_and_ends_at_one()
    {
        // Walks the enum by value, so the built-in shapes must stay consecutive from FirstShape to
        // LastShape. It also reaches shapes that have no row in the table above, such as
        // InOutQuart.
        for (var kind = Ease.FirstShape; kind <= Ease.LastShape; kind++)
        {
            Assert.True(MathF.Abs(Ease.ValueAt(kind, 0f, 1f)) < 1e-3f, kind + " at 0");
            Assert.True(MathF.Abs(Ease.ValueAt(kind, 1f, 1f) - 1f) < 1e-5f, kind + " at 1");
        }
    }

    [Fact]
    public void Back_overshoot_sets_how_far_it_pulls_back()
    {
        float soft = Ease.ValueAt(Ease.InBack, 0.5f, 1f, overshoot: 0.5f);
        float hard = Ease.ValueAt(Ease.InBack, 0.5f, 1f, overshoot: 3f);
        // InBack is (s + 1)t³ - s·t² with s as the overshoot. At t = 0.5, s = 0.5 gives 0.0625 and
        // s = 3 gives -0.25, so a larger s pulls further back.
        Assert.Equal(1.5f * 0.125f - 0.5f * 0.25f, soft, 5);
        Assert.True(hard < soft);
    }

    [Fact]
    public void Elastic_amplitude_is_at_least_one_and_a_zero_period_means_the_default()
    {
        float belowOne = Ease.ValueAt(Ease.OutElastic, 0.3f, 1f, overshoot: 0.01f, period: 0.45f);
        float one = Ease.ValueAt(Ease.OutElastic, 0.3f, 1f, overshoot: 1f, period: 0.45f);
        // For elastic shapes the overshoot argument acts as the amplitude, and 0.01 is raised to
        // 1.
        Assert.Equal(one, belowOne, 6);
        float bigger = Ease.ValueAt(Ease.OutElastic, 0.1f, 1f, overshoot: 2f, period: 0.45f);
        Assert.NotEqual(Ease.ValueAt(Ease.OutElastic, 0.1f, 1f, overshoot: 1f, period: 0.45f), bigger);
        Assert.Equal(Ease.ValueAt(Ease.OutElastic, 0.2f, 1f, 1.70158f, 0f), Ease.ValueAt(Ease.OutElastic, 0.2f, 1f, 1.70158f, 0.3f), 6);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        Assert.Equal(Ease.Unset, default);
        // Both sides come to 1 - 0.7² = 0.51.
        Assert.Equal(Ease.ValueAt(Ease.OutQuad, 0.3f, 1f), Ease.ValueAt(default, 0.3f, 1f));
    }

    [Fact]
    public void Custom_function_receives_time_duration_overshoot_and_period()
    {
        (float, float, float, float) seen = default;
        var ease = Ease.Custom((t, d, o, p) => { seen = (t, d, o, p); return 0.42f; });
        // The function gets the raw time 1 and duration 4, not the progress 0.25, and its result
        // is returned unchanged.
        Assert.Equal(0.42f, Ease.ValueAt(ease, 1f, 4f, 2.5f, 0.7f));
        Assert.Equal((1f, 4f, 2.5f, 0.7f), seen);
        Assert.Equal(EaseKind.Custom, ease.Kind);
    }

    [Fact]
    public void Curve_ease_maps_progress_onto_the_curve_keys()
    {
        var curve = new HermiteCurve(new CurveKey(0f, 0f, 2f, 2f), new CurveKey(2f, 4f, 2f, 2f));
        var ease = Ease.FromCurve(curve);
        // The keys span times 0 to 2 on a straight line of slope 2, so progress 0.5 reads the
        // curve at time 1 and gives 2. Curve values are not scaled to end at 1.
        Assert.Equal(2f, Ease.ValueAt(ease, 0.5f, 1f), 5);
        Assert.Equal(4f, Ease.ValueAt(ease, 1f, 1f), 5);
    }

    [Fact]
    public void Lerp_eases_between_two_values_and_passes_overshoot_through()
    {
        Assert.Equal(17.5f, Ease.Lerp(10f, 20f, 0.5f, Ease.OutQuad), 5);
        // OutBack at 0.8 is about 1.046, so the result is about 10.46: Lerp must not clamp to the
        // end value.
        Assert.True(Ease.Lerp(0f, 10f, 0.8f, Ease.OutBack) > 10f);
    }

    [Fact]
    public void A_random_index_into_the_shapes_is_an_ease()
    {
        var random = new EngineRandom(3);
        // The + 1 lets LastShape itself be drawn, as the upper bound is exclusive.
        Ease ease = (EaseKind)random.Int((int)Ease.FirstShape, (int)Ease.LastShape + 1);
        Assert.InRange(ease.Kind, Ease.FirstShape, Ease.LastShape);
    }

    [Fact]
    public void A_tween_uses_its_ease_and_overshoot()
    {
        using var host = EngineHost.CreateHeadless();
        float v = 0f;
        host.Engine.Tweens.Drive(() => v, x => v = x, 10f, 1f).SetEase(Ease.InBack, overshoot: 0.5f);
        host.StepOnce(0.25f);
        // The eased factor is 1.5 * 0.25³ - 0.5 * 0.25² = -0.0078, so the value dips just below
        // its start.
        Assert.Equal(10f * Ease.ValueAt(Ease.InBack, 0.25f, 1f, 0.5f), v, 4);
    }
}
