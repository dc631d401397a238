using System.Numerics;

namespace Engine;

public sealed partial class UiRect
{
    private Rect localRect;
    private Matrix3x2 toPlane = Matrix3x2.Identity;
    private Canvas? canvas;
    private bool cacheValid;
    private int cachedStamp;
    private int cachedVersion;
    private Vector2 cachedScreen;
    private Rect cachedArea;
    private Vector2 lastReportedSize;

    /// <summary>The rectangle in its own space: the pivot at the origin, in canvas units.</summary>
    public Rect LocalRect => Layout();

    /// <summary>The rectangle's width and height in canvas units (before the transform's scale).</summary>
    public Vector2 Size
    {
        get
        {
            var r = Layout();
            return new Vector2(r.Width, r.Height);
        }
    }

    /// <summary>The outermost canvas above the rectangle, or null when it is on no canvas (then it is laid out against the screen).</summary>
    public Canvas? Canvas
    {
        get
        {
            Layout();
            return canvas;
        }
    }

    /// <summary>True when the rectangle is laid out in screen pixels (a screen canvas, or no canvas).</summary>
    public bool IsOnScreen
    {
        get
        {
            Layout();
            return canvas == null || canvas.IsScreenSpace;
        }
    }

    /// <summary>
    /// Maps the rectangle's local space to its canvas plane: screen pixels for screen canvases, the
    /// canvas object's local x-y plane for world canvases.
    /// </summary>
    public Matrix3x2 LocalToCanvasPlane
    {
        get
        {
            Layout();
            return toPlane;
        }
    }

    /// <summary>Recomputes the layout when anything it depends on changed; returns the local rectangle.</summary>
    internal Rect Layout()
    {
        var screen = Canvas.ScreenSize(Engine);
        int stamp = Engine.Ui.LayoutStamp;
        // A camera canvas follows its camera's viewport, which can change without telling the UI.
        var area = canvas != null && canvas.IsScreenSpace ? canvas.ScreenArea : default;
        if (cacheValid && stamp == cachedStamp && screen == cachedScreen && area == cachedArea && Transform.Version == cachedVersion) return localRect;

        canvas = Canvas.RootOf(SceneObject);
        if (canvas != null && canvas.SceneObject == SceneObject && canvas.IsScreenSpace) LayOutAsScreenRoot(canvas);
        else LayOutAgainstParent();

        cachedStamp = stamp;
        cachedScreen = screen;
        cachedArea = canvas != null && canvas.IsScreenSpace ? canvas.ScreenArea : default;
        cachedVersion = Transform.Version;
        cacheValid = true;
        return localRect;
    }

    // The rectangle on a screen canvas's own object is the canvas: its screen area in canvas units.
    private void LayOutAsScreenRoot(Canvas root)
    {
        var size = root.CanvasSize;
        var pivotOffset = pivot * size;
        localRect = new Rect(-pivotOffset.X, -pivotOffset.Y, size.X, size.Y);
        toPlane = Matrix3x2.CreateTranslation(pivotOffset) * CanvasToScreen(root);
    }

    // Canvas units to screen pixels: scaled, then moved to the lower-left corner of the canvas's area.
    private static Matrix3x2 CanvasToScreen(Canvas root)
    {
        var area = root.ScreenArea;
        return Matrix3x2.CreateScale(root.ScaleFactor) * Matrix3x2.CreateTranslation(area.X, area.Y);
    }

    private void LayOutAgainstParent()
    {
        ResolveParent(out var parentRect, out var parentToPlane, out bool ownTransformApplies);
        var parentMin = new Vector2(parentRect.XMin, parentRect.YMin);
        var parentSize = new Vector2(parentRect.Width, parentRect.Height);
        var anchorLow = parentMin + anchorMin * parentSize;
        var anchorHigh = parentMin + anchorMax * parentSize;
        var size = anchorHigh - anchorLow + sizeOverAnchors;
        var pivotInParent = Vector2.Lerp(anchorLow, anchorHigh, pivot) + anchoredPosition;

        localRect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        var toParent = Matrix3x2.CreateTranslation(pivotInParent);
        if (ownTransformApplies)
        {
            var scale = Transform.LocalScale;
            toParent = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(ScreenAngle(Transform.LocalRotation)) * toParent;
        }
        toPlane = toParent * parentToPlane;
    }

    // The nearest rectangle above (up to the canvas object), else the canvas itself, else the screen.
    private void ResolveParent(out Rect parentRect, out Matrix3x2 parentToPlane, out bool ownTransformApplies)
    {
        ownTransformApplies = true;
        if (canvas != null && canvas.SceneObject == SceneObject)
        {
            // A world canvas's own rectangle: its transform already places it in the room.
            parentRect = default;
            parentToPlane = Matrix3x2.Identity;
            ownTransformApplies = false;
            return;
        }
        for (var o = SceneObject.Parent; o != null; o = o.Parent)
        {
            var parent = o.Get<UiRect>();
            if (parent != null)
            {
                parentRect = parent.Layout();
                parentToPlane = parent.toPlane;
                return;
            }
            if (canvas != null && o == canvas.SceneObject) break;
        }
        if (canvas == null)
        {
            parentRect = new Rect(0f, 0f, Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
            parentToPlane = Matrix3x2.Identity;
        }
        else if (canvas.IsScreenSpace)
        {
            var size = canvas.CanvasSize;
            parentRect = new Rect(0f, 0f, size.X, size.Y);
            parentToPlane = CanvasToScreen(canvas);
        }
        else
        {
            parentRect = default;
            parentToPlane = Matrix3x2.Identity;
        }
    }

    // The rotation's turn of the x axis as seen on the screen (about the axis pointing into it).
    private static float ScreenAngle(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity) return 0f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return x.X == 0f && x.Y == 0f ? 0f : MathF.Atan2(x.Y, x.X);
    }
}
