using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;

namespace Glimmora.Tests.Gameplay.Room.Manipulator;

/// <summary>One finger grabs, drags, throws and lets go of a room item; taps click; disabling lets go of everything.</summary>
public sealed class RoomItemDraggingTests : IDisposable
{
    private readonly RoomDraggingFixture f = new();

    public void Dispose() => f.Dispose();

    private RoomInteractableItemsManipulator M => f.Manipulator;

    [Fact]
    public void A_finger_drags_the_item_under_it_sideways_and_a_slow_release_lets_go_without_a_throw()
    {
        var item = f.CentralItem();
        var start = item.Transform.Position;
        var end = f.Drag(0, f.ScreenPoint(item), new Vector2(4f, 0f), 40);

        var dragger = Assert.Single(M.Draggers);
        Assert.Same(item, dragger.CapturedObjInteractableItem);
        Assert.Equal(1, M.LastFrameDraggersCount);
        Assert.Equal(1, M.PresentBoxDraggingsCount + M.PresentDraggingsCount);
        Assert.Single(M.DraggersOf(item));
        // Dragged to the right on screen: the item follows to the right on screen.
        Assert.True(f.ScreenPoint(item).X - f.Camera.ProjectToScreen(start).X > 60f,
            $"the item moved from {start} to {item.Transform.Position} only");

        f.Drag(0, end, Vector2.Zero, 10, putDown: false);
        f.Host.Input.Up(0);
        f.Host.Step();

        Assert.True(dragger.IsFinished);
        Assert.Equal(Vector3.Zero, dragger.ThrowImpulse);
        Assert.Empty(M.Draggers);
        Assert.Equal(0, M.LastFrameDraggersCount);
        Assert.Null(dragger.CapturedObjRb);
        Assert.Same(item, dragger.StartCapturedObjInteractableItem);
    }

    [Fact]
    public void A_flick_throws_the_item_with_an_impulse_within_the_tuned_range()
    {
        var item = f.CentralItem();
        var body = item.Rigidbody!;
        var end = f.Drag(0, f.ScreenPoint(item), new Vector2(0f, 3f), 20);
        var dragger = Assert.Single(M.Draggers);
        float measured = -1f;
        // The throw comes on top of the motion the finger gave the item as it lifted.
        dragger.OnFinished_Event += d => measured = ((body.Velocity - d.ReleaseVelocity) * body.Mass).Length();

        // Fast strokes upward, then the finger lifts where it is.
        for (int i = 0; i < 6; i++)
        {
            end += new Vector2(0f, 40f);
            f.Host.Input.MoveTo(0, end);
            f.Host.Step();
        }
        f.Host.Input.Up(0);
        f.Host.Step();

        float impulse = dragger.ThrowImpulse.Length();
        Assert.InRange(impulse, RoomItemsManipulatorTuning.ThrowMinImpulse, RoomItemsManipulatorTuning.ThrowMaxImpulse + 1e-4f);
        Assert.InRange(measured, impulse * 0.98f, impulse * 1.02f);
        Assert.Empty(M.Draggers);
    }

    [Fact]
    public void The_first_update_measures_the_fingers_own_motion_so_a_finger_that_barely_moved_never_throws()
    {
        var item = f.CentralItem();
        var at = f.ScreenPoint(item);
        // Small steps: the tap fails once the finger has moved past its threshold and the pan begins
        // with the finger far from the screen origin.
        at = f.Drag(0, at, new Vector2(2f, 0f), 12);
        var dragger = Assert.Single(M.Draggers);
        float widths = 2f / 720f;
        foreach (var d in dragger.LastTouchDeltas) Assert.InRange(d.Length(), 0f, widths * 1.01f);

        f.Host.Input.Up(0);
        f.Host.Step();

        Assert.True(dragger.IsFinished);
        Assert.Equal(Vector3.Zero, dragger.ThrowImpulse);
    }

    [Fact]
    public void A_tap_clicks_the_item_and_grabs_nothing()
    {
        var item = f.CentralItem();
        var clicked = new List<RoomInteractableItem>();
        item.OnClicked_Event += clicked.Add;
        f.Host.Input.Down(0, f.ScreenPoint(item));
        f.Host.Step();
        f.Host.Input.Up(0);
        f.Host.Step(2);

        Assert.Equal(new[] { item }, clicked);
        Assert.Empty(M.Draggers);
        Assert.Equal(0, M.PresentBoxDraggingsCount);
    }

