using Corvanta.Core;
using Engine;

namespace Corvanta.UI;

/// <summary>
/// Colours a UI text's vertices with a two-colour gradient: vertically the top has the start colour
/// and the bottom the end colour; horizontally the right edge has the start colour and the left
/// edge the end colour. A positive offset shifts the whole gradient towards the end colour.
/// </summary>
public sealed class TextGradient : Component, IUiMeshModifier
{
    /// <summary>The axis of the gradient.</summary>
    public enum Type
    {
        /// <summary>Along y.</summary>
        Vertical = 0,
        /// <summary>Along x.</summary>
        Horizontal = 1,
    }

    [Designer] private Type _gradientType = Type.Vertical;
    [Designer] private float _offset;
    [Designer] private Color32 _startColor = new(255, 255, 255, 255);
    [Designer] private Color32 _endColor = new(0, 0, 0, 255);

    /// <summary>The axis of the gradient.</summary>
    public Type GradientType { get => _gradientType; set => _gradientType = value; }

    /// <summary>How far the gradient is shifted towards the end colour (in parts of the text's extent).</summary>
    public float Offset { get => _offset; set => _offset = value; }

    /// <summary>The colour at the top (vertical) or the right edge (horizontal).</summary>
    public Color32 StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>The colour at the bottom (vertical) or the left edge (horizontal).</summary>
    public Color32 EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>
    /// Replaces each vertex's colour by the gradient's at its place. Text whose vertices all lie at
    /// one coordinate along the axis takes the start colour, shifted by the offset like the rest.
    /// </summary>
    public void ModifyMesh(List<UiVertex> vertices)
    {
        if (!IsEnabledInTree || vertices == null || vertices.Count == 0) return;
        bool vertical = _gradientType == Type.Vertical;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            float c = Coordinate(vertices[i], vertical);
            if (c < min) min = c;
            if (c > max) max = c;
        }
        float range = max - min;
        for (int i = 0; i < vertices.Count; i++)
        {
            var vertex = vertices[i];
            float ratio = range > 0f ? (Coordinate(vertex, vertical) - min) / range : 1f;
            float t = Math.Clamp(ratio - _offset, 0f, 1f);
            if (float.IsNaN(t)) t = 1f;
            vertex.Color = ColorF.FromBytes(Mix(_endColor.R, _startColor.R, t), Mix(_endColor.G, _startColor.G, t),
                Mix(_endColor.B, _startColor.B, t), Mix(_endColor.A, _startColor.A, t));
            vertices[i] = vertex;
        }
    }

    private static float Coordinate(in UiVertex vertex, bool vertical) => vertical ? vertex.Position.Y : vertex.Position.X;

    private static byte Mix(byte end, byte start, float t) => (byte)(int)(end + t * (start - end));
}
