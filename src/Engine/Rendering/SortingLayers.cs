namespace Engine;

/// <summary>
/// The named sorting layers renderers are grouped by, in drawing order: "Default" is layer 0 and
/// each layer defined after it gets the next number.
/// </summary>
public sealed class SortingLayers
{
    /// <summary>The name of layer 0.</summary>
    public const string DefaultName = "Default";

    private readonly List<string> names = new() { DefaultName };

    /// <summary>The layer names, layer 0 first.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Defines a layer after the existing ones (nothing when it exists); returns its number.</summary>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = names.IndexOf(name);
        if (existing >= 0) return existing;
        names.Add(name);
        return names.Count - 1;
    }

    /// <summary>The number of the layer named <paramref name="name"/>; -1 when none is defined.</summary>
    public int IdOf(string? name) => name == null ? -1 : names.IndexOf(name);
}
