using System.Numerics;

namespace Engine.Tests.Cloth;

/// <summary>What must hold of a cloth however it was torn: its drawn triangles stay tied together.</summary>
internal static class TornClothChecks
{
    /// <summary>Every edge of every triangle still drawn (not collapsed to one corner) is an active distance constraint.</summary>
    public static void AssertEveryDrawnEdgeHeld(ClothActor actor)
    {
        var topology = actor.Topology!;
        var held = new HashSet<(int, int)>();
        for (int c = 0; c < topology.DistanceCount; c++)
        {
            var d = topology.Distances[c];
            if (!d.Active) continue;
            int a = d.A - topology.Base, b = d.B - topology.Base;
            held.Add((Math.Min(a, b), Math.Max(a, b)));
        }
        var triangles = actor.Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (topology.IsDropped(t)) continue;
            for (int e = 0; e < 3; e++)
            {
                int a = triangles[t + e], b = triangles[t + (e + 1) % 3];
                Assert.True(actor.IsActive(a) && actor.IsActive(b), $"triangle {t / 3} names an unused slot");
                Assert.True(held.Contains((Math.Min(a, b), Math.Max(a, b))), $"triangle {t / 3} edge {a}-{b} is drawn but held by nothing");
            }
        }
    }

    /// <summary>No drawn triangle has an edge longer than <paramref name="factor"/> × <paramref name="rest"/> (world units).</summary>
    public static void AssertNoLongEdge(ClothActor actor, float rest, float factor)
    {
        var solver = actor.CurrentSolver!;
        var topology = actor.Topology!;
        var triangles = actor.Triangles;
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            if (topology.IsDropped(t)) continue;
            for (int e = 0; e < 3; e++)
            {
                var a = solver.WorldPosition(actor.SolverIndex(triangles[t + e]));
                var b = solver.WorldPosition(actor.SolverIndex(triangles[t + (e + 1) % 3]));
                float length = Vector3.Distance(a, b);
                Assert.True(length <= factor * rest, $"triangle {t / 3} has an edge of {length:0.000}, over {factor} × {rest:0.000}");
            }
        }
    }

    /// <summary>
    /// No particle appears twice within one constraint group: the passes solve a group's
    /// constraints side by side, and two sharing a particle would each write back over the other.
    /// </summary>
    public static void AssertGroupsShareNoParticle(ClothActor actor)
    {
        var topology = actor.Topology!;
        AssertGroups("distance", topology.DistanceGroupStarts, c => topology.Distances[c].A, c => topology.Distances[c].B);
        AssertGroups("bend", topology.BendGroupStarts, c => topology.BendA[c], c => topology.BendB[c]);
    }

    private static void AssertGroups(string kind, int[] starts, Func<int, int> first, Func<int, int> second)
    {
        var seen = new HashSet<int>();
        for (int g = 0; g + 1 < starts.Length; g++)
        {
            seen.Clear();
            for (int c = starts[g]; c < starts[g + 1]; c++)
            {
                Assert.True(seen.Add(first(c)), $"{kind} group {g}: particle {first(c)} appears twice (constraint {c})");
                Assert.True(seen.Add(second(c)), $"{kind} group {g}: particle {second(c)} appears twice (constraint {c})");
            }
        }
    }
}
