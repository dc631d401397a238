using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>Disabling and enabling again 2,000 renderers, as a box's filler is cleared and refilled.</summary>
[MemoryDiagnoser]
public class RendererRemovalBenchmarks
{
    private const int Count = 2_000;
    private const int Stride = 7_919; // a prime, so i * Stride % Count visits every renderer once
    private EngineHost host = null!;
    private MeshRenderer[] renderers = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var mesh = MeshBuilder.Cube();
        renderers = new MeshRenderer[Count];
        for (int i = 0; i < Count; i++)
        {
            renderers[i] = host.Engine.CreateObject("filler").Add<MeshRenderer>();
            renderers[i].Mesh = mesh;
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "2,000 renderers disabled and enabled")]
    public void DisableAndEnable()
    {
        // Scattered, as weapons clear a filler: neither end of the set goes first.
        for (int i = 0; i < Count; i++) renderers[i * Stride % Count].Enabled = false;
        for (int i = 0; i < Count; i++) renderers[i].Enabled = true;
    }
}
