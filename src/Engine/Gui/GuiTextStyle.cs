namespace Engine;

/// <summary>
/// How an immediate-mode GUI control draws its text: size, colour, alignment in the control's
/// rectangle and an optional fixed width per character for callers that size rectangles by it.
/// </summary>
public sealed class GuiTextStyle
{
    /// <summary>The em size used when a style gives none (pixels).</summary>
    public const float DefaultFontSize = 16f;

    /// <summary>The em size in pixels; 0 or less uses <see cref="DefaultFontSize"/>.</summary>
    public float FontSize;

    /// <summary>The colour of the text in the normal state.</summary>
    public ColorF TextColor = ColorF.White;

    /// <summary>Where the text sits in the control's rectangle.</summary>
    public UiTextAlignment Alignment = UiTextAlignment.UpperLeft;

    /// <summary>A width in pixels per character that callers may size rectangles by; 0 for none.</summary>
    public float FixedWidth;

    /// <summary>What happens to text that does not fit its rectangle.</summary>
    public UiTextOverflow Overflow = UiTextOverflow.Overflow;

    /// <summary>The em size actually drawn.</summary>
    public float EffectiveFontSize => FontSize > 0f && float.IsFinite(FontSize) ? FontSize : DefaultFontSize;

    /// <summary>A copy that can be changed without touching this style.</summary>
    public GuiTextStyle Clone() => (GuiTextStyle)MemberwiseClone();
}
