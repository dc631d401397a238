/*
 * Exercises ray and sphere casts against boxes placed in a headless scene. Row lays boxes along
 * +x, Ray builds an initialised raycast, and Colliders turns its results into something to compare
 * with the boxes. ExecuteRaycast returns a hit count and leaves the hits in the Hits array, which
 * is longer than the count when few boxes are hit, so the tests read it only as far as the count.
 * Settings such as sorting, mask and trigger option are changed between casts on one raycast,
 * without a second Init.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Raycasts;

/// <summary>Plain raycasts: sorting, cap, buffer, layers, triggers, initialisation.</summary>
public sealed class RaycastTests : IDisposable
{
    /// <summary>
    /// Starts outside the nearest box of a Row: that box is centred at x = 2 with size 1, so it
    /// spans x 1.5 to 2.5.
    /// </summary>
    private static readonly Ray AlongX = new(Vector3.Zero, Vector3.UnitX);
    /// <summary>
    /// xUnit creates the test class anew for each test, so boxes and log entries do not carry over
    /// and exact counts can be asserted.
    /// </summary>
    private readonly RaycastScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>Boxes along +x at x = 2, 4, 6, ..., created far to near.</summary>
    private BoxCollider[] Row(int count, Func<int, int>? layerOf = null, int triggerAt = -1)
    {
        var boxes = new BoxCollider[count];
        // Counting down makes creation order the reverse of distance order, so hits returned as
        // created could not pass for hits ordered by distance. The index still tells the distance:
        // box 0 is at x = 2, box 4 at x = 10. The default triggerAt of -1 matches no k, so no box
        // is a trigger.
        for (int k = count - 1; k >= 0; k--)
            boxes[k] = scene.Box("b" + k, new Vector3(2 * (k + 1), 0, 0), layerOf?.Invoke(k) ?? Layers.Default, k == triggerAt);
        return boxes;
    }

    private static RayRaycast Ray(RaycastHitsSortingType sorting = RaycastHitsSortingType.None, int max = 10)
    {
        var ray = new RayRaycast { HitsSortingType = sorting, MaxHitsToReturn = max };
        ray.Init();
        return ray;
    }

    /// <summary>
    /// Cuts off the entries past the hit count, which belong to no hit of this cast.
    /// </summary>
    private static Collider[] Colliders(Raycast raycast, int n) => raycast.Hits.Take(n).Select(h => h.Collider).ToArray();

    /// <summary>
    /// The second case tells the order of work: sorting five hits first and then keeping two gives
    /// 4, 3, while keeping the nearest two first would give 1, 0.
    /// </summary>
    [Theory]
    [InlineData(RaycastHitsSortingType.NearestToOriginFirst, 2, new[] { 0, 1 })]
    [InlineData(RaycastHitsSortingType.FarthestFromOriginFirst, 2, new[] { 4, 3 })]
    [InlineData(RaycastHitsSortingType.FarthestFromOriginFirst, 10, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(RaycastHitsSortingType.None, 3, new[] { 0, 1, 2 })]
    public void Hits_are_sorted_before_the_cap(RaycastHitsSortingType sorting, int max, int[] expected)
    {
        var boxes = Row(5);
        var raycast = Ray(sorting, max);
        int n = raycast.ExecuteRaycast(AlongX, scene.E);
        Assert.Equal(expected.Length, n);
        Assert.Equal(expected.Select(i => (Collider)boxes[i]), Colliders(raycast, n));
    }

    [Fact]
    public void The_buffer_bounds_the_hits_and_a_sorting_change_takes_effect_at_the_next_cast()
    {
        // Twelve boxes are in the way, but the hit buffer holds ten, so a cap of 50 still yields
        // ten: the nearest, b0 to b9.
        var boxes = Row(12);
        var raycast = Ray(max: 50);
        Assert.Equal(10, raycast.ExecuteRaycast(AlongX, scene.E));
        Assert.Equal(boxes.Take(10), Colliders(raycast, 10));

        // No new Init is needed. The farthest hit is now b9, not b11, because sorting only
        // reorders the ten hits that fitted in the buffer.
        raycast.HitsSortingType = RaycastHitsSortingType.FarthestFromOriginFirst;
        Assert.Equal(10, raycast.ExecuteRaycast(AlongX, scene.E));
        Assert.Same(boxes[9], raycast.Hits[0].Collider);
    }

    [Fact]
    public void Layer_masks_from_bits_or_names_and_the_trigger_option_filter_hits()
    {
        // b0 Default, b1 IgnoreRaycast, b2 Filler (a trigger), b3 Present.
        int[] layers = { Layers.Default, Layers.IgnoreRaycast, Layers.Filler, Layers.Present };
        var boxes = Row(4, k => layers[k], triggerAt: 2);

        // With the default mask the IgnoreRaycast box b1 is left out, while the trigger b2 is
        // reported.
        var raycast = Ray();
        int n = raycast.ExecuteRaycast(AlongX, scene.E);
        Assert.Equal(new Collider[] { boxes[0], boxes[2], boxes[3] }, Colliders(raycast, n));

        raycast.QueryTriggerInteraction = TriggerQuery.Ignore;
        n = raycast.ExecuteRaycast(AlongX, scene.E);
        Assert.Equal(new Collider[] { boxes[0], boxes[3] }, Colliders(raycast, n));

        raycast.QueryTriggerInteraction = TriggerQuery.Hit;
        // A mask of one bit lets only the Filler box through; it is the trigger, so the option
        // must be back at Hit for it to count.
        raycast.LayerMask = 1 << Layers.Filler;
        n = raycast.ExecuteRaycast(AlongX, scene.E);
        Assert.Equal(new Collider[] { boxes[2] }, Colliders(raycast, n));

        // The names replace the bits while the switch is on.
        raycast.IsUseLayerMaskStr = true;
        // LayerMask still holds the Filler bit, yet b2 is no longer hit. Naming IgnoreRaycast
        // makes b1 hittable, and the result follows distance, not the order of the names.
        raycast.LayerMaskStr = new[] { "Present", "IgnoreRaycast" };
        n = raycast.ExecuteRaycast(AlongX, scene.E);
        Assert.Equal(new Collider[] { boxes[1], boxes[3] }, Colliders(raycast, n));
    }

    [Fact]
    public void A_cast_before_init_logs_the_error_initialises_and_still_hits()
    {
        Row(2);
        // Init is left out on purpose; the cast has to do it and still return both hits.
        var raycast = new RayRaycast { HitsSortingType = RaycastHitsSortingType.NearestToOriginFirst };
        Assert.Equal(2, raycast.ExecuteRaycast(AlongX, scene.E));
        Assert.True(raycast.IsInitialized);
        Assert.Equal(10, raycast.Hits.Length);
        Assert.True(scene.Host.Log.Contains("ExecuteRaycast(): Raycast not initialized!", LogKind.Error));

        // The reset empties the entries but keeps the array. The single logged error is the one
        // from the first cast, so the reset adds none.
        raycast.ResetState(scene.E);
        Assert.All(raycast.Hits, h => Assert.Null(h.Collider));
        Assert.Equal(1, scene.Host.Log.Count(LogKind.Error));
    }

    [Fact]
    public void Sphere_casts_sweep_their_radius_and_the_local_one_follows_its_transform_scale()
    {
        // The box spans y 0.2 to 1.2: a thin ray along y = 0 misses it, a sphere of radius 0.3 grazes it.
        var box = scene.Box("box", new Vector3(5, 0.7f, 0));
        // The radius is left at its default, which must exceed 0.2 to reach the lower edge of the
        // box.
        var sphere = new SphereRaycast();
        sphere.Init();
        Assert.Equal(1, sphere.ExecuteRaycast(AlongX, scene.E));
        Assert.Same(box, sphere.Hits[0].Collider);
        var ray = Ray();
        Assert.Equal(0, ray.ExecuteRaycast(AlongX, scene.E));

        var local = new LocalSphereRaycast { LocalRadius = 0.3f };
        local.Init();
        // LocalTr is not set yet, and the cast finds nothing although a radius of 0.3 would reach
        // the edge at 0.2.
        Assert.Equal(0, local.ExecuteRaycast(AlongX, scene.E));
        var scaled = scene.E.CreateObject("scaled");
        scaled.Transform.LocalScale = new Vector3(0.5f);
        local.LocalTr = scaled.Transform;
        // The world radius is the local one times the scale: 0.3 × 0.5 = 0.15 falls short of the
        // edge at 0.2, and 0.3 × 2 = 0.6 below reaches it.
        Assert.Equal(0.15f, local.WorldRadius, 5);
        Assert.Equal(0, local.ExecuteRaycast(AlongX));
        scaled.Transform.LocalScale = new Vector3(2f);
        Assert.Equal(1, local.ExecuteRaycast(AlongX));
    }
}
