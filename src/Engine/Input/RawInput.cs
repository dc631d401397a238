using System.Numerics;

namespace Engine;

/// <summary>
/// One sample of the device's raw input, written by the backend each frame and read by the input
/// system. Positions are in pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class RawInput
{
    /// <summary>The cursor position.</summary>
    public Vector2 MousePosition;
    /// <summary>The left button is down.</summary>
    public bool MouseLeft;
    /// <summary>The right button is down.</summary>
    public bool MouseRight;
    /// <summary>The middle button is down.</summary>
    public bool MouseMiddle;
    /// <summary>Wheel movement since the last sample.</summary>
    public float Wheel;
    /// <summary>Which keys are held, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] KeysHeld = new bool[(int)Key.Count];
    /// <summary>Characters typed since the last sample.</summary>
    public readonly List<char> TypedChars = new();
    /// <summary>The window has input focus.</summary>
    public bool HasFocus = true;

    /// <summary>Copies another sample into this one.</summary>
    public void CopyFrom(RawInput other)
    {
        MousePosition = other.MousePosition;
        MouseLeft = other.MouseLeft;
        MouseRight = other.MouseRight;
        MouseMiddle = other.MouseMiddle;
        Wheel = other.Wheel;
        Array.Copy(other.KeysHeld, KeysHeld, KeysHeld.Length);
        TypedChars.Clear();
        TypedChars.AddRange(other.TypedChars);
        HasFocus = other.HasFocus;
    }
}
