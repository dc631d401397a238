using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

/// <summary>
/// Runs the game's boot in a headless host to its end: the main scene is built a stage a frame and
/// the application root starts its services a step a frame, so tests step until that is over.
/// </summary>
internal static class GameBoot
{
    // Far more frames than the boot takes, so a boot that never ends fails its test rather than hanging it.
    private const int MaxFrames = 120;

    /// <summary>Starts the boot scene and steps until the boot is over (see <see cref="StepUntilStarted"/>).</summary>
    public static void Run(EngineHost host)
    {
        GameScenes.Start(host.Engine);
        StepUntilStarted(host);
    }

    /// <summary>
    /// Steps until the main scene's application root ran every start step and the gameplay root had
    /// its first frame, or the boot stopped on its error screen.
    /// </summary>
    public static void StepUntilStarted(EngineHost host)
    {
        bool over = host.StepUntil(() => IsStarted(host.Engine) || host.Engine.Scenes.FindByName(BootErrorScreen.ObjectName) != null, MaxFrames);
        Assert.True(over, "The boot did not end within " + MaxFrames + " frames.");
    }

    private static bool IsStarted(GameEngine engine)
    {
        var app = engine.Scenes.FirstOfType<AppController>();
        return app != null && app.IsStartDone && (app.Gameplay == null || (app.Gameplay.IsStarted && IsFlowStarted(app.Gameplay)));
    }

    // The gameplay root starts its flow a frame after its own start, when it has one to start.
    private static bool IsFlowStarted(Glimmora.Gameplay.Flow.GameplayController gameplay)
    {
        var states = gameplay.FlowController?.StateController;
        return !gameplay.IsInitialized || states == null || states.StateMachine.CurrentState != null;
    }
}
