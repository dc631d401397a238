using Engine;
using Glimmora.Configs;

namespace Glimmora.Bench;

/// <summary>
/// "--opening flow [N]": the opening of N presents (2 unless given) through the real game flow,
/// headless at 60 frames a second: each box's wrap let fall as the developer key does, then the
/// handover to the filler (the finish, the stage's switch, the weapon, the filler's layout and cut,
/// the container opening), its longest frames printed per present (see <see cref="HandoverFrameLog"/>).
/// The first present of a session shows what is compiled on the way, the later ones what is left warm.
/// </summary>
internal static class FlowOpeningFigures
{
    public static int Run(string[] args)
    {
        int presents = args.Length > 0 && int.TryParse(args[0], out int n) ? Math.Max(1, n) : 2;
        string content = Path.Combine(AppContext.BaseDirectory, "content");
        using var host = EngineHost.CreateHeadless(new HeadlessOptions
        {
            ContentRoot = Directory.Exists(content) ? content : null,
            FrameDelta = 1f / 60f,
            PersistentDataRoot = Path.Combine(Path.GetTempPath(), "glimmora-flow-opening-" + Environment.ProcessId),
        });
        GameScenes.Start(host.Engine);
        var log = new HandoverFrameLog();
        var cycle = new PresentCycle(host.Engine, (done, max) => StepUntil(host, done, max, log));
        try
        {
            cycle.StartWithPlainPresents();
            log.Clear();
            cycle.Run(presents, (i, _) => log.PrintAndClear($"present {i}"));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        return 0;
    }

    // As the host's own StepUntil, each frame through the log.
    private static bool StepUntil(EngineHost host, Func<bool> done, int maxFrames, HandoverFrameLog log)
    {
        for (int i = 0; i < maxFrames && !host.Engine.HasQuit; i++)
        {
            if (done()) return true;
            log.Tick(host.Engine, () => host.Step());
        }
        return done();
    }
}
