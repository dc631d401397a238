using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>
/// What the game flow does between tearing the wrap off and playing with the filler, for one rigged
/// box: the turntable stops, the loaded container turns with its gleam and confetti, the cloth is frozen
/// and trimmed, the stage grows to the unfill scale (box, camera, gravity), the filler is laid out in
/// the container, cut to it and given its collectibles, and the container opens, drops and slides away.
/// Shared by the headless tests and the window bench, which compiles this file too.
/// </summary>
internal sealed class UnpackToUnfillHandover : Component
{
    /// <summary>Where the handover is.</summary>
    public enum Step { Unpacking, Turning, Preparing, Opening, Unfill }

    // The unfill stage is played at this scale; the filler's pieces and the weapons are tuned for it.
    public const float PivotScale = 15f;
    private const int GridX = 14, GridY = 11, GridZ = 14;
    private const float Spacing = 1.05f;

    public UnpackStageRig Rig = null!;
    public FillerPieceTemplates Templates = null!;

    /// <summary>The tier's cap on pieces; a small one keeps headless runs quick.</summary>
    public int MaxPieces = 2000;

    /// <summary>The collectibles the filler is given.</summary>
    public int Gems = 14, ChestKeys = 1, PuzzleParts = 3;

    /// <summary>The stage's root: the box goes under it and it grows to <see cref="PivotScale"/>.</summary>
    public Transform MainPivot { get; private set; } = null!;

    public FillerController Filler { get; private set; } = null!;

    public BoxFillerContainerPartController? Container => Rig.Box.FillerContainer;

    public Step Current { get; private set; }

    public int FillerShownCount { get; private set; }

    public int PulledOffCount { get; private set; }

    /// <summary>Raised once the container is off and the filler is in play.</summary>
    public event Action? OnUnfill_Event;

    /// <summary>Called with a name as each part of the handover begins, for the bench to time the parts.</summary>
    public Action<string>? Marked { get; set; }

    private DelayedCall? pending;

    /// <summary>Loads the box's container (hiding the scene's own box), as the flow does when the unpack stage begins.</summary>
    public void Begin()
    {
        MainPivot = Engine.CreateObject("Main pivot").Transform;
        ConfigureUnfillStage(Rig.Configs.UnfillStage!);
        Rig.Box.LoadFillerContainer();
        Filler = Engine.CreateObject("Filler").Add<FillerController>();
        Filler.Init(Rig.Configs.UnfillStage!, Rig.Camera);
        Filler.GemsTemplates.Add(Templates.Gem);
        Filler.ChestKeyTemplate = Templates.ChestKey;
        Filler.PuzzleParts_Templates.Add(Templates.PuzzlePart);
        Filler.SoftenedClearPercentEndFromTotal = 0.8f;
        Filler.ParticlesSleepStartLinePos = new Vector3(0f, 0.3f, 0f);
        // As the flow does while the wrap is torn.
        Filler.PrebuildParticlesFromPreset(false, Templates.Pieces);
    }

    protected override void OnFrame()
    {
        if (Current == Step.Unpacking && Rig.Wrap.IsUnwrapped) StartTurn();
    }

    /// <summary>The wrap is off: stop the turntable and the fingers, turn the container, then freeze the cloth.</summary>
    private void StartTurn()
    {
        Current = Step.Turning;
        var container = Container;
        if (container == null)
        {
            Engine.Log.Error("UnpackToUnfillHandover. The box has no filler container.");
            return;
        }
        Rig.Breaker.ResetState();
        Rig.Box.Rotator!.StopRotation(true, Rig.Stage.BoxRotatorStopRotationDuration);
        float turn = container.StartRotateAfterUnwrapAnimation();
        Rig.Wrap.OnPhysicsDisabled_Event += Wrap_OnPhysicsDisabled;
        pending = Engine.Tweens.CallAfter(MathF.Max(turn, 0f), FinishWrap);
    }

    private void FinishWrap()
    {
        Marked?.Invoke("wrap finish");
        Rig.Wrap.FinishWithPhysicsDisablingAndWrapCuttingAndStaticCollidersCreating();
    }

    // The flow lays the filler out on the frame after the finish, which has a frame of its own.
    private void Wrap_OnPhysicsDisabled()
    {
        Rig.Wrap.OnPhysicsDisabled_Event -= Wrap_OnPhysicsDisabled;
        Current = Step.Preparing;
        pending = Engine.Tweens.CallAfter(0f, LayOutFiller);
    }

