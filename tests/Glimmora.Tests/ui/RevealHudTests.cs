/*
 * Checks three pieces of the reveal screen: the gems figure with its fade, the bottom panel that
 * scales to fit its content, and the hint pill that pops in and widens. The controllers are wired
 * by hand on a headless host, with durations chosen by the tests, and Init is called once the
 * fields are set. Each animation test then advances the clock to points worked out from those
 * durations and reads alpha, scale, size or active state there. The host belongs to the test
 * object and is disposed with it.
 */
using System.Numerics;
using Engine;
using Glimmora.Configs;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class RevealHudTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly Canvas canvas;

    public RevealHudTests() => canvas = UiTestKit.Canvas(host.Engine);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Records the calls the controller makes to its gem, so a test can read whether it is
    /// rendering and how many updates it got without a real particle effect.
    /// </summary>
    private sealed class FakeGem : IButtonIconGem
    {
        public bool IsRendering, IsSetUp;
        public int Updates;

        public void SetUpAsButtonIcon(Camera? uiCamera, GemConfig? config, bool isShowGemEffects) => IsSetUp = true;

        public void SetRendering(bool isRendering) => IsRendering = isRendering;

        public void UpdateParticle(bool isFixedStep) => Updates++;
    }

    /// <summary>
    /// The gem and the durations have to be in place before Init, because Init sets the gem up, as
    /// the first assertion on IsSetUp shows.
    /// </summary>
    private PresentRevealGemsStatsController Stats(FakeGem gem)
    {
        var e = host.Engine;
        var obj = e.CreateObject("stats", canvas.SceneObject);
        var stats = obj.Add<PresentRevealGemsStatsController>();
        stats.Cg = obj.Add<UiGroup>();
        stats.ValueTxt = e.CreateObject("value", obj).Add<Text>();
        stats.GemPivot = e.CreateObject("pivot", obj).Transform;
        stats.Gem = gem;
        stats.FadeAppearDuration = 0.4f;
        stats.HideDuration = 0.4f;
        stats.Init();
        return stats;
    }

    /// <summary>
    /// 12345 shows that no thousands separator is added, and -7 that the sign is kept and the
    /// figure is not held at zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(-7, "-7")]
    [InlineData(12345, "12345")]
    public void The_gems_figure_is_written_in_plain_decimal(int gems, string text)
    {
        var stats = Stats(new FakeGem());
        stats.Configure(gems);
        Assert.Equal(text, stats.ValueTxt!.Value);
    }

    [Fact]
    public void The_gems_figure_shows_its_gem_only_while_shown_and_steps_it_every_frame()
    {
        var gem = new FakeGem();
        var stats = Stats(gem);
        Assert.True(gem.IsSetUp);
        Assert.False(gem.IsRendering);
        stats.HideNotAnimated();
        Assert.Equal(0f, stats.GemPivot!.LocalScale.X);

        // The delay is 0.3 s and the fade 0.4 s. At 0.2 s the gem is still off, at 0.5 s the fade
        // is under way and the gem renders, and at 0.9 s, past 0.3 + 0.4 = 0.7, alpha and scale
        // have reached 1.
        stats.AppearWithFade(0.3f);
        host.Advance(0.2f);
        Assert.False(gem.IsRendering);
        host.Advance(0.3f);
        Assert.True(gem.IsRendering);
        Assert.True(stats.SceneObject.ActiveFlag);
        host.Advance(0.4f);
        Assert.Equal(1f, stats.Cg!.Alpha);
        Assert.Equal(1f, stats.GemPivot.LocalScale.X);
        // Updates have already been counted during the fade, so only the difference over the three
        // steps is compared.
        int updates = gem.Updates;
        host.Step(3);
        Assert.Equal(updates + 3, gem.Updates);

        stats.HideWithFade();
        host.Advance(0.5f);
        Assert.False(stats.SceneObject.ActiveFlag);
        Assert.False(gem.IsRendering);
        Assert.Equal(0f, stats.GemPivot.LocalScale.X, 3);
    }

    /// <summary>
    /// Content of 300 in a panel of 150 gives 150 / 300 = 0.5. A panel of 400 would give 1.33, but
    /// the scale is held at 1, so content is never enlarged.
    /// </summary>
    [Theory]
    [InlineData(300f, 300f, 1f)]
    [InlineData(150f, 300f, 0.5f)]
    [InlineData(400f, 300f, 1f)]
    public void The_bottom_panel_shrinks_its_content_only_when_it_does_not_fit(float panelHeight, float contentHeight, float scale)
    {
        var e = host.Engine;
        var panelObj = e.CreateObject("panel", canvas.SceneObject);
        var panel = panelObj.Add<PresentRevealBottomUIPanelController>();
        panel.RectTransform = panelObj.Add<UiRect>();
        panel.RectTransform.PlaceAt(new Vector2(0.5f, 0f), new Vector2(800f, panelHeight));
        var stack = e.CreateObject("stack", panelObj).Add<VerticalStackLayout>();
        stack.SceneObject.Add<UiRect>().Stretch();
        stack.Spacing = 20f;
        stack.Padding = 10f;
        // Works back from the wanted content height: two paddings of 10 and one gap of 20 are
        // taken off and the rest is shared by two buttons. For 300 that is (300 - 40) / 2 = 130
        // each.
        float button = (contentHeight - 20f - 20f) / 2f;
        e.CreateObject("a", stack.SceneObject).Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(400f, button));
        e.CreateObject("b", stack.SceneObject).Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(400f, button));
        var hidden = e.CreateObject("hidden", stack.SceneObject);
        hidden.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(400f, 500f));
        // An inactive child must not count. With its 500 and one more gap of 20 the stack would
        // measure 820 instead of 300, and the panel would shrink for nothing.
        hidden.SetActive(false);
        panel.LayoutElement = stack;
        panel.LayoutRectTransform = stack.SceneObject.Get<UiRect>();

        panel.Adjust();

        // Confirms the stack really has the height from which the expected scale was worked out.
        Assert.Equal(contentHeight, stack.PreferredHeight, 3);
        Assert.Equal(scale, panel.RectTransform.Transform.LocalScale.X, 3);
    }
}

