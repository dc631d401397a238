/*
 * Tests raycasts that start from a viewport point of a 9:16 camera: a single ray, a cone made of a
 * ring of rays, and the component raycasts that wrap them. Boxes are placed at known world or
 * viewport positions, so the expected hits follow from geometry. Every raycast is initialised
 * before it is cast, and only the first n entries of Hits are read, where n is the returned count.
 */
using System.Numerics;
using Corvanta.UI;
using Engine;

namespace Glimmora.Tests.UiLibrary.Raycasts;

/// <summary>Camera raycasts through viewport points of a portrait (9:16) camera, and the cone's ring of rays.</summary>
public sealed class CameraRaycastTests : IDisposable
{
    /// <summary>
    /// 720 / 1280 = 0.5625, used below to turn a share of the width into a share of the height.
    /// </summary>
    private const float Aspect = 720f / 1280f;
    private static readonly Vector3 Centre = new(0.5f, 0.5f, 0f);
    private readonly RaycastScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_portrait_camera_has_a_nine_by_sixteen_aspect()
    {
        Assert.Equal(Aspect, scene.Camera.Aspect, 5);
    }

    [Fact]
    public void A_ray_camera_raycast_hits_what_shows_at_the_viewport_point_with_the_wrapped_sorting_and_cap()
    {
        // Near the top corners of the portrait view at depth 10 (half width 3.25, half height 5.77).
        var right = scene.Box("right", new Vector3(2.5f, 4.5f, 0));
        var left = scene.Box("left", new Vector3(-2.5f, 4.5f, 0));
        // Twice the offset of the right box at twice the depth, 20 instead of 10, which puts this
        // box on the same line of sight.
        var behind = scene.Box("behind", new Vector3(5f, 9f, 10));
        var raycast = new RayCameraRaycast();
        raycast.Raycast.HitsSortingType = RaycastHitsSortingType.FarthestFromOriginFirst;
        raycast.Init();

        int n = raycast.ExecuteRaycast(scene.Camera, scene.ViewportOf(new Vector3(2.5f, 4.5f, 0)));
        Assert.Equal(2, n);
        Assert.Equal(new Collider[] { behind, right }, raycast.Hits.Take(n).Select(h => h.Collider));

        // With room for one hit the farthest box is kept, so the hits are sorted before the cap
        // cuts them off.
        raycast.Raycast.MaxHitsToReturn = 1;
        Assert.Equal(1, raycast.ExecuteRaycast(scene.Camera, scene.ViewportOf(new Vector3(2.5f, 4.5f, 0))));
        Assert.Same(behind, raycast.Hits[0].Collider);

        Assert.Equal(1, raycast.ExecuteRaycast(scene.Camera, scene.ViewportOf(new Vector3(-2.5f, 4.5f, 0))));
        Assert.Same(left, raycast.Hits[0].Collider);
        // A null camera gives 0 hits and no exception.
        Assert.Equal(0, raycast.ExecuteRaycast(null, Centre));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void Cone_ring_points_form_a_circle_on_the_portrait_screen(int edge)
    {
        // The arguments are radius, aspect, index of the ray, number of rays and start angle; 90
        // degrees puts ray 0 at the top.
        var offset = ConeCameraRaycast.GetCircleEdgeVertexPos(0.3f, Aspect, edge, 7, 90f);
        // In pixels the vertical offset is scaled back by the height, so the ring's radius is 0.3 × width.
        var pixels = new Vector2(offset.X * 720f, offset.Y * 1280f);
        // For ray 0 the offset is 0.3 × 0.5625 = 0.16875 of the height, and 0.16875 × 1280 = 216
        // pixels, the same as 0.3 × 720. Without the aspect factor the ring would be an ellipse on
        // screen.
        Assert.Equal(0.3f * 720f, pixels.Length(), 2);
        if (edge == 0)
        {
            // The first ray lies straight above the point.
            Assert.Equal(0f, offset.X, 5);
            Assert.Equal(0.3f * Aspect, offset.Y, 5);
        }
    }

    /// <summary>
    /// Z is replaced by the depth, 10 units from the camera. The box is only 0.05 wide, so a ray
    /// hits it only when aimed straight at it.
    /// </summary>
    private BoxCollider TinyBoxAtViewport(string name, Vector3 viewport) =>
        scene.Box(name, scene.Camera.UnprojectFromViewport(viewport with { Z = 10f }), size: 0.05f);

    [Fact]
    public void A_cone_at_the_centre_casts_seven_rays_around_it_and_none_through_it()
    {
        var first = TinyBoxAtViewport("first", Centre + new Vector3(0, 0.3f * Aspect, 0));
        // Lies where a ray through the middle would go; the single hit below shows that no such
        // ray is cast.
        TinyBoxAtViewport("centre", Centre);
        var cone = new ConeCameraRaycast();
        cone.Init();
        // 7 rays with room for 10 hits each.
        Assert.Equal(70, cone.BufferLength);
        int n = cone.ExecuteRaycast(scene.Camera, Centre);
        Assert.Equal(1, n);
        Assert.Same(first, cone.Hits[0].Collider);

        // The third ray, 2 × 360/7 degrees on counter-clockwise from straight above.
        var third = Centre + ConeCameraRaycast.GetCircleEdgeVertexPos(0.3f, Aspect, 2, 7, 90f);
        var thirdBox = TinyBoxAtViewport("third", third);
        n = cone.ExecuteRaycast(scene.Camera, Centre);
        // The hits are stored in the order of the rays, so the box on ray 0 comes before the one
        // on ray 2.
        Assert.Equal(new Collider[] { first, thirdBox }, cone.Hits.Take(n).Select(h => h.Collider));
    }

    [Fact]
    public void A_cone_over_one_big_collider_counts_it_once_per_ray_and_a_component_raycast_stores_it_each_time()
    {
        // Large enough for the whole ring to fall on it, so each of the 7 rays hits the same
        // collider.
        var wall = scene.Box("wall", Vector3.Zero, size: 20f);
        var marker = wall.SceneObject.Add<Marker>();
        var cone = new ConeCameraRaycast();
        cone.Init();

        var open = new CameraComponentRaycast<Marker>(new ComponentRaycastBlueprint { IsComponentHitBlocksNextRaycasts = false }, cone);
        Assert.Equal(70, open.ComponentsHits.Length);
        Assert.Equal(7, open.ExecuteRaycast(scene.Camera, Centre));
        Assert.All(open.ComponentsHits.Take(7), m => Assert.Same(marker, m));

        // A default blueprint stops at the first component, so the same cone that gave 7 entries
        // now gives 1.
        var blocking = new CameraComponentRaycast<Marker>(new ComponentRaycastBlueprint(), cone);
        Assert.Equal(1, blocking.ExecuteRaycast(scene.Camera, Centre));
    }

    [Fact]
    public void Raising_the_ray_count_after_init_grows_the_cone_buffers_instead_of_overrunning_them()
    {
        scene.Box("wall", Vector3.Zero, size: 20f);
        // Room for 2 hits per ray; the ray count is raised only after Init has sized the buffers.
        var cone = new ConeCameraRaycast { _rayBufferLengthSr = 2 };
        cone.Init();
        cone.RaysCount = 9;
        Assert.Equal(9, cone.ExecuteRaycast(scene.Camera, Centre));
        // 9 rays × 2 hits = 18 entries: the cast itself adapts the buffers to the new count.
        Assert.Equal(18, cone.Hits.Length);
        // A count of zero is allowed and simply finds nothing.
        cone.RaysCount = 0;
        Assert.Equal(0, cone.ExecuteRaycast(scene.Camera, Centre));
    }

    [Fact]
    public void Text_debug_labels_each_stored_hit_and_the_labels_destroy_themselves()
    {
        var box = scene.Box("box", Vector3.Zero);
        box.SceneObject.Add<Marker>();
        var raycast = new RayCameraRaycast();
        raycast.Init();
        raycast.IsDrawTextDebug_DEV = true;
        var component = new CameraComponentRaycast<Marker>(new ComponentRaycastBlueprint(), raycast);
        Assert.Equal(1, component.ExecuteRaycast(scene.Camera, Centre));

        // Single also checks the number of labels: one stored hit must create exactly one.
        var label = scene.E.Scenes.ActiveScene.Roots.Single(o => o.Name == "TextDebug");
        var text = label.Get<TextMesh>()!;
        // The text is the index of the hit, which starts at 0.
        Assert.Equal("0", text.Text);
        Assert.Equal(new Vector3(0.02f), label.Transform.LocalScale);
        // Sharing the camera's rotation keeps the label parallel to the view, so it can be read
        // from there.
        Assert.Equal(scene.Camera.Transform.Rotation, label.Transform.Rotation);
        scene.Host.Step(3);
        Assert.False(label.IsAlive());
    }
}