    private void LayOutFiller()
    {
        var container = Container!;
        Marked?.Invoke("grow to unfill scale");
        GrowToUnfillScale();
        Filler.Transform.Rotation = container.Transform.Rotation;
        Marked?.Invoke("filler configure");
        Filler.Configure(container.FillerCutters, container.FillerRevealAnimParticleSetters, null, null);
        Marked?.Invoke("filler layout");
        Filler.InstantiateParticlesFromPresetForGameplay(false, Templates.Pieces, false);
        Filler.OnParticlesReadyForGameplay_Event += Filler_OnParticlesReady;
        Marked?.Invoke("filler cut request");
        Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(new CollectiblesRequest
        {
            Scenario = new PresentBoxCollectiblesScenarioConfig
            {
                IsUseGemsCount = true, GemsCount = Gems, IsUseChestsKeysCount = true, ChestsKeysCount = ChestKeys, IsUsePuzzlePartsCount = true, PuzzlePartsCount = PuzzleParts,
            },
            ChestsKeysMaxSpawnCount = 3,
            PuzzlePartsMaxSpawnCount = 4,
            RevealAnimTopExplosionParticlesPercent = container.TopExplosionParticlesPercent,
            RevealAnimSideFallParticlesPercent = container.SideFallParticlesPercent,
        });
        Marked?.Invoke("rest of the frame");
    }

    // The box (with its frozen cloth and the container) and the camera grow about the table's centre,
    // so the picture stays and the pieces, sized for the unfill stage, fit the container.
    private void GrowToUnfillScale()
    {
        Rig.Box.SetParent(MainPivot);
        MainPivot.LocalScale = new Vector3(PivotScale);
        var camera = Rig.Camera.Transform;
        camera.Position = MainPivot.Position + (camera.Position - MainPivot.Position) * PivotScale;
        Rig.Camera.Far = MathF.Max(Rig.Camera.Far, 200f);
        Engine.Physics.Gravity = Rig.Configs.UnfillStage!.PhysicsGravity * PivotScale;
    }

    private void Filler_OnParticlesReady()
    {
        Filler.OnParticlesReadyForGameplay_Event -= Filler_OnParticlesReady;
        pending = Engine.Tweens.CallAfter(Rig.Configs.UnfillStage!.FillerContainerOpeningDelay, Open);
    }

    private void Open()
    {
        Current = Step.Opening;
        var container = Container!;
        Filler.SetWorkingState(true);
        container.OnCanShowFiller_Event += Container_OnCanShowFiller;
        container.OnContainerPulledOff_Event += Container_OnPulledOff;
        var toCamera = Rig.Camera.Transform.Position - container.Transform.Position;
        var forward = new Vector3(toCamera.X, 0f, toCamera.Z);
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        container.StartOpenContainerAnimation(MainPivot.Position.Y, forward, Filler);
    }

    private void Container_OnCanShowFiller()
    {
        Container!.OnCanShowFiller_Event -= Container_OnCanShowFiller;
        FillerShownCount++;
        Filler.SetParticlesVisible(true);
    }

    private void Container_OnPulledOff()
    {
        Container!.OnContainerPulledOff_Event -= Container_OnPulledOff;
        PulledOffCount++;
        Current = Step.Unfill;
        OnUnfill_Event?.Invoke();
    }

    protected override void OnDestroyed()
    {
        pending?.Kill();
        pending = null;
    }

    private void ConfigureUnfillStage(UnfillStageDynamicConfig config)
    {
        config.SelectQualityConfig(new UnfillStageQualityConfig { MaxParticlesCount = MaxPieces, MainPivotScale = PivotScale }, isSkipContainsInListCheck: true);
        config.FillerContainerOpeningDelay = 0.3f;
        config.OnceTouchScaleDownProbability = 0.15f;
        config.OnceTouchScaleDownAndSleepProbability = 0.05f;
        config.ParticleDynamicViewMinVelocity = 0.01f;
        config.ParticleDynamicViewMaxVelocity = 10f;
        config.ParticleDynamicViewDrag = 0.9f;
        config.ChestKeySpawnProb = 0.3f;
        config.FillerParticlesPresetToLoad = Grid();
        config.PuzzlePartsMeshesRandList.AddRange(Templates.PuzzleMeshes);
        var gem = Engine.CreateObject("Gem config", config.SceneObject).Add<GemConfig>();
        gem.ToGemsCatcherVelocity = 20f;
        config.Gem = gem;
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
