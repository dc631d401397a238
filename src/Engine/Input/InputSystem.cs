namespace Engine;

/// <summary>Fingers, keys and the accelerometer, refreshed once per frame.</summary>
public sealed class InputSystem
{
    private readonly GameEngine engine;

    internal InputSystem(GameEngine engine) => this.engine = engine;

    internal void Sample(RawInput raw)
    {
        _ = engine;
        _ = raw;
    }

    internal void CancelAll() { }
}
