using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Bench.Window;

/// <summary>
/// A cube box's filler container holding 2,000 pieces (foam peanuts, paper strips, stars, hearts, with
/// gems, a key and puzzle parts among them) on a warm-lit table: it turns with its gleam and confetti,
/// opens its lid, drops and slides away, and the filler stays in view, turning slowly while pieces are
/// touched one after another and tumble. Every piece of a kind shares one mesh and one material, so
/// each kind is one instanced draw. Prints the frame rate of the opening and of the filler in play.
/// </summary>
internal sealed class FillerScenario : IWindowScenario
{
    private const float ContainerScale = 15f;
    private const int GridX = 14, GridY = 11, GridZ = 14;
    private const float Spacing = 1.05f;

    public string Name => "filler";

    public string Summary => "a container of 2,000 filler pieces turns, opens with confetti and shows its filler, drawn instanced";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scene = Build(engine);
        string? shots = context.Options.ScreenshotPath is { } path ? Path.ChangeExtension(path, null) : null;

        // The opening: the turn after unwrapping, the lid, the drop and the slide.
        bool pulledOff = false, shown = false;
        scene.Container.OnCanShowFiller_Event += () =>
        {
            shown = true;
            scene.Filler.SetParticlesVisible(true);
            scene.Container.Confetti?.StartRandomAnimation();
        };
        scene.Container.OnContainerPulledOff_Event += () => pulledOff = true;
        context.Warm(10);
        if (shots != null) Shot(context, shots + "-closed.png");
        float turn = scene.Container.StartRotateAfterUnwrapAnimation();
        var opening = new FrameTimes(2000);
        float clock = 0f, shotAt = turn * 0.5f;
        bool opened = false;
        int stage = 0;
        while (!pulledOff && clock < 20f && !engine.HasQuit)
        {
            var sample = context.Tick();
            opening.Add(sample);
            clock += engine.Time.RealDelta;
            if (!opened && clock >= turn)
            {
                opened = true;
                scene.Container.StartOpenContainerAnimation(0f, Vector3.UnitZ, scene.Filler);
            }
            if (shots != null && stage < 2 && (stage == 0 ? clock >= shotAt : shown && clock >= turn + 0.45f))
                Shot(context, shots + (stage++ == 0 ? "-turning.png" : "-opening.png"));
        }
        Console.WriteLine($"{Name,-12} opening: {opening.Describe()} (shown {shown}, pulled off {pulledOff}, {scene.Filler.Particles.Count} pieces, {scene.Filler.Particles.Count(p => p.IsTouchedOnce)} touched)");

