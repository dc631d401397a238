/*
 * Checks that a panel's anchors are set to the safe area's share of the canvas. Two tests call the
 * static adaptation directly on the canvas and panel from Build, and the third goes through the
 * controller, which gathers the adapters under its canvas and repeats the work when the screen
 * changes. The safe area is imposed through SafeAreaOverride as x, y, width and height, with y
 * counted from the bottom, and it must be set before the adaptation that should see it.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class SafeAreaTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it, which the tests do with a discarded
    /// using variable.
    /// </summary>
    private static (EngineHost Host, Canvas Canvas, UiRect Panel) Build(int width, int height)
    {
        var host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = UiTestKit.Canvas(host.Engine);
        var panel = host.Engine.CreateObject("panel", canvas.SceneObject).Add<UiRect>();
        panel.Stretch();
        return (host, canvas, panel);
    }

    /// <summary>
    /// The lower anchors are the area's origin over the screen size, and the upper ones its origin
    /// plus extent. For the phone, 34 / 1280 and (34 + 1158) / 1280 = 1192 / 1280; for landscape,
    /// (44 + 1192) / 1280 = 1236 / 1280.
    /// </summary>
    [Theory]
    // Tall phone: a notch of 88 px at the top and a bar of 34 px at the bottom.
    [InlineData(720, 1280, 0f, 34f, 720f, 1158f, 0f, 34f / 1280f, 1f, 1192f / 1280f)]
    // Landscape: rounded corners inset 44 px on each side.
    [InlineData(1280, 720, 44f, 0f, 1192f, 720f, 44f / 1280f, 0f, 1236f / 1280f, 1f)]
    // No insets: the whole canvas.
    [InlineData(540, 960, 0f, 0f, 540f, 960f, 0f, 0f, 1f, 1f)]
    public void The_anchors_are_the_safe_areas_share_of_the_canvas(int width, int height, float sx, float sy, float sw, float sh,
        float minX, float minY, float maxX, float maxY)
    {
        var (host, canvas, panel) = Build(width, height);
        using var _ = host;
        // A nonzero offset makes it visible if the adaptation overwrites the panel's own margins
        // along with its anchors.
        panel.MinCornerOffset = new Vector2(12f, 8f);
        host.Engine.Device.SafeAreaOverride = (sx, sy, sw, sh);

        Assert.True(PanelToSafeAreaAdapter.AdaptToSafeArea_Internal(canvas, panel));

        Assert.Equal(minX, panel.AnchorMin.X, 4);
        Assert.Equal(minY, panel.AnchorMin.Y, 4);
        Assert.Equal(maxX, panel.AnchorMax.X, 4);
        Assert.Equal(maxY, panel.AnchorMax.Y, 4);
        Assert.Equal(new Vector2(12f, 8f), panel.MinCornerOffset);
    }

    [Fact]
    public void A_canvas_without_size_leaves_the_panel_alone_instead_of_writing_non_finite_anchors()
    {
        var (host, canvas, panel) = Build(720, 1280);
        using var _ = host;
        // With zero width and height the shares would be divisions by zero, so the call must
        // return false and leave the stretched anchors of 0 and 1.
        host.Headless!.ScreenWidth = 0;
        host.Headless.ScreenHeight = 0;

        Assert.False(PanelToSafeAreaAdapter.AdaptToSafeArea_Internal(canvas, panel));
        Assert.Equal(Vector2.Zero, panel.AnchorMin);
        Assert.Equal(Vector2.One, panel.AnchorMax);
    }

    [Fact]
    public void The_controller_adapts_every_panel_at_creation_and_again_only_when_the_screen_changes()
    {
        using var host = EngineHost.CreateHeadless();
        var e = host.Engine;
        // Set before the controller is built, because the first adaptation happens at creation.
        e.Device.SafeAreaOverride = (0f, 40f, 720f, 1200f);
        var controller = UiTestKit.Build<CanvasSafeAreaAdaptersController>(e, null, (obj, c) =>
        {
            obj.Add<Canvas>();
            var shown = e.CreateObject("shown", obj);
            shown.Add<UiRect>().Stretch();
            shown.Add<PanelToSafeAreaAdapter>();
            var hidden = e.CreateObject("hidden", obj);
            hidden.Add<UiRect>().Stretch();
            hidden.Add<PanelToSafeAreaAdapter>();
            // The inactive panel must be gathered and adapted too, otherwise it would appear with
            // wrong anchors when shown later.
            hidden.SetActive(false);
        });

        Assert.Equal(2, controller.Adapters.Count);
        foreach (var adapter in controller.Adapters)
        {
            Assert.Same(controller.Canvas, adapter.Canvas);
            Assert.Equal(40f / 1280f, adapter.Rect!.AnchorMin.Y, 4);
        }

        // Without following updates a change of the safe area is ignored.
        e.Device.SafeAreaOverride = (0f, 0f, 720f, 1280f);
        host.Step();
        Assert.Equal(40f / 1280f, controller.Adapters[1].Rect!.AnchorMin.Y, 4);

        // The override changed earlier, while updates were off; the next step has to notice that
        // it differs from the area last applied.
        controller.IsAdaptInUpdate = true;
        host.Step();
        Assert.Equal(0f, controller.Adapters[1].Rect!.AnchorMin.Y, 4);

        // A panel moved by hand stays put while nothing about the screen changes.
        controller.Adapters[0].Rect!.AnchorMin = new Vector2(0.3f);
        host.Step();
        Assert.Equal(0.3f, controller.Adapters[0].Rect!.AnchorMin.X, 4);

        // Swapping the sides changes the screen, so the anchor moved by hand is overwritten. With
        // no override the safe area is the whole screen, which gives 0 and 1.
        host.Headless!.ScreenWidth = 1280;
        host.Headless.ScreenHeight = 720;
        e.Device.SafeAreaOverride = null;
        host.Step();
        Assert.Equal(Vector2.Zero, controller.Adapters[0].Rect!.AnchorMin);
        Assert.Equal(ScreenOrientation.Landscape, CanvasSafeAreaAdaptersController.CurrentOrientation(e));
    }
}
