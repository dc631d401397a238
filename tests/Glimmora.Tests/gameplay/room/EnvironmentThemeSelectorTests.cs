/*
 * Checks which room theme is selected for a given clock time and stored choice. Each case starts a
 * headless engine whose clock stands at a chosen moment, adds the selector to a new object and
 * calls Init, after which the selected theme can be read without stepping a frame. The host is
 * created inside each test because the clock start is part of the case.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;

namespace Glimmora.Tests.Gameplay.Room;

/// <summary>The room theme: from the calendar, or the player's stored choice.</summary>
public sealed class EnvironmentThemeSelectorTests
{
    [Theory]
    [InlineData("2026-11-30T23:59:00", EnvironmentThemeType.Default)]
    [InlineData("2026-12-01T00:00:00", EnvironmentThemeType.Default)]
    [InlineData("2026-12-01T00:00:01", EnvironmentThemeType.Christmas)]
    [InlineData("2026-12-31T23:59:59", EnvironmentThemeType.Christmas)]
    [InlineData("2027-01-01T00:00:00", EnvironmentThemeType.Christmas)]
    [InlineData("2027-02-09T23:59:00", EnvironmentThemeType.Christmas)]
    [InlineData("2027-02-10T00:00:00", EnvironmentThemeType.Default)]
    [InlineData("2027-07-15T12:00:00", EnvironmentThemeType.Default)]
    public void The_automatic_theme_is_christmas_from_just_after_the_first_of_december_to_the_end_of_the_ninth_of_february(string localTime, EnvironmentThemeType expected)
    {
        // The strings carry no offset, so parsing them with the invariant culture keeps the clock
        // reading as written, whatever the machine's culture or time zone.
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ClockStartUtc = DateTime.Parse(localTime, System.Globalization.CultureInfo.InvariantCulture) });
        var selector = host.Engine.CreateObject("theme").Add<EnvironmentThemeSelector>();
        // Default is passed as the stored theme, so a Christmas result can only have come from the
        // calendar.
        selector.Init(isUseAutoThemeSelection: true, EnvironmentThemeType.Default);
        Assert.Equal(expected, selector.SelectedTheme);
        Assert.True(selector.IsUseAutoThemeSelection);
    }

    [Theory]
    [InlineData(true, EnvironmentThemeType.Christmas, EnvironmentThemeType.Default)] // July: the stored choice is ignored
    [InlineData(false, EnvironmentThemeType.Christmas, EnvironmentThemeType.Christmas)]
    [InlineData(false, EnvironmentThemeType.Default, EnvironmentThemeType.Default)]
    [InlineData(false, (EnvironmentThemeType)7, EnvironmentThemeType.Default)] // an unknown stored number
    public void Init_takes_the_calendar_or_the_stored_theme_and_raises_nothing(bool auto, EnvironmentThemeType stored, EnvironmentThemeType expected)
    {
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { ClockStartUtc = new DateTime(2027, 7, 15, 12, 0, 0) });
        var selector = host.Engine.CreateObject("theme").Add<EnvironmentThemeSelector>();
        int raised = 0;
        // Subscribed before Init so that an event raised inside Init would be counted.
        selector.OnSelectedThemeChanged_Event += () => raised++;

        selector.Init(auto, stored);

        Assert.Equal(expected, selector.SelectedTheme);
        Assert.Equal(auto, selector.IsUseAutoThemeSelection);
        Assert.Equal(0, raised);
        // The explicit call shows that the handler was attached, so the zero above is a real
        // silence.
        selector.NotifyOnSelectedThemeChangedChanged();
        Assert.Equal(1, raised);
    }
}
