using System.Numerics;

namespace Engine;

/// <summary>
/// The mouse as of the current frame: the cursor, the buttons and the wheel. Without window focus
/// the buttons read as up and the wheel as still.
/// </summary>
public sealed class MouseState
{
    private const int ButtonCount = 3;
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] heldBefore = new bool[ButtonCount];

    /// <summary>The cursor in pixels (origin bottom-left, y up).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Wheel movement since the last frame; positive away from the user.</summary>
    public float Wheel { get; private set; }

    /// <summary>True while <paramref name="button"/> is held.</summary>
    public bool IsHeld(MouseButton button) => IsValid(button) && held[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went down.</summary>
    public bool WentDown(MouseButton button) => IsValid(button) && held[(int)button] && !heldBefore[(int)button];

    /// <summary>True in the frame <paramref name="button"/> went up.</summary>
    public bool WentUp(MouseButton button) => IsValid(button) && !held[(int)button] && heldBefore[(int)button];

    internal void Sample(RawInput raw, bool focused)
    {
        Array.Copy(held, heldBefore, ButtonCount);
        held[(int)MouseButton.Left] = focused && raw.MouseLeft;
        held[(int)MouseButton.Right] = focused && raw.MouseRight;
        held[(int)MouseButton.Middle] = focused && raw.MouseMiddle;
        Wheel = focused && float.IsFinite(raw.Wheel) ? raw.Wheel : 0f;
        if (float.IsFinite(raw.MousePosition.X) && float.IsFinite(raw.MousePosition.Y)) Position = raw.MousePosition;
    }

    private static bool IsValid(MouseButton button) => (uint)button < ButtonCount;
}
