using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Bench;

/// <summary>
/// A headless engine with a floor and a filler of 2,000 pieces laid out in a 20x5x20 grid, cut by a
/// container that covers them all: the box the filler and weapon benchmarks measure in. The caller
/// tunes the config before the filler reads it, adds what it needs, then fills the box.
/// </summary>
internal sealed class BenchFillerBox : IDisposable
{
    public const int Pieces = 2_000;
    public const float Step = 0.02f;
    private const int GridX = 20, GridY = 5, GridZ = 20;

    private readonly string dataRoot = Path.Combine(Path.GetTempPath(), "glimmora-bench-" + Guid.NewGuid().ToString("N"));
    private readonly FillerPieceTemplates templates;

    public BenchFillerBox(bool multithreaded, Action<UnfillStageDynamicConfig>? tune = null)
    {
        Engine = new GameEngine(new HeadlessBackend(720, 1280, 96), new EngineOptions
        {
            FixedDeltaTime = Step,
            RandomSeed = 1,
            PersistentDataRoot = dataRoot,
            MultithreadedPhysics = multithreaded,
        });
        Host = EngineHost.Wrap(Engine);

        var floor = Engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var config = Engine.CreateObject("config").Add<UnfillStageDynamicConfig>();
        config.Init();
        config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = Pieces }, isSkipContainsInListCheck: true);
        config.ParticleDynamicViewMinVelocity = 0.01f;
        config.ParticleDynamicViewMaxVelocity = 10f;
        config.ParticleDynamicViewDrag = 0.9f;
        FillerSleepTunings.ApplyTo(config);
        config.PuzzlePartsZeroSpawnCountProb = 1f;
        config.FillerParticlesPresetToLoad = Grid();
        tune?.Invoke(config);
        templates = new FillerPieceTemplates(Engine);

        Filler = Engine.CreateObject("filler").Add<FillerController>();
        Filler.Init(config, null);
        Filler.GemsTemplates.Add(templates.Gem);
    }

    public GameEngine Engine { get; }

    public EngineHost Host { get; }

    public FillerController Filler { get; }

    /// <summary>
    /// Lays the pieces out, cuts them all with <paramref name="gemsCount"/> gems among them, lets them
    /// settle for half a second and leaves them visible and working.
    /// </summary>
    public void Fill(AFillerWeaponController? weapon, int gemsCount)
    {
        var keep = Engine.CreateObject("container");
        keep.Transform.Position = new Vector3(0f, 2f, 0f);
        var keepBox = keep.Add<BoxCollider>();
        keepBox.Size = new Vector3(80f, 8f, 80f);
        keepBox.IsTriggerZone = true;
        var keeper = keep.Add<FillerCutter>();
        keeper.IsSetParticlesCut = false;
        keep.SetActive(false);

        Filler.Configure(new[] { keeper }, null, null, weapon);
        Filler.InstantiateParticlesFromPresetForGameplay(false, templates.Pieces, false);
        Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig { IsUseGemsCount = true, GemsCount = gemsCount },
            RevealAnimTopExplosionParticlesPercent = -1f,
            RevealAnimSideFallParticlesPercent = -1f,
        });
        Host.Advance(0.5f);
        if (Filler.Particles.Count != Pieces) throw new InvalidOperationException($"The filler holds {Filler.Particles.Count} pieces, not {Pieces}.");
        Filler.SetParticlesVisible(true);
        Filler.SetWorkingState(true);
    }

    public void Dispose()
    {
        Engine.Dispose();
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }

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
