using System.Collections.Concurrent;
using System.Reflection;
using Corvanta.Core;
using Corvanta.UI;
using Engine;

namespace Glimmora.Configs;

/// <summary>
/// The members a content file may name on a config type: its public instance fields and its public
/// properties with a public setter, declared on the type and its bases up to the engine's and the
/// library's component bases (whose switches belong to the scene). Members marked
/// <see cref="JsonIgnoreAttribute"/> are not content.
/// </summary>
internal sealed class ContentMembers
{
    private static readonly ConcurrentDictionary<Type, Dictionary<string, ContentMembers>> Cache = new();

    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    private ContentMembers(FieldInfo field)
    {
        this.field = field;
        Type = field.FieldType;
        IsWiredByScene = field.IsDefined(typeof(WiredBySceneAttribute)) || field.IsInitOnly;
        Bounds = field.GetCustomAttribute<ContentBoundsAttribute>();
    }

    private ContentMembers(PropertyInfo property)
    {
        this.property = property;
        Type = property.PropertyType;
        IsWiredByScene = property.IsDefined(typeof(WiredBySceneAttribute));
        Bounds = property.GetCustomAttribute<ContentBoundsAttribute>();
    }

    public Type Type { get; }

    public bool IsWiredByScene { get; }

    /// <summary>The range the member's numbers must lie in, or null when content may set any value.</summary>
    public ContentBoundsAttribute? Bounds { get; }

    public object? GetValue(object target) => field != null ? field.GetValue(target) : property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (field != null) field.SetValue(target, value);
        else property!.SetValue(target, value);
    }

    public static Dictionary<string, ContentMembers> Of(Type type) => Cache.GetOrAdd(type, Build);

    private static Dictionary<string, ContentMembers> Build(Type type)
    {
        var result = new Dictionary<string, ContentMembers>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && !IsSceneBase(t); t = t.BaseType)
        {
            foreach (var f in t.GetFields(flags))
                if (!f.IsDefined(typeof(JsonIgnoreAttribute))) result.TryAdd(f.Name, new ContentMembers(f));
            foreach (var p in t.GetProperties(flags))
                if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && !p.IsDefined(typeof(JsonIgnoreAttribute)))
                    result.TryAdd(p.Name, new ContentMembers(p));
        }
        return result;
    }

    private static bool IsSceneBase(Type t) =>
        t == typeof(object) || t == typeof(Component) || t == typeof(OvBehaviour) || t == typeof(CvBehaviour);
}
