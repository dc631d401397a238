using System.Numerics;
using Engine;
using Glimmora.Gameplay.Room;
using Glimmora.Gameplay.Room.Content;

namespace Glimmora.Tests.Gameplay.Room.Manipulator;

/// <summary>
/// What a held item does after the finger stops and lifts: the pull alone is an undamped spring,
/// so a box swung round a loop kept circling its still target at full speed and flew metres on a
/// release that had held still.
/// </summary>
public sealed class RoomItemReleaseTests : IDisposable
{
    private readonly RoomDraggingFixture f;

    public RoomItemReleaseTests() : this(new RoomDraggingFixture()) { }

    private RoomItemReleaseTests(RoomDraggingFixture fixture) => f = fixture;

    public void Dispose() => f.Dispose();

    // Up and round a loop of 60 px in about 1.6 s, back to the press point, like a player swinging a box about.
    private (RoomInteractableItem Item, RoomInteractableItemDragger Dragger) SwingRoundALoop()
    {
        var item = f.CentralItem();
        var from = f.ScreenPoint(item);
        f.Host.Input.Down(0, from);
        f.Host.Step();
        const int steps = 50;
        for (int i = 1; i <= steps; i++)
        {
            float a = i / (float)steps * MathF.Tau;
            f.Host.Input.MoveTo(0, from + new Vector2(MathF.Sin(a) * 60f, (1f - MathF.Cos(a)) * 60f));
            f.Host.Step(2);
        }
        return (item, Assert.Single(f.Manipulator.Draggers));
    }

    [Fact]
    public void A_release_after_holding_still_for_a_quarter_second_drops_the_item_where_it_is()
    {
        var (item, dragger) = SwingRoundALoop();
        var body = item.Rigidbody!;
        f.Host.Step(15);
        var released = body.Transform.Position;
        f.Host.Input.Up(0);
        f.Host.Step();

        Assert.True(dragger.IsFinished);
        Assert.Equal(Vector3.Zero, dragger.ThrowImpulse);
        Assert.True(dragger.ReleaseVelocity.Length() < 0.05f, $"a still finger gave the item {dragger.ReleaseVelocity}");
        // Contacts the pull pressed it into may still push it off; before, it left at over 10 m/s.
        Assert.True(body.Velocity.Length() < 1.5f, $"the item left the finger at {body.Velocity.Length():F2} m/s");
        f.Host.Step(120);
        // It falls from where it was held and may slide or tip over, but it does not fly across the room.
        var moved = body.Transform.Position - released;
        float sideways = new Vector2(moved.X, moved.Z).Length();
        Assert.True(sideways < 2f, $"the item slid {sideways:F2} m after the release");
    }

    [Fact]
    public void The_swing_of_a_held_item_round_a_still_finger_dies_away()
    {
        float Swinging(float damping)
        {
            using var room = new RoomDraggingFixture();
            room.Manipulator.DraggingSwingDamping = damping;
            var test = new RoomItemReleaseTests(room);
            var (item, _) = test.SwingRoundALoop();
            room.Host.Step(30);
            float sum = 0f;
            for (int i = 0; i < 30; i++)
            {
                room.Host.Step();
                sum += item.Rigidbody!.Velocity.Length();
            }
            return sum / 30f;
        }

        float undamped = Swinging(0f), damped = Swinging(RoomItemsManipulatorTuning.SwingDamping);
        Assert.True(undamped > 3f, $"the fixture's swing ({undamped:F2} m/s) no longer shows the fault");
        Assert.True(damped < undamped * 0.5f, $"damped {damped:F2} m/s against {undamped:F2} m/s undamped");
    }

    [Fact]
    public void A_release_while_the_finger_moves_carries_the_fingers_motion_at_most_at_the_speed_cap()
    {
        var item = f.CentralItem();
        var at = f.Drag(0, f.ScreenPoint(item), new Vector2(6f, 0f), 20);
        var dragger = Assert.Single(f.Manipulator.Draggers);
        var target = dragger.TargetPos;
        f.Drag(0, at, new Vector2(6f, 0f), 4, putDown: false);
        // The target's motion over the last updates, per second.
        var expected = (dragger.TargetPos - target) / (4 * f.Host.Engine.Time.FixedDeltaTime);
        f.Host.Input.Up(0);
        f.Host.Step();

        var carried = dragger.ReleaseVelocity;
        Assert.True(carried.Length() > 0.3f, $"a moving finger let go with {carried}");
        Assert.True(Vector3.Dot(Vector3.Normalize(carried), Vector3.Normalize(expected)) > 0.9f, $"carried {carried}, the finger moved the target at {expected}");
        Assert.True(carried.Length() <= f.Manipulator.DraggingMaxSpeed + 1e-3f);
    }
}
