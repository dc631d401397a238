using Engine;
using Glimmora.Data;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

/// <summary>Wrap runs: consecutive boxes that share one design, never drawn past the day's last box.</summary>
public sealed class DayWrapRunTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_run_length_that_would_pass_the_last_box_is_blocked(int seed)
    {
        using var host = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = seed });
        var f = new DaysConfigFixture(host.Engine);
        // Five simple boxes, every run drawn from the one length 3, no VIP box.
        f.Days.OnboardingDaysScenarioConfigs.Clear();
        f.Days.PresentsInDaySpawnCountScenarios.Clear();
        f.Days.PresentsInDaySpawnCountScenarios.Add(new() { Id = "five", PerDaySpawnCounts = { 5 } });
        f.Days.AllowedPresentsCountWithSameMaterialsConfigGRandomClients.Clear();
        f.Days.AllowedPresentsCountWithSameMaterialsConfigGRandomClients.Add(3);
        f.Days.IsBlockVipPresentSpawn_DEV = true;
        foreach (var present in f.Presents) present.IsNonUnfill = false;
        var days = DaysTestKit.NewDays(f, host.Engine);
        days.PullFromSvModel(new GameDaysSvModel { NonInteractivePresentSpawnIteration = -1000 });

        Assert.True(days.GenerateNewDay());

        // Slot 0 draws 3 and covers slots 0 to 2. At slot 3 only 2 boxes are left, so the length 3 is
        // blocked and the run is 1 box long; slot 4 starts another run in a design not used today.
        var designs = days.Days[0].PresentsBoxes.Select(b => b.MaterialsConfig.Id).ToList();
        Assert.Equal(5, designs.Count);
        Assert.Equal(designs[0], designs[1]);
        Assert.Equal(designs[0], designs[2]);
        Assert.Equal(3, designs.Distinct().Count());
    }
}
