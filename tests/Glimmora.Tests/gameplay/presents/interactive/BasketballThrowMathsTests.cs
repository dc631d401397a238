/*
 * Checks the pure calculations behind a basketball throw with fixed numbers and no engine. They
 * form a chain: finger movement is scaled to a common frame length, split into upward and sideways
 * parts, turned into miss factors and a flight time, and finally into a launch velocity.
 */
using System.Numerics;
using Glimmora.Gameplay.Presents.Interactive.Basketball;

namespace Glimmora.Tests.Gameplay.Presents.Interactive;

public sealed class BasketballThrowMathsTests
{
    /// <summary>
    /// The bounds 0.005 and 0.04 map to -1 and 1, and values outside are clamped. Their middle,
    /// 0.0225, gives 0 and the middle flight time of 0.85 s. A factor of -1 gives 0.75 s and a
    /// factor of 1 gives 1.0 s.
    /// </summary>
    [Theory]
    [InlineData(0.0225f, 0f, 0.85f)]
    [InlineData(0.04f, 1f, 1.0f)]
    [InlineData(0.2f, 1f, 1.0f)]
    [InlineData(0.005f, -1f, 0.75f)]
    [InlineData(0.001f, -1f, 0.75f)]
    public void The_upward_move_sets_the_length_miss_and_the_flight_time(float meanUp, float v, float time)
    {
        float factor = BasketballThrowMaths.VerticalMissFactor(meanUp, 0.005f, 0.04f);
        Assert.Equal(v, factor, 4);
        Assert.Equal(time, BasketballThrowMaths.FlyTime(factor, 0.85f, 0.75f, 1.0f), 4);
    }

    [Fact]
    public void Equal_bounds_make_every_throw_a_full_short_miss()
    {
        // Equal bounds leave no range to divide by, so fixed answers are returned: -1 for the
        // length although 0.03 is above the bound, and 0 for the side.
        Assert.Equal(-1f, BasketballThrowMaths.VerticalMissFactor(0.03f, 0.02f, 0.02f));
        Assert.Equal(0f, BasketballThrowMaths.HorizontalMissFactor(0.03f, 0.02f, 0.02f));
    }

    [Fact]
    public void The_same_swipe_measures_alike_at_any_frame_rate()
    {
        // 0.0225 a reference frame is 0.045 a frame at 30 fps and 0.01125 at 120 fps.
        var at30 = BasketballThrowMaths.PerReferenceFrame(new Vector3(0f, 0.045f, 0f), 1f / 30f);
        var at120 = BasketballThrowMaths.PerReferenceFrame(new Vector3(0f, 0.01125f, 0f), 1f / 120f);
        Assert.Equal(0.0225f, at30.Y, 5);
        Assert.Equal(0.0225f, at120.Y, 5);
        // A frame of zero length has no speed to measure, so the result is zero and not a division
        // by zero.
        Assert.Equal(Vector3.Zero, BasketballThrowMaths.PerReferenceFrame(Vector3.One, 0f));
    }

    [Theory]
    [InlineData(0f, 0.02f, 0f)]
    [InlineData(0.01f, 0.02f, 1f)]
    [InlineData(-0.01f, 0.02f, -1f)]
    public void Sideways_moves_are_measured_across_the_line_to_the_hoop(float x, float y, float sign)
    {
        // Finger, hoop and top share x = 0.5, so the line to the hoop is vertical. The upward 0.02
        // then adds nothing, and the sideways part is just the x of the move.
        var finger = new Vector3(0.5f, 0.2f, 0f);
        var hoop = new Vector3(0.5f, 1.0f, 0f);
        var top = new Vector3(0.5f, 1.7f, 0f);
        float s = BasketballThrowMaths.SignedSideways(new Vector3(x, y, 0f), finger, hoop, top);
        Assert.Equal(MathF.Abs(x), MathF.Abs(s), 5);
        if (sign != 0f) Assert.Equal(sign, MathF.Sign(s));
    }

    [Fact]
    public void The_launch_velocity_lands_on_the_aim_point_after_the_flight_time()
    {
        var from = new Vector3(0.2f, -0.1f, 1.3f);
        var to = new Vector3(0f, 0.4f, -0.2f);
        var gravity = new Vector3(0f, -3f, 0f);
        const float t = 0.85f;
        var v = BasketballThrowMaths.LaunchVelocity(from, to, gravity, t);
        // This is the position under constant gravity: start + v·t + g·t²/2. On the y axis the
        // velocity must cover the 0.5 rise and the drop of 3 × 0.85² / 2 = 1.084, which gives
        // about 1.86.
        var landed = from + v * t + gravity * (t * t * 0.5f);
        Assert.True(Vector3.Distance(landed, to) < 1e-4f);
    }
}
