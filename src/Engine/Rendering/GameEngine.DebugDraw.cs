namespace Engine;

public sealed partial class GameEngine
{
    private DebugDrawList? debugDrawing;

    /// <summary>The debug shapes of the developer views.</summary>
    public DebugDrawList DebugDrawing => debugDrawing ??= new DebugDrawList(this);
}
