using Engine;
using Glimmora.Configs;
using Glimmora.Data;
using Glimmora.Gameplay.Presents;
using Glimmora.Tests.Configs;

namespace Glimmora.Tests.Data;

/// <summary>The radius window that keeps a day's presents near the size of those already dealt.</summary>
public sealed class DayRadiusWindowTests
{
    // A scripted day of two simple boxes: the first holds "mid", so the second box's window is centred
    // on mid's scaled radius with the default scale of 2. Doubling a float is exact, so presents of half
    // and twice mid's radius lie exactly on the window's bounds.
    private static List<string> SecondPresents(params (string Id, float BoundsRadius)[] others)
    {
        var seen = new List<string>();
        for (int seed = 1; seed <= 40; seed++)
        {
            using var host = EngineHost.CreateHeadless(new HeadlessOptions { RandomSeed = seed });
            var f = new DaysConfigFixture(host.Engine);
            f.Presents.Clear();
            f.Presents.Add(new PresentConfig { Name = "mid", BoundsRadius = 0.2f });
            foreach (var (id, radius) in others) f.Presents.Add(new PresentConfig { Name = id, BoundsRadius = radius });
            f.Days.OnboardingDaysScenarioConfigs.Clear();
            f.Days.OnboardingDaysScenarioConfigs.Add(new GameDayScenarioConfig
            {
                Index = 0,
                IsAllowBigPresents = false,
                PresentsBoxes =
                {
                    new PresentBoxScenarioConfig { IsUseForcedPresent = true, ForcedPresent = "mid" },
                    new PresentBoxScenarioConfig(),
                },
            });
            var days = DaysTestKit.NewDays(f, host.Engine);

            Assert.True(days.GenerateNewDay());

            var boxes = days.Days[0].PresentsBoxes;
            Assert.Equal("mid", boxes[0].Present.Id);
            seen.Add(boxes[1].Present.Id);
        }
        return seen;
    }

    [Fact]
    public void Presents_on_the_bounds_stay_and_presents_just_outside_are_left_out()
    {
        var seen = SecondPresents(("low", 0.1f), ("high", 0.4f), ("below", 0.0999f), ("above", 0.401f));

        Assert.All(seen, id => Assert.Contains(id, new[] { "low", "high" }));
        Assert.Contains("low", seen);
        Assert.Contains("high", seen);
    }

    [Fact]
    public void A_window_that_leaves_nothing_falls_back_to_the_unwindowed_candidates()
    {
        var seen = SecondPresents(("below", 0.0999f), ("above", 0.401f));

        Assert.Contains("below", seen);
        Assert.Contains("above", seen);
    }
}
