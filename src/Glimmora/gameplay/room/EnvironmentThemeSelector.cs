using Corvanta.UI;
using Glimmora.Data;

namespace Glimmora.Gameplay.Room;

/// <summary>
/// The room's theme holder: the selected theme, chosen by the calendar (Christmas from 1 December
/// to 10 February) or by the player. The sound manager and the music read <see cref="SelectedTheme"/>
/// at each call; the room switches its theme objects on <see cref="OnSelectedThemeChanged_Event"/>.
/// </summary>
public sealed class EnvironmentThemeSelector : OvBehaviour
{
    /// <summary>True while the theme follows the calendar.</summary>
    public bool IsUseAutoThemeSelection { get; private set; } = true;

    /// <summary>The selected theme.</summary>
    public EnvironmentThemeType SelectedTheme { get; private set; }

    /// <summary>Raised by <see cref="NotifyOnSelectedThemeChangedChanged"/>.</summary>
    public event Action? OnSelectedThemeChanged_Event;

    /// <summary>
    /// Initialises from the two stored settings: with automatic selection the calendar decides and
    /// the stored theme is ignored; otherwise the stored theme is used as it is (an unknown stored
    /// number falls back to Default). Raises nothing.
    /// </summary>
    public void Init(bool isUseAutoThemeSelection, EnvironmentThemeType selectedTheme)
    {
        base.Init();
        if (isUseAutoThemeSelection) SetThemeAutomatic();
        else SetThemeManual(Enum.IsDefined(selectedTheme) ? selectedTheme : EnvironmentThemeType.Default);
    }

    /// <summary>
    /// Turns automatic selection on and selects Christmas when the local time is after 1 December
    /// 00:00 or before 10 February 00:00 of the current year, else Default; raises nothing.
    /// </summary>
    public void SetThemeAutomatic()
    {
        IsUseAutoThemeSelection = true;
        var now = Engine.Clock.LocalNow;
        var december = new DateTime(now.Year, 12, 1);
        var february = new DateTime(now.Year, 2, 10);
        SelectedTheme = now > december || now < february ? EnvironmentThemeType.Christmas : EnvironmentThemeType.Default;
    }

    /// <summary>Turns automatic selection off and selects <paramref name="theme"/>; raises nothing.</summary>
    public void SetThemeManual(EnvironmentThemeType theme)
    {
        IsUseAutoThemeSelection = false;
        SelectedTheme = theme;
    }

    /// <summary>Raises <see cref="OnSelectedThemeChanged_Event"/>.</summary>
    public void NotifyOnSelectedThemeChangedChanged() => OnSelectedThemeChanged_Event?.Invoke();
}
