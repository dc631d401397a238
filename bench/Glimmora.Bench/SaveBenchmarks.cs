using BenchmarkDotNet.Attributes;
using Corvanta.Core;
using Engine;
using Glimmora.Data;

namespace Glimmora.Bench;

/// <summary>
/// Saving the player file at day 1,000 (about 2.8 MB of JSON): what the frame that saves pays (a copy
/// of the save; the engine's worker formats and writes it, as in a window), the JSON writer alone, and
/// the crash-safe write the worker does; and loading both files as the start's configs step does.
/// </summary>
[MemoryDiagnoser]
public class SaveBenchmarks
{
    private EngineHost host = null!;
    private SavableConfigs configs = null!;
    private PlayerSavableConfig player = null!;
    private byte[] bytes = null!;
    private string writePath = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless(new HeadlessOptions { BackgroundFileWrites = true });
        configs = new SavableConfigs(host.Engine);
        player = SaveFixture.PlayerAtDay1000();
        configs.PlayerSavableConfig.Player = player.Player;
        bytes = player.Serialize(host.Engine);
        writePath = Path.Combine(host.Engine.Paths.PersistentData, "bench-write.json");
        configs.Save();
        host.Engine.FileWrites.Flush();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Save the player file at day 1,000 (frame part)")]
    public bool SaveOnFrame() => configs.SavePlayerConfigOnly();

    [Benchmark(Description = "Serialize the player file at day 1,000")]
    public int Serialize() => JsonModelWriter.Write(player, typeof(PlayerSavableConfig)).Length;

    [Benchmark(Description = "Load both save files at day 1,000 (the start's configs step)")]
    public int Load() => new SavableConfigs(host.Engine).PlayerSavableConfig.Player.Gems;

    [Benchmark(Description = "Write 2.8 MB crash-safely (worker part)")]
    public void WriteOnWorker() => AtomicFileWriter.Default.Write(writePath, bytes);
}
