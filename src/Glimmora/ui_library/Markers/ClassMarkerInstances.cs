namespace Corvanta.UI;

/// <summary>
/// Reads the markers of a kind carried by a class and its bases as new instances on every read, in
/// the order of <see cref="Corvanta.Core.ClassMarkers.GetAll{TMarker}"/> (the root base's first,
/// each class's own in the order it lists them). Markers that keep state (diagnostics lines,
/// controller triggers) are read this way so that each host owns its own.
/// </summary>
public static class ClassMarkerInstances
{
    /// <summary>Fresh instances of every <typeparamref name="TMarker"/> on <paramref name="type"/> and its bases.</summary>
    public static TMarker[] Read<TMarker>(Type type) where TMarker : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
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

    /// <summary>
    /// The first <typeparamref name="TMarker"/> found on <paramref name="type"/> itself, else on its
    /// nearest base that carries one; null when none does. A class's own marker overrides its bases'.
    /// </summary>
    public static TMarker? First<TMarker>(Type type) where TMarker : Attribute
    {
        ArgumentNullException.ThrowIfNull(type);
        for (var current = type; current != null; current = current.BaseType)
        {
            var own = current.GetCustomAttributes(typeof(TMarker), inherit: false);
            if (own.Length > 0) return (TMarker)own[0];
        }
        return null;
    }
}
