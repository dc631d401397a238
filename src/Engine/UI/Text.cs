namespace Engine;

/// <summary>
/// A UI text: a string drawn with a font (the engine's default when <see cref="Font"/> is null) at
/// <see cref="FontSize"/> canvas units in its rectangle, aligned and wrapped as set. Lines are laid
/// out by <see cref="UiTextLayout"/>, the same headless and in the window.
/// </summary>
public sealed partial class Text : UiGraphic
{
    private readonly List<UiTextLine> measureLines = new();

    /// <summary>The text; '\n' starts a new line.</summary>
    public string Value = "";

    /// <summary>The font; null for the engine's default font.</summary>
    public Font? Font;

    /// <summary>The em size in canvas units.</summary>
    public float FontSize = 36f;

    /// <summary>Where the lines sit in the rectangle.</summary>
    public UiTextAlignment Alignment = UiTextAlignment.MiddleCenter;

    /// <summary>What happens to lines that do not fit.</summary>
    public UiTextOverflow Overflow = UiTextOverflow.Wrap;

    /// <summary>The font this text draws with: its own, else the engine's default (null when that cannot be read).</summary>
    public Font? ResolvedFont => Font ?? Engine.Fonts.Default;

    /// <summary>The width in canvas units the text needs unwrapped: its widest line (0 without a font).</summary>
    public float PreferredWidth
    {
        get
        {
            var font = ResolvedFont;
            return font == null ? 0f : UiTextLayout.PreferredWidth(font, Value, FontSize);
        }
    }

    /// <summary>
    /// The height in canvas units all of the text's lines take, wrapped at the rectangle's width
    /// unless it overflows freely (0 without a font).
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var font = ResolvedFont;
            if (font == null) return 0f;
            float width = Overflow == UiTextOverflow.Overflow ? float.PositiveInfinity : UiRect.Size.X;
            return UiTextLayout.PreferredHeight(font, Value, FontSize, width, measureLines);
        }
    }

    /// <inheritdoc />
    internal override void AddDrawItems(UiDrawList list, float alpha, in UiScissor scissor)
    {
        if (string.IsNullOrEmpty(Value) || !(FontSize > 0f)) return;
        var color = Color with { A = Color.A * alpha };
        if (color.A <= 0f) return;
        var font = ResolvedFont;
        if (font == null) return;
        var rect = UiRect;
        if (HasMeshModifier())
        {
            AddGlyphItems(list, alpha, scissor);
            return;
        }
        list.AddText(rect.LocalToCanvasPlane, rect.LocalRect, Value, font, FontSize, Alignment, Overflow, color, scissor);
    }
}
