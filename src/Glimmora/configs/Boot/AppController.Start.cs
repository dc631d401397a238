using System.Globalization;
using Corvanta.Core;
using Engine;
using Glimmora.Data;
using Glimmora.Services;

namespace Glimmora.Configs;

public sealed partial class AppController
{
    /// <summary>The start steps, in the order they run; each runs even when an earlier one failed.</summary>
    public static readonly IReadOnlyList<string> StartStepNames = new[]
    {
        "proxy", "ads", "configs", "analytics", "quality selector", "thermal analyser",
        "quality tier", "quality setter", "sound", "gameplay", "screens",
    };

    /// <summary>True once every start step ran and the gameplay root was handed over.</summary>
    public bool IsStartDone { get; private set; }

    private const int MaxFramesWaitingForSaveCode = 60;

    // Set when the gameplay root's start was held back for the start steps, so only that hold is undone.
    private bool isGameplayStartHeld;

    // A cold start pays for the first run of most of the game's code, so the steps are spread over
    // frames (the save files alone take a frame's budget) rather than stalling one frame.
    private System.Collections.IEnumerator StartSteps()
    {
        RunStep(0, () => MbProxyHandlerUtil.InitMbProxyVariable(this));
        RunStep(1, () => AdsController?.Init());
        yield return null;
        // The next step loads the save files, or writes both on a fresh install; running that code for
        // the first time would stall its frame, so while a worker prepares it the step waits a few
        // frames (bounded, so a starved worker cannot hold the start).
        for (int waited = 0; SavableConfigs.IsPreparing && waited < MaxFramesWaitingForSaveCode; waited++) yield return null;
        // The room's cameras wake once the renderer has prepared their draws (bounded by the boot),
        // and its first draw is a frame's budget in itself: the steps wait for the warm-up and a frame
        // more, so none of them shares a frame with the warm-up or the first draw.
        while (Engine.DrawWarmUp.IsRunning) yield return null;
        yield return null;
        RunStep(2, () => Configs.Init(Engine));
        // The content is read and the room drawn once by now; what that freed goes back to the system.
        Engine.ReturnFreedNativeMemory();
        yield return null;
        RunStep(3, () => Singleton<EngineAnalyticsController>.Instantiate());
        RunStep(4, InitDesiredQualitySelector);
        RunStep(5, () => DesiredQualitySelector?.StartThermalAnalyser());
        RunStep(6, () => Configs.Static?.MainDynamicConfig?.SelectQualityConfig(DesiredQualitySelector?.DesiredQualityConfig));
        RunStep(7, () => SimpleQualitySettingsSetter = new SimpleQualitySettingsSetter(Gameplay));
        yield return null;
        RunStep(8, () => SoundManager?.Init());
        yield return null;
        // The gameplay root's screens are set up a frame later: with them its set-up was two frames' worth.
        if (Gameplay != null) Gameplay.IsScreensInitDeferred = true;
        RunStep(9, () => Gameplay?.Init(Configs, TopCameraForFXAA, ColorGrading, DesiredQualitySelector, ResolutionScaler, SimpleQualitySettingsSetter));
        yield return null;
        RunStep(10, () => Gameplay?.InitDeferredScreens());
        IsStartDone = true;
        ReleaseGameplayStart();
    }

    // The gameplay root is built beside this root and would otherwise start in the same frame, before
    // the services it uses exist: disabled, its first frame waits until the steps are done.
    private void HoldGameplayStart()
    {
        if (Gameplay == null || Gameplay.IsStarted || !Gameplay.Enabled) return;
        Gameplay.Enabled = false;
        isGameplayStartHeld = true;
    }

    private void ReleaseGameplayStart()
    {
        if (!isGameplayStartHeld) return;
        isGameplayStartHeld = false;
        if (Gameplay.IsAlive()) Gameplay!.Enabled = true;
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
