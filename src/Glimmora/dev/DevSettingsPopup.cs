using Glimmora.Data;
using Engine;
using Glimmora.UI;

namespace Glimmora.Dev;

/// <summary>
/// The hidden developer settings pop-up, opened only by the developer tap code in developer mode.
/// Game logic reads its switches each time it decides; their starting positions are those of
/// normal play, so a game in which the pop-up is never opened plays normally.
/// </summary>
public sealed partial class DevSettingsPopup : Popup, IRewardedAdsDevSwitch, IShopItemsDevSwitch
{
    /// <summary>Shows the developer HUD; mirrors the saved app setting.</summary>
    public bool IsShowDevHudPopupTgl;

    /// <summary>When on, a tap on a box of the current day opens it in place instead of unboxing it.</summary>
    public bool IsOpenPresentInRoomTgl;

    /// <summary>When on (normal play), a revealed present's box is booked as opened and a refused VIP offer removes its box.</summary>
    public bool IsOpenPresentInRoomAfterUnpackTgl = true;

    /// <summary>When on, the collection can move past the last day, generating new days.</summary>
    public bool IsGenerateNewDaysInCollectionTgl;

    /// <summary>When on, the collection shows each day's boxes instead of its presents.</summary>
    public bool IsShowBoxesInCollectionTgl;

    /// <summary>When on, the launch benchmark plays the selected filler; mirrors the saved app setting.</summary>
    public bool IsUseSelectedFillerForBenchmarkTgl;

    /// <inheritdoc cref="IShopItemsDevSwitch.IsAllowAnyShopItemSelectionTgl" />
    public bool IsAllowAnyShopItemSelectionTgl { get; set; }

    /// <summary>When on, every simple box slot of the next generated day that is considered for VIP becomes a VIP slot.</summary>
    public bool IsForcedSpawnVipPresentInNextDayTgl;

    /// <summary>When on, no interstitial advert is considered.</summary>
    public bool IsDisableInterstitialAdsTgl;

    /// <inheritdoc cref="IRewardedAdsDevSwitch.IsForcedSuccessRewardedAdsTgl" />
    public bool IsForcedSuccessRewardedAdsTgl { get; set; }

    /// <summary>The save files the two stored switches are written to; when null, those of <see cref="AppConfigs"/>.</summary>
    public SavableConfigs? Savable;

    /// <summary>The application root's configs, whose save files exist only once the game has started.</summary>
    public Glimmora.Configs.Configs? AppConfigs;

    private SavableConfigs? SaveFiles => Savable ?? AppConfigs?.Savable;

    /// <summary>The developer HUD the HUD switch shows; null in a build without one.</summary>
    public DevHudPopup? DevHudPopup;

    /// <summary>The frame-rate line shown in developer mode; null in normal play.</summary>
    public Glimmora.Services.FPSDisplay? FPSDisplay;

    /// <summary>The log console the console button opens; null in a build without one.</summary>
    public DebugPanel? DebugPanel;

    /// <summary>Takes the two stored switches from the app settings (called again once the save files exist).</summary>
    public override void Init()
    {
        base.Init();
        var settings = SaveFiles?.AppSettingsSavableConfig;
        if (settings != null) IsUseSelectedFillerForBenchmarkTgl = settings.IsUseSelectedFillerForBenchmark_DEV;
        ResetState();
    }

    /// <summary>Shows the HUD when the app settings say so, else hides it; the HUD switch then says whether it is shown.</summary>
    public void ResetState()
    {
        bool show = SaveFiles?.AppSettingsSavableConfig?.IsShowDevHud_DEV ?? IsShowDevHudPopupTgl;
        if (DevHudPopup.IsAlive())
        {
            if (show) DevHudPopup!.Open(false);
            else DevHudPopup!.Close(false);
            show = DevHudPopup.SceneObject.ActiveFlag;
        }
        IsShowDevHudPopupTgl = show;
    }

    /// <summary>Stores the HUD switch in the app settings, saves them at once and shows or hides the HUD.</summary>
    public void SetShowDevHud(bool value)
    {
        IsShowDevHudPopupTgl = value;
        var files = SaveFiles;
        if (files != null)
        {
            files.AppSettingsSavableConfig.IsShowDevHud_DEV = value;
            if (!files.SaveAppSettingsConfigOnly()) Engine.Log.Error("DevSettingsPopup. Saving the HUD switch failed.");
        }
        if (!DevHudPopup.IsAlive()) return;
        if (value) DevHudPopup!.Open(false);
        else DevHudPopup!.Close(false);
    }

    /// <summary>Stores the benchmark-filler switch in the app settings and saves them.</summary>
    public void SetUseSelectedFillerForBenchmark(bool value)
    {
        IsUseSelectedFillerForBenchmarkTgl = value;
        var files = SaveFiles;
        if (files == null) return;
        files.AppSettingsSavableConfig.IsUseSelectedFillerForBenchmark_DEV = value;
        if (!files.SaveAppSettingsConfigOnly()) Engine.Log.Error("DevSettingsPopup. Saving the benchmark-filler switch failed.");
    }

    /// <summary>Opens the log console and closes the settings.</summary>
    public void ShowConsole()
    {
        if (DebugPanel != null && DebugPanel.IsAlive()) DebugPanel.State = DebugPanel.DebugPanelState.Activate;
        Close(false);
    }
}
