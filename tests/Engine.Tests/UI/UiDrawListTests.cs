/*
 * Builds small canvases and checks the items that BuildDrawList gives for them. Layout is set in
 * canvas units on a 1080 × 1920 canvas, while items are in screen pixels, so expected corners are
 * multiplied by Scale. The tests cover order and alpha, the regions and slices of images, scissors
 * and text runs. Each calls BuildDrawList again after a change, as the items show the scene at the
 * time of the call. The last test runs the list, hit tests and gestures together and expects no
 * allocations.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The draw list a backend draws: order, colours, slicing, aspect, clipping and texts.</summary>
public sealed class UiDrawListTests : IDisposable
{
    /// <summary>
    /// Pixels per canvas unit: 720 / 1080.
    /// </summary>
    private const float Scale = 2f / 3f;
    private readonly UiTestScene scene = new();
    private readonly Canvas canvas;

    /// <summary>
    /// Order 1 leaves room for a canvas at order 0 to be drawn beneath this one.
    /// </summary>
    public UiDrawListTests() => canvas = scene.AddCanvas("canvas", sortingOrder: 1);

    public void Dispose() => scene.Dispose();

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
    }

    private Image Colored(SceneObject parent, string name, ColorF color, Vector2 size)
    {
        var image = scene.AddImage(parent, name, Vector2.Zero, size);
        image.Color = color;
        return image;
    }

    [Fact]
    public void Items_follow_canvas_order_then_hierarchy_with_group_alpha_applied()
    {
        // Created after the main canvas but with a lower sorting order, so its item must still
        // come first.
        var under = scene.AddCanvas("under", sortingOrder: 0);
        Colored(canvas.SceneObject, "a", ColorF.Red, new Vector2(100, 100));
        var b = Colored(canvas.SceneObject, "b", ColorF.Green, new Vector2(100, 100));
        Colored(b.SceneObject, "b child", ColorF.Blue, new Vector2(50, 50));
        Colored(under.SceneObject, "under", ColorF.White, new Vector2(100, 100));
        Colored(canvas.SceneObject, "hidden", ColorF.Yellow, new Vector2(100, 100)).SceneObject.SetActive(false);
        // Clear has zero alpha, so this image gives no item, just like the inactive one: six
        // images, four items.
        Colored(canvas.SceneObject, "invisible", ColorF.Clear, new Vector2(100, 100));
        // The group sits on b itself and fades both b and its child; a, a sibling, keeps full
        // alpha.
        var group = b.SceneObject.Add<UiGroup>();
        group.Alpha = 0.5f;

        var items = scene.Ui.BuildDrawList().Items;
        Assert.Equal(4, items.Length);
        Assert.Equal(ColorF.White, items[0].Color);
        Assert.Equal(ColorF.Red, items[1].Color);
        Assert.Equal(ColorF.Green with { A = 0.5f }, items[2].Color);
        Assert.Equal(ColorF.Blue with { A = 0.5f }, items[3].Color);
        for (int i = 0; i < items.Length; i++) Assert.Equal(UiDrawKind.Quad, items[i].Kind);

        // An inner group that ignores outer groups takes its own alpha only.
        var inner = b.SceneObject.Children[0].Add<UiGroup>();
        inner.Alpha = 0.8f;
        // Nested groups multiply: 0.5 × 0.8 = 0.4.
        Assert.Equal(0.4f, scene.Ui.BuildDrawList().Items[3].Color.A, 0.0001f);
        inner.IgnoresOuterGroups = true;
        Assert.Equal(0.8f, scene.Ui.BuildDrawList().Items[3].Color.A, 0.0001f);

        // A world canvas is not part of the screen's list.
        canvas.RenderMode = CanvasRenderMode.World;
        // Only the image on the under canvas is left.
        Assert.Equal(1, scene.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void A_simple_image_is_one_quad_over_its_rectangle_with_its_region()
    {
        // The region covers a quarter of the texture's width and the upper half of its height; the
        // item must carry these same UVs.
        var region = new TextureRegion(new Texture(4, 4, "atlas"), new Vector2(0.25f, 0.5f), new Vector2(0.5f, 1f), new Vector2(64, 64), name: "gem");
        var image = Colored(canvas.SceneObject, "gem", ColorF.White, new Vector2(300, 150));
        image.Region = region;
        // The canvas centre is (540, 960), so the image's centre moves to x = 150 and its left
        // edge to 0.
        image.UiRect.AnchoredPosition = new Vector2(-390, 0);

        var item = scene.Ui.BuildDrawList().Items[0];
        // Canvas units (0, 885)-(300, 1035).
        AssertNear(new Vector2(0, 590), item.BottomLeft);
        AssertNear(new Vector2(0, 690), item.TopLeft);
        AssertNear(new Vector2(200, 690), item.TopRight);
        AssertNear(new Vector2(200, 590), item.BottomRight);
        Assert.Same(region, item.Region);
        Assert.Equal(new Vector2(0.25f, 0.5f), item.UvMin);
        Assert.Equal(new Vector2(0.5f, 1f), item.UvMax);
        Assert.False(item.Scissor.Enabled);
    }

    [Fact]
    public void Preserve_aspect_fits_the_region_centred_in_the_rectangle()
    {
        var image = Colored(canvas.SceneObject, "wide", ColorF.White, new Vector2(300, 300));
        // A 2:1 region in a 300 × 300 square is limited by the width, which gives 300 × 150.
        image.Region = TextureRegion.Whole(null, 200, 100);
        image.PreserveAspect = true;

        var item = scene.Ui.BuildDrawList().Items[0];
        // 300 × 150 around the canvas centre (540, 960).
        AssertNear(new Vector2(390, 885) * Scale, item.BottomLeft);
        AssertNear(new Vector2(690, 1035) * Scale, item.TopRight);
    }

    [Theory]
    [InlineData(300f, 80f, 10f, 20f, 9)]
    // Too small both ways: the border halves and the empty middle column and row are left out.
    [InlineData(20f, 30f, 5f, 10f, 4)]
    public void A_sliced_image_keeps_its_border_and_shrinks_it_when_the_rectangle_is_too_small(float width, float height, float left, float bottom, int quads)
    {
        var image = Colored(canvas.SceneObject, "panel", ColorF.White, new Vector2(width, height));
        // The border is left 10, bottom 20, right 30, top 40. In the second case its 40 × 60 must
        // fit into 20 × 30, so both axes shrink by half and the first corner becomes 5 × 10.
        image.Region = TextureRegion.Whole(new Texture(4, 4, "panel"), 100, 80, border: new Vector4(10, 20, 30, 40));
        image.Mode = ImageMode.Sliced;
        image.UiRect.Pivot = Vector2.Zero;
        // With pivot and anchors at zero the rectangle starts at the screen's origin, so the
        // expected corners are plain sizes times Scale.
        image.UiRect.AnchorMin = image.UiRect.AnchorMax = Vector2.Zero;

        var items = scene.Ui.BuildDrawList().Items;
        Assert.Equal(quads, items.Length);
        AssertNear(Vector2.Zero, items[0].BottomLeft);
        AssertNear(new Vector2(left, bottom) * Scale, items[0].TopRight);
        Assert.Equal(Vector2.Zero, items[0].UvMin);
        // The UVs come from the region and not from the drawn size: 10 / 100 and 20 / 80, also
        // when the border has shrunk.
        AssertNear(new Vector2(0.1f, 0.25f), items[0].UvMax);
        // Quads run from the bottom left corner to the top right one, so the last ends at the
        // region's far corner.
        AssertNear(new Vector2(1f, 1f), items[^1].UvMax);
        AssertNear(new Vector2(width, height) * Scale, items[^1].TopRight);
        // Item 4 is the centre of the nine. It ends where the right and top borders begin: 1 - 30
        // / 100 and 1 - 40 / 80.
        if (quads == 9) AssertNear(new Vector2(0.7f, 0.5f), items[4].UvMax);
    }

    [Fact]
    public void Graphics_under_a_clip_rect_carry_its_screen_bounds_as_their_scissor()
    {
        var window = Colored(canvas.SceneObject, "window", ColorF.Gray, new Vector2(300, 300));
        window.SceneObject.Add<ClipRect>();
        var inner = Colored(window.SceneObject, "inner", ColorF.Red, new Vector2(120, 120));
        var deeper = scene.Engine.CreateObject("deeper", inner.SceneObject);
        // A negative inset grows the rectangle by 200 on each side, to 520 × 520 around the 120 ×
        // 120 inner image.
        deeper.Add<UiRect>().Stretch(-200);
        deeper.Add<ClipRect>();
        Colored(deeper, "deepest", ColorF.Blue, new Vector2(10, 10));

        var items = scene.Ui.BuildDrawList().Items;
        Assert.Equal(3, items.Length);
        for (int i = 0; i < 3; i++) Assert.True(items[i].Scissor.Enabled);
        // The window's own image is clipped too: 300 × 300 around (540, 960) spans 390 to 690 and
        // 810 to 1110.
        AssertNear(new Vector2(390, 810) * Scale, items[0].Scissor.Min);
        AssertNear(new Vector2(690, 1110) * Scale, items[0].Scissor.Max);
        // The nested clip is larger than the window, so their intersection is the window.
        Assert.Equal(items[0].Scissor.Min, items[2].Scissor.Min);
        Assert.Equal(items[0].Scissor.Max, items[2].Scissor.Max);
    }

    [Fact]
    public void A_text_run_carries_its_string_size_in_pixels_rectangle_and_layout_settings()
    {
        var text = scene.Engine.CreateObject("title", canvas.SceneObject).Add<Text>();
        text.Value = "Unbox!";
        text.FontSize = 60;
        text.Color = ColorF.Yellow;
        text.Alignment = UiTextAlignment.UpperLeft;
        text.Overflow = UiTextOverflow.Ellipsis;
        text.UiRect.SizeOverAnchors = new Vector2(600, 150);
        text.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 6);

        var item = scene.Ui.BuildDrawList().Items[0];
        Assert.Equal(UiDrawKind.Text, item.Kind);
        Assert.Equal("Unbox!", item.Text);
        Assert.Same(scene.Engine.Fonts.Default, item.Font);
        // Font size and rectangle are scaled like positions: 60 × 2/3 = 40, and 600 × 150 becomes
        // 400 × 100.
        Assert.Equal(40f, item.FontSize, 0.001f);
        Assert.Equal(ColorF.Yellow, item.Color);
        Assert.Equal(UiTextAlignment.UpperLeft, item.Alignment);
        Assert.Equal(UiTextOverflow.Ellipsis, item.Overflow);
        // The size is that of the unrotated rectangle; the turn of π / 6 is carried apart from it,
        // as 30 degrees.
        AssertNear(new Vector2(400, 100), item.Size);
        Assert.Equal(30f, item.RotationDegrees, 0.01f);

        // An empty string gives no item at all, rather than an empty run.
        text.Value = "";
        Assert.Equal(0, scene.Ui.BuildDrawList().Count);
    }

    [Fact]
    public void Building_the_list_hit_testing_and_running_gestures_allocate_nothing_once_warm()
    {
        for (int i = 0; i < 20; i++)
        {
            // The buttons are all centred on the canvas. The narrowest is 50 units or 33 pixels
            // wide, about x = 343 to 377, so both fingers at 360 to 370 land on the stack.
            var image = Colored(canvas.SceneObject, "item" + i, ColorF.White, new Vector2(50 + i, 50));
            image.SceneObject.Add<Button>();
            scene.Engine.CreateObject("label", image.SceneObject).Add<Text>().Value = "x";
        }
        var pan = new PanGesture(1, 2, 0f);
        var tap = new TapGesture(1, 1, 0.3f);
        scene.Engine.Gestures.Register(tap);
        scene.Engine.Gestures.Register(pan);
        scene.Host.Input.Down(0, new Vector2(360, 640));
        // Finger 0 goes down before measuring starts and stays down, so the frames measured hold a
        // running touch.
        scene.Host.Step();

        void Frame(int i)
        {
            // Shifts the finger by 0 to 6 pixels, so that it moves from frame to frame without
            // leaving the buttons.
            scene.Host.Input.MoveTo(0, new Vector2(360 + (i % 7), 640));
            // A second finger taps the buttons every other frame.
            if (i % 2 == 0) scene.Host.Input.Down(1, new Vector2(370, 640));
            else scene.Host.Input.Up(1);
            scene.Host.Step();
            scene.Ui.BuildDrawList();
            scene.Ui.HitTest(new Vector2(100 + i, 640));
        }
        Assert.Equal(0, Engine.Tests.Support.Allocations.SteadyState(Frame, iterations: 50));
    }
}
