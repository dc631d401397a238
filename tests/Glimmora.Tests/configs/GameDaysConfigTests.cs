/*
 * Checks the defaults and Init of GameDaysConfig, the reading of scripted days from JSON, and the
 * calculators that write their results to the log. Each test adds a config to a fresh headless
 * engine, directly or through DaysConfigFixture, runs one operation and compares either fields or
 * the lines from InfoLines. The calculators are judged only by their log text, so a change in
 * wording or line order breaks these tests even when the numbers stay right.
 */
using Corvanta.Core;
using Engine;
using Glimmora.Configs;

namespace Glimmora.Tests.Configs;

public sealed class GameDaysConfigTests : IDisposable
{
    private readonly EngineHost host = EngineHost.CreateHeadless();

    public void Dispose() => host.Dispose();

    private GameDaysConfig NewConfig() => host.Engine.CreateObject("Days").Add<GameDaysConfig>();

    /// <summary>
    /// Keeps plain log entries in the order they were written and drops the other kinds. Some tests
    /// compare the whole list, so one extra plain line is enough to fail them.
    /// </summary>
    private List<string> InfoLines() => host.Log.Entries.Where(e => e.Kind == LogKind.Log).Select(e => e.Text).ToList();

    [Fact]
    public void Init_fixes_the_switches_for_normal_play_whatever_the_content_set()
    {
        var config = NewConfig();
        // The first four switches get the opposite of what Init must leave, so the checks cannot
        // pass on values that were already there.
        config.IsBlockVipPresentSpawn_DEV = true;
        config.IsUseSimplePresentsInDaySpawnCount_DEV = true;
        config.IsUseOnboardingDaysScenarioConfigs_DEV = false;
        config.IsUseOnboardingPresentBoxesCollectiblesScenarioConfigs_DEV = false;
        config.IsSpawnDevLabeledPresents_DEV = true;

        config.Init();

        Assert.True(config.IsInitialized);
        Assert.False(config.IsBlockVipPresentSpawn_DEV);
        Assert.False(config.IsUseSimplePresentsInDaySpawnCount_DEV);
        Assert.True(config.IsUseOnboardingDaysScenarioConfigs_DEV);
        Assert.True(config.IsUseOnboardingPresentBoxesCollectiblesScenarioConfigs_DEV);
        Assert.True(config.IsSpawnDevLabeledPresents_DEV); // only the four named switches are fixed
    }

    [Fact]
    public void Defaults_are_those_of_the_designers_table()
    {
        var c = NewConfig();
        Assert.Equal((10, 1), (c.VipPresentProbGRandomClustersCount, c.VipPresentProbGRandomTrueClustersCount));
        Assert.Equal((2f, 0.46f, 0f), (c.PresentsInDayRecommendedMaxRadiusDifferenceScale, c.BigPresentsStartBoundsRadius, c.BigPresentAsFirstInDaySpawnProb));
        Assert.Equal((10, 8, 3), (c.BigPresentAsFirstInDaySpawnProbGRandomClustersCount, c.CubeBoxFormTypeProbGRandomClustersCount, c.CubeBoxFormTypeProbGRandomCubeClustersCount));
        Assert.Equal((3, 4, 1, 5, 3, 4), (c.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandFrom, c.UniqueInteractivePresentsPerUniqueSimpleSpawnIntervalRandTo,
            c.UniqueInteractivePresentsPerNonUniqueSimpleSpawnInterval, c.NonUniqueInteractivePresentsPerUniqueSimpleSpawnInterval,
            c.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandFrom, c.NonUniqueInteractivePresentsPerNonUniqueSimpleSpawnIntervalRandTo));
        Assert.Equal((3, 7), (c.PresentsInDaySpawnCountRandFrom_OLD, c.PresentsInDaySpawnCountRandTo_OLD));
        var day = new GameDayScenarioConfig();
        Assert.True(day.IsUseOnlyOnboardingMaterialsConfigs && day.IsUseOnlyOnboardingPresents && day.IsAllowBigPresents);
        Assert.Equal((2, 0.1f, 4f, 4f), (day.ConstantAllowedPresentsCountWithSameMaterialConfig, day.FirstRandomPresentRecommendedBoundsRadius,
            day.PresentsInDayRecommendedMaxRadiusDifferenceScale, day.PresentsInDayRecommendedMaxRadiusDifferenceScaleForFirst));
        Assert.Equal(1, new PresentBoxScenarioConfig().FormTypeIterationsForMainGRandom);
    }