        // In play: the filler turns slowly and a piece is touched every few frames.
        scene.Filler.SetWorkingState(true);
        scene.Filler.SetApplyRotation(true, true, 0.2f, null);
        scene.Toucher.IsRunning = true;
        context.Warm(context.Options.WarmupFrames);
        FrameTimes? best = null;
        for (int round = 0; round < context.Options.Rounds; round++)
        {
            var cpu = ProcessCpu.Start();
            var times = context.Measure(context.Options.Frames);
            Console.WriteLine($"  round {round + 1}: {times.Describe()}  cpu {cpu.MsPerFrame(times.Count):0.0} ms/frame (all threads)");
            if (best == null || times.Median(s => s.TotalMs) < best.Median(s => s.TotalMs)) best = times;
        }
        if (best != null) Console.WriteLine($"{Name,-12} in play: {best.Describe()}");
        Console.WriteLine($"{Name,-12} {scene.Filler.Particles.Count} pieces, {scene.Toucher.Touched} touched, {DrawGroups(scene.Filler)} mesh-and-material groups drawn, clear share {scene.Filler.TrueClearPercent:0.00}");
        if (shots != null) Shot(context, shots + "-filler.png");
    }

    private static void Shot(WindowBenchContext context, string path)
    {
        context.Screenshot(path);
        context.Tick();
    }

    // Pieces of a kind drawn together: the distinct mesh and material pairs among the shown pieces.
    private static int DrawGroups(FillerController filler)
    {
        var groups = new HashSet<(Mesh?, Material?)>();
        foreach (var piece in filler.Particles)
            if (piece.MainRenderer is { Enabled: true } renderer) groups.Add((renderer.Mesh, renderer.Material));
        return groups.Count;
    }

    private sealed record Scene(FillerController Filler, BoxFillerContainerPartController Container, FillerScenarioToucher Toucher);

    private static Scene Build(GameEngine engine)
    {
        FillerScenarioStage.Build(engine);
        var filler = BuildFiller(engine, out var config);

        var holder = engine.CreateObject("Box");
        holder.Transform.LocalScale = new Vector3(ContainerScale);
        var loader = holder.Add<BoxFillerContainerPartLoader>();
        loader.Transform.Position = new Vector3(0f, ContainerScale * 0.5f, 0f);
        loader.Template = BoxFillerContainerTemplates.TemplateOf(engine, PresentBoxFormType.Cube);
        loader.Load();
        var container = loader.LoadedObj ?? throw new InvalidOperationException("No cube container template.");
        container.Init(TurnConfig(), config, new PresentBoxConfig { FormType = PresentBoxFormType.Cube });
        if (container.Confetti != null) ScaleConfetti(container.Confetti, ContainerScale);

        filler.Configure(container.FillerCutters, container.FillerRevealAnimParticleSetters, null, null);
        filler.InstantiateParticlesFromPresetForGameplay(false, FillerScenarioStage.Templates!.Pieces, false);
        filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig
            {
                IsUseGemsCount = true, GemsCount = 14, IsUseChestsKeysCount = true, ChestsKeysCount = 1, IsUsePuzzlePartsCount = true, PuzzlePartsCount = 3,
            },
            ChestsKeysMaxSpawnCount = 3,
            PuzzlePartsMaxSpawnCount = 4,
            // The container opens without the explosion: nothing is cloned for throws.
            RevealAnimTopExplosionParticlesPercent = container.TopExplosionParticlesPercent,
            RevealAnimSideFallParticlesPercent = container.SideFallParticlesPercent,
        });
        for (int i = 0; i < 30; i++) engine.Tick(1f / 60f);
        filler.SetParticlesVisible(false);
        var toucher = engine.CreateObject("Toucher").Add<FillerScenarioToucher>();
        toucher.Filler = filler;
        return new Scene(filler, container, toucher);
    }

    private static FillerController BuildFiller(GameEngine engine, out UnfillStageDynamicConfig config)
    {
        config = engine.CreateObject("UnfillConfig").Add<UnfillStageDynamicConfig>();
        config.Init();
        config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = 2000 }, isSkipContainsInListCheck: true);
        config.OnceTouchScaleDownProbability = 0f;
        config.OnceTouchScaleDownAndSleepProbability = 0f;
        config.ParticleDynamicViewMinVelocity = 0.01f;
        config.ParticleDynamicViewMaxVelocity = 10f;
        config.ParticleDynamicViewDrag = 0.9f;
        config.ChestKeySpawnProb = 0.3f;
        config.FillerParticlesPresetToLoad = Grid();
        var templates = FillerScenarioStage.Templates!;
        config.PuzzlePartsMeshesRandList.AddRange(templates.PuzzleMeshes);
        var gem = engine.CreateObject("GemConfig").Add<GemConfig>();
        gem.ToGemsCatcherVelocity = 20f;
        config.Gem = gem;

        var filler = engine.CreateObject("Filler").Add<FillerController>();
        filler.Init(config, FillerScenarioStage.Camera);
        filler.GemsTemplates.Add(templates.Gem);
        filler.ChestKeyTemplate = templates.ChestKey;
        filler.PuzzleParts_Templates.Add(templates.PuzzlePart);
        filler.SoftenedClearPercentEndFromTotal = 0.8f;
        filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.3f, 0f);
        return filler;
    }

    // The paper's size, throw and spread grow with the box it sits in (particles follow their object's
    // scale); gravity is a world acceleration, so the fall is set to match the box shown fifteen times larger.
    private static void ScaleConfetti(ConfettiExplosionController confetti, float scale)
    {
        confetti.IsAutoConfigureGravityModifier = false;
        confetti.GravityModifier = scale * 0.25f;
    }

    private static UnpackStageDynamicConfig TurnConfig() => new()
    {
        RotateAfterUnwrapDeltaAngle = 360f,
        RotateAfterUnwrapDuration = 1.4f,
        RotateAfterUnwrapEase = EaseKind.InOutCubic,
        RotateAfterUnwrapScale = 1.1f,
        RotateAfterUnwrapSpecular = 1.2f,
        RotateAfterUnwrapRimSize = 1.5f,
        RotateAfterUnwrapSpecularInDuration = 0.5f,
        RotateAfterUnwrapSpecularInEase = EaseKind.OutQuad,
        RotateAfterUnwrapSpecularOutDuration = 0.8f,
        RotateAfterUnwrapSpecularOutEase = EaseKind.InOutQuad,
        RotateAfterUnwrapConfettiDelay = 0.3f,
    };

    // 2,156 places in the container's inside; the tier's maximum keeps 2,000 of them.
    private static FillerParticlesPreset Grid()
    {
        var preset = new FillerParticlesPreset();
        for (int y = 0; y < GridY; y++)
        for (int x = 0; x < GridX; x++)
        for (int z = 0; z < GridZ; z++)
            preset.Particles.Add(new FillerParticlesPreset.ParticleData
            {
                LocalPosition = new Vector3((x - (GridX - 1) / 2f) * Spacing + (y % 2) * 0.3f, 0.7f + y * Spacing, (z - (GridZ - 1) / 2f) * Spacing),
                LocalRotation = Quaternion.CreateFromYawPitchRoll(x * 0.7f + y, z * 0.9f, y * 0.5f + x * 0.3f),
            });
        return preset;
    }
}
