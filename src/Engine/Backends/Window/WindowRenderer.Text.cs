/*
 * Draws the world's screen texts glyph by glyph, with positions from the engine's font metrics and
 * glyph images from a library atlas. DrawScreenTexts sorts the texts into a scratch list, then
 * DrawText splits each at its newlines and walks a pen along every line. Line origins count up
 * from the screen's bottom, so they are flipped against the screen height.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Engine;

internal sealed partial class WindowRenderer
{
    private readonly FontAtlases fonts;
    private readonly List<ScreenText> texts = new();

    /// <summary>The 2D text pass: screen texts in sorting order, laid out by the engine's font metrics.</summary>
    public void DrawScreenTexts()
    {
        var all = engine.RenderWorld.Texts;
        texts.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var text = all[i];
            // Stepping back only past strictly greater orders keeps equal ones in collection
            // order: 2, 1, 2 becomes 1, 2, 2 with the first 2 still drawn first.
            int at = texts.Count;
            while (at > 0 && texts[at - 1].SortingOrder > text.SortingOrder) at--;
            texts.Insert(at, text);
        }
        for (int i = 0; i < texts.Count; i++) DrawText(texts[i]);
        texts.Clear();
    }

    private void DrawText(ScreenText text)
    {
        if (string.IsNullOrEmpty(text.Text) || text.Size <= 0) return;
        var font = text.EffectiveFont;
        if (font == null) return;
        // The library sizes fonts by the ascender-to-descender height; the engine by the em.
        float pixelHeight = text.Size * (font.Ascender - font.Descender) / font.UnitsPerEm;
        // Ascender 900, descender -300 and 1000 units per em turn size 20 into 24 pixels.
        if (fonts.AtlasFor(font, pixelHeight) is not Raylib_cs.Font atlas) return;
        var tint = new Color(ToByte(text.Color.R), ToByte(text.Color.G), ToByte(text.Color.B), ToByte(text.Color.A));
        float ascent = font.Ascent(text.Size);
        int screenHeight = engine.Backend.ScreenHeight;

        ReadOnlySpan<char> rest = text.Text;
        int lineIndex = 0;
        while (true)
        {
            int end = rest.IndexOf('\n');
            var line = end >= 0 ? rest[..end] : rest;
            var origin = text.LineOrigin(font, line, lineIndex);
            // Glyphs are placed from the top of the line in the library's y-down screen.
            float top = screenHeight - origin.Y - ascent;
            float pen = origin.X;
            while (!line.IsEmpty)
            {
                // A surrogate pair consumes two chars; a malformed one yields the replacement
                // character and still consumes input, so the loop ends.
                Rune.DecodeFromUtf16(line, out var rune, out int used);
                line = line[used..];
                if (!Rune.IsWhiteSpace(rune)) RL.DrawTextCodepoint(atlas, rune.Value, new Vector2(pen, top), pixelHeight, tint);
                // Whitespace draws nothing but still moves the pen.
                pen += font.GlyphAdvance(rune.Value, text.Size);
            }
            if (end < 0) break;
            rest = rest[(end + 1)..];
            lineIndex++;
        }
    }
}
