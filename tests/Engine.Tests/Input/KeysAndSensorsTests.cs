/*
 * Queues key, mouse, text and sensor input on a headless host, steps it, and reads the result from
 * the engine's input system. Held state lasts until the release, while edges, typed text and the
 * wheel are valid for one frame, so many tests step once more to see them clear. Developer mode
 * gates both the Dev key view and the arrow-key tilt, and tests switch it on part-way to compare
 * both sides.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

/// <summary>Key and button edges, typed text, the wheel, developer keys and the accelerometer.</summary>
public sealed class KeysAndSensorsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private InputSystem Input => host.Engine.Input;

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_key_goes_down_once_is_held_and_goes_up_once()
    {
        host.Input.KeyDown(Key.A);
        host.Step();
        // The tuples read held, went down, went up, so one assertion checks the whole state of the
        // key in that frame.
        Assert.Equal((true, true, false), (Input.Keys.IsHeld(Key.A), Input.Keys.WentDown(Key.A), Input.Keys.WentUp(Key.A)));
        host.Step();
        Assert.Equal((true, false, false), (Input.Keys.IsHeld(Key.A), Input.Keys.WentDown(Key.A), Input.Keys.WentUp(Key.A)));
        host.Input.KeyUp(Key.A);
        host.Step();
        Assert.Equal((false, false, true), (Input.Keys.IsHeld(Key.A), Input.Keys.WentDown(Key.A), Input.Keys.WentUp(Key.A)));
        host.Step();
        Assert.False(Input.Keys.WentUp(Key.A));
        Assert.False(Input.Keys.IsHeld(Key.B));
        // A number outside the named keys reads as not held and does not throw.
        Assert.False(Input.Keys.IsHeld((Key)999));
    }

    [Theory]
    [InlineData(MouseButton.Left)]
    [InlineData(MouseButton.Right)]
    [InlineData(MouseButton.Middle)]
    public void A_mouse_button_has_the_same_edges(MouseButton button)
    {
        host.Input.MouseDown(button);
        host.Step();
        Assert.Equal((true, true), (Input.Mouse.IsHeld(button), Input.Mouse.WentDown(button)));
        host.Step();
        Assert.Equal((true, false), (Input.Mouse.IsHeld(button), Input.Mouse.WentDown(button)));
        host.Input.MouseUp(button);
        host.Step();
        Assert.Equal((false, true), (Input.Mouse.IsHeld(button), Input.Mouse.WentUp(button)));
    }

    [Fact]
    public void Typed_text_and_the_wheel_last_one_frame()
    {
        host.Input.Type("hé!").Scroll(1.5f).MouseMoveTo(new Vector2(33, 44));
        host.Step();
        Assert.Equal("hé!", Input.Keys.TypedChars.ToString());
        Assert.Equal(1.5f, Input.Mouse.Wheel);
        Assert.Equal(new Vector2(33, 44), Input.Mouse.Position);
        // No new input is queued, so this step has to clear the text and the wheel.
        host.Step();
        Assert.Equal(0, Input.Keys.TypedChars.Length);
        Assert.Equal(0f, Input.Mouse.Wheel);

        // 500 characters in one frame must arrive complete and in one piece, as a paste would.
        var paste = new string('p', 500);
        host.Input.Type(paste);
        host.Step();
        Assert.Equal(paste, Input.Keys.TypedChars.ToString());
    }

    [Fact]
    public void Developer_keys_read_nothing_until_developer_mode_is_on()
    {
        Assert.False(Input.DeveloperMode);
        host.Input.KeyDown(Key.V);
        host.Step();
        // The normal key view sees V in the same frame, so the silence of Dev comes from the mode
        // and not from missing input.
        Assert.True(Input.Keys.IsHeld(Key.V));
        Assert.Equal((false, false, false), (Input.Dev.Enabled, Input.Dev.IsHeld(Key.V), Input.Dev.WentDown(Key.V)));

        Input.DeveloperMode = true;
        // V was pressed before the mode was switched on, yet its release is still seen as an edge
        // by Dev.
        host.Input.KeyUp(Key.V);
        host.Step();
        Assert.True(Input.Dev.WentUp(Key.V));
        host.Input.KeyDown(Key.V);
        host.Step();
        Assert.Equal((true, true, true), (Input.Dev.Enabled, Input.Dev.IsHeld(Key.V), Input.Dev.WentDown(Key.V)));
    }

    [Fact]
    public void The_accelerometer_rests_at_minus_one_g_and_takes_what_tests_set()
    {
        host.Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.Accelerometer);
        host.Input.SetAccelerometer(new Vector3(0.2f, -0.3f, -0.9f));
        host.Step();
        // The value is passed through as set, without being scaled to length 1.
        Assert.Equal(new Vector3(0.2f, -0.3f, -0.9f), Input.Accelerometer);
        Assert.Throws<ArgumentException>(() => host.Input.SetAccelerometer(new Vector3(float.NaN, 0, 0)));
    }

    [Theory]
    [InlineData(Key.Right, 0.5f, 0f)]
    [InlineData(Key.Left, -0.5f, 0f)]
    [InlineData(Key.Up, 0f, 0.5f)]
    [InlineData(Key.Down, 0f, -0.5f)]
    public void Arrow_keys_tilt_the_accelerometer_only_in_developer_mode(Key arrow, float x, float y)
    {
        host.Input.KeyDown(arrow);
        host.Step();
        // The arrow is already held here, but with developer mode off the accelerometer keeps its
        // rest value.
        Assert.Equal(new Vector3(0, 0, -1), Input.Accelerometer);

        // The key stays down, so the tilt starts from the held state and needs no new press.
        Input.DeveloperMode = true;
        host.Step();
        var a = Input.Accelerometer;
        Assert.Equal(x, a.X, 5);
        Assert.Equal(y, a.Y, 5);
        Assert.True(a.Z < 0);
        // The tilted vector keeps a length of 1 g: with 0.5 on one axis, z is -sqrt(1 - 0.25),
        // about -0.866.
        Assert.Equal(1f, a.Length(), 5);

        // Releasing the arrow brings back the rest value in the next frame, although developer
        // mode is still on.
        host.Input.KeyUp(arrow);
        host.Step();
        Assert.Equal(new Vector3(0, 0, -1), Input.Accelerometer);
    }
}
