using Engine;

namespace Glimmora.Bench.Window;

/// <summary>
/// The frame loop of a mini-game played by script: every frame first moves the scripted finger, then
/// ticks and records the frame's time; waits run on the engine's real time; with a screenshot path,
/// pictures are saved as PATH-NAME.png.
/// </summary>
internal sealed class ScriptedPlay
{
    private readonly WindowBenchContext context;
    private readonly string? shots;

    public ScriptedPlay(WindowBenchContext context)
    {
        this.context = context;
        shots = context.Options.ScreenshotPath is { } path ? Path.ChangeExtension(path, null) : null;
        Finger = new ScriptedFinger(context.Engine);
    }

    public ScriptedFinger Finger { get; }

    /// <summary>The frames of the play under way, from the last <see cref="StartTimes"/>.</summary>
    public FrameTimes Times { get; private set; } = new(0);

    public float Now => context.Engine.Time.RealTime;

    /// <summary>Starts a fresh record of frame times, sized for <paramref name="capacity"/> frames.</summary>
    public void StartTimes(int capacity) => Times = new FrameTimes(capacity);

    /// <summary>Ticks until <paramref name="done"/> holds after a frame (true) or <paramref name="seconds"/> pass (false).</summary>
    public bool Until(Func<bool> done, float seconds)
    {
        float until = Now + seconds;
        while (!context.Engine.HasQuit && Now < until)
        {
            Tick();
            if (done()) return true;
        }
        return false;
    }

    public void Wait(float seconds) => Until(() => false, seconds);

    public void Tick()
    {
        Finger.BeforeFrame(Now);
        Times.Add(context.Tick());
    }

    public void Shot(string name)
    {
        if (shots == null) return;
        context.Screenshot(shots + "-" + name + ".png");
        Tick();
    }
}
