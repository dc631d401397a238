/*
 * Checks UiTextLayout, which splits a string into positioned lines, and the preferred sizes that
 * Text reports. Expected sizes are measured with the same font through Width, LineHeight and
 * OneLine, so no pixel numbers of a given font are written down. Layout fills the shared list with
 * ranges into the source string; Texts turns them back into strings to compare. The last tests go
 * through a canvas and a Text component, where the font is resolved too.
 */
using System.Numerics;
using Engine;
using Engine.Tests.Support;

namespace Engine.Tests.UI;

/// <summary>Line breaking, dropping, ellipsis and placement of UI texts, and their preferred sizes.</summary>
public sealed class UiTextLayoutTests
{
    private const float Size = 20f;
    private static readonly Font Font = Font.Load(TestContent.DefaultFontPath);
    /// <summary>
    /// Handed to each Layout call as its output, so after a call it holds the lines of that call
    /// only.
    /// </summary>
    private readonly List<UiTextLine> lines = new();

    private static float Width(string s) => Font.MeasureLine(s, Size);

    private static float LineHeight => Font.LineHeight(Size);

    /// <summary>
    /// Height of a single line from ascent to descent. Further lines each add LineHeight, the
    /// distance between baselines, which need not be the same value.
    /// </summary>
    private static float OneLine => Font.Ascent(Size) + Font.Descent(Size);

    private const string Words = "alpha beta gamma delta";

    // Wide enough for the widest word only, so each word gets its own line.
    private static float WordsWidth => MathF.Max(MathF.Max(Width("alpha"), Width("beta")), MathF.Max(Width("gamma"), Width("delta")));

    /// <summary>
    /// Box height for a number of lines: 2.5 gives OneLine + 1.5 × LineHeight, enough for two lines
    /// and too low for a third. Below 1 it is a fraction of a single line.
    /// </summary>
    private static float Height(float lines) => lines < 1f ? OneLine * lines : OneLine + (lines - 1f) * LineHeight;

    /// <summary>
    /// Needs the same string that was laid out, since lines hold only a start and a length. The
    /// mark is not part of that range and is added here.
    /// </summary>
    private string[] Texts(string text)
    {
        var result = new string[lines.Count];
        for (int i = 0; i < lines.Count; i++)
            result[i] = text.Substring(lines[i].Start, lines[i].Length) + (lines[i].EndsWithEllipsis ? UiTextLayout.Ellipsis : "");
        return result;
    }

    [Theory]
    // Words wrap at the last space that fits; the spaces at a break belong to neither line.
    [InlineData("aa aa aa", "aa aa", UiTextOverflow.Wrap, "aa aa|aa")]
    [InlineData("aa   aa", "aa", UiTextOverflow.Wrap, "aa|aa")]
    // A word wider than the box breaks between characters.
    [InlineData("aaaaaa", "aaaa", UiTextOverflow.Wrap, "aaaa|aa")]
    [InlineData("one\ntwo three", "three", UiTextOverflow.Wrap, "one|two|three")]
    // Overflow breaks only at line breaks; "\r\n" counts as one and a final break ends an empty line.
    [InlineData("aa aa aa\r\nb\n", "aa", UiTextOverflow.Overflow, "aa aa aa|b|")]
    public void Lines_break_at_words_that_fit_and_at_line_breaks(string text, string widthOf, UiTextOverflow overflow, string expected)
    {
        // The box is as wide as a sample string and far higher than the text, so only the width
        // and the line breaks decide.
        int count = UiTextLayout.Layout(Font, text, Size, new Vector2(Width(widthOf), 1000f), UiTextAlignment.UpperLeft, overflow, lines);

        Assert.Equal(expected.Split('|'), Texts(text));
        Assert.Equal(count, lines.Count);
        // The stored width covers just the kept characters, without the spaces dropped at a break.
        for (int i = 0; i < count; i++) Assert.Equal(Width(text.Substring(lines[i].Start, lines[i].Length)), lines[i].Width, 3);
    }

