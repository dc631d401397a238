/*
 * Checks the pass that works out which renderers the cameras see, and the events, per-camera
 * answers and world matrices that come from it. The constructor gives each test a camera at z =
 * −10 looking along +Z, a unit cube at the origin and a list that records the cube's visibility
 * events. A step finds changes and a later one raises them, so tests step at least twice between a
 * move and its event. Two tests step once and ask the pass for its results directly, and the
 * allocation test calls the pass without stepping.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Rendering;

/// <summary>Renderers learn when the enabled cameras that draw their layer start or stop seeing them, headless too.</summary>
public sealed class RendererVisibilityTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Camera camera;
    private readonly MeshRenderer renderer;
    /// <summary>
    /// Holds the raised values in order, so a repeated or missing event shows up as well as a wrong
    /// one.
    /// </summary>
    private readonly List<bool> changes = new();

    public RendererVisibilityTests()
    {
        var cameraObject = host.Engine.CreateObject("camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        camera = cameraObject.Add<Camera>();
        // The far plane lies at z = −10 + 50 = 40.
        camera.Far = 50f;
        var obj = host.Engine.CreateObject("cube");
        renderer = obj.Add<MeshRenderer>();
        renderer.Mesh = MeshBuilder.Cube();
        renderer.VisibilityChanged += changes.Add;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_renderer_in_view_becomes_visible_at_the_start_of_the_next_frame_and_invisible_when_it_leaves()
    {
        Assert.False(renderer.IsVisible);
        host.Step();
        // The first step finds the cube in view but does not report it yet; the event comes with
        // the second.
        Assert.Empty(changes);
        host.Step();
        Assert.Equal(new[] { true }, changes);
        Assert.True(renderer.IsVisible);
        host.Step(3);
        // Staying in view raises nothing more.
        Assert.Single(changes);

        // Beside the portrait view: at depth 10 it is 3.25 wide on each side, 5.77 high.
        renderer.Transform.Position = new Vector3(4.5f, 0, 0);
        host.Step(2);
        // At x = 4.5 the unit cube spans 4 to 5, wholly past the edge at 3.25.
        Assert.Equal(new[] { true, false }, changes);
        // Partly inside counts as visible.
        renderer.Transform.Position = new Vector3(3.6f, 0, 0);
        host.Step(2);
        // At x = 3.6 it spans 3.1 to 4.1 and so crosses that edge.
        Assert.Equal(new[] { true, false, true }, changes);
    }

    [Theory]
    [InlineData("behind the camera")]
    [InlineData("beyond the far plane")]
    [InlineData("on a layer the camera does not draw")]
    [InlineData("camera disabled")]
    public void A_renderer_no_enabled_camera_sees_stays_invisible(string setUp)
    {
        switch (setUp)
        {
            case "behind the camera": renderer.Transform.Position = new Vector3(0, 0, -20); break;
            // Depth 45 + 10 = 55 puts even the near face, at 54.5, past the far distance of 50.
            case "beyond the far plane": renderer.Transform.Position = new Vector3(0, 0, 45); break;
            // The mask has all layer bits set but one, and the cube moves to that layer.
            case "on a layer the camera does not draw": camera.DrawnLayers = ~(1 << Layers.UI3D); renderer.SceneObject.Layer = Layers.UI3D; break;
            case "camera disabled": camera.Enabled = false; break;
        }
        // One step more than a change needs to be reported, so an empty list means that none was
        // found.
        host.Step(3);
        Assert.Empty(changes);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_visible_renderer_that_leaves_the_render_world_becomes_invisible(string how)
    {
        // The cube must first be seen and reported, or leaving would have nothing to undo.
        host.Step(2);
        switch (how)
        {
            case "disable": renderer.Enabled = false; break;
            case "deactivate": renderer.SceneObject.SetActive(false); break;
            case "destroy": host.Engine.Destroy(renderer.SceneObject); break;
        }
        host.Step(2);
        // Leaving raises the closing event in all three cases, even after the object is destroyed.
        Assert.Equal(new[] { true, false }, changes);
        Assert.False(renderer.IsVisible);
    }

    [Fact]
    public void A_second_camera_keeps_the_renderer_visible_until_neither_sees_it()
    {
        var other = host.Engine.CreateObject("other");
        other.Transform.Position = new Vector3(20, 0, -10);
        other.Add<Camera>();
        host.Step(2);
        // The cube goes from one camera's view to the other's between two passes. Some camera sees
        // it each time, so no event is raised.
        renderer.Transform.Position = new Vector3(20, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { true }, changes);
        // At x = 10 it is 10 to the side of both cameras, far outside the 3.25 that each sees.
        renderer.Transform.Position = new Vector3(10, 0, 0);
        host.Step(2);
        Assert.Equal(new[] { true, false }, changes);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_hear()
    {
        var second = host.Engine.CreateObject("second").Add<MeshRenderer>();
        second.Mesh = MeshBuilder.Cube();
        var heard = new List<bool>();
        // The exception must stay inside the step: it ends up in the log as an error, and the
        // second renderer still gets its event.
        renderer.VisibilityChanged += _ => throw new InvalidOperationException("boom");
        second.VisibilityChanged += heard.Add;
        host.Step(2);
        Assert.Equal(new[] { true }, heard);
        Assert.True(host.Log.Contains("boom", LogKind.Error));
    }

    [Fact]
    public void The_visibility_pass_allocates_nothing_in_steady_state()
    {
        for (int i = 0; i < 50; i++)
        {
            var cube = host.Engine.CreateObject("cube" + i).Add<MeshRenderer>();
            cube.Mesh = renderer.Mesh;
            // A grid ten wide and five high, with x from −5 to 4 and y from −2 to 2, so some cubes
            // fall inside the view and others beside it.
            cube.Transform.Position = new Vector3(i % 10 - 5, i / 10 - 2, 0);
        }
        // The recording list would allocate as it grows, so a plain counter takes its place.
        // Removing works with a new delegate because delegates with the same target and method are
        // equal.
        renderer.VisibilityChanged -= changes.Add;
        int heard = 0;
        renderer.VisibilityChanged += _ => heard++;
        var visibility = host.Engine.Visibility;
        void Pass(int i)
        {
            // In and out of view every other pass, so changes are queued and raised each time.
            renderer.Transform.Position = new Vector3(i % 2 == 0 ? 0 : 30, 0, 0);
            visibility.Cull();
            // Raising comes second, since it delivers what Cull has just queued.
            visibility.RaisePending();
        }
        Assert.Equal(0, Engine.Tests.Support.Allocations.SteadyState(Pass));
        // Shows that events really were raised in the measured passes; a pass with nothing to
        // report would prove little.
        Assert.True(heard > 100);
    }

    [Fact]
    public void Each_camera_draws_only_what_the_pass_found_in_its_own_view()
    {
        var other = host.Engine.CreateObject("other");
        other.Transform.Position = new Vector3(20, 0, -10);
        var otherCamera = other.Add<Camera>();
        var late = host.Engine.CreateObject("late").Add<MeshRenderer>();
        late.Mesh = renderer.Mesh;
        late.Transform.Position = new Vector3(20, 0, 0);
        host.Step();
        var visibility = host.Engine.Visibility;
        // Both cubes are in some camera's view, so the answers differ by camera and not by the
        // renderer's overall visibility.
        Assert.True(visibility.MaySee(camera, renderer));
        Assert.False(visibility.MaySee(otherCamera, renderer));
        Assert.True(visibility.MaySee(otherCamera, late));
        Assert.False(visibility.MaySee(camera, late));

        // What the last pass did not test counts as seen until the next pass.
        var added = host.Engine.CreateObject("added").Add<MeshRenderer>();
        added.Mesh = renderer.Mesh;
        added.Transform.Position = new Vector3(0, 0, -50);
        // The new cube is far behind the camera, yet it counts as seen because no pass has tested
        // it. The step that follows corrects this.
        Assert.True(visibility.MaySee(camera, added));
        host.Step();
        Assert.False(visibility.MaySee(camera, added));
    }

    [Fact]
    public void The_draws_world_matrix_is_the_one_the_pass_read_and_falls_back_to_the_transform_for_what_it_did_not_read()
    {
        var hidden = host.Engine.CreateObject("hidden layer").Add<MeshRenderer>();
        hidden.Mesh = renderer.Mesh;
        camera.DrawnLayers = ~(1 << Layers.UI3D);
        hidden.SceneObject.Layer = Layers.UI3D;
        var visibility = host.Engine.Visibility;

        // Before any pass, nothing was read: the transform answers, never an empty matrix.
        renderer.Transform.Position = new Vector3(1, 2, 3);
        // The comparison is made before the first step, so the answer can come from nowhere but
        // the transform.
        Assert.Equal(renderer.Transform.LocalToWorld, visibility.WorldOf(renderer));

        host.Step();
        Assert.Equal(new Vector3(1, 2, 3), visibility.WorldOf(renderer).Translation);
        // No camera draws its layer, so the pass never read its matrix: a move after the pass still shows.
        hidden.Transform.Position = new Vector3(4, 5, 6);
        Assert.Equal(new Vector3(4, 5, 6), visibility.WorldOf(hidden).Translation);
        // A move after the pass shows from the next pass on.
        renderer.Transform.Position = new Vector3(-1, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(-1, 0, 0), visibility.WorldOf(renderer).Translation);
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("mesh swapped")]
    [InlineData("mesh edited in place")]
    [InlineData("reparented")]
    public void Bounds_kept_from_a_still_frame_follow_what_moves_them_next(string change)
    {
        // Just beside the view and still for a few passes, so its bounds are the ones kept.
        var parent = host.Engine.CreateObject("parent");
        // The parent stands at the origin, so the world position set next equals the local one.
        renderer.Transform.SetParent(parent.Transform);
        renderer.Transform.Position = new Vector3(4.5f, 0, 0);
        host.Step(4);
        Assert.Empty(changes);

        switch (change)
        {
            // The cube lands at 4.5 − 1.5 = 3 and spans 2.5 to 3.5, which crosses the view's edge
            // at 3.25.
            case "parent moved": parent.Transform.Position = new Vector3(-1.5f, 0, 0); break;
            // At four units wide the cube reaches from 2.5 to 6.5 without moving.
            case "mesh swapped": renderer.Mesh = MeshBuilder.Cube(4f, 4f, 4f); break;
            case "mesh edited in place":
                var mesh = renderer.Mesh!;
                var grown = mesh.Positions.Select(p => p * 4f).ToArray();
                // Reaches the same size as the swap, but the renderer keeps its mesh object, so a
                // check for a different mesh alone would miss it.
                mesh.SetPositions(grown);
                break;
            case "reparented":
                var shifted = host.Engine.CreateObject("shifted");
                shifted.Transform.Position = new Vector3(-1.5f, 0, 0);
                // Its local pose is kept, so the new parent alone moves it into view.
                renderer.Transform.SetParent(shifted.Transform, worldPositionStays: false);
                break;
        }
        host.Step(2);
        Assert.Equal(new[] { true }, changes);
        // The matrix must be fresh as well as the bounds, or the cube would be drawn where it
        // stood before.
        Assert.Equal(renderer.Transform.LocalToWorld, host.Engine.Visibility.WorldOf(renderer));
    }
}
