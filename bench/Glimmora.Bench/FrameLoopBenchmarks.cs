/*
 * Measures a whole headless engine step with one tiny component on each of many objects, so the
 * figure is mostly per-component dispatch plus the fixed cost of a frame.
 */
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>One headless frame with 10,000 components receiving OnFrame.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    private EngineHost host = null!;

    /// <summary>A component with a little per-frame work.</summary>
    public sealed class Spinner : Component
    {
        private float angle;
        protected override void OnFrame() => angle += Engine.Time.Delta;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        for (int i = 0; i < 10_000; i++) host.Engine.CreateObject("spinner").Add<Spinner>();
        // Ten frames run before measuring, which keeps first-frame work out of the result.
        host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "10,000 components OnFrame")]
    public void Frame() => host.Step();
}