    [Fact]
    public void A_finger_on_empty_floor_grabs_nothing_until_it_slides_onto_an_item()
    {
        var items = f.Room.Controller.InteractableItems;
        // Far to the right of the whole pile, on the floor.
        float right = items.Max(i => f.ScreenPoint(i).X);
        var item = items.First(i => f.ScreenPoint(i).X == right);
        var target = f.ScreenPoint(item);
        var at = new Vector2(MathF.Min(700f, target.X + 200f), target.Y);
        at = f.Drag(0, at, new Vector2(-2f, 0f), 10);
        Assert.Empty(M.Draggers);

        int frames = (int)((at.X - target.X) / 4f);
        f.Drag(0, at, new Vector2(-4f, 0f), frames, putDown: false);

        var dragger = Assert.Single(M.Draggers);
        Assert.NotNull(dragger.CapturedObjInteractableItem);
        // Slid on from the floor: its first motion is the finger's own, nothing like the screen origin's distance.
        foreach (var d in dragger.LastTouchDeltas) Assert.InRange(d.Length(), 0f, 4f / 720f * 1.01f);
    }

    [Fact]
    public void Disabling_lets_go_of_every_item_without_a_throw_and_zeroes_the_counters()
    {
        var item = f.CentralItem();
        f.Drag(0, f.ScreenPoint(item), new Vector2(0f, 40f), 8);
        var dragger = Assert.Single(M.Draggers);

        M.Enabled = false;

        Assert.True(dragger.IsFinished);
        Assert.Equal(Vector3.Zero, dragger.ThrowImpulse);
        Assert.Empty(M.Draggers);
        Assert.Equal(0, M.ItemEntriesCount);
        Assert.Equal(0, M.LastFrameDraggersCount);
        Assert.Equal(0, M.PresentBoxDraggingsCount + M.PresentDraggingsCount);
        Assert.False(item.Rigidbody!.UsesCcd);
    }

    [Theory]
    [InlineData(0f, 0.5f, 1f, 0f)]        // no dead distance: no pull at all
    [InlineData(0.05f, 0.025f, 1f, 13.3125f)] // half the dead distance: half of the pull there
    [InlineData(0.05f, 0.5f, 1f, 57.5f)]  // half a lerp distance: halfway between the ends
    [InlineData(0.05f, 1f, 1f, 90f)]      // at the lerp distance: the full pull
    [InlineData(0.05f, 20f, 1f, 90f)]     // far beyond it: never more than the full pull
    [InlineData(0.05f, 20f, 0.75f, 67.5f)] // a finger's share of a shared pull
    public void The_pull_fades_inside_the_dead_distance_and_never_grows_past_the_full_acceleration(float dead, float distance, float share, float expected)
    {
        var dragger = new RoomInteractableItemDragger(M, default);
        M.DraggingAccelerationDeadDistance = dead;
        dragger.DraggingAccelerationConcurrentScale = share;
        Assert.Equal(expected, dragger.PullAt(distance), 3);
    }

    [Fact]
    public void An_item_dragged_far_and_fast_never_moves_faster_than_the_speed_cap()
    {
        var item = f.CentralItem();
        var body = item.Rigidbody!;
        var at = f.ScreenPoint(item);
        float fastest = 0f;
        at = f.Drag(0, at, new Vector2(0f, 3f), 10);
        for (int i = 0; i < 30; i++)
        {
            at += new Vector2(i % 2 == 0 ? 300f : -300f, 0f);
            f.Host.Input.MoveTo(0, at);
            f.Host.Step();
            fastest = MathF.Max(fastest, body.Velocity.Length());
        }
        Assert.Single(M.Draggers);
        Assert.True(body.UsesCcd, "a held item keeps continuous collision on");
        // Gravity and contacts add a little on top of what the pull may give.
        Assert.InRange(fastest, 0.5f, M.DraggingMaxSpeed * 1.25f);
    }
}
