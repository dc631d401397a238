namespace Engine;

/// <summary>
/// A UI text: a string drawn with the engine's font at <see cref="FontSize"/> canvas units in its
/// rectangle, aligned and wrapped as set. The drawing backend lays out the lines with the font's
/// metrics.
/// </summary>
public sealed partial class Text : UiGraphic
{
    /// <summary>The text; '\n' starts a new line.</summary>
    public string Value = "";

    /// <summary>The em size in canvas units.</summary>
    public float FontSize = 36f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public UiTextAlignment Alignment = UiTextAlignment.MiddleCenter;

    /// <summary>What happens to lines that do not fit.</summary>
    public UiTextOverflow Overflow = UiTextOverflow.Wrap;

    /// <inheritdoc />
    internal override void AddDrawItems(UiDrawList list, float alpha, in UiScissor scissor)
    {
        if (string.IsNullOrEmpty(Value) || !(FontSize > 0f)) return;
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        var rect = UiRect;
        if (HasMeshModifier())
        {
            AddGlyphItems(list, alpha, scissor);
            return;
        }
        list.AddText(rect.LocalToCanvasPlane, rect.LocalRect, Value, FontSize, Alignment, Overflow, color, scissor);
    }
}
