/*
 * Sorts the presents a box slot may draw from, then narrows them by size. GenerateBox builds a
 * PresentPools and from it a RadiusWindow for each slot, because both read the spawn counts or the
 * boxes already placed today, which change after every box. The pools settle the preferred
 * candidates of each kind; the window filters them around a centre radius and splits them into big
 * and normal lists, which ChooseBig and the pickers then use.
 */
using Glimmora.Gameplay.Presents;

namespace Glimmora.Data;

internal sealed partial class NewDayGenerator
{
    /// <summary>The presents a slot may draw from, by whether they were ever given and by kind.</summary>
    private sealed class PresentPools
    {
        public PresentPools(NewDayGenerator g)
        {
            var neverSpawned = new List<PresentConfig>();
            var spawned = new List<PresentConfig>();
            foreach (var present in g._days.AllPresentsConfigs)
            {
                if (present == null) continue;
                // A present placed earlier today already has a count above zero, so it is out of
                // the first list, and IsOnNewDay keeps it out of the second.
                int count = g._spawnCounts.GetValueOrDefault(present);
                if (count == 0) neverSpawned.Add(present);
                else if (!g.IsOnNewDay(present)) spawned.Add(present);
            }
            // This is a separate list, so the onboarding filter below has to be applied to it as
            // well.
            var neverSpawnedHigh = Where(neverSpawned, static p => p.IsHighSpawnPriority);

            if (g._onboardingDay is { IsUseOnlyOnboardingPresents: true })
            {
                neverSpawned = Where(neverSpawned, static p => p.IsAllowedForOnboarding);
                spawned = Where(spawned, static p => p.IsAllowedForOnboarding);
                neverSpawnedHigh = Where(neverSpawnedHigh, static p => p.IsAllowedForOnboarding);
                // An empty pool is only logged: the candidate choice below moves on to the next
                // pool, and its last resort, the whole config list, is not filtered for
                // onboarding.
                if (neverSpawned.Count == 0) g._log.Error("There's not enough presentsWithZeroSpawnCount for onboarding");
                if (neverSpawnedHigh.Count == 0) g._log.Error("There's not enough highPriorityPresentsWithZeroSpawnCount for onboarding");
            }

            NeverSpawnedInteractive = Where(neverSpawned, static p => p.IsInteractive);
            NeverSpawnedSimple = Where(neverSpawned, static p => !p.IsInteractive);
            SpawnedInteractive = Where(spawned, static p => p.IsInteractive);
            SpawnedSimple = Where(spawned, static p => !p.IsInteractive);
            NeverSpawnedHighPrioritySimple = Where(neverSpawnedHigh, static p => !p.IsInteractive);

            // Pools are not mixed: with no new high priority present, two other new ones and five
            // seen ones, the candidates are just the two new ones.
            SimpleCandidates = FirstNotEmpty(NeverSpawnedHighPrioritySimple, NeverSpawnedSimple, SpawnedSimple)
                ?? Where(g._days.AllPresentsConfigs, static p => !p.IsInteractive);
            InteractiveCandidates = FirstNotEmpty(NeverSpawnedInteractive, SpawnedInteractive, null)
                ?? Where(g._days.AllPresentsConfigs, static p => p.IsInteractive);
        }

        public List<PresentConfig> NeverSpawnedInteractive { get; }
        public List<PresentConfig> NeverSpawnedSimple { get; }
        public List<PresentConfig> SpawnedInteractive { get; }
        public List<PresentConfig> SpawnedSimple { get; }
        public List<PresentConfig> NeverSpawnedHighPrioritySimple { get; }

        /// <summary>The simple presents a slot prefers, before the radius window.</summary>
        public List<PresentConfig> SimpleCandidates { get; }

        /// <summary>The interactive presents a slot prefers, before the radius window.</summary>
        public List<PresentConfig> InteractiveCandidates { get; }

        /// <summary>
        /// Returns the chosen list itself, not a copy, and null when nothing is left, so the caller
        /// builds its fallback list only when it needs one.
        /// </summary>
        private static List<PresentConfig>? FirstNotEmpty(List<PresentConfig> a, List<PresentConfig> b, List<PresentConfig>? c)
        {
            if (a.Count > 0) return a;
            if (b.Count > 0) return b;
            return c is { Count: > 0 } ? c : null;
        }
    }

    /// <summary>
    /// The candidates of a slot kept to sizes near the day's presents so far (or near a scripted size
    /// for the first box), each split into big and normal presents.
    /// </summary>
    private sealed class RadiusWindow
    {
        public RadiusWindow(NewDayGenerator g, int slot, PresentPools pools)
        {
            SimpleCandidates = pools.SimpleCandidates;
            InteractiveCandidates = pools.InteractiveCandidates;
            var onboarding = g._onboardingDay;
            bool hasDayScale = onboarding is { IsUsePresentsInDayRecommendedMaxRadiusDifferenceScale: true };
            float scale = hasDayScale ? onboarding!.PresentsInDayRecommendedMaxRadiusDifferenceScale : g._config.PresentsInDayRecommendedMaxRadiusDifferenceScale;
            // Zero stands for no centre and turns the size filter off, as for a first box without
            // a scripted size.
            float centre = 0f;
            if (slot > 0)
            {
                float sum = 0f;
                foreach (var box in g._newDay.PresentsBoxes) sum += box.Present.ScaledBoundsRadius;
                // The mean of today's scaled radii: boxes of 1 and 3 give a centre of 2.
                centre = g._newDay.PresentsBoxes.Count > 0 ? sum / g._newDay.PresentsBoxes.Count : 0f;
            }
            else if (onboarding is { IsUseFirstRandomPresentRecommendedBoundsRadius: true })
            {
                // Scaled here because the filter below compares it with ScaledBoundsRadius.
                centre = onboarding.FirstRandomPresentRecommendedBoundsRadius * PresentConfig.BoundsRadiusScale;
                if (hasDayScale) scale = onboarding.PresentsInDayRecommendedMaxRadiusDifferenceScaleForFirst;
            }

            var simple = SimpleCandidates;
            var interactive = InteractiveCandidates;
            if (centre > 0f)
            {
                // The window is a ratio, not a distance: centre 2 and scale 1.5 keep radii from
                // about 1.33 to 3, both ends included. The scale must be at least 1, or min
                // exceeds max and nothing passes.
                float min = centre / scale;
                float max = centre * scale;
                simple = Where(simple, p => p.ScaledBoundsRadius >= min && p.ScaledBoundsRadius <= max);
                interactive = Where(interactive, p => p.ScaledBoundsRadius >= min && p.ScaledBoundsRadius <= max);
            }
            float big = g.BigRadius;
            // A radius equal to the limit counts as big. The window can leave all four lists
            // empty, which is why the unfiltered candidates stay available to the pickers.
            SimpleBig = Where(simple, p => p.ScaledBoundsRadius >= big);
            SimpleNormal = Where(simple, p => p.ScaledBoundsRadius < big);
            InteractiveBig = Where(interactive, p => p.ScaledBoundsRadius >= big);
            InteractiveNormal = Where(interactive, p => p.ScaledBoundsRadius < big);
        }

        public List<PresentConfig> SimpleCandidates { get; }
        public List<PresentConfig> InteractiveCandidates { get; }
        public List<PresentConfig> SimpleBig { get; }
        public List<PresentConfig> SimpleNormal { get; }
        public List<PresentConfig> InteractiveBig { get; }
        public List<PresentConfig> InteractiveNormal { get; }
    }
}
