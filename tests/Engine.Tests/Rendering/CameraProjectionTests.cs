/*
 * Checks camera conversions between world, viewport and screen space, the rays cast through screen
 * points, and how the engine picks and orders its cameras. Tests build cameras through MakeCamera
 * on one headless host, so cameras made within a test share a registry and can affect its counts
 * and main-camera choice. Expected values are worked out by hand from the 60° view and the
 * 720×1280 screen, then compared through Near with an absolute tolerance.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Camera maths on a portrait 720×1280 screen: 60° vertical field of view, aspect 0.5625.</summary>
public sealed class CameraProjectionTests : IDisposable
{
    private static readonly float Tan30 = MathF.Tan(MathF.PI / 6f);
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Sets the lens explicitly, since the expected numbers depend on it: half the 60° view gives
    /// tan 30°, and rays start 0.3 ahead of the eye. The new camera is enabled and counts in the
    /// registry at once, without a step.
    /// </summary>
    private Camera MakeCamera(Vector3 position, Vector3 euler = default)
    {
        var obj = host.Engine.CreateObject("camera");
        obj.Transform.Position = position;
        obj.Transform.EulerDegrees = euler;
        var camera = obj.Add<Camera>();
        camera.FieldOfView = 60f;
        camera.Near = 0.3f;
        camera.Far = 100f;
        return camera;
    }

    /// <summary>
    /// Compares by distance, so eps bounds the combined error of the three components. A NaN
    /// component fails too, because NaN &lt; eps is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // world point                 → screen x, y (bottom-left origin), depth
    [InlineData(0f, 0f, 10f, 360f, 640f, 10f)]
    [InlineData(0f, 5.773503f, 10f, 360f, 1280f, 10f)]          // top edge: 10 × tan 30°
    [InlineData(-3.247595f, -5.773503f, 10f, 0f, 0f, 10f)]     // bottom-left corner: width is 0.5625 × height
    [InlineData(1f, 1f, 2f, 360f + 360f * 0.5f / (Tan30Const * 0.5625f), 640f + 640f * 0.5f / Tan30Const, 2f)]
    public void Projects_world_points_onto_the_portrait_screen(float x, float y, float z, float sx, float sy, float depth)
    {
        var camera = MakeCamera(Vector3.Zero);
        // Points outside the view are not clamped. The last case, (1, 1, 2), gives x = 360 + 180 /
        // 0.32476 ≈ 914, beyond the 720 wide screen, and y ≈ 1194.
        Near(new Vector3(sx, sy, depth), camera.ProjectToScreen(new Vector3(x, y, z)), 0.01f);
    }

    /// <summary>
    /// Attribute arguments must be compile-time constants, which the computed Tan30 field is not.
    /// </summary>
    private const float Tan30Const = 0.57735026f;

    [Fact]
    public void Screen_points_unproject_back_to_the_world_for_a_moved_and_turned_camera()
    {
        var camera = MakeCamera(new Vector3(1, 2, 3), new Vector3(20, 90, 0));
        var points = new[] { new Vector3(4, 1, 0), new Vector3(10, 2, 3), new Vector3(6, -1, 5) };
        foreach (var world in points)
        {
            // Screen Z carries the depth along the view axis, and unprojecting needs it: x and y
            // alone would fix only a ray, not a point.
            var screen = camera.ProjectToScreen(world);
            Assert.True(screen.Z > 0, "the points are in front of the camera");
            Near(world, camera.UnprojectFromScreen(screen));
        }
        // Turned 90° about y the camera looks along +x: a point ahead on its axis lands mid-screen.
        var yawOnly = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        Near(new Vector3(360, 640, 7), yawOnly.ProjectToScreen(new Vector3(7, 0, 0)), 0.01f);
        // +x on screen is the camera's right, which for +90° yaw is world −z.
        Assert.True(yawOnly.ProjectToScreen(new Vector3(7, 0, -1)).X > 360);
    }

    [Fact]
    public void The_projection_matrix_agrees_with_the_conversions_and_maps_near_and_far_to_the_clip_range()
    {
        var camera = MakeCamera(new Vector3(0, 1, -4), new Vector3(10, -30, 0));
        var world = new Vector3(0.5f, 0.2f, 3f);
        // Vectors are rows here, so the view matrix comes first in the product. Clip W then equals
        // the view depth, and dividing by it gives -1..1, which matches the 0..1 viewport through
        // v * 2 - 1.
        var clip = Vector4.Transform(new Vector4(world, 1), camera.ViewMatrix * camera.ProjectionMatrix);
        var viewport = camera.ProjectToViewport(world);
        Assert.Equal(viewport.Z, clip.W, 3);
        Assert.Equal(viewport.X * 2 - 1, clip.X / clip.W, 3);
        Assert.Equal(viewport.Y * 2 - 1, clip.Y / clip.W, 3);

        var p = camera.ProjectionMatrix;
        // These points are already in view space, where forward is +z, so the projection is
        // applied without the view matrix. Near must land on -1 and far on 1, not on a 0..1 depth
        // range.
        var atNear = Vector4.Transform(new Vector4(0, 0, camera.Near, 1), p);
        var atFar = Vector4.Transform(new Vector4(0, 0, camera.Far, 1), p);
        Assert.Equal(-1f, atNear.Z / atNear.W, 4);
        Assert.Equal(1f, atFar.Z / atFar.W, 4);
    }

    [Fact]
    public void Rays_start_on_the_near_plane_and_pass_through_the_screen_point()
    {
        var camera = MakeCamera(Vector3.Zero);
        var centre = camera.RayThroughScreenPoint(new Vector2(360, 640));
        Near(new Vector3(0, 0, 0.3f), centre.Origin);
        Near(Vector3.UnitZ, centre.Direction);

        // The top-left corner: up by tan 30°, left by 0.5625 × tan 30° per unit of depth.
        var corner = camera.RayThroughScreenPoint(new Vector2(0, 1280));
        var expected = Vector3.Normalize(new Vector3(-0.5625f * Tan30, Tan30, 1));
        Near(expected, corner.Direction, 1e-4f);
        Assert.Equal(0.3f, corner.Origin.Z, 4);
        // The direction has unit length, so going from depth 0.3 to depth 10 takes 9.7 divided by
        // its z part: 9.7 / 0.834 ≈ 11.6 units along the ray.
        Near(new Vector3(-0.5625f * Tan30 * 10, Tan30 * 10, 10), corner.GetPoint((10f - 0.3f) / expected.Z));

        var viewportRay = camera.RayThroughViewportPoint(new Vector2(0, 1));
        Near(corner.Direction, viewportRay.Direction, 1e-5f);
    }

    [Fact]
    public void Rays_of_a_camera_far_from_the_origin_keep_their_direction_exact()
    {
        // UI cameras sit thousands of units away; their rays must still hit what they show.
        var camera = MakeCamera(new Vector3(10000f, 0f, 0f), new Vector3(10f, 25f, 0f));
        var target = camera.UnprojectFromScreen(new Vector3(700, 20, 90f));
        var ray = camera.RayThroughScreenPoint(new Vector2(700, 20));
        // The dot product gives the distance along the ray to the point nearest the target, so the
        // check measures how far the ray misses it sideways, at a depth of 90.
        var along = ray.GetPoint(Vector3.Dot(target - ray.Origin, ray.Direction));
        Near(target, along, 0.01f);
    }

    [Fact]
    public void Orthographic_cameras_project_without_perspective_and_cast_parallel_rays()
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        camera.Orthographic = true;
        camera.OrthoHalfHeight = 4f;
        // Half width = 4 × 0.5625 = 2.25; depth does not change the screen position.
        Near(new Vector3(720, 1280, 12), camera.ProjectToScreen(new Vector3(2.25f, 4f, 2f)), 0.01f);
        // Depth is measured from the camera at z = -10, so z = 20 gives 30 while x and y stay at
        // the top-right corner.
        Near(new Vector3(720, 1280, 30), camera.ProjectToScreen(new Vector3(2.25f, 4f, 20f)), 0.01f);
        var ray = camera.RayThroughScreenPoint(new Vector2(0, 0));
        Near(Vector3.UnitZ, ray.Direction);
        // The near plane lies at -10 + 0.3 = -9.7, and the origin itself shifts to the corner
        // because the rays are parallel.
        Near(new Vector3(-2.25f, -4f, -9.7f), ray.Origin);
    }

    [Theory]
    // viewport rect x, y, w, h     screen point      → viewport point
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 0f, 1f, 1f, 720f, 1280f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 180f, 320f, 0.25f, 0.25f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 360f, 640f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 540f, 960f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, -1f, -1f)]
    public void Screen_and_viewport_points_convert_with_the_origin_at_the_bottom_left(
        float rx, float ry, float rw, float rh, float sx, float sy, float vx, float vy)
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.Viewport = new Rect(rx, ry, rw, rh);
        // Viewport points are relative to the camera's rect: with the upper-right quarter, x = 540
        // gives (540 - 360) / 360 = 0.5, and x = 0 gives -1, unclamped. Z passes through
        // unchanged.
        Near(new Vector3(vx, vy, 5), camera.ScreenToViewport(new Vector3(sx, sy, 5)), 1e-5f);
        Near(new Vector3(sx, sy, 5), camera.ViewportToScreen(new Vector3(vx, vy, 5)), 1e-3f);
    }

    [Fact]
    public void A_viewport_rect_sets_the_aspect_and_an_override_replaces_it()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.Viewport = new Rect(0, 0, 1, 0.5f);
        // Half the height leaves 720 × 640 pixels, an aspect of 1.125.
        Assert.Equal(720f / 640f, camera.Aspect, 5);
        Assert.Equal(new Rect(0, 0, 720, 640), camera.PixelRect);
        // A point on the axis lands in the middle of the lower half.
        Near(new Vector3(360, 320, 3), camera.ProjectToScreen(new Vector3(0, 0, 3)), 0.01f);
        camera.AspectOverride = 2f;
        Assert.Equal(2f, camera.Aspect);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_the_shadows_serve_it_or_else_the_first_drawn_and_cameras_sort_by_draw_order()
    {
        var untagged = MakeCamera(Vector3.Zero);
        untagged.DrawOrder = 5;
        Assert.Null(host.Engine.Cameras.Main);
        Assert.Same(untagged, host.Engine.Cameras.ShadowCamera);
        var main = MakeCamera(Vector3.Zero);
        main.SceneObject.Tag = Camera.MainCameraTag;
        main.DrawOrder = -1;
        var second = MakeCamera(Vector3.Zero);
        second.SceneObject.Tag = Camera.MainCameraTag;
        second.DrawOrder = 5;
        Assert.Same(main, host.Engine.Cameras.Main);
        Assert.Same(main, host.Engine.Cameras.ShadowCamera);

        var order = new List<Camera>();
        Assert.Equal(3, host.Engine.Cameras.GetInDrawOrder(order));
        // Lower draw orders come first. Untagged and second tie at 5 and keep the order in which
        // they were made.
        Assert.Equal(new[] { main, untagged, second }, order);

        main.Enabled = false;
        Assert.Same(second, host.Engine.Cameras.Main);
        host.Engine.Destroy(second.SceneObject);
        host.Step();
        Assert.Null(host.Engine.Cameras.Main);
        // Only untagged is left: the count leaves out the disabled main as well as the destroyed
        // second.
        Assert.Equal(1, host.Engine.Cameras.Count);
        // With no main camera the shadows serve the view drawn first, as the renderer draws it.
        var early = MakeCamera(Vector3.Zero);
        // Order 1 beats untagged's 5 although this camera was made later.
        early.DrawOrder = 1;
        Assert.Same(early, host.Engine.Cameras.ShadowCamera);
        early.Enabled = false;
        untagged.Enabled = false;
        Assert.Null(host.Engine.Cameras.ShadowCamera);
    }

    [Fact]
    public void Cloning_a_camera_copies_its_settings()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.FieldOfView = 35;
        camera.Viewport = new Rect(0.1f, 0.2f, 0.3f, 0.4f);
        camera.ClearMode = CameraClearMode.DepthBuffer;
        // The layers form a bit mask: 1 << 3 sets bit 3 alone, so the copy draws layer 3 and not
        // layer 0.
        camera.DrawnLayers = 1 << 3;
        var copy = host.Engine.Instantiate(camera);
        Assert.Equal(35f, copy.FieldOfView);
        Assert.Equal(camera.Viewport, copy.Viewport);
        Assert.Equal(CameraClearMode.DepthBuffer, copy.ClearMode);
        Assert.True(copy.DrawsLayer(3));
        Assert.False(copy.DrawsLayer(0));
        Assert.Equal(2, host.Engine.Cameras.Count);
    }

    [Fact]
    public void Degenerate_clipping_settings_still_give_a_finite_projection()
    {
        var camera = MakeCamera(Vector3.Zero);
        camera.Near = 0f;
        camera.Far = -5f;
        // A zero angle would make 1 / tan(fov / 2) infinite, and far lies behind near. Only
        // finiteness is checked, not which values are used instead.
        camera.FieldOfView = 0f;
        var p = camera.ProjectionMatrix;
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.True(float.IsFinite(p[row, col]), $"element {row},{col} is {p[row, col]}");
    }
}
