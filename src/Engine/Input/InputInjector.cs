using System.Numerics;

namespace Engine;

/// <summary>
/// Writes input into a headless backend's raw sample for tests: touch fingers with ids the test
/// chooses (they bypass the mouse mapping), keys, typed text, the mouse and the accelerometer.
/// Everything written is seen by the next frame's input sample. Positions are pixels, origin
/// bottom-left, y up.
/// </summary>
public sealed class InputInjector
{
    private readonly RawInput raw;

    /// <summary>Injects into <paramref name="raw"/>, the sample a headless backend hands to each frame.</summary>
    public InputInjector(RawInput raw) => this.raw = raw ?? throw new ArgumentException("An injector needs a raw input sample.", nameof(raw));

    /// <summary>Puts finger <paramref name="id"/> down at <paramref name="position"/>.</summary>
    public InputInjector Down(int id, Vector2 position)
    {
        RequireFinite(position);
        int index = raw.IndexOfTouch(id);
        if (index >= 0)
        {
            throw new ArgumentException(raw.Touches[index].Lifted
                ? $"Finger {id} lifted since the last frame; step a frame before putting it down again."
                : $"Finger {id} is already down.", nameof(id));
        }
        if (raw.TouchCount == RawInput.MaxTouches) throw new ArgumentException($"At most {RawInput.MaxTouches} fingers can be down.", nameof(id));
        raw.Touches[raw.TouchCount++] = new RawTouch(id, position);
        return this;
    }

    /// <summary>Moves finger <paramref name="id"/>, which must be down, to <paramref name="position"/>.</summary>
    public InputInjector MoveTo(int id, Vector2 position)
    {
        RequireFinite(position);
        raw.Touches[IndexOfDown(id)].Position = position;
        return this;
    }

    /// <summary>Lifts finger <paramref name="id"/>, which must be down, at <paramref name="position"/>.</summary>
    public InputInjector Up(int id, Vector2 position)
    {
        RequireFinite(position);
        int index = IndexOfDown(id);
        raw.Touches[index].Position = position;
        raw.Touches[index].Lifted = true;
        return this;
    }

    /// <summary>Lifts finger <paramref name="id"/>, which must be down, where it is.</summary>
    public InputInjector Up(int id) => Up(id, raw.Touches[IndexOfDown(id)].Position);

    /// <summary>Holds <paramref name="key"/> down until <see cref="KeyUp"/>.</summary>
    public InputInjector KeyDown(Key key)
    {
        raw.KeysHeld[RequireKey(key)] = true;
        return this;
    }

    /// <summary>Releases <paramref name="key"/>.</summary>
    public InputInjector KeyUp(Key key)
    {
        raw.KeysHeld[RequireKey(key)] = false;
        return this;
    }

    /// <summary>Adds <paramref name="text"/> to the characters the next frame sees typed.</summary>
    public InputInjector Type(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i++) raw.TypedChars.Add(text[i]);
        return this;
    }

    /// <summary>Moves the cursor to <paramref name="position"/>.</summary>
    public InputInjector MouseMoveTo(Vector2 position)
    {
        RequireFinite(position);
        raw.MousePosition = position;
        return this;
    }

    /// <summary>Holds <paramref name="button"/> down until <see cref="MouseUp"/>.</summary>
    public InputInjector MouseDown(MouseButton button = MouseButton.Left) => SetButton(button, true);

    /// <summary>Releases <paramref name="button"/>.</summary>
    public InputInjector MouseUp(MouseButton button = MouseButton.Left) => SetButton(button, false);

    /// <summary>Adds <paramref name="amount"/> to the wheel movement the next frame sees.</summary>
    public InputInjector Scroll(float amount)
    {
        if (!float.IsFinite(amount)) throw new ArgumentException("The wheel amount must be a finite number.", nameof(amount));
        raw.Wheel += amount;
        return this;
    }

    /// <summary>Sets the accelerometer reading, in g, until set again.</summary>
    public InputInjector SetAccelerometer(Vector3 acceleration)
    {
        if (!float.IsFinite(acceleration.X) || !float.IsFinite(acceleration.Y) || !float.IsFinite(acceleration.Z))
            throw new ArgumentException("The acceleration must be finite.", nameof(acceleration));
        raw.Accelerometer = acceleration;
        return this;
    }

    private InputInjector SetButton(MouseButton button, bool down)
    {
        switch (button)
        {
            case MouseButton.Left: raw.MouseLeft = down; break;
            case MouseButton.Right: raw.MouseRight = down; break;
            case MouseButton.Middle: raw.MouseMiddle = down; break;
            default: throw new ArgumentException($"Unknown mouse button {button}.", nameof(button));
        }
        return this;
    }

    private int IndexOfDown(int id)
    {
        int index = raw.IndexOfTouch(id);
        if (index < 0 || raw.Touches[index].Lifted) throw new ArgumentException($"Finger {id} is not down.", nameof(id));
        return index;
    }

    private static int RequireKey(Key key)
    {
        if (key <= Key.None || key >= Key.Count) throw new ArgumentException($"{key} is not a key.", nameof(key));
        return (int)key;
    }

    private static void RequireFinite(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y))
            throw new ArgumentException("A finger position must be finite.", nameof(position));
    }
}
