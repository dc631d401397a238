/*
 * Pins which MonoLog calls reach the engine log, in what order and with what text. MonoLog keeps
 * its channel list, header and time switch in static state, so that state is reset before and
 * after each test, and the collection keeps these tests from overlapping others that use it. A
 * test switches channels on, logs, and compares the entries captured by its own headless host. The
 * host's clock starts at a set time so that time stamps are known.
 */
using Corvanta.Core;
using Engine;

namespace Glimmora.Tests.Core.Logging;

[Collection(EngineStaticsCollection.Name)]
public sealed class MonoLogTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions
    {
        ClockStartUtc = new DateTime(2026, 3, 4, 13, 7, 9, DateTimeKind.Utc),
    });

    public MonoLogTests() => ResetLogger();

    public void Dispose()
    {
        // The settings outlive the host, so they are put back for whichever test runs next.
        ResetLogger();
        host.Dispose();
    }

    private static void ResetLogger()
    {
        MonoLog.Channels = new List<Enum?>();
        MonoLog.Header = "";
        MonoLog.IsUseTimeFormat = false;
    }

    private static void SwitchOn(params MonoLogChannel[] channels)
    {
        foreach (var c in channels) MonoLog.Channels.Add(c);
    }

    /// <summary>
    /// The query runs anew at each use, so an assertion sees the entries written up to that moment.
    /// </summary>
    private IEnumerable<(LogKind Kind, string Text)> Lines => host.Log.Entries.Select(e => (e.Kind, e.Text));

    /// <summary>
    /// Shares the name Core with MonoLogChannel but has neither All nor Test, which lets the last
    /// test tell matching by name from matching by value or type.
    /// </summary>
    private enum OtherChannels
    {
        Core,
        Extra,
    }

    [Fact]
    public void Without_channels_only_warnings_are_written()
    {
        MonoLog.Log(MonoLogChannel.Core, "a");
        MonoLog.Log(MonoLogChannel.Core, "b", new InvalidOperationException("x"));
        MonoLog.LogFormat(MonoLogChannel.Core, "{0}", 1);
        MonoLog.LogError("c");
        MonoLog.LogException(new InvalidOperationException("y"));
        MonoLog.Log("test", 1);
        // Warnings skip the channel filter; the six calls above are dropped because the list is
        // empty.
        MonoLog.LogWarning(MonoLogChannel.Core, "w");

        Assert.Equal(new[] { (LogKind.Warning, "[Core]: w") }, Lines);
    }

    /// <summary>
    /// Having some channel on is not enough: with Core alone, a UI message is dropped. All lets it
    /// through without UI being listed.
    /// </summary>
    [Theory]
    [InlineData(new[] { MonoLogChannel.Core }, false)]
    [InlineData(new[] { MonoLogChannel.All }, true)]
    [InlineData(new[] { MonoLogChannel.Core, MonoLogChannel.UI }, true)]
    public void Log_is_filtered_by_its_channel_or_All(MonoLogChannel[] on, bool written)
    {
        SwitchOn(on);

        MonoLog.Log(MonoLogChannel.UI, "hello");

        Assert.Equal(written ? new[] { (LogKind.Log, "[UI]: hello") } : Array.Empty<(LogKind, string)>(), Lines);
    }

    [Fact]
    public void With_All_but_not_Exceptions_LogError_is_silent_and_LogException_writes_both_lines()
    {
        SwitchOn(MonoLogChannel.All);

        // LogError without a channel depends on Exceptions, and All does not stand in for it.
        // LogException with a channel does pass under All.
        MonoLog.LogError("lost");
        MonoLog.LogException(MonoLogChannel.Core, new InvalidOperationException("bad"), "failed {0}", 3);

        var entries = host.Log.Entries;
        Assert.Equal(2, entries.Count);
        // The formatted message comes first and the exception second, the reverse of Log with an
        // exception in the next test.
        Assert.Equal((LogKind.Error, "[Core]: failed 3"), (entries[0].Kind, entries[0].Text));
        Assert.Equal(LogKind.Exception, entries[1].Kind);
        Assert.StartsWith("Exception: [Core]:  stacktrace: System.InvalidOperationException: bad", entries[1].Text);
    }

    [Fact]
    public void Exception_entry_comes_before_the_error_line()
    {
        SwitchOn(MonoLogChannel.Exceptions);

        // States is not switched on; Exceptions alone lets both entries through.
        MonoLog.Log(MonoLogChannel.States, "hook failed", new InvalidOperationException("inner"));

        Assert.Equal(new[]
        {
            (LogKind.Exception, "InvalidOperationException: inner"),
            (LogKind.Error, "[States]: hook failed"),
        }, Lines);
    }

    /// <summary>
    /// The list is public and can be edited in place, so a filter that watched just its length or
    /// its reference would miss some of these changes.
    /// </summary>
    [Fact]
    public void Channel_list_changes_of_every_kind_take_effect_at_the_next_call()
    {
        SwitchOn(MonoLogChannel.Core);
        MonoLog.Log(MonoLogChannel.UI, "1");

        MonoLog.Channels.Add(MonoLogChannel.UI);
        MonoLog.Log(MonoLogChannel.UI, "2");

        // Same count, other contents: an entry replaced in place, then the whole list replaced.
        MonoLog.Channels[1] = MonoLogChannel.Configs;
        // Configs has taken UI's place, so 3 is dropped and 4 is written; the new list below swaps
        // them back, so 5 is written and 6 is dropped.
        MonoLog.Log(MonoLogChannel.UI, "3");
        MonoLog.Log(MonoLogChannel.Configs, "4");

        MonoLog.Channels = new List<Enum?> { MonoLogChannel.Core, MonoLogChannel.UI };
        MonoLog.Log(MonoLogChannel.UI, "5");
        MonoLog.Log(MonoLogChannel.Configs, "6");

        Assert.Equal(new[] { "[UI]: 2", "[Configs]: 4", "[UI]: 5" }, Lines.Select(l => l.Text));
    }

    /// <summary>
    /// A leading string is used as a format for the values after it; other values are joined with
    /// commas. If the format asks for a value that is not there, the raw format is written and the
    /// values are left out.
    /// </summary>
    [Theory]
    [InlineData(new object[] { "value {0}", 5 }, "[Test]: value 5")]
    [InlineData(new object[] { 1, 2, 3 }, "[Test]: 1,2,3")]
    [InlineData(new object[] { "value {1}", 5 }, "[Test]: value {1}")]
    [InlineData(new object[] { "only {0}" }, "[Test]: only {0}")]
    [InlineData(new object[] { 1.5 }, "[Test]: 1.5")]
    public void Test_channel_list_logging_formats_or_falls_back_to_the_raw_format(object[] args, string expected)
    {
        SwitchOn(MonoLogChannel.Test);

        MonoLog.Log(args);

        Assert.Equal(new[] { (LogKind.Log, expected) }, Lines);
    }

    [Fact]
    public void Bad_format_strings_are_written_raw_instead_of_throwing()
    {
        SwitchOn(MonoLogChannel.Core);

        // Both ways to fail are covered: an index beyond the values given, and a brace that is
        // never closed. Logging must not throw in either case.
        MonoLog.LogFormat(MonoLogChannel.Core, "count {1}", 1);
        MonoLog.LogException(MonoLogChannel.Core, new InvalidOperationException("x"), "broken {", 2);

        Assert.Equal("[Core]: count {1}", host.Log.Entries[0].Text);
        Assert.Equal("[Core]: broken {", host.Log.Entries[1].Text);
    }

    [Fact]
    public void Header_and_time_stamp_make_the_line_header()
    {
        SwitchOn(MonoLogChannel.Core);
        // The spaces belong to the header; none is added between it and the channel bracket.
        MonoLog.Header = " Glimmora ";
        MonoLog.Log(MonoLogChannel.Core, "plain");

        MonoLog.IsUseTimeFormat = true;
        MonoLog.Log(MonoLogChannel.Core, "on the second");
        // The fraction appears when it is not zero and drops its trailing zeros, so 250 ms reads
        // .25 and a whole second has no fraction.
        host.Clock!.Advance(TimeSpan.FromMilliseconds(250));
        MonoLog.Log(MonoLogChannel.Core, "later");

        Assert.Equal(new[]
        {
            " Glimmora [Core]: plain",
            " Glimmora 13:07:09 [Core]: on the second",
            " Glimmora 13:07:09.25 [Core]: later",
        }, Lines.Select(l => l.Text));
    }

    [Fact]
    public void Null_channel_and_null_message_give_empty_brackets_and_no_text()
    {
        SwitchOn(MonoLogChannel.All);

        MonoLog.LogWarning(null, null);
        // A null channel has no name to match, but All still lets it through.
        MonoLog.Log(null, "through All");

        Assert.Equal(new[] { (LogKind.Warning, "[]: "), (LogKind.Log, "[]: through All") }, Lines);
    }

    [Fact]
    public void Special_channels_come_from_the_first_entry_type_and_are_null_when_missing()
    {
        Assert.Null(MonoLog.All);

        // The first entry's type decides where the special channels are looked up, and this type
        // defines neither.
        MonoLog.Channels.Add(OtherChannels.Extra);
        Assert.Null(MonoLog.Test);
        Assert.Null(MonoLog.All);

        // Matching is by name, across enumeration types.
        MonoLog.Log(MonoLogChannel.Core, "no");
        MonoLog.Channels.Add(OtherChannels.Core);
        MonoLog.Log(MonoLogChannel.Core, "yes");

        // With a MonoLogChannel entry in front, All is found in that type even though All itself
        // is not in the list.
        MonoLog.Channels.Insert(0, MonoLogChannel.UI);
        Assert.Equal(MonoLogChannel.All, MonoLog.All);
        Assert.Equal(new[] { "[Core]: yes" }, Lines.Select(l => l.Text));
    }
}