    [Theory]
    [InlineData(UiTextOverflow.Wrap, 2.5f, "alpha|beta|gamma|delta")]
    [InlineData(UiTextOverflow.Truncate, 2.5f, "alpha|beta")]
    // Nothing fits a box lower than one line; exactly one line's height keeps one.
    [InlineData(UiTextOverflow.Truncate, 0.9f, "")]
    [InlineData(UiTextOverflow.Truncate, 1f, "alpha")]
    public void Truncating_drops_the_lines_below_the_box(UiTextOverflow overflow, float heightInLines, string expected)
    {
        // Wrap keeps all four lines even though the box has room for two; only Truncate looks at
        // the height here.
        UiTextLayout.Layout(Font, Words, Size, new Vector2(WordsWidth, Height(heightInLines)), UiTextAlignment.UpperLeft, overflow, lines);

        // Splitting an empty string gives one empty entry, while no lines means an empty array,
        // hence the separate case.
        Assert.Equal(expected.Length == 0 ? Array.Empty<string>() : expected.Split('|'), Texts(Words));
    }

    [Theory]
    [InlineData(2.5f, 2, "beta")]
    [InlineData(1f, 1, "alpha")]
    public void Ellipsis_ends_the_last_kept_line_with_as_much_of_it_as_fits_beside_the_mark(float heightInLines, int kept, string lastLine)
    {
        // As wide as "alpha": the mark needs room, so the kept line loses characters.
        float width = Width("alpha");
        UiTextLayout.Layout(Font, Words, Size, new Vector2(width, Height(heightInLines)), UiTextAlignment.UpperLeft, UiTextOverflow.Ellipsis, lines);

        Assert.Equal(kept, lines.Count);
        var last = lines[^1];
        Assert.True(last.EndsWithEllipsis);
        // When two lines are kept the first must be free of the mark; when one is kept it is also
        // the last and has to carry it.
        Assert.False(lines[0].EndsWithEllipsis && kept > 1);
        string shown = Words.Substring(last.Start, last.Length);
        // The shown part must be a beginning of the word, and the next assert makes sure that
        // something was cut.
        Assert.StartsWith(shown, lastLine, StringComparison.Ordinal);
        Assert.True(shown.Length < lastLine.Length);
        // The line's width counts the mark as well, unlike the range given by its start and
        // length.
        Assert.Equal(Width(shown + UiTextLayout.Ellipsis), last.Width, 3);
        Assert.True(last.Width <= width + 1e-3f);
        // One more character would not have fitted.
        Assert.True(Width(lastLine.Substring(0, shown.Length + 1) + UiTextLayout.Ellipsis) > width);
    }

    [Fact]
    public void Ellipsis_in_a_box_narrower_than_the_mark_and_one_character_keeps_the_mark_alone()
    {
        // The mark stays even where a letter and the mark do not fit side by side; all characters
        // give way before it does.
        UiTextLayout.Layout(Font, Words, Size, new Vector2(Width("a"), OneLine), UiTextAlignment.UpperLeft, UiTextOverflow.Ellipsis, lines);

        Assert.Equal(new[] { UiTextLayout.Ellipsis }, Texts(Words));
    }

