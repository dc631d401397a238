using Engine;

namespace Glimmora.Services;

/// <summary>Random picks from lists with a given engine's random service, so components draw from their own engine.</summary>
internal static class RandomPicks
{
    /// <summary>The default for an empty list, the only element of a one-element list (no draw), else one uniform draw.</summary>
    public static T? Pick<T>(this EngineRandom random, IReadOnlyList<T> list) => list.Count switch
    {
        0 => default,
        1 => list[0],
        _ => list[random.Int(0, list.Count)],
    };
}
