/*
 * Steps a headless host while its backend simulates losing and regaining focus, then reads
 * fingers, keys, mouse and text from the engine's input system. Input is queued through
 * host.Input, while focus is changed on the backend; both are observed after the next Step. Tests
 * that regain focus keep something held throughout, to show what counts as a new press.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

/// <summary>Losing focus cancels every finger, and a contact held through it must lift before it counts again.</summary>
public sealed class FocusLossTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private InputSystem Input => host.Engine.Input;
    private HeadlessBackend Backend => host.Headless!;

    public void Dispose() => host.Dispose();

    private void AssertAllCancelled(int expected)
    {
        Assert.Equal(expected, Input.FingerCount);
        for (int i = 0; i < Input.FingerCount; i++) Assert.Equal(FingerPhase.Cancelled, Input.Fingers[i].Phase);
    }

    // The second case is a backend that reports the focus event but still marks its sample focused.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Focus_loss_cancels_all_fingers_for_one_frame_and_held_touches_stay_ignored_until_lifted(bool sampleStillFocused)
    {
        host.Input.Down(0, new Vector2(10, 10)).Down(5, new Vector2(20, 20));
        host.Step();
        // This move is queued before the focus loss and handled in the same step. The cancelled
        // finger must still report zero movement.
        host.Input.MoveTo(0, new Vector2(15, 10));

        Backend.SimulateFocus(false);
        if (sampleStillFocused) Backend.Raw.HasFocus = true;
        host.Step();
        AssertAllCancelled(2);
        Assert.Equal(Vector2.Zero, Input.Fingers[0].MovedBy);

        host.Step();
        Assert.Equal(0, Input.FingerCount);

        Backend.SimulateFocus(true);
        // Finger 5 is still down and moving after focus returns, yet it must not come back as a
        // finger.
        host.Input.MoveTo(5, new Vector2(40, 40));
        host.Step(2);
        Assert.Equal(0, Input.FingerCount);

        // The lift frees both ids without reporting an end, so the next Down on id 5 counts as a
        // fresh contact.
        host.Input.Up(0).Up(5);
        host.Step();
        Assert.Equal(0, Input.FingerCount);
        host.Input.Down(5, new Vector2(50, 50));
        host.Step();
        Assert.Equal((1, 5, FingerPhase.Began), (Input.FingerCount, Input.Fingers[0].Id, Input.Fingers[0].Phase));
    }

    [Fact]
    public void Mouse_fingers_are_cancelled_and_the_held_button_must_be_pressed_again()
    {
        host.Input.KeyDown(Key.LeftShift).MouseMoveTo(new Vector2(100, 100)).MouseDown();
        host.Step();
        // With left shift held, one mouse button gives two fingers, so both have to be cancelled
        // below.
        Assert.Equal(2, Input.DownCount);

        Backend.SimulateFocus(false);
        host.Step();
        AssertAllCancelled(2);
        Backend.SimulateFocus(true);
        host.Step();
        Assert.Equal(0, Input.FingerCount);

        host.Input.MouseUp();
        host.Step();
        Assert.Equal(0, Input.FingerCount);
        // Without shift, the new press gives a single finger with id 0.
        host.Input.KeyUp(Key.LeftShift).MouseDown();
        host.Step();
        Assert.Equal((1, 0, FingerPhase.Began), (Input.FingerCount, Input.Fingers[0].Id, Input.Fingers[0].Phase));
    }

    [Fact]
    public void Unfocused_keys_and_buttons_read_as_up_and_typed_text_is_dropped()
    {
        host.Input.KeyDown(Key.Space).MouseDown(MouseButton.Right);
        host.Step();
        Assert.True(Input.Keys.IsHeld(Key.Space));

        Backend.SimulateFocus(false);
        // Text and wheel arrive after the focus loss but before the step, so the unfocused frame
        // has to discard them.
        host.Input.Type("x").Scroll(2);
        host.Step();
        Assert.True(Input.Keys.WentUp(Key.Space));
        Assert.True(Input.Mouse.WentUp(MouseButton.Right));
        Assert.Equal(0, Input.Keys.TypedChars.Length);
        Assert.Equal(0f, Input.Mouse.Wheel);

        Backend.SimulateFocus(true);
        host.Step();
        // Space was not released in the meantime. Unlike a held finger, a held key counts as a new
        // press once focus returns.
        Assert.True(Input.Keys.WentDown(Key.Space));
    }

    [Fact]
    public void A_component_sees_cancelled_fingers_in_the_frame_focus_is_lost()
    {
        var seen = host.Engine.CreateObject("watcher").Add<PhaseWatcher>();
        host.Input.Down(2, new Vector2(1, 1));
        host.Step();
        Backend.SimulateFocus(false);
        host.Step();
        // One entry per frame shows that the component got the cancelled finger during its own
        // OnFrame, not just after the step.
        Assert.Equal(new[] { FingerPhase.Began, FingerPhase.Cancelled }, seen.Phases);
    }

    private sealed class PhaseWatcher : Component
    {
        public readonly List<FingerPhase> Phases = new();

        protected override void OnFrame()
        {
            var fingers = Engine.Input.Fingers;
            for (int i = 0; i < fingers.Length; i++) Phases.Add(fingers[i].Phase);
        }
    }
}
