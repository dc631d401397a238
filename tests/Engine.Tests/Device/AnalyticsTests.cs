/*
 * Checks the analytics service by sending events and reading them back, both from the events file
 * on disk and from the list kept in memory. Start-up and the consent check return tasks that
 * resolve while the test advances the headless host's time. Analytics.Simulation scripts failures
 * and must be set before the call it concerns. Each test case has its own host, so events and log
 * entries do not carry over.
 */
using System.Text.Json;
using Engine;

namespace Engine.Tests.Device;

/// <summary>The local analytics service: its start-up, the events file's lines and a failing disk.</summary>
public sealed class AnalyticsTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    private Analytics Analytics => host.Engine.Analytics;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Reads from disk, not from the service's memory, so the tests see what was really written.
    /// </summary>
    private string[] FileLines() => File.ReadAllLines(Analytics.FilePath);

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_escaped_values()
    {
        // Holds characters that need care in JSON. The line break matters most: written raw, it
        // would split one event over two lines and break the line count below.
        var tricky = "say \"hi\"\n\\ back\tslash </script> ✓";
        Analytics.CustomEvent("presentBoxOpeningCompleted", new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = 7,
            ["presentId"] = tricky,
            ["batteryLoad"] = -1f,
            ["isFirst"] = true,
            ["theme"] = ThermalState.Serious,
            ["missing"] = null,
            ["broken"] = float.NaN,
        });
        Analytics.CustomEvent("dayCompleted", null);
        Analytics.Flush();

        var lines = FileLines();
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        // The headless clock starts at a fixed moment and no frame has been stepped, so the exact
        // time can be expected.
        Assert.Equal("2026-01-01T12:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("presentBoxOpeningCompleted", root.GetProperty("name").GetString());
        var values = root.GetProperty("params");
        Assert.Equal(7, values.GetProperty("openedPresentsCount").GetInt32());
        Assert.Equal(tricky, values.GetProperty("presentId").GetString());
        Assert.Equal(-1f, values.GetProperty("batteryLoad").GetSingle());
        Assert.True(values.GetProperty("isFirst").GetBoolean());
        // An enum value is written by its name, not its number.
        Assert.Equal("Serious", values.GetProperty("theme").GetString());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("missing").ValueKind);
        // JSON has no number for NaN, so it is written as a string and the line still parses.
        Assert.Equal("NaN", values.GetProperty("broken").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        // Null parameters become an empty object, so a reader of the file finds "params" in this
        // line too.
        Assert.Empty(second.RootElement.GetProperty("params").EnumerateObject());

        Assert.Equal(2, Analytics.Events.Count);
        // The list in memory keeps the value as it was passed in, without JSON escapes.
        Assert.Equal(tricky, Analytics.Events[0].Parameters["presentId"]);
    }

    [Fact]
    public void Names_are_cut_to_length_and_never_become_paths()
    {
        // 313 characters in all, longer than the limit, and beginning like a relative path.
        var hostile = "../../escape/" + new string('x', 300);
        Analytics.CustomEvent(hostile, new Dictionary<string, object?> { [new string('k', 150)] = 1 });
        // An event without a name is dropped with a warning, which is why just one line is
        // expected below.
        Analytics.CustomEvent("", null);

        var line = Assert.Single(FileLines());
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(hostile[..Analytics.MaxNameLength], doc.RootElement.GetProperty("name").GetString());
        Assert.Equal(Analytics.MaxKeyLength, doc.RootElement.GetProperty("params").EnumerateObject().Single().Name.Length);
        // Directories are listed too, so the predicate counts files alone. The single match is the
        // events file: the path-like name created no file in this folder.
        Assert.Single(Directory.GetFileSystemEntries(host.Engine.Paths.PersistentData, "*", SearchOption.AllDirectories),
            p => File.Exists(p));
        Assert.True(host.Log.Contains("needs a name", LogKind.Warning));
    }

    [Fact]
    public void A_disk_that_refuses_writes_is_logged_once_and_the_game_goes_on()
    {
        // A file where the folder should be makes every write fail, as a full or read-only disk would.
        Directory.CreateDirectory(host.Engine.Paths.PersistentData);
        File.WriteAllText(Path.Combine(host.Engine.Paths.PersistentData, "analytics"), "not a folder");

        Analytics.CustomEvent("first", null);
        Analytics.CustomEvent("second", null);
        Analytics.Flush();

        Assert.True(Analytics.HasWriteFailed);
        // Events are still kept in memory when the disk fails.
        Assert.Equal(2, Analytics.Events.Count);
        // Two events and a flush met the same failure, yet the log holds one message, so a broken
        // disk cannot flood it.
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.Contains("could not be written")));
    }

    [Fact]
    public void Initialization_resolves_on_the_frame_after_its_latency()
    {
        var task = Analytics.InitializeAsync();
        Assert.Equal(ServicesState.Initializing, Analytics.State);
        // A second call during start-up joins the one in progress instead of starting another.
        Assert.Same(task, Analytics.InitializeAsync());
        // The task is still open after 0.2 s and finished by 0.4 s.
        host.Advance(0.2f);
        Assert.False(task.IsCompleted);
        host.Advance(0.2f);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(ServicesState.Initialized, Analytics.State);
        Assert.True(Analytics.InitializeAsync().IsCompleted);
    }

    [Fact]
    public void Failed_start_and_consent_check_are_reported()
    {
        Analytics.Simulation.InitializeSucceeds = false;
        Analytics.Simulation.ConsentFailure = ConsentCheckFailureReason.NoInternetConnection;
        var start = Analytics.InitializeAsync();
        var consent = Analytics.CheckRequiredConsentsAsync();
        host.Advance(0.5f);

        // A failed start does not fault its task; callers have to look at State, which is back at
        // Uninitialized. The consent check differs: its task does fault.
        Assert.True(start.IsCompletedSuccessfully);
        Assert.Equal(ServicesState.Uninitialized, Analytics.State);
        // Task.Exception wraps the error in an AggregateException, so the real one is its inner
        // exception.
        var error = Assert.IsType<ConsentCheckException>(consent.Exception!.InnerException);
        Assert.Equal(ConsentCheckFailureReason.NoInternetConnection, error.Reason);
    }

    [Fact]
    public void Scripted_service_exceptions_reach_the_caller()
    {
        Analytics.Simulation.ThrowOnEvent = true;
        Analytics.Simulation.ThrowOnFlush = true;
        Assert.Throws<AnalyticsServiceException>(() => Analytics.CustomEvent("x", null));
        Assert.Throws<AnalyticsServiceException>(() => Analytics.Flush());
        // The scripted exception comes before the event is recorded, so nothing stays in the list.
        Assert.Empty(Analytics.Events);
    }
}
