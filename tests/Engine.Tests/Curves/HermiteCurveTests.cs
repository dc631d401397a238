/*
 * Checks HermiteCurve's evaluation between, at and beyond its keys, the effect of tangents, the
 * handling of empty and invalid input, and JSON round trips. Expected values follow from the cubic
 * Hermite formula.
 */
using System.Text.Json;
using Engine;

namespace Engine.Tests.Curves;

public sealed class HermiteCurveTests
{
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(3f, 6f)]
    public void Straight_tangents_give_a_line_clamped_at_the_ends(float time, float expected)
    {
        // The keys are passed out of order. Both tangents equal the slope (6 - 2) / 1 = 4, so the
        // cubic reduces to 2 + 4t, giving 4 at 0.5.
        var curve = new HermiteCurve(new CurveKey(1f, 6f, 4f, 4f), new CurveKey(0f, 2f, 4f, 4f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Flat_tangents_give_an_s_curve_through_the_middle()
    {
        var curve = HermiteCurve.EaseInOut();
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        // Flat tangents give 3t² - 2t³, which at 0.2 is 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 3);
        Assert.True(curve.Evaluate(0.8f) > 0.8f);
    }

    [Fact]
    public void Tangents_shape_the_segment_and_infinite_ones_make_a_step()
    {
        var steep = new HermiteCurve(new CurveKey(0f, 0f, 0f, 3f), new CurveKey(1f, 1f, 0f, 0f));
        // The outgoing slope of 3 lifts the value at 0.25 from about 0.156 to 0.578.
        Assert.True(steep.Evaluate(0.25f) > HermiteCurve.EaseInOut().Evaluate(0.25f));
        var step = new HermiteCurve(new CurveKey(0f, 0f, 0f, float.PositiveInfinity), new CurveKey(1f, 1f));
        // An infinite tangent holds the left key's value until the next key is reached.
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
    }

    [Fact]
    public void Several_segments_pick_the_right_keys()
    {
        var curve = new HermiteCurve(
            new CurveKey(0f, 0f, 1f, 1f), new CurveKey(1f, 1f, 1f, 1f), new CurveKey(2f, 0f, -1f, -1f), new CurveKey(3f, 5f));
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(1f, curve.Evaluate(1f), 5);
        Assert.Equal(0f, curve.Evaluate(2f), 5);
        Assert.Equal(5f, curve.Evaluate(10f));
    }

    [Fact]
    public void Empty_curve_is_zero_and_bad_keys_are_refused()
    {
        Assert.Equal(0f, new HermiteCurve().Evaluate(0.3f));
        Assert.Throws<ArgumentException>(() => new HermiteCurve(new CurveKey(float.NaN, 0f)));
    }

    [Fact]
    public void Round_trips_through_json()
    {
        var curve = new HermiteCurve(new CurveKey(0f, 1f, 0.5f, -0.5f), new CurveKey(2f, 3f, 1f, 2f));
        var json = JsonSerializer.Serialize(curve);
        var back = JsonSerializer.Deserialize<HermiteCurve>(json)!;
        Assert.Equal(curve.Keys, back.Keys);
        // The comparison is exact, so serialising must not lose any float precision.
        Assert.Equal(curve.Evaluate(0.7f), back.Evaluate(0.7f));
    }
}
