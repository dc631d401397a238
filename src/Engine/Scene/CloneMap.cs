namespace Engine;

/// <summary>Maps the objects and components of a cloned subtree to their copies.</summary>
/// <remarks>The engine reuses the map for the next clone: it is valid only during <c>OnCloned</c>.</remarks>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object source, object copy) => map[source] = copy;

    internal void Clear() => map.Clear();

    /// <summary>The copy of <paramref name="source"/> when it lies in the cloned subtree, else <paramref name="source"/> itself.</summary>
    public T Remap<T>(T source) where T : class => source != null && map.TryGetValue(source, out var copy) ? (T)copy : source!;

    /// <summary>True when <paramref name="source"/> lies in the cloned subtree.</summary>
    public bool Contains(object source) => map.ContainsKey(source);
}
