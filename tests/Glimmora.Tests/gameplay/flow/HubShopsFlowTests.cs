/*
 * Drives the hub's shops and present boxes on a booted headless host and compares the live player
 * data with a fresh read of the player file. Each test calls RunToHub first; those that use the
 * shop buttons then call ShowFullScreen, which opens the hub's screen with the buttons on it.
 * Shops are worked by taps through ScreenTestKit, while boxes are clicked directly on their room
 * items. State is looked up anew at each read, so a hub kept from earlier can be compared with it
 * to tell whether the flow stayed, left or started the hub again.
 */
using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Flow;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Room;
using Glimmora.Tests.Configs;
using Glimmora.UI;
using static Glimmora.Tests.UI.ScreenTestKit;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The day hub's shops and its developer way of opening boxes, headless over the real content, with taps
/// on the built buttons: the shops open from the room and from each other, and what is bought there is
/// in the player file when the player is back in the room.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class HubShopsFlowTests : IDisposable
{
    private const float FrameDelta = 0.05f;

    private readonly EngineHost host = EngineHost.CreateHeadless(new HeadlessOptions { ContentRoot = RepoContent.Root, FrameDelta = FrameDelta });

    public void Dispose() => host.Dispose();

    private GameplayController Gameplay => host.Engine.Scenes.FirstOfType<AppController>()!.Gameplay!;

    private object? State => Gameplay.FlowController!.StateController!.StateMachine.CurrentState;

    /// <summary>
    /// Waits up to 60 * 20 frames, which is 60 seconds of game time at 0.05 s a frame; the check
    /// before the cast makes a slow launch fail with a clear message.
    /// </summary>
    private CurrentDayState RunToHub()
    {
        GameBoot.Run(host);
        Assert.True(host.StepUntil(() => State is CurrentDayState, 60 * 20), "The launch did not reach the day hub.");
        return (CurrentDayState)State!;
    }

    // Past the first present the screen offers every button; show it as it would be then.
    private CurrentDayPopup ShowFullScreen()
    {
        var screen = Gameplay.UIContainer!.CurrentDayPopup!;
        screen.Configure(false, false, 0, false);
        screen.Open(false);
        host.Step();
        return screen;
    }

    /// <summary>
    /// Loads a second set of savable configs instead of asking the running game, so a change made
    /// only in memory and not yet saved shows up as a difference.
    /// </summary>
    private PlayerSvModel ReadPlayer()
    {
        var fresh = new SavableConfigs(host.Engine);
        fresh.LoadOrCreateConfigs(false);
        return fresh.PlayerSavableConfig.Player;
    }

    /// <summary>
    /// A cell holds a view for each view state, each view with its own button; the tap goes to the
    /// button of the state the cell is in now, and Single throws unless exactly one view matches.
    /// </summary>
    private static void TapCell(EngineHost h, BaseShopItemController cell) =>
        Tap(h, cell.ViewStateViewsAsns.Single(v => v.ViewState == cell.CurrentViewState).Btn!);

    [Fact]
    public void The_shop_buttons_open_each_shop_the_shops_lead_to_each_other_and_a_purchase_is_saved_when_the_player_is_back_in_the_room()
    {
        var hub = RunToHub();
        var ui = Gameplay.UIContainer!;
        var player = Gameplay.PlayerData!;
        var ads = AppController.Instance!.AdsController!;
        // A known balance makes some cell affordable and gives the later check its measure: after
        // the purchase the saved gems must be below 1000.
        player.GemsCounter.SetBeforeLastLevelTotalCount(1000);
        var screen = ShowFullScreen();
        Assert.True(Shown(screen.FillerShopBtn!) && Shown(screen.WeaponShopBtn!));

        Tap(host, screen.FillerShopBtn!);
        var fillers = ui.FillerShopPopup!;
        Assert.True(Shown(fillers));
        Assert.True(hub.IsAnyOverlayedPopupActive);
        Assert.True(ads._isTimerPaused);
        // Shopping is not play time in the room.
        float played = player.DaysData.PlayerRoomPlayDurationPerPresentCycle;
        // 1.5 seconds are 30 frames, yet the play time must stay exactly equal, not just close.
        host.Advance(1.5f);
        Assert.Equal(played, player.DaysData.PlayerRoomPlayDurationPerPresentCycle);

        // The cell must be on the page now open and in the view state that enough gems give it, so
        // that one tap can buy it.
        var cell = fillers.ShopPages.SelectMany(p => p.ShopItems).First(c => fillers.CurrentShopPage!.ShopItems.Contains(c)
            && c.Base!.CurrentViewState == ShopItemViewState.EnoughtGems);
        TapCell(host, cell.Base!);
        // The same tap that buys the filler also selects it for use.
        Assert.True(player.FillerParticles.Single(p => p.Config == cell.Config).IsSelectedForUse);

        Tap(host, fillers.WeaponShopBtn!);
        var weapons = ui.FillerWeaponShopPopup!;
        Assert.False(Shown(fillers));
        Assert.True(Shown(weapons));
        // The ad timer must still be paused after one shop has handed over to the other, since the
        // hub is still covered.
        Assert.True(ads._isTimerPaused);

        Tap(host, weapons.CloseBtn!);
        Assert.False(Shown(weapons));
        // The shops lie over the hub and are not states of the flow, so closing the last one
        // leaves the very same state object running.
        Assert.Same(hub, State);
        Assert.False(hub.IsAnyOverlayedPopupActive);
        Assert.False(ads._isTimerPaused);
        var saved = ReadPlayer();
        Assert.Equal(player.GemsCounter.BeforeLastLevelTotalCount, saved.Gems);
        Assert.True(saved.Gems < 1000);
        // Matched by id here, because the freshly loaded model is a separate set of objects from
        // the live player's.
        Assert.True(saved.FillerParticles.Single(p => p.Id == cell.Config!.Id).IsSelectedForUse);
        // Back in the room the badges count what is still new and affordable.
        Assert.Equal(player.GetNotSeenFillerParticlesCount() > 0, screen.FillerShopBtn!.BadgeGo!.ActiveFlag);
        host.Advance(0.5f);
        Assert.True(player.DaysData.PlayerRoomPlayDurationPerPresentCycle > played);
    }

    [Fact]
    public void Leaving_the_hub_with_a_shop_open_closes_it_and_the_hub_no_longer_answers_the_shops()
    {
        RunToHub();
        var screen = ShowFullScreen();
        Tap(host, screen.WeaponShopBtn!);
        var ui = Gameplay.UIContainer!;
        Assert.True(Shown(ui.FillerWeaponShopPopup!));
        var days = Gameplay.PlayerData!.DaysData;
        // The selected box is set before the transition is called, the order a tap on a box would
        // also give; the call itself leaves the hub without any touch.
        days.SelectedPresentBox = days.CurrentDay!.PresentsBoxes[0];
        Gameplay.FlowController!.StateController!.ApplyFromCurrentDayToUnpackState();
        Assert.False(Shown(ui.FillerWeaponShopPopup!));
        Assert.IsNotType<CurrentDayState>(State);
        // The switch between shops is the hub's answer: with the hub gone the filler shop's button leads nowhere.
        ui.FillerShopPopup!.Open(false);
        host.Step();
        Tap(host, ui.FillerShopPopup.WeaponShopBtn!);
        Assert.False(Shown(ui.FillerWeaponShopPopup!));
        Assert.True(Shown(ui.FillerShopPopup));
        Assert.IsNotType<CurrentDayState>(State);
    }

    [Fact]
    public void With_the_open_in_room_switch_each_tapped_box_becomes_its_present_where_it_stood_and_the_last_one_completes_the_day()
    {
        var first = RunToHub();
        // The switch has to be on before the first click, as it decides whether a box opens in the
        // room or leads to the unboxing.
        Gameplay.DevSettingsPopup!.IsOpenPresentInRoomTgl = true;
        var days = Gameplay.PlayerData!.DaysData;
        var day = days.CurrentDay!;
        // ToList fixes the boxes up front, because the controller's items change during the loop
        // as boxes give way to presents.
        var boxes = Gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().Where(i => i.IsForCurrentDay).ToList();
        Assert.NotEmpty(boxes);
        // Counted before anything is opened, to give the expected rise: with 4 boxes of which 1 is
        // Vip, a counter at 0 must end at 1.
        int vips = boxes.Count(b => b.Client!.Data!.MaterialsConfig.GameplayType == Glimmora.Gameplay.PresentBox.PresentBoxMaterialsGameplayType.Vip);
        int vipsBefore = days.OpenedVipPresentsCount;

        for (int i = 0; i < boxes.Count; i++)
        {
            // The data is taken before the click, so the checks after it do not depend on the room
            // item that the click replaces.
            var data = boxes[i].Client!.Data!;
            boxes[i].Click();
            host.Step();
            Assert.True(data.IsUnwrapped);
            // The file is read after every box, so each opening has to be saved by itself and not
            // only when the day is done.
            Assert.True(ReadPlayer().Days.Days.SelectMany(d => d.PresentsBoxes).Single(b => b.Id == data.Id).IsUnwrapped);
            // The last box is left out because opening it starts a new hub state, which is checked
            // after the loop.
            if (i < boxes.Count - 1) Assert.Same(first, State);
        }
        Assert.Equal(vipsBefore + vips, days.OpenedVipPresentsCount);
        Assert.DoesNotContain(host.Log.Entries, e => e.Text.Contains("FromCurrentDayToUnpackState", StringComparison.Ordinal));
        // Every box open: the hub starts again and offers the next day.
        var again = Assert.IsType<CurrentDayState>(State);
        Assert.NotSame(first, again);
        Assert.True(again.IsDayCanBeCompleted);
        Assert.True(host.StepUntil(() => Shown(Gameplay.UIContainer!.DayCompletedPopup!), 60));
        host.Advance(2f);
        // The finished day's own box count is the measure: each of its boxes must now stand in the
        // room as a present.
        Assert.Equal(day.PresentsBoxes.Count, Gameplay.PresentBoxesController!.InteractableItems.OfType<PresentRoomInteractableItem>().Count(p => p.IsForCurrentDay));
    }

    [Fact]
    public void With_the_switch_off_a_tapped_box_goes_to_the_unboxing_and_stays_wrapped()
    {
        RunToHub();
        // The off position is what the launch gives; the test checks it and does not set it.
        Assert.False(Gameplay.DevSettingsPopup!.IsOpenPresentInRoomTgl);
        var box = Gameplay.PresentBoxesController!.InteractableItems.OfType<PresentBoxRoomInteractableItem>().First(i => i.IsForCurrentDay);
        box.Click();
        host.Step();
        Assert.IsNotType<CurrentDayState>(State);
        Assert.False(box.Client!.Data!.IsUnwrapped);
    }
}
