using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Bench;

/// <summary>
/// A box's filler in play: 2,000 pieces laid out in the untouched block, which turns slowly, and 300
/// of them touched, falling and drifting on their own bodies with the turbulence that keeps them
/// awake, over a floor. One frame is one engine frame of one physics step: the step, the filler's
/// own physics step and frame update (optimiser, views, clear measure) and the engine's frame loop.
/// <see cref="FillerPhysicsComparison"/> steps the same bodies in the raw library.
/// </summary>
[MemoryDiagnoser]
public class FillerBenchmarks
{
    public const int Pieces = BenchFillerBox.Pieces;
    public const int Touched = 300;
    public const float Step = BenchFillerBox.Step;

    private BenchFillerBox box = null!;
    private GameEngine engine = null!;
    private EngineHost host = null!;

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    /// <summary>The filler being measured.</summary>
    public FillerController Filler { get; private set; } = null!;

    /// <summary>The engine, for the comparison's own step.</summary>
    public GameEngine Engine => engine;

    [GlobalSetup]
    public void Setup()
    {
        box = new BenchFillerBox(Multithreaded, config =>
        {
            config.OnceTouchScaleDownProbability = 0f;
            config.OnceTouchScaleDownAndSleepProbability = 0f;
            config.ParticleTurbulencePeriodRandFrom = 0.2f;
            config.ParticleTurbulencePeriodRandTo = 0.6f;
            config.ParticleTurbulenceForceRandFrom = 4f;
            config.ParticleTurbulenceForceRandTo = 8f;
            config.ParticleTurbulenceForceSmoothing = 5f;
        });
        engine = box.Engine;
        host = box.Host;
        Filler = box.Filler;
        // Touched pieces drift above the floor for good: the sleep line lies under it.
        Filler.ParticlesSleepStartLinePos = new Vector3(0f, -100f, 0f);
        box.Fill(null, gemsCount: 0);

        Filler.SetApplyRotation(true, false, 0.2f, null);
        // The top layer's pieces are the touched ones.
        int touched = 0;
        for (int i = Filler.Particles.Count - 1; i >= 0 && touched < Touched; i--, touched++) Filler.Particles[i].Touch(true);
        // Let them fall, land and spread, so the lists reach their working size.
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => box.Dispose();

    /// <summary>One frame of one physics step.</summary>
    [Benchmark(Description = "Filler frame: 2,000 pieces, 300 awake")]
    public void Frame() => host.StepOnce(Step);

    /// <summary>The physics step alone, for the comparison with the raw library.</summary>
    public void PhysicsStep() => engine.Physics.Step(Step);
}
