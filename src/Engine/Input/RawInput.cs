using System.Numerics;

namespace Engine;

/// <summary>
/// One sample of the device's raw input, written by the backend each frame and read by the input
/// system. Positions are in pixels with the origin at the bottom-left, y up.
/// </summary>
public sealed class RawInput
{
    /// <summary>The most touch points one sample carries.</summary>
    public const int MaxTouches = 10;

    /// <summary>The accelerometer of a device lying flat and still, in g.</summary>
    public static readonly Vector3 RestingAcceleration = new(0f, 0f, -1f);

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

    /// <summary>
    /// Real touch points, the first <see cref="TouchCount"/> of them valid. While any is present the
    /// fingers come from them alone and the mouse does not make fingers.
    /// </summary>
    public readonly RawTouch[] Touches = new RawTouch[MaxTouches];
    /// <summary>How many entries of <see cref="Touches"/> are valid.</summary>
    public int TouchCount;
    /// <summary>The device's acceleration in g; <see cref="RestingAcceleration"/> where there is no sensor.</summary>
    public Vector3 Accelerometer = RestingAcceleration;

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
        Array.Copy(other.Touches, Touches, Touches.Length);
        TouchCount = other.TouchCount;
        Accelerometer = other.Accelerometer;
    }

    /// <summary>The index of the touch with <paramref name="id"/> in <see cref="Touches"/>, or −1.</summary>
    public int IndexOfTouch(int id)
    {
        for (int i = 0; i < TouchCount; i++)
        {
            if (Touches[i].Id == id) return i;
        }
        return -1;
    }

    /// <summary>Drops the touches reported as lifted, once a sample has carried them.</summary>
    public void RemoveLiftedTouches()
    {
        int kept = 0;
        for (int i = 0; i < TouchCount; i++)
        {
            if (!Touches[i].Lifted) Touches[kept++] = Touches[i];
        }
        TouchCount = kept;
    }
}
