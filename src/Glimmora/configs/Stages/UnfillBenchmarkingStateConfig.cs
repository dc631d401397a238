using System.Globalization;
using Corvanta.UI;

namespace Glimmora.Configs;

/// <summary>The graphics benchmark's timings and the built-in table of benchmarked devices.</summary>
public sealed class UnfillBenchmarkingStateConfig : OvBehaviour
{
    public float FPSCounterStartDelay = 5f;
    public float FPSCounterDuration = 5f;

    /// <summary>How much earlier than the end of the count the loading hint is hidden.</summary>
    public float ExtraEarlyDelayForLoadingHintPanelHide = 0.5f;

    public float PreBenchmarkingStateStartMainOperationsDelay = 1f;

    /// <summary>Asset keys of the filler piece templates the benchmark fills the box with.</summary>
    public List<string> FillerParticleForBenchmarkTemplates = new();

    /// <summary>The benchmarked device table.</summary>
    [WiredByScene] public BenchmarkedDevicesPresetConfig BenchmarkedDevicesPreset = new();

    /// <summary>Developer switch: use the device table also in the editor.</summary>
    public bool IsUsePredefinedQualityConfigInEditor_DEV;

    /// <summary>Developer tool: looks the current device's model up and logs the kind found (or nothing).</summary>
    public void LogCurrentPredefinedQualityType_DEV()
    {
        BenchmarkedDevicesPreset.Log = Engine.Log;
        var kind = BenchmarkedDevicesPreset.GetPredefinedQualityType(Engine.Device.Model);
        Engine.Log.Info(kind?.ToString() ?? "");
    }

    /// <summary>Developer tool: looks every model of the table up, logs each result and how many resolved.</summary>
    public void LogAllPredefinedQualityTypes_DEV()
    {
        BenchmarkedDevicesPreset.Log = Engine.Log;
        var models = BenchmarkedDevicesPreset.AllDeviceModels();
        int resolved = 0;
        foreach (var model in models)
        {
            var kind = BenchmarkedDevicesPreset.GetPredefinedQualityType(model);
            if (kind != null) resolved++;
            Engine.Log.Info(kind?.ToString() ?? "");
        }
        Engine.Log.Info(string.Format(CultureInfo.InvariantCulture, "Predefined {0} of {1} devices", resolved, models.Count));
    }
}
