/*
 * Builds the furnished room once and then measures it under one quality tier after another, so the
 * figures differ by settings and not by scene. Run sets up the room, the boxes and the camera,
 * then for each tier read from the content file applies the settings, warms up, measures several
 * rounds and prints the best. A tier's settings stay on the engine until the next Apply, and the
 * closing outdoor picture relies on that. RoomDragScenario reuses the room setup, the tier list
 * and the screenshot naming, so a change to those reaches its results too.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Bench.Window;

/// <summary>
/// The furnished room with a day's boxes on the rug, seen by the room camera against the sky, under
/// each quality tier's shadows, resolution scale and anti-aliasing in turn (read from the tiers'
/// content file): the frame rate the player sees most.
/// </summary>
internal sealed class RoomScenario : IWindowScenario
{
    /// <summary>
    /// Y is 0 in each row because BuildBoxes adds the lift that depends on the shape's height. The
    /// wrap design comes from the row's index there, so reordering the rows changes the wraps.
    /// </summary>
    private static readonly (PresentBoxFormType Form, string Design, BoxBowFormType Bow, Vector3 At, float Yaw)[] Boxes =
    {
        (PresentBoxFormType.Cube, "", BoxBowFormType.Lux, new Vector3(-0.9f, 0f, 0.6f), 20f),
        (PresentBoxFormType.Cylinder, "", BoxBowFormType.Default, new Vector3(0.7f, 0f, 1.1f), 0f),
        (PresentBoxFormType.Heart, "", BoxBowFormType.Simple, new Vector3(0.3f, 0f, -0.5f), -15f),
        (PresentBoxFormType.Star, "", BoxBowFormType.Default, new Vector3(-1.7f, 0f, -0.3f), 35f),
        (PresentBoxFormType.BoxOfCerealCube, "", BoxBowFormType.Simple, new Vector3(1.7f, 0f, 0.1f), -30f),
        (PresentBoxFormType.Sphere, "", BoxBowFormType.Lux, new Vector3(-0.2f, 0f, 1.9f), 10f),
    };

    public string Name => "room";

    public string Summary => "the furnished room with six boxes, lights, shadows and sky, at each quality tier";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var scenery = RoomSceneryBuilder.Build(engine);
        SetUpRoom(engine, scenery);
        BuildBoxes(engine);
        var camera = BuildCamera(engine);
        var options = context.Options;
        // --tier measures just that one; --post forces its effects over each tier's own.
        foreach (var tier in ReadTiers(engine).Where(t => options.Tier == null || t.Id == options.Tier))
        {
            // Applied before the warm-up, so the frames that follow the switch of settings are not
            // measured.
            tier.Apply(engine, context);
            context.Warm(options.WarmupFrames);
            // Stays null when Rounds is 0, and then no figures are printed for the tier.
            FrameTimes? best = null;
            for (int round = 0; round < options.Rounds; round++)
            {
                var times = context.Measure(options.Frames);
                if (options.Rounds > 1) Console.WriteLine($"  {tier.Id} round {round + 1}: {times.Describe()}");
                // Rounds compare by their median total frame time, which a few slow frames barely
                // move; on a tie the earlier round is kept.
                if (best == null || times.Median(s => s.TotalMs) < best.Median(s => s.TotalMs)) best = times;
            }
            if (best != null) Console.WriteLine($"{Name + "/" + tier.Id,-12} {best.Describe()}");
            if (options.PassTimes) context.PrintPassTimes(Name + "/" + tier.Id);
            if (options.ScreenshotPath is { } path)
            {
                context.Screenshot(WithSuffix(path, tier.Id));
                context.Tick();
            }
        }
        // Runs even when --tier matched no tier; the picture then shows whatever settings the
        // engine already had.
        if (options.ScreenshotPath is { } outside) ShootOutdoors(context, camera, outside);
    }

    // The view the outdoors camera gives: from just outside the window over the snow to the house
    // and the evening sky, at the last tier's settings.
    private static void ShootOutdoors(WindowBenchContext context, Camera camera, string path)
    {
        // Looked up by object name. When no such object or controller is found, the fireworks and
        // sign steps are skipped but the picture is still taken.
        var room = camera.Engine.Scenes.FindByName("Room scenery")?.Get<RoomController>();
        room?.FireOutdoorsFireworks();
        // As a new day leaves it: the sign with the next day's number, in the day's hue.
        room?.SelectAndDisableOutdoorsDayLogos();
        room?.SetOutdoorsDayText("Day 2");
        room?.OutdoorsDayTxtColorSwitcher?.SetNewHue(WallHue);
        room?.SetActiveOutdoorsLogos(true);
        // The eye sits 0.6 beyond the back wall's Z, so moving that wall in the builder moves this
        // view with it.
        var eye = new Vector3(-1.7f, 2.6f, RoomSceneryBuilder.BackWallZ + 0.6f);
        var target = RoomSceneryBuilder.HousePosition + new Vector3(0f, 4f, 0f);
        camera.Transform.Position = eye;
        camera.Transform.Rotation = Rotations.Facing(Vector3.Normalize(target - eye));
        // Into the third rocket's burst.
        context.Warm(100);
        context.Screenshot(WithSuffix(path, "outdoors"));
        context.Tick();
    }

    // The room as the flow leaves it in the evening of a day: the theme set, the day's wall hue, the
    // fire and candles glowing, the first launch's aurora outside.
    internal static void SetUpRoom(GameEngine engine, RoomScenery scenery)
    {
        // The theme is chosen before the room's Init because Init receives the selector; automatic
        // selection is off, so runs show the same theme. Hue, fire glow and auroras come after
        // both resets, so a reset cannot overwrite them.
        var parts = RoomSceneryComponents.Attach(engine, scenery);
        var theme = engine.CreateObject("Theme").Add<EnvironmentThemeSelector>();
        theme.Init(isUseAutoThemeSelection: false, Theme);
        parts.Room.Init(null, theme, null);
        parts.Lights.Init();
        parts.Room.ResetState();
        parts.Lights.ResetState();
        parts.Walls.SetHue(WallHue);
        parts.Room.SetFireplaceGlowParticlesActive(true);
        parts.Room.SetOutdoorsAurorasActive(true, isFirstTime: true);
    }

    /// <summary>The theme shown: Christmas unless GLIMMORA_ROOM_THEME says "default".</summary>
    private static EnvironmentThemeType Theme =>
        string.Equals(Environment.GetEnvironmentVariable("GLIMMORA_ROOM_THEME"), "default", StringComparison.OrdinalIgnoreCase)
            ? EnvironmentThemeType.Default
            : EnvironmentThemeType.Christmas;

    /// <summary>
    /// Shared by the walls and the outdoor day sign, which keeps the two in the same hue.
    /// </summary>
    private const float WallHue = 0.07f;

    /// <summary>
    /// Puts the suffix before the extension so that each tier gets its own file: "shots/room.png"
    /// with "high" gives "shots/room-high.png". A bare file name has no folder and stays relative.
    /// </summary>
    internal static string WithSuffix(string path, string suffix)
    {
        string folder = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + "-" + suffix + Path.GetExtension(path));
    }

    /// <summary>
    /// The view drops 4.1 units over 9 units of depth, about 24 degrees downwards. Facing is given
    /// a unit direction, hence the normalised difference of target and eye.
    /// </summary>
    internal static Camera BuildCamera(GameEngine engine)
    {
        var obj = engine.CreateObject("Room camera");
        obj.Tag = Camera.MainCameraTag;
        var eye = new Vector3(0f, 5.4f, -7.4f);
        var target = new Vector3(-0.3f, 1.3f, 1.6f);
        obj.Transform.Position = eye;
        obj.Transform.Rotation = Rotations.Facing(Vector3.Normalize(target - eye));
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 62f;
        camera.ClearMode = CameraClearMode.Sky;
        camera.Near = 0.3f;
        camera.Far = 120f;
        return camera;
    }

    internal static void BuildBoxes(GameEngine engine)
    {
        var designs = WrapDesigns.List;
        for (int i = 0; i < Boxes.Length; i++)
        {
            var (form, _, bowForm, at, yaw) = Boxes[i];
            // Steps through the designs by three from index 1, wrapping at the end: with ten
            // designs the six boxes take 1, 4, 7, 0, 3 and 6. An empty list would throw on the
            // modulo.
            var design = designs[(i * 3 + 1) % designs.Count];
            var shape = PresentBoxMeshes.Build(form);
            var box = engine.CreateObject("Box " + form);
            // Half the height lifts a mesh centred on its origin to stand on the floor, plus a
            // 0.03 gap: a shape of height 1 has its origin at 0.53.
            box.Transform.Position = at + new Vector3(0f, 0.03f + shape.Height * 0.5f, 0f);
            box.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
            var wrap = WrapDesignMaterials.Wrap(design);
            var ribbon = WrapDesignMaterials.Ribbon(design);
            // Body, lid and ribbons share the box's origin, while the bow takes the offset its
            // shape supplies. Two materials serve the four parts.
            Part(engine, box, shape.Body, wrap, Vector3.Zero);
            Part(engine, box, shape.Lid, wrap, Vector3.Zero);
            Part(engine, box, shape.Ribbons, ribbon, Vector3.Zero);
            Part(engine, box, BowMeshes.Build(bowForm), ribbon, shape.BowLocalPosition);
        }
    }

    /// <summary>
    /// The offset is local to the parent, so the part follows the box's position and yaw.
    /// </summary>
    private static void Part(GameEngine engine, SceneObject parent, Mesh mesh, Material material, Vector3 local)
    {
        var obj = engine.CreateObject(mesh.Name, parent);
        obj.Transform.LocalPosition = local;
        var renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Keeps the file's order, which is the order of measuring; RoomDragScenario also takes the
    /// first entry as its starting tier. A missing property or an unknown enum name throws, and
    /// enum names are case-sensitive. The tiers hold plain values, so they outlive the disposed
    /// document.
    /// </summary>
    internal static List<Tier> ReadTiers(GameEngine engine)
    {
        string file = Path.Combine(engine.Paths.Content, "configs", "quality_tiers.json");
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var main = document.RootElement.GetProperty("MainDynamicConfig");
        float pivot = main.GetProperty("MainPivotScale").GetSingle();
        var tiers = new List<Tier>();
        foreach (var t in main.GetProperty("QualityConfigs").EnumerateArray())
        {
            // Shadow distance is stored already multiplied by the pivot: 0.5 and 40 give 20. The
            // resolution scale is read just when its flag is on, otherwise it is 1, so a tier with
            // the flag off may omit it.
            tiers.Add(new Tier(
                t.GetProperty("Id").GetString() ?? "?",
                t.GetProperty("EngineQualityLevelIndex").GetInt32(),
                Enum.Parse<ShadowQuality>(t.GetProperty("EngineQualitySettingsShadowQuality").GetString()!),
                Enum.Parse<ShadowResolution>(t.GetProperty("EngineQualitySettingsShadowResolution").GetString()!),
                pivot * t.GetProperty("EngineQualitySettingsShadowDistance").GetSingle(),
                t.GetProperty("IsUseSimpleResolutionScaler").GetBoolean() ? t.GetProperty("SimpleResolutionScale").GetSingle() : 1f,
                t.GetProperty("IsUseFXAA").GetBoolean()));
        }
        return tiers;
    }

    /// <summary>The settings of one tier the renderer reads, as the game's quality setter applies them.</summary>
    internal sealed record Tier(string Id, int Level, ShadowQuality Shadows, ShadowResolution Resolution, float Distance, float Scale, bool Fxaa)
    {
        /// <summary>
        /// The engine level goes first and the tier's own values after it, so these are the ones
        /// that stand.
        /// </summary>
        public void Apply(GameEngine engine, WindowBenchContext context)
        {
            var quality = engine.Quality;
            quality.SetLevel(Level, true);
            quality.ShadowQuality = Shadows;
            quality.ShadowResolution = Resolution;
            quality.ShadowDistance = Distance;
            // A 1920 by 1080 screen at scale 0.75 gives 1440 by 810. From scale 1 upwards the size
            // is passed as 0 by 0 instead. The size comes from the screen at this moment, so a
            // later window resize needs another Apply.
            int w = (int)MathF.Round(engine.Backend.ScreenWidth * Scale), h = (int)MathF.Round(engine.Backend.ScreenHeight * Scale);
            quality.SetWorldResolution(Scale, Scale >= 1f ? 0 : w, Scale >= 1f ? 0 : h);
            quality.AntiAliasing = Fxaa;
            context.ForcedPost = context.Options.Post;
        }
    }
}
