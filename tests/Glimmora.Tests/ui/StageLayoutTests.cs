/*
 * Builds the real gameplay UI on a 540x960 headless screen and checks where its widgets lie. The
 * constructor fills in the texts and steps two frames, then each test turns widgets into screen
 * boxes with ScreenBox and compares them with Overlap or with the screen's edges. Boxes are in
 * pixels with Y growing upwards, so a larger Y is nearer the top.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

/// <summary>
/// The stages' UI at the phone's 9:16: the hints, the counters at the top right and the reveal's
/// title and gems each keep their own part of the screen, and the reveal's title and gems leave the
/// middle, where the reveal frames the present, to it.
/// </summary>
public sealed class StageLayoutTests : IDisposable
{
    /// <summary>
    /// The tests repeat 540 and 960 as literals, so a change of size here has to be made there too.
    /// </summary>
    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly GameplayUIContainer ui;

    public StageLayoutTests()
    {
        var camera = host.Engine.CreateObject("camera").Add<Camera>();
        ui = GameplayUIBuilder.Build(host.Engine, host.Engine.CreateObject("gameplay"), camera);
        // The hints and the title get real text before anything is measured, so the boxes are
        // those of widgets in use and not of empty ones.
        ui.UnpackStageHintPanel!.Text = GameplayUIBuilder.UnpackHint;
        ui.UnfillStageHintPanel!.Text = GameplayUIBuilder.UnfillHint;
        ui.PresentRevealStageTitle!.SetTxt("Teddy Bear");
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_stage_hints_and_the_reveals_widgets_overlap_no_counter_nor_each_other()
    {
        var counters = new (string, Component)[]
        {
            ("gems counter", ui.TotalGemsIndicator!), ("puzzle counter", ui.TotalPuzzlePartsIndicator!), ("keys row", ui.TotalChestsKeysIndicator!),
        };
        var own = new (string, Component)[]
        {
            ("unpack hint", ui.UnpackStageHintPanel!), ("unfill hint", ui.UnfillStageHintPanel!),
            ("reveal title", ui.PresentRevealStageTitle!), ("reveal gems", ui.PresentRevealStageGemsStats!),
        };
        // Four widgets against three counters give 12 pairs. The names are carried along only so
        // that a failure says which pair collided and where.
        foreach (var (name, widget) in own)
            foreach (var (other, counter) in counters)
                Assert.False(Overlap(widget, counter), name + " at " + ScreenBox(widget) + " overlaps the " + other + " at " + ScreenBox(counter));
        Assert.False(Overlap(ui.PresentRevealStageTitle!, ui.PresentRevealStageGemsStats!), "The reveal's title overlaps its gems.");
        // The reveal frames a tall present up into the counters' height; the title stands above them all.
        var title = ScreenBox(ui.PresentRevealStageTitle!);
        // Stricter than having no overlap: a title beside a counter at the same height would pass
        // the loop above but fail here.
        foreach (var (other, counter) in counters)
            Assert.True(title.Y >= ScreenBox(counter).YMax, "The reveal title at " + title + " reaches down to the " + other + " at " + ScreenBox(counter));
        // The middle sixth of the screen's height, round its centre, is the present's.
        foreach (var widget in new Component[] { ui.PresentRevealStageTitle!, ui.PresentRevealStageGemsStats! })
        {
            var box = ScreenBox(widget);
            // The band runs from 403.2 to 556.8, which is 153.6 of 960 pixels. A box passes if it
            // ends below the band or starts above it.
            Assert.True(box.YMax < 960f * 0.42f || box.Y > 960f * 0.58f, widget.SceneObject.Name + " at " + box + " covers the middle of the screen.");
        }
    }

    [Fact]
    public void The_reveals_buttons_and_puzzle_card_lie_on_screen_clear_of_the_gems_and_of_each_other()
    {
        // The panel places its content in Adjust, so this and one more frame come before any box
        // is read.
        ui.PresentRevealStageBottomUIPanel!.Adjust();
        host.Step(1);
        var rewarded = ui.PresentRevealStageRewardedGemsBtn!;
        var next = ui.PresentRevealStageNextBtn!;
        var puzzleCard = ui.PuzzleGamePopup!.PanelInSmallState!;
        // The single next button and the chests game button are checked only against the screen's
        // edges. They are left out of the overlap check below, which takes just the widgets shown
        // together.
        var shown = new (string, Component)[]
        {
            ("rewarded gems button", rewarded), ("next button", next), ("single next button", ui.PresentRevealStageSingleNextBtn!),
            ("chests game button", ui.PresentRevealStageChestsGameBtn!), ("reveal gems", ui.PresentRevealStageGemsStats!), ("puzzle card", puzzleCard),
        };
        foreach (var (name, widget) in shown)
        {
            var box = ScreenBox(widget);
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= 540f && box.YMax <= 960f, name + " at " + box + " leaves the 540x960 screen.");
        }
        // The offers step shows the gems, both stacked buttons and the puzzle card at once.
        var together = new (string, Component)[] { ("rewarded gems button", rewarded), ("next button", next), ("reveal gems", ui.PresentRevealStageGemsStats!), ("puzzle card", puzzleCard) };
        // Starting j at i + 1 compares each pair once and no widget with itself: four widgets, six
        // pairs.
        for (int i = 0; i < together.Length; i++)
            for (int j = i + 1; j < together.Length; j++)
                Assert.False(Overlap(together[i].Item2, together[j].Item2),
                    together[i].Item1 + " at " + ScreenBox(together[i].Item2) + " overlaps the " + together[j].Item1 + " at " + ScreenBox(together[j].Item2));
    }

    private static bool Overlap(Component a, Component b)
    {
        var p = ScreenBox(a);
        var q = ScreenBox(b);
        // The comparisons are strict, so boxes that only share an edge do not overlap: if one ends
        // at x = 100 and the next starts at 100, 100 < 100 is false.
        return p.X < q.XMax && q.X < p.XMax && p.Y < q.YMax && q.Y < p.YMax;
    }

    /// <summary>
    /// The widget must have a UiRect on its own object.
    /// </summary>
    private static Rect ScreenBox(Component widget)
    {
        var rect = widget.SceneObject.Get<UiRect>()!;
        var local = rect.LocalRect;
        // Two opposite corners are enough for a widget that is not rotated. Min and Max put them
        // in order, so the size stays positive even if a negative scale swaps them. A square
        // turned by 45° would come out with no width or no height.
        var a = rect.LocalPointToScreen(new Vector2(local.X, local.Y));
        var b = rect.LocalPointToScreen(new Vector2(local.XMax, local.YMax));
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
