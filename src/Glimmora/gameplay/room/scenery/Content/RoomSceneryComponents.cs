/*
 * Wires the parts of a built room to the components that drive them, and keeps the four main ones
 * together for the caller. The private constructor leaves Attach as the way to get an instance.
 * The room controller on the root reaches the background through Bg, and the background reaches
 * the wall switcher through ColorSwitcher. When the room comes from BuildInSteps, run its steps
 * out before attaching, because those steps fill the lists read here: before the first step,
 * WallRenderers has no walls in it.
 */
using Corvanta.UI;
using Engine;

namespace Glimmora.Gameplay.Room.Scenery;

/// <summary>The room's scenery components over a built room, each pointed at the parts it drives.</summary>
public sealed class RoomSceneryComponents
{
    private RoomSceneryComponents(RoomController room, BgController background, BgWallColorSwitcher walls, LightsController lights)
    {
        Room = room;
        Background = background;
        Walls = walls;
        Lights = lights;
    }

    /// <summary>The room controller on the scenery's root.</summary>
    public RoomController Room { get; }

    /// <summary>The background on the environment.</summary>
    public BgController Background { get; }

    /// <summary>The walls' colour.</summary>
    public BgWallColorSwitcher Walls { get; }

    /// <summary>The main light's looks.</summary>
    public LightsController Lights { get; }

    /// <summary>
    /// Adds the room controller, the background with its wall colour and the lights controller to
    /// <paramref name="scenery"/> and fills their scene fields; the caller initialises them.
    /// </summary>
    public static RoomSceneryComponents Attach(GameEngine engine, RoomScenery scenery)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(scenery);
        var room = scenery.Root.Add<RoomController>();
        room.EnvironmentParentGo = scenery.Environment;
        // Batching merges each theme set on its own, so these objects can still be switched
        // separately.
        room.ChristmasEnvironmentThemeGos.AddRange(scenery.ChristmasObjects);
        room.DefaultEnvironmentThemeGos.AddRange(scenery.DefaultObjects);
        room.CandlesLightGlowRenderers.AddRange(scenery.CandleGlowRenderers);
        room.CandlesLightGlowMatToClone = scenery.CandleGlowMaterial;
        room.FireplaceGlowParticles = scenery.FireplaceGlow;
        room.OutdoorsHouse = scenery.OutdoorsHouse;
        room.OutdoorsDayLogos.Add(scenery.DayLogo);
        room.OutdoorsDayTxt.AddRange(scenery.DayTexts);
        room.OutdoorsDayTxtColorSwitcher = scenery.DayTextColorSwitcher;
        room.OutdoorsParentGo = scenery.Outdoors;
        foreach (var (aurora, bands) in scenery.Auroras)
        {
            var controller = aurora.Add<OutdoorsAuroraController>();
            controller.ParticleSystems.AddRange(bands);
            room.OutdoorsAuroras.Add(controller);
        }
        foreach (var rockets in scenery.Fireworks)
        {
            // Each rocket system gets its own pair of components on its own object. Both fields
            // are filled before Subscribe is called; keep that order.
            var events = rockets.SceneObject.Add<ParticleLifetimeEvents>();
            var fireworks = rockets.SceneObject.Add<OutsideFireworksController>();
            fireworks.FireworksRockets = rockets;
            fireworks.FireworksRocketsLifetimeEvents = events;
            fireworks.Subscribe();
            room.OutdoorsFireworks.Add(fireworks);
        }
        // Each look's three values become the seeds of one config, in tuple order, however many
        // auroras the scenery holds.
        foreach (var (a, b, c) in RoomSceneryBuilder.AuroraLooks)
            room.OutdoorsAuroraConfig.AuroraSetupConfigs.Add(new OutdoorsAuroraConfig.AuroraSetupConfig { RandomSeed0 = a, RandomSeed1 = b, RandomSeed2 = c });

        var background = scenery.Environment.Add<BgController>();
        var walls = scenery.Environment.Add<BgWallColorSwitcher>();
        // BuildShell adds six renderers: four pieces around the window and two side walls.
        // Batching leaves them out, so each can take its own material.
        walls.Renderers.AddRange(scenery.WallRenderers);
        background.ColorSwitcher = walls;
        // Both confetti layers are built here, each with its own count and fixed seed, and the
        // same two objects are listed again in FloorEnvironmentTypes below.
        background.ConfettiFloorEnvironment_NonMinPerformance = RoomSceneryBuilder.BuildFloorConfetti(engine, scenery.Environment, RoomSceneryBuilder.FloorConfettiCount, seed: 7);
        background.ConfettiFloorEnvironment_MinPerformance = RoomSceneryBuilder.BuildFloorConfetti(engine, scenery.Environment, RoomSceneryBuilder.FloorConfettiMinimalCount, seed: 8);
        background.FloorEnvironmentTypes.Add(background.ConfettiFloorEnvironment_NonMinPerformance);
        background.FloorEnvironmentTypes.Add(background.ConfettiFloorEnvironment_MinPerformance);
        room.Bg = background;

        // The composer sits on the light's own object, while the lights controller sits on the
        // root and is handed the composer, not the light.
        var composer = scenery.MainLight.SceneObject.Add<LightComposer>();
        composer.Light = scenery.MainLight;
        composer.Transform = scenery.MainLight.Transform;
        var lights = scenery.Root.Add<LightsController>();
        lights.MainLightComposer = composer;
        return new RoomSceneryComponents(room, background, walls, lights);
    }
}
