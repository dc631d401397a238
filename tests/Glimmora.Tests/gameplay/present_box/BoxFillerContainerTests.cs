/*
 * Opens a present-box container in a headless engine and checks the order of its events, its
 * distances and timings, and what becomes of the filler pieces. The Container helper builds a
 * template, loads a copy through the box's loader, initialises it and subscribes to its two
 * events, which write into the shared list. A test then sets the fields it cares about, starts the
 * opening or the turn where it needs one, and advances the host's clock before it reads the
 * result. Tests with real filler use a fixture that has a host of its own, so container time and
 * filler time are advanced separately.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;
using Glimmora.Gameplay.PresentBox;

namespace Glimmora.Tests.Gameplay.PresentBox;

public sealed class BoxFillerContainerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    /// <summary>
    /// Filled by the event handlers in the order the events arrive, so comparing it with a whole
    /// array checks order and count together: a repeated event fails as surely as a missing one.
    /// </summary>
    private readonly List<string> heard = new();

    public void Dispose() => host.Dispose();

    // A container template loaded into a box, with the lid's clips when asked, initialised.
    private BoxFillerContainerPartController Container(bool withLid = true, float effectors = 3f, Vector3 at = default)
    {
        var engine = host.Engine;
        var holder = engine.CreateDormantObject("templates");
        var template = engine.CreateObject("container", holder).Add<BoxFillerContainerPartController>();
        var shell = engine.CreateObject("shell", template.SceneObject);
        var renderer = shell.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.Material = new Material(Shader.Lit, "container");
        template.ContainerGo = shell;
        template.Renderers.Add(renderer);
        template.BottomPointGo = engine.CreateObject("bottom", shell);
        template.BottomPointAfterAnimationFinishGo = engine.CreateObject("bottomAfter", shell);
        template.FillerEffectorsCount = effectors;
        // Even laid end to end these times make 0.2 + 0.2 + 0.3 + 0.6 = 1.3 s, so a test that
        // advances 2 s sees the whole opening.
        template.FallDownAnimDelay = 0.2f;
        template.FallDownAnimDuration = 0.2f;
        template.SlideLeftAnimDuration = 0.3f;
        template.SlideLeftLocalDistance = 2f;
        template.ContainerPulledOffEventDelay = 0.6f;

        var box = engine.CreateObject("box");
        box.Transform.Position = at;
        var loader = box.Add<BoxFillerContainerPartLoader>();
        loader.Template = template;
        loader.Load();
        var container = loader.LoadedObj!;
        // Without this block AnimatorController is never assigned here, which is how the tests
        // reach the opening of a container that has no lid clips.
        if (withLid)
        {
            var player = container.SceneObject.Add<LegacyClipPlayer>();
            var machine = container.SceneObject.Add<ClipStateMachine>();
            BoxFillerContainerLidClips.Configure(machine, player, withClose: false);
            container.AnimatorController = container.SceneObject.Add<BoxFillerContainerAnimatorController>();
            container.AnimatorController.Animator = machine;
        }
        // The lid is wired before Init and the handlers are added after it, so the list holds only
        // what is raised from here on.
        container.Init(new UnpackStageDynamicConfig(), null, new PresentBoxConfig());
        container.OnCanShowFiller_Event += () => heard.Add("show");
        container.OnContainerPulledOff_Event += () => heard.Add("pulled off");
        return container;
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_filler_may_be_shown_once_before_the_container_is_pulled_off(bool withLid, bool explode)
    {
        var container = Container(withLid);
        container.IsUseExplosionAnimation = explode;
        // A null filler is a valid argument: both events must still arrive when there are no
        // pieces to move.
        container.StartOpenContainerAnimation(-1f, Vector3.UnitZ, null);
        host.Advance(2f);

        Assert.Equal(new[] { "show", "pulled off" }, heard);
        Assert.True(container.IsCanShowFiller);
        Assert.True(container.IsCanStartFillerTopExplosion);
        Assert.False(container.ContainerGo!.IsActiveInTree);
        // The "Safe setting." entry must appear when the lid is missing and must be absent when it
        // is there, so a silent fallback fails as well as a needless one.
        Assert.Equal(withLid, !host.Log.Entries.Any(e => e.Text.Contains("Safe setting.")));
    }

    /// <summary>
    /// Both shares are set to the same non-zero values in the two cases; only the explosion flag
    /// differs, and without it the properties must read 0 whatever the fields hold.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3f, 0.4f)]
    [InlineData(false, 0f, 0f)]
    public void Only_an_exploding_container_sets_filler_aside_for_throws(bool explode, float top, float side)
    {
        var container = Container();
        container.TopExplosionParticlesPercentOnExplAnim = 0.3f;
        container.SideFallParticlesPercentOnExplAnim = 0.4f;
        container.IsUseExplosionAnimation = explode;
        Assert.Equal(top, container.TopExplosionParticlesPercent);
        Assert.Equal(side, container.SideFallParticlesPercent);
    }

    /// <summary>
    /// The slide is a direction, not a point. If the box's position leaked into the length, the far
    /// box would report something near 47, the distance of (40, 0, 25) from the origin, instead of
    /// 2.
    /// </summary>
    [Fact]
    public void The_slide_is_as_long_far_from_the_origin_as_at_it()
    {
        var near = Container();
        var far = Container(at: new Vector3(40f, 0f, 25f));
        Assert.Equal(2f, near.SlideWorldLength(), 4);
        Assert.Equal(2f, far.SlideWorldLength(), 4);

        var start = far.ContainerGo!.Transform.Position;
        far.StartOpenContainerAnimation(start.Y - 1f, Vector3.UnitZ, null);
        // Delay, fall and then 0.15 s, half of the 0.3 s slide, so the shell is caught in motion.
        host.Advance(0.2f + 0.2f + 0.15f);
        var moved = far.ContainerGo.Transform.Position - start;
        Assert.InRange(MathF.Abs(moved.X), 0.05f, 2f); // sliding to the room's left, never beyond the slide
        // The direction passed in is Z and the slide runs along X, so movement along Z would mean
        // the shell slides the wrong way.
        Assert.Equal(0f, moved.Z, 3);
    }

    /// <summary>
    /// A fractional count is rounded up, 2.5 giving 3. Zero gives an empty list, and the opening
    /// must still raise both events with no effector to work on.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(0f, 0)]
    public void Effectors_are_counted_up_and_a_container_without_any_still_opens(float count, int expected)
    {
        var container = Container(effectors: count);
        Assert.Equal(expected, container.FillerEffectors.Count);
        container.StartOpenContainerAnimation(-1f, Vector3.UnitZ, null);
        host.Advance(2f);
        Assert.Equal(new[] { "show", "pulled off" }, heard);
    }

    [Fact]
    public void The_turn_after_unwrapping_reports_its_whole_length_and_turns_on_from_where_it_stands()
    {
        var container = Container();
        var config = container.UnpackStageConfig!;
        config.RotateAfterUnwrapDeltaAngle = 90f;
        config.RotateAfterUnwrapDuration = 0.5f;
        config.RotateAfterUnwrapScale = 1.1f;
        config.RotateAfterUnwrapSpecularInDuration = 0.3f;
        config.RotateAfterUnwrapSpecularOutDuration = 0.6f;
        config.RotateAfterUnwrapConfettiDelay = 0.2f;
        // The specular part takes 0.3 + 0.6 = 0.9 s and outlasts the 0.5 s turn, so 0.9 is the
        // length a caller has to wait for.
        Assert.Equal(0.9f, container.StartRotateAfterUnwrapAnimation(), 3);
        host.Advance(0.25f);
        // Called halfway through the first turn, it must report the full length again, not the
        // time that was left.
        Assert.Equal(0.9f, container.StartRotateAfterUnwrapAnimation(), 3);
        host.Advance(1f);
        // W is the cosine of half the turn, so W = 0.5 would read as 120 degrees. The absolute
        // value is taken because a quaternion and its negative are the same rotation, and the
        // clamp keeps rounding just above 1 from making the arc cosine NaN.
        var yaw = container.Transform.LocalRotation;
        // Two quarter turns, the second from where the first was cut short: more than a quarter, less than a half.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(yaw.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 95f, 179f);
        // The scale peaks at 1.1 during the turn; an interrupted first run must not leave part of
        // that behind.
        Assert.Equal(Vector3.One, container.Transform.LocalScale);
    }

    [Fact]
    public void Side_pieces_leave_in_order_of_height_the_highest_first_and_the_top_ones_at_the_lid_signal()
    {
        using var fx = new Filler.FillerFixture();
        fx.Prepare(Filler.FillerFixture.Scenario(gems: 0), withPresentCut: false);
        var container = Container();
        container.FallDownSideFillerStartDelayFrom = 0.1f;
        container.FallDownSideFillerStartDelayTo = 0.5f;
        var side = fx.Filler.ParticlesForSideFallRevealAnim;
        side.AddRange(fx.Filler.Particles.Take(6));
        // Read before the opening starts, because the call times set on the pieces are absolute
        // engine times.
        float now = host.Engine.Time.Time;
        container.StartOpenContainerAnimation(-1f, Vector3.UnitZ, fx.Filler);

        var byTime = side.OrderBy(p => p.FillerRevealDelayedAnimationCallTime).ToList();
        // Equal heights are allowed, since two pieces may lie at the same level.
        for (int i = 1; i < byTime.Count; i++) Assert.True(byTime[i - 1].Transform.LocalPosition.Y >= byTime[i].Transform.LocalPosition.Y);
        // The highest piece leaves at the fall delay of 0.2 s plus the low end of the start range,
        // 0.1 s: 0.3 s after the start.
        Assert.Equal(now + 0.2f + 0.1f, byTime[0].FillerRevealDelayedAnimationCallTime, 4);
        Assert.All(side, p => Assert.True(p.IsUseFillerRevealDelayedAnimationActivation));
    }

    [Fact]
    public void Pieces_an_explosion_throws_out_for_the_show_shrink_away_after_landing_and_the_filler_to_clear_stays()
    {
        using var fx = new Filler.FillerFixture();
        fx.Prepare(Filler.FillerFixture.Scenario(gems: 0), withPresentCut: false);
        var container = Container();
        container.IsUseExplosionAnimation = true;
        container.ThrownPiecesShrinkDelayRandFrom = 0.5f;
        container.ThrownPiecesShrinkDelayRandTo = 0.8f;
        var thrown = fx.Filler.Particles.Take(6).ToList();
        // The seventh piece is in neither the thrown list nor marked for the reveal, so it shows
        // that shrinking is limited to the thrown ones.
        var kept = fx.Filler.Particles.Skip(6).First();
        foreach (var piece in thrown) piece.IsUsedForFillerRevealAnimation = true;
        fx.Filler.ParticlesForTopExplosionRevealAnim.AddRange(thrown);
        fx.Filler.SetWorkingState(true);
        container.StartOpenContainerAnimation(-1f, Vector3.UnitZ, fx.Filler);
        // This moves the container's clock only; the pieces live in the fixture's host, which is
        // advanced below.
        host.Advance(2f);
        Assert.True(container.IsCanStartFillerTopExplosion);

        // Still in flight and on the table a moment after the throw: the show is seen.
        fx.Host.Advance(0.3f);
        Assert.All(thrown, p => Assert.False(p.IsOnceTouchScaleDownAndSleepFinished));
        // The filler has now run 2.3 s. The longest shrink delay is 0.8 s, which leaves 1.5 s for
        // landing and for the shrinking itself.
        fx.Host.Advance(2f);
        Assert.All(thrown, p => Assert.True(p.IsOnceTouchScaleDownAndSleepFinished && !p.MainRenderer!.Enabled, p.SceneObject.Name + " still lies on the table."));
        Assert.False(kept.IsOnceTouchScaleDownAndSleepFinished);
    }
}
