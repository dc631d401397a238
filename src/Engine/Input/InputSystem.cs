using System.Numerics;

namespace Engine;

/// <summary>
/// Fingers, keys, the mouse and the accelerometer, refreshed once per frame (step 3 of the frame).
/// </summary>
/// <remarks>
/// Fingers come from real touch points when the device reports any, else from the mouse: the left
/// button is finger 0; Shift with a left press plants a still finger at the cursor (ids 1–2, at most
/// two) until Shift is released; a left press with Ctrl adds finger 1 mirrored about the press point
/// (a pinch) while both stay held. Losing focus cancels every finger; a cancelled contact must lift
/// before it makes a finger again. Nothing here allocates per frame: readers get spans over fixed
/// buffers.
/// </remarks>
public sealed class InputSystem
{
    /// <summary>The most fingers tracked at once; more are ignored.</summary>
    public const int MaxFingers = RawInput.MaxTouches;

    /// <summary>How far, in g, a held arrow key tilts the developer accelerometer along its axis.</summary>
    public const float DeveloperTiltG = 0.5f;

    private readonly GameEngine engine;
    private readonly FingerTracker tracker = new(MaxFingers);
    private readonly MouseFingers mouseFingers = new();
    private readonly RawTouch[] contacts = new RawTouch[Math.Max(RawInput.MaxTouches, MouseFingers.MaxContacts)];

    internal InputSystem(GameEngine engine)
    {
        this.engine = engine;
        Dev = new DevInput(this);
    }

    /// <summary>The fingers of this frame, in the order they came down; finished ones are listed for one frame.</summary>
    public ReadOnlySpan<Finger> Fingers => tracker.Fingers;

    /// <summary>How many entries <see cref="Fingers"/> has.</summary>
    public int FingerCount => tracker.Count;

    /// <summary>How many fingers are down (began, moved or stationary) this frame.</summary>
    public int DownCount
    {
        get
        {
            var all = tracker.Fingers;
            int down = 0;
            for (int i = 0; i < all.Length; i++)
            {
                if (all[i].IsDown) down++;
            }
            return down;
        }
    }

    /// <summary>The keyboard.</summary>
    public KeyboardState Keys { get; } = new();

    /// <summary>The mouse buttons, cursor and wheel.</summary>
    public MouseState Mouse { get; } = new();

    /// <summary>The developer keys, readable only in developer mode.</summary>
    public DevInput Dev { get; }

    /// <summary>
    /// Developer mode: off by default. While on, <see cref="Dev"/> reads keys and the arrow keys
    /// tilt <see cref="Accelerometer"/>.
    /// </summary>
    public bool DeveloperMode { get; set; }

    /// <summary>The device's acceleration in g; (0, 0, −1) for a device lying still, face up.</summary>
    public Vector3 Accelerometer { get; private set; } = RawInput.RestingAcceleration;

    /// <summary>Finds the finger with <paramref name="id"/> in this frame's list.</summary>
    public bool TryGetFinger(int id, out Finger finger)
    {
        int index = tracker.IndexOf(id);
        finger = index >= 0 ? tracker.Fingers[index] : default;
        return index >= 0;
    }

    internal void Sample(RawInput raw)
    {
        bool focused = raw.HasFocus;
        Keys.Sample(raw, focused);
        Mouse.Sample(raw, focused);
        Accelerometer = ReadAccelerometer(raw, focused);

        int contactCount = 0;
        if (focused)
        {
            var screen = new Vector2(engine.Backend.ScreenWidth, engine.Backend.ScreenHeight);
            // The mouse is read every frame so its press edges stay right, but real touches win when present.
            contactCount = mouseFingers.Map(Mouse, Keys, screen, contacts);
            if (raw.TouchCount > 0) contactCount = CopyTouches(raw);
        }
        else
        {
            mouseFingers.Cancel();
        }
        tracker.Update(new ReadOnlySpan<RawTouch>(contacts, 0, contactCount), engine.Time.RealDelta, focused, engine.Log);
    }

    internal void CancelAll()
    {
        tracker.Cancel();
        mouseFingers.Cancel();
    }

    private int CopyTouches(RawInput raw)
    {
        int available = Math.Min(raw.TouchCount, Math.Min(raw.Touches.Length, contacts.Length));
        int n = 0;
        for (int i = 0; i < available; i++)
        {
            var touch = raw.Touches[i];
            if (float.IsFinite(touch.Position.X) && float.IsFinite(touch.Position.Y)) contacts[n++] = touch;
        }
        return n;
    }

    private Vector3 ReadAccelerometer(RawInput raw, bool focused)
    {
        var sensed = raw.Accelerometer;
        if (!float.IsFinite(sensed.X) || !float.IsFinite(sensed.Y) || !float.IsFinite(sensed.Z)) sensed = RawInput.RestingAcceleration;
        if (!DeveloperMode || !focused) return sensed;

        float x = (Keys.IsHeld(Key.Right) ? DeveloperTiltG : 0f) - (Keys.IsHeld(Key.Left) ? DeveloperTiltG : 0f);
        float y = (Keys.IsHeld(Key.Up) ? DeveloperTiltG : 0f) - (Keys.IsHeld(Key.Down) ? DeveloperTiltG : 0f);
        if (x == 0f && y == 0f) return sensed;
        // Tilting keeps the reading at 1 g, as gravity seen by a tilted device would be.
        return new Vector3(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));
    }
}
