/*
 * Checks that each choice in the settings pop-up reaches the live service it controls, the
 * settings file and the listeners, and that merely opening or closing it does none of this. The
 * constructor wires the pop-up to real quality, theme, sound and save objects before calling Init.
 * Tests then select variants by index and compare three things: the live object, the notice
 * counters, and Reread, which loads the file into a separate SavableConfigs.
 */
using Engine;
using Glimmora.Data;
using Glimmora.Gameplay.Room;
using Glimmora.Services;
using Glimmora.Tests.Configs;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.UI;

public sealed class SettingsPopupTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();
    private readonly QualityTierFixture tiers;
    private readonly SavableConfigs savable;
    private readonly DesiredQualitySelector quality;
    private readonly EnvironmentThemeSelector theme;
    private readonly GlobalSoundManager sounds;
    private readonly SettingsPopup popup;
    private int qualityNotices, themeNotices, closes;

    public SettingsPopupTests()
    {
        var e = host.Engine;
        tiers = new QualityTierFixture(e);
        savable = new SavableConfigs(e);
        savable.LoadOrCreateConfigs(true);
        quality = e.CreateObject("Quality").Add<DesiredQualitySelector>();
        // The last argument is the tier that Auto resolves to, which is why the tests expect the
        // description "high".
        quality.Init(tiers.Main, tiers[1], false, tiers[2]);
        quality.OnDesiredQualityConfigChanged_Event += () => qualityNotices++;
        theme = e.CreateObject("Theme").Add<EnvironmentThemeSelector>();
        theme.SetThemeManual(EnvironmentThemeType.Default);
        // Subscribed after the starting theme is set, so the setup itself is not counted as a
        // notice.
        theme.OnSelectedThemeChanged_Event += () => themeNotices++;
        sounds = e.CreateObject("Sounds").Add<GlobalSoundManager>();
        sounds.AppSettings = savable.AppSettingsSavableConfig;

        popup = SettingsScreenBuilder.Build(e, UiTestKit.Canvas(e).SceneObject, new GameUiSkin());
        popup.DynamicConfig = tiers.Main;
        popup.QualitySelector = quality;
        popup.ThemeSelector = theme;
        popup.Savable = savable;
        popup.SoundManager = sounds;
        popup.Init();
        popup.OnClosed_Event += () => closes++;
        // Removes whatever file the setup left behind, so that a file found later can only have
        // been written by a change in the pop-up. Deleting an absent file does nothing.
        File.Delete(savable.AppSettingsFilePath);
    }

    public void Dispose() => host.Dispose();

    private AppSettingsSavableConfig Settings => savable.AppSettingsSavableConfig;

    /// <summary>
    /// Goes through the disk on purpose: reading Settings would show the in-memory object and pass
    /// even if nothing had been saved.
    /// </summary>
    private AppSettingsSavableConfig Reread()
    {
        var again = new SavableConfigs(host.Engine);
        again.LoadOrCreateConfigs(false);
        return again.AppSettingsSavableConfig;
    }

    [Fact]
    public void The_selectors_list_every_tier_and_theme_by_name_then_Auto_and_the_switches_Off_On()
    {
        // The other tests select by these positions: quality 0 to 2 are the tiers and 3 is Auto,
        // theme 0 is Default, 1 is Christmas and 2 is Auto, and in a switch 0 is Off and 1 is On.
        Assert.Equal(new[] { "low", "medium", "high", "Auto" }, popup.QualityVSelector!.Variants);
        Assert.True(popup.QualityVariants[3].IsAutoVariant);
        Assert.Same(tiers[2], popup.QualityVariants[2].QualityConfig);
        Assert.Equal(new[] { "Off", "On" }, popup.SoundFxVSelector!.Variants);
        Assert.Equal(new[] { "Off", "On" }, popup.VibrationVSelector!.Variants);
        Assert.Equal(new[] { "Default", "Christmas", "Auto" }, popup.ThemeVSelector!.Variants);
        Assert.Equal(EnvironmentThemeType.Christmas, popup.ThemeVariants[1].Theme);
    }

    [Fact]
    public void Opening_shows_what_is_in_force_and_opening_then_closing_writes_no_file()
    {
        // Both values are changed behind the pop-up's back after Init, so Open has to read the
        // current state again instead of showing what it held before.
        Settings.MusicOn = false;
        quality.IsUseAutoQualitySelection = true;
        popup.Open(true);
        Assert.True(Shown(popup));
        Assert.Equal("Auto", popup.QualityVSelector!.Variants[popup.QualityVSelector.SelectedVariant]);
        Assert.Equal("high", popup.QualitySelectorAutoModeDescription!.Value);
        Assert.Equal(1, popup.SoundFxVSelector!.SelectedVariant);
        Assert.Equal(0, popup.MusicVSelector!.SelectedVariant);
        Assert.Equal("Default", popup.ThemeVSelector!.Variants[popup.ThemeVSelector.SelectedVariant]);
        // The description names what Auto resolved to, so it stays empty while the theme is chosen
        // by hand.
        Assert.Equal("", popup.ThemeSelectorAutoModeDescription!.Value);

        popup.Close(true);
        Assert.False(Shown(popup));
        Assert.Equal(1, closes);
        // Open moves the selectors to the current values, and those moves must not be taken for
        // the player's choices, which would save and notify.
        Assert.False(File.Exists(savable.AppSettingsFilePath));
        Assert.Equal(0, qualityNotices + themeNotices);
    }

    [Fact]
    public void A_manual_tier_is_applied_saved_and_notified_and_Auto_keeps_the_previous_manual_id()
    {
        popup.Open(false);
        popup.QualityVSelector!.SelectVariant(0);
        Assert.Same(tiers[0], quality.ManualDesiredQualityConfig);
        Assert.False(quality.IsUseAutoQualitySelection);
        Assert.Equal("low", Reread().ManualDesiredQualityConfigId);
        Assert.Equal(1, qualityNotices);

        // Auto sets only the flag. The id "low" stays in the file, so the last manual choice is
        // still known, and the change counts as a second notice.
        popup.QualityVSelector.SelectVariant(3);
        Assert.True(quality.IsUseAutoQualitySelection);
        Assert.Equal("high", popup.QualitySelectorAutoModeDescription!.Value);
        var saved = Reread();
        Assert.True(saved.IsUseAutoQualitySelection);
        Assert.Equal("low", saved.ManualDesiredQualityConfigId);
        Assert.Equal(2, qualityNotices);
    }

    [Fact]
    public void The_switches_are_saved_applied_and_the_sound_selector_wraps_writing_each_time()
    {
        popup.Open(false);
        // The switch stands at 1, the last variant, so the next one wraps round to 0, and the
        // second call brings it back to 1.
        popup.SoundFxVSelector!.SelectNextVariant();
        Assert.Equal(0, popup.SoundFxVSelector.SelectedVariant);
        Assert.False(Reread().SoundOn);
        Assert.True(host.Engine.Audio.GetParameter(GlobalSoundManager.SfxVolumeParameter, out var sfx));
        // Turning effects off has to reach the audio engine as well as the file, here as a very
        // low volume parameter.
        Assert.True(sfx < -100f);
        popup.SoundFxVSelector.SelectNextVariant();
        Assert.True(Reread().SoundOn);

        popup.MusicVSelector!.SelectVariant(0);
        Assert.False(Reread().MusicOn);
        popup.VibrationVSelector!.SelectVariant(0);
        Assert.False(Reread().VibrationOn);
        // The sense is reversed between the two: the file stores vibration as on, while the sound
        // manager holds a mute flag.
        Assert.True(sounds.IsMuteVibration);
    }

    [Fact]
    public void Auto_theme_in_the_Christmas_season_stores_Christmas_with_the_automatic_flag_and_the_room_hears_of_it()
    {
        popup.Open(false);
        popup.ThemeVSelector!.SelectVariant(2);
        Assert.Equal(EnvironmentThemeType.Christmas, theme.SelectedTheme);
        Assert.Equal("Christmas", popup.ThemeSelectorAutoModeDescription!.Value);
        var saved = Reread();
        Assert.True(saved.IsUseAutoEnvironmentThemeSelection);
        // Unlike quality, where Auto leaves the manual id alone, an automatic theme writes the
        // theme it resolved to into the manual field, and the flag beside it tells the two cases
        // apart.
        Assert.Equal(EnvironmentThemeType.Christmas, saved.ManualEnvironmentTheme);
        Assert.Equal(1, themeNotices);

        popup.ThemeVSelector.SelectVariant(0);
        Assert.False(theme.IsUseAutoThemeSelection);
        Assert.Equal("", popup.ThemeSelectorAutoModeDescription.Value);
        Assert.False(Reread().IsUseAutoEnvironmentThemeSelection);
    }

    [Fact]
    public void Changes_while_closed_or_the_reset_index_change_and_save_nothing()
    {
        popup.Open(false);
        popup.Close(false);
        // The selector still accepts a selection while the pop-up is closed, so it is the pop-up's
        // handler that has to ignore it.
        popup.SoundFxVSelector!.SelectVariant(0);
        // Opened again so that the index of -1 alone is the reason for the two calls below being
        // ignored, and not the closed state.
        popup.Open(false);
        popup.QualityVSelector_OnSelectedVariantChanged_Handler(-1);
        popup.ThemeVSelector_OnSelectedVariantChanged_Handler(-1);
        Assert.False(File.Exists(savable.AppSettingsFilePath));
        Assert.True(Settings.SoundOn);
    }

    [Fact]
    public void The_close_button_closes_and_the_link_buttons_open_the_two_project_pages_in_the_browser()
    {
        popup.Open(false);
        host.Step();
        Tap(host, popup.PublisherBtn!);
        Tap(host, popup.StoreBtn!);
        // The addresses are compared in order, so swapping the two buttons would fail as surely as
        // a wrong address.
        Assert.Equal(new[] { SettingsPopup.PublisherUrl, SettingsPopup.StoreDeveloperUrl }, host.Engine.Url.Opened);
        Tap(host, popup.CloseBtn!);
        Assert.False(Shown(popup));
        Assert.Equal(1, closes);
    }
}
