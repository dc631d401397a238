using Engine;
using Glimmora.UI;

namespace Glimmora.Bench.Window;

/// <summary>
/// The whole gameplay UI built into one canvas, as the game shows it, over a plain world camera; each
/// screen is opened with its animation in turn, left to settle, measured and (with --screenshot) saved
/// as PATH-NAME.png, then closed.
/// </summary>
internal sealed class ScreensScenario : IWindowScenario
{
    // Wall time from opening a screen to its picture: past every entrance delay and the confetti's burst.
    private const double SettleSeconds = 1.8;

    public string Name => "screens";

    public string Summary => "each gameplay screen and overlay shown in turn (current day, settings, collection, day completed, VIP, black, reveal)";

    public void Run(WindowBenchContext context)
    {
        var engine = context.Engine;
        var ui = GameplayUIBuilder.Build(engine, engine.CreateObject("Gameplay"), ScreenShow.PlainCamera(engine));
        context.Warm(Math.Max(10, context.Options.WarmupFrames / 4));

        Show(context, "current-day", () =>
        {
            ShowCounters(ui);
            ui.CurrentDayPopup!.Configure(false, true, 4, false);
            ui.CurrentDayPopup.ConfigureDayHintPanelProgress(3, 5);
            // What the player data's unseen shop items would put on the badges.
            ui.CurrentDayPopup.FillerShopBtn!.UpdateBadgeView(true, "3");
            ui.CurrentDayPopup.WeaponShopBtn!.UpdateBadgeView(true, "1");
            ui.CurrentDayPopup.Open(true);
        }, () => ui.CurrentDayPopup!.Close(false));
        // The bench's data folder is thrown away, so a fresh settings file is safe to write there.
        var savable = new Glimmora.Data.SavableConfigs(engine);
        savable.LoadOrCreateConfigs(true);
        ui.SettingsPopup!.Savable = savable;
        // The settings screen is initialised by whoever gives it its services, here the bench.
        ui.SettingsPopup.Init();
        Show(context, "settings", () => ui.SettingsPopup!.Open(true), () => ui.SettingsPopup!.Close(false));
        Show(context, "collection", () =>
        {
            ui.CollectionPopup!.UpdateView(2, true, true);
            ui.CollectionPopup.ConfigurePresentsCountHintPanel(4, 6);
            ui.CollectionPopup.Open(true);
        }, () => ui.CollectionPopup!.Close(false));
        Show(context, "day-completed", () =>
        {
            ui.DayCompletedPopup!.Configure(null, 2);
            ui.DayCompletedPopup.Open(true);
        }, () => ui.DayCompletedPopup!.Close(false));
        Show(context, "vip-offer", () => ui.VipPresentOfferPopup!.Open(true), () => ui.VipPresentOfferPopup!.Close(false));
        Show(context, "black-screen", () =>
        {
            ui.BlackScreenPopup!.Open(true);
            ui.BlackScreenPopup.LoadingIconsController!.PlayOneImageAnimationLooped(false);
            ui.BlackScreenPopup.LoadingHintPanel!.Progress = 0.6f;
            ui.BlackScreenPopup.LoadingHintPanel.Appear(true, 0f);
        }, () => ui.BlackScreenPopup!.Close(false));
        Show(context, "reveal", () =>
        {
            ShowCounters(ui);
            ui.PresentRevealStageTitle!.SetTxt("TEDDY BEAR");
            ui.PresentRevealStageTitle.AppearWithScale(0.1f);
            ui.PresentRevealStageGemsStats!.Configure(25);
            ui.PresentRevealStageGemsStats.AppearWithFade(0.3f);
            ui.PresentRevealStageInteractivityHint!.Appear(0.2f);
            ui.PresentRevealStageBottomUIPanel!.Adjust();
            ui.PresentRevealStageRewardedGemsBtn!.AppearWithSlide();
            ui.PresentRevealStageNextBtn!.AppearWithFade(0.3f);
            ui.PresentRevealStageTopConfetti!.StartRandomAnimation();
            ui.PresentRevealStageBottomConfetti!.StartRandomAnimationDelayed(0.2f);
        }, () => { });
    }

    private static void ShowCounters(GameplayUIContainer ui)
    {
        ui.TotalGemsIndicator!.SetActiveInstantly(true);
        ui.TotalGemsIndicator.SetValue(1250, false);
        ui.TotalPuzzlePartsIndicator!.SetActiveInstantly(true);
        ui.TotalPuzzlePartsIndicator.SetValue(37, false);
        ui.TotalChestsKeysIndicator!.SetActiveInstantly(true);
        ui.TotalChestsKeysIndicator.SetValue(2, false);
    }

    private static void Show(WindowBenchContext context, string name, Action open, Action close) =>
        ScreenShow.Show(context, "screens", 14, name, SettleSeconds, open, close);
}
