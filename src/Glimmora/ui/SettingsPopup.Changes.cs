/*
 * Carries choices made on the settings screen to the live quality, theme and sound objects and
 * into the saved settings, and fills the selectors with what they offer. Init builds the quality
 * and theme variants along with helper lists in the same order, and Open selects the entries in
 * force while the change handlers are detached, so that selection is not taken for a player's
 * change. Quality and theme go to their selector objects first and are copied from there into the
 * settings; the three switches write the settings first and then update the sound service.
 */
using Engine;
using Glimmora.Data;

namespace Glimmora.UI;

public sealed partial class SettingsPopup
{
    /// <summary>A quality variant was chosen: the selector takes the choice, the file is written and the flow re-applies the quality.</summary>
    public void QualityVSelector_OnSelectedVariantChanged_Handler(int index)
    {
        // The helper list turns the index into a tier, so an index past its end is dropped along
        // with those IsChangeAllowed refuses.
        if (!IsChangeAllowed(index) || index >= _qualityVSelectorHelpers.Count || QualitySelector == null) return;
        var entry = _qualityVSelectorHelpers[index];
        QualitySelector.IsUseAutoQualitySelection = entry.IsAutoVariant;
        if (entry.IsAutoVariant) SetText(QualitySelectorAutoModeDescription, QualitySelector.DesiredQualityConfig?.Name);
        else
        {
            QualitySelector.ManualDesiredQualityConfig = entry.QualityConfig;
            SetText(QualitySelectorAutoModeDescription, "");
        }
        var settings = AppSettings;
        if (settings != null)
        {
            settings.IsUseAutoQualitySelection = QualitySelector.IsUseAutoQualitySelection;
            // After "Auto" this keeps the previous manual tier, so turning "Auto" off again restores it.
            settings.ManualDesiredQualityConfigId = QualitySelector.ManualDesiredQualityConfig?.Id ?? "";
            Save();
        }
        // Stands outside the settings check, so the change is announced even when there are no
        // settings to write.
        QualitySelector.NotifyOnDesiredQualityConfigChanged();
    }

    /// <summary>The sound-effects switch changed: saved and applied to the mix.</summary>
    public void SoundFxVSelector_OnSelectedVariantChanged_Handler(int index)
    {
        if (!IsChangeAllowed(index) || AppSettings == null) return;
        // Init lists the switch texts as "Off", "On", so index 1 means on and index 0 gives false.
        AppSettings.SoundOn = index == 1;
        Save();
        Sounds?.UpdateAppVolume();
    }

    /// <summary>The music switch changed: saved and applied to the mix.</summary>
    public void MusicVSelector_OnSelectedVariantChanged_Handler(int index)
    {
        if (!IsChangeAllowed(index) || AppSettings == null) return;
        AppSettings.MusicOn = index == 1;
        Save();
        Sounds?.UpdateAppVolume();
    }

    /// <summary>The vibration switch changed: saved and applied to the haptics.</summary>
    public void VibrationVSelector_OnSelectedVariantChanged_Handler(int index)
    {
        if (!IsChangeAllowed(index) || AppSettings == null) return;
        AppSettings.VibrationOn = index == 1;
        Save();
        var sounds = Sounds;
        // The sound service holds the opposite sense: variant 1 makes VibrationOn true and
        // IsMuteVibration false.
        if (sounds != null) sounds.IsMuteVibration = !AppSettings.VibrationOn;
    }

    /// <summary>A theme variant was chosen: the room's theme holder takes it, the file is written and the room switches its objects.</summary>
    public void ThemeVSelector_OnSelectedVariantChanged_Handler(int index)
    {
        if (!IsChangeAllowed(index) || index >= _themeVSelectorHelpers.Count || ThemeSelector == null) return;
        var entry = _themeVSelectorHelpers[index];
        if (entry.IsAutoVariant)
        {
            ThemeSelector.SetThemeAutomatic();
            SetText(ThemeSelectorAutoModeDescription, ThemeSelector.SelectedTheme.ToString());
        }
        else
        {
            ThemeSelector.SetThemeManual(entry.Theme);
            SetText(ThemeSelectorAutoModeDescription, "");
        }
        var settings = AppSettings;
        if (settings != null)
        {
            settings.IsUseAutoEnvironmentThemeSelection = ThemeSelector.IsUseAutoThemeSelection;
            // Under "Auto" this stores the theme that the label shows as the automatic result.
            settings.ManualEnvironmentTheme = ThemeSelector.SelectedTheme;
            Save();
        }
        ThemeSelector.NotifyOnSelectedThemeChangedChanged();
    }

