/*
 * Drives a turntable in a headless engine and checks how its speed follows the share of wrap
 * inside the speed sphere. The constructor wires config, wrap and rotator and calls Init; each
 * test then sets its inputs, calls StartRotation and advances time by known amounts. Two values
 * are watched: the smoothed wrap factor, which sets AngleVel, and the fade scale, which animated
 * starts and stops ramp.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class PresentBoxRotatorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly UnpackStageDynamicConfig config;
    private readonly BoxWrapPartController wrap;
    private readonly PresentBoxRotator rotator;

    public PresentBoxRotatorTests()
    {
        config = host.Engine.CreateObject("unpack").Add<UnpackStageDynamicConfig>();
        wrap = host.Engine.CreateObject("wrap").Add<BoxWrapPartController>();
        rotator = host.Engine.CreateObject("box").Add<PresentBoxRotator>();
        rotator.UnpackStageConfig = config;
        rotator.Init(wrap);
    }

    public void Dispose() => host.Dispose();

    private float Yaw => rotator.Transform.LocalEulerDegrees.Y;

    /// <summary>
    /// The rows fit a straight fall from 1 at a share of 0.02 to 0 at 0.08, flat outside that
    /// range: (0.08 − 0.05) / (0.08 − 0.02) = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.08f, 0f)]
    [InlineData(0.3f, 0f)]
    [InlineData(0.02f, 1f)]
    [InlineData(0f, 1f)]
    public void The_share_of_wrap_in_the_speed_sphere_sets_the_target_speed_factor(float share, float target)
    {
        wrap.SpeedControlParticlesPercent = share;
        rotator.StartRotation(false);
        host.StepOnce(0.02f);
        Assert.Equal(target, rotator.SpeedAcceleratorFromWrapSpeedControl, 4);
    }

    [Fact]
    public void The_smoothed_factor_climbs_by_the_up_step_and_falls_by_the_down_step_and_sets_the_speed()
    {
        rotator.SpeedAcceleratorFromWrapSpeedControlLerpUpStep = 10f;
        rotator.SpeedAcceleratorFromWrapSpeedControlLerpDownStep = 25f;
        rotator.StartRotation(false);

        wrap.SpeedControlParticlesPercent = 0f; // target 1
        host.StepOnce(0.02f);
        float afterOneUpStep = 0.2f; // 0 + (1 − 0) × 10 × 0.02
        Assert.Equal(afterOneUpStep, rotator.SpeedAcceleratorFromWrapSpeedControlLerped, 3);
        // 12 is the speed at factor 0 and 10 the gain at factor 1, so 0.2 gives 14 degrees a
        // second.
        Assert.Equal(12f + 10f * afterOneUpStep, rotator.AngleVel, 3);

        wrap.SpeedControlParticlesPercent = 0.2f; // target 0, below the smoothed value
        host.StepOnce(0.02f);
        // 0.2 × (1 − 25 × 0.02) = 0.1: falling uses the down step, where the up step would leave
        // 0.16.
        Assert.Equal(afterOneUpStep * (1f - 25f * 0.02f), rotator.SpeedAcceleratorFromWrapSpeedControlLerped, 3);
    }

    [Fact]
    public void A_still_turntable_neither_turns_nor_smooths_and_an_instant_start_turns_at_full_speed_from_the_next_step()
    {
        rotator.SpeedAcceleratorFromWrapSpeedControlLerpUpStep = 10f;
        wrap.SpeedControlParticlesPercent = 0f;
        host.Advance(0.2f);
        Assert.Equal(0f, Yaw, 4);
        Assert.Equal(0f, rotator.SpeedAcceleratorFromWrapSpeedControlLerped);

        rotator.StartRotation(false);
        host.StepOnce(0.02f);
        // One step at the full 14 degrees a second turns the box 0.28 degrees; a start fade would
        // give less.
        Assert.Equal(rotator.AngleVel * 0.02f, Yaw, 3);
    }

    [Fact]
    public void An_animated_stop_during_the_start_fade_kills_it_and_fades_out_from_the_value_reached()
    {
        config.BoxRotatorStartRotationDuration = 1f;
        config.BoxRotatorStartRotationEase = EaseKind.Linear;
        rotator.StartRotation(true);
        host.Advance(0.5f);
        float reached = rotator.AngleVelFadeScale;
        // A linear one-second fade is near 0.5 by now; the wide range allows for frame stepping.
        Assert.InRange(reached, 0.3f, 0.7f);

        rotator.StopRotation(true, 0.5f);
        host.Advance(0.25f);
        // Halfway through the stop the value must lie strictly between zero and where the start
        // fade was cut off.
        Assert.InRange(rotator.AngleVelFadeScale, 0.01f, reached - 0.01f);
        // 0.25 + 0.3 s passes the 0.5 s stop, so the scale must be exactly zero.
        host.Advance(0.3f);
        Assert.Equal(0f, rotator.AngleVelFadeScale);
        float yaw = Yaw;
        host.Advance(0.2f);
        Assert.Equal(yaw, Yaw, 4);
    }
}
