using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

/// <summary>
/// The unpack stage of one box as the game flow sets it up: a wrapped-box scene on the table, the
/// camera looking down at it, the stage config with a forced random factor, the wrap initialised
/// with its sounds on, the turntable spinning and the breaker configured and listening. Shared by
/// the headless tests and the window bench, which compiles this file too.
/// </summary>
internal sealed class UnpackStageRig
{
    // The breaker's designer values as the game scene sets them.
    public const float BoxFixerRadius = 0.12f;
    public const float RibbonExtraRadius = 0.3f;
    public const float ForceGainFullAt = 0.5f;
    // A flick carries the held patch on briefly, tearing off the piece it grabbed; coasting for
    // seconds kept tearing the wrap long after the finger left and threw the pieces off the table.
    public const float CoastSeconds = 0.4f;
    // Held cloth follows the finger's centre (at most 7 units a second) without overtaking it by
    // much, so a torn-off piece leaves the hand at a pace it can fall from.
    public const float HeldAxisVelocity = 6f;

    public readonly GameEngine Engine;
    public readonly StaticConfigs Configs;
    public readonly UnpackStageDynamicConfig Stage;
    public readonly PresentBoxController Box;
    public readonly BoxWrapPartController Wrap;
    public readonly WrapBreaker Breaker;
    public readonly Camera Camera;

    public UnpackStageRig(GameEngine engine, float randomFactor, PresentBoxFormType form = PresentBoxFormType.Cube)
    {
        Engine = engine;
        var cameraObject = engine.CreateObject("Main camera");
        Camera = cameraObject.Add<Camera>();
        Camera.FieldOfView = 50f;
        cameraObject.Transform.Position = new Vector3(0f, 2.6f, -3.2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.45f, 0f));

        // Only the two stage configs the box and its container read.
        var configsObject = engine.CreateObject("Static configs");
        Configs = configsObject.Add<StaticConfigs>();
        Stage = engine.CreateObject("Unpack stage", configsObject).Add<UnpackStageDynamicConfig>();
        Stage.Init();
        Stage.SetForcedLinearRandomFactor(randomFactor, false);
        SetTurnAfterUnwrap(Stage);
        Configs.UnpackStage = Stage;
        var unfill = engine.CreateObject("Unfill stage", configsObject).Add<UnfillStageDynamicConfig>();
        unfill.Init();
        Configs.UnfillStage = unfill;

        // The box reports itself to the scene loader when it starts, as a loaded scene's box does.
        var loader = engine.CreateObject("Wrapped box scene loader").Add<WrappedPresentBoxSceneLoader>();
        loader.Init();
        Box = WrappedBoxSceneBuilder.Build(engine, form);
        Wrap = Box.WrapPart!;
        Box.Init(Configs, Camera);
        Wrap.SoundControllerSetActive();
        Box.Rotator!.StartRotation(false);

        Breaker = engine.CreateObject("Wrap breaker").Add<WrapBreaker>();
        Breaker.Camera = Camera;
        Breaker.DraggerBoxFixerRadius = BoxFixerRadius;
        Breaker.RibbonExtraDraggerRadius = RibbonExtraRadius;
        Breaker.DraggerDistanceOffsetScaleLinearScaleMaxMagnitude = ForceGainFullAt;
        Breaker.DraggerInertionAnimDuration = CoastSeconds;
        Breaker.MaxAxisVelocity = HeldAxisVelocity;
        Breaker.Init(Stage);
        Breaker.Configure(Wrap);
    }

    // The shipped stage tuning of the container's turn once the wrap is off.
    private static void SetTurnAfterUnwrap(UnpackStageDynamicConfig stage)
    {
        stage.BoxRotatorStopRotationDuration = 0.5f;
        stage.RotateAfterUnwrapDeltaAngle = 180f;
        stage.RotateAfterUnwrapDuration = 0.7f;
        stage.RotateAfterUnwrapEase = EaseKind.InOutQuad;
        stage.RotateAfterUnwrapSpecular = 0.8f;
        stage.RotateAfterUnwrapRimSize = 1.5f;
        stage.RotateAfterUnwrapScale = 1.08f;
        stage.RotateAfterUnwrapSpecularInDuration = 0.2f;
        stage.RotateAfterUnwrapSpecularInEase = EaseKind.OutQuad;
        stage.RotateAfterUnwrapSpecularOutDuration = 0.45f;
        stage.RotateAfterUnwrapSpecularOutEase = EaseKind.InQuad;
        stage.RotateAfterUnwrapConfettiDelay = 0.35f;
    }

    /// <summary>The screen point of a wrap particle that does not yet count as unwrapped, or null when none is left.</summary>
    public Vector2? ClothPointOnScreen(EngineRandom random)
    {
        var solver = Wrap.WrapSolver!;
        var centre = Wrap.Transform.Position;
        float floor = Wrap.UnwrappedStatusEdgeForParticles!.Position.Y + 0.02f;
        float reach = Wrap.UnwrappedStatusDistanceFromCenterForParticles;
        int count = solver.ParticleCount;
        int start = random.Int(0, count);
        for (int k = 0; k < count; k++)
        {
            int i = (start + k) % count;
            if (!solver.IsParticleActive(i)) continue;
            var p = solver.WorldPosition(i);
            if (p.Y < floor || Vector3.Distance(p, centre) > reach) continue;
            var s = Camera.ProjectToScreen(p);
            return new Vector2(s.X, s.Y);
        }
        return null;
    }

    /// <summary>The box centre on the screen.</summary>
    public Vector2 BoxCentreOnScreen()
    {
        var s = Camera.ProjectToScreen(Wrap.Transform.Position);
        return new Vector2(s.X, s.Y);
    }
}
