using System.Numerics;
using Engine;

namespace Glimmora.Bench.Window;

/// <summary>
/// The window backend with a hand on the mouse: it reads the real window input, then, while
/// <see cref="Active"/>, puts the cursor, the left button and Shift where a script says, so a
/// scenario plays through the game's own input as a player would.
/// </summary>
internal sealed class ScriptedMouseBackend : IPlatformBackend
{
    private readonly WindowBackend inner;

    public ScriptedMouseBackend(WindowBackend inner) => this.inner = inner;

    public Vector2 Cursor;
    public bool Left, Shift, Active;

    public bool IsHeadless => false;
    public int ScreenWidth => inner.ScreenWidth;
    public int ScreenHeight => inner.ScreenHeight;
    public float Dpi => inner.Dpi;
    public void Attach(GameEngine engine) => inner.Attach(engine);
    public void PollEvents(ref PlatformEvents events) => inner.PollEvents(ref events);
    public void Render(GameEngine engine) => inner.Render(engine);
    public void Dispose() => inner.Dispose();

    public void ReadInput(RawInput into)
    {
        inner.ReadInput(into);
        if (!Active) return;
        into.HasFocus = true;
        into.MousePosition = Cursor;
        into.MouseLeft = Left;
        into.KeysHeld[(int)Key.LeftShift] = Shift;
    }
}
