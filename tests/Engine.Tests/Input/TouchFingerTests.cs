/*
 * Feeds touch points into a headless engine and checks the fingers that come out, frame by frame.
 * Most tests queue presses, moves and lifts on host.Input, call host.Step to have them sampled,
 * and then read Input. FingerCount includes fingers in their Ended frame while DownCount leaves
 * them out, and many checks rest on that difference. The last two tests differ: one checks the
 * injector's own refusals without stepping, the other calls Input.Sample directly to measure
 * allocations.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

/// <summary>Fingers from injected touch points: phases, ids, deltas and the one-frame report of finished fingers.</summary>
public sealed class TouchFingerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private InputSystem Input => host.Engine.Input;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Requires exactly one listed finger, so a leftover or extra one fails here and Fingers[0] is
    /// certain to be the finger meant.
    /// </summary>
    private Finger Only()
    {
        Assert.Equal(1, Input.FingerCount);
        return Input.Fingers[0];
    }

    [Fact]
    public void Press_move_hold_release_runs_through_the_phases_and_the_finger_goes_after_one_ended_frame()
    {
        host.Input.Down(4, new Vector2(100, 200));
        host.Step();
        var f = Only();
        Assert.Equal((4, FingerPhase.Began, new Vector2(100, 200), Vector2.Zero), (f.Id, f.Phase, f.Position, f.MovedBy));
        // A headless frame lasts 1/60 s; the comparison is to five decimals because the value is a
        // float.
        Assert.Equal(1f / 60f, f.SinceLastSample, 5);

        host.Input.MoveTo(4, new Vector2(130, 190));
        host.Step();
        f = Only();
        Assert.Equal((FingerPhase.Moved, new Vector2(130, 190), new Vector2(30, -10)), (f.Phase, f.Position, f.MovedBy));
        // Previous position plus movement gives the position: (100, 200) + (30, -10) = (130, 190).
        Assert.Equal(new Vector2(100, 200), f.PreviousPosition);

        host.Step();
        f = Only();
        Assert.Equal((FingerPhase.Stationary, new Vector2(130, 190), Vector2.Zero), (f.Phase, f.Position, f.MovedBy));

        // The lift carries its own position, so the last 10 units of travel are reported together
        // with Ended and not in a separate Moved frame.
        host.Input.Up(4, new Vector2(140, 190));
        host.Step();
        f = Only();
        Assert.Equal((4, FingerPhase.Ended, new Vector2(140, 190), new Vector2(10, 0)), (f.Id, f.Phase, f.Position, f.MovedBy));
        Assert.False(f.IsDown);
        Assert.Equal(0, Input.DownCount);

        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void A_touch_that_comes_and_lifts_between_two_frames_still_begins_and_then_ends()
    {
        // Both events fall before one step. The finger still gets a Began frame, already at the
        // lift point (12, 10), and its Ended is put off to the next frame, so code that waits for
        // Began does not miss a quick tap.
        host.Input.Down(1, new Vector2(10, 10)).Up(1, new Vector2(12, 10));
        host.Step();
        Assert.Equal((1, FingerPhase.Began, new Vector2(12, 10)), (Only().Id, Only().Phase, Only().Position));
        host.Step();
        Assert.Equal(FingerPhase.Ended, Only().Phase);
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void Two_fingers_keep_their_ids_and_order_while_down_whatever_the_other_does()
    {
        host.Input.Down(7, new Vector2(50, 50));
        host.Step();
        host.Input.Down(2, new Vector2(300, 400));
        host.Step();
        Assert.Equal(2, Input.FingerCount);
        // Order follows arrival and not the id: 7 came down first and stays ahead of 2.
        Assert.Equal((7, FingerPhase.Stationary), (Input.Fingers[0].Id, Input.Fingers[0].Phase));
        Assert.Equal((2, FingerPhase.Began), (Input.Fingers[1].Id, Input.Fingers[1].Phase));

        host.Input.MoveTo(2, new Vector2(320, 400));
        host.Step();
        Assert.True(Input.TryGetFinger(7, out var seven));
        Assert.True(Input.TryGetFinger(2, out var two));
        Assert.Equal(FingerPhase.Stationary, seven.Phase);
        Assert.Equal((FingerPhase.Moved, new Vector2(20, 0)), (two.Phase, two.MovedBy));

        // A lift without a position ends the finger where it last was, at (50, 50).
        host.Input.Up(7);
        host.Step();
        Assert.True(Input.TryGetFinger(7, out seven));
        Assert.Equal((FingerPhase.Ended, new Vector2(50, 50)), (seven.Phase, seven.Position));
        host.Step();
        Assert.False(Input.TryGetFinger(7, out _));
        Assert.True(Input.TryGetFinger(2, out two));
        Assert.Equal((1, FingerPhase.Stationary), (Input.FingerCount, two.Phase));
    }

    [Fact]
    public void Three_fingers_down_together_begin_in_one_frame_and_lift_one_by_one()
    {
        host.Input.Down(0, new Vector2(100, 100)).Down(1, new Vector2(200, 100)).Down(2, new Vector2(300, 100));
        host.Step();
        Assert.Equal(3, Input.DownCount);
        for (int i = 0; i < 3; i++) Assert.Equal((i, FingerPhase.Began), (Input.Fingers[i].Id, Input.Fingers[i].Phase));

        host.Input.MoveTo(0, new Vector2(100, 150)).MoveTo(1, new Vector2(200, 150)).MoveTo(2, new Vector2(300, 150));
        host.Step();
        for (int i = 0; i < 3; i++) Assert.Equal((FingerPhase.Moved, new Vector2(0, 50)), (Input.Fingers[i].Phase, Input.Fingers[i].MovedBy));

        host.Input.Up(1);
        host.Step();
        // Finger 1 is in its Ended frame, so three are listed and two are down. One frame later it
        // is gone while 0 and 2 are ending, which gives two listed and none down.
        Assert.Equal((3, 2), (Input.FingerCount, Input.DownCount));
        host.Input.Up(0).Up(2);
        host.Step();
        Assert.Equal((2, 0), (Input.FingerCount, Input.DownCount));
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void A_lifted_id_can_come_down_again_as_a_new_finger()
    {
        host.Input.Down(3, new Vector2(10, 10));
        host.Step();
        host.Input.Up(3);
        host.Step();
        // The id returns in the frame right after its Ended frame. It must read as Began at the
        // new point, not as a move from (10, 10), and the ended finger must no longer be listed
        // beside it.
        host.Input.Down(3, new Vector2(90, 90));
        host.Step();
        Assert.Equal((3, FingerPhase.Began, new Vector2(90, 90)), (Only().Id, Only().Phase, Only().Position));
    }

    [Fact]
    public void Touches_replace_the_mouse_while_present()
    {
        host.Input.MouseMoveTo(new Vector2(5, 5)).MouseDown();
        host.Step();
        Assert.Equal((0, new Vector2(5, 5)), (Only().Id, Only().Position));

        // The mouse button is still held. Touch 0 takes over id 0, so that finger goes on as Moved
        // from (5, 5) to (400, 400) instead of beginning anew, and the mouse adds no third finger.
        host.Input.Down(0, new Vector2(400, 400)).Down(1, new Vector2(500, 400));
        host.Step();
        Assert.Equal(2, Input.FingerCount);
        Assert.Equal((FingerPhase.Moved, new Vector2(400, 400)), (Input.Fingers[0].Phase, Input.Fingers[0].Position));
        Assert.Equal(1, Input.Fingers[1].Id);
        Assert.Equal(2, Input.DownCount);
    }

    /// <summary>
    /// No step runs in this test, so each call is judged against what the injector already holds.
    /// The order of calls matters: id 1 must be down for the first refusal and lifted for the later
    /// one.
    /// </summary>
    [Fact]
    public void The_injector_refuses_what_no_finger_can_do()
    {
        host.Input.Down(1, Vector2.Zero);
        Assert.Throws<ArgumentException>(() => host.Input.Down(1, Vector2.One));
        Assert.Throws<ArgumentException>(() => host.Input.MoveTo(2, Vector2.One));
        Assert.Throws<ArgumentException>(() => host.Input.Up(2));
        Assert.Throws<ArgumentException>(() => host.Input.MoveTo(1, new Vector2(float.NaN, 0)));
        host.Input.Up(1);
        // The lift of id 1 has not been through a frame yet, so the id is still taken. After a
        // step the same kind of call succeeds, as A_lifted_id_can_come_down_again_as_a_new_finger
        // shows.
        Assert.Throws<ArgumentException>(() => host.Input.Down(1, Vector2.One));
        Assert.Throws<ArgumentException>(() => host.Input.KeyDown(Key.None));
        Assert.Throws<ArgumentException>(() => host.Input.KeyDown(Key.Count));
        // Id 1 still fills one place, so MaxTouches - 1 more presses fill the rest and the next
        // new id is refused.
        for (int id = 10; id < 10 + RawInput.MaxTouches - 1; id++) host.Input.Down(id, Vector2.Zero);
        Assert.Throws<ArgumentException>(() => host.Input.Down(99, Vector2.Zero));
    }

    [Fact]
    public void Sampling_allocates_nothing_in_steady_state()
    {
        var raw = new RawInput();
        var injector = new InputInjector(raw);
        injector.Down(0, new Vector2(1, 1)).Down(1, new Vector2(2, 2)).Down(2, new Vector2(3, 3));
        var sample = new RawInput();
        void Frame(int i)
        {
            // The x value runs through 0 to 6, so successive frames really move finger 1 and the
            // measurement covers more than resting fingers.
            injector.MoveTo(1, new Vector2(i % 7, 2));
            sample.CopyFrom(raw);
            Input.Sample(sample);
        }
        Assert.Equal(0, Engine.Tests.Support.Allocations.SteadyState(Frame));
        // Shows that the three touches did reach the input system, so the zero above was not
        // measured on empty samples.
        Assert.Equal(3, Input.DownCount);
    }
}
