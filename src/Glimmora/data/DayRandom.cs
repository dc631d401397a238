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

    /// <summary>
    /// A random (version 4) GUID drawn from <paramref name="random"/>, so the boxes of a generated day,
    /// ids included, replay for a seed.
    /// </summary>
    public static Guid NewGuid(EngineRandom random)
    {
        Span<byte> bytes = stackalloc byte[16];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)random.Int(0, 256);
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40); // version 4 (byte 7 holds the high bits of the third group)
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80); // RFC 4122 variant
        return new Guid(bytes);
    }

    /// <summary>A uniform integer from <paramref name="from"/> to <paramref name="to"/>, both included.</summary>
    public static int RangeInclusive(EngineRandom random, int from, int to) =>
        to <= from ? from : random.Int(from, to + 1);
}
