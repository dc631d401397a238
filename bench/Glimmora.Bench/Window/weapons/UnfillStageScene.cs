using System.Numerics;
using Corvanta.Core;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The unfill stage of a cube box as the game sets it up, without the room: a warm table under the
/// camera, the box's container (hidden: it has slid away) lending its cutters, the gameplay UI with its
/// crosshair, hint and gems counter, the aimer on the mouse and the hand rig that holds the weapon. Each
/// <see cref="Begin"/> lays out a fresh filler of 2,000 pieces with its gems, flying to the counter.
/// </summary>
internal sealed class UnfillStageScene
{
    public const float PivotScale = 15f;
    private const int GridX = 14, GridY = 11, GridZ = 14;
    private const float Spacing = 1.05f;

    // The hand holds the weapon on the line from the rig through the aim point, 1.76 rig units past the
    // aim: the rig stands far behind the filler and to the screen's left (world +x is the screen's left
    // seen from this side), so the hand comes in from the lower right and the weapon is seen from its side.
    // The hand's own scale sizes the weapon apart from that reach.
    private static readonly Vector3 RigPosition = new(22f, -6f, -51f);
    private const float RigScale = 6.7f, HandScale = 0.42f;

    public readonly GameEngine Engine;
    public readonly Camera Camera;
    public readonly GameplayUIContainer Ui;
    public readonly FillerAimer Aimer;
    public readonly FillerWeaponHand Hand;
    public readonly BoxFillerContainerPartController Container;
    public readonly UnfillStageDynamicConfig Config;
    public readonly FillerPieceTemplates Templates;
    public readonly Transform Bullets;
    public readonly ObservableDispatcher<int> TotalGems = new(0);

    public FillerController? Filler { get; private set; }

