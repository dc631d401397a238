using System.Globalization;
using Corvanta.Core;
using Glimmora.Services;

namespace Glimmora.Configs;

public sealed partial class AppController
{
    /// <summary>The start steps, in the order they run; each runs even when an earlier one failed.</summary>
    public static readonly IReadOnlyList<string> StartStepNames = new[]
    {
        "proxy", "ads", "configs", "analytics", "quality selector", "thermal analyser",
        "quality tier", "quality setter", "sound", "gameplay",
    };

    private void RunStartSteps()
    {
        RunStep(0, () => MbProxyHandlerUtil.InitMbProxyVariable(this));
        RunStep(1, () => AdsController?.Init());
        RunStep(2, () => Configs.Init(Engine));
        RunStep(3, () => Singleton<EngineAnalyticsController>.Instantiate());
        RunStep(4, InitDesiredQualitySelector);
        RunStep(5, () => DesiredQualitySelector?.StartThermalAnalyser());
        RunStep(6, () => Configs.Static?.MainDynamicConfig?.SelectQualityConfig(DesiredQualitySelector?.DesiredQualityConfig));
        RunStep(7, () => SimpleQualitySettingsSetter = new SimpleQualitySettingsSetter(Gameplay));
        RunStep(8, () => SoundManager?.Init());
        RunStep(9, () => Gameplay?.Init(Configs, TopCameraForFXAA, ColorGrading, DesiredQualitySelector, ResolutionScaler, SimpleQualitySettingsSetter));
    }

    // The manual tier is the saved manual id's tier; the benchmark tier is the saved benchmark result's
    // tier, or the highest tier before any benchmark ran.
    private void InitDesiredQualitySelector()
    {
        var tiers = Configs.Static?.MainDynamicConfig;
        var settings = Configs.Savable?.AppSettingsSavableConfig;
        if (tiers == null || settings == null || DesiredQualitySelector == null) return;
        var manual = tiers.GetQualityConfig(settings.ManualDesiredQualityConfigId);
        var benchmark = settings.IsGraphicsBenchmarkDesiredQualityDetermined
            ? tiers.GetQualityConfig(settings.GraphicsBenchmarkDesiredQualityConfigId)
            : tiers.HighestQualityConfig;
        DesiredQualitySelector.Init(tiers, manual, settings.IsUseAutoQualitySelection, benchmark);
    }

    // Each step is traced in the log, and a failing one is logged and the start goes on, so that
    // every later service still comes up.
    private void RunStep(int index, Action step)
    {
        Engine.Log.Info("AppController. Start: " + StartStepNames[index]);
        try
        {
            step();
        }
        catch (Exception e)
        {
            Engine.Log.Error(string.Format(CultureInfo.InvariantCulture, "AppController. Start step '{0}' failed: {1}", StartStepNames[index], e.Message));
            Engine.Log.Exception(e);
        }
    }
}
