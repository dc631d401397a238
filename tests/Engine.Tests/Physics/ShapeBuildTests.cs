using System.Numerics;

namespace Engine.Tests.Physics;

/// <summary>
/// Shapes built in bulk: a hull of thousands of points keeps the hull's extent (at its scale and after
/// the scale changes), and a body whose colliders changed this frame has the mass and inertia of all of
/// them whenever a force reads them or the next step runs.
/// </summary>
public sealed class ShapeBuildTests : IDisposable
{
    private readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    // Points on and inside a unit sphere: the cloud's hull is the sphere, whatever its inner points.
    private static Vector3[] Ball(int count)
    {
        var random = new Random(5);
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            var d = Vector3.Normalize(new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) + new Vector3(1e-4f));
            points[i] = d * (i % 3 == 0 ? 0.5f : 1f);
        }
        return points;
    }

    [Fact]
    public void A_hull_of_thousands_of_points_keeps_its_extent_at_every_scale()
    {
        var hull = scene.StaticCollider<HullCollider>("hull", Vector3.Zero);
        hull.Points = Ball(3000);
        var origins = new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1, 1, 1)), Vector3.Normalize(new Vector3(-1, 0.3f, 0.6f)) };

        void AssertRadius(float radius)
        {
            foreach (var direction in origins)
            {
                var from = direction * 10f * radius;
                Assert.True(scene.Physics.CastRay(from, -direction, 20f * radius, out var hit), $"no hit from {direction}");
                // Sampled, the hull sits inside the sphere, within a few percent of its surface.
                Assert.InRange(hit.Distance, 9f * radius - 1e-3f, 9f * radius + 0.08f * radius);
            }
        }

        AssertRadius(1f);
        hull.Transform.LocalScale = new Vector3(15f);
        scene.Physics.SyncTransforms();
        AssertRadius(15f);
    }

    [Fact]
    public void A_body_given_many_colliders_this_frame_turns_under_a_force_with_the_inertia_of_them_all()
    {
        // Two bodies alike, one built a step earlier: the same impulse must turn them alike.
        Body Build(string name, Vector3 at)
        {
            var obj = scene.E.CreateObject(name);
            obj.Transform.Position = at;
            var body = obj.Add<Body>();
            body.UsesGravity = false;
            for (int i = 0; i < 40; i++)
            {
                var part = scene.E.CreateObject(name + " part", obj);
                part.Transform.LocalPosition = new Vector3((i % 8) * 0.5f - 1.75f, (i / 8) * 0.5f - 1f, 0f);
                part.Add<BoxCollider>().Size = new Vector3(0.4f);
            }
            return body;
        }

        var settled = Build("settled", new Vector3(-20f, 5f, 0f));
        scene.Steps(1);
        var fresh = Build("fresh", new Vector3(20f, 5f, 0f));

        var impulse = new Vector3(0f, 0f, 3f);
        settled.ApplyAngularImpulse(impulse);
        fresh.ApplyAngularImpulse(impulse);

        Assert.True(settled.AngularVelocity.Z > 1e-3f);
        Assert.Equal(settled.AngularVelocity.Z, fresh.AngularVelocity.Z, 4);
    }
}
