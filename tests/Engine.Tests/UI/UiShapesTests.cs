/*
 * Samples texels of the generated UI shapes and runs the UI tweens on a headless host. The shape
 * tests read alpha at chosen points and compare the slice border with the sizes passed in. The
 * tween test starts three tweens, then advances the host's time to look at them midway and past
 * their end.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

public sealed class UiShapesTests
{
    private static float AlphaAt(TextureRegion region, int x, int y) => region.Texture!.GetPixel(x, y).A;

    [Fact]
    public void A_rounded_rect_is_opaque_inside_clear_beyond_its_corners_and_sliced_at_its_radius()
    {
        var region = UiShapes.RoundedRect(16);
        int size = region.Texture!.Width;
        // The border equals the radius, so stretching a slice leaves the round corners as they
        // are.
        Assert.Equal(new Vector4(16f), region.Border);
        Assert.Equal(size, region.Texture.Height);
        Assert.Equal(1f, AlphaAt(region, size / 2, size / 2));
        // The straight part of an edge is fully opaque right up to the outermost row.
        Assert.Equal(1f, AlphaAt(region, size / 2, 0));
        Assert.Equal(0f, AlphaAt(region, 0, 0));
        Assert.Equal(0f, AlphaAt(region, size - 1, size - 1));
        Assert.False(region.Texture.Repeat);
        // The edge is anti-aliased: along the diagonal some texel lies strictly between clear and opaque.
        bool partial = false;
        // The first 16 texels of the diagonal cross the corner from its clear tip to the opaque
        // inside.
        for (int i = 0; i < 16; i++) partial |= AlphaAt(region, i, i) is > 0f and < 1f;
        Assert.True(partial);
    }

    [Fact]
    public void An_outline_is_clear_in_the_middle_and_a_shadow_fades_out_past_its_shape()
    {
        var outline = UiShapes.RoundedOutline(16, 4);
        int size = outline.Texture!.Width;
        Assert.Equal(0f, AlphaAt(outline, size / 2, size / 2));
        Assert.Equal(1f, AlphaAt(outline, size / 2, 1));

        var shadow = UiShapes.SoftShadow(12, 8);
        int s = shadow.Texture!.Width;
        // Radius 12 plus blur 8.
        Assert.Equal(new Vector4(20f), shadow.Border);
        Assert.Equal(1f, AlphaAt(shadow, s / 2, s / 2));
        Assert.InRange(AlphaAt(shadow, s / 2, 0), 0f, 0.01f);
        // The shape's own edge lies one blur width, 8 texels, in from the border, where the fade
        // is about half done.
        float nearEdge = AlphaAt(shadow, s / 2, 8);
        Assert.InRange(nearEdge, 0.3f, 0.7f);
    }

    [Fact]
    public void Ui_tweens_drive_a_groups_alpha_a_rects_position_and_a_graphics_alpha()
    {
        using var host = EngineHost.CreateHeadless();
        var obj = host.Engine.CreateObject("panel");
        var group = obj.Add<UiGroup>();
        var image = obj.Add<Image>();
        group.TweenAlpha(0f, 0.5f).SetEase(Ease.Linear);
        image.UiRect.TweenAnchoredPosition(new Vector2(100f, -50f), 0.5f);
        image.TweenAlpha(0.25f, 0.5f);
        // Half of the 0.5 seconds: linear easing puts the group's alpha near 0.5, and the range
        // leaves room for frame steps.
        host.Advance(0.25f);
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        // 0.75 seconds in total overshoots the end, so the values must stop exactly on their
        // targets.
        host.Advance(0.5f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100f, -50f), image.UiRect.AnchoredPosition);
        Assert.Equal(0.25f, image.Color.A);
        Assert.Equal(1f, image.Color.R);
    }
}
