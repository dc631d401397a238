namespace Engine;

/// <summary>
/// Process-wide ids of material property names. Resolve a name once and pass the id on hot paths;
/// the same name always gives the same id.
/// </summary>
public static class ShaderProperties
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, int> IdsByName = new(StringComparer.Ordinal);
    private static readonly List<string> NamesById = new();

    /// <summary>The main colour, "_Color".</summary>
    public static readonly int Color = Id("_Color");
    /// <summary>The main texture, "_MainTex".</summary>
    public static readonly int MainTexture = Id("_MainTex");
    /// <summary>The rim colour, "_RimColor".</summary>
    public static readonly int RimColor = Id("_RimColor");
    /// <summary>The rim size, "_RimSize": 0 or less gives no rim, 1 a classic rim, more floods the surface.</summary>
    public static readonly int RimSize = Id("_RimSize");
    /// <summary>The specular strength, "_Specular".</summary>
    public static readonly int Specular = Id("_Specular");
    /// <summary>The opacity, "_Opacity".</summary>
    public static readonly int Opacity = Id("_Opacity");
    /// <summary>The tint of particle materials, "_TintColor".</summary>
    public static readonly int TintColor = Id("_TintColor");

    /// <summary>The id of a property name.</summary>
    public static int Id(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A property name must not be empty.", nameof(name));
        lock (Gate)
        {
            if (IdsByName.TryGetValue(name, out int id)) return id;
            id = NamesById.Count;
            NamesById.Add(name);
            IdsByName.Add(name, id);
            return id;
        }
    }

    /// <summary>The name behind an id.</summary>
    public static string NameOf(int id)
    {
        lock (Gate)
        {
            if ((uint)id >= (uint)NamesById.Count) throw new ArgumentException($"No property has the id {id}.", nameof(id));
            return NamesById[id];
        }
    }
}
