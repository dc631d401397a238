using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// Moving a parent with 2,000 children (a filler container): the cost of one set, and of a set
/// followed by reading every child's world position as the renderer and physics sync do.
/// </summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private const int Children = 2_000;
    private EngineHost host = null!;
    private Transform parent = null!;
    private readonly List<Transform> children = new(Children);
    private float x;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var container = host.Engine.CreateObject("Container");
        parent = container.Transform;
        for (int i = 0; i < Children; i++)
        {
            var child = host.Engine.CreateObject("Piece", container);
            child.Transform.LocalPosition = new Vector3(i % 20, i / 400, i / 20 % 20);
            children.Add(child.Transform);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "one set on a parent of 2,000")]
    public void SetParent()
    {
        x += 0.001f;
        parent.LocalPosition = new Vector3(x, 0, 0);
    }

    [Benchmark(Description = "set, then read 2,000 world positions")]
    public float SetParentAndReadChildren()
    {
        x += 0.001f;
        parent.LocalPosition = new Vector3(x, 0, 0);
        float sum = 0;
        for (int i = 0; i < children.Count; i++) sum += children[i].Position.X;
        return sum;
    }
}
