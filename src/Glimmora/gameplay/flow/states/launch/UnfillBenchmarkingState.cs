using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Services;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// The frame-rate benchmark: after a warm-up the mean frame rate over one interval is measured on
/// unscaled time, so a paused game does not stop it, and the highest tier that rate allows is
/// adopted. The loading pill fills over the whole run and fades just before its end.
/// </summary>
public sealed class UnfillBenchmarkingState : FlowState<UnfillBenchmarkingState>
{
    // Shares of the loading pill: the warm-up fills 0.55, the measurement 0.45, and the pill is full at 0.89.
    private const float WarmUpShare = 0.55f, MeasureShare = 0.45f, FullAt = 0.89f;

    private DelayedCall? _startFPSCounterDCall;
    private OvFPSCounter? _fpsCounter;
    private DelayedCall? _finishBenchmarkDCall;
    private DelayedCall? _hideLoadingHintPanelDCall;
    private Action<BehaviourProxy>? frameHandler;
    private readonly BenchmarkColliderStaging colliderStaging = new();

    /// <summary>The rounded mean frame rate once the measurement ended; -1 before.</summary>
    public int MeasuredFps { get; private set; } = -1;

    /// <summary>The loading pill's progress as the run stands: 0 at the start, 1 before the measurement ends.</summary>
    public float LoadingProgress
    {
        get
        {
            float a = _startFPSCounterDCall == null ? 0f : WarmUpShare * Fraction(_startFPSCounterDCall);
            float b = _finishBenchmarkDCall == null ? 0f : MeasureShare * Fraction(_finishBenchmarkDCall);
            return Math.Clamp((a + b) / FullAt, 0f, 1f);
        }
    }

    private UnfillBenchmarkingStateConfig Config => Gameplay.Configs?.Static?.UnfillBenchmarkingState ?? DefaultConfig;

    private static readonly UnfillBenchmarkingStateConfig DefaultConfig = new();

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        if (gameplay.FillerController.IsAlive())
        {
            gameplay.FillerController!.SetApplyRotation(true, false, null);
            colliderStaging.HoldBack(gameplay.FillerController.Particles);
        }
        _startFPSCounterDCall = gameplay.Engine.Tweens.CallAfter(Config.FPSCounterStartDelay, StartMeasurement, realTime: true).KeepWhenDone();
        frameHandler ??= MbProxy_OnFrame_Handler;
        if (MbProxy != null) MbProxy.OnFrame_Event += frameHandler;
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        if (MbProxy != null && frameHandler != null) MbProxy.OnFrame_Event -= frameHandler;
        Kill(ref _startFPSCounterDCall);
        Kill(ref _finishBenchmarkDCall);
        Kill(ref _hideLoadingHintPanelDCall);
        colliderStaging.Clear();
        if (_fpsCounter.IsAlive()) Context?.Engine.Destroy(_fpsCounter);
        _fpsCounter = null;
        var gameplay = Gameplay;
        var black = gameplay.UIContainer?.BlackScreenPopup;
        black?.LoadingIconsController?.ResetStateAndHide();
        black?.LoadingHintPanel?.Hide(false);
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.SetApplyRotation(false, false, null);
    }

    /// <summary>Closes the measured interval, adopts the tier its mean frame rate allows and moves on.</summary>
    public void FinishBenchmark()
    {
        if (!Running) return;
        var gameplay = Gameplay;
        float fps = 0f;
        if (_fpsCounter.IsAlive())
        {
            _fpsCounter!.CalculateForCurrInterval();
            fps = _fpsCounter.FPSByInterval;
        }
        MeasuredFps = QualityTierAdoption.RoundFps(fps);
        var tiers = gameplay.Configs?.Static?.MainDynamicConfig?.QualityConfigs;
        var tier = tiers == null ? null : QualityTierAdoption.PickTier(tiers, MeasuredFps);
        gameplay.Engine.Log.Info("GameFlow. Benchmarked " + MeasuredFps + " FPS; tier " + (tier?.Id ?? "none") + ".");
        QualityTierAdoption.Adopt(gameplay, tier, MeasuredFps, isPredefined: false);
        States.ApplyFromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState();
    }

    private void StartMeasurement()
    {
        if (!Running) return;
        var proxy = MbProxy;
        if (proxy.IsAlive())
        {
            _fpsCounter = proxy!.SceneObject.Add<OvFPSCounter>();
            _fpsCounter.IsAutoCalculate = false;
            _fpsCounter.IsCalculateRenderAndCPUDuration = false;
        }
        var config = Config;
        var engine = Gameplay.Engine;
        var pill = Gameplay.UIContainer?.BlackScreenPopup?.LoadingHintPanel;
        float lead = config.ExtraEarlyDelayForLoadingHintPanelHide + (pill?.HideDuration ?? 0f) + (pill?.ProgressBarHideDuration ?? 0f);
        _hideLoadingHintPanelDCall = engine.Tweens.CallAfter(Math.Max(0f, config.FPSCounterDuration - lead), HideLoadingHint, realTime: true);
        _finishBenchmarkDCall = engine.Tweens.CallAfter(config.FPSCounterDuration, FinishBenchmark, realTime: true).KeepWhenDone();
    }

    private void HideLoadingHint()
    {
        if (!Running) return;
        var black = Gameplay.UIContainer?.BlackScreenPopup;
        black?.LoadingIconsController?.HideAnimated();
        black?.LoadingHintPanel?.Hide(true);
    }

    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        if (colliderStaging.WaitingCount > 0) colliderStaging.Advance();
        var pill = Gameplay.UIContainer?.BlackScreenPopup?.LoadingHintPanel;
        if (pill != null) pill.Progress = LoadingProgress;
    }

    private static float Fraction(DelayedCall call) => call.HasCompleted ? 1f : call.Progress();

    private static void Kill(ref DelayedCall? call)
    {
        call?.Kill();
        call = null;
    }
}
