using System.Diagnostics.CodeAnalysis;
using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// A set of named values: each is added under a text key and read back by key with a requested
/// type. It is what a <see cref="BinarySerializableObject"/> writes itself into, and what
/// <see cref="BinaryRecordFormat"/> turns into bytes and back.
/// </summary>
/// <remarks>
/// Reading a value as a type converts only what the byte form cannot keep as it was: a nested
/// record becomes the requested <see cref="BinarySerializableObject"/> or <see cref="IRecordSerializable"/>
/// type, and an element list
/// becomes the requested array or list type. Anything else must already be of the requested type.
/// </remarks>
public sealed class SerializationRecord
{
    private readonly Dictionary<string, object?> values = new(StringComparer.Ordinal);
    private readonly List<string> keys = new();

    /// <summary>The number of values.</summary>
    public int Count => keys.Count;

    /// <summary>The keys in the order their values were first added.</summary>
    public IReadOnlyList<string> Keys => keys;

    /// <summary>Adds <paramref name="value"/> under <paramref name="key"/>, replacing an earlier value of that key.</summary>
    public void AddValue(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.ContainsKey(key)) keys.Add(key);
        values[key] = value;
    }

    /// <summary>True when a value is stored under <paramref name="key"/>.</summary>
    public bool ContainsKey(string key) => values.ContainsKey(key);

    /// <summary>The raw value under <paramref name="key"/>, when there is one.</summary>
    public bool TryGetRaw(string key, out object? value) => values.TryGetValue(key, out value);

    /// <summary>The value under <paramref name="key"/> read as <paramref name="type"/>.</summary>
    /// <exception cref="SerializationException">The key is missing.</exception>
    /// <exception cref="InvalidCastException">The value is not of the requested type.</exception>
    public object? GetValue(string key, Type type, StreamingContext context = default)
    {
        if (!values.TryGetValue(key, out var raw))
            throw new SerializationException($"The record has no value under the key '{key}'.");
        return Convert(raw, type, key, context);
    }

    /// <summary>The value under <paramref name="key"/> read as <typeparamref name="T"/>.</summary>
    public T GetValue<T>(string key) => (T)GetValue(key, typeof(T))!;

    /// <summary>The text under <paramref name="key"/>.</summary>
    public string GetString(string key) =>
        GetValue(key, typeof(string)) as string
        ?? throw new InvalidCastException($"The value under the key '{key}' is null, not a string.");

    internal static object? Convert(object? raw, Type type, string key, StreamingContext context)
    {
        if (raw == null)
        {
            if (type.IsValueType && Nullable.GetUnderlyingType(type) == null)
                throw new InvalidCastException($"The value under the key '{key}' is null, not a {type.Name}.");
            return null;
        }
        if (type.IsInstanceOfType(raw)) return raw;
        if (raw is SerializationRecord nested && typeof(BinarySerializableObject).IsAssignableFrom(type))
            return BinarySerializableObject.FromRecord(type, nested, context);
        if (raw is SerializationRecord custom && typeof(IRecordSerializable).IsAssignableFrom(type))
            return RecordSerializable.Create(type, custom, context);
        if (raw is object?[] items && TryConvertList(items, type, key, context, out var list)) return list;
        throw new InvalidCastException($"The value under the key '{key}' is a {raw.GetType().Name}, not a {type.Name}.");
    }

    private static bool TryConvertList(object?[] items, Type type, string key, StreamingContext context, [NotNullWhen(true)] out object? result)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
        {
            var elementType = type.GetElementType()!;
            var array = Array.CreateInstance(elementType, items.Length);
            for (int i = 0; i < items.Length; i++) array.SetValue(Convert(items[i], elementType, key, context), i);
            result = array;
            return true;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (System.Collections.IList)Activator.CreateInstance(type, items.Length)!;
            for (int i = 0; i < items.Length; i++) list.Add(Convert(items[i], elementType, key, context));
            result = list;
            return true;
        }
        result = null;
        return false;
    }
}
