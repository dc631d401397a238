using System.Collections.Concurrent;

namespace Corvanta.Core;

/// <summary>
/// Class markers (attributes that only mark a class) looked up on a concrete class and its bases,
/// read once per class and marker kind.
/// </summary>
public static class ClassMarkers
{
    /// <summary>True when <paramref name="type"/> or one of its bases carries <typeparamref name="TMarker"/>.</summary>
    public static bool IsMarked<TMarker>(Type type) where TMarker : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
        return Cache<TMarker>.ByType.GetOrAdd(type, static t => t.IsDefined(typeof(TMarker), inherit: true));
    }

    private static class Cache<TMarker> where TMarker : Attribute
    {
        public static readonly ConcurrentDictionary<Type, bool> ByType = new();
    }
}
