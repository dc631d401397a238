using System.Numerics;
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The room controller's reset (nothing of one day leaks into the next), its theme sets, glow, auroras and logos.</summary>
public sealed class RoomControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { FrameDelta = 0.05f, ClockStartUtc = new DateTime(2027, 7, 1) });
    private readonly RoomController room;
    private readonly EnvironmentThemeSelector theme;
    private readonly SceneObject christmas, plain;
    private readonly MeshRenderer splash, dayLogo, candle;
    private readonly ParticleSystem glow;
    private readonly MovingWallColliderController wall;
    private readonly BgWallColorSwitcher walls;
    private readonly Material candleTemplate = new(Shader.Lit, "candle glow") { Color = new ColorF(1f, 1f, 1f, 0.8f) };

    public RoomControllerTests()
    {
        var engine = host.Engine;
        var root = engine.CreateObject("room");
        room = root.Add<RoomController>();
        theme = engine.CreateObject("theme").Add<EnvironmentThemeSelector>();
        // Automatic selection is off, so the theme comes from the stored value and changes only
        // when a test sets it.
        theme.Init(false, EnvironmentThemeType.Default);
        room.EnvironmentParentGo = engine.CreateObject("environment", root);
        christmas = engine.CreateObject("christmas", room.EnvironmentParentGo);
        plain = engine.CreateObject("default", room.EnvironmentParentGo);
        room.ChristmasEnvironmentThemeGos.Add(christmas);
        room.DefaultEnvironmentThemeGos.Add(plain);
        // The candle starts with its own material, so a test can see it replaced by the shared
        // copy of the glow template.
        candle = Renderer("candle", new Material(Shader.Lit, "placeholder"));
        room.CandlesLightGlowRenderers.Add(candle);
        room.CandlesLightGlowMatToClone = candleTemplate;
        glow = engine.CreateObject("fireplace glow").Add<ParticleSystem>();
        room.FireplaceGlowParticles = glow;
        room.GroundAndStaticWallsColliders.Add(engine.CreateObject("floor collider").Add<BoxCollider>());
        wall = MovingWall();
        room.MovingWallsColliders.Add(wall);
        // The two logos have different alphas, 0.9 and 0.7, neither of them 1, so a fade that
        // returned to full opacity instead of the logo's own value would be caught.
        splash = Renderer("splash", new Material(Shader.Lit, "splash") { Color = new ColorF(1f, 1f, 1f, 0.9f) });
        dayLogo = Renderer("day", new Material(Shader.Lit, "day") { Color = new ColorF(1f, 1f, 1f, 0.7f) });
        room.OutdoorsSplashLogos.Add(splash);
        room.OutdoorsDayLogos.Add(dayLogo);
        for (int i = 0; i < 2; i++)
        {
            var aurora = engine.CreateObject("aurora").Add<OutdoorsAuroraController>();
            // Each aurora has three particle systems, one for each of the three seeds in a setup.
            for (int k = 0; k < 3; k++) aurora.ParticleSystems.Add(engine.CreateObject("band", aurora.SceneObject).Add<ParticleSystem>());
            room.OutdoorsAuroras.Add(aurora);
        }
        // All six seeds differ, so reading them back tells which setup was applied and in which
        // order.
        room.OutdoorsAuroraConfig.AuroraSetupConfigs.Add(new OutdoorsAuroraConfig.AuroraSetupConfig { RandomSeed0 = 11, RandomSeed1 = 22, RandomSeed2 = 33 });
        room.OutdoorsAuroraConfig.AuroraSetupConfigs.Add(new OutdoorsAuroraConfig.AuroraSetupConfig { RandomSeed0 = 44, RandomSeed1 = 55, RandomSeed2 = 66 });
        var bgObject = engine.CreateObject("bg", root);
        room.Bg = bgObject.Add<BgController>();
        walls = bgObject.Add<BgWallColorSwitcher>();
        walls.Renderers.Add(Renderer("wall", new Material(Shader.Lit, "wall") { Color = ColorF.FromHsv(0.1f, 0.35f, 0.85f) }));
        room.Bg.ColorSwitcher = walls;
        // Init follows the filling of the lists because the candles get their shared glow copy
        // there, as a later test relies on.
        room.Init(null, theme, null);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private MeshRenderer Renderer(string name, Material material)
    {
        var renderer = host.Engine.CreateObject(name).Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.Material = material;
        return renderer;
    }

    private MovingWallColliderController MovingWall()
    {
        var obj = host.Engine.CreateObject("moving wall");
        // The collider sits on a child object, so it can be switched off while the wall's own
        // object is left as it is.
        var collider = host.Engine.CreateObject("collider", obj).Add<BoxCollider>();
        var edge = host.Engine.CreateObject("edge");
        edge.Transform.Position = new Vector3(0f, 0f, 3f);
        var moving = obj.Add<MovingWallColliderController>();
        moving.Collider = collider;
        moving.EdgePointOfMove = edge.Transform;
        moving.FromTargetHitOffset = 0.2f;
        // Measure comes after the collider, edge and offset are set, since they are what the
        // travel distance is worked out from.
        moving.Measure();
        return moving;
    }

    [Fact]
    public void The_reset_puts_a_played_day_back_to_the_launch_look()
    {
        // A day as the flow leaves it: Christmas, glow on, walls adapted, an aurora up, the day logo shown.
        theme.SetThemeManual(EnvironmentThemeType.Christmas);
        theme.NotifyOnSelectedThemeChangedChanged();
        // Each call from here changes something that the reset is later checked for: glow,
        // colliders, wall position, auroras, logos, environment and background scale.
        room.SetFireplaceGlowParticlesActive(true);
        room.SetGroundAndStaticWallsCollidersEnabled(true);
        room.EnableAndAdaptMovingWallsCollidersToPresents();
        room.SetOutdoorsAurorasActive(true, false);
        room.SelectAndDisableOutdoorsDayLogos();
        room.SetActiveOutdoorsLogos(true);
        room.SetEnvironmentActive(false);
        room.Bg!.SetScaleAndPosOffset(3f, Vector3.One);
        // The fades get time to run, so the reset starts from a settled day rather than from fades
        // that have just begun.
        host.Advance(2f);
        // The selector is changed without a call to NotifyOnSelectedThemeChangedChanged, so the
        // test looks to ResetState to bring the theme sets into line.
        theme.SetThemeManual(EnvironmentThemeType.Default);

        room.ResetState();

        Assert.True(room.EnvironmentParentGo!.ActiveFlag);
        Assert.True(plain.ActiveFlag);
        Assert.False(christmas.ActiveFlag);
        Assert.False(glow.IsEmitting);
        Assert.False(room.GroundAndStaticWallsColliders[0].SceneObject.ActiveFlag);
        Assert.False(wall.Collider!.SceneObject.ActiveFlag);
        Assert.Equal(Vector3.Zero, wall.SceneObject.Transform.Position);
        Assert.All(room.OutdoorsAuroras, a => Assert.False(a.SceneObject.ActiveFlag));
        // The selection must return to the splash list itself, since the day logos were selected
        // above.
        Assert.Same(room.OutdoorsSplashLogos, room.SelectedOutdoorsLogos);
        Assert.True(splash.SceneObject.ActiveFlag);
        Assert.Equal(0.9f, splash.Material!.Color.A, 4);
        Assert.False(dayLogo.SceneObject.ActiveFlag);
        Assert.Equal(0f, dayLogo.Material!.Color.A);
        Assert.Equal(Vector3.One, room.Bg.SceneObject.Transform.LocalScale);
        // The candle glow fades out rather than stopping at once, so its alpha is read only after
        // two seconds, unlike the states above.
        host.Advance(2f);
        Assert.Equal(0f, room.CandlesLightGlowMaterial!.Color.A, 3);
    }

    [Fact]
    public void A_theme_change_while_running_swaps_the_theme_sets_at_once()
    {
        room.ResetState();
        Assert.True(plain.ActiveFlag);
        theme.SetThemeManual(EnvironmentThemeType.Christmas);
        // No reset is called after this, so the swap has to come from the room's response to the
        // event.
        theme.NotifyOnSelectedThemeChangedChanged();
        Assert.True(christmas.ActiveFlag);
        Assert.False(plain.ActiveFlag);
    }

    [Fact]
    public void The_candles_share_one_copy_of_the_glow_and_turning_off_mid_fade_fades_from_where_it_was()
    {
        Assert.NotSame(candleTemplate, candle.Material);
        // The candle holds the same object as the controller, so fading that one material dims
        // each candle that uses it.
        Assert.Same(room.CandlesLightGlowMaterial, candle.Material);
        // Switching off and waiting first makes the fade-in start from zero alpha.
        room.SetFireplaceGlowParticlesActive(false);
        host.Advance(2f);
        room.SetFireplaceGlowParticlesActive(true);
        Assert.True(glow.IsPlaying);
        host.Advance(0.5f);
        // The alpha is caught between 0 and the template's 0.8, which the range below confirms.
        float midway = candle.Material!.Color.A;
        Assert.InRange(midway, 0.05f, 0.75f);
        room.SetFireplaceGlowParticlesActive(false);
        host.Advance(0.05f);
        // One frame into the fade-out the alpha may not be above the value just read; a fade that
        // restarted from 0.8 would jump up and fail here.
        Assert.True(candle.Material.Color.A <= midway);
        host.Advance(2f);
        Assert.Equal(0f, candle.Material.Color.A, 3);
        // The template keeps its 0.8 because the fades work on the copy.
        Assert.Equal(0.8f, candleTemplate.Color.A);
    }

    [Fact]
    public void The_first_launch_sky_is_always_the_first_aurora_with_the_first_look()
    {
        // Two rounds show that the choice neither moves on to the next aurora nor to the next
        // setup when the sky is shown again.
        for (int i = 0; i < 2; i++)
        {
            room.SetOutdoorsAurorasActive(false, false);
            room.SetOutdoorsAurorasActive(true, true);
            var first = room.OutdoorsAuroras[0];
            Assert.True(first.SceneObject.ActiveFlag);
            Assert.False(room.OutdoorsAuroras[1].SceneObject.ActiveFlag);
            Assert.Equal(new uint[] { 11, 22, 33 }, first.ParticleSystems.Select(p => p.RandomSeed).ToArray());
        }
    }

    [Fact]
    public void Showing_the_logos_again_before_the_fade_out_ends_keeps_them_and_fades_them_back()
    {
        room.ResetState();
        // The fade-out has no delay and lasts one second, so after half a second the splash logo
        // is part way down from 0.9.
        room.SetActiveOutdoorsLogosAnimated(false, 0f, 1f);
        host.Advance(0.5f);
        Assert.InRange(splash.Material!.Color.A, 0.1f, 0.8f);
        room.SetActiveOutdoorsLogosAnimated(true, 0f, 1f);
        // This runs past the moment when the first fade would have ended and hidden the logo, so a
        // leftover ending would show in the active flag.
        host.Advance(1.5f);
        Assert.True(splash.SceneObject.ActiveFlag);
        Assert.Equal(0.9f, splash.Material.Color.A, 3);
    }

    [Fact]
    public void The_day_text_goes_into_every_outdoor_text()
    {
        var a = host.Engine.CreateObject("a").Add<TextMesh>();
        var b = host.Engine.CreateObject("b").Add<TextMesh>();
        // The texts are added after Init, so the list has to be read when the text is set.
        room.OutdoorsDayTxt.AddRange(new[] { a, b });
        room.SetOutdoorsDayText("Day 3");
        Assert.Equal("Day 3", a.Text);
        Assert.Equal("Day 3", b.Text);
    }
}
