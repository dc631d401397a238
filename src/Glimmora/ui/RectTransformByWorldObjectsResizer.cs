using System.Numerics;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// Moves the top and/or bottom edge of a UI rectangle onto the screen projection of a world point,
/// so hints and buttons can sit above and below an object of the room whatever its size on screen.
/// The top edge never goes below the bottom edge as it was before the call, nor the bottom above the top.
/// </summary>
public sealed class RectTransformByWorldObjectsResizer : Component
{
    /// <summary>The parent rectangle the edges are measured in.</summary>
    public UiRect? ParentRectTransform;

    /// <summary>The rectangle whose edges move; its own object's when unset at creation.</summary>
    public UiRect? RectTransform;

    /// <summary>Projects the world points onto the screen.</summary>
    public Camera? WorldCamera;

    /// <summary>The canvas's camera, for the screen-to-rectangle step; an overlay canvas needs none.</summary>
    public Camera? CanvasCamera;

    /// <summary>Developer switch; cleared at creation.</summary>
    public bool IsAdjustInUpdate_DEV;

    /// <summary>Developer marker objects; the game never reads them.</summary>
    public SceneObject? TopEdgeControllerObj_DEV, BotEdgeControllerObj_DEV;

    private Vector2 _defaultOffsetMin, _defaultOffsetMax;

    /// <summary>The lower-left edge offset captured at creation.</summary>
    public Vector2 DefaultOffsetMin => _defaultOffsetMin;

    /// <summary>The upper-right edge offset captured at creation.</summary>
    public Vector2 DefaultOffsetMax => _defaultOffsetMax;

    /// <inheritdoc />
    protected override void OnCreated()
    {
        RectTransform ??= SceneObject.Get<UiRect>();
        if (RectTransform != null)
        {
            _defaultOffsetMin = RectTransform.MinCornerOffset;
            _defaultOffsetMax = RectTransform.MaxCornerOffset;
        }
        IsAdjustInUpdate_DEV = false;
    }

    /// <summary>
    /// Moves the top edge to <paramref name="topEdgeControllerObjPos"/>'s projection when
    /// <paramref name="isControlTopEdge"/>, and the bottom edge to <paramref name="botEdgeControllerObjPos"/>'s
    /// when <paramref name="isControlBotEdge"/>. Each edge is limited by the other edge's offset as it was
    /// before the call.
    /// </summary>
    public void AdjustRectTransform(bool isControlTopEdge, Vector3 topEdgeControllerObjPos, bool isControlBotEdge, Vector3 botEdgeControllerObjPos)
    {
        if (ParentRectTransform == null || RectTransform == null || WorldCamera == null || !HasCanvasCamera())
        {
            Engine.Log.Warning("RectTransformByWorldObjectsResizer. Not all components configured");
            return;
        }
        float h = ParentRectTransform.Size.Y;
        float py = ParentRectTransform.Pivot.Y;
        float aMin = RectTransform.AnchorMin.Y, aMax = RectTransform.AnchorMax.Y;
        var offsetMin = RectTransform.MinCornerOffset;
        var offsetMax = RectTransform.MaxCornerOffset;
        // The limits compare edge heights, not raw offsets: the two offsets are measured from different
        // anchors unless the anchors coincide, where this is the same as comparing the offsets.
        float bottomEdge0 = aMin * h + offsetMin.Y, topEdge0 = aMax * h + offsetMax.Y;
        float top = offsetMax.Y, bottom = offsetMin.Y;
        if (isControlTopEdge)
        {
            float y = HeightAboveParentBottom(topEdgeControllerObjPos, h, py);
            top = (y > bottomEdge0 ? y : bottomEdge0) - aMax * h;
        }
        if (isControlBotEdge)
        {
            float y = HeightAboveParentBottom(botEdgeControllerObjPos, h, py);
            bottom = (y < topEdge0 ? y : topEdge0) - aMin * h;
        }
        RectTransform.MinCornerOffset = new Vector2(offsetMin.X, bottom);
        RectTransform.MaxCornerOffset = new Vector2(offsetMax.X, top);
    }

    /// <summary>Restores both edge offsets captured at creation.</summary>
    public void AdjustRectTransformToDefault()
    {
        if (RectTransform == null) return;
        RectTransform.MinCornerOffset = _defaultOffsetMin;
        RectTransform.MaxCornerOffset = _defaultOffsetMax;
    }

    // A failed conversion leaves the local point at the parent's pivot, as a designer's fallback.
    private float HeightAboveParentBottom(Vector3 world, float parentHeight, float parentPivotY)
    {
        var screen = WorldCamera!.ProjectToScreen(world);
        var local = Vector2.Zero;
        if (ParentRectTransform!.LocalPointFromScreen(new Vector2(screen.X, screen.Y), CanvasCamera, out var converted)) local = converted;
        return local.Y + parentPivotY * parentHeight;
    }

    // Overlay canvases are laid out straight in screen pixels, so only camera and world canvases need the canvas camera.
    private bool HasCanvasCamera() =>
        CanvasCamera != null || ParentRectTransform?.Canvas is { RenderMode: CanvasRenderMode.Overlay };
}
