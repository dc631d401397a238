using System.Numerics;

namespace Engine;

/// <summary>
/// A rectangle of the UI placed against its parent rectangle (the nearest UI rectangle above it,
/// else its canvas): its anchors mark two points of the parent as fractions of its size, the
/// rectangle spans the anchors' span plus <see cref="SizeOverAnchors"/>, and its pivot sits
/// <see cref="AnchoredPosition"/> away from the anchors' point at the pivot's fraction.
/// </summary>
/// <remarks>
/// The rectangle's local space has its pivot at the origin, in canvas units. The object's transform
/// adds its local scale (x, y) and its rotation about the screen's axis, both about the pivot; the
/// transform's position is not used, the anchors place the rectangle. Screen coordinates are
/// pixels with the origin at the bottom-left, y up.
/// </remarks>
public sealed partial class UiRect : Component
{
    [Designer] private Vector2 anchorMin = new(0.5f, 0.5f);
    [Designer] private Vector2 anchorMax = new(0.5f, 0.5f);
    [Designer] private Vector2 pivot = new(0.5f, 0.5f);
    [Designer] private Vector2 anchoredPosition;
    [Designer] private Vector2 sizeOverAnchors = new(100f, 100f);

    /// <summary>Raised at the input step of a frame in which the rectangle's size changed.</summary>
    public event Action<UiRect>? RectSizeChanged;

    /// <summary>The lower-left anchor as a fraction of the parent rectangle (0..1 each way).</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value);
    }

    /// <summary>The upper-right anchor as a fraction of the parent rectangle (0..1 each way).</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value);
    }

    /// <summary>The point the rectangle is placed, scaled and rotated by, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value);
    }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value);
    }

    /// <summary>What is added to the anchors' span to give the size; with both anchors at one point, the size.</summary>
    public Vector2 SizeOverAnchors
    {
        get => sizeOverAnchors;
        set => Set(ref sizeOverAnchors, value);
    }

    /// <summary>The lower-left corner's offset from the lower-left anchor; setting it keeps the upper-right corner.</summary>
    public Vector2 MinCornerOffset
    {
        get => anchoredPosition - sizeOverAnchors * pivot;
        set
        {
            if (!IsFinite(value)) { RejectValue(value); return; }
            var change = value - MinCornerOffset;
            sizeOverAnchors -= change;
            anchoredPosition += change * (Vector2.One - pivot);
            Engine.Ui.InvalidateLayout();
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor; setting it keeps the lower-left corner.</summary>
    public Vector2 MaxCornerOffset
    {
        get => anchoredPosition + sizeOverAnchors * (Vector2.One - pivot);
        set
        {
            if (!IsFinite(value)) { RejectValue(value); return; }
            var change = value - MaxCornerOffset;
            sizeOverAnchors += change;
            anchoredPosition += change * pivot;
            Engine.Ui.InvalidateLayout();
        }
    }

    /// <summary>Sets the size along the anchors' span by changing <see cref="SizeOverAnchors"/>, as a designer would.</summary>
    public void SetSize(Vector2 size)
    {
        var span = Size - sizeOverAnchors;
        SizeOverAnchors = size - span;
    }

    /// <summary>Places the rectangle with both anchors at <paramref name="anchor"/>, its pivot there too, and the given size.</summary>
    public void PlaceAt(Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeOverAnchors = size;
        AnchoredPosition = offset;
    }

    /// <summary>Stretches the rectangle over its whole parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        SizeOverAnchors = new Vector2(-2f * inset);
    }

    /// <inheritdoc />
    protected override void OnCreated() => Engine.Ui.InvalidateLayout();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        lastReportedSize = Size;
        Engine.Ui.AddRect(this);
        Engine.Ui.InvalidateLayout();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        Engine.Ui.RemoveRect(this);
        Engine.Ui.InvalidateLayout();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => Engine.Ui.InvalidateLayout();

    /// <summary>Raises <see cref="RectSizeChanged"/> when the size differs from the last one reported.</summary>
    internal void CheckSizeChanged()
    {
        var size = Size;
        if (size == lastReportedSize) return;
        lastReportedSize = size;
        RectSizeChanged?.Invoke(this);
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (!IsFinite(value)) { RejectValue(value); return; }
        field = value;
        Engine.Ui.InvalidateLayout();
    }

    private void RejectValue(Vector2 value) => Engine.Log.Error($"A UI rectangle on '{Name}' was given {value}, which is not finite; it is ignored.");

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