/// <summary>
/// The pill's timings are fixed in the constructor, and the tests add them up: it shows 0.2 s after
/// Appear, plus any delay passed in, and starts to widen 0.8 s after that. Changing a duration
/// there moves the moments at which these tests look.
/// </summary>
public sealed class RevealInteractivityHintTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly PresentRevealInteractivityHintController hint;

    public RevealInteractivityHintTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var obj = e.CreateObject("hint", canvas.SceneObject);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(120f, 120f));
        hint = obj.Add<PresentRevealInteractivityHintController>();
        hint.Cg = obj.Add<UiGroup>();
        hint.ScalePivot = e.CreateObject("pivot", obj).Add<UiRect>();
        hint.IconImg = e.CreateObject("icon", hint.ScalePivot.SceneObject).Add<Image>();
        // The 0.6 is the alpha the icon comes to rest at. It has to be set before Init and
        // HideNotAnimated, since the hidden pill holds the icon at alpha 1 and the appearance
        // fades it back to 0.6.
        hint.IconImg.Color = ColorF.White.WithAlpha(0.6f);
        hint.Txt = e.CreateObject("label", hint.ScalePivot.SceneObject).Add<Text>();
        hint.TxtRectTransform = hint.Txt.UiRect;
        hint.TxtStartPoint = e.CreateObject("start", obj).Add<UiRect>();
        hint.TxtStartPoint.AnchoredPosition = new Vector2(-40f, 0f);
        hint.TxtEndPoint = e.CreateObject("end", obj).Add<UiRect>();
        hint.TxtEndPoint.AnchoredPosition = new Vector2(40f, 0f);
        var shine = e.CreateObject("shine", obj).Add<Image>();
        shine.SceneObject.SetActive(false);
        hint.ShinersImgs.Add(shine);
        hint.AppearDelay = 0.2f;
        hint.ShineAppearOvershootScale = 1.2f;
        hint.ShineAppearScaleInDuration = 0.1f;
        hint.ShineAppearScaleOutDuration = 0.2f;
        hint.ShineAppearFadeOutDuration = 0.3f;
        hint.IconShakeDelay = 0.1f;
        hint.IconShakeDuration = 0.5f;
        hint.IconShineOutDuration = 0.5f;
        hint.ExpandDelay = 0.8f;
        hint.ExpandDuration = 0.4f;
        hint.TxtFadeInDuration = 0.3f;
        hint.TxtMoveInDuration = 0.3f;
        hint.HideDuration = 0.3f;
        hint.Init();
        // Puts the pill into its hidden starting state, which Init is not relied on to do.
        hint.HideNotAnimated();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_hidden_pill_is_a_circle_with_an_invisible_label_at_its_start()
    {
        var rect = hint.SceneObject.Get<UiRect>()!;
        Assert.Equal(rect.Size.Y, rect.Size.X, 3);
        Assert.Equal(0f, hint.Cg!.Alpha);
        Assert.Equal(0f, hint.Txt!.Color.A);
        Assert.Equal(new Vector2(-40f, 0f), hint.TxtRectTransform!.AnchoredPosition);
        Assert.Equal(1f, hint.IconImg!.Color.A);
        Assert.False(hint.SceneObject.ActiveFlag);
        Assert.False(hint.ShinersImgs[0].SceneObject.ActiveFlag);
    }

    [Fact]
    public void The_pill_pops_in_after_its_delays_then_widens_and_shows_its_label()
    {
        hint.Appear(0.1f);
        // The 0.1 s argument adds to the AppearDelay of 0.2 s, so the pill is due at 0.3 s: still
        // inactive at 0.25 s, active at 0.35 s.
        host.Advance(0.25f);
        Assert.False(hint.SceneObject.ActiveFlag);
        host.Advance(0.1f);
        Assert.True(hint.SceneObject.ActiveFlag);
        Assert.Equal(1f, hint.Cg!.Alpha);
        Assert.True(hint.ShinersImgs[0].SceneObject.ActiveFlag);

        host.Advance(0.9f);
        // The clock now stands at 1.75 s. Widening began at 0.3 + 0.8 = 1.1 s and lasts 0.4 s, so
        // the size, the label and the icon are at their end values.
        host.Advance(0.5f);
        var rect = hint.SceneObject.Get<UiRect>()!;
        Assert.Equal(467.8f, rect.Size.X, 1);
        Assert.Equal(1f, hint.Txt!.Color.A, 3);
        Assert.Equal(40f, hint.TxtRectTransform!.AnchoredPosition.X, 2);
        Assert.Equal(0.6f, hint.IconImg!.Color.A, 2);
    }

    [Fact]
    public void A_pill_hidden_before_its_expansion_never_widens()
    {
        hint.Appear();
        // Widening is due at 0.2 + 0.8 = 1 s, so the pill is switched off halfway there. The two
        // further seconds run past that moment, once inactive and once active, and the width must
        // stay at 120.
        host.Advance(0.5f);
        hint.SceneObject.SetActive(false);
        host.Advance(1f);
        hint.SceneObject.SetActive(true);
        host.Advance(1f);
        var rect = hint.SceneObject.Get<UiRect>()!;
        Assert.Equal(120f, rect.Size.X, 1);
    }

    [Fact]
    public void A_short_expand_delay_cuts_the_icon_shake_and_fade_where_they_stand()
    {
        // Set after Init, so the value has to be read when the pill appears. Widening now starts
        // at 0.5 s, before the icon's half-second fade from 1 to 0.6 can finish.
        hint.ExpandDelay = 0.3f;
        hint.Appear();
        host.Advance(0.2f + 0.3f + 0.05f);
        // A further second proves the fade was stopped and not just slow: left running, it would
        // have reached 0.6, outside the range below.
        host.Advance(1f);
        Assert.InRange(hint.IconImg!.Color.A, 0.7f, 0.99f);

        hint.Hide();
        host.Advance(0.4f);
        Assert.False(hint.SceneObject.ActiveFlag);
        // Hiding undoes the half-finished fade and shake, so the next appearance starts from a
        // full, upright icon.
        Assert.Equal(1f, hint.IconImg.Color.A);
        Assert.Equal(0f, hint.IconImg.Transform.LocalEulerDegrees.Z, 3);
    }
}
