/*
 * Checks how leftover filler pieces are taken over from the filler and blown out of the room. The
 * constructor fixes the timings and the two height points, and Leftovers makes the filler drop its
 * pieces and give them up. A test then hands them to Configure, which puts them under a parent of
 * their own, and StartAnimation sends them off with delays that grow from the top down.
 * Configuring again or resetting destroys the held pieces, whereas the end of a slide-out only
 * deactivates them.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class FillerBlowOffAnimationTests : IDisposable
{
    private readonly FillerFixture fixture = new(side: 4);
    private readonly FillerBlowOffAnimationController blowOff;
    private readonly FromPresentRevealToCurrentDayAnimationConfig timings;
    private readonly Transform room;

    /// <summary>
    /// Sets the From and To of the random ranges to the same value, so a draw can give only one
    /// result and the tests can reckon in exact seconds and distances.
    /// </summary>
    public FillerBlowOffAnimationTests()
    {
        var engine = fixture.Host.Engine;
        var statics = new StaticConfigs();
        timings = statics.FromPresentRevealToCurrentDayAnimationConfig;
        // The highest pieces leave at once, those at the lower point a second later; every flight lasts 0.4 s.
        timings.FillerSlideOutAnimDelayFrom = 0f;
        timings.FillerSlideOutAnimDelayTo = 1f;
        timings.FillerSlideOutAnimDurationFrom = timings.FillerSlideOutAnimDurationTo = 0.4f;
        timings.FillerSlideOutAnimDelayScaleRandFrom = timings.FillerSlideOutAnimDelayScaleRandTo = 1f;
        timings.FillerSlideOutAnimDurationScaleRandFrom = timings.FillerSlideOutAnimDurationScaleRandTo = 1f;
        timings.FillerSlideOutAnimDistanceRandFrom = timings.FillerSlideOutAnimDistanceRandTo = 3f;
        timings.FillerSlideOutAnimMaxAngleVelRandFrom = timings.FillerSlideOutAnimMaxAngleVelRandTo = 90f;
        timings.FillerSlideOutScaleDownAnimDurationLastPercent = 0.3f;
        // The only easing to draw from, so progress along a flight is proportional to time.
        timings.FillerSlideOutAnimEaseRands.Add(EaseKind.Linear);

        room = engine.CreateObject("room").Transform;
        // Away from the origin, so that a mix-up of local and world positions shows when pieces
        // are moved under the room.
        room.Position = new Vector3(5f, 0f, -2f);
        var holder = engine.CreateObject("blow-off");
        blowOff = holder.Add<FillerBlowOffAnimationController>();
        blowOff.FillerParticlesBlowOffHigherPoint = engine.CreateObject("higher").Transform;
        blowOff.FillerParticlesBlowOffHigherPoint.Position = new Vector3(0f, 50f, 0f);
        blowOff.FillerParticlesBlowOffLowerPoint = engine.CreateObject("lower").Transform;
        blowOff.FillerParticlesBlowOffLowerPoint.Position = Vector3.Zero;
        // Hands over the configs object that timings came from, which lets a test change a setting
        // afterwards.
        blowOff.Init(statics);
    }

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The order matters: the filler is prepared, its pieces are dropped, and half a second of
    /// falling spreads them out before they are released. The returned list is what Configure takes
    /// over.
    /// </summary>
    private List<FillerParticleController> Leftovers()
    {
        fixture.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fixture.Filler.DropParticlesAndSetClear();
        fixture.Host.Advance(0.5f);
        return fixture.Filler.FreeUpParticlesForAnimator();
    }

    [Fact]
    public void Handed_pieces_lose_their_physics_and_keep_their_world_poses_under_their_own_parent_in_the_room()
    {
        var pieces = Leftovers();
        Assert.NotEmpty(pieces);
        // Taken before Configure, because the change of parent is the step that could shift the
        // pieces.
        var poses = pieces.Select(p => p.Transform.Position).ToList();
        blowOff.Configure(pieces, room);
        fixture.Host.Step();

        var parent = blowOff.ParticlesParent!;
        Assert.Equal(FillerBlowOffAnimationController.ParticlesParentName, parent.SceneObject.Name);
        Assert.Same(room, parent.Parent);
        Assert.Equal(room.Position, parent.Position);
        for (int i = 0; i < pieces.Count; i++)
        {
            Assert.Same(parent, pieces[i].Transform.Parent);
            Assert.Null(pieces[i].SceneObject.Get<Body>());
            Assert.Null(pieces[i].SceneObject.Get<Collider>());
            // Allows for rounding, since a world position is recomputed through the new parent.
            Assert.True(Vector3.Distance(poses[i], pieces[i].Transform.Position) < 1e-3f);
        }
        // Nothing steps them any more: a second later they are where they were.
        fixture.Host.Advance(1f);
        Assert.True(Vector3.Distance(poses[0], pieces[0].Transform.Position) < 1e-3f);
    }

    [Fact]
    public void A_second_configure_destroys_the_first_set_and_its_parent()
    {
        var first = Leftovers();
        blowOff.Configure(first, room);
        var firstParent = blowOff.ParticlesParent!;
        // A single fresh piece is enough here: it is distinct from the first set, so the list
        // shows whether the old pieces were replaced or added to.
        var second = new List<FillerParticleController> { fixture.Host.Engine.Instantiate(fixture.Templates.Pieces[0]) };
        blowOff.Configure(second, room);
        // Lets a frame pass before asking whether the old objects are still alive.
        fixture.Host.Step();

        Assert.False(firstParent.IsAlive());
        Assert.All(first, p => Assert.False(p.IsAlive()));
        Assert.Equal(second, blowOff.Particles);

        blowOff.ResetState();
        fixture.Host.Step();
        Assert.Empty(blowOff.Particles);
        Assert.Null(blowOff.ParticlesParent);
        Assert.False(second[0].IsAlive());
    }

    [Fact]
    public void The_slide_out_sends_the_highest_pieces_first_and_hides_every_piece_at_its_end()
    {
        var pieces = Leftovers();
        blowOff.Configure(pieces, room);
        var highest = pieces.MaxBy(p => p.Transform.Position.Y)!;
        var lowest = pieces.MinBy(p => p.Transform.Position.Y)!;
        var highestStart = highest.Transform.Position;
        var lowestStart = lowest.Transform.Position;
        // Makes sure the pieces differ clearly in height; in a flat heap there would be no order
        // of departure to see.
        Assert.True(highestStart.Y - lowestStart.Y > 0.3f);
        // The dropped pieces have fallen through the open floor; the lower point goes where the lowest lies.
        blowOff.FillerParticlesBlowOffLowerPoint!.Position = lowestStart;

        // The argument points along z while the pieces are expected to leave along +x, at right
        // angles to it.
        blowOff.StartAnimation(Vector3.UnitZ);
        Assert.True(blowOff.IsAnimationRunning);
        fixture.Host.Advance(0.2f);
        // The highest piece has no delay (the higher point is above everything) and is on its way to +x.
        Assert.True(highest.Transform.Position.X - highestStart.X > 0.5f);
        // Compared exactly: the lowest piece lies at the lower point, so it waits the full second
        // and must not have moved at 0.2 s.
        Assert.Equal(lowestStart, lowest.Transform.Position);

        // Brings the clock to 1.7 s. The last flight starts at 1 s and lasts 0.4 s, so everything
        // has ended by 1.4 s.
        fixture.Host.Advance(1.5f);
        Assert.False(blowOff.IsAnimationRunning);
        Assert.All(pieces, p => Assert.False(p.SceneObject.ActiveFlag));
        Assert.True(lowest.Transform.Position.X - lowestStart.X > 2.5f);
        // The hidden pieces are still held, so a later reset or configure can destroy them.
        Assert.Equal(pieces.Count, blowOff.Particles.Count);
    }

    [Fact]
    public void A_slide_out_with_nothing_held_or_no_easings_still_ends()
    {
        // Emptied after Init, so a start finds no easing to draw. The null list that follows
        // covers the case with no pieces, where the animation must be over after one frame.
        timings.FillerSlideOutAnimEaseRands.Clear();
        blowOff.Configure(null, room);
        blowOff.StartAnimation(Vector3.UnitZ);
        fixture.Host.Step();
        Assert.False(blowOff.IsAnimationRunning);

        blowOff.Configure(Leftovers(), room);
        blowOff.StartAnimation(Vector3.UnitZ);
        fixture.Host.Advance(2f);
        Assert.False(blowOff.IsAnimationRunning);
    }

    /// <summary>
    /// The share is (top - height) / (top - bottom), held between 0 and 1. Height 5 between 10 and
    /// 0 gives 0.5, and -3 would give 1.3 but is cut to 1. When top and bottom agree the division
    /// would be 0 / 0, and the expected answer is 0.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 0f, 0f)]   // the highest piece
    [InlineData(0f, 10f, 0f, 1f)]    // at the lower point
    [InlineData(-3f, 10f, 0f, 1f)]   // below it, clamped
    [InlineData(5f, 10f, 0f, 0.5f)]
    [InlineData(4f, 4f, 4f, 0f)]     // top and bottom agree
    public void Height_share_runs_from_the_top_to_the_lower_point(float height, float top, float bottom, float expected) =>
        Assert.Equal(expected, FillerBlowOffAnimationController.HeightShare(height, top, bottom), 4);

    [Fact]
    public void Visibility_reaches_every_held_piece()
    {
        var pieces = Leftovers();
        blowOff.Configure(pieces, room);
        // Hides first and shows afterwards, so neither check can pass merely because of the state
        // the pieces arrived in.
        blowOff.SetParticlesVisible(false);
        Assert.All(pieces, p => Assert.False(p.IsRendering));
        blowOff.SetParticlesVisible(true);
        Assert.All(pieces, p => Assert.True(p.IsRendering));
    }
}
