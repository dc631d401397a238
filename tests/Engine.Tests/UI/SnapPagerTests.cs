/*
 * Drives a SnapPager with simulated touches and checks its page events, the page it rests on and
 * the offset of its content. The constructor builds three pages in a viewport 900 canvas units
 * wide and records both events in heard, which the tests clear between phases. Drag feeds in one
 * finger frame by frame, and Settle then lets the snap finish, so arrival is asserted only after
 * it. Page p rests at an offset of -900 × p.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.UI;

/// <summary>The pager: drags, snaps and flicks between pages, telling the page it heads to and the one it rests on.</summary>
public sealed class SnapPagerTests : IDisposable
{
    private readonly UiTestScene scene = new();
    private readonly SnapPager pager;
    private readonly List<string> heard = new();

    public SnapPagerTests()
    {
        var canvas = scene.AddCanvas("canvas");
        var viewport = scene.AddImage(canvas.SceneObject, "viewport", Vector2.Zero, new Vector2(900, 1200));
        var content = scene.Engine.CreateObject("content", viewport.SceneObject).Add<UiRect>();
        content.Stretch();
        for (int i = 0; i < 3; i++) scene.Engine.CreateObject("page" + i, content.SceneObject).Add<UiRect>();
        pager = viewport.SceneObject.Add<SnapPager>();
        pager.Viewport = viewport.UiRect;
        pager.Content = content;
        // Init runs once the viewport, the content and its pages are in place. The handlers are
        // attached after it, so heard holds only what the tests cause.
        pager.Init();
        pager.PageSelected += p => heard.Add("selected " + p);
        pager.PageChanged += p => heard.Add("changed " + p);
    }

    public void Dispose() => scene.Dispose();

    private float Offset => pager.Content!.AnchoredPosition.X;

    // Screen pixels: the test screen is 720 wide, two thirds of the 1080 canvas units.
    private void Drag(float fromX, float toX, int steps)
    {
        var input = scene.Host.Input;
        input.Down(0, new Vector2(fromX, 640));
        scene.Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            // More steps make a slower drag over the same distance; the last one, i == steps,
            // lands exactly on toX.
            input.MoveTo(0, new Vector2(fromX + (toX - fromX) * i / steps, 640));
            scene.Host.Step();
        }
        input.Up(0);
        scene.Host.Step();
    }

    private void Settle() => scene.Host.Advance(2f);

    [Fact]
    public void A_slow_drag_past_half_a_page_turns_it_a_short_one_springs_back_and_a_tap_moves_nothing()
    {
        // 350 pixels are 525 canvas units, past the 450 of half a page.
        Drag(600, 250, 40);
        Assert.Equal(new[] { "selected 1" }, heard);
        Assert.True(pager.IsMoving);
        Settle();
        Assert.Equal(new[] { "selected 1", "changed 1" }, heard);
        Assert.Equal((1, 1), (pager.CurrentPage, pager.TargetPage));
        Assert.Equal(-900f, Offset, 0.01f);

        heard.Clear();
        // 100 pixels are only 150 units, so page 1 springs back, yet both events are told again
        // for it.
        Drag(300, 400, 40);
        Settle();
        Assert.Equal(new[] { "selected 1", "changed 1" }, heard);
        Assert.Equal(-900f, Offset, 0.01f);

        heard.Clear();
        Drag(300, 305, 2);
        Settle();
        Assert.Empty(heard);
        Assert.False(pager.IsMoving);
    }

    [Fact]
    public void A_quick_flick_turns_a_page_and_the_ends_hold()
    {
        // The same 100 pixels that sprang back over 40 frames turn the page here, because they
        // take 2.
        Drag(500, 400, 2);
        Settle();
        Assert.Equal(1, pager.CurrentPage);
        // Past the last page the pager stays on it.
        pager.GoToPage(2, false);
        Drag(500, 100, 3);
        Settle();
        Assert.Equal(2, pager.CurrentPage);
        Assert.Equal(-1800f, Offset, 0.01f);
    }

    [Fact]
    public void Going_to_a_page_at_once_tells_both_events_and_an_animated_go_tells_the_rest_only_on_arrival()
    {
        // Index 7 is clamped to the last page, 2.
        pager.GoToPage(7, false);
        Assert.Equal(new[] { "selected 2", "changed 2" }, heard);
        Assert.Equal(-1800f, Offset, 0.01f);

        heard.Clear();
        pager.GoToPage(0, true);
        Assert.Equal(new[] { "selected 0" }, heard);
        Settle();
        Assert.Equal(new[] { "selected 0", "changed 0" }, heard);
        Assert.Equal(0f, Offset, 0.01f);
    }
}
