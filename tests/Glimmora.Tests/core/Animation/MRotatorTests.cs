/*
 * Checks the rotator by stepping a headless engine at 60 frames a second and measuring the angle
 * it reached. Its turning rate is the Euler speed times a factor from 0 to 1, which instant calls
 * set outright and animated calls fade over time. Init must come before any play call takes
 * effect; by default it happens by itself, and a small subclass turns that off.
 */
using System.Numerics;
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Animation;

public sealed class MRotatorTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    public sealed class ManualRotator : MRotator
    {
        /// <summary>
        /// The constructor runs before the engine can call anything on the component, so the switch
        /// is off in time.
        /// </summary>
        public ManualRotator() => IsAutoInitInAwake = false;
    }

    private T Make<T>(Vector3 startEuler = default) where T : MRotator, new()
    {
        var obj = host.Engine.CreateObject("spinner");
        // Set before the rotator is added, so that this is the orientation SetRotationToDefault
        // goes back to.
        obj.Transform.LocalEulerDegrees = startEuler;
        var rotator = obj.Add<T>();
        rotator.EulerSpeed = new Vector3(0, 90, 0);
        return rotator;
    }

    private static float AngleTo(MRotator rotator, Vector3 euler) =>
        Rotations.AngleBetween(rotator.Transform.LocalRotation, Rotations.FromEuler(euler));

    [Fact]
    public void With_the_defaults_it_spins_at_the_whole_speed_from_its_first_frame()
    {
        var rotator = Make<MRotator>();

        host.Step(60);

        Assert.True(rotator.IsInitialized);
        Assert.Equal(1f, rotator.SpeedScale);
        // 60 frames make one second, so 90 degrees. A frame is worth 1.5 degrees, so missing the
        // first one would exceed the tolerance.
        Assert.True(AngleTo(rotator, new Vector3(0, 90, 0)) < 0.5f);
    }

    [Fact]
    public void Without_automatic_init_nothing_plays_until_Init_and_a_play_call()
    {
        var rotator = Make<ManualRotator>();
        // Before Init these calls have no effect and aren't remembered: after Init the object
        // still stands still until the next play call.
        rotator.PlayInstant();
        rotator.PlayAnimated(0.1f);
        rotator.SetRotationToDefault();
        host.Step(10);
        Assert.False(rotator.IsInitialized);
        Assert.Equal(Quaternion.Identity, rotator.Transform.LocalRotation);

        rotator.Init();
        host.Step(10);
        Assert.Equal(Quaternion.Identity, rotator.Transform.LocalRotation);

        rotator.PlayInstant();
        host.Step(10);
        // 10 frames at 1.5 degrees each.
        Assert.True(AngleTo(rotator, new Vector3(0, 15, 0)) < 0.5f);
    }

    [Fact]
    public void An_instant_set_kills_a_fade_and_the_last_call_wins()
    {
        var rotator = Make<MRotator>();
        rotator.StopInstant();

        rotator.PlayAnimated(1f);
        rotator.StopInstant();
        // Half of the one-second fade; had it survived, the factor would be above 0 by now.
        host.Step(30);

        Assert.Equal(0f, rotator.SpeedScale);
        Assert.False(rotator.IsFading);
    }

    [Fact]
    public void A_fade_out_brings_the_factor_to_0_keeping_the_orientation_until_it_is_reset()
    {
        var rotator = Make<MRotator>(new Vector3(0, 0, 30));
        rotator.StopDuration = 0.5f;
        host.Step(10);

        rotator.StopAnimated();
        // The fade lasts 0.5 seconds, or 30 frames. 15 lead to its middle, and the 16 that follow
        // take it one frame past the end.
        host.Step(15);
        Assert.InRange(rotator.SpeedScale, 0.01f, 0.99f);
        host.Step(16);

        Assert.Equal(0f, rotator.SpeedScale);
        var stopped = rotator.Transform.LocalRotation;
        host.Step(10);
        Assert.Equal(stopped, rotator.Transform.LocalRotation);
        // The 10 frames before the fade alone turned it by 15 degrees, so it clearly hasn't gone
        // back to its start.
        Assert.True(AngleTo(rotator, new Vector3(0, 0, 30)) > 10f);

        rotator.SetRotationToDefault();
        Assert.True(AngleTo(rotator, new Vector3(0, 0, 30)) < 0.01f);
    }

    [Fact]
    public void A_fade_in_starts_from_the_current_factor()
    {
        var rotator = Make<MRotator>();
        rotator.StopInstant();

        rotator.PlayAnimated(0.5f);
        host.Step(1);
        // After one frame the factor has left 0 but is still low, so the fade neither jumps to 1
        // nor begins there.
        Assert.InRange(rotator.SpeedScale, 0.0001f, 0.5f);
        host.Step(40);

        Assert.Equal(1f, rotator.SpeedScale);
    }

    [Fact]
    public void Destroying_the_rotator_kills_its_fade()
    {
        var rotator = Make<MRotator>();
        rotator.StopAnimated(1f);

        host.Engine.Destroy(rotator);
        host.Step();

        Assert.False(rotator.IsFading);
    }

    [Fact]
    public void Automatic_config_picks_speeds_in_the_ranges_and_can_keep_a_single_axis()
    {
        // Axis and speeds are drawn at random, so one pass could succeed by luck.
        for (int i = 0; i < 20; i++)
        {
            var rotator = Make<MRotator>();
            rotator.IsAutoConfig = true;
            rotator.IsAutoConfigOnlyOneAxis = true;
            (rotator.EulerSpeedXRandFrom, rotator.EulerSpeedXRandTo) = (10, 20);
            (rotator.EulerSpeedYRandFrom, rotator.EulerSpeedYRandTo) = (30, 40);
            (rotator.EulerSpeedZRandFrom, rotator.EulerSpeedZRandTo) = (-5, -1);

            // The switches and ranges are set after the component was added and must still count,
            // so the speeds are picked during this step.
            host.Step();

            var speed = rotator.EulerSpeed;
            // None of the ranges contains 0, so a speed of 0 can only mean an axis that was left
            // out.
            Assert.Equal(1, new[] { speed.X, speed.Y, speed.Z }.Count(v => v != 0f));
            Assert.True(speed.X == 0 || speed.X is >= 10 and <= 20);
            Assert.True(speed.Y == 0 || speed.Y is >= 30 and <= 40);
            Assert.True(speed.Z == 0 || speed.Z is >= -5 and <= -1);
        }
    }
}
