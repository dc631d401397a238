using Engine;

namespace Corvanta.UI;

/// <summary>
/// Bends a UI text vertically along a curve whose time runs from 0 at the rectangle's left edge to
/// the rectangle's width at its right edge, its values scaled by a multiplier.
/// </summary>
public sealed class CurvedText : Component, IUiMeshModifier
{
    [Designer] private HermiteCurve _curveForText = new(new CurveKey(0f, 0f, 10f, 10f), new CurveKey(1f, 10f, 10f, 10f));
    [Designer] private float _curveMultiplier = 1f;
    private UiRect? _rectTrans;
    private Action<UiRect>? _sizeHandler;

    /// <summary>The curve the text follows.</summary>
    public HermiteCurve CurveForText
    {
        get => _curveForText;
        set
        {
            _curveForText = value ?? throw new ArgumentException("A curved text needs a curve.", nameof(value));
            OnRectSizeChanged();
        }
    }

    /// <summary>Scales the curve's values.</summary>
    public float CurveMultiplier { get => _curveMultiplier; set => _curveMultiplier = value; }

    /// <summary>The UI rectangle of its object, looked up at the first read and kept.</summary>
    public UiRect RectTrans => _rectTrans ??= SceneObject.GetOrAdd<UiRect>();

    /// <summary>Lifts every vertex by the curve's value at its place along the rectangle, times the multiplier.</summary>
    public void ModifyMesh(List<UiVertex> vertices)
    {
        if (!IsEnabledInTree || vertices == null) return;
        var rect = RectTrans;
        float leftEdgeOffset = rect.LocalRect.Width * rect.Pivot.X;
        for (int i = 0; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            var p = vertex.Position;
            p.Y += _curveForText.Evaluate(p.X + leftEdgeOffset) * _curveMultiplier;
            vertex.Position = p;
            vertices[i] = vertex;
        }
    }

    /// <summary>Moves the curve's last key to the rectangle's width (keeping its value and tangents), so the curve spans the text.</summary>
    public void OnRectSizeChanged()
    {
        var keys = _curveForText.Keys;
        if (keys.Count == 0) return;
        float width = RectTrans.LocalRect.Width;
        var last = keys[^1];
        if (last.Time == width) return;
        if (keys.Count > 1 && width <= keys[^2].Time) return;
        var moved = new CurveKey[keys.Count];
        for (int i = 0; i < keys.Count; i++) moved[i] = keys[i];
        moved[^1] = last with { Time = width };
        _curveForText = new HermiteCurve(moved);
    }

    /// <inheritdoc />
    protected override void OnCreated() => OnRectSizeChanged();

    /// <inheritdoc />
    protected override void OnEnabled()
    {
        _sizeHandler ??= _ => OnRectSizeChanged();
        RectTrans.RectSizeChanged += _sizeHandler;
        OnRectSizeChanged();
    }

    /// <inheritdoc />
    protected override void OnDisabled()
    {
        if (_sizeHandler != null && _rectTrans.IsAlive()) _rectTrans!.RectSizeChanged -= _sizeHandler;
    }
}
