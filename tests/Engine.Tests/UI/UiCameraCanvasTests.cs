/*
 * Checks how a canvas drawn through a camera maps between canvas units, screen pixels and world
 * space. The constructor ties one canvas to a camera whose viewport is the top half of the screen,
 * and each test places images on it and compares pixels, hits or world corners. Most conversions
 * are checked as round trips: a local point goes to the world, is projected to a pixel and must
 * come back as the same local point. The last tests add a world canvas, which needs a camera for
 * that way back, and the refusal of bad settings.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>
/// Camera canvases: laid out over their camera's viewport, clipped and touched only there, lying in
/// the world in front of the camera; and screen points turned into rectangle points through cameras.
/// </summary>
public sealed class UiCameraCanvasTests : IDisposable
{
    // A UI camera far from the room, drawing into the top half of the 720 × 1280 screen.
    private static readonly Vector3 UiCameraPosition = new(10000f, 0f, 0f);
    private readonly UiTestScene scene = new();
    private readonly Camera uiCamera;
    private readonly Canvas canvas;

    public UiCameraCanvasTests()
    {
        var cameraObject = scene.Engine.CreateObject("ui camera");
        // Set far out on X but at Z = 0, so the canvas plane's world Z equals its distance from
        // the camera.
        cameraObject.Transform.Position = UiCameraPosition;
        uiCamera = cameraObject.Add<Camera>();
        // Given as x, y, width and height in fractions of the screen, with y counted from the
        // bottom: pixels 640 to 1280.
        uiCamera.Viewport = new Rect(0f, 0.5f, 1f, 0.5f);
        canvas = scene.AddCanvas("camera canvas", mode: CanvasRenderMode.Camera);
        canvas.WorldCamera = uiCamera;
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Compares each axis within the tolerance, since scaling by 2/3 and projecting leave rounding
    /// errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.Equal(expected.X, actual.X, tolerance);
        Assert.Equal(expected.Y, actual.Y, tolerance);
    }

    [Fact]
    public void The_canvas_spans_its_cameras_viewport_and_follows_it_and_the_camera()
    {
        // 720 px wide over 1080 units: 960 units tall over the 640-pixel half.
        Assert.Equal(new Vector2(1080f, 960f), canvas.CanvasSize);
        var image = scene.AddImage(canvas.SceneObject, "centre", Vector2.Zero, new Vector2(300, 300));
        // The middle of the upper half: y = 640 + 640 / 2 = 960.
        AssertNear(new Vector2(360f, 960f), image.UiRect.ScreenCenter);

        var item = scene.Ui.BuildDrawList().Items[0];
        // 300 units are 200 pixels, so the corner lies 100 pixels left of and below the centre
        // (360, 960).
        AssertNear(new Vector2(260f, 860f), item.BottomLeft);
        Assert.True(item.Scissor.Enabled);
        AssertNear(new Vector2(0f, 640f), item.Scissor.Min);
        AssertNear(new Vector2(720f, 1280f), item.Scissor.Max);

        // A new viewport moves the layout without any other change.
        uiCamera.Viewport = new Rect(0f, 0f, 1f, 0.5f);
        AssertNear(new Vector2(360f, 320f), image.UiRect.ScreenCenter);

        // Without its camera the canvas is laid out (and drawn) as an overlay.
        scene.Engine.Destroy(uiCamera.SceneObject);
        // The step lets the destruction take effect before the canvas is asked for its camera.
        scene.Host.Step();
        Assert.Null(canvas.ActiveCamera);
        // As an overlay the canvas spans the whole screen, so its centre moves to y = 640.
        AssertNear(new Vector2(360f, 640f), image.UiRect.ScreenCenter);
        Assert.False(scene.Ui.BuildDrawList().Items[0].Scissor.Enabled);
    }

    [Fact]
    public void Touches_reach_the_canvas_only_inside_its_cameras_viewport()
    {
        var back = scene.AddImage(canvas.SceneObject, "huge", Vector2.Zero, new Vector2(4000, 4000));
        var button = scene.AddImage(canvas.SceneObject, "button", new Vector2(0, 200), new Vector2(200, 100));

        // The button's centre is 200 units, or 133.3 pixels, above the canvas centre at y = 960.
        // It was added after the huge image, so it lies on top and takes the hit.
        Assert.Same(button, scene.Ui.HitTest(new Vector2(360f, 960f + 200f * 2f / 3f)));
        // Inside the viewport but away from the button, so the image behind it is hit.
        Assert.Same(back, scene.Ui.HitTest(new Vector2(100f, 700f)));
        // The huge image reaches over the bottom half, but the camera does not draw there.
        Assert.Null(scene.Ui.HitTest(new Vector2(100f, 600f)));
    }

    [Fact]
    public void Its_rectangles_lie_on_the_plane_in_front_of_the_camera_and_project_back_to_their_pixels()
    {
        var image = scene.AddImage(canvas.SceneObject, "panel", new Vector2(-200, 100), new Vector2(300, 200));
        Span<Vector3> corners = stackalloc Vector3[4];
        image.UiRect.WorldCorners(corners);

        var r = image.UiRect.LocalRect;
        // Listed in the order WorldCorners fills its span: bottom left, top left, top right,
        // bottom right. The loop pairs the two by index, so the order matters.
        var localCorners = new[] { new Vector2(r.XMin, r.YMin), new Vector2(r.XMin, r.YMax), new Vector2(r.XMax, r.YMax), new Vector2(r.XMax, r.YMin) };
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(canvas.PlaneDistance, corners[i].Z, 0.01f);
            // The camera stands at X = 10000, so the corners must lie near it and not near the
            // world's origin.
            Assert.InRange(corners[i].X, 9900f, 10100f);
            // Projecting the world corner must give the same pixel as the layout's own way from
            // local point to screen.
            var seen = uiCamera.ProjectToScreen(corners[i]);
            AssertNear(image.UiRect.LocalPointToScreen(localCorners[i]), new Vector2(seen.X, seen.Y));
        }

        // Through its own camera, or none, a screen point maps straight onto the layout.
        var local = new Vector2(30f, -40f);
        var screen = image.UiRect.LocalPointToScreen(local);
        Assert.True(image.UiRect.LocalPointFromScreen(screen, uiCamera, out var viaCamera));
        AssertNear(local, viaCamera);
        Assert.True(image.UiRect.LocalPointFromScreen(screen, null, out var direct));
        AssertNear(local, direct);
    }

    [Fact]
    public void Another_camera_sees_the_canvas_plane_where_the_canvas_puts_it()
    {
        var image = scene.AddImage(canvas.SceneObject, "panel", new Vector2(150, -50), new Vector2(300, 200));
        var other = scene.Engine.CreateObject("other").Add<Camera>();
        // Off to the side, lower and further back than the UI camera, so the plane is seen at a
        // slant and the layout's pixels no longer apply.
        other.Transform.Position = UiCameraPosition + new Vector3(40f, -30f, -60f);
        other.Transform.LookAt(image.UiRect.LocalPointToWorld(Vector2.Zero));

        var local = new Vector2(-60f, 35f);
        var seen = other.ProjectToScreen(image.UiRect.LocalPointToWorld(local));
        // The pixel belongs to the other camera, so the point can only be found again by meeting
        // that camera's ray with the canvas plane.
        Assert.True(image.UiRect.LocalPointFromScreen(new Vector2(seen.X, seen.Y), other, out var back));
        AssertNear(local, back, 0.05f);
    }

    [Fact]
    public void A_world_canvas_is_reached_by_a_ray_and_refuses_without_a_camera_or_from_behind()
    {
        var world = scene.AddCanvas("world canvas", mode: CanvasRenderMode.World);
        world.Transform.Position = new Vector3(1f, 2f, 8f);
        world.Transform.EulerDegrees = new Vector3(0f, 30f, 0f);
        // At 0.01 the 400 × 300 units of the canvas become 4 × 3 world units, a sign that fits the
        // eye's view 8 units away.
        world.Transform.LocalScale = new Vector3(0.01f);
        world.SceneObject.GetOrAdd<UiRect>().SizeOverAnchors = new Vector2(400, 300);
        var image = scene.AddImage(world.SceneObject, "sign", new Vector2(50, 20), new Vector2(100, 100));
        var eye = scene.Engine.CreateObject("eye").Add<Camera>();
        // The eye keeps its default position and turns towards the canvas centre.
        eye.Transform.LookAt(new Vector3(1f, 2f, 8f));

        var local = new Vector2(12f, -30f);
        var seen = eye.ProjectToScreen(image.UiRect.LocalPointToWorld(local));
        var screen = new Vector2(seen.X, seen.Y);
        Assert.True(image.UiRect.LocalPointFromScreen(screen, eye, out var back));
        AssertNear(local, back, 0.05f);

        // Unlike a camera canvas, a world canvas has no direct way from pixel to layout, so a null
        // camera and the overload without one both return false.
        Assert.False(image.UiRect.LocalPointFromScreen(screen, null, out _));
        Assert.False(image.UiRect.LocalPointFromScreen(screen, out _));
        // Turned away, the camera's rays meet the plane only behind it.
        eye.Transform.LookAt(new Vector3(-1f, -2f, -8f));
        // The middle pixel's ray now points directly away from the canvas.
        Assert.False(image.UiRect.LocalPointFromScreen(new Vector2(360f, 640f), eye, out _));
    }

    [Fact]
    public void A_new_reference_resolution_or_plane_distance_takes_effect_and_bad_values_are_refused()
    {
        Assert.Equal(2f / 3f, canvas.ScaleFactor, 0.0001f);
        canvas.ReferenceResolution = new Vector2(720f, 1280f);
        // The scale is screen width over reference width: 720 / 1080 gave 2/3, and 720 / 720 gives
        // 1.
        Assert.Equal(1f, canvas.ScaleFactor, 0.0001f);

        var image = scene.AddImage(canvas.SceneObject, "panel", Vector2.Zero, new Vector2(10, 10));
        canvas.PlaneDistance = 20f;
        Span<Vector3> corners = stackalloc Vector3[4];
        image.UiRect.WorldCorners(corners);
        Assert.Equal(20f, corners[0].Z, 0.01f);

        canvas.PlaneDistance = 0f;
        canvas.PlaneDistance = float.NaN;
        // Zero and NaN are both turned down: the distance stays at 20, and each attempt logs one
        // error, hence the count of 2 below.
        Assert.Equal(20f, canvas.PlaneDistance);
        Assert.Equal(2, scene.Host.Log.Entries.Count(m => m.Kind == LogKind.Error));
    }
}
