using Engine;
using Glimmora.Gameplay.Flow.Input;

namespace Glimmora.Gameplay.Flow;

/// <summary>Builds the flow's scene objects under the gameplay root and hands them to it: the flow controller with its proxy, and the input set-up.</summary>
public static class GameFlowSceneBuilder
{
    /// <summary>Adds the flow controller and the input controller under <paramref name="gameplay"/>'s object.</summary>
    public static void Build(GameEngine engine, GameplayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(gameplay);
        gameplay.FlowController = engine.CreateObject("GameFlow", gameplay.SceneObject).Add<GameplayFlowController>();
        gameplay.InputController = engine.CreateObject("Input", gameplay.SceneObject).Add<GameInputController>();
    }
}
