using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Flow.States;
using Glimmora.Gameplay.Flow.States.Day;
using Glimmora.Gameplay.Flow.States.Reveal;
using Glimmora.Gameplay.Flow.States.Unfill;
using Glimmora.Gameplay.Flow.States.Unpack;
using Glimmora.Gameplay.PresentBox;
using Glimmora.Tests.Configs;
using Glimmora.Tests.UI;
using Glimmora.UI;

namespace Glimmora.Tests.Gameplay.Flow;

/// <summary>
/// The three onboarding days played headless from a fresh data folder through every state of the
/// unboxing road with injected touches, the player file checked after each present, and two runs with
/// one seed ending in the same player file. Each of the five mini-games is dealt once and played at
/// its reveal; the third day gets a VIP box so the offer is once accepted and once refused.
/// </summary>
[Collection(Glimmora.Tests.Core.EngineStaticsCollection.Name)]
public sealed class PlayThroughTests : IDisposable
{
    private static readonly DateTime Clock = new(2026, 3, 14, 9, 0, 0, DateTimeKind.Utc);
    private readonly List<string> folders = new();

    public void Dispose()
    {
        foreach (var folder in folders)
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class ForcedRewardedAds : IRewardedAdsDevSwitch
    {
        public bool IsForcedSuccessRewardedAdsTgl => true;
    }

    // The second run replays the first day only: the whole road of three presents, a doubled reward
    // and the day's completion, which is where anything unseeded would show.
    [Fact]
    public void Three_onboarding_days_play_through_every_state_and_one_seed_gives_one_player_file()
    {
        var afterFirstDay = new List<string>();
        var played = PlayOnboardingDays(3, afterFirstDay);
        Assert.Equal(new[] { "basketball", "fridge", "phone", "pop_it", "slime" }, played.Order());
        PlayOnboardingDays(1, afterFirstDay);
        Assert.Equal(2, afterFirstDay.Count);
        Assert.Equal(afterFirstDay[0], afterFirstDay[1]);
    }

    // Plays the days, one launch each (the day is completed between launches), keeping the player file after the first.
    private List<string> PlayOnboardingDays(int dayCount, List<string> afterFirstDay)
    {
        var played = new List<string>();
        var folder = Path.Combine(Path.GetTempPath(), "glimmora-road-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        int opened = 0;
        for (int dayIndex = 0; dayIndex < dayCount; dayIndex++)
        {
            using var host = EngineHost.CreateHeadless(new HeadlessOptions
            {
                ContentRoot = RepoContent.Root, PersistentDataRoot = folder, FrameDelta = 0.05f, ClockStartUtc = Clock.AddDays(dayIndex),
            });
            var road = new RoadPlayer(host);
            GameBoot.Run(host);
            PrepareDaysConfig(road.App);
            road.WaitFor<CurrentDayState>("The day hub");
            UseLowQualityTier(road);
            var days = road.Gameplay.PlayerData!.DaysData;
            Assert.Equal(dayIndex, days.CurrentDay!.Index);
            foreach (var data in days.CurrentDay.PresentsBoxes.ToList())
            {
                var box = road.DayBoxes().Single(b => b.Client!.Data == data);
                road.TapBox(box);
                if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip && dayIndex == 2)
                {
                    RefuseVipOffer(host, road, data);
                    continue;
                }
                if (data.MaterialsConfig.GameplayType == PresentBoxMaterialsGameplayType.Vip) AcceptVipOffer(host, road);
                if (PlayPresent(road, isDoublingGems: dayIndex == 0 && opened == 1) is { } game) played.Add(game);
                opened++;
                AssertPlayerFile(road, data, opened);
            }
            CompleteDay(host, road);
            Assert.Empty(Errors(host));
            if (dayIndex == 0) afterFirstDay.Add(File.ReadAllText(road.Gameplay.Configs!.Savable!.PlayerFilePath));
        }
        return played;
    }

    // Over the first two days' six boxes, the five mini-games and the teddy bear the first day deals
    // anyway, each present in the box its own config asks for. The third day gets a VIP box to refuse,
    // the second day's is accepted. Ads stay off, so no interstitial waits in real time.
    private static readonly Dictionary<(int Day, int Box), string> DealtPresents = new()
    {
        [(0, 0)] = "basketball", [(0, 2)] = "phone", [(1, 0)] = "pop_it", [(1, 1)] = "slime", [(1, 2)] = "fridge",
    };

    private static void PrepareDaysConfig(AppController app)
    {
        var configs = app.Configs.Static!;
        var scenarios = configs.GameDays!.OnboardingDaysScenarioConfigs;
        foreach (var ((day, index), present) in DealtPresents)
        {
            var box = scenarios.Single(s => s.Index == day).PresentsBoxes[index];
            box.IsUseForcedPresent = true;
            box.ForcedPresent = present;
            box.IsUseFormType = false;
        }
        if (!scenarios.Exists(s => s.Index == 2))
            scenarios.Add(new GameDayScenarioConfig { Index = 2, PresentsBoxes = { new PresentBoxScenarioConfig { IsVip = true } } });
        app.Configs.Savable!.AppSettingsSavableConfig.IsAdsEnabled = false;
        var vip = app.Gameplay!.UIContainer!.VipPresentOfferPopup!;
        vip.DevSwitch = new ForcedRewardedAds();
    }

    // As the settings' quality choice does: a manual tier, applied by the hub. The tier's filler is cut
    // to a quarter: the road is the same with fewer pieces, and the full pile's physics was most of
    // this test's time (a 600-piece unfill ran ~60-150 ms a frame here, 150 pieces ~2-4 ms).
    private static void UseLowQualityTier(RoadPlayer road)
    {
        var main = road.Gameplay.Configs!.Static!.MainDynamicConfig!;
        var low = main.GetQualityConfig("low")!;
        low.UnfillStageSubConfig!.MaxParticlesCount = 150;
        var selector = road.Gameplay.DesiredQualitySelector!;
        selector.IsUseAutoQualitySelection = false;
        selector.ManualDesiredQualityConfig = low;
        selector.NotifyOnDesiredQualityConfigChanged();
        Assert.Same(low, main.SelectedQualityConfig);
    }

    // Returns the mini-game played at the reveal, if the present had one.
    private static string? PlayPresent(RoadPlayer road, bool isDoublingGems)
    {
        road.WaitFor<UnpackState>("The unpack stage");
        road.TearWrapOff();
        road.WaitFor<UnfillState>("The unfill stage");
        road.ClearFiller();
        road.WaitFor<PresentRevealState>("The reveal");
        var game = road.PlayMiniGameIfInteractive();
        if (road.PlayChestsGameIfOffered())
        {
            // The game's results are in the player file: its count, the keys spent, its gems and prize.
            var saved = ReadPlayer(road);
            Assert.Equal(1, saved.PlayedChestsGamesCount);
            Assert.Equal(0, saved.ChestsKeys);
            Assert.Equal(road.Gameplay.PlayerData!.GemsCounter.TotalCount.Client, saved.Gems);
        }
        if (isDoublingGems) DoubleGemsByRewardedAd(road);
        else road.PressNext();
        road.WaitFor<CurrentDayState>("The way back to the room");
        // The filler's leftovers go with the stage rather than staying hidden in the room until the next present.
        var blowOff = road.Gameplay.BlowOffAnimation!;
        Assert.Empty(blowOff.Particles);
        Assert.Null(blowOff.ParticlesParent);
        return game;
    }

    // The rewarded ad's answers as the ad service gives them: a failure keeps the offer and the gems,
    // a success doubles this present's gems and the player file holds them before anything else happens.
    private static void DoubleGemsByRewardedAd(RoadPlayer road)
    {
        var reveal = (PresentRevealState)road.State!;
        road.WaitForOffers();
        var gems = road.Gameplay.PlayerData!.GemsCounter;
        int found = gems.LastLevelCount.Client;
        Assert.True(found > 0, "The onboarding box should hold gems.");
        Assert.Equal("Get " + (2 * found), road.Gameplay.UIContainer!.PresentRevealStageRewardedGemsBtn!.Txt!.Value);
        int banked = gems.BeforeLastLevelTotalCount;

        reveal.OnRewardedGemsAdCompleted(false);
        Assert.Equal(found, gems.LastLevelCount.Client);
        Assert.Same(reveal, road.State);
        Assert.Equal(banked + found, ReadPlayer(road).Gems);

        reveal.OnRewardedGemsAdCompleted(true);
        Assert.Equal(2 * found, gems.LastLevelCount.Client);
        Assert.Equal(banked + 2 * found, ReadPlayer(road).Gems);
    }

    private static void AcceptVipOffer(EngineHost host, RoadPlayer road)
    {
        var popup = road.Gameplay.UIContainer!.VipPresentOfferPopup!;
        Assert.True(host.StepUntil(() => IsAnswerable(popup.OpenBtn!), 600), "The VIP offer never became answerable.");
        ScreenTestKit.Tap(host, popup.OpenBtn!);
    }

    private static void RefuseVipOffer(EngineHost host, RoadPlayer road, PresentBoxData data)
    {
        var popup = road.Gameplay.UIContainer!.VipPresentOfferPopup!;
        Assert.True(host.StepUntil(() => IsAnswerable(popup.CloseBtn!), 600), "The VIP offer never became answerable.");
        ScreenTestKit.Tap(host, popup.CloseBtn!);
        Assert.True(popup.IsRefusedByPlayer);
        road.WaitFor<CurrentDayState>("The way back after a refused VIP box");
        var days = road.Gameplay.PlayerData!.DaysData;
        Assert.DoesNotContain(data, days.CurrentDay!.PresentsBoxes);
        var saved = ReadPlayer(road);
        Assert.Equal(days.CanceledVipPresentsCount, saved.Days.CanceledVipPresentsCount);
        Assert.DoesNotContain(saved.Days.Days[^1].PresentsBoxes, b => b.Id == data.Id);
    }

    // Shown in full: faded in and taking touches.
    private static bool IsAnswerable(MainButtonController button) =>
        button.SceneObject.IsActiveInTree && button.Btn!.IsInteractable && (button.Cg == null || button.Cg.Alpha >= 1f);

    // The day-completed pop-up's Next; until the new-day states exist the day is marked as that Next
    // would mark it, so the next launch opens the following day.
    private static void CompleteDay(EngineHost host, RoadPlayer road)
    {
        var popup = road.Gameplay.UIContainer!.DayCompletedPopup!;
        Assert.True(host.StepUntil(() => popup.IsOpen && popup.NextBtn!.Btn!.IsInteractable, 600), "The day-completed pop-up never offered Next.");
        ScreenTestKit.Tap(host, popup.NextBtn!);
        host.Step(10);
        var days = road.Gameplay.PlayerData!.DaysData;
        if (road.State is CurrentDayState && !days.CurrentDay!.IsCompleted)
        {
            days.CurrentDay.IsCompleted = true;
            StageSteps.CommitDaysAndSave(road.Gameplay, "test");
        }
    }

    private static void AssertPlayerFile(RoadPlayer road, PresentBoxData data, int opened)
    {
        var player = road.Gameplay.PlayerData!;
        var saved = ReadPlayer(road);
        Assert.Equal(opened, saved.Days.OpenedPresentsCount);
        Assert.Contains(saved.Days.Days[^1].PresentsBoxes, b => b.Id == data.Id && b.IsUnwrapped);
        Assert.Equal(player.GemsCounter.TotalCount.Client, saved.Gems);
        Assert.Equal(player.GemsCounter.BeforeLastLevelTotalCount, saved.Gems);
        Assert.Equal(player.ChestsKeysCounter.TotalCount.Client, saved.ChestsKeys);
    }

    private static PlayerSvModel ReadPlayer(RoadPlayer road)
    {
        var savable = road.Gameplay.Configs!.Savable!;
        var fresh = new SavableConfigs(road.Gameplay.Engine);
        fresh.LoadOrCreateConfigs(false);
        Assert.Equal(savable.PlayerFilePath, fresh.PlayerFilePath);
        return fresh.PlayerSavableConfig.Player;
    }

    private static List<string> Errors(EngineHost host) => host.Log.Entries.Where(e => e.Kind >= LogKind.Error).Select(e => e.Text).ToList();
}
