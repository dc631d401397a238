/*
 * Checks the developer log console in two layers: DebugLogBuffer alone, which keeps a bounded list
 * of lines and joins them into pages, and DebugPanel, which fills such buffers and decides which
 * page to show. Lines reach the panel by direct LogCallback calls or through the engine's log, for
 * which the constructor calls Init and Subscribe before the first frame. The panel tests then read
 * its Console and Protocol logs, its shown page, its button colour and what it draws.
 */
using Engine;
using Glimmora.Dev;

namespace Glimmora.Tests.Dev;

public sealed class DebugPanelTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly DebugPanel panel;

    public DebugPanelTests()
    {
        panel = host.Engine.CreateObject("Panel").Add<DebugPanel>();
        panel.Init();
        panel.Subscribe();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Pages hold 100 lines here, and each line carries its own index, so a page's text shows
    /// exactly which lines it covers.
    /// </summary>
    private static DebugLogBuffer Filled(int lines, int max = 1000)
    {
        var buffer = new DebugLogBuffer(max, 100);
        for (int i = 0; i < lines; i++) buffer.AppendLine("line " + i);
        return buffer;
    }

    /// <summary>
    /// An empty buffer still has one page, 100 lines fill one exactly, the 101st opens a second,
    /// and 250 lines make pages of 100, 100 and 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "")]
    [InlineData(100, 1, "line 99")]
    [InlineData(101, 2, "line 100")]
    [InlineData(250, 3, "line 249")]
    public void Lines_fill_pages_of_a_hundred(int lines, int pages, string lastPageEnd)
    {
        var buffer = Filled(lines);
        Assert.Equal(pages, buffer.PageCount);
        Assert.EndsWith(lastPageEnd, buffer.PageText(pages - 1), StringComparison.Ordinal);
        if (lines >= 100) Assert.Equal(100, buffer.PageText(0).Split('\n').Length);
        // A page number past the end gives the last page, and the very same string object.
        Assert.Same(buffer.PageText(pages - 1), buffer.PageText(pages + 5));
    }

    [Fact]
    public void At_the_bound_the_oldest_lines_go_and_every_page_shows_the_lines_kept()
    {
        var buffer = Filled(300, max: 300);
        string firstPage = buffer.PageText(0);
        Assert.StartsWith("line 0\n", firstPage, StringComparison.Ordinal);

        buffer.AppendLine("line 300");

        Assert.Equal(300, buffer.LineCount);
        Assert.Equal(3, buffer.PageCount);
        Assert.Equal(1, buffer.DroppedLines);
        Assert.StartsWith("line 1\n", buffer.PageText(0), StringComparison.Ordinal);
        Assert.EndsWith("line 100", buffer.PageText(0), StringComparison.Ordinal);
        Assert.StartsWith("line 201\n", buffer.PageText(2), StringComparison.Ordinal);
        Assert.EndsWith("line 300", buffer.PageText(2), StringComparison.Ordinal);

        for (int i = 301; i < 1000; i++) buffer.AppendLine("line " + i);
        Assert.Equal(300, buffer.LineCount);
        // Of 1000 lines appended in all, the last 300 are kept, so the oldest is number 700.
        Assert.Equal("line 700", buffer.Line(0));
        Assert.EndsWith("line 999", buffer.PageText(2), StringComparison.Ordinal);
    }

    [Fact]
    public void A_page_is_joined_once_until_one_of_its_lines_changes()
    {
        // With 150 lines the first page is full and the second half full, so one more line changes
        // only the second page's text.
        var buffer = Filled(150);
        string first = buffer.PageText(0), second = buffer.PageText(1);
        buffer.AppendLine("more");
        Assert.Same(first, buffer.PageText(0));
        Assert.NotSame(second, buffer.PageText(1));
        Assert.EndsWith("more", buffer.PageText(1), StringComparison.Ordinal);
    }

    [Fact]
    public void Multi_line_messages_are_split_into_lines()
    {
        var buffer = new DebugLogBuffer(100, 10);
        buffer.AppendLines("a\r\nb\nc");
        Assert.Equal(3, buffer.LineCount);
        // The "\r" of a Windows line end must go as well, or the first line would keep it.
        Assert.Equal("b", buffer.Line(1));
    }

    // One info message is two lines: the kind's name and the text.
    private void LogLines(int lines)
    {
        // The numbering starts at 0 on each call, and an odd count of lines is rounded down to
        // whole messages.
        for (int i = 0; i < lines / 2; i++) panel.LogCallback("message " + i, null, LogKind.Log);
    }

    [Fact]
    public void The_view_follows_the_log_only_while_the_last_page_shown_still_holds_the_new_lines()
    {
        LogLines(250);
        panel.State = DebugPanel.DebugPanelState.Activate;  // opening the console shows the end
        Assert.Equal(3, panel.Console.Log.PageCount);
        Assert.Equal(2, panel.ShownPage(panel.Console));

        LogLines(2);                                        // 252 lines: still the third page
        Assert.Equal(2, panel.ShownPage(panel.Console));

        LogLines(48);                                       // 300 lines: the third page is full
        // The new lines fall on the fourth page, which is not the one shown, so the view stays at
        // index 2.
        LogLines(2);                                        // 302 lines start a fourth page
        Assert.Equal(4, panel.Console.Log.PageCount);
        Assert.Equal(2, panel.ShownPage(panel.Console));

        // From index 2 this goes to 1. New lines must not pull a reader who has paged back to the
        // end.
        panel.PreviousPage();
        LogLines(2);
        Assert.Equal(1, panel.ShownPage(panel.Console));
    }

    [Fact]
    public void At_the_log_bound_the_view_at_the_end_stays_at_the_end()
    {
        // 400 lines more than the bound are dropped. From then on the page count stands still, so
        // the last index stays the same while the text under it moves on.
        LogLines(DebugPanel.MaxLogLines + 400);
        panel.State = DebugPanel.DebugPanelState.Activate;
        Assert.Equal(DebugPanel.MaxLogLines, panel.Console.Log.LineCount);
        int last = panel.Console.Log.PageCount - 1;
        Assert.Equal(last, panel.ShownPage(panel.Console));
        LogLines(2);
        Assert.Equal(last, panel.ShownPage(panel.Console));
        // LogLines(2) logs a single message, which is numbered 0 again, so this is the newest
        // line.
        Assert.EndsWith("message 0", panel.Console.Log.PageText(last), StringComparison.Ordinal);
    }

    [Fact]
    public void The_engine_log_reaches_the_panel_with_kind_and_stack_and_the_known_warning_is_left_out()
    {
        host.Engine.Log.Info("hello");
        host.Engine.Log.Write(LogKind.Warning, DebugPanel.IgnoredWarning, "stack");
        host.Engine.Log.Write(LogKind.Error, "broken", "at Somewhere()\n");
        // The ignored warning is missing together with its stack, and the line break that ends the
        // error's stack adds no empty line.
        Assert.Equal("Log:\nhello\nError:\nbroken\nat Somewhere()", panel.Console.Log.AllText());
    }

    [Fact]
    public void A_warning_after_an_error_keeps_the_button_red_and_Clear_makes_it_white()
    {
        panel.LogCallback("w", "s", LogKind.Warning);
        Assert.Equal(new ColorF(1f, 0.92156863f, 0.015686275f, 1f), panel.ButtonTextColor);
        panel.LogCallback("e", "s", LogKind.Error);
        // A later warning must not turn the button back to yellow and so hide that an error
        // occurred; only Clear resets the colour.
        panel.LogCallback("w", "s", LogKind.Warning);
        Assert.Equal(new ColorF(1f, 0f, 0f, 1f), panel.ButtonTextColor);

        panel.Clear();
        Assert.Equal(ColorF.White, panel.ButtonTextColor);
        Assert.Equal(0, panel.Console.Log.LineCount);
    }

    /// <summary>
    /// The protocol line starts at the marker and drops the text before it. In the second row it
    /// also ends before the next "]:", so "tail" is lost. The unmarked message adds nothing, hence
    /// a count of 1.
    /// </summary>
    [Theory]
    [InlineData("Net [Out]: ping", "[Out]: ping")]
    [InlineData("Net [In]: pong ]: tail", "[In]: pong ")]
    public void Marked_messages_add_a_protocol_line(string message, string ending)
    {
        panel.LogCallback(message, null, LogKind.Log);
        panel.LogCallback("plain", null, LogKind.Log);
        Assert.Equal(1, panel.Protocol.Log.LineCount);
        string line = panel.Protocol.Log.Line(0);
        Assert.StartsWith(DebugPanel.ProtocolTag + " ", line, StringComparison.Ordinal);
        Assert.EndsWith(ending, line, StringComparison.Ordinal);
    }

    [Fact]
    public void The_console_blocks_the_game_UI_while_shown()
    {
        // Three steps make a full round: a first state that leaves the game UI usable, then
        // Activate, which disables it, then Deactivate, which enables it again.
        panel.AdvanceState();
        Assert.True(host.Engine.Ui.Enabled);
        panel.AdvanceState();
        Assert.Equal(DebugPanel.DebugPanelState.Activate, panel.State);
        Assert.False(host.Engine.Ui.Enabled);
        panel.AdvanceState();
        Assert.Equal(DebugPanel.DebugPanelState.Deactivate, panel.State);
        Assert.True(host.Engine.Ui.Enabled);
    }

    [Fact]
    public void Drawing_the_console_pages_through_the_log()
    {
        // 250 lines are 125 messages, numbered 0 to 124, so the last one stands on page index 2.
        // The frame stepped below fills the draw list, and on the last page it holds a "Previous"
        // button but no "Next".
        LogLines(250);
        panel.State = DebugPanel.DebugPanelState.Activate;
        host.Step();
        Assert.Equal(2, panel.Console.Page);
        var texts = new List<string>();
        foreach (var item in host.Engine.Gui.DrawList.Items) if (item.Text != null) texts.Add(item.Text);
        Assert.Contains(texts, t => t.Contains("message 124", StringComparison.Ordinal));
        Assert.Contains("Previous", texts);
        Assert.DoesNotContain("Next", texts);
    }
}
