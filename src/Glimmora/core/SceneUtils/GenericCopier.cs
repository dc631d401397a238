/*
 * Copies an object graph by reflection, without writing bytes. DeepCopy starts one identity map
 * per call, and Copy chooses by runtime type: share the value, reuse an earlier copy, or hand over
 * to the array, dictionary, set or field copier. Those copiers call Copy again for what they
 * contain, so the walk is recursive and a long chain of references costs stack depth. Each enters
 * a new reference object in the map before descending, which is what ends cycles.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// Deep copies of serialisable object graphs, made field by field in memory: every instance field of
/// every object reached is copied (fields marked <see cref="NonSerializedAttribute"/> are left at their
/// defaults), and shared or cyclic references stay shared in the copy.
/// </summary>
/// <remarks>
/// Only types marked <see cref="SerializableAttribute"/> (with every base type) can be copied, besides
/// numbers, texts, enumerations and arrays; anything else fails with a <see cref="SerializationException"/>.
/// Dictionaries and sets are rebuilt through their own add operations, because their stored hash codes
/// would not match copied keys.
/// </remarks>
public static class GenericCopier
{
    /// <summary>
    /// DeclaredOnly yields one inheritance level at a time; CopyFields climbs the base types
    /// itself, because a derived type's GetFields leaves out private base fields.
    /// </summary>
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>A deep copy of <paramref name="objectToCopy"/>, or null for null.</summary>
    public static T? DeepCopy<T>(T? objectToCopy)
    {
        if (objectToCopy is null) return default;
        // Keys compare by reference, so two equal but distinct objects get two copies.
        var copies = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        return (T?)Copy(objectToCopy, copies);
    }

    private static object? Copy(object? source, Dictionary<object, object> copies)
    {
        if (source == null) return null;
        var type = source.GetType();
        if (IsImmutable(type)) return source;
        // Value types arrive boxed and have no identity to preserve, so they bypass the map.
        if (!type.IsValueType && copies.TryGetValue(source, out var existing)) return existing;
        if (source is Delegate) throw new SerializationException($"Type '{type.FullName}' is a delegate and cannot be copied.");
        // Arrays skip the serialisable check; their elements are checked as Copy reaches them, so
        // an empty array passes whatever its element type.
        if (source is Array array) return CopyArray(array, copies);
        RequireSerializable(type);
        if (source is IDictionary dictionary) return CopyDictionary(dictionary, type, copies);
        if (SetElementType(type) is Type elementType) return CopySet((IEnumerable)source, type, elementType, copies);
        return CopyFields(source, type, copies);
    }

    private static bool IsImmutable(Type type) =>
        type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal)
        || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(TimeSpan) || type == typeof(Guid);

    private static void RequireSerializable(Type type)
    {
        // The attribute is not inherited, so each level must carry it; object and ValueType end
        // the climb.
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            if (!t.IsDefined(typeof(SerializableAttribute), false))
                throw new SerializationException($"Type '{t.FullName}' in Assembly '{t.Assembly.FullName}' is not marked as serializable.");
        }
    }

    private static object CopyArray(Array source, Dictionary<object, object> copies)
    {
        // The shallow clone keeps rank, lengths and lower bounds, and is already complete when the
        // elements are immutable.
        var copy = (Array)source.Clone();
        copies[source] = copy;
        if (IsImmutable(source.GetType().GetElementType()!)) return copy;
        var index = new int[source.Rank];
        // Turns the flat number n into one index per dimension, last dimension fastest. In a 2×3
        // array with zero lower bounds, n = 4 gives 4 % 3 = 1, then 4 / 3 = 1, so [1, 1]. An empty
        // array never enters the loop, so length is never a zero divisor.
        for (long n = 0; n < source.LongLength; n++)
        {
            long rest = n;
            for (int d = source.Rank - 1; d >= 0; d--)
            {
                int length = source.GetLength(d);
                index[d] = source.GetLowerBound(d) + (int)(rest % length);
                rest /= length;
            }
            copy.SetValue(Copy(source.GetValue(index), copies), index);
        }
        return copy;
    }

    private static object CopyDictionary(IDictionary source, Type type, Dictionary<object, object> copies)
    {
        var copy = (IDictionary)CreateWithComparer(source, type);
        copies[source] = copy;
        foreach (DictionaryEntry entry in source)
            copy[Copy(entry.Key, copies)!] = Copy(entry.Value, copies);
        return copy;
    }

    private static object CopySet(IEnumerable source, Type type, Type elementType, Dictionary<object, object> copies)
    {
        var copy = CreateWithComparer(source, type);
        copies[source] = copy;
        // The element type is known only at run time, hence the reflected Add.
        var add = typeof(ICollection<>).MakeGenericType(elementType).GetMethod(nameof(ICollection<int>.Add))!;
        foreach (var element in source) add.Invoke(copy, new[] { Copy(element, copies) });
        return copy;
    }

    /// <summary>
    /// Makes an empty collection that shares the source's comparer instance, so keys are matched by
    /// the same rule. Without a public Comparer or a constructor taking it, the type needs a public
    /// parameterless constructor.
    /// </summary>
    private static object CreateWithComparer(object source, Type type)
    {
        var comparer = type.GetProperty("Comparer", BindingFlags.Public | BindingFlags.Instance)?.GetValue(source);
        if (comparer != null)
        {
            var withComparer = type.GetConstructor(new[] { type.GetProperty("Comparer")!.PropertyType });
            if (withComparer != null) return withComparer.Invoke(new[] { comparer });
        }
        return Activator.CreateInstance(type)
            ?? throw new SerializationException($"Type '{type.FullName}' cannot be rebuilt.");
    }

    private static Type? SetElementType(Type type)
    {
        foreach (var face in type.GetInterfaces())
            if (face.IsGenericType && face.GetGenericTypeDefinition() == typeof(ISet<>)) return face.GetGenericArguments()[0];
        return null;
    }

    private static object CopyFields(object source, Type type, Dictionary<object, object> copies)
    {
        // No constructor or field initialiser runs, so skipped fields hold zero or null.
        var copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType) copies[source] = copy;
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(InstanceFields))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                field.SetValue(copy, Copy(field.GetValue(source), copies));
            }
        }
        return copy;
    }
}
