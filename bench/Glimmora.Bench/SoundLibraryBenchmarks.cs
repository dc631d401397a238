using BenchmarkDotNet.Attributes;
using Engine;
using Glimmora.Services;

namespace Glimmora.Bench;

/// <summary>
/// Start-up synthesis of every game sound and music clip: on all cores (as the game builds them)
/// and on one, plus the heaviest single recipe, the 32 s room loop.
/// </summary>
[MemoryDiagnoser]
public class SoundLibraryBenchmarks
{
    [Benchmark]
    public int BuildAllParallel() => SoundLibrary.BuildAll(parallel: true).Count;

    [Benchmark]
    public int BuildAllSequential() => SoundLibrary.BuildAll(parallel: false).Count;

    [Benchmark]
    public ClipSamples RoomLoop() => SoundLibrary.Build(SoundNames.ChristmasRoomLoopMusic);
}
