using System.Globalization;

namespace Corvanta.Core;

/// <summary>
/// Keeps one item per key: adding an item whose key is held merges it into the held one, which stays.
/// </summary>
public abstract class IdentityMap<TItem>
{
    private readonly Dictionary<string, TItem> _items;

    /// <summary>An empty map.</summary>
    protected IdentityMap() => _items = new Dictionary<string, TItem>(StringComparer.Ordinal);

    /// <summary>The number of held items.</summary>
    public int Count => _items.Count;

    /// <summary>The key of <paramref name="item"/>.</summary>
    protected abstract string MakeKey(TItem item);

    /// <summary>Merges <paramref name="updatedItem"/> into the held <paramref name="currentItem"/>.</summary>
    protected abstract void Merge(TItem currentItem, TItem updatedItem);

    /// <summary>Holds <paramref name="item"/> under its key, or merges it into the item held there; returns the held item.</summary>
    public TItem Add(TItem item)
    {
        var key = MakeKey(item);
        if (_items.TryGetValue(key, out var current))
        {
            Merge(current, item);
            return current;
        }
        _items[key] = item;
        return item;
    }

    /// <summary>The item held under <paramref name="key"/>.</summary>
    /// <exception cref="KeyNotFoundException">No item is held under the key (a warning is logged first).</exception>
    public TItem Get(string key)
    {
        if (!_items.ContainsKey(key))
            MonoLog.LogWarning(MonoLogChannel.Core, string.Format(CultureInfo.InvariantCulture, "Object with key {0} does not exists", key));
        return _items[key];
    }

    /// <summary>True when an item is held under <paramref name="key"/>.</summary>
    public bool Contains(string key) => _items.ContainsKey(key);
}
