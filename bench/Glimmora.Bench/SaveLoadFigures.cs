using System.Diagnostics;
using Engine;
using Glimmora.Data;

namespace Glimmora.Bench;

/// <summary>
/// The quick figures' save-load lines: loading both save files at day 1,000 as the start's configs
/// step does, with the files read ahead (the worker's part, then the frame's) and without.
/// </summary>
internal static class SaveLoadFigures
{
    private const int Rounds = 7;

    public static void Run()
    {
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { BackgroundFileWrites = true });
        var configs = new SavableConfigs(host.Engine);
        configs.PlayerSavableConfig.Player = SaveFixture.PlayerAtDay1000().Player;
        configs.Save();
        host.Engine.FileWrites.Flush();

        var ahead = new double[Rounds];
        var frame = new double[Rounds];
        var cold = new double[Rounds];
        for (int round = 0; round < Rounds; round++)
        {
            // Headless, the read ahead runs on the calling thread, which times it.
            long start = Stopwatch.GetTimestamp();
            SavableConfigs.Prepare(host.Engine);
            ahead[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            int gems = new SavableConfigs(host.Engine).PlayerSavableConfig.Player.Gems;
            frame[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            gems += new SavableConfigs(host.Engine).PlayerSavableConfig.Player.Gems;
            cold[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (gems != 2 * configs.PlayerSavableConfig.Player.Gems) throw new InvalidOperationException("The loads read different files.");
        }
        Array.Sort(ahead);
        Array.Sort(frame);
        Array.Sort(cold);
        Console.WriteLine(FormattableString.Invariant(
            $"{"Player load at day 1,000 (frame)",-32} {frame[0],8:0.000} ms best {frame[Rounds / 2],8:0.000} median; read ahead on a worker {ahead[0]:0.0} ms; without it {cold[0]:0.0} ms best {cold[Rounds / 2]:0.0} median"));
    }
}
