using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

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
    public const int Pieces = 2_000;
    public const int Touched = 300;
    public const float Step = 0.02f;
    private const int GridX = 20, GridY = 5, GridZ = 20;

    private GameEngine engine = null!;
    private EngineHost host = null!;
    private string dataRoot = "";

    [Params(false, true)]
    public bool Multithreaded { get; set; }

    /// <summary>The filler being measured.</summary>
    public FillerController Filler { get; private set; } = null!;

    /// <summary>The engine, for the comparison's own step.</summary>
    public GameEngine Engine => engine;

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Path.Combine(Path.GetTempPath(), "glimmora-bench-" + Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new HeadlessBackend(720, 1280, 96), new EngineOptions
        {
            FixedDeltaTime = Step,
            RandomSeed = 1,
            PersistentDataRoot = dataRoot,
            MultithreadedPhysics = Multithreaded,
        });
        host = EngineHost.Wrap(engine);

        var floor = engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var config = engine.CreateObject("config").Add<UnfillStageDynamicConfig>();
        config.Init();
        config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = Pieces }, isSkipContainsInListCheck: true);
        config.OnceTouchScaleDownProbability = 0f;
        config.OnceTouchScaleDownAndSleepProbability = 0f;
        config.ParticleDynamicViewMinVelocity = 0.01f;
        config.ParticleDynamicViewMaxVelocity = 10f;
        config.ParticleDynamicViewDrag = 0.9f;
        config.ParticleTurbulencePeriodRandFrom = 0.2f;
        config.ParticleTurbulencePeriodRandTo = 0.6f;
        config.ParticleTurbulenceForceRandFrom = 4f;
        config.ParticleTurbulenceForceRandTo = 8f;
        config.ParticleTurbulenceForceSmoothing = 5f;
        config.PuzzlePartsZeroSpawnCountProb = 1f;
        config.FillerParticlesPresetToLoad = Grid();
        var templates = new FillerPieceTemplates(engine);

        Filler = engine.CreateObject("filler").Add<FillerController>();
        Filler.Init(config, null);
        Filler.GemsTemplates.Add(templates.Gem);
        // Touched pieces drift above the floor for good: the sleep line lies under it.
        Filler.ParticlesSleepStartLinePos = new Vector3(0f, -100f, 0f);

        var keep = engine.CreateObject("container");
        keep.Transform.Position = new Vector3(0f, 2f, 0f);
        var keepBox = keep.Add<BoxCollider>();
        keepBox.Size = new Vector3(80f, 8f, 80f);
        keepBox.IsTriggerZone = true;
        var keeper = keep.Add<FillerCutter>();
        keeper.IsSetParticlesCut = false;
        keep.SetActive(false);

        Filler.Configure(new[] { keeper }, null, null, null);
        Filler.InstantiateParticlesFromPresetForGameplay(false, templates.Pieces, false);
        Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig { IsUseGemsCount = true, GemsCount = 0 },
            RevealAnimTopExplosionParticlesPercent = -1f,
            RevealAnimSideFallParticlesPercent = -1f,
        });
        host.Advance(0.5f);
        if (Filler.Particles.Count != Pieces) throw new InvalidOperationException($"The filler holds {Filler.Particles.Count} pieces, not {Pieces}.");

        Filler.SetParticlesVisible(true);
        Filler.SetWorkingState(true);
        Filler.SetApplyRotation(true, false, 0.2f, null);
        // The top layer's pieces are the touched ones.
        int touched = 0;
        for (int i = Filler.Particles.Count - 1; i >= 0 && touched < Touched; i--, touched++) Filler.Particles[i].Touch(true);
        // Let them fall, land and spread, so the lists reach their working size.
        for (int i = 0; i < 200; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One frame of one physics step.</summary>
    [Benchmark(Description = "Filler frame: 2,000 pieces, 300 awake")]
    public void Frame() => host.StepOnce(Step);

    /// <summary>The physics step alone, for the comparison with the raw library.</summary>
    public void PhysicsStep() => engine.Physics.Step(Step);

    private static FillerParticlesPreset Grid()
    {
        var preset = new FillerParticlesPreset();
        for (int y = 0; y < GridY; y++)
        for (int x = 0; x < GridX; x++)
        for (int z = 0; z < GridZ; z++)
            preset.Particles.Add(new FillerParticlesPreset.ParticleData
            {
                LocalPosition = new Vector3((x - (GridX - 1) / 2f) * 1.3f, 0.6f + y * 1.2f, (z - (GridZ - 1) / 2f) * 1.3f),
                LocalRotation = Quaternion.CreateFromYawPitchRoll(x * 0.7f, z * 0.3f, y * 0.5f),
            });
        return preset;
    }
}
