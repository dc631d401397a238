using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Xml.Serialization;
using Engine;

namespace Corvanta.Core;

/// <summary>
/// Which members of a type the JSON form holds, and in which order: the type's own members first,
/// then its base type's, and so on up the chain; within each type the fields in declaration order,
/// then the automatic properties in declaration order.
/// </summary>
/// <remarks>
/// Written: public instance fields; automatic properties (a compiler-made backing field, a getter and
/// a setter of any access) that are public; and non-public fields or automatic properties marked
/// <see cref="DesignerAttribute"/> or <see cref="JsonPropertyAttribute"/>. Skipped: anything marked
/// <see cref="NonSerializedAttribute"/>, <see cref="XmlIgnoreAttribute"/> or <see cref="JsonIgnoreAttribute"/>,
/// static and constant fields, compiler-made fields, indexers and computed properties. A name already
/// taken by a more derived type's member is skipped. The lists are computed once per type.
/// </remarks>
public static class JsonMembers
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, JsonMember[]> Cache = new();
    private static readonly ConcurrentDictionary<Type, Dictionary<string, JsonMember>> ByName = new();

    /// <summary>The members of <paramref name="type"/> in the order they are written.</summary>
    public static IReadOnlyList<JsonMember> Of(Type type) => Cache.GetOrAdd(type, Build);

    /// <summary>The member of <paramref name="type"/> written under <paramref name="name"/> (case-sensitive), or null.</summary>
    public static JsonMember? Find(Type type, string name)
    {
        var map = ByName.GetOrAdd(type, static t =>
        {
            var byName = new Dictionary<string, JsonMember>(StringComparer.Ordinal);
            foreach (var m in Of(t)) byName[m.Name] = m;
            return byName;
        });
        return map.TryGetValue(name, out var member) ? member : null;
    }

    private static JsonMember[] Build(Type type)
    {
        var result = new List<JsonMember>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            var fields = t.GetFields(Declared);
            Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var f in fields)
                if (IsWrittenField(f) && names.Add(f.Name)) result.Add(new JsonMember(f));

            var properties = t.GetProperties(Declared);
            Array.Sort(properties, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var p in properties)
                if (IsWrittenProperty(t, p) && names.Add(p.Name)) result.Add(new JsonMember(p));
        }
        return result.ToArray();
    }

    private static bool IsWrittenField(FieldInfo f)
    {
        if (f.IsStatic || f.IsLiteral || f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.Name.StartsWith('<')) return false;
        if (IsIgnored(f)) return false;
        return f.IsPublic || f.IsDefined(typeof(DesignerAttribute)) || f.IsDefined(typeof(JsonPropertyAttribute));
    }

    private static bool IsWrittenProperty(Type declaring, PropertyInfo p)
    {
        if (p.GetIndexParameters().Length > 0 || p.GetMethod == null || p.SetMethod == null) return false;
        var backing = declaring.GetField("<" + p.Name + ">k__BackingField", Declared);
        if (backing == null) return false;
        if (IsIgnored(p) || IsIgnored(backing)) return false;
        bool isPublic = p.GetMethod.IsPublic || p.SetMethod.IsPublic;
        return isPublic || backing.IsDefined(typeof(DesignerAttribute)) || p.IsDefined(typeof(JsonPropertyAttribute));
    }

    private static bool IsIgnored(MemberInfo m) =>
        m.IsDefined(typeof(NonSerializedAttribute)) || m.IsDefined(typeof(XmlIgnoreAttribute)) || m.IsDefined(typeof(JsonIgnoreAttribute));
}
