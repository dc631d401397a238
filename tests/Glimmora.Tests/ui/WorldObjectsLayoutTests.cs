/*
 * Checks that RectTransformByWorldObjectsResizer moves the edges of a UI rectangle to the screen
 * heights of world points, and that WorldObjsDependentLayout stacks three such areas. The
 * constructor sets up the camera and a stretched parent. Tests choose targets in pixels with
 * AtScreenY, create wired resizers with Area, and read the result back in pixels with Edges.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>
/// An orthographic camera 10 units high over a 720 × 1280 screen and a canvas of the same units, so a
/// world point at height y lands 128 × y pixels above the screen's middle.
/// </summary>
public sealed class WorldObjectsLayoutTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Camera camera;
    private readonly UiRect parent;

    public WorldObjectsLayoutTests()
    {
        var e = host.Engine;
        camera = e.CreateObject("camera").Add<Camera>();
        camera.Orthographic = true;
        camera.OrthoHalfHeight = 5f;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var canvas = UiTestKit.Canvas(e);
        canvas.ReferenceResolution = new Vector2(720f, 1280f);
        parent = e.CreateObject("parent", canvas.SceneObject).Add<UiRect>();
        parent.Stretch();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Turns a wanted pixel height into a world point: 960 gives (960 - 640) / 128 = 2.5 units,
    /// which projects back to 640 + 128 × 2.5 = 960.
    /// </summary>
    private static Vector3 AtScreenY(float pixels) => new(0f, (pixels - 640f) / 128f, 0f);

    private RectTransformByWorldObjectsResizer Area(Action<UiRect> place)
    {
        var obj = host.Engine.CreateObject("area", parent.SceneObject);
        // The rectangle is placed before the resizer is added, so the resizer starts out on a
        // finished layout.
        place(obj.Add<UiRect>());
        var resizer = obj.Add<RectTransformByWorldObjectsResizer>();
        resizer.ParentRectTransform = parent;
        resizer.WorldCamera = camera;
        return resizer;
    }

    private static (float Bottom, float Top) Edges(RectTransformByWorldObjectsResizer area)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        area.RectTransform!.WorldCorners(corners);
        // Corner 0 lies on the bottom edge and corner 1 on the top edge.
        return (corners[0].Y, corners[1].Y);
    }

    [Fact]
    public void The_camera_used_here_puts_a_point_where_the_layout_expects_it()
    {
        // Guards the arithmetic of AtScreenY, on which every expected edge in this class rests.
        Assert.Equal(960f, camera.ProjectToScreen(AtScreenY(960f)).Y, 2);
    }

    [Fact]
    public void Each_controlled_edge_moves_onto_its_points_projection_and_back_to_default()
    {
        var area = Area(r => r.Stretch());
        area.AdjustRectTransform(true, AtScreenY(900f), true, AtScreenY(300f));
        var (bottom, top) = Edges(area);
        Assert.Equal(300f, bottom, 2);
        Assert.Equal(900f, top, 2);

        area.AdjustRectTransformToDefault();
        (bottom, top) = Edges(area);
        Assert.Equal(0f, bottom, 2);
        Assert.Equal(1280f, top, 2);
    }

    [Fact]
    public void An_edge_is_limited_by_the_other_edge_as_it_was_before_the_call()
    {
        // A zero-height area in the middle: both anchors at 0.5.
        var area = Area(r => r.PlaceAt(new Vector2(0.5f), new Vector2(200f, 0f)));
        // The top edge is asked to go to 500, below the bottom edge at 640, and stops there. The
        // bottom edge isn't controlled, so its default point has no effect.
        area.AdjustRectTransform(true, AtScreenY(500f), false, default);
        var (bottom, top) = Edges(area);
        Assert.Equal(640f, top, 2);
        Assert.Equal(640f, bottom, 2);

        // Crossing targets: each edge stops at the other's old place.
        var band = Area(r => r.Stretch());
        band.AdjustRectTransform(true, AtScreenY(900f), true, AtScreenY(300f));
        // Before this call the bottom is at 300 and the top at 900. The top aims for 200 and stops
        // at the old bottom, 300; the bottom aims for 1000 and stops at the old top, 900. The
        // edges therefore end up swapped.
        band.AdjustRectTransform(true, AtScreenY(200f), true, AtScreenY(1000f));
        (bottom, top) = Edges(band);
        Assert.Equal(900f, bottom, 2);
        Assert.Equal(300f, top, 2);
    }

    [Fact]
    public void A_resizer_missing_its_camera_warns_and_leaves_the_rectangle()
    {
        var area = Area(r => r.Stretch());
        area.WorldCamera = null;
        area.AdjustRectTransform(true, AtScreenY(900f), true, AtScreenY(300f));
        Assert.Equal(1, host.Log.Entries.Count(e => e.Kind == LogKind.Warning && e.Text.Contains("Not all components configured")));
        // The area keeps its full stretch, since the missing camera ends the call before either
        // edge moves.
        Assert.Equal((0f, 1280f), Edges(area));
    }

    [Fact]
    public void The_dependent_layout_stacks_three_areas_around_the_object()
    {
        var layout = host.Engine.CreateObject("layout", parent.SceneObject).Add<WorldObjsDependentLayout>();
        layout.TopArea = Area(r => r.Stretch());
        layout.MidArea = Area(r => r.Stretch());
        layout.BotArea = Area(r => r.Stretch());

        // The upper point comes first. Neighbouring areas share an edge at 800 and at 400, and the
        // outer two reach the parent's borders.
        layout.Adjust(AtScreenY(800f), AtScreenY(400f));

        Assert.Equal((800f, 1280f), Round(Edges(layout.TopArea)));
        Assert.Equal((400f, 800f), Round(Edges(layout.MidArea)));
        Assert.Equal((0f, 400f), Round(Edges(layout.BotArea)));
    }

    /// <summary>
    /// One decimal absorbs float noise, which exact tuple equality would otherwise report as a
    /// failure.
    /// </summary>
    private static (float, float) Round((float A, float B) v) => (MathF.Round(v.A, 1), MathF.Round(v.B, 1));
}
