using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// One headless frame of the slime toy's 40 × 40 soft slab while a finger presses and circles on
/// it: the springs, the mesh and its normals are rewritten every frame (the busiest case).
/// </summary>
[MemoryDiagnoser]
public class SlimeBenchmarks
{
    private EngineHost host = null!;
    private SlimeMesh slime = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var obj = host.Engine.CreateObject("slime");
        obj.Add<MeshRenderer>();
        slime = obj.Add<SlimeMesh>();
        slime.Resolution = 40;
        slime.Rebuild();
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "Slime 40x40 pressed and dragged, one frame")]
    public void Frame()
    {
        float a = frame++ * 0.05f;
        slime.PressAt(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.15f);
        host.Step();
    }
}
