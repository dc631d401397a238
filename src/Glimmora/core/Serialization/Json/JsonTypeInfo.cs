using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;

namespace Corvanta.Core;

/// <summary>The <see cref="JsonShape"/> of a type with what reading it needs (element, key and value types), computed once per type.</summary>
public sealed class JsonTypeInfo
{
    private static readonly ConcurrentDictionary<Type, JsonTypeInfo> Cache = new();

    private JsonTypeInfo(Type type, JsonShape shape, Type? element = null, Type? key = null)
    {
        Type = type;
        Shape = shape;
        ElementType = element;
        KeyType = key;
    }

    /// <summary>The type described.</summary>
    public Type Type { get; }

    /// <summary>How it is written and read.</summary>
    public JsonShape Shape { get; }

    /// <summary>The element type of a list, the value type of a dictionary, the underlying type of a nullable.</summary>
    public Type? ElementType { get; }

    /// <summary>The key type of a dictionary.</summary>
    public Type? KeyType { get; }

    /// <summary>True when the reader can make a new instance of a list, dictionary or model of this type.</summary>
    public bool CanCreate => Shape switch
    {
        JsonShape.List or JsonShape.Dictionary => Type.IsArray || Type.IsInterface || HasParameterlessConstructor(Type),
        JsonShape.Model => !Type.IsAbstract && !Type.IsInterface,
        _ => true,
    };

    /// <summary>The description of <paramref name="type"/>.</summary>
    public static JsonTypeInfo Of(Type type) => Cache.GetOrAdd(type, Classify);

    private static JsonTypeInfo Classify(Type t)
    {
        if (t == typeof(bool)) return new(t, JsonShape.Boolean);
        if (t == typeof(string)) return new(t, JsonShape.String);
        if (t == typeof(char)) return new(t, JsonShape.Char);
        if (t == typeof(float)) return new(t, JsonShape.Single);
        if (t == typeof(double)) return new(t, JsonShape.Double);
        if (t == typeof(decimal)) return new(t, JsonShape.Decimal);
        if (t.IsEnum) return new(t, JsonShape.Enum);
        if (IsInteger(t)) return new(t, JsonShape.Integer);
        if (t == typeof(Vector2)) return new(t, JsonShape.Vector2);
        if (t == typeof(Vector3)) return new(t, JsonShape.Vector3);
        if (t == typeof(Vector4)) return new(t, JsonShape.Vector4);
        if (t == typeof(Quaternion)) return new(t, JsonShape.Quaternion);
        var underlying = System.Nullable.GetUnderlyingType(t);
        if (underlying != null) return new(t, JsonShape.Nullable, underlying);
        if (t.IsArray) return t.GetArrayRank() == 1 ? new(t, JsonShape.List, t.GetElementType()) : new(t, JsonShape.Unsupported);
        var dictionary = DictionaryTypes(t);
        if (dictionary != null) return dictionary;
        var element = ListElementType(t);
        if (element != null) return new(t, JsonShape.List, element);
        if (t.IsPrimitive || t.IsPointer || t.IsByRef || typeof(Delegate).IsAssignableFrom(t) || IsFrameworkType(t))
            return new(t, JsonShape.Unsupported);
        return new(t, JsonShape.Model);
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(sbyte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(byte);

    // A type of the platform's own libraries that none of the shapes above covers (a date, a set, a
    // stream) would be written as an object of private fields, so it is refused instead.
    private static bool IsFrameworkType(Type t) =>
        t == typeof(object) || (t.Namespace != null && (t.Namespace == "System" || t.Namespace.StartsWith("System.", StringComparison.Ordinal)));

    // Lists: List<T> and classes derived from it or otherwise implementing IList and IList<T>, read
    // through IList.Add; the read-only and read-write list interfaces, read as List<T>.
    private static Type? ListElementType(Type t)
    {
        if (t.IsGenericType && t.GetGenericArguments().Length == 1)
        {
            var def = t.GetGenericTypeDefinition();
            if (t.IsInterface && (def == typeof(IList<>) || def == typeof(ICollection<>) || def == typeof(IEnumerable<>) ||
                def == typeof(IReadOnlyList<>) || def == typeof(IReadOnlyCollection<>)))
                return t.GetGenericArguments()[0];
        }
        if (t.IsInterface || !typeof(IList).IsAssignableFrom(t)) return null;
        foreach (var i in t.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>))
                return i.GetGenericArguments()[0];
        return null;
    }

    private static JsonTypeInfo? DictionaryTypes(Type t)
    {
        Type? generic = null;
        if (t.IsInterface && t.IsGenericType &&
            (t.GetGenericTypeDefinition() == typeof(IDictionary<,>) || t.GetGenericTypeDefinition() == typeof(IReadOnlyDictionary<,>)))
            generic = t;
        else if (!t.IsInterface && typeof(IDictionary).IsAssignableFrom(t))
            foreach (var i in t.GetInterfaces())
                if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>)) { generic = i; break; }
        if (generic == null) return null;
        var args = generic.GetGenericArguments();
        var key = args[0];
        bool keyOk = key == typeof(string) || key.IsEnum || IsInteger(key);
        return keyOk ? new(t, JsonShape.Dictionary, args[1], key) : new(t, JsonShape.Unsupported);
    }

    private static bool HasParameterlessConstructor(Type t) => t.GetConstructor(Type.EmptyTypes) != null;
}
