/*
 * Tests the hint pill: its width from the text, its progress bar's size and easing, and the order
 * of its fades. The constructor builds a pill 80 high with a label and a bar, sets limits and
 * durations in round numbers, and calls Init last. The expected values in the tests follow from
 * those numbers, so changing one here changes the sums below. Tests either force the bar's size at
 * once or step the host and let the pill's own update ease it.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class StagesHintPanelTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly StagesHintPanelController pill;

    public StagesHintPanelTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var obj = e.CreateObject("pill", canvas.SceneObject);
        // The height of 80 is kept and is the bar's full height in the tests. The width of 300
        // gives way to one worked out from the text.
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(300f, 80f));
        pill = obj.Add<StagesHintPanelController>();
        pill.Cg = obj.Add<UiGroup>();
        var label = e.CreateObject("label", obj);
        label.Add<UiRect>().Stretch();
        pill.Txt = label.Add<Text>();
        pill.Txt.FontSize = 40f;
        var bar = e.CreateObject("bar", obj);
        pill.ProgressBar = bar.Add<UiRect>();
        pill.ProgressBar.PlaceAt(new Vector2(0f, 0.5f), new Vector2(0f, 80f));
        pill.ProgressBarCg = bar.Add<UiGroup>();
        pill.ProgressBarSimpleImg = bar.Add<Image>();
        pill.MinWidth = 200f;
        pill.MaxWidth = 600f;
        // Counted on both sides of the text, which is the 60 added to the preferred width in the
        // width test.
        pill.WidthSpacingFromTxt = 30f;
        pill.ProgressBarMinHeightPercent = 0.25f;
        pill.LerpedProgressLerpSpeed = 10f;
        pill.AppearDuration = 0.3f;
        pill.ProgressBarAppearDuration = 0.2f;
        pill.HideDuration = 0.3f;
        pill.ProgressBarHideDuration = 0.2f;
        pill.Init();
    }

    public void Dispose() => host.Dispose();

    private Vector2 Bar => pill.ProgressBar!.Size;

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(float.NaN, 0f)]
    public void Progress_is_kept_within_zero_and_one(float value, float stored)
    {
        // NaN needs a case of its own: comparisons with it are false, so a plain clamp would let
        // it through. Here it is stored as 0.
        pill.Progress = value;
        Assert.Equal(stored, pill.Progress);
    }

    [Fact]
    public void The_width_follows_the_text_within_its_limits()
    {
        pill.Text = "Hi";
        Assert.Equal(200f, pill.Rect.Size.X, 3);
        pill.Text = "Tear off the wrapping!";
        float expected = pill.Txt!.PreferredWidth + 60f;
        // Makes sure that this text falls strictly between the limits. Otherwise the next check
        // would only see the minimum or maximum again.
        Assert.InRange(expected, 201f, 599f);
        Assert.Equal(expected, pill.Rect.Size.X, 3);
        pill.Text = "Tear off the wrapping and then clear away all of the filler inside the box!";
        Assert.Equal(600f, pill.Rect.Size.X, 3);
        Assert.Equal(80f, pill.Rect.Size.Y, 3);
    }

    [Fact]
    public void The_bar_grows_from_a_dot_to_a_full_height_bar_and_then_along_the_pill()
    {
        pill.Text = "Hi";
        pill.Progress = 0.1f;
        // Sizes the bar from Progress at once. No frame is stepped here, so an eased value would
        // still lag behind.
        pill.ForcedUpdateProgressBarDimensions();
        // 0.1 × 200 = 20 is shorter than the pill's 80: a square column whose bar is 20 + 60 × 0.25 high.
        Assert.Equal(new Vector2(80f, 35f), Bar);
        // 0.75 × 200 = 150 is longer than the pill's height of 80, so the bar has its full height
        // and only its length still grows.
        pill.Progress = 0.75f;
        pill.ForcedUpdateProgressBarDimensions();
        Assert.Equal(new Vector2(150f, 80f), Bar);
        pill.Progress = 1f;
        pill.ForcedUpdateProgressBarDimensions();
        Assert.Equal(new Vector2(200f, 80f), Bar);
    }

    [Fact]
    public void The_shown_bar_eases_towards_the_progress_each_frame_and_drops_at_once_on_reset()
    {
        pill.IsUpdateProgressBarDimensionsInUpdate = true;
        pill.Progress = 1f;
        // Setting Progress moves only the target. The shown value stays at 0 until a frame has
        // run.
        Assert.Equal(0f, pill.EasedLerpedProgress);
        host.Step(3);
        Assert.InRange(pill.EasedLerpedProgress, 0.05f, 0.95f);
        host.Advance(2f);
        Assert.Equal(1f, pill.EasedLerpedProgress, 3);
        // Compared with the pill's own width and not with a number, since this test sets no text.
        Assert.Equal(pill.Rect.Size.X, Bar.X, 1);

        pill.ResetProgress();
        Assert.Equal(0f, pill.EasedLerpedProgress);
        Assert.False(pill.ProgressBarSimpleImg!.Enabled);
    }

    [Fact]
    public void At_progress_zero_the_bar_image_is_off_while_the_shown_value_still_decays()
    {
        pill.IsUpdateProgressBarDimensionsInUpdate = true;
        pill.Progress = 0.8f;
        pill.ForcedUpdateProgressBarDimensions();
        Assert.True(pill.ProgressBarSimpleImg!.Enabled);
        // The image is switched by Progress itself, not by the eased value, which is still above
        // 0.1 after two frames.
        pill.Progress = 0f;
        host.Step(2);
        Assert.True(pill.EasedLerpedProgress > 0.1f);
        Assert.False(pill.ProgressBarSimpleImg.Enabled);
    }

    [Fact]
    public void The_curve_shapes_the_shown_progress_and_a_translucent_image_takes_precedence()
    {
        // A progress of 0.5 falls on the middle key, so the expected 0.9 needs no interpolation.
        pill.ProgressAc = new HermiteCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.9f), new CurveKey(1f, 1f));
        pill.Progress = 0.5f;
        Assert.Equal(0.9f, pill.EasedProgress, 3);

        var translucent = host.Engine.CreateObject("blurred", pill.SceneObject).Add<Image>();
        pill.ProgressBarTransculentImg = translucent;
        // Once a translucent image is set, the zero progress switches that one off. The simple
        // image keeps the enabled state it got at progress 0.5.
        pill.Progress = 0f;
        Assert.False(translucent.Enabled);
        Assert.True(pill.ProgressBarSimpleImg!.Enabled);
    }

    [Fact]
    public void Appearing_not_animated_ignores_the_delay_and_an_animated_hide_fades_the_bar_first()
    {
        pill.Hide(false);
        Assert.False(pill.SceneObject.ActiveFlag);
        // No time passes before the checks, so both the 5 s delay and the fades must have been
        // skipped.
        pill.Appear(false, 5f);
        Assert.True(pill.SceneObject.ActiveFlag);
        Assert.Equal(1f, pill.Cg!.Alpha);
        Assert.Equal(1f, pill.ProgressBarCg!.Alpha);

        // The fades run in turn: the bar for 0.2 s, then the pill for 0.3 s. At 0.19 s the bar is
        // nearly gone and the pill untouched; at 0.59 s the full 0.5 s is over.
        pill.Hide(true);
        host.Advance(0.19f);
        Assert.True(pill.ProgressBarCg.Alpha < 0.3f);
        Assert.Equal(1f, pill.Cg.Alpha);
        host.Advance(0.4f);
        Assert.Equal(0f, pill.Cg.Alpha);
        Assert.False(pill.SceneObject.ActiveFlag);
    }

    [Fact]
    public void An_animated_appear_waits_its_delay_then_fades_the_pill_then_the_bar_and_a_hide_meanwhile_cancels_it()
    {
        pill.Hide(false);
        // The two delays add up to 0.5 s, so the pill is still off at 0.45 s. At 0.65 s it is
        // halfway through its 0.3 s fade, and the bar, due to start at 0.8 s, is still at 0.
        pill.AppearDelay = 0.2f;
        pill.Appear(true, 0.3f);
        host.Advance(0.45f);
        Assert.False(pill.SceneObject.ActiveFlag);
        host.Advance(0.2f);
        Assert.True(pill.SceneObject.ActiveFlag);
        Assert.True(pill.Cg!.Alpha > 0f);
        Assert.Equal(0f, pill.ProgressBarCg!.Alpha);
        host.Advance(1f);
        Assert.Equal(1f, pill.Cg.Alpha);
        Assert.Equal(1f, pill.ProgressBarCg.Alpha);

        pill.Hide(false);
        // AppearDelay still holds this appear back by 0.2 s. The hide has to cancel the wait, or
        // the pill would show up within the next second.
        pill.Appear(true, 0f);
        pill.Hide(false);
        host.Advance(1f);
        Assert.False(pill.SceneObject.ActiveFlag);
    }
}
