using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.Room.Manipulator;

/// <summary>Two fingers on one room item: shared pull, pinch in depth, no throw on release, and the held items' entries.</summary>
public sealed class RoomItemPinchTests : IDisposable
{
    private readonly RoomDraggingFixture f = new();
    private readonly RoomInteractableItem item;
    private Vector2 first, second;

    public RoomItemPinchTests()
    {
        item = f.CentralItem();
        var at = f.ScreenPoint(item);
        first = f.Drag(0, at, new Vector2(0f, 3f), 8);
        // The second finger comes down beside the first: the search prefers the held item.
        second = at + new Vector2(30f, 0f);
        f.Host.Input.Down(1, second);
        f.Host.Step(3);
    }

    public void Dispose() => f.Dispose();

    private RoomInteractableItemsManipulator M => f.Manipulator;

    private float TargetsDepth() => M.Draggers.Average(d => Vector3.Distance(d.TargetPos, f.Camera.Transform.Position));

    [Fact]
    public void A_second_finger_grabs_the_held_item_and_both_pinch_it()
    {
        Assert.Equal(2, M.Draggers.Count);
        Assert.All(M.Draggers, d => Assert.Same(item, d.CapturedObjInteractableItem));
        Assert.Equal(2, M.DraggersOf(item).Count);
        Assert.Equal(2, M.LastFrameDraggersCount);
        Assert.All(M.Draggers, d => Assert.True(d.IsPinching));
        Assert.True(item.IsWasPinchedAtLastDraggings);
        // Default concurrent scale 1: each finger keeps the full pull.
        Assert.All(M.Draggers, d => Assert.Equal(1f, d.DraggingAccelerationConcurrentScale));
    }

    [Theory]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0f, 0f)]   // no pinch range: must not read as a pull toward the camera
    public void Fingers_held_still_with_equal_spread_keep_the_item_at_its_depth(float minOffset, float maxOffset)
    {
        M.MinPinchScaleOffset = minOffset;
        M.MaxPinchScaleOffset = maxOffset;
        f.Host.Step();
        float before = TargetsDepth();

        f.Host.Step(40);

        Assert.All(M.Draggers, d => Assert.Equal(1f, d.TargetPosPinchScale));
        Assert.Equal(before, TargetsDepth(), 2);
    }

    [Fact]
    public void Spreading_the_fingers_brings_the_item_toward_the_camera_and_closing_them_pushes_it_away()
    {
        float before = TargetsDepth();
        for (int i = 0; i < 20; i++)
        {
            first += new Vector2(-4f, 0f);
            second += new Vector2(4f, 0f);
            f.Host.Input.MoveTo(0, first).MoveTo(1, second);
            f.Host.Step();
        }
        float spread = TargetsDepth();
        Assert.All(M.Draggers, d => Assert.True(d.TargetPosPinchScale < 1f));
        Assert.True(spread < before - 0.05f, $"depth {before} → {spread}");

        // Closed to about half their spread at the grab.
        for (int i = 0; i < 22; i++)
        {
            first += new Vector2(4f, 0f);
            second += new Vector2(-4f, 0f);
            f.Host.Input.MoveTo(0, first).MoveTo(1, second);
            f.Host.Step();
        }
        f.Host.Step(20);
        Assert.All(M.Draggers, d => Assert.True(d.TargetPosPinchScale > 1f));
        // Pushed back into the room, as far as the floor behind the item lets it go.
        Assert.True(TargetsDepth() > spread + 0.05f, $"depth {spread} → {TargetsDepth()}");
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.75f)]
    [InlineData(0f, 0.5f)]
    public void Each_of_two_fingers_keeps_its_share_of_the_pull(float concurrent, float share)
    {
        M.DraggingAccelerationConcurrentScale = concurrent;
        f.Host.Step(2);
        Assert.All(M.Draggers, d => Assert.Equal(share, d.DraggingAccelerationConcurrentScale, 5));
    }

    [Fact]
    public void A_fast_release_while_pinching_throws_nothing_and_the_empty_entry_goes_with_its_destroyed_item()
    {
        for (int i = 0; i < 6; i++)
        {
            first += new Vector2(0f, 40f);
            second += new Vector2(0f, 40f);
            f.Host.Input.MoveTo(0, first).MoveTo(1, second);
            f.Host.Step();
        }
        var draggers = M.Draggers.ToArray();
        f.Host.Input.Up(0).Up(1);
        f.Host.Step(2);

        Assert.All(draggers, d => Assert.True(d.IsFinished));
        Assert.All(draggers, d => Assert.Equal(Vector3.Zero, d.ThrowImpulse));
        Assert.False(item.IsWasPinchedAtLastDraggings);
        Assert.False(item.Rigidbody!.UsesCcd);
        // A live item's entry stays, empty, until the draggers are released.
        Assert.Equal(1, M.ItemEntriesCount);

        f.Host.Engine.DestroyNow(item.SceneObject);
        f.Host.Step(3);
        Assert.Equal(0, M.ItemEntriesCount);
    }
}
