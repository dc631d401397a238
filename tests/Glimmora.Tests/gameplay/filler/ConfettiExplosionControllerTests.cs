/*
 * Checks the confetti controller in a headless engine, where time passes only as a test steps or
 * advances the host. The test framework builds a new instance of the class for every test, so a
 * host, its assets and its log are not shared between tests. Most tests get a controller from the
 * registered template, start or stop a burst, let time pass, and then read the particle systems to
 * see which one plays and with what colours. Delayed starts are checked by advancing past the
 * delay, because the burst is pending until then.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Filler;
using Glimmora.Tests.Services;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class ConfettiExplosionControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private GameEngine E => host.Engine;

    /// <summary>
    /// Registers the template before loading it, since the load looks it up by its path, then
    /// instantiates a copy. A parent is passed only when the scale above the confetti matters.
    /// </summary>
    private ConfettiExplosionController Confetti(SceneObject? parent = null)
    {
        ConfettiExplosionTemplate.EnsureRegistered(E);
        var master = E.Assets.LoadNow<SceneObject>(ConfettiExplosionTemplate.kTemplateFilePath)!;
        return E.Instantiate(master, parent).Get<ConfettiExplosionController>()!;
    }

    private static int PlayingCount(ConfettiExplosionController confetti) => confetti.ParticlesTypes.Count(s => s.IsPlaying);

    [Fact]
    public void A_new_confetti_has_a_selection_and_a_burst_plays_only_it_in_its_colour_pair()
    {
        var confetti = Confetti();
        Assert.Equal(4, confetti.ParticlesTypes.Count);
        Assert.NotNull(confetti.SelectedParticles);

        confetti.StartRandomAnimation();
        // Frames must run before the particles are read, as the assertions below need live pieces.
        host.Step(2);

        var selected = confetti.SelectedParticles!;
        Assert.Equal(1, PlayingCount(confetti));
        Assert.True(selected.ParticleCount > 40);
        var color = selected.Main.StartColor;
        Assert.Equal(ParticleColorMode.RandomBetweenTwoColors, color.Mode);
        // Sized to the live count, so the loop below doesn't meet blank records whose zero alpha
        // would fail the check.
        var records = new ParticleRecord[selected.ParticleCount];
        selected.ReadParticles(records);
        foreach (var r in records)
        {
            // Each piece's colour lies between the pair (its alpha is still whole this early).
            Assert.InRange(r.Color.R, MathF.Min(color.Color.R, color.ColorMax.R) - 1e-4f, MathF.Max(color.Color.R, color.ColorMax.R) + 1e-4f);
            Assert.InRange(r.Color.G, MathF.Min(color.Color.G, color.ColorMax.G) - 1e-4f, MathF.Max(color.Color.G, color.ColorMax.G) + 1e-4f);
            Assert.Equal(1f, r.Color.A, 3);
        }
    }

    [Fact]
    public void Two_quick_delayed_starts_leave_one_pending_burst_with_the_second_colours()
    {
        var confetti = Confetti();
        confetti.StartRandomAnimationDelayed(0.5f);
        confetti.StartRandomAnimationDelayed(0.5f);
        // The selection and its colours are read while the burst is still pending. Comparing them
        // again after it fires shows that the delayed start plays what was drawn at the request
        // and doesn't draw anew.
        var second = confetti.SelectedParticles!;
        var secondColor = second.Main.StartColor;

        // Both starts are due at 0.5 s. At 0.3 s nothing may play yet; the next advance brings the
        // clock to 0.7 s, past both, so a first burst that had not been replaced would have fired
        // too.
        host.Advance(0.3f);
        Assert.Equal(0, PlayingCount(confetti));
        Assert.True(confetti.IsStartPending);
        host.Advance(0.4f);

        Assert.Equal(1, PlayingCount(confetti));
        Assert.True(second.IsPlaying);
        Assert.Equal(secondColor.Color, second.Main.StartColor.Color);
        Assert.Equal(secondColor.ColorMax, second.Main.StartColor.ColorMax);
        Assert.False(confetti.IsStartPending);
    }

    [Fact]
    public void Stop_cancels_a_pending_burst_and_clears_the_paper_in_flight()
    {
        var confetti = Confetti();
        confetti.StartRandomAnimationDelayed(0.2f);
        confetti.StopAnimation();
        // Runs well past the 0.2 s delay, so a burst that survived the stop would have left live
        // particles.
        host.Advance(0.5f);
        Assert.All(confetti.ParticlesTypes, s => Assert.False(s.HasLiveParticles));

        confetti.StartRandomAnimation();
        host.Step(2);
        confetti.StopAnimation();
        // No frame runs between the stop and this check: the papers must be gone when the call
        // returns, not fade out later.
        Assert.All(confetti.ParticlesTypes, s => Assert.False(s.HasLiveParticles || s.IsPlaying));

        // A stopped burst starts over when asked again.
        confetti.StartAnimation();
        host.Step(2);
        Assert.True(confetti.SelectedParticles!.HasLiveParticles);
    }

    /// <summary>
    /// With the automatic rule the expected value is 0.03 times the shown scale: 0.5 gives 0.015
    /// and 2 gives 0.06. With the rule off, the half-scale pivot has no effect and the modifier
    /// stays 1.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.015f)] // the defaults under a pivot at half scale
    [InlineData(true, 2f, 0.06f)]
    [InlineData(false, 0.5f, 1f)]    // without the automatic rule the set modifier holds
    public void The_gravity_modifier_follows_the_scale_the_confetti_is_shown_at(bool auto, float pivotScale, float expected)
    {
        var pivot = E.CreateObject("pivot");
        pivot.Transform.LocalScale = new Vector3(pivotScale);
        var confetti = Confetti(pivot);
        confetti.IsAutoConfigureGravityModifier = auto;

        confetti.StartRandomAnimation();

        // The pivot is scaled evenly on all axes, so the average equals its scale as long as the
        // confetti adds no scale of its own.
        Assert.Equal(pivotScale, confetti.LossyScaleAvg, 5);
        Assert.Equal(expected, confetti.SelectedParticles!.Main.GravityModifier, 5);
    }

    [Fact]
    public void A_system_outside_the_kinds_keeps_the_previous_selection_and_colours()
    {
        var confetti = Confetti();
        var before = confetti.SelectedParticles!;
        var colors = before.Main.StartColor;
        var stranger = E.CreateObject("stranger").Add<ParticleSystem>();

        // The system belongs to another object and is not among the controller's kinds. The call
        // still starts a burst, but with the selection made earlier.
        confetti.StartAnimation(stranger);

        Assert.Same(before, confetti.SelectedParticles);
        Assert.Equal(colors.Color, before.Main.StartColor.Color);
        Assert.True(before.IsPlaying);
    }

    [Fact]
    public void Without_kinds_nothing_is_selected_and_nothing_plays()
    {
        // Added straight to an empty object, without the template, so there are no particle
        // systems to choose from.
        var confetti = E.CreateObject("bare").Add<ConfettiExplosionController>();

        confetti.StartRandomAnimation();
        confetti.StartRandomAnimationDelayed(0.1f);
        // Goes past the 0.1 s delay so that the delayed path also runs with nothing selected; the
        // log must hold no error from either start.
        host.Advance(0.3f);

        Assert.Null(confetti.SelectedParticles);
        Assert.Equal(0, host.Log.Count(LogKind.Error));
    }

    [Fact]
    public void The_shot_sound_plays_at_a_random_audible_pitch_by_default()
    {
        var confetti = Confetti();
        var sound = AudioTestKit.Enhanced(E, AudioTestKit.Constant(0.5f), loop: false);
        confetti.ShotSound = sound;
        confetti.IsUseSounds = true;
        var pitches = new List<float>();
        // The pitch is read right after every start, before the next one can replace it. Twenty
        // equal draws from a range are practically impossible, so more than one distinct value
        // shows that the pitch is drawn per shot.
        for (int i = 0; i < 20; i++)
        {
            confetti.StartRandomAnimation();
            pitches.Add(sound.AudioSource!.Pitch);
        }
        host.Step(2);

        Assert.True(sound.IsPlaying);
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        Assert.True(pitches.Distinct().Count() > 1);
    }

    [Fact]
    public void Destroying_the_confetti_kills_its_pending_burst()
    {
        var confetti = Confetti();
        // Copied before the destroy, so the systems can still be examined once the controller is
        // gone.
        var kinds = confetti.ParticlesTypes.ToList();
        confetti.StartRandomAnimationDelayed(0.2f);

        E.Destroy(confetti);
        host.Advance(0.5f);

        Assert.All(kinds, s => Assert.False(s.IsPlaying));
    }
}
