using System.Numerics;

namespace Engine;

public sealed partial class Gui
{
    private const float WheelStep = 40f;
    private ScrollFrame[] scrolls = new ScrollFrame[4];
    private int scrollDepth;

    private struct ScrollFrame
    {
        public Vector2 Origin;
        public UiScissor Scissor;
        public Rect View;
        public int Control;
    }

    // Where the current scroll area's content origin lies on the GUI plane.
    private Vector2 CurrentOrigin => scrollDepth == 0 ? Vector2.Zero : scrolls[scrollDepth - 1].Origin;

    // The clip of the current scroll area in screen pixels, or none outside scroll areas.
    private UiScissor CurrentScissor => scrollDepth == 0 ? UiScissor.None : scrolls[scrollDepth - 1].Scissor;

    /// <summary>
    /// Starts a scroll area shown in <paramref name="view"/>: the controls called until
    /// <see cref="EndScrollArea"/> take rectangles relative to the content's top-left corner, which
    /// sits at <paramref name="offset"/> scrolled out of view, and are clipped to the view. A finger
    /// dragged in the view (on no control) or the mouse wheel over it scrolls; the offset stays at
    /// 0 or more and, when <paramref name="contentSize"/> is given, within the content.
    /// </summary>
    public void BeginScrollArea(Rect view, ref Vector2 offset, Vector2 contentSize = default)
    {
        int id = NextControl();
        if (TryOwnedFinger(id, out var finger)) offset += new Vector2(-finger.MovedBy.X, finger.MovedBy.Y);
        var wheel = engine.Input.Mouse.Wheel;
        if (wheel != 0f && Hits(view, ToGui(engine.Input.Mouse.Position))) offset.Y -= wheel * WheelStep;
        offset = ClampOffset(offset, view, contentSize);

        var screen = ToScreen(view);
        var frame = new ScrollFrame
        {
            Origin = CurrentOrigin + new Vector2(view.X, view.Y) - offset,
            Scissor = CurrentScissor.Intersect(new Vector2(screen.XMin, screen.YMin), new Vector2(screen.XMax, screen.YMax)),
            View = view,
            Control = id,
        };
        if (scrollDepth == scrolls.Length) Array.Resize(ref scrolls, scrolls.Length * 2);
        scrolls[scrollDepth++] = frame;
    }

    /// <summary>Ends the scroll area begun last; fingers that came down in it on no control drag it.</summary>
    public void EndScrollArea()
    {
        if (scrollDepth == 0)
        {
            engine.Log.Warning("EndScrollArea without a matching BeginScrollArea is ignored.");
            return;
        }
        var frame = scrolls[--scrollDepth];
        var fingers = engine.Input.Fingers;
        for (int i = 0; i < fingers.Length; i++)
        {
            if (fingers[i].Phase != FingerPhase.Began || OwnerOf(fingers[i].Id) >= 0) continue;
            if (Hits(frame.View, ToGui(fingers[i].Position))) Claim(fingers[i].Id, frame.Control);
        }
    }

    private static Vector2 ClampOffset(Vector2 offset, Rect view, Vector2 contentSize)
    {
        if (!float.IsFinite(offset.X)) offset.X = 0f;
        if (!float.IsFinite(offset.Y)) offset.Y = 0f;
        var max = new Vector2(float.MaxValue);
        if (contentSize.X > 0f) max.X = MathF.Max(0f, contentSize.X - Size(view).X);
        if (contentSize.Y > 0f) max.Y = MathF.Max(0f, contentSize.Y - Size(view).Y);
        return Vector2.Clamp(offset, Vector2.Zero, max);
    }
}
