namespace Engine;

/// <summary>
/// The keyboard as of the current frame: which keys are held, which went down or up since the
/// last frame, and the characters typed. Without window focus every key reads as up.
/// </summary>
public sealed class KeyboardState
{
    private readonly bool[] held = new bool[(int)Key.Count];
    private readonly bool[] heldBefore = new bool[(int)Key.Count];
    private char[] typed = new char[32];
    private int typedCount;

    /// <summary>The characters typed since the last frame, in order.</summary>
    public ReadOnlySpan<char> TypedChars => new(typed, 0, typedCount);

    /// <summary>True while <paramref name="key"/> is held.</summary>
    public bool IsHeld(Key key) => IsValid(key) && held[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went down.</summary>
    public bool WentDown(Key key) => IsValid(key) && held[(int)key] && !heldBefore[(int)key];

    /// <summary>True in the frame <paramref name="key"/> went up.</summary>
    public bool WentUp(Key key) => IsValid(key) && !held[(int)key] && heldBefore[(int)key];

    /// <summary>True while either Shift key is held.</summary>
    public bool ShiftHeld => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);

    /// <summary>True while either Ctrl key is held.</summary>
    public bool ControlHeld => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    internal void Sample(RawInput raw, bool focused)
    {
        Array.Copy(held, heldBefore, held.Length);
        for (int i = 1; i < held.Length; i++) held[i] = focused && raw.KeysHeld[i];

        typedCount = 0;
        if (!focused) return;
        int count = raw.TypedChars.Count;
        // Grows only when a frame brings more text than ever before (a paste), so the steady state allocates nothing.
        if (count > typed.Length) Array.Resize(ref typed, count);
        raw.TypedChars.CopyTo(typed);
        typedCount = count;
    }

    private static bool IsValid(Key key) => key > Key.None && key < Key.Count;
}
