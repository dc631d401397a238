using System.Globalization;
using System.Text;
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.Dev;

/// <summary>
/// The developer readout: frame rate and frame times, the graphics benchmark and thermal state, the
/// quality tier, the screen and render sizes and the colour grading's sharpness. The text is rebuilt
/// when the frame-rate counter closes an interval (and on the first frame), so reading it costs
/// nothing on the frames between.
/// </summary>
public sealed class DevStats : Component
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The text the readout is written into; null keeps it in <see cref="Readout"/> only.</summary>
    public Text? StatsTxt;

    /// <summary>The frame-rate counter read by the first lines.</summary>
    public OvFPSCounter? FPSCounter;

    /// <summary>The quality selector with the benchmark and the thermal tier.</summary>
    public DesiredQualitySelector? QualitySelector;

    /// <summary>The app settings with the stored benchmark result.</summary>
    public AppSettingsSavableConfig? AppSettings;

    /// <summary>The tiers with the selected one.</summary>
    public MainDynamicConfig? DynamicConfig;

    /// <summary>The render resolution scaler.</summary>
    public ResolutionScaler? ResolutionScaler;

    /// <summary>The colour grading whose sharpness is shown.</summary>
    public AutoMobileColorGrading? ColorGrading;

    /// <summary>The application root's configs, read for the settings and tiers not given above.</summary>
    public Glimmora.Configs.Configs? AppConfigs;

    private readonly StringBuilder _builder = new();
    private const float RebuildIntervalWithoutCounter = 0.5f;
    private int _lastIntervalFrames = -1;
    private float _nextRebuildTime;

    /// <summary>The readout last built.</summary>
    public string Readout { get; private set; } = "";

    /// <inheritdoc />
    protected override void OnFrame()
    {
        // The counter's figures change only when it closes an interval; its frame count then drops.
        // Without a counter the readout is rebuilt twice a second of real time.
        bool due;
        if (FPSCounter != null)
        {
            int frames = FPSCounter.CurrentIntervalFrames;
            due = frames < _lastIntervalFrames || _lastIntervalFrames < 0;
            _lastIntervalFrames = frames;
        }
        else
        {
            due = Engine.Time.RealTime >= _nextRebuildTime;
        }
        if (!due) return;
        _nextRebuildTime = Engine.Time.RealTime + RebuildIntervalWithoutCounter;
        Rebuild();
    }

    /// <summary>Builds the readout afresh and writes it into <see cref="StatsTxt"/>.</summary>
    public void Rebuild()
    {
        var b = _builder.Clear();
        if (FPSCounter != null)
        {
            b.AppendFormat(Invariant, "{0:F2} FPS dt ({1:F1} ms)\n", FPSCounter.FPSByIntervalByEngineDeltaTime, FPSCounter.LastFrameUpdateDurationByIntervalByEngineDeltaTime * 1000f);
            b.AppendFormat(Invariant, "{0:F2} FPS sw ({1:F1} ms)\n", FPSCounter.FPSByInterval, FPSCounter.LastFrameUpdateDurationByInterval * 1000f);
            b.AppendFormat(Invariant, "CPU ~ ({0:F1} ms)\n", FPSCounter.LastFrameCPUDurationByInterval * 1000f);
            b.AppendFormat(Invariant, "GPU ~ ({0:F1} ms)\n", FPSCounter.LastFrameRenderDurationByInterval * 1000f);
        }
        AppendBenchmark(b);
        AppendThermal(b);
        AppendUnfillSamples(b);
        var tiers = DynamicConfig ?? AppConfigs?.Static?.MainDynamicConfig;
        b.Append("curr q[").Append(tiers?.SelectedQualityConfig?.Id).Append("]\n");
        var device = Engine.Device;
        int defaultWidth = ResolutionScaler?.DefaultScreenWidth ?? device.ScreenWidth;
        int defaultHeight = ResolutionScaler?.DefaultScreenHeight ?? device.ScreenHeight;
        b.Append("DefRes:").AppendFormat(Invariant, "w{0} h{1}\n", defaultWidth, defaultHeight);
        b.AppendFormat(Invariant, "DPI: {0}\n", device.Dpi);
        if (ResolutionScaler != null)
        {
            b.AppendFormat(Invariant, "SRes (s{0}):", ResolutionScaler.ResoluionScale)
                .AppendFormat(Invariant, "w{0} h{1}\n", ResolutionScaler.GetScaledScreenSide(defaultWidth), ResolutionScaler.GetScaledScreenSide(defaultHeight));
        }
        if (ColorGrading != null) b.AppendFormat(Invariant, "Sharp ({0:F3})\n", ColorGrading.Sharpness);
        b.Append("CurrRes:").AppendFormat(Invariant, "w{0} h{1}\n", device.ScreenWidth, device.ScreenHeight);
        Readout = b.ToString();
        if (StatsTxt != null) StatsTxt.Value = Readout;
    }

    private void AppendBenchmark(StringBuilder b)
    {
        if ((AppSettings ?? AppConfigs?.Savable?.AppSettingsSavableConfig) is { IsGraphicsBenchmarkDesiredQualityDetermined: true } settings)
        {
            b.AppendFormat(Invariant, "b {0} FPS; q[{1}]; p-{2};\n", settings.BenchmarkedFPS, settings.GraphicsBenchmarkDesiredQualityConfigId,
                settings.IsGraphicsBenchmarkDesiredQualityDeterminedByPredefine);
        }
        else if (QualitySelector != null)
        {
            b.AppendFormat(Invariant, "b temp {0} FPS; q[{1}]; p-{2};\n", QualitySelector.BenchmarkedFPS, QualitySelector.BenchmarkDesiredQualityConfig?.Id,
                QualitySelector.IsBenchmarkDesiredQualityDeterminedByPredefine);
        }
    }

    private void AppendThermal(StringBuilder b)
    {
        if (QualitySelector?.ThermalAnalyserDesiredQualityConfig is { } tier)
            b.AppendFormat(Invariant, "t u-[{0}]; q[{1}]\n", QualitySelector.IsThermalStateUnacceptable, tier.Id);
        b.AppendFormat(Invariant, "t A-{0}; psm-{1}\n", Engine.Thermal.State, Engine.Thermal.PowerSave);
    }

    // The last three samples at most, with "..., " before them when older ones exist.
    private void AppendUnfillSamples(StringBuilder b)
    {
        var samples = QualitySelector?.FPSListFromUnfillStages;
        if (samples == null || samples.Count == 0) return;
        b.Append("unfill b [");
        int first = Math.Max(0, samples.Count - 3);
        if (first > 0) b.Append("..., ");
        for (int i = first; i < samples.Count; i++)
        {
            if (i > first) b.Append(", ");
            b.Append(samples[i].ToString(Invariant));
        }
        b.AppendFormat(Invariant, "]({0}) FPS\n", QualitySelector!.CompletedUnfillStages_DEV);
    }
}
