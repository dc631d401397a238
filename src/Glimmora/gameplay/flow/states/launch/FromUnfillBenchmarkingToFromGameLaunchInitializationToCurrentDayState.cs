using Corvanta.Core;
using Engine;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// Undoes the benchmark's set-up: its filler is taken down over a few frames, then the device's own
/// tier is selected and applied and the room cameras are back. Colour grading stays off until the
/// room is shown.
/// </summary>
public sealed class FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState
    : FlowState<FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState>
{
    private Action<BehaviourProxy>? frameHandler;
    private bool isTearingDown;

    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var filler = Gameplay.FillerController;
        if (filler.IsAlive() && MbProxy.IsAlive() && !BenchmarkFillerTeardown.Advance(Gameplay.Engine, filler!))
        {
            frameHandler ??= OnFrame;
            MbProxy!.OnFrame_Event += frameHandler;
            isTearingDown = true;
            return;
        }
        Finish();
    }

    /// <inheritdoc />
    protected override void OnTerminated(State? nextState)
    {
        base.OnTerminated(nextState);
        StopTearingDown();
    }

    private void OnFrame(BehaviourProxy proxy)
    {
        if (!Running || !isTearingDown) return;
        var filler = Gameplay.FillerController;
        if (filler.IsAlive() && !BenchmarkFillerTeardown.Advance(Gameplay.Engine, filler!)) return;
        StopTearingDown();
        Finish();
    }

    private void StopTearingDown()
    {
        if (!isTearingDown) return;
        isTearingDown = false;
        if (MbProxy != null && frameHandler != null) MbProxy.OnFrame_Event -= frameHandler;
    }

    private void Finish()
    {
        var gameplay = Gameplay;
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.ResetState();
        // The benchmark scene's objects are gone; the memory they held is returned before the room is
        // built, in the background, as a blocking full collection would stall this frame.
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        gameplay.Engine.ReturnFreedNativeMemory();
        gameplay.Configs?.Static?.MainDynamicConfig?.SelectQualityConfig(gameplay.DesiredQualitySelector?.DesiredQualityConfig);
        GameplayFlowController.ApplyMainPivotScale(gameplay);
        GameplayFlowController.ApplyFullQualitySetup(gameplay);
        BenchmarkScene.ShowStageCameras(gameplay, false);
        States.ApplyExtraIntegrationsInitializationState();
    }
}
