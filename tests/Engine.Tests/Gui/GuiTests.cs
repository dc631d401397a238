/*
 * Drives the immediate-mode GUI through a headless host. Each test hands GuiProbe a body, queues
 * finger or key input, and calls Step, which runs the body in the GUI pass. Results are read from
 * the engine's draw list or from locals the body captures, since the controls take the current
 * value and return the new one. Input queued on the host takes effect at the next Step, so the
 * order of queueing and stepping is part of each test.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Engine.Tests.Gui;

public sealed class GuiTests
{
    // Runs a caller-given body in the GUI pass and records what it returns.
    private sealed class GuiProbe : Component
    {
        /// <summary>
        /// Null draws nothing. Tests may swap the body between steps, and the next GUI pass runs
        /// the new one.
        /// </summary>
        public Action<Engine.Gui>? Body;

        protected override void OnDrawGui() => Body?.Invoke(Engine.Gui);
    }

    private static (EngineHost host, GuiProbe probe) Create()
    {
        // The height must stay 1000, because Screen and the expected rectangles flip y with that
        // number.
        var host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 400, ScreenHeight = 1000 });
        var probe = host.Engine.CreateObject("gui").Add<GuiProbe>();
        return (host, probe);
    }

    // GUI point (top-left origin, y down) as a screen point of the 1000 px high test screen.
    private static Vector2 Screen(float x, float y) => new(x, 1000 - y);

    [Fact]
    public void Label_is_drawn_with_its_rectangle_turned_to_screen_pixels_bottom_up()
    {
        var (host, probe) = Create();
        using var _ = host;
        var style = new GuiTextStyle { TextColor = ColorF.Red, Alignment = UiTextAlignment.MiddleRight, FontSize = 12 };
        probe.Body = gui => gui.Label(new Rect(10, 100, 50, 20), "FPS", style);
        host.Step();

        var items = host.Engine.Gui.DrawList.Items;
        Assert.Equal(1, items.Length);
        Assert.Equal(UiDrawKind.Text, items[0].Kind);
        Assert.Equal("FPS", items[0].Text);
        // The label spans y 100 to 120 from the top, so its bottom is 1000 - 120 = 880 and its top
        // 1000 - 100 = 900.
        Assert.Equal(new Vector2(10, 880), items[0].BottomLeft);
        Assert.Equal(new Vector2(60, 900), items[0].TopRight);
        Assert.Equal(UiTextAlignment.MiddleRight, items[0].Alignment);
        Assert.Equal(ColorF.Red, items[0].Color);
        Assert.Equal(12f, items[0].FontSize);
    }

    [Fact]
    public void Each_pass_starts_an_empty_list()
    {
        var (host, probe) = Create();
        using var _ = host;
        probe.Body = gui => gui.Label(new Rect(0, 0, 10, 10), "a");
        // Three passes draw one label each, so a list that kept its items between passes would
        // hold three here.
        host.Step(3);
        Assert.Equal(1, host.Engine.Gui.DrawList.Count);
        probe.Body = null;
        host.Step();
        Assert.Equal(0, host.Engine.Gui.DrawList.Count);
    }

    [Fact]
    public void Button_clicks_once_when_a_finger_that_came_down_on_it_lifts_over_it()
    {
        var (host, probe) = Create();
        using var _ = host;
        int clicks = 0;
        probe.Body = gui => { if (gui.Button(new Rect(100, 100, 80, 40), "ok")) clicks++; };

        host.Input.Down(0, Screen(120, 110));
        host.Step();
        host.Input.Up(0, Screen(125, 115));
        host.Step();
        // An extra step after the lift shows that the click is not reported again in the following
        // frame.
        host.Step();
        Assert.Equal(1, clicks);

        // Lifting outside, or coming down outside and lifting inside, is no click.
        host.Input.Down(0, Screen(120, 110));
        host.Step();
        host.Input.Up(0, Screen(300, 500));
        host.Step();
        host.Input.Down(0, Screen(300, 500));
        host.Step();
        host.Input.Up(0, Screen(120, 110));
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggle_flips_on_click_and_slider_follows_the_held_finger()
    {
        var (host, probe) = Create();
        using var _ = host;
        bool on = false;
        float value = 0f;
        // Both controls write their result back to the captured locals, so the state carries over
        // from frame to frame.
        probe.Body = gui =>
        {
            on = gui.Toggle(new Rect(0, 0, 100, 20), on, "sound");
            value = gui.HorizontalSlider(new Rect(0, 50, 200, 20), value, 0f, 10f);
        };
        host.Input.Down(0, Screen(5, 5));
        host.Step();
        host.Input.Up(0);
        host.Step();
        Assert.True(on);

        host.Input.Down(1, Screen(50, 60));
        host.Step();
        // The finger is 50 px along a 200 px wide slider with range 0 to 10, so the value is 50 /
        // 200 * 10 = 2.5.
        Assert.Equal(2.5f, value, 3);
        // x 500 lies far right of the slider, yet the held finger keeps control and the value
        // stops at the maximum of 10.
        host.Input.MoveTo(1, Screen(500, 60));
        host.Step();
        Assert.Equal(10f, value, 3);
        host.Input.Up(1);
        host.Step();
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void Text_field_takes_typed_text_while_focused()
    {
        var (host, probe) = Create();
        using var _ = host;
        string text = "ab";
        probe.Body = gui => text = gui.TextField(new Rect(0, 0, 200, 30), text, maxLength: 4);
        // The field has no focus yet, so this character must be dropped and not kept for later.
        host.Input.Type("x");
        host.Step();
        Assert.Equal("ab", text);

        host.Input.Down(0, Screen(10, 10));
        host.Step();
        host.Input.Up(0);
        // "ab" plus "cde" would be five characters; maxLength 4 keeps "abcd" and drops the "e".
        host.Input.Type("cde");
        host.Step();
        Assert.Equal("abcd", text);
        host.Input.KeyDown(Key.Backspace);
        host.Step();
        Assert.Equal("abc", text);
        // Enter takes the focus away from the field, so the "z" typed in the next frame leaves the
        // text unchanged.
        host.Input.KeyUp(Key.Backspace).KeyDown(Key.Enter);
        host.Step();
        host.Input.KeyUp(Key.Enter).Type("z");
        host.Step();
        Assert.Equal("abc", text);
    }

    [Fact]
    public void Scroll_area_offsets_and_clips_its_content_and_scrolls_by_drag()
    {
        var (host, probe) = Create();
        using var _ = host;
        var offset = new Vector2(0, 30);
        probe.Body = gui =>
        {
            gui.BeginScrollArea(new Rect(10, 100, 200, 100), ref offset, new Vector2(200, 300));
            gui.Label(new Rect(0, 50, 100, 20), "row");
            gui.EndScrollArea();
        };
        host.Step();
        var item = host.Engine.Gui.DrawList.Items[0];
        // Content top-left at (10, 100 - 30); the row at y 50 below it: top 120, bottom 140.
        Assert.Equal(new Vector2(10, 1000 - 140), item.BottomLeft);
        Assert.True(item.Scissor.Enabled);
        // The clip rectangle is the visible area, not the content: y 100 to 200 from the top
        // becomes 1000 - 200 = 800 up to 1000 - 100 = 900.
        Assert.Equal(new Vector2(10, 800), item.Scissor.Min);
        Assert.Equal(new Vector2(210, 900), item.Scissor.Max);

        // Dragging up by 50 px scrolls the content down by 50; the offset stays within the content.
        host.Input.Down(0, Screen(100, 150));
        host.Step();
        host.Input.MoveTo(0, Screen(100, 100));
        host.Step();
        // The offset starts at 30 and the 50 px drag adds to it: 30 + 50 = 80.
        Assert.Equal(80f, offset.Y, 3);
        host.Input.MoveTo(0, Screen(100, -400));
        host.Step();
        // Another 500 px of drag would give 580, but the offset stops at content height minus
        // visible height, 300 - 100 = 200.
        Assert.Equal(200f, offset.Y, 3);
    }
}
