using Glimmora.Configs;
using Glimmora.Gameplay.Flow.States.Day;

namespace Glimmora.Bench.Window;

/// <summary>
/// The game booted to its main scene and run through the launch flow to the day hub, with nothing
/// touched: the floor of every frame's cost. Frames are measured only once the hub is up, so the
/// launch's loading (its benchmark scene, the room and boxes built over frames) is not counted as
/// the scene's steady state.
/// </summary>
internal sealed class EmptyMainSceneScenario : FrameRateScenario
{
    private const int MaxBootFrames = 600;
    private const int MaxFlowFrames = 6000;

    public override string Name => "empty";

    public override string Summary => "the game booted to its main scene, idle at the day hub";

    protected override void Build(WindowBenchContext context)
    {
        // --tier pins the hub to one tier, as for the stage scenarios; otherwise the launch picks it.
        if (context.Options.Tier is { } tier) RoadStageScenario.PinTier(context, tier);
        context.BootGame();
        var scenes = context.Engine.Scenes;
        if (!context.RunUntil(() => scenes.ActiveScene.Name == MainScene.Name, MaxBootFrames))
            throw new InvalidOperationException($"The main scene did not load within {MaxBootFrames} frames.");
        if (!context.RunUntil(AtDayHub, MaxFlowFrames))
            throw new InvalidOperationException($"The launch flow did not reach the day hub within {MaxFlowFrames} frames.");
    }

    private static bool AtDayHub() =>
        AppController.Instance?.Gameplay?.FlowController?.StateController?.StateMachine.CurrentState is CurrentDayState;
}
