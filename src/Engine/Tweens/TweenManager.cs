namespace Engine;

/// <summary>Runs every tween, sequence and delayed call.</summary>
public sealed class TweenManager
{
    private readonly GameEngine engine;

    internal TweenManager(GameEngine engine) => this.engine = engine;

    internal void Update(float scaledDelta, float realDelta)
    {
        _ = engine;
        _ = scaledDelta;
        _ = realDelta;
    }
}
