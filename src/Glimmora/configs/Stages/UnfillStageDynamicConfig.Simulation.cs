/*
 * Estimates the collectible economy by playing presents in memory and logging the tallies. The
 * entry method makes a fresh run object, calls PlayPresent once per iteration and then Log once.
 * Each present draws its gems first, since a present without gems yields neither key nor puzzle
 * parts, and then plays a chests or puzzle game when the collected stock reaches its threshold.
 * Stock and the counts since the last game carry over between presents, so the order of the calls
 * matters.
 */
using System.Globalization;
using Corvanta.Core;

namespace Glimmora.Configs;

public sealed partial class UnfillStageDynamicConfig
{
    private const float SimulationClusterSpace = 0.00001f;

    /// <summary>
    /// Developer tool, run by hand: plays <see cref="SimulateGemsDistributionIterations_DEV"/> presents of
    /// the collectible economy (gems, chest keys with their chests games, puzzle parts with their puzzle
    /// games) and logs the statistics. <paramref name="gemsContentInChestRandCounts"/> are the possible
    /// gem contents of one chest, as the chests game holds them.
    /// </summary>
    public void SimulateGemsDistribution_DEV(IReadOnlyList<int> gemsContentInChestRandCounts)
    {
        ArgumentNullException.ThrowIfNull(gemsContentInChestRandCounts);
        var run = new GemsDistributionRun(this, gemsContentInChestRandCounts);
        for (int i = 0; i < SimulateGemsDistributionIterations_DEV; i++) run.PlayPresent(i);
        run.Log();
    }

    /// <summary>One run of the collectible-economy simulation and its tallies.</summary>
    private sealed class GemsDistributionRun
    {
        private readonly UnfillStageDynamicConfig config;
        private readonly IReadOnlyList<int> chestContents;
        /// <summary>
        /// One generator per decision, each with its own cluster count, so a draw for one does not
        /// advance another.
        /// </summary>
        private readonly GuaranteeRandom gems, key, puzzleCount, puzzleZero;
        /// <summary>
        /// PlayPresent adds one entry to each list, so equal positions in the logged rows belong to
        /// the same present.
        /// </summary>
        private readonly List<string> indexes = new(), gemCounts = new(), keyCounts = new(), keyMarks = new(), partCounts = new(), partMarks = new();
        /// <summary>
        /// Gems won from chests are added to both totals, so chestGems is a part of allGems.
        /// </summary>
        private long allGems, chestGems;
        /// <summary>
        /// keys and parts are the stock not yet spent on a game, and are not lifetime totals.
        /// </summary>
        private int keys, chestsGames, presentsSinceChests, parts, puzzleGames, presentsSincePuzzle, presents;

        public GemsDistributionRun(UnfillStageDynamicConfig config, IReadOnlyList<int> chestContents)
        {
            this.config = config;
            this.chestContents = chestContents;
            gems = new GuaranteeRandom(config.GemsSpawnCountGRandomClustersCount, SimulationClusterSpace);
            key = new GuaranteeRandom(config.ChestKeyGRandomClustersCount, SimulationClusterSpace);
            puzzleCount = new GuaranteeRandom(config.PuzzlePartsSpawnCountGRandomClustersCount, SimulationClusterSpace);
            puzzleZero = new GuaranteeRandom(config.PuzzlePartsZeroSpawnCountGRandomClustersCount, SimulationClusterSpace);
        }

        private float Draw() => config.Engine.Random.Value01();

