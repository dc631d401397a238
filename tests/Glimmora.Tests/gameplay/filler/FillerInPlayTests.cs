/*
 * Drives a prepared filler through its play states and checks what each does to loose, untouched
 * and collectible pieces. Most tests call the fixture's Prepare, turn on the working state, touch
 * some pieces and step the engine so that the filler can react. The rim hue tests skip the cut and
 * look at materials straight after instantiation. Filler.Particles is the shared state behind all
 * of them, so tests copy the parts they need before a call that changes it.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

/// <summary>The filler in play beyond the clear measure: the view optimiser, hiding and sleep, the hand-over and the rim hue copy.</summary>
public sealed class FillerInPlayTests : IDisposable
{
    private readonly FillerFixture fx = new();

    public void Dispose() => fx.Dispose();

    // A filler without collectibles in play, its untouched block turning, the views pulled back to their pieces at this rate.
    private void StartTurningBlock(float viewPull)
    {
        fx.Config.ParticleDynamicViewGravityVelocity = viewPull;
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        fx.Filler.SetApplyRotation(true, false, 2f, null);
    }

    [Theory]
    [InlineData(10, true, true)]   // about 9 % loose: views lag and take pushes
    [InlineData(40, true, false)]  // about 37 %: views lag but take no pushes
    [InlineData(70, false, false)] // about 65 %: views stand still
    public void The_optimiser_switches_the_views_by_the_loose_share(int touched, bool viewsMove, bool viewsTakePushes)
    {
        // Without the present's cut 108 pieces remain, so 10, 40 and 70 touched ones make shares
        // of 9.3 %, 37 % and 64.8 %.
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        var pieces = fx.Filler.Particles;
        for (int i = 0; i < touched; i++) pieces[i].Touch(true);
        // The flags follow from the filler's own frame update, so one step must pass after the
        // touches.
        fx.Host.Step();
        Assert.All(pieces, p =>
        {
            Assert.Equal(viewsMove, p.IsUpdateDynamicViewByFillerOptimizer);
            Assert.Equal(viewsTakePushes, p.IsAllowToAddVelocityToDynamicViewByFillerOptimizer);
            if (!viewsMove) Assert.Equal(Vector3.Zero, p.DynamicViewVelocity);
        });
    }

    [Fact]
    public void A_resting_view_in_the_untouched_block_takes_a_push_and_comes_back()
    {
        StartTurningBlock(viewPull: 0.2f);
        fx.Host.Step(5);
        var piece = fx.Filler.Particles[0];
        var pivot = piece.MainRendererPivotGo!.Transform;
        // Five frames of turning leave the offset at exactly zero: the block's rotation alone must
        // not make a resting view lag.
        Assert.Equal(Vector3.Zero, pivot.LocalPosition);

        piece.AddVelocityToDynamicView(new Vector3(3f, 0f, 0f));
        fx.Host.Step();
        Assert.True(pivot.LocalPosition.Length() > 0.01f);
        // Two seconds give the pull and the drag time to bring the view back to within 0.05 of its
        // piece.
        fx.Host.Advance(2f);
        Assert.True(pivot.LocalPosition.Length() < 0.05f, $"the view stayed off at {pivot.LocalPosition}");
        // The push moves the view only; the piece itself must not be woken by it.
        Assert.True(piece.IsSleepAfterBorn);
    }

    [Fact]
    public void A_pushed_view_moves_along_its_push_in_the_world_under_a_turned_piece()
    {
        // No pull back, so one frame moves the view by the push alone; the piece is turned off the
        // world's axes within the turning block, so a move made in the piece's own axes would show.
        StartTurningBlock(viewPull: 0f);
        var piece = fx.Filler.Particles[0];
        piece.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 1f, 0f)), 1f);
        fx.Host.Step(3);
        var pivot = piece.MainRendererPivotGo!.Transform;
        // The view must start on its piece, because the offset measured below is taken as the work
        // of the push alone.
        Assert.Equal(0f, Vector3.Distance(pivot.Position, piece.Transform.Position), 4);

        var push = new Vector3(0.6f, 0f, 0.3f);
        piece.AddVelocityToDynamicView(push);
        fx.Host.Step();
        var moved = pivot.Position - piece.Transform.Position;
        // At a frame of 0.02 s the push gives (0.012, 0, 0.006). Were the 0.9 drag applied before
        // the move, the result would be about 0.0013 short and fail the 1e-4 tolerance.
        var expected = push * fx.Host.Engine.Time.Delta;
        Assert.True(Vector3.Distance(expected, moved) < 1e-4f, $"the view moved by {moved}, not {expected}");
    }

    [Fact]
    public void Hiding_shrinks_loose_plain_pieces_above_the_line_and_forced_hiding_every_plain_piece()
    {
        // Equal ends make the random duration exactly 0.1 s, so the waits of 0.3 s below outlast
        // the shrinking.
        fx.Config.OnceTouchScaleDownAndSleepDurationRandFrom = 0.1f;
        fx.Config.OnceTouchScaleDownAndSleepDurationRandTo = 0.1f;
        fx.Prepare(FillerFixture.Scenario(gems: 2), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        // The line lies far below the block, so every piece is above it and only the touch decides
        // which ones the unforced call hides.
        fx.Filler.ParticlesSleepStartLinePos = new Vector3(0f, -50f, 0f);
        var plain = fx.Filler.Particles.Where(p => !p.IsGem).ToList();
        var gems = fx.Filler.Particles.Where(p => p.IsGem).ToList();
        plain[0].Touch(true);
        fx.Host.Step();

        fx.Filler.HideParticlesAboveSleepStartLine(isForcedHideAll: false);
        fx.Host.Advance(0.3f);
        Assert.True(plain[0].IsOnceTouchScaleDownAndSleepFinished);
        Assert.False(plain[0].IsRendering);
        Assert.False(plain[1].IsOnceTouchScaleDownAndSleepFinished); // untouched pieces stay

        fx.Filler.HideParticlesAboveSleepStartLine(isForcedHideAll: true);
        fx.Host.Advance(0.3f);
        Assert.All(plain, p => Assert.True(p.IsOnceTouchScaleDownAndSleepFinished));
        Assert.All(gems, g => Assert.False(g.IsOnceTouchScaleDownAndSleepFinished));
    }

    [Fact]
    public void Sleep_puts_every_plain_piece_on_the_floor_without_collider_and_leaves_the_collectibles()
    {
        // One plain piece is touched below, so the sleep is checked on a loose piece as well as on
        // untouched ones.
        fx.Prepare(FillerFixture.Scenario(gems: 3), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        fx.Filler.Particles[0].Touch(true);
        fx.Filler.SetSleepForParticles();
        Assert.All(fx.Filler.Particles, p =>
        {
            // Both checks turn on IsGem: a plain piece sleeps and loses its collider, while a gem
            // stays awake and keeps it.
            Assert.Equal(!p.IsGem, p.IsSleepOnFloor);
            Assert.Equal(p.IsGem, p.IsColliderActive);
        });
        // A piece asleep on the floor takes no touch.
        var asleep = fx.Filler.Particles.First(p => !p.IsGem && !p.IsTouchedOnce);
        asleep.Touch(true);
        Assert.False(asleep.IsTouchedOnce);
    }

    [Fact]
    public void A_piece_put_to_sleep_on_the_floor_while_still_creeping_stays_where_it_was_put()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        var piece = fx.Filler.Particles[0];
        piece.Touch(true);
        fx.Host.Step();
        var body = piece.Rigidbody!;
        // The speed is 0.5 units a second, so a body that kept moving would slide about half a
        // unit in the second below, far past the 1e-4 tolerance.
        body.Velocity = new Vector3(0.4f, 0f, -0.3f);
        body.AngularVelocity = new Vector3(0f, 2f, 0f);

        piece.SetSleepOnFloor();
        var at = piece.Transform.Position;
        var turn = piece.Transform.Rotation;
        fx.Host.Advance(1f);

        Assert.Equal(MotionType.Kinematic, body.MotionType);
        Assert.True(Vector3.Distance(at, piece.Transform.Position) < 1e-4f, $"the piece slid from {at} to {piece.Transform.Position}");
        // A quaternion and its negative are the same turn, hence the absolute value. A dot product
        // of 0.99999 allows about half a degree, while 2 radians a second would show plainly.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, piece.Transform.Rotation)) > 0.99999f, "the piece turned on in its sleep");
    }

    [Fact]
    public void The_hand_over_gives_away_the_plain_pieces_destroys_the_collectibles_and_keeps_nothing()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 3, keys: 1), withPresentCut: false);
        // Gems and the plain count are taken now, because the hand-over empties Filler.Particles.
        var gems = fx.Filler.Particles.Where(p => p.IsGem).ToList();
        int plain = fx.Filler.Particles.Count - gems.Count;

        var handed = fx.Filler.FreeUpParticlesForAnimator();
        Assert.Equal(plain, handed.Count);
        Assert.All(handed, p => Assert.False(p.IsGem));
        Assert.All(gems, g => Assert.False(g.SceneObject.IsAlive()));
        Assert.Empty(fx.Filler.Particles);

        // The next reset is the filler's own: the handed pieces now belong to their new owner.
        fx.Filler.ResetState();
        // A frame passes so that a destruction carried out late would show as well.
        fx.Host.Step();
        Assert.All(handed, p => Assert.True(p.SceneObject.IsAlive()));
    }

    [Fact]
    public void The_rim_hue_is_one_copy_for_the_box_and_the_template_material_keeps_its_hue()
    {
        var template = fx.Templates.Pieces[1];
        var shared = template.MainRenderer!.Material!;
        var before = shared.GetColor(Strings.MaterialRimColorProperty);
        // Configure comes before the layout; no cut follows, since the materials are already
        // assigned when the pieces are made.
        fx.Filler.Configure(new List<FillerCutter> { fx.Keep }, null, null, null);
        fx.Filler.InstantiateParticlesFromPresetForGameplay(false, new[] { template }, isAllowToRandomizeFoamMaterialRim: true);

        var copies = fx.Filler.Particles.Select(p => p.MainRenderer!.Material).Distinct().ToList();
        // Distinct compares materials by reference, so a single entry means that all pieces share
        // one copy and not equal copies of their own.
        Assert.Single(copies);
        Assert.NotSame(shared, copies[0]);
        Assert.Equal(before, shared.GetColor(Strings.MaterialRimColorProperty));

        // The next box draws its own copy.
        fx.Filler.ResetState();
        fx.Filler.InstantiateParticlesFromPresetForGameplay(false, new[] { template }, isAllowToRandomizeFoamMaterialRim: true);
        Assert.NotSame(copies[0], fx.Filler.Particles[0].MainRenderer!.Material);
    }

    [Fact]
    public void A_filler_of_several_kinds_gives_the_rim_copy_only_to_the_first_kind()
    {
        var kinds = fx.Templates.Pieces;
        fx.Filler.Configure(new List<FillerCutter> { fx.Keep }, null, null, null);
        fx.Filler.InstantiateParticlesFromPresetForGameplay(false, kinds, isAllowToRandomizeFoamMaterialRim: true);

        var first = fx.Filler.Particles[0].MainRenderer!.Material;
        // A piece is traced back to its template by its mesh. Single throws if no kind or more
        // than one has that mesh, so each kind needs a mesh of its own.
        var firstKind = kinds.Single(k => k.MainRenderer!.Mesh == fx.Filler.Particles[0].MainRenderer!.Mesh);
        Assert.NotSame(firstKind.MainRenderer!.Material, first);
        foreach (var piece in fx.Filler.Particles)
        {
            var kind = kinds.Single(k => k.MainRenderer!.Mesh == piece.MainRenderer!.Mesh);
            // Stars stay gold and hearts pink: only the first kind's pieces wear the copy.
            Assert.Same(kind == firstKind ? first : kind.MainRenderer!.Material, piece.MainRenderer!.Material);
        }
        // Guards the loop above: with pieces of the first kind only, it would pass without testing
        // the others.
        Assert.True(fx.Filler.Particles.Select(p => p.MainRenderer!.Material).Distinct().Count() > 1);
    }
}
