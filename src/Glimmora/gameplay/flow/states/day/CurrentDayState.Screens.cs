/*
 * Opens the hub's screen for the day and keeps it up to date while the state runs.
 * OpenDayCompleted only hooks and shows the completion popup, while OpenCurrentDay sets up the day
 * screen, settings, shops, gems indicator and the shaking of the boxes. The frame handler then
 * adds up playing time and mirrors the gem count, and the pause and quit handlers save the day.
 * Event handlers here check Running first, so a late event does nothing once the state has
 * stopped.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Data;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    private Func<bool>? _isPassShakeIteration;

    /// <summary>
    /// If the popup is not alive, nothing is hooked or opened. Otherwise the Next listener is
    /// attached before Open, so it is in place as soon as the popup can be clicked.
    /// </summary>
    private void OpenDayCompleted(GameDayData day)
    {
        var popup = Gameplay.UIContainer?.DayCompletedPopup;
        if (!popup.IsAlive()) return;
        popup!.Configure(Gameplay.RoomScenery?.BgWallColorSwitcher, day.Index);
        SubscribeToDayCompletedNext(popup);
        popup.Open(true);
    }

    private void OpenCurrentDay(GameDaysData days, GameDayData day)
    {
        var gameplay = Gameplay;
        var player = gameplay.PlayerData!;
        // A remembered last opened box means the hub was entered after an unboxing; this steers
        // both the tutorial and the shaking delay below.
        bool isBoxOpenedAtStart = _lastOpenedPresentBoxData != null;
        _isCanShowMovePresentInRoomTutorial = isBoxOpenedAtStart && !player.IsMovePresentInRoomTutorialShown;
        // The flag is raised as soon as the tutorial is chosen, so a later entry into the hub does
        // not choose it again.
        if (_isCanShowMovePresentInRoomTutorial) player.IsMovePresentInRoomTutorialShown = true;
        int unwrapped = day.PresentsBoxes.Count(b => b.IsUnwrapped);
        // True only on day index 0 with no box unwrapped. With 1 of 4 unwrapped it is false, and
        // the gems indicator below is shown.
        bool isFirstPresent = day.Index == 0 && unwrapped == 0;

        var ui = gameplay.UIContainer;
        var screen = ui?.CurrentDayPopup;
        if (screen.IsAlive())
        {
            screen!.Configure(isFirstPresent, days.CurrentDayIndexInArray > 0, day.Index, _isCanShowMovePresentInRoomTutorial);
            screen.ConfigureDayHintPanelProgress(unwrapped, day.PresentsBoxes.Count);
            screen.ConfigureButtonsBadges(player);
            _settingsClickedHandler ??= CurrentDayPopup_OnSettingsClicked_Handler;
            screen.OnSettingsClicked_Event += _settingsClickedHandler;
            SubscribeToCollection(screen);
            screen.Open(true);
        }
        // Called even when the screen is missing, because the shops' own events are hooked
        // separately from the screen's buttons.
        SubscribeToShops(screen);
        if (ui?.SettingsPopup.IsAlive() == true)
        {
            _settingsClosedHandler ??= SettingsPopup_OnClosed_Handler;
            ui.SettingsPopup!.OnClosed_Event += _settingsClosedHandler;
        }
        var gems = ui?.TotalGemsIndicator;
        if (!isFirstPresent && gems.IsAlive())
        {
            gems!.SetValue(player.GemsCounter.BeforeLastLevelTotalCount, false);
            // The indicator waits for the screen's tutorial delay only when the tutorial is on and
            // the screen exists; otherwise it fades in with no delay.
            gems.FadeIn(_isCanShowMovePresentInRoomTutorial && screen.IsAlive() ? screen!.FadeInDelayOnMovePresentTutorial : 0f);
        }

        var boxes = gameplay.PresentBoxesController;
        if (boxes == null) return;
        boxes.IsShowTapPresentBoxTutorialHand = isFirstPresent;
        // The first matching case wins. After the first unboxing with the tutorial not yet shown,
        // both of the first two conditions hold, and the tutorial's delay is taken.
        float firstDelay = _isCanShowMovePresentInRoomTutorial ? boxes.ShakingRandomBoxesFirstDelayForMoveTutorial
            : isBoxOpenedAtStart ? boxes.ShakingRandomBoxesFirstDelayAfterBoxOpened
            : isFirstPresent ? boxes.ShakingRandomBoxesFirstDelayOnFirstPresent
            : boxes.ShakingRandomBoxesFirstDefaultDelay;
        // The predicate reads the popups' state each time it is called, so opening or closing one
        // takes effect without setting the shaking up again.
        _isPassShakeIteration ??= () => !IsAnyOverlayedPopupActive;
        boxes.SetRandomBoxesShakingActive(true, firstDelay, _isPassShakeIteration);
    }

    /// <summary>True while a pop-up covers the room, so the boxes do not shake behind it.</summary>
    public bool IsAnyOverlayedPopupActive
    {
        get
        {
            var settings = Gameplay.UIContainer?.SettingsPopup;
            return (settings.IsAlive() && settings!.SceneObject.ActiveFlag) || IsAnyShopActive;
        }
    }

    private void CurrentDayPopup_OnSettingsClicked_Handler()
    {
        if (!Running) return;
        var settings = Gameplay.UIContainer?.SettingsPopup;
        if (!settings.IsAlive()) return;
        settings!.Open(true);
        // Paired with the closed handler, which sets the snapshot back when the popup reports that
        // it has closed.
        SetSfxSnapshot(inRoomOverlay: true);
    }

    private void SettingsPopup_OnClosed_Handler()
    {
        if (!Running) return;
        SetSfxSnapshot(inRoomOverlay: false);
    }

    /// <summary>
    /// Playing time grows by each frame's delta while the state runs. An open settings popup does
    /// not stop it, an open shop does.
    /// </summary>
    private void MbProxy_OnFrame_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        var gameplay = Gameplay;
        var days = DaysData;
        // Time spent shopping is not time spent playing in the room.
        if (days != null && !IsAnyShopActive) days.PlayerRoomPlayDurationPerPresentCycle += gameplay.Engine.Time.Delta;
        var gems = gameplay.UIContainer?.TotalGemsIndicator;
        var player = gameplay.PlayerData;
        if (_isDayCanBeCompleted || player == null || !gems.IsAlive()) return;
        int banked = player.GemsCounter.BeforeLastLevelTotalCount;
        // Work is done only when the count has changed: if it goes from 120 to 90, this frame sets
        // 90 and refreshes the badges, and the next frame returns here.
        if (gems!.Value == banked) return;
        gems.SetValue(banked, false);
        gameplay.UIContainer?.CurrentDayPopup?.ConfigureButtonsBadges(player);
    }

    private void MbProxy_OnAppPause_Handler(BehaviourProxy proxy, bool isPaused)
    {
        // The event carries both directions; only going into pause saves, coming back does not.
        if (!Running || !isPaused) return;
        SaveDay();
    }

    private void MbProxy_OnAppQuit_Handler(BehaviourProxy proxy)
    {
        if (!Running) return;
        SaveDay();
    }

    private void SaveDay()
    {
        var days = DaysData;
        if (days != null) FromGameLaunchInitializationToCurrentDayState.CommitAndSave(Gameplay, days);
    }
}
