/*
 * Checks the two forces that act on boxes in the room: the attractor that draws the pile together
 * and the shake a tap gives. Apart from the pure direction test, each test spawns a generated day
 * through RoomBoxesFixture and lets physics run, then judges the forces by how far boxes move or
 * by the running flags. Tuning values are overwritten on the fixture's live Attractor and
 * RoomConfig, so they must be set before the call that uses them.
 */
using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.Room.Boxes;

/// <summary>The attractor's pull on the pile and the boxes' shake.</summary>
public sealed class RoomBoxesForcesTests : IDisposable
{
    private readonly RoomBoxesFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// From (3, 1, 0) to (0, -3, 0) the height is dropped, leaving (-3, 0, 0), which has unit
    /// length as (-1, 0, 0). Right above the point nothing is left to normalise, and the result
    /// must be zero, not NaN.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 2f, 4f, 0f, 0f, -1f)]
    [InlineData(0f, 5f, 0f, 0f, 0f, 0f)]
    public void The_pull_is_horizontal_toward_the_point_and_zero_right_above_it(float x, float y, float z, float dx, float dy, float dz)
    {
        var pull = PresentBoxesAttractorForce.PullDirection(new Vector3(x, y, z), new Vector3(0f, -3f, 0f));

        Assert.Equal(new Vector3(dx, dy, dz), pull);
    }

    [Fact]
    public void The_attractor_draws_settled_boxes_together_only_while_it_is_on()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        var items = f.Controller.InteractableItems;
        // Two boxes are set 3 to either side of the centre, so the sum of their distances starts
        // near 6 and has clear room to shrink.
        items[0].Transform.Position = new Vector3(-3f, items[0].Transform.Position.Y, 0f);
        items[1].Transform.Position = new Vector3(3f, items[1].Transform.Position.Y, 0f);
        f.SpawnPoint.Position = new Vector3(0f, 0.5f, 0f);
        // With probability 0 the first present is never the target, so the pull goes to the spawn
        // point.
        f.Attractor.UseFirstPresentAsAttractorProb = 0f;
        f.Attractor.Force = 30f;
        f.Attractor.ForceDuration = 0.5f;
        f.Host.Step(5);
        float before = MathF.Abs(items[0].Transform.Position.X) + MathF.Abs(items[1].Transform.Position.X);

        Assert.Equal(0.5f, f.Controller.ApplyAttractorForce());
        f.Host.Advance(0.3f);
        // The first period would end at 0.5 s. This call at 0.3 s moves the end to 0.8 s, so the
        // force is still on at 0.6 s and off at 0.9 s.
        Assert.Equal(0.5f, f.Attractor.ApplyForce());
        f.Host.Advance(0.3f);
        Assert.True(f.Attractor.IsApplying, "a second call restarts the period");
        f.Host.Advance(0.3f);
        Assert.False(f.Attractor.IsApplying);

        float after = MathF.Abs(items[0].Transform.Position.X) + MathF.Abs(items[1].Transform.Position.X);
        Assert.True(after < before - 0.5f, $"the pile did not draw together: {before} -> {after}");
    }

    [Fact]
    public void After_a_reset_the_attractor_pushes_nothing()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        f.Attractor.Force = 50f;
        f.Attractor.ForceDuration = 5f;
        f.Attractor.ApplyForce();
        // The period was set to 5 s, so without the reset the force would still be pushing
        // throughout the half second measured below.
        f.Attractor.ResetState();
        var before = f.Controller.InteractableItems.Select(i => i.Transform.Position).ToList();

        f.Host.Advance(0.5f);

        var after = f.Controller.InteractableItems.Select(i => i.Transform.Position).ToList();
        for (int i = 0; i < before.Count; i++) Assert.True(Vector3.Distance(before[i], after[i]) < 0.05f);
    }

    /// <summary>
    /// The ranges 3 to 4 and 1 to 2 leave a single value each, which makes the random draw
    /// predictable. The range 5 to 5 is empty and yields its lower end.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 3)]
    [InlineData(1, 2, 1)]
    [InlineData(5, 5, 5)]
    public void A_shake_runs_a_period_count_from_the_range_with_its_upper_end_excluded(int from, int to, int expected)
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        var mockup = ((PresentBoxRoomInteractableItem)f.Controller.InteractableItems[0]).Client!;
        f.RoomConfig.BoxShakingForcesPeriodIterationsRandFrom = from;
        f.RoomConfig.BoxShakingForcesPeriodIterationsRandTo = to;

        // Repeating the call while the box is still shaking shows that each shake draws its own
        // count and does not add to the last.
        for (int i = 0; i < 10; i++)
        {
            mockup.ShakeBox(1f);
            Assert.Equal(expected, mockup.ShakePeriodsCount);
        }
        Assert.True(mockup.IsShaking);
        f.Host.Advance(3f);
        Assert.False(mockup.IsShaking);
    }

    [Fact]
    public void A_tap_shakes_the_box_off_the_floor()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        var box = (PresentBoxRoomInteractableItem)f.Controller.InteractableItems[0];
        float rest = box.Transform.Position.Y;
        // The peak is tracked over every step because the box may already have fallen back by the
        // last one.
        float highest = rest;

        box.OnClicked();
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            highest = MathF.Max(highest, box.Transform.Position.Y);
        }

        Assert.True(highest > rest + 0.01f);
    }
}
