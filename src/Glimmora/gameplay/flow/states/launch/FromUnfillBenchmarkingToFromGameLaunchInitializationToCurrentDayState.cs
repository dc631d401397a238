using Engine;

namespace Glimmora.Gameplay.Flow.States.Launch;

/// <summary>
/// Undoes the benchmark's set-up at once: the device's own tier is selected and applied and the
/// room cameras are back. Colour grading stays off until the room is shown.
/// </summary>
public sealed class FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState
    : FlowState<FromUnfillBenchmarkingToFromGameLaunchInitializationToCurrentDayState>
{
    /// <inheritdoc />
    protected override void OnStart()
    {
        base.OnStart();
        var gameplay = Gameplay;
        if (gameplay.FillerController.IsAlive()) gameplay.FillerController!.ResetState();
        // The benchmark scene's objects are gone; the memory they held is returned before the room is built.
        GC.Collect();
        gameplay.Configs?.Static?.MainDynamicConfig?.SelectQualityConfig(gameplay.DesiredQualitySelector?.DesiredQualityConfig);
        GameplayFlowController.ApplyMainPivotScale(gameplay);
        GameplayFlowController.ApplyFullQualitySetup(gameplay);
        BenchmarkScene.ShowStageCameras(gameplay, false);
        States.ApplyExtraIntegrationsInitializationState();
    }
}