    [Fact]
    public void Scripted_days_bind_from_their_content_text_by_field_name()
    {
        // The text leaves out IsUseOnlyOnboardingPresents, so the true expected at the end can
        // come only from the class default. Enum values are given by name.
        var day = JSonSerializer.Deserialize<GameDayScenarioConfig>(
            "{\"Index\":1,\"PresentsBoxes\":[{\"IsVip\":true},{\"IsUseForcedPresent\":true,\"ForcedPresent\":\"bear\",\"FormType\":\"Heart\"}]," +
            "\"CustomPresentBoxMaterialsEmotionTypeGRandomClients\":[\"HighEmotion\",\"Neutral\"],\"BgWallHue\":0.25}")!;

        Assert.Equal(1, day.Index);
        Assert.True(day.PresentsBoxes[0].IsVip);
        Assert.Equal("bear", day.PresentsBoxes[1].ForcedPresent);
        Assert.Equal(PresentBoxFormType.Heart, day.PresentsBoxes[1].FormType);
        Assert.Equal(2, day.CustomPresentBoxMaterialsEmotionTypeGRandomClients.Count);
        Assert.Equal(0.25f, day.BgWallHue);
        Assert.True(day.IsUseOnlyOnboardingPresents);
    }

    [Fact]
    public void The_presents_sum_calculator_numbers_the_days_from_one()
    {
        var config = NewConfig();
        foreach (int count in new[] { 2, 3, 4 })
        {
            // Index is left unset, so the day numbers in the log must come from the position in
            // the list, counted from 1.
            var day = new GameDayScenarioConfig();
            for (int i = 0; i < count; i++) day.PresentsBoxes.Add(new PresentBoxScenarioConfig());
            config.OnboardingDaysScenarioConfigs.Add(day);
        }

        config.Calculate_OnboardingDaysScenarioConfigs_PresentsSum(host.Engine.Log);

        Assert.Equal(new[] { "Day 1: 2 presents", "Day 2: 3 presents", "Day 3: 4 presents", "Presents Sum: 9" }, InfoLines());
    }

    [Fact]
    public void The_scenarios_calculator_walks_every_day_and_marks_at_most_one_vip_per_day()
    {
        var fixture = new DaysConfigFixture(host.Engine);
        // Drops anything logged while the fixture was built, because the lines below are addressed
        // from index 0.
        host.Log.Clear();

        fixture.Days.CalculatePresentsInDaySpawnCountScenarios_DEV(host.Engine.Log);

        var lines = InfoLines();
        Assert.Equal("SimulatePresentsDistribution_DEV. START. Iterations: 11", lines[0]);
        Assert.Equal("Days indexes: 0,1,2,3,4,5,6,7,8,9,10,", lines[1]);
        Assert.Equal("Presents counts per day: 3,4,3,5,4,3,5,4,3,5,4,", lines[2]);
        // The markers are removed before comparing because the days they fall on are drawn at
        // random. Only their number is checked, further down.
        Assert.Equal("Presents counts per day with markers: 3,4,3,5,4,3,5,4,3,5,4,", lines[3].Replace("(v)", ""));
        // 43 draws of an 11-cluster bag with one true cluster give three or four VIP days.
        int vipDays = lines[3].Split("(v)").Length - 1;
        // Three full bags use 33 draws and yield one VIP each. The ten draws left reach the fourth
        // bag's VIP unless it lies in that bag's last place.
        Assert.InRange(vipDays, 3, 4);
        // This is 43 / 11, as a float prints it.
        Assert.Equal("Average presents count: 3.909091", lines[4]);
        Assert.Equal("Sum presents count: 43", lines[5]);
        Assert.Equal("SimulatePresentsDistribution_DEV. END.", lines[6]);
    }

    [Fact]
    public void The_collectibles_calculator_counts_jackpots_chests_puzzles_and_planned_spending()
    {
        var config = NewConfig();
        for (int i = 0; i < 6; i++)
        {
            // The 1000 at index 2 is a jackpot that enters the sum as 777. The gems are therefore
            // 1177 + 50 - 550 = 677; counted in full, they would come to 900.
            config.OnboardingPresentBoxesCollectiblesScenarioConfigs.Add(new PresentBoxCollectiblesScenarioConfig
            {
                Index = i,
                IsUseGemsCount = true,
                GemsCount = i == 2 ? 1000 : 100,
                IsUseChestsKeysCount = true,
                ChestsKeysCount = 1,
                ChestsGameGems_DEV = 50,
                IsUsePuzzlePartsCount = true,
                PuzzlePartsCount = 40,
            });
        }
        // The index is inclusive, so configs 0 to 4 count and the sixth adds nothing: 5 keys
        // instead of 6, which makes one chests game and not two, and 200 puzzle parts instead of
        // 240.
        config.OnboardingCollectiblesPresentIndex_DEV = 4;

        config.Calculate_OnboardingCollectiblesForPresentIndex(host.Engine.Log);

        // Gems: 100 + 100 + 777 + 100 + 100, one chests game (+50) after the third key, minus 250 and 300.
        Assert.Equal(new[]
        {
            "Index: 4; Presents Count: 5", "Gems Sum: 677", "Chests Keys Sum: 5; Chests Games: 1", "Puzzle Parts Sum: 200; Puzzle Games: 2",
        }, InfoLines());
    }
}