    [Theory]
    [InlineData(UiTextAlignment.UpperLeft, 0f, 0f)]
    [InlineData(UiTextAlignment.UpperCenter, 0.5f, 0f)]
    [InlineData(UiTextAlignment.UpperRight, 1f, 0f)]
    [InlineData(UiTextAlignment.MiddleLeft, 0f, 0.5f)]
    [InlineData(UiTextAlignment.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(UiTextAlignment.MiddleRight, 1f, 0.5f)]
    [InlineData(UiTextAlignment.LowerLeft, 0f, 1f)]
    [InlineData(UiTextAlignment.LowerCenter, 0.5f, 1f)]
    [InlineData(UiTextAlignment.LowerRight, 1f, 1f)]
    public void Alignment_places_each_line_across_and_the_block_down_the_box(UiTextAlignment alignment, float across, float down)
    {
        var box = new Vector2(300f, 200f);
        UiTextLayout.Layout(Font, "Glimmora\nbox", Size, box, alignment, UiTextOverflow.Wrap, lines);

        float block = OneLine + LineHeight;
        // Heights run upwards from the bottom of the box. With down = 0 the block's top is the
        // box's top, 200; with 1 it is the block's own height, so the block rests on the bottom.
        float top = box.Y - (box.Y - block) * down;
        Assert.Equal(2, lines.Count);
        // The space left over is worked out for each line by itself, so under centre and right
        // alignment the two lines start at different places.
        Assert.Equal((box.X - Width("Glimmora")) * across, lines[0].Origin.X, 3);
        Assert.Equal((box.X - Width("box")) * across, lines[1].Origin.X, 3);
        // A line's origin is on its baseline, one ascent below the top of the block.
        Assert.Equal(top - Font.Ascent(Size), lines[0].Origin.Y, 3);
        Assert.Equal(top - Font.Ascent(Size) - LineHeight, lines[1].Origin.Y, 3);
        Assert.Equal(block, UiTextLayout.BlockHeight(Font, Size, 2), 3);
    }

    [Fact]
    public void Laying_out_and_measuring_again_allocate_nothing()
    {
        const string text = "A long line that wraps\nand ends with an ellipsis somewhere";
        long bytes = Allocations.SteadyState(i =>
        {
            // The width moves between 150 and 152 so that calls do not all ask for the same
            // layout, and the list is passed in so it can be used again.
            UiTextLayout.Layout(Font, text, Size, new Vector2(150f + i % 3, 2.5f * LineHeight), UiTextAlignment.MiddleCenter, UiTextOverflow.Ellipsis, lines);
            UiTextLayout.PreferredHeight(Font, text, Size, 150f, lines);
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Empty_text_or_a_size_of_zero_lays_out_nothing()
    {
        // A leftover entry, so that the empty list below proves that Layout clears it even when
        // there is no text.
        lines.Add(default);
        Assert.Equal(0, UiTextLayout.Layout(Font, "", Size, new Vector2(100, 100), UiTextAlignment.MiddleCenter, UiTextOverflow.Wrap, lines));
        Assert.Empty(lines);
        Assert.Equal(0, UiTextLayout.Layout(Font, "x", 0f, new Vector2(100, 100), UiTextAlignment.MiddleCenter, UiTextOverflow.Wrap, lines));
        Assert.Equal(0f, UiTextLayout.PreferredWidth(Font, "", Size));
    }

    [Fact]
    public void A_text_prefers_its_widest_line_and_the_height_of_its_lines_wrapped_at_its_width()
    {
        using var scene = new UiTestScene();
        var canvas = scene.AddCanvas("canvas");
        var text = scene.Engine.CreateObject("label", canvas.SceneObject).Add<Text>();
        text.Value = "aa aa aa\nb";
        text.FontSize = Size;
        text.UiRect.SizeOverAnchors = new Vector2(Width("aa aa"), 50f);

        // The default font comes from the content folder; the same file loaded again measures the same.
        Assert.NotNull(text.ResolvedFont);
        // The preferred width ignores the box, which is only as wide as "aa aa", and takes the
        // longest line as written.
        Assert.Equal(Width("aa aa aa"), text.PreferredWidth, 3);
        // At the box's width the text wraps to "aa aa", "aa" and "b": three lines, so two line
        // steps.
        Assert.Equal(OneLine + 2 * LineHeight, text.PreferredHeight, 3);
        text.Overflow = UiTextOverflow.Overflow;
        // Without wrapping only the written line break counts, which leaves two lines.
        Assert.Equal(OneLine + LineHeight, text.PreferredHeight, 3);

        // Its own font and size are used when set.
        var other = Font.Load(TestContent.DefaultFontPath);
        text.Font = other;
        text.FontSize = 2 * Size;
        Assert.Same(other, text.ResolvedFont);
        // Measured widths grow in proportion to the font size, so twice the size gives twice the
        // width.
        Assert.Equal(2 * Width("aa aa aa"), text.PreferredWidth, 3);
    }

    [Fact]
    public void Without_any_font_a_text_prefers_nothing_and_draws_nothing()
    {
        // A random folder name that nothing creates, so there is no content to take a default font
        // from.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid().ToString("N")) });
        var canvas = host.Engine.CreateObject("canvas").Add<Canvas>();
        var text = host.Engine.CreateObject("label", canvas.SceneObject).Add<Text>();
        text.Value = "Glimmora";

        Assert.Equal(0f, text.PreferredWidth);
        Assert.Equal(0f, text.PreferredHeight);
        Assert.Equal(0, host.Engine.Ui.BuildDrawList().Count);
        // Width, height and drawing each need the font, yet its absence is reported once, not on
        // each request.
        Assert.Single(host.Log.Entries, m => m.Kind == LogKind.Error);
    }
}
