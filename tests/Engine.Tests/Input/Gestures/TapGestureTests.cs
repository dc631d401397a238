/*
 * Runs TapGesture on a headless host and compares the states it reports with the expected
 * sequence. A tap reports Began once enough fingers are down, then Ended on a lift in time, or
 * Failed for too much movement, time or fingers. Afterwards it returns to Waiting and drops its
 * fingers, which is not reported, so tests read that from the gesture.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input.Gestures;

public sealed class TapGestureTests : IDisposable
{
    private static readonly Vector2 Start = new(300, 400);
    private EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private (TapGesture Tap, GestureTestRecorder Log) Register(int min = 1, int max = 1, float threshold = 0.3f)
    {
        var tap = new TapGesture(min, max, threshold);
        host.Engine.Gestures.Register(tap);
        return (tap, new GestureTestRecorder(host.Engine, tap));
    }

    [Fact]
    public void A_quick_touch_begins_when_it_comes_down_and_is_recognised_when_it_lifts()
    {
        var (tap, log) = Register();
        host.Input.Down(0, Start);
        host.Step();
        Assert.Equal(GestureState.Began, log.LastThisFrame);
        Assert.Equal(1, tap.TrackedCount);
        Assert.Equal(FingerPhase.Began, tap.TrackedTouches[0].Phase);
        Assert.Equal(Start, tap.ScreenPosition);

        // A finger held still adds no reports here, unlike a pan, which reports each frame.
        host.Step(3);
        Assert.Single(log.States);

        host.Input.Up(0);
        host.Step();
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended }, log.StateList);
        Assert.Equal(FingerPhase.Ended, tap.TrackedTouches[0].Phase);

        host.Step();
        Assert.Equal(GestureState.Waiting, tap.State);
        Assert.Equal(0, tap.TrackedCount);
        // The return to Waiting changes State but adds nothing to the log.
        Assert.Equal(2, log.States.Count);
    }

    // 0.3 cm is 11.3 px at 96 dpi and 22.7 px at 192 dpi.
    [Theory]
    [InlineData(96f, 10f, GestureState.Ended)]
    [InlineData(96f, 12f, GestureState.Failed)]
    [InlineData(192f, 20f, GestureState.Ended)]
    [InlineData(192f, 24f, GestureState.Failed)]
    public void Moving_further_than_the_threshold_in_centimetres_fails_the_tap(float dpi, float moved, GestureState expected)
    {
        // The dpi is given when the host is created, so the default host is replaced before a tap
        // is registered. Dispose later releases the replacement.
        host.Dispose();
        host = EngineHost.CreateHeadless(new HeadlessOptions { Dpi = dpi });
        var (_, log) = Register();

        host.Input.Down(0, Start);
        host.Step();
        // Moving away and back still counts: the finger went too far on the way.
        host.Input.MoveTo(0, Start + new Vector2(moved * 0.6f, moved * 0.8f));
        host.Step();
        host.Input.Up(0, Start);
        host.Step();

        Assert.Equal(new[] { GestureState.Began, expected }, log.StateList);
    }

    [Fact]
    public void Holding_longer_than_the_time_limit_fails_the_tap_before_the_finger_lifts()
    {
        var (tap, log) = Register();
        host.Input.Down(0, Start);
        host.Step();
        // 0.45 s is still within the time limit; the further 0.1 s makes 0.55 s and passes it.
        host.Advance(0.45f);
        Assert.Equal(GestureState.Began, tap.State);
        host.Advance(0.1f);
        Assert.Equal(new[] { GestureState.Began, GestureState.Failed }, log.StateList);

        // The lift comes after the failure and must not add a second result.
        host.Input.Up(0);
        host.Step(2);
        Assert.Equal(new[] { GestureState.Began, GestureState.Failed }, log.StateList);
    }

    [Fact]
    public void A_finger_more_than_the_maximum_fails_a_one_finger_tap_and_a_two_finger_tap_needs_both()
    {
        var (_, single) = Register(1, 1);
        var (_, pair) = Register(2, 2);

        host.Input.Down(0, Start);
        host.Step();
        host.Input.Down(1, Start + new Vector2(50, 0));
        host.Step();
        host.Input.Up(0).Up(1);
        host.Step();

        // The first finger starts the single tap and the second one fails it, while the pair
        // begins when its second finger arrives.
        Assert.Equal(new[] { GestureState.Began, GestureState.Failed }, single.StateList);
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended }, pair.StateList);

        // A lone finger never makes the two-finger tap: it fails when that finger lifts.
        single.Clear();
        pair.Clear();
        host.Input.Down(2, Start);
        host.Step();
        host.Input.Up(2);
        host.Step();
        // The pair did not reach its two fingers, so Failed comes without a Began before it.
        Assert.Equal(new[] { GestureState.Failed }, pair.StateList);
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended }, single.StateList);
    }

    [Fact]
    public void A_finger_that_is_down_when_a_tap_starts_over_is_not_picked_up_but_a_new_finger_taps()
    {
        var (_, log) = Register();
        host.Input.Down(0, Start);
        host.Step();
        // Holding past the time limit fails the tap, which is then ready for a new finger while
        // finger 0 stays down.
        host.Advance(0.6f);
        Assert.Equal(GestureState.Failed, log.StateList[^1]);

        // Finger 0 is still held; finger 1 taps on its own.
        host.Input.Down(1, Start + new Vector2(100, 0));
        host.Step();
        host.Input.Up(1);
        host.Step();
        Assert.Equal(new[] { GestureState.Began, GestureState.Failed, GestureState.Began, GestureState.Ended }, log.StateList);
    }

    /// <summary>
    /// Each row breaks one rule: no fingers, minimum above maximum, eleven fingers, a negative
    /// threshold, a NaN threshold, and a zero time limit.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.3f, 0.5f)]
    [InlineData(2, 1, 0.3f, 0.5f)]
    [InlineData(1, 11, 0.3f, 0.5f)]
    [InlineData(1, 1, -0.1f, 0.5f)]
    [InlineData(1, 1, float.NaN, 0.5f)]
    [InlineData(1, 1, 0.3f, 0f)]
    public void Invalid_settings_are_refused(int min, int max, float threshold, float timeLimit)
    {
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        Assert.Throws<ArgumentException>(() => new TapGesture(min, max, threshold, timeLimit));
    }
}
