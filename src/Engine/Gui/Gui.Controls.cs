using System.Numerics;

namespace Engine;

public sealed partial class Gui
{
    private const float ToggleBoxSize = 20f;
    private const float SliderThumbWidth = 12f;

    /// <summary>A button; true in the pass in which a finger that came down on it lifts over it.</summary>
    public bool Button(Rect rect, string? text, GuiTextStyle? style = null)
    {
        int id = NextControl();
        bool clicked = TrackPress(id, rect, out bool held);
        DrawQuad(rect, held ? ActiveColor : ControlColor);
        DrawText(rect, text, style ?? defaultStyle, UiTextAlignment.MiddleCenter);
        return clicked;
    }

    /// <summary>A check box with a label; a click flips the value, which is returned.</summary>
    public bool Toggle(Rect rect, bool value, string? text, GuiTextStyle? style = null)
    {
        int id = NextControl();
        if (TrackPress(id, rect, out _)) value = !value;
        float size = MathF.Min(ToggleBoxSize, rect.Height);
        var box = new Rect(rect.X, rect.Y + (rect.Height - size) * 0.5f, size, size);
        DrawQuad(box, ControlColor);
        if (value) DrawQuad(new Rect(box.X + size * 0.25f, box.Y + size * 0.25f, size * 0.5f, size * 0.5f), ColorF.White);
        var label = new Rect(rect.X + size + 4f, rect.Y, MathF.Max(0f, rect.Width - size - 4f), rect.Height);
        DrawText(label, text, style ?? defaultStyle, UiTextAlignment.MiddleLeft);
        return value;
    }

    /// <summary>A horizontal slider between <paramref name="min"/> and <paramref name="max"/>; a finger held on it sets the value.</summary>
    public float HorizontalSlider(Rect rect, float value, float min, float max)
    {
        int id = NextControl();
        if (max < min) (min, max) = (max, min);
        if (!float.IsFinite(value)) value = min;
        TrackPress(id, rect, out bool held);
        if (held && TryOwnedFinger(id, out var finger) && rect.Width > 0f)
        {
            float local = ToGui(finger.Position).X - CurrentOrigin.X - rect.X;
            value = min + (max - min) * Math.Clamp(local / rect.Width, 0f, 1f);
        }
        value = Math.Clamp(value, min, max);
        DrawQuad(new Rect(rect.X, rect.Y + rect.Height * 0.4f, rect.Width, rect.Height * 0.2f), ControlColor);
        float t = max > min ? (value - min) / (max - min) : 0f;
        float thumbX = rect.X + t * MathF.Max(0f, rect.Width - SliderThumbWidth);
        DrawQuad(new Rect(thumbX, rect.Y, SliderThumbWidth, rect.Height), held ? ActiveColor : ColorF.White);
        return value;
    }

    /// <summary>
    /// A one-line text field: a tap gives it the keyboard, typed characters are appended (up to
    /// <paramref name="maxLength"/>), Backspace removes the last one, Enter or Escape or a tap
    /// elsewhere gives the keyboard up. Returns the edited text.
    /// </summary>
    public string TextField(Rect rect, string? text, int maxLength = int.MaxValue, GuiTextStyle? style = null)
    {
        int id = NextControl();
        text ??= "";
        TrackPress(id, rect, out _);
        UpdateFocus(id, rect);
        if (focusedControl == id) text = Edit(text, maxLength);
        DrawQuad(rect, focusedControl == id ? ActiveColor : ControlColor);
        DrawText(rect, text, style ?? defaultStyle, UiTextAlignment.MiddleLeft);
        return text;
    }

    private void UpdateFocus(int id, Rect rect)
    {
        var fingers = engine.Input.Fingers;
        for (int i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Phase != FingerPhase.Began) continue;
            if (Hits(rect, ToGui(fingers[i].Position))) focusedControl = id;
            else if (focusedControl == id) focusedControl = -1;
        }
    }

    private string Edit(string text, int maxLength)
    {
        var keys = engine.Input.Keys;
        if (keys.WentDown(Key.Enter) || keys.WentDown(Key.Escape))
        {
            focusedControl = -1;
            return text;
        }
        if (keys.WentDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        var typed = keys.TypedChars;
        for (int i = 0; i < typed.Length; i++)
        {
            if (char.IsControl(typed[i]) || text.Length >= maxLength) continue;
            text += typed[i];
        }
        return text;
    }

    // Claims fingers that come down on the control and reports a click when such a finger lifts over it.
    private bool TrackPress(int id, Rect rect, out bool held)
    {
        held = false;
        bool clicked = false;
        var fingers = engine.Input.Fingers;
        for (int i = 0; i < fingers.Length; i++)
        {
            var finger = fingers[i];
            var point = ToGui(finger.Position);
            int owner = OwnerOf(finger.Id);
            if (finger.Phase == FingerPhase.Began && owner < 0 && Hits(rect, point))
            {
                Claim(finger.Id, id);
                owner = id;
            }
            if (owner != id) continue;
            if (finger.IsDown) held = true;
            else if (finger.Phase == FingerPhase.Ended && Hits(rect, point)) clicked = true;
        }
        return clicked;
    }

    private bool TryOwnedFinger(int control, out Finger finger)
    {
        var fingers = engine.Input.Fingers;
        for (int i = 0; i < fingers.Length; i++)
        {
            if (OwnerOf(fingers[i].Id) != control || !fingers[i].IsDown) continue;
            finger = fingers[i];
            return true;
        }
        finger = default;
        return false;
    }

    private int OwnerOf(int fingerId)
    {
        for (int i = 0; i < owners.Length; i++)
            if (owners[i].FingerId == fingerId) return owners[i].Control;
        return -1;
    }

    private void Claim(int fingerId, int control)
    {
        for (int i = 0; i < owners.Length; i++)
        {
            if (owners[i].FingerId >= 0) continue;
            owners[i] = new FingerOwner { FingerId = fingerId, Control = control };
            return;
        }
    }

    // Before a pass, fingers no longer reported let go; after it, fingers that lifted this frame do.
    private void ReleaseLiftedFingers(bool beforePass)
    {
        for (int i = 0; i < owners.Length; i++)
        {
            if (owners[i].FingerId < 0) continue;
            bool reported = engine.Input.TryGetFinger(owners[i].FingerId, out var finger);
            bool release = beforePass ? !reported : reported && finger.IsFinished;
            if (release) owners[i] = new FingerOwner { FingerId = -1, Control = -1 };
        }
    }

    private static Vector2 Size(Rect rect) => new(rect.Width, rect.Height);
}
