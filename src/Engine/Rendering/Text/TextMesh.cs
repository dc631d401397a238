namespace Engine;

/// <summary>Where a 3D text sits relative to its object's origin.</summary>
public enum TextAnchor3D
{
    /// <summary>The text starts at the origin and runs to the right.</summary>
    MiddleLeft,
    /// <summary>The text is centred on the origin.</summary>
    MiddleCenter,
    /// <summary>The text ends at the origin.</summary>
    MiddleRight,
}

/// <summary>
/// A text placed in the 3D scene, laid out with the engine's font metrics. World size per font
/// pixel is <see cref="CharacterSize"/> × 0.1, so a width in world units is the sum of the glyph
/// advances at <see cref="FontSize"/> × <see cref="CharacterSize"/> × 0.1.
/// </summary>
/// <remarks>
/// It shows itself as one mesh of glyph quads cut from the font's <see cref="GlyphAtlas"/>, in the
/// object's x–y plane facing −z, drawn by a renderer on a child object. The mesh is rebuilt only
/// when the text, font, size or anchor change; a colour change only tints the material.
/// </remarks>
public sealed partial class TextMesh : Component
{
    /// <summary>The text.</summary>
    public string Text = "";

    /// <summary>The font; the engine's default font when null.</summary>
    public Font? Font;

    /// <summary>The font size in font pixels.</summary>
    public int FontSize = 32;

    /// <summary>World units per font pixel, times ten.</summary>
    public float CharacterSize = 1f;

    /// <summary>Placement relative to the origin.</summary>
    public TextAnchor3D Anchor = TextAnchor3D.MiddleCenter;

    /// <summary>The text colour.</summary>
    public ColorF Color = ColorF.White;

    /// <summary>The font in use: <see cref="Font"/>, else the engine's default (null when none could be read).</summary>
    public Font? ResolvedFont => Font ?? Engine.Fonts.Default;

    /// <summary>The width of the text in world units; characters the font lacks add nothing.</summary>
    public float WorldWidth()
    {
        var font = ResolvedFont;
        if (font == null || string.IsNullOrEmpty(Text)) return 0f;
        float sum = 0f;
        foreach (var rune in Text.EnumerateRunes())
            if (font.HasGlyph(rune.Value)) sum += font.GlyphAdvance(rune.Value, FontSize);
        return sum * CharacterSize * 0.1f;
    }
}
