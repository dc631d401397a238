/*
 * Checks the reveal title's text, its recolouring to match the walls, and its scale, rotation and
 * fade animations. The constructor gives the plate and text known colours before Init, since the
 * title later falls back to these as its defaults. Linear eases and round durations let a test
 * work out where an animation stands at a given time. FakeWalls supplies either a hue or a ready
 * theme, the two inputs from which the title picks its colours.
 */
using System.Numerics;
using Engine;
using Glimmora.UI;

namespace Glimmora.Tests.UI;

public sealed class RevealTitleTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly ResentRevealTitleController title;

    public RevealTitleTests()
    {
        var e = host.Engine;
        var canvas = UiTestKit.Canvas(e);
        var obj = e.CreateObject("title", canvas.SceneObject);
        obj.Add<UiRect>().PlaceAt(new Vector2(0.5f), new Vector2(600f, 140f));
        title = obj.Add<ResentRevealTitleController>();
        title.Cg = obj.Add<UiGroup>();
        title.BgImg = e.CreateObject("plate", obj).Add<Image>();
        title.BgImg.Color = ColorF.FromHsv(0.1f, 0.6f, 0.9f);
        title.OutlineTxt = e.CreateObject("outline", obj).Add<Text>();
        title.Txt = e.CreateObject("text", obj).Add<Text>();
        title.Txt.Color = ColorF.FromHsv(0.5f, 0.3f, 1f);
        title.ScaleAppearDuration = 1f;
        title.ScaleAppearEase = Ease.Linear;
        title.RotationAppearDuration = 1f;
        title.RotationAppearEase = Ease.Linear;
        // An offset of -30° is the same angle as 330°, and the rotation test below depends on
        // which of the two the title starts from.
        title.ScaleAppearInitialAngleOffset = -30f;
        title.FadeAppearDuration = 0.5f;
        title.FadeHideDuration = 0.5f;
        title.Init();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A null theme makes the title work its colours out from the hue; any other theme takes
    /// precedence over it.
    /// </summary>
    private sealed class FakeWalls(float hue, PresentRevealTitleColorTheme? theme) : IBgWallColorSwitcher
    {
        public PresentRevealTitleColorTheme? GetSelectedHueRangeWithPresentRevealTitleColorTheme() => theme;

        public float CurrentHue_Get() => hue;
    }

    private static float HueOf(ColorF c)
    {
        c.ToHsv(out float h, out _, out _);
        return h;
    }

    [Fact]
    public void The_text_goes_into_the_title_and_its_outline()
    {
        title.SetTxt("DAY 3 COMPLETED!");
        Assert.Equal("DAY 3 COMPLETED!", title.Txt!.Value);
        Assert.Equal("DAY 3 COMPLETED!", title.OutlineTxt!.Value);
    }

    [Fact]
    public void Walls_at_hue_0_9_give_a_plate_at_0_434_and_text_at_0_947_keeping_their_saturation_and_value()
    {
        // On a hue circle that wraps at 1, the plate lies 0.534 beyond the walls (0.9 + 0.534 =
        // 1.434, so 0.434) and the text 0.047 beyond them. The starting hues of 0.1 and 0.5 are
        // replaced, while saturation and value stay.
        title.ConfigureColorsByBg(new FakeWalls(0.9f, null));
        Assert.Equal(0.434f, HueOf(title.BgImg!.Color), 3);
        Assert.Equal(0.947f, HueOf(title.Txt!.Color), 3);
        title.BgImg.Color.ToHsv(out _, out float s, out float v);
        Assert.Equal(0.6f, s, 3);
        Assert.Equal(0.9f, v, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void A_theme_from_the_walls_range_wins_over_the_hue_and_changes_only_the_flagged_parts(bool changeBg, bool changeTxt)
    {
        title.IsChangeBgColor = changeBg;
        title.IsChangeTxtColor = changeTxt;
        var theme = new PresentRevealTitleColorTheme { BgColor = ColorF.FromBytes(10, 20, 30), TxtColor = ColorF.FromBytes(200, 210, 220) };
        title.ConfigureColorsByBg(new FakeWalls(0.9f, theme));
        Assert.Equal(changeBg ? theme.BgColor : title.DefaultBgColor, title.BgImg!.Color);
        Assert.Equal(changeTxt ? theme.TxtColor : title.DefaultTxtColor, title.Txt!.Color);

        var (plate, text) = (title.BgImg.Color, title.Txt.Color);
        // Calls the hue path directly, without a theme, to show that the two flags guard it as
        // well: an unflagged part keeps its colour.
        title.ConfigureColorsByBgHue(0.3f);
        Assert.Equal(changeBg, title.BgImg.Color != plate);
        Assert.Equal(changeTxt, title.Txt.Color != text);
    }

    [Fact]
    public void The_scale_in_turns_back_numerically_from_the_angle_read_back_not_the_short_way()
    {
        title.AppearWithScale(0.5f);
        Assert.True(title.SceneObject.ActiveFlag);
        Assert.Equal(0f, title.Transform.LocalScale.X);
        // The first half second uses up the delay, and the second brings the one-second animation
        // to its midpoint.
        host.Advance(0.5f);
        host.Advance(0.5f);
        // From 330° down to 0° the long way round, it passes about 165° halfway.
        float z = title.Transform.LocalEulerDegrees.Z;
        // Brings a negative reading into 0 to 360, so -195 becomes 165. Turning the short way,
        // from -30 to 0, would read about 345 here and fall outside the range.
        float wrapped = ((z % 360f) + 360f) % 360f;
        Assert.InRange(wrapped, 150f, 180f);
        Assert.InRange(title.Transform.LocalScale.X, 0.4f, 0.6f);
        host.Advance(0.6f);
        Assert.Equal(1f, title.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_fade_in_keeps_the_alpha_it_finds_and_a_fade_out_ends_hidden()
    {
        title.AppearNotAnimated();
        title.AppearWithFade();
        Assert.Equal(1f, title.Cg!.Alpha);
        title.HideWithFade();
        host.Advance(0.25f);
        title.AppearWithFade();
        // The fade-out is cut about halfway. A fade-in that restarted from zero would give 0 here,
        // and the range rules that out.
        float cut = title.Cg.Alpha;
        Assert.InRange(cut, 0.2f, 0.9f);
        host.Advance(0.6f);
        Assert.Equal(1f, title.Cg.Alpha);

        title.HideWithFade();
        host.Advance(0.6f);
        Assert.False(title.SceneObject.ActiveFlag);
        Assert.Equal(0f, title.Cg.Alpha);
    }
}
