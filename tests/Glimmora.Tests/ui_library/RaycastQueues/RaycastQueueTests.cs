/*
 * Exercises queues that run several component raycasts in order and gather the Marker components
 * they hit. Two boxes lie one behind the other on the camera's axis but on different layers, so
 * each raycast's layer mask decides which marker it can find. The tests build blueprints with On,
 * wrap them in a queue and cast through the screen centre. The returned count says how many
 * leading entries of ComponentsHits belong to that cast, since the array is sized for the worst
 * case.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;
using Glimmora.Tests.UiLibrary.Raycasts;

namespace Glimmora.Tests.UiLibrary.RaycastQueues;

/// <summary>Queues of camera component raycasts: order, stop rules, and the set, add, default and clear operations.</summary>
public sealed class RaycastQueueTests : IDisposable
{
    /// <summary>
    /// The middle of the viewport, so the ray runs along the camera's axis and through both boxes.
    /// </summary>
    private static readonly Vector3 Centre = new(0.5f, 0.5f, 0f);
    private readonly RaycastScene scene = new();
    private readonly Marker nearMarker;
    private readonly Marker farMarker;

    public RaycastQueueTests()
    {
        // On the camera's axis: a near box on the Present layer, a far one on the Box layer.
        var near = scene.Box("near", new Vector3(0, 0, 0), Layers.Present);
        // The marker sits on the same object as the collider, which is where a raycast looks for
        // the component.
        nearMarker = near.SceneObject.Add<Marker>();
        var far = scene.Box("far", new Vector3(0, 0, 5), Layers.Box);
        farMarker = far.SceneObject.Add<Marker>();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>A blueprint over a thin ray that sees only <paramref name="layer"/>, initialised.</summary>
    private static CameraComponentRaycastBlueprintWithContainer On(int layer, bool blocksQueue = true, bool blocksRaycast = true)
    {
        // The mask has only the bit of the given layer set; layer 3, for example, would give 8. It
        // is written before Init, and each call creates its own asset, so two blueprints from here
        // share no hit buffer.
        var asset = new RayCameraRaycastScriptableContainer();
        asset.ClientSerialized.Raycast.LayerMask = 1 << layer;
        asset.Init();
        return new CameraComponentRaycastBlueprintWithContainer
        {
            Blueprint = new ComponentRaycastBlueprint { IsComponentHitBlocksNextQueueRaycasts = blocksQueue, IsComponentHitBlocksNextRaycasts = blocksRaycast },
            RaycastScrContainer = asset,
        };
    }

    private static ConsequentCameraComponentRaycastsQueue<Marker> Queue(params CameraComponentRaycastBlueprintWithContainer[] blueprints) =>
        new(blueprints.ToList());

    private int Cast(ConsequentCameraComponentRaycastsQueue<Marker> queue) => queue.ExecuteRaycast(scene.Camera, Centre);

    [Fact]
    public void A_queue_without_raycasts_gathers_nothing()
    {
        var queue = new ConsequentCameraComponentRaycastsQueue<Marker>();
        Assert.Equal(0, Cast(queue));
        Assert.Empty(queue.ComponentsHits);
        // The camera queue takes a null list as an empty one, unlike the ray queue in the last
        // test, which throws.
        Assert.Empty(new ConsequentCameraComponentRaycastsQueue<Marker>(null).ComponentsHits);
    }

    [Fact]
    public void A_raycast_that_finds_nothing_never_stops_the_queue()
    {
        // No box is on the Filler layer. Although the first blueprint blocks the queue, it does so
        // only after finding something, so the second raycast still runs.
        var queue = Queue(On(Layers.Filler), On(Layers.Box));
        // Two raycasts with room for 10 hits each give 2 × 10 = 20 entries.
        Assert.Equal(20, queue.ComponentsHits.Length);
        Assert.Equal(1, Cast(queue));
        Assert.Same(farMarker, queue.ComponentsHits[0]);
    }

    [Fact]
    public void A_blocking_blueprint_that_found_something_ends_the_queue_before_the_next_raycast_is_cast()
    {
        var second = On(Layers.Box);
        var queue = Queue(On(Layers.Present), second);
        Assert.Equal(1, Cast(queue));
        Assert.Same(nearMarker, queue.ComponentsHits[0]);
        // The far box lies in the second raycast's path and on its layer, so a cast would have
        // stored a collider. The untouched buffer shows that it was skipped, not that its result
        // was dropped.
        Assert.All(second.Client!.Hits, h => Assert.Null(h.Collider));
    }

    [Fact]
    public void Non_blocking_blueprints_gather_one_component_from_each_raycast_in_raycast_order()
    {
        // The far box is cast at twice and its marker is gathered twice: the queue does not remove
        // duplicates.
        var queue = Queue(On(Layers.Box, blocksQueue: false), On(Layers.Present, blocksQueue: false), On(Layers.Box, blocksQueue: false));
        Assert.Equal(3, Cast(queue));
        Assert.Equal(new[] { farMarker, nearMarker, farMarker }, queue.ComponentsHits.Take(3));
    }

    [Fact]
    public void Set_add_default_and_clear_replace_the_raycasts_and_reallocate_the_gathered_array()
    {
        var queue = Queue(On(Layers.Present));
        var defaultHits = queue.ComponentsHits;
        Assert.Single(queue.ComponentRaycasts);

        // Setting a list replaces the raycasts, so the count is 2 and not 3, and the array is
        // allocated anew for 2 × 10 entries. Code that kept the old ComponentsHits reference would
        // read an array the queue no longer fills.
        queue.SetRaycasts(new List<CameraComponentRaycastBlueprintWithContainer> { On(Layers.Box), On(Layers.Box) });
        Assert.Equal(2, queue.ComponentRaycasts.Count);
        Assert.Equal(20, queue.ComponentsHits.Length);
        Assert.NotSame(defaultHits, queue.ComponentsHits);
        // Both raycasts see the far box, but the first one blocks the queue, so just one component
        // is gathered.
        Assert.Equal(1, Cast(queue));
        Assert.Same(farMarker, queue.ComponentsHits[0]);

        // Adding null leaves the raycasts as they are, whereas setting null, further down, goes
        // back to the defaults.
        queue.AddRaycasts((List<CameraComponentRaycastBlueprintWithContainer>?)null);
        Assert.Equal(2, queue.ComponentRaycasts.Count);
        queue.AddRaycasts(new List<CameraComponentRaycastBlueprintWithContainer> { On(Layers.Present) });
        Assert.Equal(3, queue.ComponentRaycasts.Count);
        Assert.Equal(30, queue.ComponentsHits.Length);

        // A missing list returns to new raycasts built from the defaults.
        var before = queue.ComponentRaycasts[0];
        queue.SetRaycasts((List<CameraComponentRaycastBlueprintWithContainer>?)null);
        Assert.Single(queue.ComponentRaycasts);
        Assert.Equal(1, Cast(queue));
        // The near marker shows that the defaults are the list given to the constructor, not the
        // one set or extended later.
        Assert.Same(nearMarker, queue.ComponentsHits[0]);
        queue.SetDefaultRaycasts();
        Assert.NotSame(before, queue.ComponentRaycasts[0]);

        queue.ClearRaycasts();
        Assert.Empty(queue.ComponentRaycasts);
        Assert.Empty(queue.ComponentsHits);

        // A queue built without a list has no defaults, so going back to them empties it even
        // after other raycasts were set.
        var empty = new ConsequentCameraComponentRaycastsQueue<Marker>();
        empty.SetRaycasts(new List<CameraComponentRaycastBlueprintWithContainer> { On(Layers.Box) });
        empty.SetDefaultRaycasts();
        Assert.Empty(empty.ComponentRaycasts);
    }

    [Fact]
    public void Clearing_empties_the_hit_buffers_of_the_wrapped_raycasts()
    {
        // The blueprint is kept in a variable so that its hit buffer can be inspected from outside
        // the queue.
        var blueprint = On(Layers.Present);
        var queue = Queue(blueprint);
        Assert.Equal(1, Cast(queue));
        Assert.NotNull(blueprint.Client!.Hits[0].Collider);
        queue.ClearRaycasts();
        // The queue works on the container's own raycast and not on a copy, so clearing it also
        // wipes what other holders of that container see.
        Assert.Null(blueprint.Client.Hits[0].Collider);
    }

    [Fact]
    public void The_ray_form_casts_along_a_ray_and_refuses_a_missing_default_list()
    {
        var asset = new RayRaycastScriptableContainer();
        // The plain ray container carries the mask directly, without the nested Raycast that the
        // camera container in On has.
        asset.ClientSerialized.LayerMask = 1 << Layers.Box;
        asset.Init();
        var queue = new ConsequentComponentRaycastsQueue<Marker>(new List<ComponentRaycastBlueprintWithScrContainer>
        {
            new() { RaycastContainer = asset },
        });
        // The ray starts in front of both boxes and passes through the near one first, but the
        // mask lets it see only the far one.
        Assert.Equal(1, queue.ExecuteRaycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), scene.E));
        Assert.Same(farMarker, queue.ComponentsHits[0]);
        // Assert.Throws accepts only the exact type, so throwing the derived ArgumentNullException
        // would fail here.
        Assert.Throws<ArgumentException>(() => new ConsequentComponentRaycastsQueue<Marker>(null!));
        Assert.Equal(0, new ConsequentComponentRaycastsQueue<Marker>().ExecuteRaycast(new Ray(Vector3.Zero, Vector3.UnitZ), scene.E));
    }
}
