namespace Engine;

public sealed partial class GameEngine
{
    private DrawWarmUp? drawWarmUp;

    /// <summary>Prepares cameras' first draws off-screen over a few frames (see <see cref="Engine.DrawWarmUp"/>).</summary>
    public DrawWarmUp DrawWarmUp => drawWarmUp ??= new DrawWarmUp(this);
}
