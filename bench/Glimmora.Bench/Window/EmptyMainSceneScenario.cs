using Glimmora.Configs;

namespace Glimmora.Bench.Window;

/// <summary>The game booted to its main scene with nothing in the room yet: the floor of every frame's cost.</summary>
internal sealed class EmptyMainSceneScenario : FrameRateScenario
{
    private const int MaxBootFrames = 600;

    public override string Name => "empty";

    public override string Summary => "the game booted to its empty main scene";

    protected override void Build(WindowBenchContext context)
    {
        context.BootGame();
        var scenes = context.Engine.Scenes;
        if (!context.RunUntil(() => scenes.ActiveScene.Name == MainScene.Name, MaxBootFrames))
            throw new InvalidOperationException($"The main scene did not load within {MaxBootFrames} frames.");
    }
}
