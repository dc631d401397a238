using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Keeps one panel inside the screen's safe area (notches, rounded corners, system bars) by setting
/// its anchors to the safe area's share of its canvas; its offsets are left as the designer set them.
/// </summary>
public sealed class PanelToSafeAreaAdapter : Component
{
    /// <summary>The panel's rectangle, taken by <see cref="Init"/>.</summary>
    public UiRect? Rect { get; private set; }

    /// <summary>The canvas the safe area is measured against, given by <see cref="Init"/>.</summary>
    public Canvas? Canvas { get; private set; }

    /// <summary>The canvas used when the panel is adapted by hand while laying out a scene.</summary>
    public Canvas? Canvas_Editor;

    /// <summary>Stores <paramref name="canvas"/> and the panel's own rectangle.</summary>
    public void Init(Canvas? canvas)
    {
        Canvas = canvas;
        Rect = SceneObject.GetOrAdd<UiRect>();
    }

    /// <summary>Adapts the panel against its canvas; false when it has none or the canvas has no size yet.</summary>
    public bool AdaptToSafeArea() => Canvas != null && Rect != null && AdaptToSafeArea_Internal(Canvas, Rect);

    /// <summary>Adapts the panel against <see cref="Canvas_Editor"/>, for laying out a scene by hand.</summary>
    public bool AdaptToSafeArea_Editor() => Canvas_Editor != null && AdaptToSafeArea_Internal(Canvas_Editor, SceneObject.GetOrAdd<UiRect>());

    /// <summary>
    /// Sets <paramref name="rect"/>'s anchors to the device's safe area as a share of
    /// <paramref name="canvas"/>'s pixel rectangle. A canvas without size (a minimised window) would
    /// give non-finite anchors, so the rectangle is then left alone and false returned.
    /// </summary>
    public static bool AdaptToSafeArea_Internal(Canvas canvas, UiRect rect)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(rect);
        var c = canvas.ScreenArea;
        if (!(c.Width > 0f) || !(c.Height > 0f)) return false;
        var s = canvas.Engine.Device.SafeArea;
        rect.AnchorMin = new Vector2(s.X / c.Width, s.Y / c.Height);
        rect.AnchorMax = new Vector2((s.X + s.Width) / c.Width, (s.Y + s.Height) / c.Height);
        return true;
    }
}
