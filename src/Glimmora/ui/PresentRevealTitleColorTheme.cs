using Engine;

namespace Glimmora.UI;

/// <summary>The colours of the reveal's big title: its plate and its text.</summary>
public sealed class PresentRevealTitleColorTheme
{
    /// <summary>The title plate's colour.</summary>
    public ColorF BgColor = ColorF.White;

    /// <summary>The title text's colour.</summary>
    public ColorF TxtColor = ColorF.Black;
}
