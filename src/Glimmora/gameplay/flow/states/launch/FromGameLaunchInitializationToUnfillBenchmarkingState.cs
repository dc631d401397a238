using Engine;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// Sets the benchmark's scene up behind the black loading screen: the loading icons pulse and the
/// loading pill appears; after a short delay the benchmark tier is applied and the stage cameras
/// take over from the room's, then the measurement starts.
/// </summary>
public sealed class FromGameLaunchInitializationToUnfillBenchmarkingState : FlowState<FromGameLaunchInitializationToUnfillBenchmarkingState>
{
    private DelayedCall? _startMainOperationsDCall;
    private List<Filler.FillerParticleController>? _prebuiltTemplates;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        var black = gameplay.UIContainer?.BlackScreenPopup;
        if (black.IsAlive())
        {
            black!.LoadingIconsController?.ResetStateAndHide();
            black.LoadingIconsController?.PlayOneImageAnimationLooped(true);
            black.LoadingHintPanel?.ResetProgress();
            black.LoadingHintPanel?.Appear(true, 0f);
        }
        // The pieces are copied over the delay's frames, so the benchmark's start is not one long frame.
        _prebuiltTemplates = BenchmarkFiller.Prebuild(gameplay);
        float delay = gameplay.Configs?.Static?.UnfillBenchmarkingState?.PreBenchmarkingStateStartMainOperationsDelay ?? 0f;
        _startMainOperationsDCall = gameplay.Engine.Tweens.CallAfter(delay, StartMainOperations);
    }

    /// <inheritdoc />
    protected override void OnTerminated(Corvanta.Core.State? nextState)
    {
        base.OnTerminated(nextState);
        _startMainOperationsDCall?.Kill();
        _startMainOperationsDCall = null;
        // Ended before the benchmark started: the copies made for it go.
        if (_prebuiltTemplates != null && Gameplay.FillerController.IsAlive()) Gameplay.FillerController!.DiscardPrebuiltParticles();
        _prebuiltTemplates = null;
    }

    private void StartMainOperations()
    {
        if (!Running) return;
        _startMainOperationsDCall = null;
        var gameplay = Gameplay;
        var dynamic = gameplay.Configs?.Static?.MainDynamicConfig;
        if (dynamic != null)
        {
            dynamic.SelectQualityConfig(dynamic.BenchmarkQualityConfig);
            GameplayFlowController.ApplyFullQualitySetup(gameplay);
        }
        if (gameplay.ColorGrading.IsAlive()) gameplay.ColorGrading!.Enabled = false;
        BenchmarkScene.ShowStageCameras(gameplay, true);
        BenchmarkFiller.Fill(gameplay, _prebuiltTemplates);
        _prebuiltTemplates = null;
        States.ApplyUnfillBenchmarkingState();
    }
}
