using Corvanta.Core;
using Engine;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Room.Scenery;

namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    // Fixed texts, so the readouts redrawn each frame build no strings.
    private const string InterstitialReady = "Interstitial ready: True", InterstitialNotReady = "Interstitial ready: False";
    private const string RewardedReady = "Rewarded ready: True", RewardedNotReady = "Rewarded ready: False";

    private Action<bool>? _interstitialCompleted, _rewardedCompleted;

    /// <summary>True once a reset has stopped the game: only the restart blocker is shown from then on.</summary>
    public bool IsRestartGameScreenBlockerShown { get; private set; }

    /// <summary>Whether the button that deletes the later days can be pressed; set by <see cref="UpdateView"/>.</summary>
    public bool IsDeleteGeneratedDaysAfterCurrentInteractable { get; private set; }

    /// <summary>The advert network's readiness line.</summary>
    public string AdsInitializedProgressValueTxt => Ads?.EngineAds?.IsAdsInitialized == true ? "True" : "False";

    /// <summary>The interstitial advert's readiness line.</summary>
    public string InterstitialStatusTxt => Ads?.EngineAds?.InterstitialAd?.IsLoaded == true ? InterstitialReady : InterstitialNotReady;

    /// <summary>The rewarded advert's readiness line.</summary>
    public string RewardedStatusTxt => Ads?.EngineAds?.RewardedAd?.IsLoaded == true ? RewardedReady : RewardedNotReady;

    private Glimmora.Services.AdsController? Ads => Glimmora.Configs.AppController.Instance?.AdsController;

    private bool IsInCurrentDayState => Gameplay?.FlowController?.StateController?.StateMachine.CurrentState is CurrentDayState;

    /// <summary>Deleting later days is offered only in the day hub.</summary>
    public void UpdateView() => IsDeleteGeneratedDaysAfterCurrentInteractable = IsInCurrentDayState;

    /// <summary>In the day hub, while the settings are open: removes every day after the current one (not saved here).</summary>
    public void DeleteGeneratedDaysAfterCurrent()
    {
        if (!IsActiveWithGo || !IsInCurrentDayState) return;
        var days = Gameplay?.PlayerData?.DaysData;
        var current = days?.CurrentDay;
        if (days == null || current == null) return;
        int index = days.Days.IndexOf(current);
        if (index >= 0 && index + 1 < days.Days.Count) days.Days.RemoveRange(index + 1, days.Days.Count - index - 1);
    }

    /// <summary>Stops the game, forgets the graphics benchmark (saved at once) and asks for a restart.</summary>
    public void ResetBenchmarkResults()
    {
        StopGameFlow();
        var files = SaveFiles;
        if (files != null)
        {
            files.AppSettingsSavableConfig.ResetGraphicsBenchmarkValues();
            if (!files.SaveAppSettingsConfigOnly()) Engine.Log.Error("DevSettingsPopup. Saving the cleared benchmark failed.");
        }
        Gameplay?.DesiredQualitySelector?.FPSListFromUnfillStagesWithSelectedBenchmarkDesiredQuality.Clear();
        IsRestartGameScreenBlockerShown = true;
    }

    /// <summary>Stops the game, replaces both save files with new ones and asks for a restart.</summary>
    public void ResetAllProgressAndSettings()
    {
        StopGameFlow();
        SaveFiles?.LoadOrCreateConfigs(true);
        IsRestartGameScreenBlockerShown = true;
    }

    // Once a reset has changed the saves under the running game, nothing of the game may run on and
    // save its stale state over them.
    private void StopGameFlow() => Gameplay?.FlowController?.StateController?.StateMachine.TerminateCurrentState();

    /// <summary>While open: a new wall hue for the current day, saved with the days.</summary>
    public void ChangeBgColor()
    {
        var days = Gameplay?.PlayerData?.DaysData;
        var switcher = (Gameplay?.RoomScenery as RoomController)?.WallColorSwitcher;
        if (!IsActiveWithGo || days?.CurrentDay == null || switcher == null) return;
        switcher.GenerateAndSetNewColor(days.BgWallColorGRandom);
        days.CurrentDay.BgWallHue = switcher.CurrentHue_Get;
        SaveDays();
    }

    /// <summary>While open: the walls take the VIP colour at once.</summary>
    public void ChangeBgColorToVip()
    {
        var bg = (Gameplay?.RoomScenery as RoomController)?.Bg;
        if (!IsActiveWithGo || bg?.ColorSwitcher == null) return;
        bg.ColorSwitcher.SetColorAnimated(bg.VipBgWallColor, 0f, 0f, EaseKind.Linear);
    }

    /// <summary>While open, with a box selected: new filler container hues, saved, and shown on the box on the table.</summary>
    public void ChangeFillerContainerColor()
    {
        var days = Gameplay?.PlayerData?.DaysData;
        var box = days?.SelectedPresentBox;
        if (!IsActiveWithGo || box == null) return;
        box.FillerContainerHue = CoreEngine.Random.Value01();
        box.FillerContainerRimHue = CoreEngine.Random.Value01();
        SaveDays();
        var onTable = Gameplay?.Field?.Objects?.Container?.PresentBox.Client;
        onTable?.FillerContainer?.SetColor(box.FillerContainerHue, box.FillerContainerRimHue);
    }

    private void SaveDays()
    {
        var days = Gameplay?.PlayerData?.DaysData;
        var files = SaveFiles;
        if (days == null || files == null) return;
        days.CommitToSvModel(files.PlayerSavableConfig.Player.Days);
        if (!files.SavePlayerConfigOnly()) Engine.Log.Error("DevSettingsPopup. Saving the days failed.");
    }

    /// <summary>Asks the advert service for a test interstitial; no reward follows.</summary>
    public void ShowInterstitial()
    {
        _interstitialCompleted ??= completed => Engine.Log.Info("DevSettingsPopupShowInterstitialAd success, completed: " + completed);
        bool shown = Ads?.ShowInterstitialAd(_interstitialCompleted) == true;
        Engine.Log.Info("DevSettingsPopup ShowInterstitialAd: " + " " + shown);
    }

    /// <summary>Asks the advert service for a test rewarded advert; no reward is given.</summary>
    public void ShowRewarded()
    {
        _rewardedCompleted ??= completed => Engine.Log.Info("DevSettingsPopupShowRewardedAd success, completed: " + completed);
        bool shown = Ads?.ShowRewardedAd(_rewardedCompleted) == true;
        Engine.Log.Info("DevSettingsPopup ShowRewardedAd: " + " " + shown);
    }
}
