/*
 * Checks which graphic the UI's hit test returns for a screen point. xUnit builds a new instance,
 * and so a new headless scene, for each test. A test stacks overlapping images, probes a point,
 * then changes one property and probes again, so later asserts rest on the state left by the
 * earlier ones. No frame is stepped between a change and the next probe, so the hit test has to
 * see changes at once.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Which graphic takes a touch: topmost first by canvas sorting order, then hierarchy order.</summary>
public sealed class UiHitTestTests : IDisposable
{
    // The canvas centre; the 200-unit box around it spans screen 326.7..460 each way from 573.3 / 573.3.
    private static readonly Vector2 Centre = new(360, 640);
    /// <summary>
    /// Canvas units (30, 30) at the 2/3 scale: far outside the centred boxes, so only a full-screen
    /// image can be hit here.
    /// </summary>
    private static readonly Vector2 Corner = new(20, 20);
    private readonly UiTestScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_higher_sorting_order_takes_the_touch_and_changing_it_swaps_them()
    {
        var low = scene.AddCanvas("low", sortingOrder: 0);
        var high = scene.AddCanvas("high", sortingOrder: 5);
        var back = scene.AddFullScreenImage(low.SceneObject, "back");
        var front = scene.AddImage(high.SceneObject, "front", Vector2.Zero, new Vector2(200, 200));

        Assert.Same(front, scene.Ui.HitTest(Centre));
        Assert.Same(back, scene.Ui.HitTest(Corner));

        // Order 10 now beats 5, so the full-screen image covers the centre too.
        low.SortingOrder = 10;
        Assert.Same(back, scene.Ui.HitTest(Centre));

        // Overlays lie above camera canvases whatever their order.
        low.RenderMode = CanvasRenderMode.Camera;
        // The orders are still 10 against 5, so only the render mode can have put the front image
        // back on top.
        Assert.Same(front, scene.Ui.HitTest(Centre));
    }

    [Fact]
    public void Later_siblings_lie_above_earlier_ones_and_their_children()
    {
        var canvas = scene.AddCanvas("canvas");
        var first = scene.AddImage(canvas.SceneObject, "first", Vector2.Zero, new Vector2(400, 400));
        var child = scene.AddImage(first.SceneObject, "child", Vector2.Zero, new Vector2(300, 300));
        var second = scene.AddImage(canvas.SceneObject, "second", Vector2.Zero, new Vector2(200, 200));

        Assert.Same(second, scene.Ui.HitTest(Centre));

        // Each step takes the current winner out by another means: a flag on the graphic, then an
        // inactive object, then a disabled component. The touch falls to the next graphic down,
        // and to null once none is left.
        second.HitTestable = false;
        Assert.Same(child, scene.Ui.HitTest(Centre));

        child.SceneObject.SetActive(false);
        Assert.Same(first, scene.Ui.HitTest(Centre));

        first.Enabled = false;
        Assert.Null(scene.Ui.HitTest(Centre));
    }

    [Fact]
    public void Groups_that_do_not_block_let_touches_through_unless_an_inner_group_ignores_them()
    {
        var canvas = scene.AddCanvas("canvas");
        var back = scene.AddFullScreenImage(canvas.SceneObject, "back");
        var panel = scene.Engine.CreateObject("panel", canvas.SceneObject);
        var outer = panel.Add<UiGroup>();
        var front = scene.AddImage(panel, "front", Vector2.Zero, new Vector2(200, 200));
        Assert.Same(front, scene.Ui.HitTest(Centre));

        outer.BlocksRaycasts = false;
        Assert.Same(back, scene.Ui.HitTest(Centre));

        var inner = front.SceneObject.Add<UiGroup>();
        // The outer group still lets touches through; the inner one cuts the image off from that
        // setting, so it blocks again.
        inner.IgnoresOuterGroups = true;
        Assert.Same(front, scene.Ui.HitTest(Centre));

        // A non-interactable group still blocks: it only keeps buttons from reacting.
        outer.BlocksRaycasts = true;
        outer.Interactable = false;
        // Without the inner group the image answers to the outer one again, so the next hit shows
        // the outer group's own blocking.
        inner.Enabled = false;
        Assert.Same(front, scene.Ui.HitTest(Centre));
    }

    private sealed class RefuseEverything : Component, IUiHitTestFilter
    {
        public bool IsHitValid(Vector2 screenPoint) => false;
    }

    [Fact]
    public void Clip_rects_and_hit_test_filters_keep_touches_away()
    {
        var canvas = scene.AddCanvas("canvas");
        var back = scene.AddFullScreenImage(canvas.SceneObject, "back");
        var window = scene.AddImage(canvas.SceneObject, "window", Vector2.Zero, new Vector2(200, 200));
        window.SceneObject.Add<ClipRect>();
        // A child far larger than the clipping window takes touches only inside it.
        var content = scene.AddImage(window.SceneObject, "content", Vector2.Zero, new Vector2(1000, 1000));

        Assert.Same(content, scene.Ui.HitTest(Centre));
        Assert.Same(back, scene.Ui.HitTest(new Vector2(360, 300)));

        // The filter refuses only the content it sits on. The search goes on to the window beneath
        // instead of ending with no hit.
        content.SceneObject.Add<RefuseEverything>();
        Assert.Same(window, scene.Ui.HitTest(Centre));
    }
}
