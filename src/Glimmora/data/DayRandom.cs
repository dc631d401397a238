using Engine;

namespace Glimmora.Data;

/// <summary>Random picks for the days, drawn from one given engine random so a generation replays for a seed.</summary>
internal static class DayRandom
{
    /// <summary>
    /// A random element: none for an empty list and the only element of a one-element list, both
    /// without a draw; otherwise the element at one integer draw in [0, count).
    /// </summary>
    public static T? Pick<T>(EngineRandom random, IReadOnlyList<T> list)
    {
        return list.Count switch
        {
            0 => default,
            1 => list[0],
            _ => list[random.Int(0, list.Count)],
        };
    }

    /// <summary>A uniform integer from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static int RangeInclusive(EngineRandom random, int from, int to) =>
        to <= from ? from : random.Int(from, to + 1);
}