    public UnfillStageScene(GameEngine engine)
    {
        Engine = engine;
        FillerScenarioStage.Build(engine);
        Camera = FillerScenarioStage.Camera!;
        // Closer than the filler scene's overview: the filler fills most of the width, as in play.
        Camera.Transform.Position = new Vector3(0f, 30f, 34f);
        Camera.Transform.LookAt(new Vector3(0f, 4f, 0f));
        Templates = FillerScenarioStage.Templates!;
        Config = engine.CreateObject("Unfill config").Add<UnfillStageDynamicConfig>();
        Config.Init();
        Config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = 2000, MainPivotScale = PivotScale }, isSkipContainsInListCheck: true);
        Config.ParticleDynamicViewMinVelocity = 0.01f;
        Config.ParticleDynamicViewMaxVelocity = 10f;
        Config.ParticleDynamicViewDrag = 0.9f;
        FillerSleepTunings.ApplyTo(Config);
        Config.OnceTouchScaleDownProbability = 0.15f;
        Config.OnceTouchScaleDownAndSleepProbability = 0.05f;
        Config.ChestKeySpawnProb = 0f;
        Config.PuzzlePartsZeroSpawnCountProb = 1f;
        Config.FillerParticlesPresetToLoad = Grid();
        Config.PuzzlePartsMeshesRandList.AddRange(Templates.PuzzleMeshes);
        var gem = engine.CreateObject("Gem config").Add<GemConfig>();
        gem.ToGemsCatcherVelocity = 45f;
        Config.Gem = gem;
        engine.Physics.Gravity = Config.PhysicsGravity * PivotScale;

        Ui = GameplayUIBuilder.Build(engine, engine.CreateObject("Gameplay"), Camera);
        Ui.TotalGemsIndicator!.Init(Config);
        Ui.TotalGemsIndicator.SetActiveInstantly(true);
        Ui.TotalGemsIndicator.ListenToValueModel(TotalGems);

        Container = LoadContainer(engine);
        Bullets = engine.CreateObject("Bullets").Transform;

        var aimerObject = engine.CreateObject("Aimer");
        aimerObject.SetActive(false);
        Aimer = aimerObject.Add<FillerAimer>();
        Aimer.WorldCamera = Camera;
        Aimer.UICanvas = Ui.UICanvas;
        var canvasArea = engine.CreateObject("Canvas area", Ui.SceneObject).Add<UiRect>();
        canvasArea.Stretch();
        Aimer.UICanvasRectTransform = canvasArea;
        Aimer.AimCasterRadius = 1f;
        Aimer.Init();
        aimerObject.SetActive(true);

        var rig = engine.CreateObject("Hand rig");
        rig.Transform.Position = RigPosition;
        rig.Transform.LocalScale = new Vector3(RigScale);
        var target = engine.CreateObject("Attack target", rig);
        target.Transform.LocalPosition = new Vector3(0f, 0.345f, 1f);
        var handObject = engine.CreateObject("Hand", rig);
        handObject.Transform.LocalScale = new Vector3(HandScale);
        Hand = handObject.Add<FillerWeaponHand>();
        Hand.Rig = rig.Transform;
        Hand.FillerAimer = Aimer;
        Hand.TargetToLookAtForAttack = target.Transform;
        Hand.DefaultConfig = handObject.Add<FillerWeaponHandConfig>();
        Hand.Init();
        Hand.ResetState();
    }

    /// <summary>
    /// The way into the unfill stage with <paramref name="config"/>'s weapon: a fresh filler object, the
    /// weapon made under the hand for it, the filler laid out for that weapon with <paramref name="gems"/>
    /// gems and, once ready, shown and in play with the hand following the aim.
    /// </summary>
    public AFillerWeaponController Begin(FillerWeaponConfig config, int gems, WindowBenchContext context)
    {
        if (Filler != null) Engine.DestroyNow(Filler.SceneObject);
        var filler = Engine.CreateObject("Filler").Add<FillerController>();
        filler.Init(Config, Camera);
        filler.GemsTemplates.Add(Templates.Gem);
        filler.ChestKeyTemplate = Templates.ChestKey;
        filler.PuzzleParts_Templates.Add(Templates.PuzzlePart);
        filler.SoftenedClearPercentEndFromTotal = 0.8f;
        filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.3f, 0f);
        filler.UICanvas = Ui.UICanvas;
        filler.GemsCatcherUIMagnetPoint = Ui.TotalGemsIndicator!.GemPivot!.SceneObject.Get<UiRect>();
        filler.GemsCatcherFromPresentToCameraOffset = 1.2f;
        Filler = filler;
        Aimer.Filler = filler;

        var weapon = Engine.Instantiate(config.Template!, Hand.SceneObject, worldPositionStays: false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        weapon.Transform.LocalScale = Vector3.One;
        weapon.Init(Bullets, Camera.Transform, filler, Aimer, Hand.TargetToLookAtForAttack, Ui.UnfillStageFillerWeaponCrosshair, Ui.TotalGemsIndicator, Ui.TotalPuzzlePartsIndicator);
        weapon.ResetState();
        weapon.SceneObject.SetActive(false);
        Hand.Configure(weapon);

        filler.Configure(Container.FillerCutters, Container.FillerRevealAnimParticleSetters, null, weapon);
        filler.InstantiateParticlesFromPresetForGameplay(false, Templates.Pieces, false);
        bool ready = false;
        filler.OnParticlesReadyForGameplay_Event += () => ready = true;
        filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig { IsUseGemsCount = true, GemsCount = gems, IsUseChestsKeysCount = true, IsUsePuzzlePartsCount = true },
            RevealAnimTopExplosionParticlesPercent = Container.TopExplosionParticlesPercent,
            RevealAnimSideFallParticlesPercent = Container.SideFallParticlesPercent,
        });
        context.RunUntil(() => ready, 120);
        filler.SetParticlesVisible(true);
        filler.SetWorkingState(true);
        int before = TotalGems.Client;
        filler.CatchedGems.OnClientChanged_Event += caught => TotalGems.Client = before + caught;

        weapon.SceneObject.SetActive(true);
        Hand.SetListenToAimer(true);
        Hand.SetUpdateDirections(true);
        return weapon;
    }

    /// <summary>The stage ends: the hand lets go and the weapon goes.</summary>
    public void EndUnfill(AFillerWeaponController weapon)
    {
        Hand.SetListenToAimer(false);
        Hand.ResetState();
        Engine.DestroyNow(weapon.SceneObject);
    }

    private BoxFillerContainerPartController LoadContainer(GameEngine engine)
    {
        var holder = engine.CreateObject("Box");
        holder.Transform.LocalScale = new Vector3(PivotScale);
        var loader = holder.Add<BoxFillerContainerPartLoader>();
        loader.Transform.Position = new Vector3(0f, PivotScale * 0.5f, 0f);
        loader.Template = BoxFillerContainerTemplates.TemplateOf(engine, PresentBoxFormType.Cube);
        loader.Load();
        var container = loader.LoadedObj ?? throw new InvalidOperationException("No cube container template.");
        container.Init(new UnpackStageDynamicConfig(), Config, new PresentBoxConfig { FormType = PresentBoxFormType.Cube });
        // The container slid away before the unfill stage; only its cutters are still wanted.
        container.IsRenderingInHierarchy = false;
        if (container.Confetti != null) container.Confetti.SceneObject.SetActive(false);
        return container;
    }

    // Places for 2,156 pieces filling the container's inside at the unfill scale; the tier's cap keeps the lowest.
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
