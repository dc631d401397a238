using System.Numerics;
using Engine;

namespace Glimmora.Bench.Window;

/// <summary>
/// One finger moved by a script through the engine's scripted touches: down at a point, then along a
/// straight path at a speed in pixels per second (so a swipe is the same at any frame rate), then up.
/// </summary>
internal sealed class ScriptedFinger
{
    private readonly RawInput raw = new();
    private readonly InputInjector injector;
    private Vector2 from, velocity;
    private float startedAt, liftAt = float.MaxValue;
    private bool isDown, isMoving;

    public ScriptedFinger(GameEngine engine)
    {
        injector = new InputInjector(raw);
        engine.ScriptedTouches = raw;
    }

    public bool IsDown => isDown;

    /// <summary>Puts the finger down at <paramref name="at"/> on the next frame; it stays still.</summary>
    public void Down(Vector2 at, float now)
    {
        if (isDown) Up();
        injector.Down(1, at);
        from = at;
        startedAt = now;
        isDown = true;
        isMoving = false;
        liftAt = float.MaxValue;
    }

    /// <summary>Moves from where it is at <paramref name="pxPerSecond"/>, lifting after <paramref name="seconds"/> (never when negative).</summary>
    public void Move(Vector2 pxPerSecond, float seconds, float now)
    {
        if (!isDown) return;
        from = Current(now);
        velocity = pxPerSecond;
        startedAt = now;
        isMoving = true;
        liftAt = seconds < 0f ? float.MaxValue : now + seconds;
    }

    public void Up()
    {
        if (!isDown) return;
        injector.Up(1);
        isDown = false;
        isMoving = false;
    }

    /// <summary>Places the finger for the coming frame.</summary>
    public void BeforeFrame(float now)
    {
        if (!isDown) return;
        if (now >= liftAt)
        {
            injector.MoveTo(1, Current(liftAt));
            Up();
            return;
        }
        injector.MoveTo(1, Current(now));
    }

    private Vector2 Current(float now) => isMoving ? from + velocity * (now - startedAt) : from;
}
