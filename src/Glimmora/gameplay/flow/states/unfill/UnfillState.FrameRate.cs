/*
 * Samples the frame rate once per unfill stage and feeds it to the automatic quality choice. A
 * delayed call made in OnStart runs StartFPSCounter, which adds the counter and schedules the
 * stop; StopFPSCounter then takes the reading, either when the sampling time is up or when the
 * stage ends first. The two flags let each step happen once, and the two call handles let
 * OnTerminated cancel what is still pending. The reading goes into the selector's lists, and
 * TryStepDownBenchmarkTier decides from them whether the benchmark tier should drop.
 */
using Engine;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Unfill;

public sealed partial class UnfillState
{
    private DelayedCall? _startFPSCounterDCall;
    private DelayedCall? _stopFPSCounterDCall;
    private OvFPSCounter? _fpsCounter;
    private bool _isFPSCounterStarted;
    private bool _isFPSCounterStopped;

    private void StartFPSCounter()
    {
        _startFPSCounterDCall = null;
        if (!Running || _isFPSCounterStarted) return;
        _isFPSCounterStarted = true;
        var gameplay = Gameplay;
        var host = Context?.SceneObject;
        if (host.IsAlive())
        {
            _fpsCounter = host!.Add<OvFPSCounter>();
            // Automatic calculation is off because StopFPSCounter asks for the one reading itself
            // with CalculateForCurrInterval.
            _fpsCounter.IsAutoCalculate = false;
            _fpsCounter.IsCalculateRenderAndCPUDuration = false;
        }
        float duration = gameplay.Configs?.Static?.UnfillStage?.FPSCounterDuration ?? 0f;
        _stopFPSCounterDCall = gameplay.Engine.Tweens.CallAfter(duration, StopFPSCounterWhileRunning, realTime: true);
    }

    private void StopFPSCounterWhileRunning()
    {
        // The handle is cleared first because the call has fired and there is nothing left to
        // kill.
        _stopFPSCounterDCall = null;
        if (Running) StopFPSCounter();
    }

    private void StopFPSCounter()
    {
        if (!_isFPSCounterStarted || _isFPSCounterStopped) return;
        // Set before the checks below, so a stop that finds no counter or selector is not tried
        // again.
        _isFPSCounterStopped = true;
        var gameplay = Gameplay;
        var selector = gameplay.DesiredQualitySelector;
        if (!_fpsCounter.IsAlive() || selector == null) return;
        _fpsCounter!.CalculateForCurrInterval();
        // Halves round to the even number, so 58.5 gives 58 and 59.5 gives 60.
        int fps = (int)MathF.Round(_fpsCounter.FPSByInterval, MidpointRounding.ToEven);
        selector.CompletedUnfillStages_DEV++;
        selector.FPSListFromUnfillStages.Add(fps);
        var settings = gameplay.Configs?.Savable?.AppSettingsSavableConfig;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        if (settings == null || main == null) return;
        var benchmarkTier = selector.BenchmarkDesiredQualityConfig;
        // Only a stage that ends its sampling on the benchmark tier counts towards the step down;
        // a reading taken on another selected tier stays in the general list.
        if (settings.IsGraphicsBenchmarkDesiredQualityDetermined && benchmarkTier != null && main.SelectedQualityConfig == benchmarkTier)
            selector.FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality.Add(fps);
        TryStepDownBenchmarkTier(gameplay);
    }

    /// <summary>
    /// The one-time step down of the benchmark tier (see <see cref="UnfillFrameRateRule"/>): tried once
    /// enough stages ran at the benchmark tier; the check is marked done and saved whatever it decides.
    /// </summary>
    public static void TryStepDownBenchmarkTier(GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var selector = gameplay.DesiredQualitySelector;
        var savable = gameplay.Configs?.Savable;
        var settings = savable?.AppSettingsSavableConfig;
        var main = gameplay.Configs?.Static?.MainDynamicConfig;
        var unfill = gameplay.Configs?.Static?.UnfillStage;
        var tier = selector?.BenchmarkDesiredQualityConfig;
        if (selector == null || settings == null || main == null || unfill == null || tier == null) return;
        if (!settings.IsGraphicsBenchmarkDesiredQualityDetermined || !tier.IsAllowQualityDecreasingByUnfillSimpleHelperChecked
            || settings.IsGraphicsBenchmarkDesiredQualityDecreasingByUnfillSimpleHelperChecked) return;
        int n = UnfillFrameRateRule.StagesToAverage(unfill.PresentsCountToTryDecreaseGraphicsBenchmarkQualityBySimpleHelper);
        var average = UnfillFrameRateRule.Average(selector.FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality, n);
        // With too few readings the check is not marked done, so a later stage tries again.
        if (average == null) return;
        // Marked before the comparison, so a good average closes the check too. With n = 3,
        // readings of 28, 30 and 31 average about 29.7: a minimum of 30 steps the tier down, a
        // minimum of 25 leaves it.
        settings.IsGraphicsBenchmarkDesiredQualityDecreasingByUnfillSimpleHelperChecked = true;
        if (average < unfill.MinFPSForDecreaseGraphicsBenchmarkQualityBySimpleHelper)
        {
            gameplay.Engine.Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "UnfillState. Decreasing benchmark desired quality by simple helper. AverageFPS: {0}", average));
            var lower = UnfillFrameRateRule.LowerTier(main, tier);
            if (lower != null)
            {
                // The object serves the running game and the id below goes into the settings to be
                // saved, so the two must change together. The selected tier is not touched here.
                selector.BenchmarkDesiredQualityConfig = lower;
                settings.GraphicsBenchmarkDesiredQualityConfigId = lower.Id;
                settings.IsGraphicsBenchmarkDesiredQualityDecreasedByUnfillSimpleHelper = true;
                var parameters = EngineAnalyticsController.BuildBenchmarkEventParams(false);
                if (parameters != null) StageSteps.Send("benchmarkQualityConfigIdChanged", parameters, false);
            }
        }
        if (savable!.SaveAppSettingsConfigOnly() == false) gameplay.Engine.Log.Error("UnfillState. The app settings could not be saved.");
    }
}
