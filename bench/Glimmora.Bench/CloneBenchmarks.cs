using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;

namespace Glimmora.Bench;

/// <summary>
/// Cloning a filler piece from its dormant template: a kinematic body with a box collider and a
/// view child with a mesh renderer, the shape the filler spawns about two thousand times per box.
/// </summary>
[MemoryDiagnoser]
public class CloneBenchmarks
{
    private const int Pieces = 2_000;
    private EngineHost host = null!;
    private SceneObject template = null!;
    private SceneObject container = null!;
    private readonly List<SceneObject> clones = new(Pieces);

    /// <summary>How many pieces one <see cref="CloneAndDestroyBatch"/> call spawns and clears.</summary>
    public int BatchSize { get; set; } = 50;

    [GlobalSetup]
    public void Setup()
    {
        host = EngineHost.CreateHeadless();
        var engine = host.Engine;
        var templates = engine.CreateDormantObject("Templates");
        template = engine.CreateObject("FoamPeanut", templates);
        template.Layer = 6;
        var body = template.Add<Body>();
        body.MotionType = MotionType.Kinematic;
        template.Add<BoxCollider>().Size = new Vector3(0.2f, 0.1f, 0.1f);
        var view = engine.CreateObject("View", template);
        view.Transform.LocalScale = new Vector3(0.2f, 0.1f, 0.1f);
        var renderer = view.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.Material = new Material(Shader.Lit, "foam");
        container = engine.CreateObject("Filler");
        // Warm the per-type caches and every list to its working size.
        CloneBatch(Pieces);
        DestroyClones();
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [IterationCleanup(Target = nameof(Clone2000))]
    public void DestroyClones()
    {
        for (int i = 0; i < clones.Count; i++) host.Engine.DestroyNow(clones[i]);
        clones.Clear();
    }

    [Benchmark(Description = "2,000 filler clones")]
    public void Clone2000() => CloneBatch(Pieces);

    [Benchmark(Description = "2,000 filler clones and destroys")]
    public void CloneAndDestroy2000()
    {
        CloneBatch(Pieces);
        DestroyClones();
    }

    /// <summary>One quick-figures frame: <see cref="BatchSize"/> clones spawned and destroyed.</summary>
    public void CloneAndDestroyBatch()
    {
        CloneBatch(BatchSize);
        DestroyClones();
    }

    private void CloneBatch(int count)
    {
        var engine = host.Engine;
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3(i % 20 * 0.25f, i / 400 * 0.25f, i / 20 % 20 * 0.25f);
            clones.Add(engine.Instantiate(template, position, Quaternion.Identity, container));
        }
    }
}
