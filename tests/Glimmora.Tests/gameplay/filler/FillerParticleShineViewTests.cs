/*
 * Tests the shine of touched pieces at two levels. The first class makes single pieces without a
 * filler and calls UpdateParticle itself, choosing smooth or instant switching per call; StateOf
 * turns the renderers into one of three states and checks that they agree with each other. The
 * second class runs a whole filler, which makes that choice for its pieces, and counts how many
 * fade smoothly. In both, a touch raises the opacity, a delay passes, and later updates lower it.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.Filler.Content;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>
/// A piece's shine view: touches raise it, it fades after its delay, and its renderers switch between the
/// main view, the opaque shared shine and the piece's own half-transparent copy, smoothly or at once.
/// </summary>
public sealed class FillerParticleShineViewTests : IDisposable
{
    /// <summary>
    /// Run uses this same length for the engine step and for its own clock, so the seconds passed
    /// to it match engine time.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly FillerPieceTemplates templates;
    private readonly UnfillStageDynamicConfig config;
    private readonly SceneObject pile;
    /// <summary>
    /// StateOf compares by reference against this one instance to tell the shared material from a
    /// piece's own copy.
    /// </summary>
    private readonly Material shine = new(Shader.Lit, "Shine") { Color = new ColorF(1f, 1f, 0.6f) };

    public FillerParticleShineViewTests()
    {
        var engine = host.Engine;
        templates = new FillerPieceTemplates(engine);
        config = engine.CreateObject("config").Add<UnfillStageDynamicConfig>();
        config.Init();
        // Zero probabilities keep a touch from also shrinking the piece, which would disturb the
        // renderers under test.
        config.OnceTouchScaleDownProbability = 0f;
        config.OnceTouchScaleDownAndSleepProbability = 0f;
        pile = engine.CreateObject("pile");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Equal ends fix the delay at 0.3 s, and a speed of 3 fades full opacity in about 0.33 s, so a
    /// shine is gone after roughly 0.63 s. The tune callback runs last and can override any of
    /// these values.
    /// </summary>
    private FillerParticleShineViewConfig ShineConfig(Action<FillerParticleShineViewConfig>? tune = null)
    {
        var c = host.Engine.CreateObject("shine").Add<FillerParticleShineViewConfig>();
        c.Materials.Add(shine);
        c.OpacityDownStepDelayRandFrom = c.OpacityDownStepDelayRandTo = 0.3f;
        c.OpacityDownStepSpeed = 3f;
        tune?.Invoke(c);
        return c;
    }

    /// <summary>
    /// Init must come first, since the gem set-up adds to a piece that is already initialised. The
    /// piece has no filler, so nothing updates it but the test's own UpdateParticle calls.
    /// </summary>
    private FillerParticleController Piece(FillerParticleShineViewConfig shineConfig, bool gem = false)
    {
        var piece = host.Engine.Instantiate(gem ? templates.Gem : templates.Pieces[0], pile);
        piece.Init(config, null, shineConfig);
        if (gem)
        {
            var gemConfig = host.Engine.CreateObject("gem config").Add<GemConfig>();
            piece.AdditionalConfigureAsGem(gemConfig, 1f, new System.Numerics.Vector3(0f, 50f, 0f), new System.Numerics.Vector3(0f, 40f, 0f));
        }
        return piece;
    }

    /// <summary>Runs the piece's frame update for <paramref name="seconds"/>, recording every view state it passes through.</summary>
    private List<ShineState> Run(FillerParticleController piece, float seconds, bool instant)
    {
        var seen = new List<ShineState>();
        for (float t = 0f; t < seconds; t += Frame)
        {
            host.StepOnce(Frame);
            piece.UpdateParticle(instant);
            var state = StateOf(piece);
            // Only changes are recorded: sixty frames in one state give one entry, and a return to
            // an earlier state would add another.
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
        }
        return seen;
    }

    public enum ShineState { MainOnly, OpaqueShine, FadingOwnShine }

    private ShineState StateOf(FillerParticleController piece)
    {
        var main = piece.MainRenderer!;
        var shineRenderer = piece.MainShineRenderer!;
        // The shine renderer is asked first, because without it the main view must be showing,
        // whatever the material in use.
        if (!shineRenderer.Enabled)
        {
            Assert.True(main.Enabled);
            return ShineState.MainOnly;
        }
        if (piece.IsMainShineOwnMatInUse)
        {
            // The fading copy lies over the main view, carrying the piece's opacity.
            Assert.True(main.Enabled);
            Assert.NotSame(shine, shineRenderer.Material);
            Assert.Equal(piece.ShineViewOpacity, shineRenderer.Material!.GetFloat(Strings.MaterialOpacityProperty), 4);
            return ShineState.FadingOwnShine;
        }
        // A fully opaque shine replaces the main view and shares the config's material.
        Assert.False(main.Enabled);
        Assert.Same(shine, shineRenderer.SharedMaterials[0]);
        return ShineState.OpaqueShine;
    }

    [Theory]
    [InlineData(false, false, new[] { ShineState.OpaqueShine, ShineState.FadingOwnShine, ShineState.MainOnly })]
    // Switching at once skips the half-transparent copy: the shine stays opaque until it is gone.
    [InlineData(true, false, new[] { ShineState.OpaqueShine, ShineState.MainOnly })]
    [InlineData(true, true, new[] { ShineState.OpaqueShine, ShineState.MainOnly })]
    public void A_weapon_touch_shines_at_once_then_fades_through_the_views_the_switching_allows(bool instant, bool minimizeOnInstant, ShineState[] expected)
    {
        // The minimise flag does not change the order of states in the instant case, only how fast
        // the opacity drops, which the next test measures.
        var piece = Piece(ShineConfig(c => c.IsMinimizeOpacityOnInstantOwnMatSwitchingAfterDownStepDelay = minimizeOnInstant));
        Assert.Equal(ShineState.MainOnly, StateOf(piece));

        piece.Touch(true);
        // 1.2 s covers the delay and the fade, about 0.63 s together, so the last state seen is
        // the resting one.
        var seen = Run(piece, 1.2f, instant);

        Assert.Equal(expected, seen);
        Assert.Equal(0f, piece.ShineViewOpacity);
    }

    [Fact]
    public void With_instant_minimising_the_shine_drops_to_nothing_on_the_first_frame_after_its_delay()
    {
        var piece = Piece(ShineConfig(c => c.IsMinimizeOpacityOnInstantOwnMatSwitchingAfterDownStepDelay = true));
        piece.Touch(true);
        // 0.28 s takes 17 frames, ending at about 0.283 s, just before the 0.3 s delay is over.
        // The next 0.05 s crosses it, and a normal fade at speed 3 could not reach zero in so
        // short a time.
        Run(piece, 0.28f, instant: true);
        Assert.Equal(1f, piece.ShineViewOpacity);
        Run(piece, 0.05f, instant: true);
        Assert.Equal(0f, piece.ShineViewOpacity);
    }

    [Theory]
    [InlineData(false, false, false)] // a hand touch leaves a plain piece dull
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]   // a collectible shines at any touch
    public void Only_weapon_touches_raise_a_plain_pieces_shine(bool gem, bool byWeapon, bool shines)
    {
        var piece = Piece(ShineConfig(), gem);
        piece.Touch(byWeapon);
        // The engine is not stepped, so no time passes and a raised opacity is still exactly 1.
        piece.UpdateParticle(false);
        Assert.Equal(shines ? 1f : 0f, piece.ShineViewOpacity);
        Assert.Equal(shines, piece.MainShineRenderer!.Enabled);
    }

    [Fact]
    public void With_the_first_touch_only_setting_a_later_touch_does_not_light_the_faded_piece_again()
    {
        var piece = Piece(ShineConfig(c => c.IsAddOpacityOnlyInOnceTouch = true));
        piece.Touch(true);
        Run(piece, 1.2f, instant: false);
        Assert.Equal(0f, piece.ShineViewOpacity);

        // Clearing the touched state makes the next touch look like a first one. The setting must
        // still hold, also against the direct call to raise the opacity.
        piece.SetTouchedState(false);
        piece.Touch(true);
        piece.SafeIncrShineViewOpacityStep(1f, true);
        Run(piece, 0.1f, instant: false);
        Assert.Equal(0f, piece.ShineViewOpacity);
        Assert.False(piece.MainShineRenderer!.Enabled);
    }

    [Fact]
    public void A_gradual_rise_climbs_by_its_speed_and_shows_the_own_copy_until_it_is_full()
    {
        var piece = Piece(ShineConfig(c =>
        {
            c.IsUseInstantMaxOpacityUpStep = false;
            c.OpacityUpStepSpeed = 6f;
        }));
        // One step is needed first so that Time.Delta holds a real frame length; the rise is
        // scaled by it.
        host.StepOnce(Frame);
        piece.SafeIncrShineViewOpacityStep(2f, false);
        piece.UpdateParticle(false);
        // With a frame of 1/60 s this is 6 * 2 / 60 = 0.2, well short of full, so the piece shows
        // its own copy.
        Assert.Equal(6f * 2f * host.Engine.Time.Delta, piece.ShineViewOpacity, 4);
        Assert.Equal(ShineState.FadingOwnShine, StateOf(piece));

        // A gradual step would add only 0.1 here. Passing true jumps to full opacity, which swaps
        // the copy for the shared material.
        piece.SafeIncrShineViewOpacityStep(1f, true);
        piece.UpdateParticle(false);
        Assert.Equal(ShineState.OpaqueShine, StateOf(piece));
    }

    [Fact]
    public void A_shine_whose_fading_is_cancelled_stays_opaque()
    {
        var piece = Piece(ShineConfig());
        piece.IsCancelDecrShineViewOpacity = true;
        piece.Touch(true);
        // 1.5 s is more than twice the usual delay and fade, so a shine that still faded would be
        // gone by now.
        Run(piece, 1.5f, instant: false);
        Assert.Equal(1f, piece.ShineViewOpacity);
        Assert.Equal(ShineState.OpaqueShine, StateOf(piece));
    }

    [Fact]
    public void A_shine_config_without_materials_leaves_the_piece_without_a_shine_view()
    {
        // Built by hand because ShineConfig always adds a material, and the empty list is the case
        // under test.
        var empty = host.Engine.CreateObject("empty shine").Add<FillerParticleShineViewConfig>();
        var piece = host.Engine.Instantiate(templates.Pieces[0], pile);
        piece.Init(config, null, empty);
        piece.Touch(true);
        piece.UpdateParticle(false);
        Assert.False(piece.IsUseShineView);
        Assert.Null(piece.MainShineRenderer);
        Assert.True(piece.MainRenderer!.Enabled);
    }
}

/// <summary>The filler's choice between smooth and instant shine switching by the share of pieces already fading in their own copies.</summary>
public sealed class FillerShineSwitchingTests : IDisposable
{
    private readonly FillerFixture fx = new(side: 6);

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Repeats the fixture's preparation because that passes no weapon, and here the weapon brings
    /// the shine config to the pieces. The fade takes a full second, leaving a wide window in which
    /// to count.
    /// </summary>
    private void PrepareWithShiningWeapon()
    {
        var engine = fx.Host.Engine;
        var shine = engine.CreateObject("shine").Add<FillerParticleShineViewConfig>();
        shine.Materials.Add(new Material(Shader.Lit, "Shine"));
        shine.OpacityDownStepDelayRandFrom = shine.OpacityDownStepDelayRandTo = 0.2f;
        shine.OpacityDownStepSpeed = 1f;
        var weapon = engine.CreateObject("digger").Add<DiggerFillerWeaponController>();
        weapon.IsUseFillerTouchShineView = true;
        weapon.FillerTouchShineViewConfig = shine;
        fx.Filler.Configure(new List<FillerCutter> { fx.Keep }, null, null, weapon);
        fx.Filler.InstantiateParticlesFromPresetForGameplay(false, new[] { fx.Templates.Pieces[1] }, false);
        fx.Filler.CutParticlesAndInstantiateGemsAndPrepareForRevealAnim(FillerFixture.Scenario(gems: 0));
        fx.Host.Advance(0.5f);
        fx.Filler.SetParticlesVisible(true);
        fx.Filler.SetWorkingState(true);
    }

    [Theory]
    [InlineData(1f)]    // never instant: every fading piece shows its own copy
    [InlineData(0.25f)] // past a quarter of the pieces fading, the rest switch at once and stay opaque
    [InlineData(0f)]    // instant from the second piece on
    public void Pieces_past_the_share_switch_their_shine_at_once(float share)
    {
        // Set before the pieces are laid out and touched, so the share holds from the first frame
        // of the fade.
        fx.Config.ParticlesWithSmoothShineViewSwitchingPercent = share;
        PrepareWithShiningWeapon();
        var pieces = fx.Filler.Particles.Where(p => p.IsUseShineView).ToList();
        Assert.NotEmpty(pieces);
        foreach (var p in pieces) p.Touch(true);

        // Past the delay and into the fade, which lasts a second.
        fx.Host.Advance(0.45f);

        // The share is taken of all pieces in the filler. With 108 of them, 0.25 allows at most 27
        // + 1 = 28 fading ones, and 0 allows exactly one.
        int total = fx.Filler.Particles.Count;
        int fading = pieces.Count(p => p.IsMainShineOwnMatInUse);
        int opaque = pieces.Count(p => p.MainShineRenderer!.Enabled && !p.IsMainShineOwnMatInUse);
        // The two counts must add up to all shining pieces, so none has fallen back to its main
        // view in mid-fade.
        Assert.Equal(pieces.Count, fading + opaque);
        Assert.True(pieces.All(p => p.ShineViewOpacity is > 0f and < 1f));
        if (share >= 1f) Assert.Equal(pieces.Count, fading);
        else
        {
            // The share is counted as the frame's pieces are updated: the first ones fade smoothly until it is passed.
            Assert.InRange(fading, 1, (int)(share * total) + 1);
            Assert.True(opaque > 0);
        }
    }
}
