/*
 * Follows boxes through their time in the room: spawned for a day, settled, turned upright, saved
 * and restored, and replaced by their presents. Most tests generate a day with the fixture, spawn
 * it through the controller and wait with SettleWithin before acting, since poses mean little
 * while the pile still moves. The controller reports rest through IsItemsSleeping, and its pending
 * spawns and destroys finish only as the host advances. Saved poses live in the day's box data,
 * which is how one spawn can restore another.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.Room.Boxes;

/// <summary>A day's boxes dropped into the room, settling, reporting rest, and the room restored from its saved poses.</summary>
public sealed class RoomBoxesSpawnTests : IDisposable
{
    private readonly RoomBoxesFixture f = new();

    public void Dispose() => f.Dispose();

    [Fact]
    public void A_generated_days_boxes_spawn_as_dressed_models_settle_on_the_floor_and_report_rest_once()
    {
        var day = f.NewDay();
        var reports = new List<bool>();
        // Subscribed before the spawn so that the whole sequence is recorded. A sequence of true,
        // false, true loses its leading true and compares as false, true.
        f.Controller.IsItemsSleeping.OnClientChanged_Event += reports.Add;

        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);

        Assert.Equal(day.PresentsBoxes.Count, f.Controller.InteractableItems.Count);
        Assert.False(f.Controller.IsItemsSleeping.Client);
        foreach (var item in f.Controller.InteractableItems)
        {
            var box = Assert.IsType<PresentBoxRoomInteractableItem>(item);
            var mockup = box.Client!;
            Assert.All(mockup.WrapRenderer!.SharedMaterials, m => Assert.NotNull(m));
            Assert.NotNull(mockup.Bow);
            // The bow's renderer must be in the mockup's own list, since the count of shadow
            // copies is matched against that list and the bow would otherwise cast none.
            Assert.Contains(mockup.Bow!.Renderer!, mockup.Renderers);
            Assert.Equal(mockup.Renderers.Count, mockup.OnlyShadowRenderers.Count);
            Assert.Equal(Strings.RoomInteractableLayerId, mockup.SceneObject.Layer);
            Assert.NotNull(box.SoundController);
        }

        float took = f.SettleWithin(20f);

        Assert.True(f.Controller.IsItemsSleeping.Client, "the pile never came to rest: " + string.Join("; ",
            f.Controller.InteractableItems.Select(i => $"{i.Transform.Position} v={i.Rigidbody!.Velocity.Length():0.###} w={i.Rigidbody.AngularVelocity.Length():0.###}")));
        // Boxes that have just appeared hang still for a moment, so rest seen within the first
        // half second would be a false report.
        Assert.True(took > 0.5f, "rest was reported before the forced-awake window ended");
        // Emptying the room first reports rest at once; after the drop, rest is reported exactly once.
        Assert.Equal(new[] { false, true }, reports.SkipWhile(r => r));
        foreach (var item in f.Controller.InteractableItems)
        {
            Assert.InRange(item.Transform.Position.Y, 0f, 4f);
            Assert.True(float.IsFinite(item.Transform.Position.X) && float.IsFinite(item.Transform.Position.Z));
        }
        // Thirty more frames would reveal a second report, such as one from a pile that wakes and
        // sleeps again.
        f.Host.Step(30);
        Assert.Equal(new[] { false, true }, reports.SkipWhile(r => r));
    }

    // Seeds whose settled piles have a box lying so that standing it up reaches into a neighbour or the floor.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(14)]
    public void Turning_a_settled_pile_upright_stands_each_box_up_and_flings_none(int seed)
    {
        // This test needs a pile from a chosen seed, so it builds its own room and leaves the
        // shared one alone.
        using var room = new RoomBoxesFixture(seed);
        room.Controller.SpawnPresentBoxesWithAdaptivePos(room.NewDay(), true);
        room.SettleWithin(20f);
        var items = room.Controller.InteractableItems;

        room.Controller.RotateAllItemsUpwards();
        room.Host.Step();

        // Items flagged to ignore the turn are exempt. A dot product above 0.99 allows a tilt of
        // about 8 degrees.
        foreach (var item in items.Where(i => !i.IsIgnoreRotateUpwardsOnSpawn))
            Assert.True(Vector3.Dot(item.Transform.Up, Vector3.UnitY) > 0.99f, $"{item.SceneObject.Name} not upright: up {item.Transform.Up}");
        float highest = 0f;
        // Boxes turned into one another are pushed apart by physics, which can throw them, so the
        // highest point is followed for 90 steps, or 1.5 s.
        for (int i = 0; i < 90; i++)
        {
            room.Host.Step();
            foreach (var item in items) highest = MathF.Max(highest, item.Transform.Position.Y);
        }
        Assert.True(highest < 2f, $"a box was flung up to {highest} m");
    }

    [Fact]
    public void Rest_waits_for_a_pending_present_spawn_even_when_every_item_lies_still()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        var box = (PresentBoxRoomInteractableItem)f.Controller.InteractableItems[0];
        // The delay is twice the 1.5 s advanced below, so the spawn is certain to be still pending
        // when rest is checked.
        f.Controller.BoxDestroyDelay = 3f;

        f.Controller.SpawnPresentFromBoxAfterDestroyDelayed(box, null);
        f.Host.Advance(1.5f);

        Assert.Equal(1, f.Controller.PendingSpawnsCount);
        Assert.False(f.Controller.IsItemsSleeping.Client);
    }

    [Fact]
    public void Saved_poses_bring_the_room_back_and_a_pose_that_is_not_finite_is_dropped_and_logged()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        f.Controller.CommitCurrentDayItemsPositionsToData();
        // The poses are copied as values, so spoiling the last box's data below does not change
        // what is compared.
        var saved = day.PresentsBoxes.Select(b => (b.LocalPositionInRoom, b.LocalRotationInRoom)).ToList();
        Assert.All(day.PresentsBoxes, b => Assert.True(b.IsPositionInRoomDetermined));
        day.PresentsBoxes[^1].LocalPositionInRoom = new Vector3(float.NaN, 1f, 0f);

        f.Controller.SpawnItemsByCommitedPositions(day, true);

        var items = f.Controller.InteractableItems;
        Assert.Equal(day.PresentsBoxes.Count, items.Count);
        // The last item is skipped: its saved pose was made invalid, so it is dropped anew and has
        // no old pose to match.
        for (int i = 0; i < items.Count - 1; i++)
        {
            Assert.Equal(saved[i].LocalPositionInRoom, items[i].Transform.LocalPosition);
            // Rotations are compared by dot product, where 1 means equal; 0.9999 allows a
            // difference of under 2 degrees.
            Assert.True(Quaternion.Dot(saved[i].LocalRotationInRoom, items[i].Transform.LocalRotation) > 0.9999f);
        }
        var dropped = items[^1].Transform.Position;
        Assert.True(float.IsFinite(dropped.X) && float.IsFinite(dropped.Y) && float.IsFinite(dropped.Z));
        // The flag must be cleared as well, or the invalid pose would still count as a known
        // position.
        Assert.False(day.PresentsBoxes[^1].IsPositionInRoomDetermined);
        Assert.True(f.Host.Log.Contains("is not finite"));
    }

    [Fact]
    public void An_opened_box_is_replaced_by_its_present_at_the_pose_the_box_had_when_the_spawn_was_scheduled()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        f.SettleWithin(20f);
        var box = (PresentBoxRoomInteractableItem)f.Controller.InteractableItems[0];
        var pose = box.Transform.LocalPosition;
        PresentRoomInteractableItem? spawned = null;
        Vector3 spawnedAt = default;

        f.Controller.DestroyPresentBoxItemAnimated(box, false);
        // The callback notes the position at the moment of spawning, since gravity would have
        // moved the present by the time the test looks.
        f.Controller.SpawnPresentFromBoxAfterDestroyDelayed(box, p => { spawned = p; spawnedAt = p.Transform.LocalPosition; });
        // The box is moved away before the present spawns: the present still takes the pose captured at the call.
        box.Transform.LocalPosition = pose + new Vector3(0f, 3f, 0f);
        // A second destroy of the same box must be refused with a log entry, leaving one pending
        // destroy and not two.
        f.Controller.DestroyPresentBoxItemAnimated(box, false);
        Assert.Equal(1, f.Controller.PendingDestroysCount);
        Assert.True(f.Host.Log.Contains("is being destroyed already"));
        f.Host.Advance(1f);

        Assert.False(box.IsAlive());
        Assert.NotNull(spawned);
        Assert.Equal(pose, spawnedAt);
        // The present keeps the data of the box it came from, which ties the new item to the day's
        // record.
        Assert.Same(box.Client!.Data, spawned!.PresentBoxData);
        Assert.Contains(spawned, f.Controller.InteractableItems);
        Assert.DoesNotContain(box, f.Controller.InteractableItems);
    }

    [Fact]
    public void Shadow_copies_carry_only_their_renderer()
    {
        var day = f.NewDay();
        f.Controller.SpawnPresentBoxesWithAdaptivePos(day, true);
        var mockup = ((PresentBoxRoomInteractableItem)f.Controller.InteractableItems[0]).Client!;

        Assert.NotEmpty(mockup.OnlyShadowRenderers);
        foreach (var copy in mockup.OnlyShadowRenderers)
        {
            Assert.Equal(ShadowCastingMode.ShadowsOnly, copy.ShadowCasting);
            Assert.Equal(Strings.ShadowCasterLayerId, copy.SceneObject.Layer);
            // A copy made from a whole object could bring along children, colliders or scripts
            // that would act a second time, so only one component may remain.
            Assert.Empty(copy.SceneObject.Children);
            Assert.Single(copy.SceneObject.Components);
        }
    }

    [Fact]
    public void Placement_pulls_a_point_inside_a_wall_back_to_the_nearest_wall_and_starts_above_the_default_centre()
    {
        var day = f.NewDay();
        // One box is created directly, without the day's spawn, so no other box can get in the way
        // of the placement casts.
        var box = f.Controller.InstantiatePresentBoxItem(day.PresentsBoxes[0], true)!;
        float r = box.WorldBoundsRadius;
        // The centre must stay its own radius away from the wall, plus 0.02 of tolerance: a radius
        // of 0.4 gives 5.5 - 0.4 + 0.02 = 5.12.
        float inner = 5.5f - r + 0.02f;
        int pulledBack = 0;

        // The disc reaches into the walls round the room (their inner faces at 5.5): every such point
        // is pulled back along the cast from the centre, and it must stop at the nearest wall.
        for (int i = 0; i < 80; i++)
        {
            f.Controller.SetAdaptivePosForItem(box, f.SpawnPoint.Position, 6f);
            var p = box.Transform.Position;
            // The box starts one radius above the centre point: at height 0.5 with a radius of 0.4
            // that is 0.9.
            Assert.Equal(f.SpawnPoint.Position.Y + r, p.Y, 3);
            Assert.True(MathF.Abs(p.X) <= inner && MathF.Abs(p.Z) <= inner, $"inside a wall at {p}");
            // A point within 0.05 of the wall limit counts as pulled back; for a radius of 0.4
            // that means beyond 5.05.
            if (MathF.Abs(p.X) > 5.5f - r - 0.05f || MathF.Abs(p.Z) > 5.5f - r - 0.05f) pulledBack++;
        }
        // At least one of the 80 points must have ended at a wall, or the limit above was never
        // put to the test.
        Assert.True(pulledBack > 0);
    }
}
