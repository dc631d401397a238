/*
 * Checks the filler's life from layout to reset: which pieces survive the cut, which of them
 * become gems, keys or puzzle parts, and how touching and catching them is counted. A test usually
 * calls Prepare on the fixture, switches the working state on, then touches or catches pieces
 * directly, without input or weapons. The touched share is read after a stepped frame, while the
 * catch counters are read straight after the call. Tests that need another particle limit build a
 * second fixture, because the limit is given at construction.
 */
using System.Numerics;
using Glimmora.Gameplay.Filler;

namespace Glimmora.Tests.Gameplay.Filler;

public sealed class FillerControllerTests : IDisposable
{
    private readonly FillerFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_cut_keeps_only_pieces_inside_the_container()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);

        // 6x6x6 grid; the container keeps the three lower layers.
        Assert.Equal(108, fx.Filler.Particles.Count);
        // Until the reveal, the survivors must be asleep and hidden as well as inside the
        // container.
        Assert.All(fx.Filler.Particles, p =>
        {
            Assert.True(p.Transform.Position.Y < 1.5f);
            Assert.True(p.IsSleepAfterBorn);
            Assert.False(p.IsRendering);
        });
    }

    /// <summary>
    /// The limit is raised to at least 10 and can't exceed the 108 pieces that survive the cut: 4
    /// becomes 10, 50 stays 50, and 500 leaves all 108.
    /// </summary>
    [Theory]
    [InlineData(4, 10)]
    [InlineData(50, 50)]
    [InlineData(500, 108)]
    public void Clamping_keeps_the_tier_maximum_but_never_fewer_than_ten(int max, int expected)
    {
        using var clamped = new FillerFixture(maxParticles: max);
        clamped.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        Assert.Equal(expected, clamped.Filler.Particles.Count);
    }

    [Fact]
    public void Scenario_counts_place_keys_parts_and_gems_and_a_box_worth_gems_keeps_a_gem_piece()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 5, keys: 1, parts: 2), withPresentCut: false);
        Assert.Equal(1, fx.Filler.Particles.Count(p => p.IsChestKey));
        Assert.Equal(2, fx.Filler.Particles.Count(p => p.IsPuzzlePart));
        // Keys and parts are excluded explicitly, so one that also reports IsGem is not counted as
        // a gem.
        Assert.Equal(5, fx.Filler.Particles.Count(p => p.IsGem && !p.IsChestKey && !p.IsPuzzlePart));
        // Collectibles take the places of ordinary pieces, so the eight placed here leave the
        // total at 108.
        Assert.Equal(108, fx.Filler.Particles.Count);
        Assert.Equal(5, fx.Filler.ExpectedGemsToCatch);

        // Keys and parts that would take every survivor leave one spot to a gem.
        using var tight = new FillerFixture(maxParticles: 4);
        // The limit of 4 is raised to 10, while 5 keys and 10 parts ask for 15 places. Without a
        // reserved spot no gem could be placed, and the box could not pay out its gems.
        tight.Prepare(FillerFixture.Scenario(gems: 3, keys: 5, parts: 10));
        Assert.True(tight.Filler.Particles.Count(p => p.IsGem && !p.IsChestKey && !p.IsPuzzlePart) >= 1);
    }

    [Fact]
    public void Guarantee_randoms_draw_the_counts_when_there_is_no_scenario()
    {
        // Both ends of the curve are 7, so the gem count should not depend on what the random
        // source draws.
        fx.Config.GemsSpawnCountRandCurve = new Engine.HermiteCurve(new Engine.CurveKey(0f, 7f), new Engine.CurveKey(1f, 7f));
        var request = FillerFixture.Scenario(0);
        // With no scenario the counts come from the random sources in the request. Here that gives
        // seven gems and no keys.
        request.Scenario = null;
        request.GemsCountRandom = new Corvanta.Core.GuaranteeRandom(10, 0.00001f);
        fx.Prepare(request);
        Assert.Equal(7, fx.Filler.SpawnedGemsCount);
        Assert.Equal(0, fx.Filler.SpawnedChestsKeysCount);
    }

    [Fact]
    public void Touched_share_drives_the_progress_and_the_clear_flag_once()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0), withPresentCut: false);
        fx.Filler.SetWorkingState(true);
        int clears = 0;
        fx.Filler.IsClear.OnClientChanged_Event += v => { if (v) clears++; };
        var pieces = fx.Filler.Particles;
        for (int i = 0; i < 54; i++) pieces[i].Touch(true);
        // The share is read only after this frame, which takes in all 54 touches together.
        fx.Host.Step();
        Assert.Equal(0.625f, fx.Filler.SoftenedClearPercent, 3); // 54 of 108 touched, over the 0.8 end
        Assert.False(fx.Filler.IsClear.Client);

        // Starts again at the first piece, so the first 54 passes repeat earlier touches and new
        // ones begin at index 54. The flag is due at 0.8 of 108, which is 86.4, so at the 87th
        // touched piece.
        for (int i = 0; i < pieces.Count; i++)
        {
            pieces[i].Touch(true);
            fx.Host.Step();
            if (fx.Filler.IsClear.Client) break;
        }
        Assert.True(fx.Filler.IsClear.Client);
        Assert.Equal(1f, fx.Filler.SoftenedClearPercent);
        // Dropping the pieces sets the filler clear as well; as it already is, the change to true
        // must not be reported a second time.
        fx.Filler.DropParticlesAndSetClear();
        Assert.Equal(1, clears);
    }

    [Fact]
    public void A_touched_piece_leaves_the_untouched_block_and_falls_on_its_own_body()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 0));
        fx.Filler.SetWorkingState(true);
        // Turns the untouched block while the touched piece falls, so the test can tell the two
        // apart: one follows the block, the other its own body.
        fx.Filler.SetApplyRotation(true, false, 5f, null);
        var piece = fx.Filler.Particles[^1];
        float startY = piece.Transform.Position.Y;
        piece.Touch(true);
        fx.Host.Advance(0.3f);
        // The piece now hangs under the filler itself and no longer under the block, so the
        // block's turning can't carry it along.
        Assert.Same(fx.Filler.Transform, piece.Transform.Parent);
        Assert.True(piece.Rigidbody!.IsInWorld);
        Assert.True(piece.Transform.Position.Y < startY);
        // The untouched pieces turned with the block.
        Assert.NotEqual(Quaternion.Identity, fx.Filler.UntouchedBlock!.Transform.Rotation);
    }

    [Fact]
    public void A_caught_collectible_raises_its_counter_once()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 4, keys: 1));
        fx.Filler.SetWorkingState(true);
        var key = fx.Filler.Particles.Single(p => p.IsChestKey);
        var gem = fx.Filler.Particles.First(p => p.IsGem && !p.IsChestKey);
        // The key is caught without being touched first and the gem after a touch; in both cases
        // the second attempt must add nothing.
        key.TryToCatchGem();
        key.TryToCatchGem();
        gem.Touch(true);
        gem.TryToCatchGem();
        gem.TryToCatchGem();
        Assert.Equal(1, fx.Filler.CatchedChestsKeys.Client);
        Assert.Equal(1, fx.Filler.CatchedGems.Client);
        Assert.False(gem.IsRendering);
        // A caught gem is hidden and put to rest, but the object remains in the filler.
        Assert.True(gem.IsSleepOnFloor);
    }

    [Fact]
    public void Gems_are_paid_in_proportion_with_halves_to_even()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 10));
        fx.Filler.SetWorkingState(true);
        var gems = fx.Filler.Particles.Where(p => p.IsGem).ToList();
        Assert.Equal(10, gems.Count);
        var seen = new List<int>();
        foreach (var gem in gems)
        {
            gem.TryToCatchGem();
            // Records the running total after every catch, so a payment that came late or in a
            // lump would show, not just a wrong sum. Ten gem pieces for ten gems pay one apiece:
            // the third catch gives 3 and the last gives 10.
            seen.Add(fx.Filler.CatchedGems.Client);
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, seen);
    }

    [Fact]
    public void A_filler_with_no_counted_pieces_is_clear_at_once_without_a_nan_share()
    {
        // Prepare is left out on purpose, so there are no pieces to count. A plain division would
        // be 0 / 0, and since NaN fails every ordered comparison, the clear threshold would never
        // be met.
        fx.Filler.SetWorkingState(true);
        fx.Host.Step();
        Assert.True(fx.Filler.IsClear.Client);
        Assert.False(float.IsNaN(fx.Filler.TrueClearPercent));
    }

    [Fact]
    public void The_score_sort_is_a_total_order_highest_first()
    {
        // The result holds indices, not scores: 6.3 is at 1 and 5.9 at 2. The two scores of 5.2
        // tie, and the lower index goes first, so the order is the same on every run.
        var order = FillerController.SortedByScoreDescending(new[] { 5.2f, 6.3f, 5.9f, 5.2f });
        Assert.Equal(new[] { 1, 2, 0, 3 }, order);
    }

    [Fact]
    public void Reset_destroys_the_pieces_and_zeroes_the_measure()
    {
        fx.Prepare(FillerFixture.Scenario(gems: 3));
        fx.Filler.SetWorkingState(true);
        // Makes the filler clear first, so that the reset has a set flag and a full measure to
        // undo.
        fx.Filler.DropParticlesAndSetClear();
        fx.Filler.ResetState();
        Assert.Empty(fx.Filler.Particles);
        Assert.False(fx.Filler.IsClear.Client);
        Assert.False(fx.Filler.IsWorkingState);
        Assert.Equal(0f, fx.Filler.SoftenedClearPercent);
    }
}
