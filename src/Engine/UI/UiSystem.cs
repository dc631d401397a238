using System.Numerics;

namespace Engine;

/// <summary>
/// The UI's event system and drawing source. At the input step, before the gesture events, it
/// sends each finger that comes down to the topmost hit-testable graphic under it (the nearest
/// button above that graphic is pressed); after the gesture events it lets go of fingers that
/// lifted. Once per frame the backend asks it for the draw list.
/// </summary>
/// <remarks>
/// A finger that comes down on a hit-testable graphic makes its button (or the graphic's object)
/// the <see cref="SelectedObject"/> until that finger lifts; it is cleared after that frame's
/// gesture events, so world input reading the selection ignores the lifting tap too, while later
/// world taps are not blocked by a button clicked earlier.
/// </remarks>
public sealed partial class UiSystem
{
    private readonly GameEngine engine;
    private readonly UiElementCollector collector = new();
    private readonly UiDrawList drawList = new();
    private readonly List<UiRect> rects = new();
    private UiRect[] rectSnapshot = new UiRect[16];
    private Vector2 lastScreen;
    private bool enabled = true;

    internal UiSystem(GameEngine engine)
    {
        this.engine = engine;
        fingers = new FingerRecord[InputSystem.MaxFingers];
    }

    /// <summary>
    /// False blocks the UI: no finger reaches any graphic, buttons held down are released without a
    /// click, and the selection and over-UI marks are dropped.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!value) LetGoOfEverything();
        }
    }

    /// <summary>The draw list last built by <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>Grows whenever a layout input changes; UI rectangles recompute when it moved.</summary>
    internal int LayoutStamp { get; private set; }

    /// <summary>Marks every UI rectangle's layout out of date.</summary>
    internal void InvalidateLayout() => LayoutStamp++;

    internal void AddCanvas(Canvas canvas) => collector.AddCanvas(canvas);

    internal void RemoveCanvas(Canvas canvas) => collector.RemoveCanvas(canvas);

    internal void AddRect(UiRect rect)
    {
        if (!rects.Contains(rect)) rects.Add(rect);
    }

    internal void RemoveRect(UiRect rect) => rects.Remove(rect);

    /// <summary>
    /// The topmost graphic that takes a touch at <paramref name="screen"/> (pixels, origin
    /// bottom-left): hit-testable, under the point, not clipped away there, and not in a group that
    /// lets touches through. Null when none does. It does not look at <see cref="Enabled"/>.
    /// </summary>
    public UiGraphic? HitTest(Vector2 screen)
    {
        collector.Collect();
        return FindHit(screen);
    }

    /// <summary>Builds this frame's draw list from the visible screen canvases and returns it.</summary>
    public UiDrawList BuildDrawList()
    {
        collector.Collect();
        drawList.Clear();
        var entries = collector.Entries;
        for (int i = 0; i < entries.Length; i++)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Graphic != null) entry.Graphic.AddDrawItems(drawList, entry.Alpha, entry.Scissor);
            // A model in a group faded out entirely is hidden with it.
            else if (entry.Alpha > 0.01f) drawList.AddModel(entry.Model!, entry.Frame!, entry.Alpha, entry.Scissor);
        }
        return drawList;
    }

    private UiGraphic? FindHit(Vector2 screen)
    {
        var entries = collector.Entries;
        for (int i = entries.Length - 1; i >= 0; i--)
        {
            ref readonly var entry = ref entries[i];
            if (entry.Graphic != null && entry.BlocksRaycasts && entry.Scissor.Contains(screen) && entry.Graphic.AcceptsHitAt(screen)) return entry.Graphic;
        }
        return null;
    }

    // Screen resizes move every screen canvas; rectangles whose size changed tell their listeners.
    private void CheckLayoutChanges()
    {
        var screen = Canvas.ScreenSize(engine);
        if (screen != lastScreen)
        {
            lastScreen = screen;
            InvalidateLayout();
        }
        int n = rects.Count;
        if (n == 0) return;
        if (rectSnapshot.Length < n) rectSnapshot = new UiRect[Math.Max(n, rectSnapshot.Length * 2)];
        rects.CopyTo(rectSnapshot);
        for (int i = 0; i < n; i++)
        {
            try
            {
                rectSnapshot[i].CheckSizeChanged();
            }
            catch (Exception ex)
            {
                engine.Log.Exception(ex);
            }
        }
        Array.Clear(rectSnapshot, 0, n);
    }
}
