using System.Diagnostics;
using Engine;
using Glimmora.Gameplay.Filler;
using Jitter2;

namespace Glimmora.Bench;

/// <summary>
/// "--quick weapon-split [TYPE]": where a weapon's headless frame goes (the frames of
/// <see cref="WeaponBenchmarks"/>, one physics step each): the physics step, the library's stages inside
/// it, and the rest of the update (the filler, the weapon and the pieces' callbacks), with the bodies the
/// library kept awake and their contacts. Means over several rounds: the best and the worst round's
/// frame, and the least physics and rest of the update over the rounds.
/// </summary>
internal static class WeaponFrameSplit
{
    private const int Rounds = 5;
    private const int FramesPerRound = 60;

    public static void Run(string? only)
    {
        foreach (var type in Enum.GetValues<FillerWeaponType>())
        {
            if (only != null && !type.ToString().Contains(only, StringComparison.OrdinalIgnoreCase)) continue;
            var bench = new WeaponBenchmarks { Type = type };
            bench.Setup();
            var engine = bench.Weapon.Engine;
            var world = engine.Physics.LibraryWorld;
            int stageCount = (int)World.Timings.Last;
            double bestFrame = double.MaxValue, worstFrame = 0, leastPhysics = double.MaxValue, leastRest = double.MaxValue, awake = 0, contacts = 0;
            var bestStages = new double[stageCount];
            for (int round = 0; round < Rounds; round++)
            {
                double frame = 0, physics = 0, awakeSum = 0, contactSum = 0;
                var stages = new double[stageCount];
                for (int i = 0; i < FramesPerRound; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    bench.Frame();
                    frame += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    physics += engine.LastFrame.PhysicsMs;
                    var timings = world.DebugTimings;
                    for (int t = 0; t < stageCount; t++) stages[t] += timings[t];
                    awakeSum += world.RigidBodies.Active.Length;
                    contactSum += world.RawData.ActiveContacts.Length;
                }
                frame /= FramesPerRound;
                physics /= FramesPerRound;
                worstFrame = Math.Max(worstFrame, frame);
                // The least of each part over the rounds: a slow spell inflates all of them, so each
                // part's own best round is the nearest to its cost on a quiet machine.
                leastPhysics = Math.Min(leastPhysics, physics);
                leastRest = Math.Min(leastRest, frame - physics);
                if (frame >= bestFrame) continue;
                bestFrame = frame;
                awake = awakeSum / FramesPerRound;
                contacts = contactSum / FramesPerRound;
                for (int t = 0; t < stageCount; t++) bestStages[t] = stages[t] / FramesPerRound;
            }
            var parts = new List<string>();
            for (int t = 0; t < stageCount; t++)
                if (bestStages[t] >= 0.005) parts.Add(FormattableString.Invariant($"{(World.Timings)t} {bestStages[t]:0.00}"));
            Console.WriteLine(FormattableString.Invariant(
                $"Weapon {type,-10} frame {bestFrame,6:0.000} ms (worst round {worstFrame:0.000})  least physics {leastPhysics,6:0.000}  least rest of the update {leastRest,6:0.000}  awake bodies {awake,5:0}  contacts {contacts,5:0}"));
            Console.WriteLine("  library stages, ms a step: " + string.Join(", ", parts));
            bench.Cleanup();
        }
    }
}
