using System.Numerics;

namespace Engine;

/// <summary>
/// The root of a UI: its UI rectangles are laid out against it and its graphics drawn in
/// <see cref="SortingOrder"/>. A screen canvas (overlay or camera) spans the screen in canvas units:
/// the reference resolution scaled to match the screen's width (by default), so a 1080-unit-wide
/// layout fills any portrait screen. A world canvas uses its own rectangle, in units its transform
/// places in the room.
/// </summary>
/// <remarks>
/// A canvas below another canvas is drawn as part of the outer one. A camera canvas with a
/// <see cref="WorldCamera"/> spans that camera's viewport instead of the whole screen, is clipped
/// to it, and lies in the world on the plane <see cref="PlaneDistance"/> in front of the camera
/// (UI cameras are kept far from the room, so that plane shows nothing else); without a camera it
/// behaves as an overlay.
/// </remarks>
public sealed class Canvas : Component
{
    /// <summary>The reference resolution a new canvas uses: 1080 × 1920 portrait.</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    [Designer] private CanvasRenderMode renderMode = CanvasRenderMode.Overlay;
    [Designer] private int sortingOrder;
    [Designer] private Vector2 referenceResolution = DefaultReferenceResolution;
    [Designer] private float matchWidthOrHeight;
    [Designer] private Camera? worldCamera;
    [Designer] private float planeDistance = 100f;
    private float lastScale = 1f;
    private Vector2 lastScreen;
    private bool scaleStale = true;

    /// <summary>Where the canvas is drawn.</summary>
    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; Changed(); }
    }

    /// <summary>Orders canvases: a higher order draws above and takes touches first.</summary>
    public int SortingOrder
    {
        get => sortingOrder;
        set { sortingOrder = value; Changed(); }
    }

    /// <summary>The screen size the layout was made for, in canvas units; both sides must be above 0.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                Engine.Log.Error($"A canvas's reference resolution must be positive; {value} is ignored.");
                return;
            }
            referenceResolution = value;
            Changed();
        }
    }

    /// <summary>0 to scale by the width ratio, 1 by the height ratio; between them, a logarithmic blend.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { matchWidthOrHeight = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; Changed(); }
    }

    /// <summary>The camera a camera canvas is seen through; null lays it out as an overlay.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set { worldCamera = value; Changed(); }
    }

    /// <summary>How far in front of <see cref="WorldCamera"/> a camera canvas lies in the world; above 0.</summary>
    public float PlaneDistance
    {
        get => planeDistance;
        set
        {
            if (!(value > 0f && float.IsFinite(value)))
            {
                Engine.Log.Error($"A canvas's plane distance must be positive; {value} is ignored.");
                return;
            }
            planeDistance = value;
            Changed();
        }
    }

    /// <summary>The camera this canvas is laid out through: its world camera when it is a camera canvas and the camera is alive; else null.</summary>
    public Camera? ActiveCamera => renderMode == CanvasRenderMode.Camera && worldCamera.IsAlive() ? worldCamera : null;

    /// <summary>
    /// The part of the screen a screen canvas covers, in pixels from the bottom-left: its camera's
    /// viewport, else the whole screen.
    /// </summary>
    public Rect ScreenArea
    {
        get
        {
            var camera = ActiveCamera;
            if (camera != null) return camera.PixelRect;
            var screen = ScreenSize(Engine);
            return new Rect(0f, 0f, screen.X, screen.Y);
        }
    }

    /// <summary>True for overlay and camera canvases, which are laid out in screen pixels.</summary>
    public bool IsScreenSpace => renderMode != CanvasRenderMode.World;

    /// <summary>
    /// Screen pixels per canvas unit; 1 for a world canvas. While the screen has no size (minimised)
    /// the last scale stays.
    /// </summary>
    public float ScaleFactor
    {
        get
        {
            if (!IsScreenSpace) return 1f;
            var screen = AreaSize();
            if (screen.X <= 0f || screen.Y <= 0f) return lastScale;
            if (screen == lastScreen && !scaleStale) return lastScale;
            float logWidth = MathF.Log2(screen.X / referenceResolution.X);
            float logHeight = MathF.Log2(screen.Y / referenceResolution.Y);
            lastScale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
            lastScreen = screen;
            scaleStale = false;
            return lastScale;
        }
    }

    /// <summary>The screen area in canvas units (a screen canvas's own rectangle); the last known size while the screen has none.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float scale = ScaleFactor;
            var screen = AreaSize();
            if (screen.X <= 0f || screen.Y <= 0f) screen = lastScreen;
            return screen / scale;
        }
    }

    /// <summary>The nearest canvas on <paramref name="obj"/> or above whose own ancestors hold no canvas.</summary>
    internal static Canvas? RootOf(SceneObject obj)
    {
        Canvas? found = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            var canvas = o.Get<Canvas>();
            if (canvas != null) found = canvas;
        }
        return found;
    }

    internal static Vector2 ScreenSize(GameEngine engine) => new(engine.Device.ScreenWidth, engine.Device.ScreenHeight);

    /// <summary>
    /// The world point of a screen point on a camera canvas's plane, or (x, y, 0) without a camera
    /// (overlay pixels are their own world space).
    /// </summary>
    internal Vector3 ScreenToWorld(Vector2 screen)
    {
        var camera = ActiveCamera;
        return camera == null ? new Vector3(screen, 0f) : camera.UnprojectFromScreen(new Vector3(screen, planeDistance));
    }

    private Vector2 AreaSize()
    {
        var area = ScreenArea;
        return new Vector2(area.Width, area.Height);
    }

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        Engine.Ui.AddCanvas(this);
        Changed();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Ui.RemoveCanvas(this);
        Changed();
    }

    private void Changed()
    {
        scaleStale = true;
        Engine.Ui.InvalidateLayout();
    }
}
