/*
 * Builds weapons from their configs the way play does and checks models, aim, sounds and shop
 * pictures. WireInto fills a config's templates, Spawn clones the weapon template under a hand and
 * initialises it, and the test then activates, shows and fires it. Sound tests also pass a bank of
 * clips to WireInto, which must happen before Spawn so that the clone carries them. The last test
 * uses its own host over the real content instead of the shared fixture.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;
using Glimmora.Services;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Gameplay.Filler.Weapons;

/// <summary>Each weapon as the game spawns it: its config's template put under the hand, started and fired into a small filler.</summary>
public sealed class WeaponTemplatesTests : IDisposable
{
    private readonly FillerFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<FillerWeaponType> Types()
    {
        // The rows come from the enum itself, so a newly added weapon kind is tested without
        // touching this list.
        var data = new TheoryData<FillerWeaponType>();
        foreach (var type in Enum.GetValues<FillerWeaponType>()) data.Add(type);
        return data;
    }

    // The field's weapon creation: under the hand at its own pose, started with the stage's references, reset, off.
    private AFillerWeaponController Spawn(FillerWeaponConfig config, Transform hand)
    {
        var engine = fx.Host.Engine;
        // With worldPositionStays false the clone keeps its local pose under the hand; the three
        // lines below then set that pose to identity, so the weapon points wherever the hand
        // points.
        var weapon = engine.Instantiate(config.Template!, hand.SceneObject, worldPositionStays: false);
        weapon.Transform.LocalPosition = Vector3.Zero;
        weapon.Transform.LocalRotation = Quaternion.Identity;
        weapon.Transform.LocalScale = Vector3.One;
        var camera = engine.CreateObject("camera").Transform;
        camera.Position = new Vector3(0f, 30f, 0f);
        weapon.Init(engine.CreateObject("bullets").Transform, camera, fx.Filler, null, null, null, null, null);
        weapon.ResetState();
        // The weapon is handed back inactive. Callers must activate it before they show it and
        // press fire.
        weapon.SceneObject.SetActive(false);
        return weapon;
    }

    [Theory]
    [MemberData(nameof(Types))]
    public void Every_weapon_spawns_its_model_in_hand_and_clears_only_what_it_points_at(FillerWeaponType type)
    {
        var engine = fx.Host.Engine;
        var config = new FillerWeaponConfig { Name = type.ToString(), Type = type };
        // Must run before Spawn, which clones config.Template and would have nothing to clone
        // without it.
        FillerWeaponTemplates.WireInto(engine, new[] { config });
        Assert.NotNull(config.Template);
        Assert.NotNull(config.ShopTemplate);
        Assert.NotNull(config.PuzzleTemplate);
        Assert.NotNull(config.PuzzleTexture);

        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        // Starting places are recorded before the first shot, since firing moves pieces and their
        // later positions would not tell what was aimed at.
        var start = fx.Filler.Particles.ToDictionary(p => p, p => p.CachedPosition);
        var corner = new Vector3(-4f, 0f, -4f);
        var hand = engine.CreateObject("hand").Transform;
        // The knife reaches in with its blade; the others act from above.
        hand.Position = corner + new Vector3(0f, type == FillerWeaponType.Knife ? 3.4f : 10f, 0f);
        // The hand faces straight down with Z as its up direction, because the usual Y up would be
        // parallel to the view and leave the roll undefined.
        hand.Rotation = Rotations.Facing(-Vector3.UnitY, Vector3.UnitZ);
        var weapon = Spawn(config, hand);
        Assert.Equal(type, TypeOf(weapon));
        Assert.NotNull(weapon.MuzzleEndPivot);
        Assert.NotNull(weapon.TriggerPivot);
        Assert.Contains(weapon.MainViewRenderers, r => r.SceneObject.Name == "Hand");

        weapon.SceneObject.SetActive(true);
        weapon.SetShowView(true, false);
        weapon.SetFire(true);
        Assert.All(weapon.MainViewRenderers, r => Assert.True(r.Enabled));
        // Twenty separate frames of a sixtieth make a third of a second.
        for (int i = 0; i < 20; i++) fx.Host.Advance(1f / 60f);

        var touched = fx.Filler.Particles.Where(p => p.IsTouchedOnce).ToList();
        Assert.NotEmpty(touched);
        static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        // The 4.5 limit is loose enough for the widest weapon, yet the opposite corner at (4, 4)
        // is about 11.3 units away from the aim, so the two regions cannot overlap.
        Assert.All(touched, p => Assert.True(Flat(start[p], corner) < 4.5f, $"touched at {start[p]}"));
        var far = fx.Filler.Particles.Where(p => Flat(start[p], new Vector3(4f, 0f, 4f)) < 1f).ToList();
        // Guards the next check, since Assert.All passes on an empty list.
        Assert.NotEmpty(far);
        Assert.All(far, p => Assert.False(p.IsTouchedOnce));
        Assert.False(fx.Host.Log.Contains("", LogKind.Error), string.Join("; ", fx.Host.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text)));
    }

    [Theory]
    [InlineData(FillerWeaponType.Hairdryer)]
    [InlineData(FillerWeaponType.Vacuum)]
    [InlineData(FillerWeaponType.LaserBeam)]
    public void The_blowing_and_beaming_weapons_loop_their_sound_while_they_fire(FillerWeaponType type)
    {
        var engine = fx.Host.Engine;
        // Only the sounds under test are synthesised, and the synchronous bank has them ready
        // without waiting for background work.
        var loops = new[] { SoundNames.HairdryerBlowing, SoundNames.VacuumSucking, SoundNames.LaserBeamHum };
        using var clips = SoundClips.Synchronous(engine, new SoundSynthesis(loops, SoundLibrary.Build));
        var config = new FillerWeaponConfig { Name = type.ToString(), Type = type };
        FillerWeaponTemplates.WireInto(engine, new[] { config }, clips);
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        var weapon = Spawn(config, engine.CreateObject("hand").Transform);
        // Assert.Single also requires that the weapon has exactly one continuous sound source.
        var loop = Assert.Single(weapon.ContiniousFiringSounds).AudioSource!;
        // Compares by reference: the source must hold the very clip the bank hands out for this
        // kind.
        Assert.Same(clips.Get(FillerWeaponTemplates.FireLoopOf(type)!), loop.Clip);
        Assert.True(loop.Loop);

        weapon.SceneObject.SetActive(true);
        weapon.SetShowView(true, false);
        weapon.SetFire(true);
        fx.Host.Step();
        Assert.True(loop.IsPlaying);
        weapon.SetFire(false);
        // The loop is given half a second after the release to fall silent; it is not required to
        // stop on the same frame.
        fx.Host.Advance(0.5f);
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void The_blaster_zaps_as_each_shot_leaves_and_the_knife_rings_as_it_starts_and_swishes_as_it_stops()
    {
        var engine = fx.Host.Engine;
        var names = new[] { SoundNames.BlasterShot, SoundNames.BlasterHit, SoundNames.KnifeCutStart, SoundNames.KnifeCutEnd };
        using var clips = SoundClips.Synchronous(engine, new SoundSynthesis(names, SoundLibrary.Build));
        var blasterConfig = new FillerWeaponConfig { Name = "Blaster", Type = FillerWeaponType.Blaster };
        var knifeConfig = new FillerWeaponConfig { Name = "Knife", Type = FillerWeaponType.Knife };
        FillerWeaponTemplates.WireInto(engine, new[] { blasterConfig, knifeConfig }, clips);
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);

        var blaster = (BlasterFillerWeaponController)Spawn(blasterConfig, engine.CreateObject("hand").Transform);
        Assert.Same(clips.Get(SoundNames.BlasterShot), blaster.FiringSoundsAudio!.AudioSource!.Clip);
        Assert.Same(clips.Get(SoundNames.BlasterHit), blaster.HitSoundsAudio!.AudioSource!.Clip);
        blaster.SceneObject.SetActive(true);
        blaster.SetShowView(true, false);
        blaster.SetFire(true);
        // One second of play in sixty frames, time enough for the blaster to release at least one
        // shot.
        for (int i = 0; i < 60; i++) fx.Host.Advance(1f / 60f);
        Assert.True(blaster.FiringSoundsPlayer!.LastShotTime > 0f, "no shot sound was released");
        // Every sound played had its clip: a source without one logs that it has nothing to play.
        Assert.DoesNotContain(fx.Host.Log.Entries, e => e.Text.Contains("no clip", StringComparison.Ordinal));
        // The blaster is released and switched off first, so that it adds nothing while the knife
        // is tested on the same host.
        blaster.SetFire(false);
        blaster.SceneObject.SetActive(false);

        var knife = (KnifeFillerWeaponController)Spawn(knifeConfig, engine.CreateObject("knife hand").Transform);
        var start = knife.FiringStartSound!.AudioSource!;
        var end = knife.FiringEndSound!.AudioSource!;
        Assert.Same(clips.Get(SoundNames.KnifeCutStart), start.Clip);
        Assert.Same(clips.Get(SoundNames.KnifeCutEnd), end.Clip);
        knife.SceneObject.SetActive(true);
        knife.SetShowView(true, false);
        knife.SetFire(true);
        fx.Host.Step();
        Assert.True(start.IsPlaying);
        // The end sound must stay silent while the trigger is held; it belongs to the release,
        // which is checked one frame after SetFire(false).
        Assert.False(end.IsPlaying);
        knife.SetFire(false);
        fx.Host.Step();
        Assert.True(end.IsPlaying);
        Assert.DoesNotContain(fx.Host.Log.Entries, e => e.Text.Contains("no clip", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_weapon_configs_each_get_their_kinds_templates_and_a_picture_of_the_model()
    {
        // A separate headless host reads the repository's content, so the configs checked here are
        // the loaded ones and not configs made by hand.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root });
        var configs = StaticConfigsBuilder.Build(host.Engine, null);
        StaticConfigsContent.Load(new ContentReader(host.Engine.Paths.Content), configs);
        FillerWeaponTemplates.WireInto(host.Engine, configs.FillerWeaponsConfigs);
        // Requires six different kinds among the configs, so two configs of one kind cannot hide a
        // missing one.
        Assert.Equal(6, configs.FillerWeaponsConfigs.Select(c => c.Type).Distinct().Count());
        foreach (var config in configs.FillerWeaponsConfigs)
        {
            Assert.NotNull(config.Template);
            Assert.Equal(config.Type, TypeOf(config.Template!));
            Assert.NotNull(config.ShopTemplate!.WeaponHelperView);
            Assert.NotNull(config.PuzzleTemplate!.WeaponHelperView);
            // The picture shows the model over its backdrop: its middle is the weapon's colour, not the backdrop's.
            var picture = config.PuzzleTexture!;
            // A pixel near the corner stands for the backdrop, on the understanding that the model
            // does not reach that far.
            var backdrop = picture.GetPixel(2, 2);
            int size = picture.Width, differing = 0;
            // Samples the middle half of the picture every eight pixels both ways; a 256-pixel
            // picture would give 16 by 16 samples. A sample counts when green or blue differs from
            // the backdrop by more than 0.1, and more than five must.
            for (int y = size / 4; y < 3 * size / 4; y += 8)
            for (int x = size / 4; x < 3 * size / 4; x += 8)
                if (MathF.Abs(picture.GetPixel(x, y).G - backdrop.G) > 0.1f || MathF.Abs(picture.GetPixel(x, y).B - backdrop.B) > 0.1f) differing++;
            Assert.True(differing > 5, $"{config.Name}: {differing} samples show the model");
        }
        Assert.False(host.Log.Contains("", LogKind.Error));
    }

    /// <summary>
    /// Maps a controller back to its kind. Anything not listed comes out as Knife, so a new kind
    /// needs its own arm here or the type checks will fail for it.
    /// </summary>
    private static FillerWeaponType TypeOf(AFillerWeaponController weapon) => weapon switch
    {
        HairdryerFillerWeaponController => FillerWeaponType.Hairdryer,
        VacuumFillerWeaponController => FillerWeaponType.Vacuum,
        LaserBeamFillerWeaponController => FillerWeaponType.LaserBeam,
        BlasterFillerWeaponController => FillerWeaponType.Blaster,
        DiggerFillerWeaponController => FillerWeaponType.Digger,
        _ => FillerWeaponType.Knife,
    };
}
