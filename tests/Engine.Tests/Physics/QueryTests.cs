/*
 * Checks the physics world's ray, sphere and box casts and its sphere overlap search, against
 * static colliders at known places. The first tests share a row of unit boxes along +x, so
 * expected distances follow from box faces half a unit before each centre. Later ones cover moved
 * and disabled colliders, then compare each nearest-hit cast with the first entry of its
 * buffer-filling twin in a seeded random block. Apart from the explicit transform sync, the
 * queries run without a physics step, straight after the colliders are made or changed.
 */
using System.Numerics;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsScene scene = new();
    private PhysicsWorld Physics => scene.Physics;

    public void Dispose() => scene.Dispose();

    /// <summary>Unit boxes along +x at x = 2, 4, 6, 8 on the given layers, the one at 6 a trigger zone.</summary>
    private BoxCollider[] Row(params int[] layers)
    {
        // The result is indexed by distance, not by creation: boxes[0] is at x = 2 and boxes[3] at
        // x = 8. With four layers, i = 0 gives k = 3, so the farthest box is made first. Fewer
        // than three layers give a row with no trigger zone.
        var boxes = new BoxCollider[layers.Length];
        for (int i = 0; i < layers.Length; i++)
        {
            // Created far to near, so the world's own order is not the distance order.
            int k = layers.Length - 1 - i;
            boxes[k] = scene.StaticCollider<BoxCollider>("b" + (2 * (k + 1)), new Vector3(2 * (k + 1), 0, 0), layers[k]);
            if (2 * (k + 1) == 6) boxes[k].IsTriggerZone = true;
        }
        return boxes;
    }

    [Fact]
    public void A_ray_reports_every_hit_nearest_first_up_to_the_buffer_size()
    {
        var boxes = Row(Layers.Default, Layers.Default, Layers.Default, Layers.Default);
        var hits = new CastHit[8];
        int n = Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, hits);
        Assert.Equal(4, n);
        // Each box's near face is 0.5 before its centre: 2 - 0.5 = 1.5, and so on to 8 - 0.5 =
        // 7.5.
        Assert.Equal(new[] { 1.5f, 3.5f, 5.5f, 7.5f }, hits.Take(n).Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(boxes, hits.Take(n).Select(h => h.Collider));
        Assert.Equal(new Vector3(1.5f, 0, 0), hits[0].Point);
        Assert.True(hits[0].Normal.X < -0.99f);
        Assert.Null(hits[0].Body);

        // A short buffer must hold the nearest two, although the boxes at 8 and 6 were created
        // first.
        var two = new CastHit[2];
        Assert.Equal(2, Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, two));
        Assert.Equal(new[] { boxes[0], boxes[1] }, two.Select(h => h.Collider));

        // Length 4 reaches the faces at 1.5 and 3.5 but not the one at 5.5. An empty buffer or a
        // zero direction gives 0 hits rather than an exception.
        Assert.Equal(2, Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 4, hits));
        Assert.Equal(0, Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, Span<CastHit>.Empty));
        Assert.Equal(0, Physics.CastRayInto(Vector3.Zero, Vector3.Zero, 100, hits));
    }

    [Fact]
    public void Masks_and_the_trigger_option_filter_ray_hits()
    {
        var boxes = Row(Layers.Default, Layers.IgnoreRaycast, Layers.Filler, Layers.Present);
        var hits = new CastHit[8];

        // With no mask given, the box on IgnoreRaycast is left out, while the trigger zone at
        // index 2 still counts.
        int n = Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, hits);
        Assert.Equal(new[] { boxes[0], boxes[2], boxes[3] }, hits.Take(n).Select(h => h.Collider));

        n = Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, hits, LayerMask.FromNames("Filler", "Present"));
        Assert.Equal(new[] { boxes[2], boxes[3] }, hits.Take(n).Select(h => h.Collider));

        // LayerMask.All brings the IgnoreRaycast box back, so here only the trigger option removes
        // index 2.
        n = Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, hits, LayerMask.All, TriggerQuery.Ignore);
        Assert.Equal(new[] { boxes[0], boxes[1], boxes[3] }, hits.Take(n).Select(h => h.Collider));

        n = Physics.CastRayInto(Vector3.Zero, Vector3.UnitX, 100, hits, LayerMask.All, TriggerQuery.Hit);
        Assert.Equal(4, n);

        Assert.True(Physics.CastRay(Vector3.Zero, Vector3.UnitX, 100, out var nearest, LayerMask.Of(Layers.Present)));
        Assert.Same(boxes[3], nearest.Collider);
        Assert.False(Physics.CastRay(Vector3.Zero, -Vector3.UnitX, 100, out _));
    }

    [Fact]
    public void Sphere_and_box_casts_skip_what_they_start_inside_and_sort_the_rest()
    {
        // Surrounds the origin, so the sphere casts below begin inside it and must not report it.
        var start = scene.StaticCollider<BoxCollider>("start", Vector3.Zero);
        var boxes = Row(Layers.Default, Layers.Default, Layers.Default, Layers.Default);
        var hits = new CastHit[8];

        int n = Physics.CastSphereInto(Vector3.Zero, 0.25f, Vector3.UnitX, 100, hits, LayerMask.All);
        Assert.Equal(boxes, hits.Take(n).Select(h => h.Collider));
        // The distance is how far the sphere's centre travels: the face at 1.5 less the radius
        // 0.25 is 1.25. The hit point lies on the face itself, at 1.5.
        Assert.Equal(1.25f, hits[0].Distance, 2);
        Assert.Equal(1.5f, hits[0].Point.X, 2);
        Assert.True(hits[0].Normal.X < -0.99f);
        Assert.DoesNotContain(start, hits.Take(n).Select(h => h.Collider));

        Assert.True(Physics.CastSphere(Vector3.Zero, 0.25f, Vector3.UnitX, 100, out var first, LayerMask.All, TriggerQuery.Ignore));
        Assert.Same(boxes[0], first.Collider);

        // Starts outside the box at the origin, so that box is now a valid hit. The cast box's
        // bottom is at 3 - 0.5 = 2.5 and the target's top at 0.5, which leaves 2 to travel. The
        // sweep covers x from -0.5 to 0.5 and misses the row, whose first face is at 1.5.
        n = Physics.CastBoxInto(new Vector3(0, 3, 0), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.Identity, -Vector3.UnitY, 10, hits, LayerMask.All);
        Assert.Equal(1, n);
        Assert.Same(start, hits[0].Collider);
        Assert.Equal(2f, hits[0].Distance, 2);
        Assert.True(hits[0].Normal.Y > 0.99f);

        Assert.True(Physics.CastBox(new Vector3(4, 3, 0), new Vector3(0.1f, 0.1f, 0.1f), Quaternion.Identity, -Vector3.UnitY, 10, out var boxHit, LayerMask.All));
        Assert.Same(boxes[1], boxHit.Collider);
    }

    [Fact]
    public void Find_in_sphere_lists_each_overlapping_collider_once_nearest_first()
    {
        var boxes = Row(Layers.Default, Layers.Default, Layers.Default, Layers.Filler);
        var found = new Collider[8];
        // Reaches from x = 2.2 to 7.4: the boxes at 4, 6 and 2, in that order of distance from 4.8.
        int n = Physics.FindInSphere(new Vector3(4.8f, 0, 0), 2.6f, LayerMask.All, found);
        Assert.Equal(new[] { boxes[1], boxes[2], boxes[0] }, found.Take(n));

        n = Physics.FindInSphere(new Vector3(4.8f, 0, 0), 2.6f, LayerMask.All, found, TriggerQuery.Ignore);
        Assert.Equal(new[] { boxes[1], boxes[0] }, found.Take(n));

        // The sphere lies wholly within the box at 8, so only the mask can leave it out: that box
        // is on Filler.
        n = Physics.FindInSphere(new Vector3(8, 0, 0), 0.2f, LayerMask.Of(Layers.Default), found);
        Assert.Equal(0, n);

        // With room for one, the nearest collider must be kept, not whichever the search meets
        // first.
        var one = new Collider[1];
        Assert.Equal(1, Physics.FindInSphere(new Vector3(4.8f, 0, 0), 2.6f, LayerMask.All, one));
        Assert.Same(boxes[1], one[0]);
    }

    [Fact]
    public void Queries_follow_moved_and_disabled_colliders()
    {
        var box = scene.StaticCollider<BoxCollider>("box", new Vector3(3, 0, 0));
        box.Transform.Position = new Vector3(6, 0, 0);
        // No step runs in this test, so this call is what brings the new position to the world
        // before the cast. The face is then at 6 - 0.5 = 5.5.
        Physics.SyncTransforms();
        Assert.True(Physics.CastRay(Vector3.Zero, Vector3.UnitX, 100, out var hit));
        Assert.Equal(5.5f, hit.Distance, 3);

        // Switching the collider off and on must show in the very next cast, with no sync or step
        // between.
        box.Enabled = false;
        Assert.False(Physics.CastRay(Vector3.Zero, Vector3.UnitX, 100, out _));
        box.Enabled = true;
        Assert.True(Physics.CastRay(Vector3.Zero, Vector3.UnitX, 100, out _));
    }

    [Fact]
    public void A_nearest_cast_through_a_crowd_agrees_with_the_first_of_every_hit()
    {
        // A block of small boxes, every other one on a layer the casts leave out, and casts that start
        // inside it: the nearest cast stops searching past its best hit, and must still find the one
        // the full search lists first.
        var random = new Random(7);
        for (int x = 0; x < 8; x++)
            for (int y = 0; y < 4; y++)
                for (int z = 0; z < 8; z++)
                {
                    // Neighbours are 1.1 apart and the jitter brings them at most 0.3 closer, so
                    // boxes 0.8 wide stay crowded without overlapping.
                    var position = new Vector3(x, y, z) * 1.1f + new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle()) * 0.3f;
                    var box = scene.StaticCollider<BoxCollider>($"p{x}{y}{z}", position, (x + y + z) % 2 == 0 ? Layers.Filler : Layers.Present);
                    box.Size = new Vector3(0.8f);
                }
        var mask = LayerMask.Of(Layers.Filler);
        // The block has 8 * 4 * 8 = 256 boxes, so the buffer can't fill up and cut the full list
        // short.
        var all = new CastHit[256];
        for (int i = 0; i < 40; i++)
        {
            // Origins range over -2 to 10 in x and z and -2 to 6 in y, so some casts start within
            // the block and some outside. Directions aim near its middle, with up to 3 of scatter
            // on each axis, so that both hits and misses can occur.
            var origin = new Vector3(random.NextSingle() * 12f - 2f, random.NextSingle() * 8f - 2f, random.NextSingle() * 12f - 2f);
            var direction = Vector3.Normalize(new Vector3(4, 1.5f, 4) - origin + new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 6f);

            int n = Physics.CastRayInto(origin, direction, 50, all, mask);
            // Both forms must first agree on whether anything was hit. The buffer is reused
            // between casts, so its first entry is compared only when n > 0. Distances must match
            // exactly, without a tolerance.
            Assert.Equal(n > 0, Physics.CastRay(origin, direction, 50, out var ray, mask));
            if (n > 0) Assert.Equal((all[0].Collider, all[0].Distance), (ray.Collider, ray.Distance));

            n = Physics.CastSphereInto(origin, 0.6f, direction, 50, all, mask);
            Assert.Equal(n > 0, Physics.CastSphere(origin, 0.6f, direction, 50, out var sphere, mask));
            if (n > 0) Assert.Equal((all[0].Collider, all[0].Distance), (sphere.Collider, sphere.Distance));

            var half = new Vector3(0.3f, 0.2f, 0.4f);
            n = Physics.CastBoxInto(origin, half, Quaternion.Identity, direction, 50, all, mask);
            Assert.Equal(n > 0, Physics.CastBox(origin, half, Quaternion.Identity, direction, 50, out var box, mask));
            if (n > 0) Assert.Equal((all[0].Collider, all[0].Distance), (box.Collider, box.Distance));
        }
    }
}
