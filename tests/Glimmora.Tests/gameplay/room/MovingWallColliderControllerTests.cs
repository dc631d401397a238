using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>An invisible wall slides toward the items up to its edge, never past it.</summary>
public sealed class MovingWallColliderControllerTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    // A wall at the origin facing +x whose front reaches its edge after 5 units.
    private MovingWallColliderController Wall(float yaw = 90f, Vector3 colliderCentre = default, float width = 4f)
    {
        var engine = host.Engine;
        var obj = engine.CreateObject("moving wall");
        obj.Transform.Rotation = Rotations.FromEuler(0f, yaw, 0f);
        var collider = obj.Add<BoxCollider>();
        collider.Size = new Vector3(width, 2f, 0.4f);
        collider.Center = colliderCentre;
        var edge = engine.CreateObject("edge");
        edge.Transform.Position = obj.Transform.Position + obj.Transform.Forward * (5f + 0.2f + colliderCentre.Z) + new Vector3(0f, 1f, 0f);
        var wall = obj.Add<MovingWallColliderController>();
        wall.Collider = collider;
        wall.EdgePointOfMove = edge.Transform;
        wall.FromTargetHitOffset = 0.2f;
        wall.Measure();
        return wall;
    }

    private void Item(Vector3 at)
    {
        var obj = host.Engine.CreateObject("item");
        obj.Layer = Strings.RoomInteractableLayerId;
        obj.Transform.Position = at;
        obj.Add<BoxCollider>().Size = new Vector3(0.5f);
        host.Engine.Physics.SyncTransforms();
    }

    [Fact]
    public void The_wall_stops_short_of_the_nearest_item_or_moves_its_full_limit()
    {
        var wall = Wall();
        Assert.Equal(5f, wall.MaxMoveDistance, 3);
        wall.Move();
        Assert.Equal(4.8f, wall.SceneObject.Transform.Position.X, 3);

        wall.ResetState();
        Assert.Equal(Vector3.Zero, wall.SceneObject.Transform.Position);
        // The item's near face 3 units ahead of the wall's front.
        Item(new Vector3(0.2f + 3f + 0.25f, 0f, 0f));
        wall.Move();
        Assert.Equal(2.8f, wall.SceneObject.Transform.Position.X, 2);
    }

    [Fact]
    public void A_second_move_without_a_reset_never_passes_the_edge()
    {
        var wall = Wall();
        wall.Move();
        wall.Move();
        wall.Move();
        Assert.Equal(4.8f, wall.SceneObject.Transform.Position.X, 3);
    }

    [Fact]
    public void The_cast_starts_from_the_collider_centre_turned_with_the_wall()
    {
        // The collider sits 1 unit to the wall's right; turned to face +x, that is toward −z.
        var wall = Wall(colliderCentre: new Vector3(1f, 0f, 0f), width: 0.6f);
        // An item straight ahead of the collider's turned centre, where an unturned centre would miss it.
        Item(new Vector3(2f, 0f, -1f));
        wall.Move();
        Assert.InRange(wall.SceneObject.Transform.Position.X, 1f, 1.6f);
    }
}
