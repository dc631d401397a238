namespace Glimmora.UI;

/// <summary>What the reveal title needs of the room's wall colour switcher: the colour theme of the wall's hue range, else the wall's hue.</summary>
public interface IBgWallColorSwitcher
{
    /// <summary>The title colour theme of the hue range the wall's current hue lies in, when that range has one; else null.</summary>
    PresentRevealTitleColorTheme? GetSelectedHueRangeWithPresentRevealTitleColorTheme();

    /// <summary>The wall's current hue, 0..1.</summary>
    float CurrentHue_Get();
}
