using Glimmora.UI;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// One allowed range of wall hues; the days data gives each range one cluster of the wall-hue
/// generator. A range may carry the colours the reveal's big title takes on walls of its hues.
/// </summary>
public sealed class FloatRange
{
    public float Min;
    public float Max;

    /// <summary>True when walls of this range's hues give the reveal title <see cref="PresentRevealTitleColorTheme"/>.</summary>
    public bool IsUsePresentRevealTitleColorTheme;

    /// <summary>The reveal title's colours on walls of this range (read only while <see cref="IsUsePresentRevealTitleColorTheme"/> is set).</summary>
    public PresentRevealTitleColorTheme PresentRevealTitleColorTheme = new();
}
