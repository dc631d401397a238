using System.Numerics;

namespace Engine;

/// <summary>
/// The immediate-mode GUI: controls drawn and handled by calls made from
/// <see cref="Component.OnDrawGui"/>, once per frame after the UI. Rectangles are in screen pixels
/// with the origin at the top-left and y down (<see cref="Rect.X"/>, <see cref="Rect.Y"/> are the
/// top-left corner). Each pass fills <see cref="DrawList"/> (screen pixels, origin bottom-left,
/// like the UI's list) for the backend to draw on top of the UI; input is read from the engine's
/// fingers and keys during the same pass, so headless runs do the same layout and input.
/// </summary>
/// <remarks>
/// Controls are told apart by the order in which they are called in a pass, as usual for an
/// immediate-mode GUI: a finger that comes down on a control belongs to it until it lifts, as long
/// as the same control is called in the same place of later passes.
/// </remarks>
public sealed partial class Gui
{
    private static readonly ColorF BoxColor = new(0.1f, 0.1f, 0.1f, 0.7f);
    private static readonly ColorF ControlColor = new(0.25f, 0.25f, 0.25f, 0.85f);
    private static readonly ColorF ActiveColor = new(0.4f, 0.4f, 0.45f, 0.9f);

    private readonly GameEngine engine;
    private readonly UiDrawList drawList = new();
    private readonly GuiTextStyle defaultStyle = new();
    private readonly FingerOwner[] owners = new FingerOwner[InputSystem.MaxFingers];
    private int controlCounter;
    private int focusedControl = -1;
    private bool inPass;
    private float screenHeight;

    private struct FingerOwner
    {
        public int FingerId;
        public int Control;
    }

    internal Gui(GameEngine engine)
    {
        this.engine = engine;
        for (int i = 0; i < owners.Length; i++) owners[i] = new FingerOwner { FingerId = -1, Control = -1 };
    }

    /// <summary>What the last pass drew, in screen pixels (origin bottom-left, y up), first drawn first.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>The screen's width in pixels.</summary>
    public float ScreenWidth => engine.Device.ScreenWidth;

    /// <summary>The screen's height in pixels.</summary>
    public float ScreenHeight => engine.Device.ScreenHeight;

    /// <summary>The style used by controls given none.</summary>
    public GuiTextStyle DefaultStyle => defaultStyle;

    /// <summary>True while the control called as number <paramref name="control"/> of the pass has the keyboard.</summary>
    internal bool HasFocus(int control) => focusedControl == control;

    /// <summary>Starts a pass: the draw list is emptied and controls are counted from 0.</summary>
    internal void BeginPass()
    {
        drawList.Clear();
        controlCounter = 0;
        screenHeight = ScreenHeight;
        scrollDepth = 0;
        inPass = true;
        ReleaseLiftedFingers(beforePass: true);
    }

    /// <summary>Ends a pass: open scroll areas close, and fingers that lifted let go of their controls.</summary>
    internal void EndPass()
    {
        while (scrollDepth > 0) EndScrollArea();
        inPass = false;
        ReleaseLiftedFingers(beforePass: false);
    }

    /// <summary>Draws <paramref name="text"/> in <paramref name="rect"/>.</summary>
    public void Label(Rect rect, string? text, GuiTextStyle? style = null)
    {
        NextControl();
        DrawText(rect, text, style ?? defaultStyle);
    }

    /// <summary>Draws a dark translucent box with <paramref name="text"/> centred at its top.</summary>
    public void Box(Rect rect, string? text = null, GuiTextStyle? style = null)
    {
        NextControl();
        DrawQuad(rect, BoxColor);
        DrawText(rect, text, style ?? defaultStyle, UiTextAlignment.UpperCenter);
    }

    private int NextControl()
    {
        if (!inPass) engine.Log.Warning("A GUI control was called outside the GUI pass; it is drawn nowhere.");
        return controlCounter++;
    }

    private void DrawQuad(Rect rect, ColorF color)
    {
        if (!inPass) return;
        var screen = ToScreen(rect);
        drawList.AddQuad(Matrix3x2.Identity, new Vector2(screen.XMin, screen.YMin), new Vector2(screen.XMax, screen.YMax),
            Vector2.Zero, Vector2.One, null, color, CurrentScissor);
    }

    private void DrawText(Rect rect, string? text, GuiTextStyle style, UiTextAlignment? alignment = null)
    {
        if (!inPass || string.IsNullOrEmpty(text)) return;
        var font = engine.Fonts.Default;
        if (font == null) return;
        drawList.AddText(Matrix3x2.Identity, ToScreen(rect), text, font, style.EffectiveFontSize, alignment ?? style.Alignment,
            style.Overflow, style.TextColor, CurrentScissor);
    }

    // A rectangle of the current scroll area (top-left, y down) as a screen rectangle (bottom-left, y up).
    private Rect ToScreen(Rect rect)
    {
        var offset = CurrentOrigin;
        float top = rect.Y + offset.Y;
        return new Rect(rect.X + offset.X, screenHeight - top - rect.Height, rect.Width, rect.Height);
    }

    // A finger's position in GUI coordinates (top-left, y down).
    private Vector2 ToGui(Vector2 screen) => new(screen.X, screenHeight - screen.Y);

    // True when a GUI point lies inside the rectangle of the current scroll area and inside its clip.
    private bool Hits(Rect rect, Vector2 guiPoint)
    {
        var offset = CurrentOrigin;
        var local = guiPoint - offset;
        if (!(local.X >= rect.X && local.X <= rect.X + rect.Width && local.Y >= rect.Y && local.Y <= rect.Y + rect.Height)) return false;
        return CurrentScissor.Contains(new Vector2(guiPoint.X, screenHeight - guiPoint.Y));
    }
}
