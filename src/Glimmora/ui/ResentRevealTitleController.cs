using Corvanta.UI;
using Engine;

namespace Glimmora.UI;

/// <summary>
/// The big title over the room: the revealed present's name, the day-completed line and the VIP
/// offer's heading. Its plate and text take their colours from the room's walls (or a theme), and it
/// shows with a fade or a spinning scale-in and hides with a fade.
/// </summary>
public sealed partial class ResentRevealTitleController : OvBehaviour
{
    /// <summary>Alpha of the whole title.</summary>
    public UiGroup? Cg;

    /// <summary>The coloured plate behind the text.</summary>
    public Image? BgImg;

    /// <summary>The title text.</summary>
    public Text? Txt;

    /// <summary>An outline copy of the text; always holds the same string.</summary>
    public Text? OutlineTxt;

    /// <summary>Whether colour configuration may change the plate.</summary>
    public bool IsChangeBgColor = true;

    /// <summary>Hue offset of the plate from the complementary hue of the walls.</summary>
    public float BgHueOffset = 0.034f;

    /// <summary>Whether colour configuration may change the text.</summary>
    public bool IsChangeTxtColor = true;

    /// <summary>Hue offset of the text from the walls' hue.</summary>
    public float TxtHueOffset = 0.047f;

    private ColorF _defaultBgColor = ColorF.White, _defaultTxtColor = ColorF.White;

    /// <summary>The plate's colour when <see cref="Init"/> ran.</summary>
    public ColorF DefaultBgColor => _defaultBgColor;

    /// <summary>The text's colour when <see cref="Init"/> ran.</summary>
    public ColorF DefaultTxtColor => _defaultTxtColor;

    /// <summary>The title's string.</summary>
    public string Value => Txt?.Value ?? "";

    /// <inheritdoc />
    public override void Init()
    {
        base.Init();
        if (BgImg != null) _defaultBgColor = BgImg.Color;
        if (Txt != null) _defaultTxtColor = Txt.Color;
        _defaultScale = Transform.LocalScale.X;
        _defaultAngle = Transform.LocalEulerDegrees.Z;
    }

    /// <summary>Writes <paramref name="text"/> into the text and its outline.</summary>
    public void SetTxt(string text)
    {
        text ??= "";
        if (Txt != null) Txt.Value = text;
        if (OutlineTxt != null) OutlineTxt.Value = text;
    }

    /// <summary>Colours the title from the room's walls: the wall's hue range's theme when it has one, else from its hue.</summary>
    public void ConfigureColorsByBg(IBgWallColorSwitcher? switcher)
    {
        if (switcher == null) return;
        var theme = switcher.GetSelectedHueRangeWithPresentRevealTitleColorTheme();
        if (theme != null) ConfigureColorsByColorTheme(theme);
        else ConfigureColorsByBgHue(switcher.CurrentHue_Get());
    }

    /// <summary>Applies <paramref name="theme"/> to the parts whose change flag is set.</summary>
    public void ConfigureColorsByColorTheme(PresentRevealTitleColorTheme? theme)
    {
        if (theme == null) return;
        if (IsChangeBgColor && BgImg != null) BgImg.Color = theme.BgColor;
        if (IsChangeTxtColor && Txt != null) Txt.Color = theme.TxtColor;
    }

    /// <summary>
    /// The plate takes the walls' complementary hue turned on by <see cref="BgHueOffset"/> and the text
    /// the walls' own hue turned on by <see cref="TxtHueOffset"/>, each keeping its default saturation
    /// and value.
    /// </summary>
    public void ConfigureColorsByBgHue(float bgHue)
    {
        if (IsChangeBgColor && BgImg != null)
        {
            _defaultBgColor.ToHsv(out _, out float s, out float v);
            BgImg.Color = ColorF.FromHsv(Hue(bgHue - 0.5f + 1f + BgHueOffset), s, v, 1f);
        }
        if (IsChangeTxtColor && Txt != null)
        {
            _defaultTxtColor.ToHsv(out _, out float s, out float v);
            Txt.Color = ColorF.FromHsv(Hue(TxtHueOffset + bgHue), s, v, 1f);
        }
    }

    /// <summary>Developer hook: colours from the room's walls; the game never calls it.</summary>
    public void SetColorsFromBg_DEV(IBgWallColorSwitcher? switcher) => ConfigureColorsByBg(switcher);

    private static float Hue(float h)
    {
        float m = h % 1f;
        if (m < 0f) m += 1f;
        return Math.Clamp(m, 0f, 1f);
    }
}
