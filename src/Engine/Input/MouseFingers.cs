using System.Numerics;

namespace Engine;

/// <summary>
/// Makes fingers from the mouse on machines without a touch screen. The left button is finger 0.
/// Shift with a left press also plants a still finger at the cursor (ids 1 and 2, at most two),
/// held until Shift is released, so one hand can hold two or three fingers. A left press with Ctrl
/// (and no Shift) adds finger 1 mirrored about the press point while both stay held: a pinch.
/// </summary>
internal sealed class MouseFingers
{
    /// <summary>The most fingers Shift-presses can plant.</summary>
    internal const int MaxPlanted = 2;

    /// <summary>The most contacts one sample can make: finger 0 and two planted ones.</summary>
    internal const int MaxContacts = 1 + MaxPlanted;

    private const int MirrorId = 1;
    private readonly RawTouch[] planted = new RawTouch[MaxPlanted];
    private int plantedCount;
    private bool leftBefore;
    private bool mirroring;
    private Vector2 pressPoint;

    /// <summary>
    /// Reads the mouse and modifier keys of this frame and writes the contacts they make into
    /// <paramref name="into"/> (room for <see cref="MaxContacts"/>); returns how many.
    /// </summary>
    internal int Map(MouseState mouse, KeyboardState keys, Vector2 screenSize, Span<RawTouch> into)
    {
        bool left = mouse.IsHeld(MouseButton.Left);
        bool shift = keys.ShiftHeld;
        bool ctrl = keys.ControlHeld;
        var cursor = mouse.Position;

        if (!shift) plantedCount = 0;
        if (!left || !ctrl) mirroring = false;
        if (left && !leftBefore)
        {
            if (shift) Plant(cursor);
            else if (ctrl)
            {
                mirroring = true;
                pressPoint = cursor;
            }
        }
        leftBefore = left;

        int n = 0;
        if (left) into[n++] = new RawTouch(0, cursor);
        for (int i = 0; i < plantedCount; i++) into[n++] = planted[i];
        if (mirroring) into[n++] = new RawTouch(MirrorId, Mirror(cursor, screenSize));
        return n;
    }

    /// <summary>Drops the planted and mirrored fingers (focus loss); a held button must be pressed again to plant or pinch.</summary>
    internal void Cancel()
    {
        plantedCount = 0;
        mirroring = false;
    }

    private void Plant(Vector2 at)
    {
        if (plantedCount == MaxPlanted) return;
        planted[plantedCount] = new RawTouch(LowestFreePlantId(), at);
        plantedCount++;
    }

    private int LowestFreePlantId()
    {
        for (int id = 1; ; id++)
        {
            bool used = false;
            for (int i = 0; i < plantedCount; i++) used |= planted[i].Id == id;
            if (!used) return id;
        }
    }

    // A real finger can not leave the screen, so the mirrored one stops at its edges.
    private Vector2 Mirror(Vector2 cursor, Vector2 screenSize)
    {
        var mirrored = 2f * pressPoint - cursor;
        if (screenSize.X > 0 && screenSize.Y > 0) mirrored = Vector2.Clamp(mirrored, Vector2.Zero, screenSize);
        return mirrored;
    }
}
