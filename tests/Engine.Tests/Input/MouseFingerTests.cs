/*
 * Drives a headless engine with simulated mouse and modifier keys and checks which fingers the
 * input system then reports. Each test queues device changes on host.Input, steps the host so that
 * a frame takes them in, and reads ids, phases and positions through Get. Press and Release
 * include their own step, so the Began or Ended frame is the current one when they return. The
 * host belongs to one test instance, so held keys and buttons do not carry over between tests.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

/// <summary>Fingers made from the mouse: the left button, Shift-planted fingers and the Ctrl pinch.</summary>
public sealed class MouseFingerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(); // 720 x 1280
    private InputSystem Input => host.Engine.Input;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Checks that the finger is listed before returning it, so a missing id fails with its number.
    /// A finger in its Ended frame is still listed and can be read here too.
    /// </summary>
    private Finger Get(int id)
    {
        Assert.True(Input.TryGetFinger(id, out var finger), $"finger {id} is listed");
        return finger;
    }

    /// <summary>
    /// Cursor position and button go into the same frame, so the finger begins at this point
    /// instead of beginning elsewhere and moving there.
    /// </summary>
    private void Press(Vector2 at)
    {
        host.Input.MouseMoveTo(at).MouseDown();
        host.Step();
    }

    private void Release()
    {
        host.Input.MouseUp();
        host.Step();
    }

    [Fact]
    public void The_left_button_is_finger_0_through_press_drag_hold_and_release()
    {
        Press(new Vector2(100, 100));
        Assert.Equal((1, FingerPhase.Began), (Input.FingerCount, Get(0).Phase));
        host.Input.MouseMoveTo(new Vector2(110, 95));
        host.Step();
        Assert.Equal((FingerPhase.Moved, new Vector2(10, -5)), (Get(0).Phase, Get(0).MovedBy));
        // A frame without new input turns a held finger Stationary; the button is still down.
        host.Step();
        Assert.Equal(FingerPhase.Stationary, Get(0).Phase);
        Release();
        Assert.Equal((FingerPhase.Ended, new Vector2(110, 95)), (Get(0).Phase, Get(0).Position));
        // The Ended finger stays listed for one frame, so the count reaches 0 only after this
        // extra step.
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void Moving_the_cursor_without_a_button_makes_no_finger_and_the_right_button_none_either()
    {
        // The right button stays down while the cursor moves, so the zero count at the end covers
        // a drag with it as well as the press.
        host.Input.MouseMoveTo(new Vector2(100, 100)).MouseDown(MouseButton.Right);
        host.Step();
        host.Input.MouseMoveTo(new Vector2(200, 100));
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void Shift_presses_plant_up_to_two_still_fingers_held_until_shift_is_released()
    {
        // The key is held for the whole test up to the KeyUp below; no step is needed here, as
        // Press runs the frame that takes in both key and button.
        host.Input.KeyDown(Key.LeftShift);
        var a = new Vector2(100, 100);
        var b = new Vector2(300, 500);
        var c = new Vector2(600, 900);

        // A Shift press plants finger 1 under the cursor; the button itself is finger 0 as always.
        Press(a);
        Assert.Equal((FingerPhase.Began, a), (Get(1).Phase, Get(1).Position));
        Assert.Equal((FingerPhase.Began, a), (Get(0).Phase, Get(0).Position));
        Release();
        Assert.Equal(FingerPhase.Ended, Get(0).Phase);
        Assert.Equal(FingerPhase.Stationary, Get(1).Phase);

        // The second press plants finger 2, and dragging moves only finger 0: three fingers.
        Press(b);
        // The cursor goes to (340, 500) while finger 2 stays at (300, 500): a planted finger keeps
        // its press point and does not follow the mouse.
        host.Input.MouseMoveTo(b + new Vector2(40, 0));
        host.Step();
        Assert.Equal(3, Input.DownCount);
        Assert.Equal((FingerPhase.Moved, b + new Vector2(40, 0)), (Get(0).Phase, Get(0).Position));
        Assert.Equal((FingerPhase.Stationary, a), (Get(1).Phase, Get(1).Position));
        Assert.Equal((FingerPhase.Stationary, b), (Get(2).Phase, Get(2).Position));
        Release();

        // A third press plants nothing more.
        Press(c);
        // Three down are finger 0 at c and the two planted ones. One more planted finger would
        // make four and be listed as finger 3.
        Assert.Equal(3, Input.DownCount);
        Assert.False(Input.TryGetFinger(3, out _));
        Release();

        // The button is already up, so only the planted fingers are left to end here.
        host.Input.KeyUp(Key.LeftShift);
        host.Step();
        Assert.Equal((FingerPhase.Ended, FingerPhase.Ended), (Get(1).Phase, Get(2).Phase));
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void Shift_held_while_dragging_pins_one_finger_at_the_press_point_for_a_two_finger_drag()
    {
        host.Input.KeyDown(Key.RightShift);
        Press(new Vector2(200, 200));
        host.Input.MouseMoveTo(new Vector2(260, 200));
        host.Step();
        Assert.Equal(2, Input.DownCount);
        Assert.Equal(new Vector2(200, 200), Get(1).Position);
        Assert.Equal(new Vector2(260, 200), Get(0).Position);

        // Releasing Shift mid-drag lifts the planted finger and leaves the dragging one.
        host.Input.KeyUp(Key.RightShift);
        host.Step();
        // Finger 0 is Stationary because the button is still held and the cursor did not move in
        // this frame.
        Assert.Equal((FingerPhase.Ended, FingerPhase.Stationary), (Get(1).Phase, Get(0).Phase));
    }

    [Fact]
    public void Ctrl_drag_adds_finger_1_mirrored_about_the_press_point()
    {
        var p = new Vector2(360, 640);
        host.Input.KeyDown(Key.LeftControl);
        Press(p);
        Assert.Equal((FingerPhase.Began, p), (Get(0).Phase, Get(0).Position));
        // Both fingers begin at one point, since the mirror image of the press point about itself
        // is the same point.
        Assert.Equal((FingerPhase.Began, p), (Get(1).Phase, Get(1).Position));

        host.Input.MouseMoveTo(p + new Vector2(50, 20));
        host.Step();
        Assert.Equal(p + new Vector2(50, 20), Get(0).Position);
        // The mirror position is twice the press point minus the cursor: (720, 1280) - (410, 660)
        // = (310, 620). Its movement is therefore the exact opposite of finger 0's.
        Assert.Equal((FingerPhase.Moved, p - new Vector2(50, 20), new Vector2(-50, -20)), (Get(1).Phase, Get(1).Position, Get(1).MovedBy));

        Release();
        Assert.Equal((FingerPhase.Ended, FingerPhase.Ended), (Get(0).Phase, Get(1).Phase));
        host.Step();
        Assert.Equal(0, Input.FingerCount);
    }

    [Fact]
    public void The_mirrored_finger_stops_at_the_screen_edge_and_ends_when_ctrl_is_released()
    {
        host.Input.KeyDown(Key.RightControl);
        Press(new Vector2(100, 100));
        host.Input.MouseMoveTo(new Vector2(400, 50));
        host.Step();
        // Mirroring gives (200, 200) - (400, 50) = (-200, 150). Only x lies off the screen, so x
        // is held at 0 and y is kept.
        Assert.Equal(new Vector2(0, 150), Get(1).Position);

        host.Input.KeyUp(Key.RightControl);
        host.Step();
        Assert.Equal((FingerPhase.Ended, FingerPhase.Stationary), (Get(1).Phase, Get(0).Phase));
        // Pressing Ctrl again mid-drag does not bring the pinch back; only a new press does.
        host.Input.KeyDown(Key.RightControl);
        // The ended finger 1 drops out during these frames, so a count of 1 means that finger 0 is
        // alone.
        host.Step(2);
        Assert.Equal(1, Input.FingerCount);
    }

    [Fact]
    public void Ctrl_pressed_after_the_button_makes_no_pinch()
    {
        Press(new Vector2(100, 100));
        // The button went down a frame earlier without Ctrl. The pinch is decided at the press, so
        // the later key changes nothing, even with a drag.
        host.Input.KeyDown(Key.LeftControl).MouseMoveTo(new Vector2(150, 100));
        host.Step();
        Assert.Equal((1, 0), (Input.FingerCount, Get(0).Id));
    }
}
