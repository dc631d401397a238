/*
 * Runs PanGesture on a headless host, alone, beside a tap, and owned by a component. A test
 * registers gestures, queues finger input and steps frames; a GestureTestRecorder logs the
 * reported states, while position, delta and tracked touches are read from the gesture itself.
 * Reports and properties are checked apart because a gesture can return to Waiting without
 * reporting it.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input.Gestures;

public sealed class PanGestureTests : IDisposable
{
    private static readonly Vector2 Start = new(300, 400);
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private GestureTestRecorder Register(Gesture gesture)
    {
        host.Engine.Gestures.Register(gesture);
        // The recorder is attached before any step, so the log starts with the gesture's first
        // report.
        return new GestureTestRecorder(host.Engine, gesture);
    }

    [Fact]
    public void A_pan_begins_past_the_threshold_and_reports_every_frame_while_down_still_fingers_too()
    {
        var pan = new PanGesture(1, 1, 0.3f);
        var log = Register(pan);

        host.Input.Down(0, Start);
        host.Step();
        // 6 px stays under the 0.3 cm threshold, so nothing is reported; the later move to 12 px
        // passes it.
        host.Input.MoveTo(0, Start + new Vector2(6, 0));
        host.Step();
        Assert.Empty(log.States);
        Assert.Equal(GestureState.Waiting, pan.State);

        host.Input.MoveTo(0, Start + new Vector2(12, 0));
        host.Step();
        Assert.Equal(GestureState.Began, log.LastThisFrame);
        // The delta is the movement since the previous frame, 12 - 6 = 6, not the 12 px since the
        // finger came down.
        Assert.Equal(new Vector2(6, 0), pan.ScreenDelta);
        Assert.Equal(Start + new Vector2(12, 0), pan.ScreenPosition);

        host.Step(3);
        // One Began plus one Continuing for each of the three steps, although the finger does not
        // move.
        Assert.Equal(4, log.States.Count);
        Assert.Equal(GestureState.Continuing, log.LastThisFrame);
        Assert.Equal(FingerPhase.Stationary, pan.TrackedTouches[0].Phase);
        Assert.Equal(Vector2.Zero, pan.ScreenDelta);

        host.Input.Up(0);
        host.Step();
        Assert.Equal(GestureState.Ended, log.LastThisFrame);
        Assert.Equal(FingerPhase.Ended, pan.TrackedTouches[0].Phase);
        host.Step(2);
        Assert.Equal(new[] { GestureState.Began, GestureState.Continuing, GestureState.Continuing, GestureState.Continuing, GestureState.Ended },
            log.StateList);
    }

    [Fact]
    public void A_pan_with_threshold_zero_begins_on_the_frame_the_finger_comes_down()
    {
        var pan = new PanGesture(1, 3, 0f);
        var log = Register(pan);
        host.Input.Down(4, Start);
        host.Step();
        Assert.Equal(GestureState.Began, log.LastThisFrame);
        Assert.Equal(FingerPhase.Began, pan.TrackedTouches[0].Phase);

        // A finger that lifts without moving still ends a begun pan.
        host.Input.Up(4);
        host.Step();
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended }, log.StateList);
    }

    [Fact]
    public void Fingers_join_up_to_the_maximum_and_the_pan_ends_when_fewer_than_the_minimum_are_down()
    {
        var pan = new PanGesture(2, 3, 0f);
        var log = Register(pan);

        host.Input.Down(0, new Vector2(100, 100));
        // One finger is below the minimum of two, so even a zero threshold does not start the pan.
        host.Step();
        Assert.Empty(log.States);

        host.Input.Down(1, new Vector2(200, 100));
        host.Step();
        Assert.Equal(GestureState.Began, log.LastThisFrame);
        // The position is the mean of the tracked fingers: (100 + 200) / 2 = 150.
        Assert.Equal(new Vector2(150, 100), pan.ScreenPosition);

        // A third finger joins without jumping the delta; a fourth is ignored.
        host.Input.Down(2, new Vector2(150, 400)).Down(3, new Vector2(0, 0));
        host.Input.MoveTo(0, new Vector2(110, 100)).MoveTo(1, new Vector2(210, 100));
        host.Step();
        Assert.Equal(3, pan.TrackedCount);
        // Both earlier fingers moved by 10 px. The new finger would shift the mean position a long
        // way, but that jump must not show in the delta.
        Assert.Equal(new Vector2(10, 0), pan.ScreenDelta);
        // Mean of the three tracked fingers: x (110 + 210 + 150) / 3, y (100 + 100 + 400) / 3 =
        // 200. The fourth finger at (0, 0) is left out.
        Assert.Equal(new Vector2(470f / 3f, 200), pan.ScreenPosition);

        // Lifting two of the three tracked fingers leaves one, below the minimum of two.
        host.Input.Up(0).Up(1);
        host.Step();
        Assert.Equal(GestureState.Ended, log.LastThisFrame);

        // The finger left down is not picked up again when the pan starts over.
        host.Step(2);
        Assert.Equal(GestureState.Waiting, pan.State);
        Assert.Equal(0, pan.TrackedCount);
    }

    [Fact]
    public void A_pan_after_failure_of_a_tap_waits_for_the_tap_and_fails_when_the_tap_is_recognised()
    {
        var tap = new TapGesture(1, 1, 0.3f);
        var pan = new PanGesture(1, 10, 0.3f, afterFailureOf: tap);
        // The pan is registered first: it must still see the tap's verdict of the same frame.
        var panLog = Register(pan);
        var tapLog = Register(tap);

        host.Input.Down(0, Start);
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.Equal(new[] { GestureState.Began, GestureState.Ended }, tapLog.StateList);
        // The pan did not begin, so the recognised tap makes Failed its sole report.
        Assert.Equal(new[] { GestureState.Failed }, panLog.StateList);

        tapLog.Clear();
        panLog.Clear();
        // One idle frame lets both gestures leave their final state before the next finger comes
        // down.
        host.Step();
        host.Input.Down(0, Start);
        host.Step();
        // 20 px is too far for the tap and also past the pan's threshold, so the tap's failure and
        // the pan's start fall in the same frame.
        host.Input.MoveTo(0, Start + new Vector2(0, 20));
        host.Step();
        Assert.Equal(new[] { GestureState.Began, GestureState.Failed }, tapLog.StateList);
        Assert.Equal(GestureState.Began, panLog.LastThisFrame);
        host.Step();
        Assert.Equal(GestureState.Continuing, panLog.LastThisFrame);
    }

    [Fact]
    public void A_pan_waiting_for_a_tap_that_timed_out_begins_once_the_finger_moves_past_the_threshold()
    {
        var tap = new TapGesture(1, 1, 0.3f);
        var pan = new PanGesture(1, 10, 0.3f, afterFailureOf: tap);
        var panLog = Register(pan);
        Register(tap);

        host.Input.Down(0, Start);
        host.Step();
        // 0.6 s outlasts the tap's time limit. The tap has failed and is back at Waiting, yet the
        // pan stays silent because the finger has not moved.
        host.Advance(0.6f);
        Assert.Equal(GestureState.Waiting, tap.State);
        Assert.Empty(panLog.States);

        // The tap no longer blocks the pan, but the pan's own threshold still applies: 5 px is too
        // little and 15 px is enough.
        host.Input.MoveTo(0, Start + new Vector2(5, 0));
        host.Step();
        Assert.Empty(panLog.States);
        host.Input.MoveTo(0, Start + new Vector2(15, 0));
        host.Step();
        Assert.Equal(GestureState.Began, panLog.LastThisFrame);
    }

    [Fact]
    public void Focus_loss_cancels_a_begun_pan_and_a_begun_tap()
    {
        // A zero threshold makes the pan begin on the same frame as the tap, so both are active
        // when focus is lost.
        var pan = new PanGesture(1, 1, 0f);
        var tap = new TapGesture(1, 1, 0.3f);
        var panLog = Register(pan);
        var tapLog = Register(tap);
        host.Input.Down(0, Start);
        host.Step();

        host.Headless!.SimulateFocus(false);
        host.Step();
        Assert.Equal(GestureState.Cancelled, panLog.LastThisFrame);
        Assert.Equal(GestureState.Cancelled, tapLog.LastThisFrame);
        Assert.Equal(FingerPhase.Cancelled, pan.TrackedTouches[0].Phase);

        host.Step(2);
        Assert.Equal(new[] { GestureState.Began, GestureState.Cancelled }, panLog.StateList);
        Assert.Equal(GestureState.Waiting, pan.State);
    }

    private sealed class PanOwner : Component
    {
        public readonly PanGesture Pan = new(1, 1, 0f);
        /// <summary>
        /// Registration follows the component's enabled state, so disabling the owner takes its
        /// gesture out of the engine's shared set.
        /// </summary>
        protected override void OnEnabled() => Engine.Gestures.Register(Pan);
        protected override void OnDisabled() => Engine.Gestures.Unregister(Pan);
    }

    [Fact]
    public void Gestures_are_global_and_run_only_while_their_owner_is_enabled()
    {
        var owner = host.Engine.CreateObject("owner").Add<PanOwner>();
        var other = new PanGesture(1, 1, 0f);
        // The owner registers its pan itself, so the recorder is created directly and not through
        // Register.
        var ownerLog = new GestureTestRecorder(host.Engine, owner.Pan);
        var otherLog = Register(other);

        host.Input.Down(0, Start);
        host.Step();
        Assert.Equal(GestureState.Began, ownerLog.LastThisFrame);
        Assert.Equal(GestureState.Began, otherLog.LastThisFrame);

        // Disabling drops the fingers without a report; enabling again does not take the held finger.
        owner.Enabled = false;
        Assert.Equal(GestureState.Waiting, owner.Pan.State);
        Assert.False(owner.Pan.IsRegistered);
        host.Step();
        owner.Enabled = true;
        host.Step(2);
        Assert.Single(ownerLog.States);
        // The other pan kept running while the owner was off: one Began plus a Continuing for each
        // of the three later steps.
        Assert.Equal(4, otherLog.States.Count);

        host.Input.Down(1, Start);
        host.Step();
        Assert.Equal(GestureState.Began, ownerLog.LastThisFrame);
        // Id 1 shows that the pan took the new finger, although finger 0 is still down.
        Assert.Equal(1, owner.Pan.TrackedTouches[0].Id);
    }
}
