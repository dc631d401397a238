/*
 * Connects the day screen's shop buttons with the filler shop and the weapon shop, and lets the
 * player go from one shop to the other. SubscribeToShops records the screen and the live shops it
 * hooked, and the other methods work on those fields. Opening goes through OpenShop, which pauses
 * the adverts timer and sets the overlay sound, and a shop's closed event leads to OnShopClosed,
 * which undoes both. CloseShopsOnLeave must run on the way out, as it detaches the listeners and
 * closes what is still open.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.UI;

namespace Glimmora.Gameplay.Flow.States.Day;

public sealed partial class CurrentDayState
{
    private Action? _fillerShopClickedHandler, _weaponShopClickedHandler;
    private Action? _fillerShopClosedHandler, _weaponShopClosedHandler;
    private Action? _toWeaponShopHandler, _toFillerShopHandler;
    /// <summary>
    /// The screen whose buttons are hooked; null means there are no button listeners to remove.
    /// </summary>
    private CurrentDayPopup? _shopButtonsSource;
    private FillerShopPopup? _fillerShop;
    private FillerWeaponShopPopup? _weaponShop;

    /// <summary>True while the filler shop or the weapon shop is open over the room.</summary>
    public bool IsAnyShopActive => IsShown(_fillerShop ?? Gameplay.UIContainer?.FillerShopPopup)
        || IsShown(_weaponShop ?? Gameplay.UIContainer?.FillerWeaponShopPopup);

    /// <summary>
    /// A popup counts as shown when it is alive and its scene object's flag is active; null gives
    /// false.
    /// </summary>
    private static bool IsShown(Popup? popup) => popup.IsAlive() && popup!.SceneObject.ActiveFlag;

    // The screen's shop buttons and both shops' own events; a shop that was not built keeps its button hidden.
    private void SubscribeToShops(CurrentDayPopup? screen)
    {
        // Runs before the fields are overwritten, since it needs the old references to remove the
        // old listeners. It also keeps a repeated call from hooking the same shop twice.
        UnsubscribeFromShops();
        var ui = Gameplay.UIContainer;
        // Only a live popup is stored, so from here on a null field stands for a shop that cannot
        // be opened.
        _fillerShop = ui?.FillerShopPopup.IsAlive() == true ? ui.FillerShopPopup : null;
        _weaponShop = ui?.FillerWeaponShopPopup.IsAlive() == true ? ui.FillerWeaponShopPopup : null;
        if (screen.IsAlive())
        {
            _shopButtonsSource = screen;
            _fillerShopClickedHandler ??= CurrentDayPopup_OnFillerShopClicked_Handler;
            _weaponShopClickedHandler ??= CurrentDayPopup_OnWeaponShopClicked_Handler;
            screen!.OnFillerShopClicked_Event += _fillerShopClickedHandler;
            screen.OnWeaponShopClicked_Event += _weaponShopClickedHandler;
            if (_fillerShop == null) screen.FillerShopBtn?.HideNotAnimated();
            if (_weaponShop == null) screen.WeaponShopBtn?.HideNotAnimated();
        }
        if (_fillerShop != null)
        {
            _fillerShopClosedHandler ??= FillerShopPopup_OnClosed_Handler;
            _toWeaponShopHandler ??= FillerShopPopup_OnWeaponShopClicked_Handler;
            _fillerShop.OnClosed_Event += _fillerShopClosedHandler;
            _fillerShop.OnWeaponShopClicked_Event += _toWeaponShopHandler;
        }
        if (_weaponShop != null)
        {
            _weaponShopClosedHandler ??= FillerWeaponShopPopup_OnClosed_Handler;
            _toFillerShopHandler ??= FillerWeaponShopPopup_OnFillerShopClicked_Handler;
            _weaponShop.OnClosed_Event += _weaponShopClosedHandler;
            _weaponShop.OnFillerShopClicked_Event += _toFillerShopHandler;
        }
    }

    /// <summary>
    /// May be called repeatedly, because removing a handler that is not attached does nothing. The
    /// shop fields keep their values here; CloseShopsOnLeave copies them first and empties them
    /// afterwards.
    /// </summary>
    private void UnsubscribeFromShops()
    {
        if (_shopButtonsSource != null)
        {
            _shopButtonsSource.OnFillerShopClicked_Event -= _fillerShopClickedHandler;
            _shopButtonsSource.OnWeaponShopClicked_Event -= _weaponShopClickedHandler;
            _shopButtonsSource = null;
        }
        if (_fillerShop != null)
        {
            _fillerShop.OnClosed_Event -= _fillerShopClosedHandler;
            _fillerShop.OnWeaponShopClicked_Event -= _toWeaponShopHandler;
        }
        if (_weaponShop != null)
        {
            _weaponShop.OnClosed_Event -= _weaponShopClosedHandler;
            _weaponShop.OnFillerShopClicked_Event -= _toFillerShopHandler;
        }
    }

    // Leaving the hub: the listeners go first, so closing a shop still open does not run the hub's answer to it.
    private void CloseShopsOnLeave()
    {
        // Local copies are needed because the fields are emptied before the shops are closed.
        var filler = _fillerShop;
        var weapon = _weaponShop;
        UnsubscribeFromShops();
        _fillerShop = null;
        _weaponShop = null;
        if (IsShown(filler)) filler!.Close(false);
        if (IsShown(weapon)) weapon!.Close(false);
    }

    private void CurrentDayPopup_OnFillerShopClicked_Handler()
    {
        // While either shop is open the screen's buttons do nothing; moving between shops goes
        // through the shops' own buttons.
        if (!Running || IsAnyShopActive) return;
        OpenShop(_fillerShop);
    }

    private void CurrentDayPopup_OnWeaponShopClicked_Handler()
    {
        if (!Running || IsAnyShopActive) return;
        OpenShop(_weaponShop);
    }

    private void FillerShopPopup_OnWeaponShopClicked_Handler()
    {
        if (!Running) return;
        // The order matters: if closing raises the closed event at once, OnShopClosed resumes the
        // timer and the room sound, and OpenShop then sets both again for the second shop. The
        // other way round, the hub's settings would stay on behind an open shop.
        _fillerShop?.Close(false);
        OpenShop(_weaponShop);
    }

    private void FillerWeaponShopPopup_OnFillerShopClicked_Handler()
    {
        if (!Running) return;
        _weaponShop?.Close(false);
        OpenShop(_fillerShop);
    }

    private void FillerShopPopup_OnClosed_Handler() => OnShopClosed();

    private void FillerWeaponShopPopup_OnClosed_Handler() => OnShopClosed();

    // No advert is due while the player is shopping, and the room's sounds step back behind the shop.
    private void OpenShop(Popup? shop)
    {
        // Checked before anything is changed, so a missing shop does not leave the adverts timer
        // paused with no closed event to resume it.
        if (!shop.IsAlive()) return;
        PauseAdsTimer(true);
        Gameplay.RoomItemsManipulator.OrNull()?.ReleaseDraggers();
        shop!.Open(true);
        SetSfxSnapshot(inRoomOverlay: true);
    }

    // Every purchase was saved when it was made; back in the hub the badges show what is still new.
    private void OnShopClosed()
    {
        // A shop that closes after the state has stopped must not touch the hub's screen or sound.
        if (!Running) return;
        PauseAdsTimer(false);
        var player = Gameplay.PlayerData;
        var screen = Gameplay.UIContainer?.CurrentDayPopup;
        // The badges are worked out again from the player's data, which a visit to the shop may
        // have changed.
        if (player != null && screen.IsAlive()) screen!.ConfigureButtonsBadges(player);
        SetSfxSnapshot(inRoomOverlay: false);
    }

    /// <summary>
    /// Does nothing when there is no app controller or no live adverts controller, so the shops
    /// work without adverts.
    /// </summary>
    private static void PauseAdsTimer(bool isPaused)
    {
        var ads = AppController.Instance?.AdsController;
        if (!ads.IsAlive()) return;
        if (isPaused) ads!.PauseTimer();
        else ads!.UnpauseTimer();
    }
}
