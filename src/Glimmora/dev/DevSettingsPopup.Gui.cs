using Engine;

namespace Glimmora.Dev;

public sealed partial class DevSettingsPopup
{
    private const float Margin = 30f, RowHeight = 52f, RowGap = 6f;

    // Drawn with the immediate-mode GUI while the pop-up is open: a developer panel needs no art.
    /// <inheritdoc />
    protected override void OnDrawGui()
    {
        var gui = Engine.Gui;
        float w = gui.ScreenWidth, h = gui.ScreenHeight;
        gui.Box(new Rect(Margin * 0.5f, Margin * 0.5f, w - Margin, h - Margin), "Developer settings");
        int row = 0;
        if (gui.Button(Row(w, row++), "Close"))
        {
            Close(false);
            return;
        }
        if (DebugPanel != null && gui.Button(Row(w, row++), "Show console"))
        {
            ShowConsole();
            return;
        }
        if (Gameplay != null)
        {
            var gems = Row(w, row++);
            if (gui.Button(gems with { Width = gems.Width * 0.49f }, "Gems -100")) DecrGems();
            if (gui.Button(gems with { X = gems.X + gems.Width * 0.51f, Width = gems.Width * 0.49f }, "Gems +100")) IncrGems();
        }
        bool hud = gui.Toggle(Row(w, row++), IsShowDevHudPopupTgl, "Show developer HUD");
        if (hud != IsShowDevHudPopupTgl) SetShowDevHud(hud);
        IsOpenPresentInRoomTgl = gui.Toggle(Row(w, row++), IsOpenPresentInRoomTgl, "Open presents in the room");
        IsOpenPresentInRoomAfterUnpackTgl = gui.Toggle(Row(w, row++), IsOpenPresentInRoomAfterUnpackTgl, "Book the box as opened after the reveal");
        IsGenerateNewDaysInCollectionTgl = gui.Toggle(Row(w, row++), IsGenerateNewDaysInCollectionTgl, "Generate new days in the collection");
        IsShowBoxesInCollectionTgl = gui.Toggle(Row(w, row++), IsShowBoxesInCollectionTgl, "Show boxes in the collection");
        bool filler = gui.Toggle(Row(w, row++), IsUseSelectedFillerForBenchmarkTgl, "Benchmark with the selected filler");
        if (filler != IsUseSelectedFillerForBenchmarkTgl) SetUseSelectedFillerForBenchmark(filler);
        IsAllowAnyShopItemSelectionTgl = gui.Toggle(Row(w, row++), IsAllowAnyShopItemSelectionTgl, "Any shop item for free");
        IsForcedSpawnVipPresentInNextDayTgl = gui.Toggle(Row(w, row++), IsForcedSpawnVipPresentInNextDayTgl, "VIP present in the next day");
        IsDisableInterstitialAdsTgl = gui.Toggle(Row(w, row++), IsDisableInterstitialAdsTgl, "No interstitial adverts");
        IsForcedSuccessRewardedAdsTgl = gui.Toggle(Row(w, row++), IsForcedSuccessRewardedAdsTgl, "Rewarded adverts succeed at once");
        DrawTestSceneButtons(gui, w, ref row);
    }

    private static Rect Row(float width, int row) =>
        new(Margin, Margin + 40f + row * (RowHeight + RowGap), width - 2f * Margin, RowHeight);
}
