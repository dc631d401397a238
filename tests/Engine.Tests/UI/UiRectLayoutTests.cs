/*
 * Checks how UiRect turns anchors, pivot, offsets and transform into local rectangles, screen
 * corners and sizes, and how Canvas derives its scale. Each test starts from a new scene with one
 * overlay canvas, adds rectangles with NewRect and compares corners through AssertCorners.
 * Expected values are worked out in canvas units from the bottom-left corner, y upwards, then
 * multiplied by 2/3. Layout properties can be read straight after a change, while the size event
 * is checked after stepping frames.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>Rectangle maths on a portrait 720 × 1280 screen: the 1080 × 1920 canvas is scaled by 2/3.</summary>
public sealed class UiRectLayoutTests : IDisposable
{
    /// <summary>
    /// Lets thirds of a pixel be written out: 326 + 2 * Third is 326.667, which is 490 × 2/3.
    /// </summary>
    private const float Third = 1f / 3f;
    private readonly UiTestScene scene = new();
    private readonly Canvas canvas;

    public UiRectLayoutTests() => canvas = scene.AddCanvas("canvas");

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Drops the depth, which has no part in the overlay canvas checks.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.001f);
        Assert.Equal(expected.Y, actual.Y, 0.001f);
    }

    /// <summary>
    /// Fixes the corner order as bottom-left, top-left, top-right, bottom-right. Two opposite
    /// corners describe the whole rectangle only while it is not rotated.
    /// </summary>
    private static void AssertCorners(UiRect rect, Vector2 bottomLeft, Vector2 topRight)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        AssertNear(bottomLeft, corners[0]);
        AssertNear(new Vector2(bottomLeft.X, topRight.Y), corners[1]);
        AssertNear(topRight, corners[2]);
        AssertNear(new Vector2(topRight.X, bottomLeft.Y), corners[3]);
    }

    /// <summary>
    /// Without a parent the rectangle goes directly under the shared canvas, so its anchors refer
    /// to the full 1080 × 1920 area.
    /// </summary>
    private UiRect NewRect(string name, SceneObject? parent = null) => scene.Engine.CreateObject(name, parent ?? canvas.SceneObject).Add<UiRect>();

    [Theory]
    [InlineData(720, 1280, 0f, 2f / 3f)]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 1280, 0f, 0.5f)]
    [InlineData(540, 1280, 1f, 2f / 3f)]
    [InlineData(540, 1280, 0.5f, 0.57735f)]
    public void The_scale_factor_matches_the_reference_width_by_default(int width, int height, float match, float expected)
    {
        using var other = new UiTestScene(width, height);
        var c = other.AddCanvas("c");
        // 0 matches the width and 1 the height. For 540 × 1280 the ratios are 540/1080 = 0.5 and
        // 1280/1920 = 0.667; halfway gives their geometric mean, √(0.5 × 0.667) = 0.57735, not the
        // average 0.583.
        c.MatchWidthOrHeight = match;
        Assert.Equal(expected, c.ScaleFactor, 4);
        // The canvas is the screen divided by the scale: 540 × 1280 at 0.5 gives 1080 × 2560
        // units.
        Assert.Equal(width / expected, c.CanvasSize.X, 0.01f);
        Assert.Equal(height / expected, c.CanvasSize.Y, 0.01f);
    }

    [Fact]
    public void A_centred_rectangle_sits_its_anchored_position_from_the_canvas_centre()
    {
        var rect = NewRect("box");
        rect.SizeOverAnchors = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(50, -100);

        // The local rectangle is measured from the pivot, here the middle, so it starts at minus
        // half the size and the anchored position does not show in it.
        Assert.Equal(new Rect(-100, -50, 200, 100), rect.LocalRect);
        // Canvas units (490, 810)-(690, 910), times 2/3.
        AssertCorners(rect, new Vector2(326 + 2 * Third, 540), new Vector2(460, 606 + 2 * Third));
        // Canvas centre (540, 960) plus (50, -100) is (590, 860), times 2/3.
        AssertNear(new Vector2(393 + Third, 573 + Third), rect.ScreenCenter);
    }

    [Fact]
    public void A_stretched_rectangle_keeps_its_corner_offsets_and_they_set_size_and_position()
    {
        var rect = NewRect("panel");
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.MinCornerOffset = new Vector2(20, 40);
        rect.MaxCornerOffset = new Vector2(-20, -60);

        // Maximum offset minus minimum offset: -20 - 20 = -40 and -60 - 40 = -100. A negative
        // value means smaller than the anchored area.
        Assert.Equal(new Vector2(-40, -100), rect.SizeOverAnchors);
        // With a centred pivot the position is the mean of the two offsets: (20 - 20) / 2 = 0 and
        // (40 - 60) / 2 = -10.
        Assert.Equal(new Vector2(0, -10), rect.AnchoredPosition);
        Assert.Equal(new Vector2(1040, 1820), rect.Size);
        // Canvas units (20, 40)-(1060, 1860).
        AssertCorners(rect, new Vector2(13 + Third, 26 + 2 * Third), new Vector2(706 + 2 * Third, 1240));
    }

    [Fact]
    public void A_child_strip_along_the_bottom_of_a_top_left_panel_follows_its_parent()
    {
        var panel = NewRect("panel");
        panel.PlaceAt(new Vector2(0, 1), new Vector2(300, 150), new Vector2(30, -30));
        // Canvas units (30, 1740)-(330, 1890).
        AssertCorners(panel, new Vector2(20, 1160), new Vector2(220, 1260));
        // PlaceAt puts the pivot at the anchor point as well, so the rectangle hangs down and to
        // the right of its top-left corner.
        Assert.Equal(new Rect(0, -150, 300, 150), panel.LocalRect);

        var strip = NewRect("strip", panel.SceneObject);
        strip.AnchorMin = new Vector2(0, 0);
        strip.AnchorMax = new Vector2(1, 0);
        strip.Pivot = new Vector2(0.5f, 0);
        // The anchors span the panel's width but have no height, so x is added to the parent's
        // 300, giving 280, while y is the height itself.
        strip.SizeOverAnchors = new Vector2(-20, 40);
        strip.AnchoredPosition = new Vector2(0, 10);
        Assert.Equal(new Vector2(280, 40), strip.Size);
        // Canvas units (40, 1750)-(320, 1790).
        AssertCorners(strip, new Vector2(26 + 2 * Third, 1166 + 2 * Third), new Vector2(213 + Third, 1193 + Third));

        // Moving the parent moves the child with it.
        panel.AnchoredPosition = new Vector2(60, -30);
        // Only the panel moved: 30 canvas units to the right are 20 pixels, and the height stays
        // as it was.
        AssertCorners(strip, new Vector2(46 + 2 * Third, 1166 + 2 * Third), new Vector2(233 + Third, 1193 + Third));
    }

    [Fact]
    public void The_transform_rotates_and_scales_about_the_pivot_and_screen_points_map_back()
    {
        var rect = NewRect("box");
        rect.SizeOverAnchors = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(50, -100);
        // A quarter turn anticlockwise takes (x, y) to (-y, x) about the pivot.
        rect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.WorldCorners(corners);
        // The pivot stays at canvas (590, 860); the bottom-left corner (-100, -50) turns to (50, -100).
        AssertNear(new Vector2(426 + 2 * Third, 506 + 2 * Third), corners[0]);
        // The top-right corner (100, 50) turns to (-50, 100), which is canvas (540, 960), the
        // middle of the screen.
        AssertNear(new Vector2(360, 640), corners[2]);

        // Feeds the rotated corner back in; the result has to be the corner before rotation, so
        // the inverse must undo position, scale and rotation together.
        Assert.True(rect.LocalPointFromScreen(new Vector2(426 + 2 * Third, 506 + 2 * Third), out var local));
        Assert.Equal(-100f, local.X, 3);
        Assert.Equal(-50f, local.Y, 3);

        rect.Transform.LocalRotation = Quaternion.Identity;
        rect.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        // Half sizes become 200 and 25 about the pivot (590, 860), so the box spans canvas (390,
        // 835)-(790, 885).
        AssertCorners(rect, new Vector2(260, 556 + 2 * Third), new Vector2(526 + 2 * Third, 590));
        Assert.True(rect.ContainsScreenPoint(new Vector2(262, 560)));
        // Within the widened box across, but above its top edge at 590.
        Assert.False(rect.ContainsScreenPoint(new Vector2(300, 600)));
    }

    [Fact]
    public void A_screen_resize_relayouts_and_raises_size_changed_once()
    {
        var rect = NewRect("panel");
        rect.Stretch(10);
        int changes = 0;
        // Subscribed after the stretch, yet the stretch is still counted: the event is raised
        // while frames run, not inside the setter.
        rect.RectSizeChanged += _ => changes++;
        // The stretch itself changed the size from the default 100 × 100.
        scene.Host.Step(2);
        Assert.Equal(1, changes);

        // The same aspect keeps the size in canvas units; a taller screen changes it.
        scene.Host.Headless!.ScreenWidth = 1080;
        // Both sides change before the next step, so no frame sees the 1080 × 1280 screen in
        // between, which would have another canvas height.
        scene.Host.Headless.ScreenHeight = 1920;
        scene.Host.Step();
        Assert.Equal(1, changes);
        scene.Host.Headless.ScreenHeight = 2160;
        // Two frames, yet the count rises by one, so the event is not repeated while the size
        // stays the same.
        scene.Host.Step(2);
        Assert.Equal(2, changes);
        Assert.Equal(1f, canvas.ScaleFactor);
        // Width alone sets the scale, so 1080 × 2160 stays at 1 and the canvas grows to 2160
        // units; the margin of 10 comes off each side.
        AssertCorners(rect, new Vector2(10, 10), new Vector2(1070, 2150));

        // A minimised window (zero size) keeps the last layout.
        scene.Host.Headless.ScreenWidth = 0;
        scene.Host.Headless.ScreenHeight = 0;
        scene.Host.Step();
        Assert.Equal(1f, canvas.ScaleFactor);
        // 1080 - 20 by 2160 - 20, the size from before the screen went to zero.
        Assert.Equal(new Vector2(1060, 2140), rect.Size);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void A_world_canvas_places_its_rectangle_with_its_transform_and_takes_no_screen_points()
    {
        var world = scene.AddCanvas("world", mode: CanvasRenderMode.World);
        world.Transform.LocalPosition = new Vector3(10, 0, 5);
        // At 0.01 the 200 × 100 rectangle is 2 × 1 world units around (10, 0, 5), so its
        // bottom-left corner lies at (9, -0.5, 5).
        world.Transform.LocalScale = new Vector3(0.01f);
        var own = world.SceneObject.Add<UiRect>();
        own.SizeOverAnchors = new Vector2(200, 100);
        var child = NewRect("corner", world.SceneObject);
        child.PlaceAt(new Vector2(1, 1), new Vector2(20, 20));

        Assert.Equal(1f, world.ScaleFactor);
        Span<Vector3> corners = stackalloc Vector3[4];
        own.WorldCorners(corners);
        Assert.Equal(9f, corners[0].X, 4);
        Assert.Equal(-0.5f, corners[0].Y, 4);
        Assert.Equal(5f, corners[0].Z, 4);
        child.WorldCorners(corners);
        // The parent's top-right corner is at (11, 0.5); the child's 20 units are 0.2 in the
        // world, leaving (10.8, 0.3).
        Assert.Equal(10.8f, corners[0].X, 4);
        Assert.Equal(0.3f, corners[0].Y, 4);
        Assert.False(child.LocalPointFromScreen(new Vector2(100, 100), out _));
    }

    [Fact]
    public void A_clone_copies_the_layout_and_non_finite_values_are_refused()
    {
        var rect = NewRect("box");
        rect.PlaceAt(new Vector2(1, 0), new Vector2(120, 80), new Vector2(-10, 10));
        var clone = scene.Engine.Instantiate(rect, canvas.SceneObject);
        Assert.Equal(rect.LocalRect, clone.LocalRect);
        Assert.Equal(rect.AnchorMin, clone.AnchorMin);

        // One bad component refuses the whole vector: the old position stays, y included, and an
        // error is logged instead of an exception thrown.
        clone.AnchoredPosition = new Vector2(float.NaN, 0);
        Assert.Equal(new Vector2(-10, 10), clone.AnchoredPosition);
        Assert.True(scene.Host.Log.Count(LogKind.Error) > 0);
    }
}
