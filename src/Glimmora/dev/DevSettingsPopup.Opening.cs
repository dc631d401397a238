namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    /// <summary>Opens the settings; in the day hub the hub's settings button fades back in, so the hub stays usable behind them.</summary>
    public override void Open(bool isAnimated)
    {
        UpdateView();
        base.Open(isAnimated);
        if (DevHudPopup != null) DevHudPopup.IsCoveredBySettings = true;
        if (IsInCurrentDayState) Gameplay?.UIContainer?.CurrentDayPopup?.SettingsBtn?.AppearWithFade(0f);
    }

    /// <summary>Closes the settings; the HUD beneath them is drawn again.</summary>
    public override void Close(bool isAnimated)
    {
        base.Close(isAnimated);
        if (DevHudPopup != null) DevHudPopup.IsCoveredBySettings = false;
    }

    /// <summary>The new-days switch; turned on in the day hub, the hub's collection button fades in at once.</summary>
    public void SetGenerateNewDaysInCollection(bool value)
    {
        IsGenerateNewDaysInCollectionTgl = value;
        if (value && IsInCurrentDayState) Gameplay?.UIContainer?.CurrentDayPopup?.CollectionBtn?.AppearWithFade(0f);
    }
}
