using System.Numerics;
using Engine;

namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    private const float Margin = 30f, RowHeight = 52f, RowGap = 6f;

    // The switches fill one page, the buttons and readouts another.
    private bool _isActionsPageShown;

    // The panel's top on the screen for this GUI pass: under the frame-rate line (see PanelArea).
    private float _top = Margin * 0.5f;

    /// <summary>
    /// Where the panel is drawn on a <paramref name="w"/> x <paramref name="h"/> screen: a margin round
    /// the edges and, with the frame-rate line shown, its top under that line, so its title never
    /// hides the line a developer opens the settings to compare against.
    /// </summary>
    public Rect PanelArea(float w, float h)
    {
        float top = MathF.Max(Margin * 0.5f, FrameRateLineBottom(h) + RowGap);
        return new Rect(Margin * 0.5f, top, w - Margin, h - top - Margin * 0.5f);
    }

    // The frame-rate line's lower edge counted down from the top of a screen h high, as the GUI
    // counts (the canvas counts up from the bottom), or 0 without the line shown.
    private float FrameRateLineBottom(float h)
    {
        var line = FPSDisplay?.SceneObject;
        if (line == null || !line.IsActiveInTree || line.Get<UiRect>() is not { } rect) return 0f;
        var area = rect.LocalRect;
        float lowest = MathF.Min(rect.LocalPointToScreen(new Vector2(area.XMin, area.YMin)).Y, rect.LocalPointToScreen(new Vector2(area.XMin, area.YMax)).Y);
        return h - lowest;
    }

    // Drawn with the immediate-mode GUI while the pop-up is open: a developer panel needs no art.
    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        if (IsRestartGameScreenBlockerShown)
        {
            gui.Box(new Rect(0f, 0f, w, h), "Restart the game");
            return;
        }
        var panel = PanelArea(w, h);
        _top = panel.Y;
        gui.Box(panel, "Developer settings");
        int row = 0;
        var top = Row(w, row++);
        if (gui.Button(Half(top, 0), "Close"))
        {
            Close(false);
            return;
        }
        if (gui.Button(Half(top, 1), _isActionsPageShown ? "Switches" : "Actions")) _isActionsPageShown = !_isActionsPageShown;
        if (_isActionsPageShown) DrawActions(gui, w, row);
        else DrawSwitches(gui, w, row);
    }

    private void DrawSwitches(Gui gui, float w, int row)
    {
        bool hud = gui.Toggle(Row(w, row++), IsShowDevHudPopupTgl, "Show developer HUD");
        if (hud != IsShowDevHudPopupTgl) SetShowDevHud(hud);
        IsOpenPresentInRoomTgl = gui.Toggle(Row(w, row++), IsOpenPresentInRoomTgl, "Open presents in the room");
        IsOpenPresentInRoomAfterUnpackTgl = gui.Toggle(Row(w, row++), IsOpenPresentInRoomAfterUnpackTgl, "Book the box as opened after the reveal");
        bool newDays = gui.Toggle(Row(w, row++), IsGenerateNewDaysInCollectionTgl, "Generate new days in the collection");
        if (newDays != IsGenerateNewDaysInCollectionTgl) SetGenerateNewDaysInCollection(newDays);
        IsShowBoxesInCollectionTgl = gui.Toggle(Row(w, row++), IsShowBoxesInCollectionTgl, "Show boxes in the collection");
        bool filler = gui.Toggle(Row(w, row++), IsUseSelectedFillerForBenchmarkTgl, "Benchmark with the selected filler");
        if (filler != IsUseSelectedFillerForBenchmarkTgl) SetUseSelectedFillerForBenchmark(filler);
        IsAllowAnyShopItemSelectionTgl = gui.Toggle(Row(w, row++), IsAllowAnyShopItemSelectionTgl, "Any shop item for free");
        IsForcedSpawnVipPresentInNextDayTgl = gui.Toggle(Row(w, row++), IsForcedSpawnVipPresentInNextDayTgl, "VIP present in the next day");
        IsDisableInterstitialAdsTgl = gui.Toggle(Row(w, row++), IsDisableInterstitialAdsTgl, "No interstitial adverts");
        IsForcedSuccessRewardedAdsTgl = gui.Toggle(Row(w, row), IsForcedSuccessRewardedAdsTgl, "Rewarded adverts succeed at once");
    }

    private void DrawActions(Gui gui, float w, int row)
    {
        if (DebugPanel != null && gui.Button(Row(w, row++), "Show console"))
        {
            ShowConsole();
            return;
        }
        if (Gameplay != null)
        {
            var gems = Row(w, row++);
            if (gui.Button(Half(gems, 0), "Gems -100")) DecrGems();
            if (gui.Button(Half(gems, 1), "Gems +100")) IncrGems();
            var colours = Row(w, row++);
            if (gui.Button(Half(colours, 0), "New wall colour")) ChangeBgColor();
            if (gui.Button(Half(colours, 1), "VIP wall colour")) ChangeBgColorToVip();
            var days = Row(w, row++);
            if (gui.Button(Half(days, 0), "New filler colours")) ChangeFillerContainerColor();
            if (gui.Button(Half(days, 1), IsDeleteGeneratedDaysAfterCurrentInteractable ? "Delete later days" : "(Delete later days)")) DeleteGeneratedDaysAfterCurrent();
        }
        var resets = Row(w, row++);
        if (gui.Button(Half(resets, 0), "Reset benchmark"))
        {
            ResetBenchmarkResults();
            return;
        }
        if (gui.Button(Half(resets, 1), "Reset everything"))
        {
            ResetAllProgressAndSettings();
            return;
        }
        var interstitial = Row(w, row++);
        if (gui.Button(Half(interstitial, 0), "Show interstitial")) ShowInterstitial();
        gui.Label(Half(interstitial, 1), InterstitialStatusTxt);
        var rewarded = Row(w, row++);
        if (gui.Button(Half(rewarded, 0), "Show rewarded")) ShowRewarded();
        gui.Label(Half(rewarded, 1), RewardedStatusTxt);
        var sdk = Row(w, row++);
        gui.Label(Half(sdk, 0), "Adverts initialised:");
        gui.Label(Half(sdk, 1), AdsInitializedProgressValueTxt);
        DrawTestSceneButtons(gui, w, ref row);
    }

    private Rect Row(float width, int row) =>
        new(Margin, _top + Margin * 0.5f + 40f + row * (RowHeight + RowGap), width - 2f * Margin, RowHeight);

    // The left (0) or right (1) half of a row.
    private static Rect Half(Rect row, int side) =>
        row with { X = row.X + side * row.Width * 0.51f, Width = row.Width * 0.49f };
}
