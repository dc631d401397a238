/*
 * Covers raycasts that turn collider hits into components, and the blueprints and containers that
 * supply the underlying raycast. The first test follows one ray through boxes with and without
 * markers and checks order, stale entries and reset. The others check which raycast is chosen when
 * a blueprint has no container, one or two, and that a shared list can be initialised repeatedly.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Raycasts;

/// <summary>Component raycasts along a ray, and the blueprint containers that build them.</summary>
public sealed class ComponentRaycastTests : IDisposable
{
    /// <summary>
    /// Starts at the origin and runs along x, so a box's x position is also its distance.
    /// </summary>
    private static readonly Ray AlongX = new(Vector3.Zero, Vector3.UnitX);
    private readonly RaycastScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Components_come_in_hit_order_from_the_collider_objects_only_and_stale_entries_stay_until_reset()
    {
        var near = scene.Box("near", new Vector3(2, 0, 0));
        near.SceneObject.Add<Marker>();
        scene.Box("plain", new Vector3(4, 0, 0));
        // A marker on the parent of a hit collider does not count.
        var parent = scene.E.CreateObject("parent");
        parent.Add<Marker>();
        var child = scene.E.CreateObject("child", parent);
        child.Transform.Position = new Vector3(6, 0, 0);
        child.Add<BoxCollider>();
        var mid = scene.Box("mid", new Vector3(8, 0, 0));
        mid.SceneObject.Add<Marker>();
        var far = scene.Box("far", new Vector3(10, 0, 0));
        far.SceneObject.Add<Marker>();

        // Sorting by distance makes the order of the results independent of the order in which the
        // boxes were created.
        var ray = new RayRaycast { HitsSortingType = RaycastHitsSortingType.NearestToOriginFirst };
        ray.Init();
        var open = new ComponentRaycast<Marker>(new ComponentRaycastBlueprint { IsComponentHitBlocksNextRaycasts = false }, ray);
        // Five colliders are hit at 2, 4, 6, 8 and 10. The plain box has no marker and the child
        // has one only on its parent, so 3 components remain.
        Assert.Equal(3, open.ExecuteRaycast(AlongX, scene.E));
        var firstThree = open.ComponentsHits.Take(3).ToArray();
        Assert.Equal(new[] { near, mid, far }.Select(b => b.SceneObject.Get<Marker>()), firstThree);

        // A shorter ray meets only the near box: entries 1 and 2 keep what the last cast left.
        ray.MaxDistance = 3;
        Assert.Equal(1, open.ExecuteRaycast(AlongX, scene.E));
        // Only the returned count tells which entries are current; reading past it yields
        // components from an earlier cast.
        Assert.Equal(firstThree, open.ComponentsHits.Take(3));

        // The reset reaches through to the wrapped ray, so its hit buffer is emptied along with
        // the component array.
        open.ResetState(scene.E);
        Assert.All(open.ComponentsHits, Assert.Null);
        Assert.All(ray.Hits, h => Assert.Null(h.Collider));

        ray.MaxDistance = 100;
        var blocking = new ComponentRaycast<Marker>(new ComponentRaycastBlueprint(), ray);
        // The full range is back and three markers are in reach, but the default blueprint stops
        // at the nearest.
        Assert.Equal(1, blocking.ExecuteRaycast(AlongX, scene.E));
        Assert.Same(near.SceneObject.Get<Marker>(), blocking.ComponentsHits[0]);
    }

    [Fact]
    public void A_component_raycast_without_a_raycast_finds_nothing()
    {
        // A marked box lies in the ray's path, so the zero below comes from having no raycast and
        // not from an empty scene.
        scene.Box("box", new Vector3(2, 0, 0)).SceneObject.Add<Marker>();
        var none = new ComponentRaycast<Marker>(new ComponentRaycastBlueprintWithScrContainer());
        Assert.Empty(none.ComponentsHits);
        Assert.Equal(0, none.ExecuteRaycast(AlongX, scene.E));
        var camera = new CameraComponentRaycast<Marker>(new CameraComponentRaycastBlueprintWithContainer());
        Assert.Equal(0, camera.ExecuteRaycast(scene.Camera, new Vector3(0.5f, 0.5f, 0)));
    }

    [Fact]
    public void A_blueprint_with_both_containers_logs_initialises_both_and_casts_the_scene_one()
    {
        // The scene container holds a different kind of raycast from the asset, and the identity
        // check below tells which of the two is used.
        var holder = scene.E.CreateObject("holder").Add<LocalSphereCameraRaycastMBContainer>();
        var asset = new RayCameraRaycastScriptableContainer();
        var blueprint = new CameraComponentRaycastBlueprintWithContainer { RaycastMBContainer = holder, RaycastScrContainer = asset };
        blueprint.Init();
        Assert.True(scene.Host.Log.Contains(CameraComponentRaycastBlueprintWithContainer.TwoContainersMessage, LogKind.Error));
        // Both are initialised even though only the scene container's raycast will be cast.
        Assert.True(holder.Client.IsInitialized);
        Assert.True(asset.Client.IsInitialized);
        Assert.Same(holder.Client, new CameraComponentRaycast<Marker>(blueprint).Raycast);

        var assetOnly = new CameraComponentRaycastBlueprintWithContainer { RaycastScrContainer = asset };
        // The component raycast takes the asset's own instance, so everything built from this
        // asset shares one raycast and its hit buffer.
        Assert.Same(asset.Client, new CameraComponentRaycast<Marker>(assetOnly).Raycast);
    }

    [Fact]
    public void A_shared_list_asset_initialises_its_raycasts_once()
    {
        var asset = new RayCameraRaycastScriptableContainer();
        var list = new CameraComponentRaycastsBlueprintsWithContainersScrListContainter();
        list.RaycastsContainers.Add(new CameraComponentRaycastBlueprintWithContainer { RaycastScrContainer = asset });
        list.Init(scene.E);
        var hits = asset.ClientSerialized.Hits;
        Assert.Equal(10, hits.Length);
        list.Init(scene.E);
        // The second Init must leave the buffer in place: a new array would break the link for
        // anyone still holding the first one.
        Assert.Same(hits, asset.ClientSerialized.Hits);
        Assert.True(list.IsInited);
    }
}
