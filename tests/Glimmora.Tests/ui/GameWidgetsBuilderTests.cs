/*
 * Builds a hint pill and a main button on a headless canvas and checks that the parts work
 * together, not just that they exist. One test rewrites the pill's label and taps the button
 * through the input system. The other measures the pill's layout, to prove that a bar with a small
 * share ends before the centred text begins.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class GameWidgetsBuilderTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Built_widgets_are_wired_their_label_shadows_follow_rewrites_and_the_button_takes_taps()
    {
        var e = host.Engine;
        var skin = new GameUiSkin();
        var canvas = UiTestKit.Canvas(e);
        var pill = GameWidgetsBuilder.BuildHintPill(e, canvas.SceneObject, skin, "Day 3", new Vector2(0.5f, 1f), new Vector2(0f, -200f));
        var button = GameWidgetsBuilder.BuildMainButton(e, canvas.SceneObject, skin, "Next", new Vector2(480f, 150f), new Vector2(0f, 200f), badge: true);
        int clicks = 0;
        button.Btn!.Clicked += () => clicks++;

        pill.Text = "Clear the filler!";
        // The shadow copies its source on an update, so a frame must pass between the rewrite and
        // the read.
        host.Step();
        // Single throws unless exactly one direct child carries a shadow.
        var shadow = pill.SceneObject.Children.Select(c => c.Get<TextDropShadow>()).Single(s => s != null)!;
        Assert.Same(pill.Txt, shadow.Source);
        Assert.Equal("Clear the filler!", shadow.Get<Text>()!.Value);
        Assert.True(pill.Rect.Size.X > 260f);
        Assert.Equal("Next", button.Txt!.Value);
        Assert.True(button.IsUseBadge);

        // Press and release fall on the same point but in separate frames, so the button sees a
        // whole tap.
        var at = button.Rect.ScreenCenter;
        host.Input.Down(0, at);
        host.Step();
        host.Input.Up(0, at);
        host.Step();
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData("3/27", 3, 27)]
    [InlineData("1/1", 1, 200)]
    [InlineData("Day 12", 1, 5)]
    [InlineData("Clear the filler!", 1, 9)]
    public void A_small_share_of_the_bar_stays_clear_of_the_text(string text, int opened, int total)
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var pill = GameWidgetsBuilder.BuildHintPill(e, canvas.SceneObject, new GameUiSkin(), text, new Vector2(0.5f, 0f), new Vector2(0f, 260f));
        pill.Progress = PresentsShare.Of(opened, total);
        // Sixty frames let the bar reach its width before it is measured.
        for (int i = 0; i < 60; i++) host.Step();
        pill.ForcedUpdateProgressBarDimensions();

        float textWidth = pill.Txt!.PreferredWidth;
        Assert.True(textWidth > 0f);
        // The text is centred, so half the leftover width lies to its left: a pill 400 wide with
        // text 200 wide has its text start at 100.
        float textLeft = (pill.Rect.Size.X - textWidth) * 0.5f;
        float barRight = pill.ProgressBar!.Size.X;
        Assert.True(pill.ProgressBarSimpleImg!.Enabled);
        Assert.True(barRight < textLeft, $"bar ends at {barRight}, text starts at {textLeft}");
    }
}
