using Engine;

namespace Glimmora.UI;

/// <summary>The colours of the reveal's big title.</summary>
public sealed class PresentRevealTitleColorTheme
{
    public ColorF BgColor = ColorF.White;
    public ColorF TxtColor = ColorF.Black;
}
