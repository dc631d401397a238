namespace Engine;

/// <summary>The rigid-body world.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly GameEngine engine;

    internal PhysicsWorld(GameEngine engine) => this.engine = engine;

    internal void Step(float dt)
    {
        _ = engine;
        _ = dt;
    }

    /// <inheritdoc />
    public void Dispose() { }
}
