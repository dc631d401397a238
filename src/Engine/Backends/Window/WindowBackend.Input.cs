using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMouseButton = Raylib_cs.MouseButton;

namespace Engine;

public sealed partial class WindowBackend
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();

    /// <inheritdoc />
    public void ReadInput(RawInput into)
    {
        // The library's cursor origin is the top-left with y down; the engine's is the bottom-left, y up.
        var mouse = RL.GetMousePosition();
        into.MousePosition = new System.Numerics.Vector2(mouse.X, ScreenHeight - mouse.Y);
        into.MouseLeft = ReadLeftButton();
        into.MouseRight = RL.IsMouseButtonDown(RlMouseButton.Right);
        into.MouseMiddle = RL.IsMouseButtonDown(RlMouseButton.Middle);
        into.Wheel = RL.GetMouseWheelMove();
        for (int k = 1; k < KeyMap.Length; k++)
            into.KeysHeld[k] = KeyMap[k] != KeyboardKey.Null && RL.IsKeyDown(KeyMap[k]);
        into.TypedChars.Clear();
        Span<char> pair = stackalloc char[2];
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (!Rune.IsValid(codepoint)) continue;
            var rune = new Rune(codepoint);
            if (rune.IsBmp) into.TypedChars.Add((char)rune.Value);
            else
            {
                rune.EncodeToUtf16(pair);
                into.TypedChars.Add(pair[0]);
                into.TypedChars.Add(pair[1]);
            }
        }
        into.HasFocus = RL.IsWindowFocused();
        // A desktop has neither a touch screen nor a motion sensor.
        into.TouchCount = 0;
        into.Accelerometer = RawInput.RestingAcceleration;
    }

    private bool wasLeftDown;

    // A press and its release between two reads (a quick click during a long frame) leave the button
    // up at both, and the click would be lost. The library's gesture tracker hears every button
    // event, so its tap says one happened: the button then reads down for this frame and up on the
    // next, as a click held for one frame. After a press that was seen, the tap of its release adds nothing.
    private bool ReadLeftButton()
    {
        bool down = RL.IsMouseButtonDown(RlMouseButton.Left);
        if (!down && !wasLeftDown && RL.IsGestureDetected(Raylib_cs.Gesture.Tap)) down = true;
        wasLeftDown = down;
        return down;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equal] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.Slash] = KeyboardKey.Slash;
        map[(int)Key.Backquote] = KeyboardKey.Grave;
        return map;
    }
}