        public void PlayPresent(int index)
        {
            presents++;
            presentsSinceChests++;
            presentsSincePuzzle++;
            indexes.Add(Text(index));

            // The cast drops the fraction, so 12.9 gives 12 gems; a missing curve gives 0.
            int gemCount = (int)(config.GemsSpawnCountRandCurve?.Evaluate(gems.Generate01()) ?? 0f);
            if (gemCount >= config.GemsAsAllCollectiblesSpawnTrigger) gemCount = config.GemsAsAllCollectiblesSpawnCount;
            // Doubling comes after the replacement above, so with the default settings 999 becomes
            // 777 and can then become 1554. The threshold of 200 is tested on the count before
            // doubling.
            if (config.IsSimulateRewarded2xGems_DEV && Draw() <= (gemCount > 200 ? 0.14f : 0.04f)) gemCount *= 2;
            allGems += gemCount;
            gemCounts.Add(Text(gemCount));
            string zero = gemCount == 0 ? "z" : "";

            // With zero gems the condition stops early, so the key generator is not advanced for
            // that present.
            int foundKey = gemCount != 0 && key.Generate01() <= config.ChestKeySpawnProb ? 1 : 0;
            keys += foundKey;
            string keyMark = zero + Text(foundKey);
            // A present adds at most one key, so the stock is exactly 3 here and the reset to 0
            // loses none.
            if (keys >= 3)
            {
                long won = PlayChestsGame();
                chestGems += won;
                allGems += won;
                chestsGames++;
                // The mark "1(g5)" means a key was found and a chests game was played on the fifth
                // present since the previous one, this present included.
                keyMark += "(g" + Text(presentsSinceChests) + ")";
                presentsSinceChests = 0;
                keys = 0;
            }
            keyCounts.Add(Text(foundKey));
            keyMarks.Add(keyMark);

            int partCount = 0;
            // The probability is that of getting no parts: at the default 0.2, a draw of 0.2 or
            // less leaves the count at 0.
            if (gemCount != 0 && puzzleZero.Generate01() > config.PuzzlePartsZeroSpawnCountProb)
            {
                float t = Math.Clamp(puzzleCount.Generate01(), 0f, 1f);
                // Maps the draw linearly onto the configured range and rounds halves to the even
                // number: from 10 to 15 with t = 0.5 gives 12.5, hence 12.
                partCount = (int)Math.Round(config.PuzzlePartsSpawnCountRandFrom + (config.PuzzlePartsSpawnCountRandTo - config.PuzzlePartsSpawnCountRandFrom) * t, MidpointRounding.ToEven);
            }
            parts += partCount;
            string partMark = zero + Text(partCount);
            // Reaching 100 empties the stock whether or not the game is played, and any surplus
            // goes too: 95 + 10 = 105 becomes 0. When the simulated click is declined,
            // presentsSincePuzzle keeps counting.
            if (parts >= 100)
            {
                if (!config.IsSimulateRewardedPuzzleClick_DEV || Draw() <= 0.46f)
                {
                    puzzleGames++;
                    partMark += "(g" + Text(presentsSincePuzzle) + ")";
                    presentsSincePuzzle = 0;
                }
                parts = 0;
            }
            partCounts.Add(Text(partCount));
            partMarks.Add(partMark);
        }

        // Three chests are opened; a rewarded ad may open more.
        private long PlayChestsGame()
        {
            long sum = PickChests(3);
            if (config.IsSimulateRewardedChestsClick_DEV && Draw() <= 0.206f)
            {
                // Possible totals per game are 3 chests without the ad, 5 on this branch, and 6 or
                // 8 on the other.
                if (Draw() <= 0.625f) sum += PickChests(2);
                else
                {
                    sum += PickChests(3);
                    if (Draw() <= 0.7f) sum += PickChests(2);
                }
            }
            return sum;
        }

        private long PickChests(int count)
        {
            long sum = 0;
            // Each pick draws from the whole list again, so one content value can come up several
            // times in a game.
            for (int i = 0; i < count; i++) sum += ArrayUtils.GetRandom(chestContents);
            return sum;
        }

        public void Log()
        {
            var log = config.Engine.Log;
            log.Info(Format("SimulateGemsDistribution_DEV. START. Iterations: {0}", presents));
            log.Info("Iterations indexes: " + string.Join(",", indexes));
            log.Info("Gems counts per iteration: " + string.Join(",", gemCounts));
            // The averages fall back to 0 when there is nothing to divide by, as with zero
            // iterations.
            log.Info(Format("Average gems count with possible chests: {0}", presents > 0 ? (float)allGems / presents : 0f));
            log.Info(Format("Sum gems count with possible chests: {0}", allGems));
            log.Info(Format("Average gems count found in chests game: {0}", chestsGames > 0 ? (float)chestGems / chestsGames : 0f));
            log.Info(Format("Sum gems count found in chests: {0}", chestGems));
            log.Info("Chests keys counts per iteration: " + string.Join(",", keyCounts));
            log.Info("Chests keys counts per iteration with markers: " + string.Join(",", keyMarks));
            log.Info(Format("Chests games count: {0}", chestsGames));
            // Divides all presents by the games, including those after the last game: 10 presents
            // with 3 games give about 3.33.
            log.Info(Format("Average per chests game presents iterations count: {0}", chestsGames > 0 ? (float)presents / chestsGames : 0f));
            log.Info("Puzzle parts counts per iteration: " + string.Join(",", partCounts));
            log.Info("Puzzle parts counts per iteration with markers: " + string.Join(",", partMarks));
            log.Info(Format("Puzzle games count: {0}", puzzleGames));
            log.Info(Format("Average per puzzle game presents iterations count: {0}", puzzleGames > 0 ? (float)presents / puzzleGames : 0f));
            log.Info("SimulateGemsDistribution_DEV. END.");
        }

        private static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);

        private static string Format(string format, object value) => string.Format(CultureInfo.InvariantCulture, format, value);
    }
}
