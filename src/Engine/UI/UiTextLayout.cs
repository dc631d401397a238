using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// Lays out a UI text in a box with the engine's font metrics: splits it at '\n', wraps words at the
/// box's width (a word wider than the box breaks between characters), drops the lines that do not
/// fit the box's height when truncating, ends the last kept line with <see cref="Ellipsis"/> when
/// lines were dropped, and places the lines by the alignment. The same code runs headless and in
/// the window, so sizes measured in tests are the sizes drawn.
/// </summary>
/// <remarks>
/// Box coordinates have the origin at the lower-left corner, y up. A block of n lines is
/// (n − 1) line heights plus one ascent and descent tall.
/// </remarks>
public static class UiTextLayout
{
    /// <summary>What ends a line shortened by <see cref="UiTextOverflow.Ellipsis"/>.</summary>
    public const string Ellipsis = "…";

    // A line still fits when it overshoots the box by a rounding error.
    private const float FitTolerance = 1e-3f;

    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first) with the lines of <paramref name="text"/> at an
    /// em size of <paramref name="fontSize"/> in a box of <paramref name="box"/>; returns their count.
    /// </summary>
    public static int Layout(Font font, string text, float fontSize, Vector2 box, UiTextAlignment alignment, UiTextOverflow overflow, List<UiTextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return 0;
        BreakLines(font, text, fontSize, overflow == UiTextOverflow.Overflow ? float.PositiveInfinity : box.X, lines);
        if (overflow is UiTextOverflow.Truncate or UiTextOverflow.Ellipsis)
        {
            int fit = LinesThatFit(font, fontSize, box.Y);
            if (lines.Count > fit)
            {
                lines.RemoveRange(fit, lines.Count - fit);
                if (overflow == UiTextOverflow.Ellipsis && fit > 0) lines[fit - 1] = WithEllipsis(font, text, fontSize, box.X, lines[fit - 1]);
            }
        }
        Place(font, fontSize, box, alignment, lines);
        return lines.Count;
    }

    /// <summary>The width of the widest line of <paramref name="text"/> split only at '\n'.</summary>
    public static float PreferredWidth(Font font, string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(font);
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return 0f;
        float widest = 0f;
        int start = 0;
        while (start <= text.Length)
        {
            int end = ParagraphEnd(text, start);
            widest = MathF.Max(widest, font.MeasureLine(text.AsSpan(start, TrimmedLength(text, start, end)), fontSize));
            start = end + 1;
        }
        return widest;
    }

    /// <summary>
    /// The height of the lines of <paramref name="text"/> wrapped at <paramref name="width"/>
    /// (not wrapped when it is infinite), none dropped. <paramref name="lines"/> is a work buffer.
    /// </summary>
    public static float PreferredHeight(Font font, string text, float fontSize, float width, List<UiTextLine> lines)
    {
        ArgumentNullException.ThrowIfNull(font);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        if (string.IsNullOrEmpty(text) || !(fontSize > 0f)) return 0f;
        BreakLines(font, text, fontSize, width, lines);
        float height = BlockHeight(font, fontSize, lines.Count);
        lines.Clear();
        return height;
    }

    /// <summary>The height of a block of <paramref name="lineCount"/> lines.</summary>
    public static float BlockHeight(Font font, float fontSize, int lineCount) =>
        lineCount <= 0 ? 0f : (lineCount - 1) * font.LineHeight(fontSize) + font.Ascent(fontSize) + font.Descent(fontSize);

    private static int LinesThatFit(Font font, float fontSize, float height)
    {
        float first = font.Ascent(fontSize) + font.Descent(fontSize);
        float tolerance = FitTolerance * fontSize;
        if (!(height + tolerance >= first)) return 0;
        float step = font.LineHeight(fontSize);
        if (step <= 0f) return int.MaxValue;
        double more = Math.Floor((height + tolerance - first) / step);
        return more >= int.MaxValue - 1 ? int.MaxValue : (int)more + 1;
    }

    // Lines with their slices and widths; origins are set later by Place.
    private static void BreakLines(Font font, string text, float fontSize, float maxWidth, List<UiTextLine> lines)
    {
        bool wrap = !float.IsPositiveInfinity(maxWidth) && !float.IsNaN(maxWidth);
        int start = 0;
        while (start <= text.Length)
        {
            int end = ParagraphEnd(text, start);
            int length = TrimmedLength(text, start, end);
            if (wrap) Wrap(font, text, fontSize, maxWidth, start, start + length, lines);
            else lines.Add(new UiTextLine(start, length, font.MeasureLine(text.AsSpan(start, length), fontSize), default, false));
            start = end + 1;
        }
    }

    // Greedy word wrap of text[start..end): a line breaks at the last space before the character
    // that would overflow; the spaces at the break belong to neither line.
    private static void Wrap(Font font, string text, float fontSize, float maxWidth, int start, int end, List<UiTextLine> lines)
    {
        int lineStart = start;
        while (true)
        {
            float width = 0f;
            int breakAt = -1;
            float widthAtBreak = 0f;
            int i = lineStart;
            bool broke = false;
            while (i < end)
            {
                Rune.DecodeFromUtf16(text.AsSpan(i, end - i), out var rune, out int used);
                float advance = font.GlyphAdvance(rune.Value, fontSize);
                bool space = rune.Value == ' ';
                if (space && (i == lineStart || text[i - 1] != ' '))
                {
                    breakAt = i;
                    widthAtBreak = width;
                }
                if (!space && i > lineStart && width + advance > maxWidth + FitTolerance * fontSize)
                {
                    if (breakAt > lineStart)
                    {
                        lines.Add(new UiTextLine(lineStart, breakAt - lineStart, widthAtBreak, default, false));
                        lineStart = SkipSpaces(text, breakAt, end);
                    }
                    else
                    {
                        lines.Add(new UiTextLine(lineStart, i - lineStart, width, default, false));
                        lineStart = i;
                    }
                    broke = true;
                    break;
                }
                width += advance;
                i += used;
            }
            if (broke) continue;
            lines.Add(new UiTextLine(lineStart, end - lineStart, width, default, false));
            return;
        }
    }

    // Drops characters (and the spaces before them) from the end until the ellipsis fits the width.
    private static UiTextLine WithEllipsis(Font font, string text, float fontSize, float maxWidth, UiTextLine line)
    {
        float ellipsis = font.MeasureLine(Ellipsis, fontSize);
        int length = line.Length;
        float width = line.Width;
        while (length > 0 && (width + ellipsis > maxWidth + FitTolerance * fontSize || text[line.Start + length - 1] == ' '))
        {
            length--;
            if (length > 0 && char.IsLowSurrogate(text[line.Start + length]) && char.IsHighSurrogate(text[line.Start + length - 1])) length--;
            width = font.MeasureLine(text.AsSpan(line.Start, length), fontSize);
        }
        return new UiTextLine(line.Start, length, width + ellipsis, default, true);
    }

    private static void Place(Font font, float fontSize, Vector2 box, UiTextAlignment alignment, List<UiTextLine> lines)
    {
        int column = (int)alignment % 3;
        int row = (int)alignment / 3;
        float block = BlockHeight(font, fontSize, lines.Count);
        float top = row switch
        {
            0 => box.Y,
            1 => (box.Y + block) * 0.5f,
            _ => block,
        };
        float baseline = top - font.Ascent(fontSize);
        float step = font.LineHeight(fontSize);
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            float x = column switch
            {
                0 => 0f,
                1 => (box.X - line.Width) * 0.5f,
                _ => box.X - line.Width,
            };
            lines[i] = new UiTextLine(line.Start, line.Length, line.Width, new Vector2(x, baseline - i * step), line.EndsWithEllipsis);
        }
    }

    private static int ParagraphEnd(string text, int start)
    {
        int end = text.IndexOf('\n', start);
        return end < 0 ? text.Length : end;
    }

    // The paragraph's length without the '\r' of a "\r\n" break.
    private static int TrimmedLength(string text, int start, int end) =>
        end > start && text[end - 1] == '\r' ? end - start - 1 : end - start;

    private static int SkipSpaces(string text, int i, int end)
    {
        while (i < end && text[i] == ' ') i++;
        return i;
    }
}
