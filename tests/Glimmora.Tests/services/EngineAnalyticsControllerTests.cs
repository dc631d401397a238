/*
 * Drives the analytics controller against the headless engine's analytics service, from events
 * refused before the start to the benchmark report. Start calls Init and advances the host so that
 * initialization can finish; tests of a failed or interrupted start call Init themselves. Failures
 * are injected through the service's Simulation switches, which have to be set before the step
 * they should affect. Results are read from the service's event list, its events file, the host
 * log and the count of success callbacks.
 */
using System.Text.Json;
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.Tests.Services;

/// <summary>The analytics singleton reaches the current engine through the library's static entry, so these run alone.</summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class EngineAnalyticsControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// Field initialisers run in textual order, so the host exists before the singleton is created.
    /// </summary>
    private readonly EngineAnalyticsController analytics = Singleton<EngineAnalyticsController>.Instantiate();
    private int successes;

    public void Dispose()
    {
        // The controller is finished while its engine still exists, and so that no started state
        // is carried into the next test.
        analytics.Finish();
        host.Dispose();
    }

    private Analytics Service => host.Engine.Analytics;

    private void Start()
    {
        analytics.Init(() => successes++);
        // Init does not complete within the call; the success callback needs host time to pass.
        host.Advance(1f);
    }

    [Fact]
    public void Events_before_the_start_are_refused_silently()
    {
        // The count is taken before the calls, so an equal count afterwards proves that neither
        // refusal wrote to the log.
        int logged = host.Log.Entries.Count;
        Assert.False(analytics.CustomDataSafe("dayCompleted", null, false));
        Assert.False(analytics.FlushSafe());
        Assert.Equal(logged, host.Log.Entries.Count);
        Assert.Empty(Service.Events);
    }

    [Fact]
    public void After_the_start_an_event_with_values_is_one_json_line_of_the_events_file()
    {
        Start();
        Assert.Equal(1, successes);
        Assert.True(host.Log.Contains("EngineAnalytics. Initialization success."));

        // The values cover an integer, a string, a float and a boolean. The quotes inside the
        // string would break the JSON line if they were not escaped, and 2.5 has an exact binary
        // form, so it can be compared without a tolerance.
        var values = new Dictionary<string, object?>
        {
            ["openedPresentsCount"] = 12,
            ["presentId"] = "bear \"big\"",
            ["gemsMultiplier"] = 2.5f,
            ["isVip"] = true,
        };
        // The last argument asks for a flush after the event, so the file can be read straight
        // away.
        Assert.True(analytics.CustomDataSafe("presentBoxOpeningCompleted", values, true));

        var line = Assert.Single(File.ReadAllLines(Service.FilePath));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("presentBoxOpeningCompleted", json.RootElement.GetProperty("name").GetString());
        var written = json.RootElement.GetProperty("params");
        Assert.Equal(12, written.GetProperty("openedPresentsCount").GetInt32());
        Assert.Equal("bear \"big\"", written.GetProperty("presentId").GetString());
        Assert.Equal(2.5f, written.GetProperty("gemsMultiplier").GetSingle());
        Assert.True(written.GetProperty("isVip").GetBoolean());
    }

    [Fact]
    public void A_failing_flush_still_counts_the_event_and_a_failing_event_does_not()
    {
        Start();
        Service.Simulation.ThrowOnFlush = true;
        // The event is accepted before the flush throws, so the result stays true and the
        // exception becomes a warning. FlushSafe called directly reports the same failure as
        // false.
        Assert.True(analytics.CustomDataSafe("storeOpened", null, true));
        Assert.True(host.Log.Contains("AnalyticsService.Flush() Exception. Message: ", LogKind.Warning));
        Assert.False(analytics.FlushSafe());

        Service.Simulation.ThrowOnEvent = true;
        Assert.False(analytics.CustomDataSafe("storeOpened", null, false));
        Assert.True(host.Log.Contains("EngineAnalytics.CustomDataSafe() Exception. Message: ", LogKind.Warning));
    }

    [Fact]
    public void Finishing_refuses_events_and_a_start_still_under_way_never_calls_back()
    {
        analytics.Init(() => successes++);
        analytics.Finish();
        // Twenty seconds is longer than the 16 in which the consent test sees its retry succeed,
        // so a surviving start would have called back by now.
        host.Advance(20f);
        Assert.Equal(0, successes);
        Assert.False(analytics.CustomDataSafe("dayCompleted", null, false));
    }

    [Fact]
    public void A_failed_consent_check_is_logged_by_reason_and_retried()
    {
        Service.Simulation.ConsentFailure = ConsentCheckFailureReason.NoInternetConnection;
        analytics.Init(() => successes++);
        host.Advance(1f);
        Assert.True(host.Log.Contains("EngineAnalytics. Consent check failed: NoInternetConnection", LogKind.Warning));
        Service.Simulation.ConsentFailure = null;
        // With game time frozen, the retry can only come from a timer that ignores the time scale.
        host.Engine.Time.TimeScale = 0f;
        host.Advance(16f);
        Assert.Equal(1, successes);
    }

    [Fact]
    public void The_benchmark_report_waits_for_the_service_then_sends_both_events_once_and_saves_the_flag()
    {
        var savable = new SavableConfigs(host.Engine);
        savable.LoadOrCreateConfigs(true);
        var settings = savable.AppSettingsSavableConfig;
        settings.GraphicsBenchmarkDesiredQualityConfigId = "high";
        settings.BenchmarkedFPS = 58;
        analytics.Savable = savable;
        // A failing initialization keeps the service unready, so the report has to keep postponing
        // itself.
        Service.Simulation.InitializeSucceeds = false;
        analytics.Init(null);

        analytics.ReportBenchmarkEventRecursive();
        host.Advance(46f);
        // Four messages in 46 seconds fit attempts at 0, 15, 30 and 45 seconds.
        Assert.Equal(4, host.Log.Entries.Count(e => e.Text == "EngineAnalytics.ReportBenchmarkEventRecursive() Delaying"));
        Assert.Empty(Service.Events);

        Service.Simulation.InitializeSucceeds = true;
        // This leaves time for initialization to be retried and then for the waiting report to
        // make its next attempt.
        host.Advance(31f);
        // The second event's name ends in the saved tier id, here "high", so it changes with the
        // benchmark result.
        Assert.Equal(new[] { "benchmarkQualityConfigIdChanged", "benchmarkedQualityConfighigh" }, Service.Events.Select(e => e.Name));
        var values = Service.Events[0].Parameters;
        Assert.Equal("benchmark", values["benchmarkPlace"]);
        Assert.Equal(58, values["benchmarkedFPS"]);
        Assert.Equal(720, values["screenWidth"]);
        Assert.True(settings.IsEngineAnalyticsBenchmarkEventSent);
        Assert.True(host.Log.Contains("EngineAnalytics.ReportBenchmarkEventRecursive() Success"));
        // The flag must reach the file as well as the object in memory, or the report would be
        // sent again after a restart.
        Assert.Contains("\"IsEngineAnalyticsBenchmarkEventSent\":true", File.ReadAllText(savable.AppSettingsFilePath));

        analytics.ReportBenchmarkEventRecursive();
        // Twenty seconds outlasts one postponement, so a late duplicate would show up in the
        // count.
        host.Advance(20f);
        Assert.Equal(2, Service.Events.Count);
    }

    /// <summary>
    /// The predefined flag matters only when the tier came from the benchmark place; the first two
    /// rows differ in it and give the same name.
    /// </summary>
    [Theory]
    [InlineData(false, false, "unfillSimpleHelper")]
    [InlineData(false, true, "unfillSimpleHelper")]
    [InlineData(true, true, "predefined")]
    [InlineData(true, false, "benchmark")]
    public void The_benchmark_place_names_where_the_tier_was_found(bool isBenchmarkPlace, bool isPredefined, string place)
    {
        var settings = new AppSettingsSavableConfig { IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine = isPredefined };
        var values = EngineAnalyticsController.BuildBenchmarkEventParams(isBenchmarkPlace, settings, 3, (1080, 1920))!;
        Assert.Equal(place, values["benchmarkPlace"]);
        Assert.Equal(3, values["openedPresentsCount"]);
        Assert.Equal(host.Engine.Device.Model, values["deviceModel"]);
        Assert.Equal(1920, values["screenHeight"]);
    }
}