    /// <summary>
    /// Fills the helper list and the names in step, so a variant's index is also its helper's
    /// index. Clearing first keeps a second run from doubling the entries.
    /// </summary>
    private void BuildQualityVariants()
    {
        _qualityVSelectorHelpers.Clear();
        var names = new List<string>();
        var tiers = DynamicConfig?.QualityConfigs;
        if (tiers != null)
        {
            for (int i = 0; i < tiers.Count; i++)
            {
                _qualityVSelectorHelpers.Add(new QualityVSelectorVIndexToQualityConfigAsn(i, tiers[i]));
                names.Add(tiers[i].Name);
            }
        }
        // "Auto" goes last, at the index equal to the number of tiers: 3 tiers take 0 to 2 and
        // "Auto" takes 3. Without a tier list it is the only variant, at 0.
        _qualityVSelectorHelpers.Add(new QualityVSelectorVIndexToQualityConfigAsn(names.Count));
        names.Add(AutoVariantText);
        QualityVSelector?.SetVariants(names);
        SetText(QualitySelectorAutoModeDescription, "");
    }

    private void BuildThemeVariants()
    {
        _themeVSelectorHelpers.Clear();
        var names = new List<string>();
        // GetValues orders the themes by their numeric value; the variant index is the position in
        // this array, not the enum's number.
        var themes = Enum.GetValues<EnvironmentThemeType>();
        for (int i = 0; i < themes.Length; i++)
        {
            _themeVSelectorHelpers.Add(new ThemeVSelectorVIndexToThemeAsn(i, themes[i]));
            names.Add(themes[i].ToString());
        }
        _themeVSelectorHelpers.Add(new ThemeVSelectorVIndexToThemeAsn(names.Count));
        names.Add(AutoVariantText);
        ThemeVSelector?.SetVariants(names);
        SetText(ThemeSelectorAutoModeDescription, "");
    }

    /// <summary>
    /// Needs BuildQualityVariants to have run, since it finds "Auto" as the last helper.
    /// </summary>
    private void SelectCurrentQuality()
    {
        if (QualityVSelector == null || QualitySelector == null) return;
        if (QualitySelector.IsUseAutoQualitySelection)
        {
            QualityVSelector.SelectVariant(_qualityVSelectorHelpers.Count - 1);
            SetText(QualitySelectorAutoModeDescription, QualitySelector.DesiredQualityConfig?.Name);
            return;
        }
        // Tiers are matched by instance, so a separate object with equal contents is not found and
        // the selector is left as it was.
        int index = _qualityVSelectorHelpers.FindIndex(e => !e.IsAutoVariant && ReferenceEquals(e.QualityConfig, QualitySelector.ManualDesiredQualityConfig));
        if (index < 0) Engine.Log.Warning("SettingsPopup. The manual quality tier is none of the tiers listed; no quality variant is selected.");
        else QualityVSelector.SelectVariant(index);
        SetText(QualitySelectorAutoModeDescription, "");
    }

    private void SelectCurrentTheme()
    {
        if (ThemeVSelector == null || ThemeSelector == null) return;
        if (ThemeSelector.IsUseAutoThemeSelection)
        {
            ThemeVSelector.SelectVariant(_themeVSelectorHelpers.Count - 1);
            SetText(ThemeSelectorAutoModeDescription, ThemeSelector.SelectedTheme.ToString());
            return;
        }
        // The automatic entry also carries a default Theme value, so it must be ruled out before
        // themes are compared.
        int index = _themeVSelectorHelpers.FindIndex(e => !e.IsAutoVariant && e.Theme == ThemeSelector.SelectedTheme);
        if (index >= 0) ThemeVSelector.SelectVariant(index);
        SetText(ThemeSelectorAutoModeDescription, "");
    }

    /// <summary>
    /// Checks only the lower bound; handlers that index a helper list test the upper one
    /// themselves.
    /// </summary>
    private bool IsChangeAllowed(int index) => index >= 0 && IsActive && IsOpen;

    /// <summary>
    /// A failed write is only logged: the change stays in force in memory. Without a settings file
    /// holder it does nothing.
    /// </summary>
    private void Save()
    {
        if (Savable != null && !Savable.SaveAppSettingsConfigOnly()) Engine.Log.Warning("SettingsPopup. The settings file could not be written.");
    }

    private static void SetText(Text? label, string? value)
    {
        if (label != null) label.Value = value ?? "";
    }
}
