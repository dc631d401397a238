using System.Globalization;
using System.Text;
using Corvanta.Core;
using Engine;

namespace Glimmora.Configs;

/// <summary>The designers' calculators: reports on the scenarios, written to the engine's log only.</summary>
public sealed partial class GameDaysConfig
{
    private static readonly int[] CollectiblesSpendingIndexes = { 3, 4, 8, 13, 16, 20 };
    private static readonly int[] CollectiblesSpendingGems = { 250, 300, 600, 650, 1050, 930 };

    /// <summary>The VIP generator exactly as the days data builds it: the false clusters, then the true ones.</summary>
    public GenericGuaranteeRandom<bool> CreateVipPresentProbGRandom()
    {
        var clients = new List<bool>();
        for (int i = 0; i < VipPresentProbGRandomClustersCount; i++) clients.Add(false);
        for (int i = 0; i < VipPresentProbGRandomTrueClustersCount; i++) clients.Add(true);
        return new GenericGuaranteeRandom<bool>(clients, GenericGuaranteeRandom<bool>.DefaultClusterValueSpace);
    }

    /// <summary>
    /// Walks every scenario's day counts in order with a fresh VIP generator, drawing it once per box
    /// until a draw says VIP, and logs the days, their counts, the VIP markers, the average and the sum.
    /// </summary>
    public void CalculatePresentsInDaySpawnCountScenarios_DEV(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var vip = CreateVipPresentProbGRandom();
        var indexes = new StringBuilder();
        var counts = new StringBuilder();
        var marked = new StringBuilder();
        int day = 0;
        int sum = 0;
        foreach (var scenario in PresentsInDaySpawnCountScenarios)
        {
            foreach (int count in scenario.PerDaySpawnCounts)
            {
                bool isVipDay = false;
                for (int box = 0; box < count && !isVipDay; box++)
                {
                    vip.Generate01(out var cluster);
                    isVipDay = cluster is { Client: true };
                }
                indexes.Append(day.ToString(CultureInfo.InvariantCulture)).Append(',');
                counts.Append(count.ToString(CultureInfo.InvariantCulture)).Append(',');
                marked.Append(count.ToString(CultureInfo.InvariantCulture)).Append(isVipDay ? "(v)" : "").Append(',');
                sum += count;
                day++;
            }
        }
        log.Info(string.Format(CultureInfo.InvariantCulture, "SimulatePresentsDistribution_DEV. START. Iterations: {0}", day));
        log.Info("Days indexes: " + indexes);
        log.Info("Presents counts per day: " + counts);
        log.Info("Presents counts per day with markers: " + marked);
        log.Info(string.Format(CultureInfo.InvariantCulture, "Average presents count: {0}", day == 0 ? 0f : (float)sum / day));
        log.Info(string.Format(CultureInfo.InvariantCulture, "Sum presents count: {0}", sum));
        log.Info("SimulatePresentsDistribution_DEV. END.");
    }

    /// <summary>Logs the box count of every scripted day (numbered from 1) and their sum.</summary>
    public void Calculate_OnboardingDaysScenarioConfigs_PresentsSum(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        int sum = 0;
        for (int i = 0; i < OnboardingDaysScenarioConfigs.Count; i++)
        {
            int count = OnboardingDaysScenarioConfigs[i].PresentsBoxes.Count;
            sum += count;
            log.Info(string.Format(CultureInfo.InvariantCulture, "Day {0}: {1} presents", i + 1, count));
        }
        log.Info(string.Format(CultureInfo.InvariantCulture, "Presents Sum: {0}", sum));
    }

    /// <summary>
    /// Sums the scripted collectibles up to the box <see cref="OnboardingCollectiblesPresentIndex_DEV"/>:
    /// gems (a jackpot of 1000 or more counts as 777, every three keys add a chests game's gems, the
    /// planned purchases are taken off), chest keys with the chests games they make, and puzzle parts
    /// with the puzzle games they make; logs the sums.
    /// </summary>
    public void Calculate_OnboardingCollectiblesForPresentIndex(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var entries = OnboardingPresentBoxesCollectiblesScenarioConfigs;
        int last = Math.Min(OnboardingCollectiblesPresentIndex_DEV, entries.Count - 1);
        long gems = 0;
        int keys = 0, keysPending = 0, chestsGames = 0;
        int parts = 0, partsPending = 0, puzzleGames = 0;
        for (int i = 0; i <= last; i++)
        {
            var entry = entries[i];
            if (entry.IsUseGemsCount) gems += entry.GemsCount >= 1000 ? 777 : entry.GemsCount;
            if (entry.IsUseChestsKeysCount)
            {
                keys += entry.ChestsKeysCount;
                keysPending += entry.ChestsKeysCount;
                while (keysPending >= 3)
                {
                    keysPending -= 3;
                    chestsGames++;
                    gems += entry.ChestsGameGems_DEV;
                }
            }
            if (entry.IsUsePuzzlePartsCount)
            {
                parts += entry.PuzzlePartsCount;
                partsPending += entry.PuzzlePartsCount;
                while (partsPending >= 100)
                {
                    partsPending -= 100;
                    puzzleGames++;
                }
            }
            int spending = Array.IndexOf(CollectiblesSpendingIndexes, i);
            if (spending >= 0) gems -= CollectiblesSpendingGems[spending];
        }
        int index = Math.Max(last, 0);
        log.Info(string.Format(CultureInfo.InvariantCulture, "Index: {0}; Presents Count: {1}", index, index + 1));
        log.Info(string.Format(CultureInfo.InvariantCulture, "Gems Sum: {0}", gems));
        log.Info(string.Format(CultureInfo.InvariantCulture, "Chests Keys Sum: {0}; Chests Games: {1}", keys, chestsGames));
        log.Info(string.Format(CultureInfo.InvariantCulture, "Puzzle Parts Sum: {0}; Puzzle Games: {1}", parts, puzzleGames));
    }
}
