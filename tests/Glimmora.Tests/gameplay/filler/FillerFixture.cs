/*
 * Builds a headless engine holding a fully configured filler, so that tests can lay out, cut and
 * play with its pieces without a window. The constructor fills the config, registers the templates
 * with the filler and places two trigger volumes. Prepare then runs configure, instantiate and cut
 * in that order and waits for the ready event; a test switches on the working state itself
 * afterwards. Tests may change Config between construction and Prepare. Everything lives in Host,
 * so disposing the fixture disposes the engine host.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>A filler with a grid preset, the procedural templates, a keeping volume for the container and a cutting volume for the present.</summary>
internal sealed class FillerFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly UnfillStageDynamicConfig Config;
    public readonly FillerController Filler;
    public readonly FillerPieceTemplates Templates;
    /// <summary>
    /// For side 6, Keep spans y from 0 to 1.5, which holds the layer centres 0.25, 0.75 and 1.25
    /// but not 1.75: 108 of the 216 grid places.
    /// </summary>
    public readonly FillerCutter Keep, Cut;

    public FillerFixture(int side = 6, int maxParticles = 100000, bool multithreadedPhysics = false)
    {
        Host = multithreadedPhysics ? MultithreadedHost() : EngineHost.CreateHeadless();
        var engine = Host.Engine;
        Config = engine.CreateObject("config").Add<UnfillStageDynamicConfig>();
        Config.Init();
        var quality = new UnfillStageQualityConfig { MaxParticlesCount = maxParticles };
        Config.SelectQualityConfig(quality, isSkipContainsInListCheck: true);
        // With both shrink probabilities at zero a touch never removes a piece by chance, so tests
        // can count on touched pieces staying.
        Config.OnceTouchScaleDownProbability = 0f;
        Config.OnceTouchScaleDownAndSleepProbability = 0f;
        Config.ParticleDynamicViewMinVelocity = 0.01f;
        Config.ParticleDynamicViewMaxVelocity = 10f;
        Config.ParticleDynamicViewDrag = 0.9f;
        Config.ChestKeySpawnProb = 0f;
        Config.PuzzlePartsZeroSpawnCountProb = 1f;
        Config.FillerParticlesPresetToLoad = Grid(side);
        Templates = new FillerPieceTemplates(engine);
        Config.PuzzlePartsMeshesRandList.AddRange(Templates.PuzzleMeshes);
        var gemConfig = engine.CreateObject("gem").Add<GemConfig>();
        gemConfig.ToGemsCatcherVelocity = 20f;
        Config.Gem = gemConfig;

        Filler = engine.CreateObject("filler").Add<FillerController>();
        // There is no camera here; a test that needs one calls Init again before Prepare.
        Filler.Init(Config, null);
        Filler.GemsTemplates.Add(Templates.Gem);
        Filler.ChestKeyTemplate = Templates.ChestKey;
        Filler.PuzzleParts_Templates.Add(Templates.PuzzlePart);
        Filler.SoftenedClearPercentEndFromTotal = 0.8f;

        // The container keeps the grid's lower half; the present cuts a column out of its middle.
        Keep = Volume("container", new Vector3(0, side * 0.125f, 0), new Vector3(side * 2f, side * 0.25f, side * 2f), keeps: true);
        // The cut reaches 0.75 from the axis, while the nearest columns of a grid of side 6 stand
        // at 0.8, so a piece meets it through its extent and not through its centre.
        Cut = Volume("present", new Vector3(0, 0, 0), new Vector3(1.5f, side * 4f, 1.5f), keeps: false);
    }

    // The window runs the physics on the library's workers; the cut must come out the same there.
    private static EngineHost MultithreadedHost() =>
        EngineHost.Wrap(new GameEngine(new HeadlessBackend(), new EngineOptions { MultithreadedPhysics = true, FixedDeltaTime = 0.02f }));

    /// <summary>
    /// Centres the grid on x and z and stacks it upward from y 0.25. For side 6, x runs from (0 -
    /// 2.5) * 1.6 = -4 to 4, and y from 0.25 to 2.75.
    /// </summary>
    public static FillerParticlesPreset Grid(int side)
    {
        var preset = new FillerParticlesPreset();
        for (int y = 0; y < side; y++)
        for (int x = 0; x < side; x++)
        for (int z = 0; z < side; z++)
            preset.Particles.Add(new FillerParticlesPreset.ParticleData { LocalPosition = new Vector3((x - (side - 1) / 2f) * 1.6f, 0.25f + y * 0.5f, (z - (side - 1) / 2f) * 1.6f) });
        return preset;
    }

    /// <summary>
    /// The box is only a trigger zone, and its object is left inactive; the filler gets it through
    /// Configure.
    /// </summary>
    private FillerCutter Volume(string name, Vector3 centre, Vector3 size, bool keeps)
    {
        var obj = Host.Engine.CreateObject(name);
        obj.Transform.Position = centre;
        var box = obj.Add<BoxCollider>();
        box.Size = size;
        box.IsTriggerZone = true;
        var cutter = obj.Add<FillerCutter>();
        cutter.IsSetParticlesCut = !keeps;
        obj.SetActive(false);
        return cutter;
    }

    /// <summary>Lays out, cuts and waits for the ready event.</summary>
    public void Prepare(CollectiblesRequest request, bool withPresentCut = true)
    {
        var cutters = withPresentCut ? new List<FillerCutter> { Keep, Cut } : new List<FillerCutter> { Keep };
        Filler.Configure(cutters, null, null, null);
        // The handler is attached before the cut starts, so the event is noticed whether it comes
        // during the call or in the half second after.
        bool ready = false;
        Filler.OnParticlesReadyForGameplay_Event += () => ready = true;
        // One kind of piece keeps the overlaps exact: paper strips do not reach the next layer.
        Filler.InstantiateParticlesFromPresetForGameplay(false, new[] { Templates.Pieces[1] }, false);
        Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(request);
        Host.Advance(0.5f);
        Assert.True(ready);
    }

    public static CollectiblesRequest Scenario(int gems, int keys = 0, int parts = 0) => new()
    {
        Scenario = new PresentBoxCollectiblesScenarioConfig
        {
            IsUseGemsCount = true, GemsCount = gems, IsUseChestsKeysCount = true, ChestsKeysCount = keys, IsUsePuzzlePartsCount = true, PuzzlePartsCount = parts,
        },
        ChestsKeysMaxSpawnCount = 10,
        PuzzlePartsMaxSpawnCount = 10,
        RevealAnimTopExplosionParticlesPercent = -1f,
        RevealAnimSideFallParticlesPercent = -1f,
    };

    public void Dispose() => Host.Dispose();
}
