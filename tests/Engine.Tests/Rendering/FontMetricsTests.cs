/*
 * Checks font metrics against the font file shipped with the content, and the text layout built on
 * them. Values are first read in font units, then scaled by size over units per em, and finally
 * used to place lines of screen text. The last test covers data that cannot be parsed and a
 * default font that is missing.
 */
using Engine;

namespace Engine.Tests.Rendering;

public sealed class FontMetricsTests
{
    private static string FontPath()
    {
        // Walks from the test output folder up to the root and takes the first folder that holds
        // the font, so the depth of the build output does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "fonts", Font.DefaultFileName);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("The shipped font was not found above the test folder.");
    }

    [Fact]
    public void The_shipped_font_reports_its_vertical_metrics_and_known_advances()
    {
        var font = Font.Load(FontPath());
        Assert.Equal(2048, font.UnitsPerEm);
        Assert.Equal(1901, font.Ascender);
        Assert.Equal(-483, font.Descender);
        Assert.Equal(0, font.LineGap);
        Assert.Equal(1401, font.AdvanceUnits('A'));
        Assert.Equal(1255, font.AdvanceUnits('a'));
        Assert.Equal(651, font.AdvanceUnits(' '));
        Assert.Equal(1260, font.AdvanceUnits('é'));
        Assert.Equal(1303, font.AdvanceUnits('€'));
        Assert.True(font.HasGlyph('€'));
        Assert.False(font.HasGlyph(0x4E00)); // no CJK in this font: the missing glyph's advance
        Assert.Equal(font.AdvanceUnits(0), font.AdvanceUnits(0x4E00));
    }

    [Fact]
    public void Sizes_scale_the_advances_and_a_line_measures_up_to_its_break()
    {
        var font = Font.Load(FontPath());
        Assert.Equal(1401f * 32f / 2048f, font.GlyphAdvance('A', 32f), 4);
        // Only "Aa" before the break counts: (1401 + 1255) × 20 / 2048 = 25.9375. The last
        // argument compares to four decimals.
        Assert.Equal((1401f + 1255f) * 20f / 2048f, font.MeasureLine("Aa\nMMMM", 20f), 4);
        // The line height is ascender minus descender plus gap: 1901 + 483 + 0 = 2384 units.
        Assert.Equal(2384f * 10f / 2048f, font.LineHeight(10f), 4);
        Assert.Equal(1901f * 10f / 2048f, font.Ascent(10f), 4);
    }

    [Fact]
    public void Screen_text_aligns_its_lines_on_the_position_and_steps_down_per_line()
    {
        using var host = EngineHost.CreateHeadless();
        var font = Font.Load(FontPath());
        var text = host.Engine.CreateObject("label").Add<ScreenText>();
        text.Font = font;
        text.Size = 20f;
        text.Position = new System.Numerics.Vector2(100, 500);
        text.Alignment = TextAlignment.Right;
        var width = font.MeasureLine("Aa", 20f);
        // Line index 1 is the second line. Y grows upward, so it lies one line height below the
        // position; right alignment puts its start a full width to the left, at 100 − 25.9375 =
        // 74.0625.
        var origin = text.LineOrigin(font, "Aa", 1);
        Assert.Equal(100f - width, origin.X, 4);
        Assert.Equal(500f - font.LineHeight(20f), origin.Y, 4);
        text.Alignment = TextAlignment.Center;
        Assert.Equal(100f - width / 2, text.LineOrigin(font, "Aa", 0).X, 4);
    }

    [Fact]
    public void Data_that_is_not_a_font_is_rejected_and_a_missing_default_font_logs_one_error()
    {
        // Eight bytes are fewer than the 12-byte header of a TrueType file, so this fails before
        // any table is looked up.
        Assert.Throws<ArgumentException>(() => Font.FromBytes(new byte[8], "short"));
        var junk = new byte[64];
        junk[1] = 1; // a TrueType signature with no tables
        Assert.Throws<ArgumentException>(() => Font.FromBytes(junk, "empty"));

        // The random folder name makes sure that no font can be found under the content root.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = Path.Combine(Path.GetTempPath(), "no-content-" + Guid.NewGuid().ToString("N")) });
        Assert.Null(host.Engine.Fonts.Default);
        // Asked for twice on purpose: the failure must be remembered, so that only the first
        // request logs an error.
        Assert.Null(host.Engine.Fonts.Default);
        Assert.Single(host.Log.Entries, m => m.Kind == LogKind.Error);
    }
}
