/*
 * Builds the furnished room in a headless engine and checks both what the finished scene holds and
 * how it answers its controllers. The constructor lets RoomSceneryBuilder make the objects,
 * attaches the components to them, then runs Init, one step and ResetState in that order, so a
 * test begins with a reset room. Tests drive the room through parts or theme and read the result
 * from scenery, which refers to the same live objects. xUnit makes a new instance for each case,
 * so a theme or hue set in one test does not reach another.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;
using Glimmora.Tests.Core.Geometry;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The furnished room as built: its lights fit the lit shader, its theme sets switch, its walls take the day's hue.</summary>
public sealed class RoomSceneryBuilderTests : IDisposable
{
    /// <summary>
    /// The limit is written out here and not read from the shader, so a change to the shader's
    /// light count must be repeated here.
    /// </summary>
    private const int LitShaderPointLights = 4;

    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly RoomScenery scenery;
    private readonly RoomSceneryComponents parts;
    private readonly EnvironmentThemeSelector theme;

    public RoomSceneryBuilderTests()
    {
        scenery = RoomSceneryBuilder.Build(host.Engine);
        parts = RoomSceneryComponents.Attach(host.Engine, scenery);
        theme = host.Engine.CreateObject("theme").Add<EnvironmentThemeSelector>();
        theme.Init(false, EnvironmentThemeType.Default);
        // The theme selector is initialised before the room receives it. The other two
        // collaborators are null, so tests here can only use what the room does without them.
        parts.Room.Init(null, theme, null);
        host.Step();
        // The confetti and aurora tests count on this reset: both expect their objects hidden
        // before they show anything.
        parts.Room.ResetState();
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(EnvironmentThemeType.Default)]
    [InlineData(EnvironmentThemeType.Christmas)]
    public void Each_theme_shows_its_own_set_with_no_more_point_lights_than_the_shader_takes(EnvironmentThemeType chosen)
    {
        // The choice is stored first and announced second. No step runs before the assertions, so
        // the sets must switch within the notification itself.
        theme.SetThemeManual(chosen);
        theme.NotifyOnSelectedThemeChangedChanged();

        bool christmas = chosen == EnvironmentThemeType.Christmas;
        Assert.All(scenery.ChristmasObjects, o => Assert.Equal(christmas, o.IsActiveInTree));
        Assert.All(scenery.DefaultObjects, o => Assert.Equal(!christmas, o.IsActiveInTree));
        var lights = new List<Light>();
        scenery.Root.FindAllOnSelfOrBelow(lights);
        // The lower bound of one keeps a room without any point light from passing as within the
        // limit.
        Assert.InRange(lights.Count(l => l.Kind == LightKind.Point), 1, LitShaderPointLights);
        // Further directional lights may exist as long as they cast no shadows; exactly one may
        // cast them.
        Assert.Single(lights, l => l.Kind == LightKind.Directional && l.CastsShadows);
    }

    [Fact]
    public void No_face_of_the_window_lies_in_the_plane_of_a_walls_face_where_the_two_overlap()
    {
        // Two faces turned the same way in one plane fight over their pixels: the window's frame
        // flickered in streaks where it met the walls' cut faces around the opening.
        var renderers = new List<MeshRenderer>();
        // Inactive objects are included so that pieces hidden by the current theme are checked
        // too.
        scenery.Root.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        // Bounds are axis-aligned and match a box's real faces only while it is unrotated, so
        // turned pieces are left out. The filter goes by object and mesh names, which ties this
        // test to the builder's naming.
        var boxes = renderers.Where(r => r.SceneObject.Parent?.Name == "Window" && r.Mesh?.Name == "Cube"
            && r.Transform.Rotation == System.Numerics.Quaternion.Identity).ToList();
        // Without this check, renaming the window or its mesh would leave the loops below with
        // nothing to compare and the test would still pass.
        Assert.NotEmpty(boxes);
        foreach (var wall in scenery.WallRenderers)
            foreach (var part in boxes)
                Assert.False(FightingFaces.ShareAFace(wall.Bounds, part.Bounds), $"'{part.SceneObject.Name}' shares a face plane with '{wall.SceneObject.Name}'");
    }

    [Fact]
    public void The_walls_take_the_days_hue_at_their_saturation_and_value()
    {
        parts.Walls.SetHue(0.6f);
        var expected = RoomSceneryBuilder.WallColor(0.6f);
        Assert.All(scenery.WallRenderers, wall =>
        {
            // The last argument is the number of decimals compared, which leaves room for rounding
            // in the colour conversion.
            Assert.Equal(expected.R, wall.Material!.Color.R, 3);
            Assert.Equal(expected.G, wall.Material.Color.G, 3);
            Assert.Equal(expected.B, wall.Material.Color.B, 3);
        });
    }

    [Fact]
    public void The_floor_confetti_is_hidden_after_the_reset_and_shows_with_colours_from_its_set()
    {
        var confetti = (FloorConfettiController)parts.Background.ConfettiFloorEnvironment_NonMinPerformance!;
        // Hidden is read from the object's own flag, while shown is read through the whole tree,
        // so the later check also fails when a parent is switched off.
        Assert.False(confetti.SceneObject.ActiveFlag);
        Assert.Equal(RoomSceneryBuilder.FloorConfettiCount, confetti.Renderers.Count);
        parts.Background.ShowRandomFloorEnvironment();
        Assert.True(confetti.SceneObject.IsActiveInTree);
        Assert.All(confetti.Renderers, r => Assert.Contains(((MeshRenderer)r).Material!, confetti.MaterialsToUse));
        // At least four different materials must turn up, so painting every piece alike fails even
        // though that one material belongs to the set.
        Assert.True(confetti.Renderers.Select(r => ((MeshRenderer)r).Material).Distinct().Count() > 3);
    }

    [Fact]
    public void The_still_parts_draw_in_few_calls_and_the_theme_sets_stay_apart()
    {
        var renderers = new List<MeshRenderer>();
        scenery.Environment.FindAllOnSelfOrBelow(renderers, includeInactive: true);
        // The floor confetti is a decoration of its own, recoloured piece by piece: never batched.
        var opaque = renderers.Where(r => r.Material?.Queue == RenderQueue.Opaque && r.SceneObject.FindOnSelfOrAbove<FloorEnvironmentController>() == null).ToList();
        // A part merged into a batch keeps its renderer but has it disabled, so enabled renderers
        // count as draws and disabled ones as folded parts.
        int drawn = opaque.Count(r => r.Enabled);
        int folded = opaque.Count - drawn;
        // At least two thirds must be folded: of 30 opaque renderers, 10 drawn and 20 folded pass,
        // while 11 drawn and 19 folded fail because 19 is less than 22.
        Assert.True(drawn > 0 && folded >= 2 * drawn, $"{drawn} opaque draws for {folded} parts");
        // Nothing of a theme set was folded into a mesh outside it, or the room could not switch it.
        foreach (var set in scenery.ChristmasObjects.Concat(scenery.DefaultObjects))
        {
            var inside = new List<MeshRenderer>();
            set.FindAllOnSelfOrBelow(inside, includeInactive: true);
            // Each object of a set needs an enabled renderer below itself; had its meshes been
            // merged elsewhere, only disabled ones would remain here.
            Assert.Contains(inside, r => r.Enabled);
        }
    }

    [Fact]
    public void The_first_launch_shows_the_first_aurora_with_the_first_look_and_leaving_hides_it()
    {
        var room = parts.Room;
        Assert.Equal(RoomSceneryBuilder.AuroraCount, room.OutdoorsAuroras.Count);
        Assert.All(room.OutdoorsAuroras, a => Assert.False(a.SceneObject.IsActiveInTree));

        room.SetOutdoorsAurorasActive(true, isFirstTime: true);
        var first = room.OutdoorsAuroras[0];
        Assert.True(first.SceneObject.IsActiveInTree);
        var look = RoomSceneryBuilder.AuroraLooks[0];
        // The look is recognised by its particle seeds, which must sit on the particle systems in
        // the order A, B, C.
        Assert.Equal(new[] { look.A, look.B, look.C }, first.ParticleSystems.Select(p => p.RandomSeed).ToArray());
        // Particles need some frames to be emitted, so liveness is read only after thirty steps.
        host.Step(30);
        Assert.All(first.ParticleSystems, p => Assert.True(p.HasLiveParticles));

        room.SetOutdoorsAurorasActive(false, isFirstTime: false);
        Assert.All(room.OutdoorsAuroras, a => Assert.False(a.SceneObject.IsActiveInTree));
    }

    [Fact]
    public void The_sky_is_the_painted_cube_map_starry_overhead_and_plain_at_the_horizon()
    {
        var cube = host.Engine.RenderSettings.Skybox.ShownCubemap;
        Assert.NotNull(cube);
        // Stars are single bright texels well above the horizon and none below it.
        int starsHigh = 0, starsLow = 0;
        for (int y = 0; y < cube!.Size; y++)
            for (int x = 0; x < cube.Size; x++)
            {
                // A star overhead is counted by its red channel, which a blue night sky keeps low;
                // the face below is tested on blue with a much higher threshold.
                if (cube.GetPixel(CubemapFace.PositiveY, x, y).R > 0.6f) starsHigh++;
                if (cube.GetPixel(CubemapFace.NegativeY, x, y).B > 0.95f) starsLow++;
            }
        // At least 20 stars, but no more than a twentieth of the face, so a uniformly bright sky
        // fails. A face of 64 texels a side would allow 4096 / 20 = 204.
        Assert.InRange(starsHigh, 20, cube.Size * cube.Size / 20);
        Assert.Equal(0, starsLow);
    }

    [Fact]
    public void A_fireworks_set_bursts_once_where_each_of_its_rockets_dies_high_over_the_snow()
    {
        parts.Room.FireOutdoorsFireworks();
        // 300 steps, or five seconds at 60 steps a second, give the rockets time to climb and die.
        host.Step(60 * 5);
        // The burst counter sits on the parent of each rocket system, so the list has one entry
        // per set.
        var bursts = scenery.Fireworks.Select(r => r.Transform.Parent!.SceneObject.Get<FireworkBursts>()!).ToList();
        Assert.Equal(RoomSceneryBuilder.FireworksSetCount, bursts.Count);
        // One set was fired: its five rockets burst, the other set stayed dark.
        Assert.Equal(new[] { 0, 5 }, bursts.Select(b => b.BurstCount).OrderBy(n => n).ToArray());
        var fired = bursts.Single(b => b.BurstCount > 0);
        Assert.True(fired.Sparks!.Transform.Position.Y > 6f, $"last burst at {fired.Sparks.Transform.Position}");
    }

    [Fact]
    public void The_room_answers_the_day_flow_from_its_own_parts()
    {
        // Values are read through the interface the day flow uses and changed through the concrete
        // parts, which shows that both reach the same state.
        Glimmora.Gameplay.Flow.IDayRoomScenery room = parts.Room;
        var walls = room.BgWallColorSwitcher;
        Assert.NotNull(walls);
        parts.Walls.SetHue(0.3f);
        Assert.Equal(0.3f, walls!.CurrentHue_Get(), 3);
        Assert.Equal(parts.Room.OutdoorsFireworksExplosionDelay, room.OutdoorsFireworksExplosionDelay);
        Assert.Null(room.PresentBoxesController);
        var boxes = RoomBoxesSceneBuilder.Build(host.Engine, null, null);
        parts.Room.PresentBoxesController = boxes;
        Assert.Same(boxes, room.PresentBoxesController);
    }

    [Fact]
    public void The_day_sign_shows_the_next_days_text_in_the_days_hue_only_while_the_day_logo_is_shown()
    {
        var room = parts.Room;
        // A text counts as shown only if its component is enabled and its glyph renderer exists on
        // an active object; a null renderer means not shown.
        static bool Shown(TextMesh text) => text.IsEnabledInTree && text.GlyphsRenderer is { } r && r.SceneObject.IsActiveInTree;
        Assert.All(scenery.DayTexts, t => Assert.False(Shown(t)));

        // As a new day does it: the text, the day's hue, then the logo.
        room.SelectAndDisableOutdoorsDayLogos();
        room.SetOutdoorsDayText("Day 2");
        room.OutdoorsDayTxtColorSwitcher!.SetNewHue(0.6f);
        room.SetActiveOutdoorsLogos(true);
        // The glyph mesh and its material are examined only after a frame has run with the new
        // text and colour.
        host.Step();
        Assert.Equal(2, scenery.DayTexts.Count);
        Assert.All(scenery.DayTexts, t =>
        {
            Assert.True(Shown(t));
            Assert.Equal("Day 2", t.Text);
            // D, a, y, 2: one quad each.
            Assert.Equal(4 * 4, t.GlyphsRenderer!.Mesh!.VertexCount);
        });
        // Only the hue is compared, to two decimals, since saturation and value are not set by
        // this call.
        scenery.DayTexts[0].Color.ToHsv(out float hue, out _, out _);
        Assert.Equal(0.6f, hue, 2);
        Assert.Equal(scenery.DayTexts[0].Color, scenery.DayTexts[0].GlyphsRenderer!.Material!.Color);

        room.SetActiveOutdoorsLogos(false);
        host.Step();
        Assert.All(scenery.DayTexts, t => Assert.False(Shown(t)));
    }
}
