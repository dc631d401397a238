/*
 * Checks that a collider on a child object follows when the game moves the child, or a pivot above
 * it, while the physics step is itself moving the body they belong to. Each case takes the part
 * from (3, 0, 0) to (0, 0, 3) relative to the body by a different route through the hierarchy.
 * Rays cast before and after then show where the sphere really is in the physics world, apart from
 * what the transform says.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>Colliders the game moves within a body that the world moves every step.</summary>
public sealed class BodyPartSyncTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private GameEngine E => scene.E;

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData("the part moved")]
    [InlineData("the pivot above the part moved")]
    [InlineData("the part moved under the pivot")]
    [InlineData("the part moved out from under the pivot")]
    public void A_part_moved_within_a_drifting_body_is_found_where_it_went_after_the_next_step(string how)
    {
        // Without gravity and drag the body drifts along x at a steady 1 m/s.
        E.Physics.Gravity = Vector3.Zero;
        var body = scene.BodyBox("drifter", Vector3.Zero);
        body.Drag = 0;
        body.Velocity = new Vector3(1, 0, 0);
        var pivot = E.CreateObject("pivot", body.SceneObject);
        // The pivot sits at the body's origin at first, so the part's offset is (3, 0, 0) from the
        // body under either parent.
        var part = E.CreateObject("part", how == "the part moved out from under the pivot" ? pivot : body.SceneObject);
        part.Transform.LocalPosition = new Vector3(3, 0, 0);
        var sphere = part.Add<SphereCollider>();
        sphere.Radius = 0.4f;
        // The body is written back every step: its colliders must still notice the game's moves.
        scene.Steps(3);
        Assert.True(scene.Physics.CastRay(part.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var before));
        Assert.Same(sphere, before.Collider);

        switch (how)
        {
            case "the part moved":
                part.Transform.LocalPosition = new Vector3(0, 0, 3);
                break;
            case "the pivot above the part moved":
                pivot.Transform.LocalPosition = new Vector3(0, 0, 3);
                // Keeping the world position gives the part (3, 0, -3) under the pivot. The step
                // lets that settle, so the pivot's move is the one change left to notice: (-3, 0,
                // 6) + (3, 0, -3) = (0, 0, 3).
                part.SetParent(pivot, worldPositionStays: true);
                scene.Steps(1);
                pivot.Transform.LocalPosition = new Vector3(-3, 0, 6);
                break;
            case "the part moved under the pivot":
                pivot.Transform.LocalPosition = new Vector3(-3, 0, 3);
                // The part keeps its local (3, 0, 0), which with the pivot's (-3, 0, 3) makes (0,
                // 0, 3).
                part.SetParent(pivot, worldPositionStays: false);
                break;
            default:
                part.SetParent(body.SceneObject, worldPositionStays: false);
                part.Transform.LocalPosition = new Vector3(0, 0, 3);
                break;
        }
        var old = before.Point;
        scene.Steps(1);

        var now = part.Transform.Position;
        Assert.True(Vector3.Distance(now, body.Transform.Position + new Vector3(0, 0, 3)) < 1e-3f, $"the part is at {now}");
        Assert.True(scene.Physics.CastRay(now + new Vector3(0, 5, 0), -Vector3.UnitY, 10f, out var after), $"nothing at {now}");
        Assert.Same(sphere, after.Collider);
        // The 0.02 makes up for a step of drift. The ray starts 5 above the old top of the sphere
        // and ends 0.2 below it, enough to hit a shape left behind.
        Assert.False(scene.Physics.CastRay(old + new Vector3(0.02f, 5, 0), -Vector3.UnitY, 5.2f, out var stale) && stale.Collider == sphere,
            "the part's shape stayed where it was");
    }
}
