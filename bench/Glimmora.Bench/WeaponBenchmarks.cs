using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Bench;

/// <summary>
/// One weapon, spawned from its template into a hand, firing into a filler of 2,000 pieces while the hand
/// circles over it, so the weapon keeps reaching pieces it has not touched. One frame is one engine frame
/// of one physics step: physics, the filler's step and frame, the weapon's effect and its effects' drawing
/// data. The firing time is held a few seconds in, at working power short of the afterburner.
/// </summary>
[MemoryDiagnoser]
public class WeaponBenchmarks
{
    public const int Pieces = 2_000;
    public const float Step = 0.02f;
    private const int GridX = 20, GridY = 5, GridZ = 20;
    private const float CircleRadius = 8f, CircleSeconds = 4f;

    private GameEngine engine = null!;
    private EngineHost host = null!;
    private Transform hand = null!;
    private string dataRoot = "";
    private float clock;
    private Glimmora.Services.SoundClips? clips;

    [Params(FillerWeaponType.Hairdryer, FillerWeaponType.Vacuum, FillerWeaponType.LaserBeam, FillerWeaponType.Blaster, FillerWeaponType.Digger, FillerWeaponType.Knife)]
    public FillerWeaponType Type { get; set; }

    /// <summary>The weapon firing.</summary>
    public AFillerWeaponController Weapon { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataRoot = Path.Combine(Path.GetTempPath(), "glimmora-bench-" + Guid.NewGuid().ToString("N"));
        engine = new GameEngine(new HeadlessBackend(720, 1280, 96), new EngineOptions
        {
            FixedDeltaTime = Step,
            RandomSeed = 1,
            PersistentDataRoot = dataRoot,
            MultithreadedPhysics = true,
        });
        host = EngineHost.Wrap(engine);
        var floor = engine.CreateObject("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.Add<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        var config = engine.CreateObject("config").Add<UnfillStageDynamicConfig>();
        config.Init();
        config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = Pieces }, isSkipContainsInListCheck: true);
        config.ParticleDynamicViewMinVelocity = 0.01f;
        config.ParticleDynamicViewMaxVelocity = 10f;
        config.ParticleDynamicViewDrag = 0.9f;
        config.PuzzlePartsZeroSpawnCountProb = 1f;
        config.FillerParticlesPresetToLoad = Grid();
        var templates = new FillerPieceTemplates(engine);
        var filler = engine.CreateObject("filler").Add<FillerController>();
        filler.Init(config, null);
        filler.GemsTemplates.Add(templates.Gem);
        filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.3f, 0f);

        var weaponConfig = new FillerWeaponConfig { Name = Type.ToString(), Type = Type };
        clips = WeaponSoundClips.Make(engine);
        FillerWeaponTemplates.WireInto(engine, new[] { weaponConfig }, clips);
        hand = engine.CreateObject("hand").Transform;
        hand.LocalScale = new Vector3(1.5f);
        Weapon = engine.Instantiate(weaponConfig.Template!, hand.SceneObject, worldPositionStays: false);
        Weapon.Transform.LocalPosition = Vector3.Zero;
        Weapon.Init(engine.CreateObject("bullets").Transform, null, filler, null, null, null, null, null);
        Weapon.ResetState();

        var keep = engine.CreateObject("container");
        keep.Transform.Position = new Vector3(0f, 2f, 0f);
        var keepBox = keep.Add<BoxCollider>();
        keepBox.Size = new Vector3(80f, 8f, 80f);
        keepBox.IsTriggerZone = true;
        var keeper = keep.Add<FillerCutter>();
        keeper.IsSetParticlesCut = false;
        keep.SetActive(false);
        filler.Configure(new[] { keeper }, null, null, Weapon);
        filler.InstantiateParticlesFromPresetForGameplay(false, templates.Pieces, false);
        filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig { IsUseGemsCount = true, GemsCount = 10 },
            RevealAnimTopExplosionParticlesPercent = -1f,
            RevealAnimSideFallParticlesPercent = -1f,
        });
        host.Advance(0.5f);
        if (filler.Particles.Count != Pieces) throw new InvalidOperationException($"The filler holds {filler.Particles.Count} pieces, not {Pieces}.");
        filler.SetParticlesVisible(true);
        filler.SetWorkingState(true);

        Weapon.SetShowView(true, false);
        Weapon.SetFire(true);
        // Three seconds of firing, then the power stays where it is.
        for (int i = 0; i < 150; i++) Frame();
        Weapon.BaseConfig!.IsCalculateElapsedTimeOfFiring_DEV = false;
        for (int i = 0; i < 50; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        clips?.Dispose();
        engine.Dispose();
        try { if (Directory.Exists(dataRoot)) Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>One frame of one physics step, the hand a little further round its circle.</summary>
    [Benchmark(Description = "Weapon firing into 2,000 pieces, one frame")]
    public void Frame()
    {
        clock += Step;
        float angle = clock / CircleSeconds * MathF.Tau;
        // The knife reaches in with its blade; the others act from above.
        float height = Type == FillerWeaponType.Knife ? 8f : 14f;
        var over = new Vector3(MathF.Cos(angle) * CircleRadius, 0f, MathF.Sin(angle) * CircleRadius);
        hand.Position = over + new Vector3(0f, height, 0f);
        hand.Rotation = Rotations.Facing(Vector3.Normalize(over * 0.3f - hand.Position), Vector3.UnitZ);
        host.StepOnce(Step);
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
