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

    /// <summary>
    /// Every marker of kind <typeparamref name="TMarker"/> (derived marker kinds included) on
    /// <paramref name="type"/> and its bases: the root base's first, the concrete class's last, and
    /// each class's own in the order the class lists them. A reader that lets the last marker win
    /// therefore lets a class override what its bases say.
    /// </summary>
    public static IReadOnlyList<TMarker> GetAll<TMarker>(Type type) where TMarker : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
        return Cache<TMarker>.ListByType.GetOrAdd(type, static t => Collect<TMarker>(t));
    }

    private static TMarker[] Collect<TMarker>(Type type) where TMarker : Attribute
    {
        var chain = new List<Type>();
        for (var current = type; current != null; current = current.BaseType) chain.Add(current);

        var markers = new List<TMarker>();
        for (int i = chain.Count - 1; i >= 0; i--)
        {
            var own = chain[i].GetCustomAttributes(typeof(TMarker), inherit: false);
            for (int j = 0; j < own.Length; j++) markers.Add((TMarker)own[j]);
        }
        return markers.ToArray();
    }

    private static class Cache<TMarker> where TMarker : Attribute
    {
        public static readonly ConcurrentDictionary<Type, bool> ByType = new();
        public static readonly ConcurrentDictionary<Type, TMarker[]> ListByType = new();
    }
}
