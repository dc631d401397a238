using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;

namespace Glimmora.Services;

public sealed partial class EngineAnalyticsController
{
    /// <summary>Seconds of real time before each attempt of the benchmark report.</summary>
    public const float BenchmarkReportDelay = 15f;

    private DelayedCall? _sendBenchmarkEventDCall;

    /// <summary>
    /// Reports the device's benchmark result once per install: after 15 s of real time sends
    /// "benchmarkQualityConfigIdChanged" with the benchmark values, trying again every 15 s until the
    /// service takes it; then "benchmarkedQualityConfig" + the tier id, a flush, and the saved flag
    /// that keeps it from being sent again.
    /// </summary>
    public void ReportBenchmarkEventRecursive()
    {
        _sendBenchmarkEventDCall?.Kill();
        _sendBenchmarkEventDCall = null;
        var engine = EngineNow;
        var savable = SavableNow;
        if (engine == null || _isFinished || savable == null || savable.AppSettingsSavableConfig.IsEngineAnalyticsBenchmarkEventSent) return;
        engine.Log.Info("EngineAnalytics.ReportBenchmarkEventRecursive() Delaying");
        _sendBenchmarkEventDCall = engine.Tweens.CallAfter(BenchmarkReportDelay, SendBenchmarkEvent, realTime: true);
    }

    private void SendBenchmarkEvent()
    {
        var engine = EngineNow;
        var savable = SavableNow;
        if (engine == null || savable == null) return;
        engine.Log.Info("EngineAnalytics.ReportBenchmarkEventRecursive() Started");
        var settings = savable.AppSettingsSavableConfig;
        var values = BuildBenchmarkEventParams(true, settings, OpenedPresentsCount(), ScreenSize());
        if (values == null)
        {
            engine.Log.Info("EngineAnalytics.ReportBenchmarkEventRecursive() Failed");
            return;
        }
        if (!CustomDataSafe("benchmarkQualityConfigIdChanged", values, false))
        {
            ReportBenchmarkEventRecursive();
            return;
        }
        CustomDataSafe("benchmarkedQualityConfig" + settings.GraphicsBenchmarkDesiredQualityConfigId, new Dictionary<string, object?>(), false);
        FlushSafe();
        settings.IsEngineAnalyticsBenchmarkEventSent = true;
        savable.SaveAppSettingsConfigOnly();
        engine.Log.Info("EngineAnalytics.ReportBenchmarkEventRecursive() Success");
    }

    /// <summary>
    /// The benchmark event's values from the application's settings, the player's opened presents,
    /// the device and the native screen size; none, with a warning, when they cannot be built.
    /// </summary>
    public static Dictionary<string, object?>? BuildBenchmarkEventParams(bool isBenchmarkPlace)
    {
        var app = AppController.Instance;
        var settings = app?.Configs.Savable?.AppSettingsSavableConfig;
        if (settings == null)
        {
            EngineNow?.Log.Warning("Unable to build benchmark event. Exception. Message: the app settings are missing.");
            return null;
        }
        return BuildBenchmarkEventParams(isBenchmarkPlace, settings, OpenedPresentsCount(), ScreenSize());
    }

    /// <summary>The benchmark event's values from the given settings and counts.</summary>
    public static Dictionary<string, object?>? BuildBenchmarkEventParams(bool isBenchmarkPlace, AppSettingsSavableConfig settings,
        int openedPresentsCount, (int Width, int Height) screen)
    {
        try
        {
            var device = CoreEngine.Required.Device;
            string place = !isBenchmarkPlace ? "unfillSimpleHelper"
                : settings.IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine ? "predefined" : "benchmark";
            return new Dictionary<string, object?>
            {
                ["openedPresentsCount"] = openedPresentsCount,
                ["benchmarkedFPS"] = settings.BenchmarkedFPS,
                ["qualityConfigId"] = settings.GraphicsBenchmarkDesiredQualityConfigId,
                ["benchmarkPlace"] = place,
                ["deviceModel"] = device.Model,
                ["batteryLoad"] = device.BatteryLevel,
                ["cpuCores"] = device.ProcessorCount,
                ["cpuType"] = device.ProcessorType,
                ["gpuType"] = device.GraphicsDeviceName,
                ["gpuAPI"] = device.GraphicsApi,
                ["gpuMemorySize"] = device.GraphicsMemoryMb,
                ["screenWidth"] = screen.Width,
                ["screenHeight"] = screen.Height,
            };
        }
        catch (Exception e)
        {
            EngineNow?.Log.Warning("Unable to build benchmark event. Exception. Message: " + e.Message);
            return null;
        }
    }

    private static int OpenedPresentsCount() => AppController.Instance?.Gameplay?.PlayerData?.DaysData.OpenedPresentsCount ?? 0;

    // The native size the resolution scaler reads; the device's screen without one.
    private static (int, int) ScreenSize()
    {
        var scaler = AppController.Instance?.ResolutionScaler;
        if (scaler.IsAlive()) return (scaler!.DefaultScreenWidth, scaler.DefaultScreenHeight);
        var device = EngineNow?.Device;
        return (device?.ScreenWidth ?? 0, device?.ScreenHeight ?? 0);
    }
}
