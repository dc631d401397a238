using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// A dictionary from text keys to values that writes itself into a <see cref="SerializationRecord"/>:
/// every value under its own key, then the array of all keys under <see cref="KEYS"/>.
/// </summary>
public class SerializableBinaryDictionary<TValue> : Dictionary<string, TValue>, IRecordSerializable
{
    /// <summary>The record key of the key array; no entry may use it.</summary>
    public const string KEYS = "___keys";

    /// <summary>An empty dictionary.</summary>
    public SerializableBinaryDictionary()
    {
    }

    /// <summary>The reading constructor: the entries named by the key array, in its order.</summary>
    /// <exception cref="SerializationException">The key array or an entry is missing.</exception>
    /// <exception cref="InvalidCastException">A value is not a <typeparamref name="TValue"/>.</exception>
    protected SerializableBinaryDictionary(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var keys = (string[])record.GetValue(KEYS, typeof(string[]), context)!;
        for (int i = 0; i < keys.Length; i++)
            Add(keys[i], (TValue)record.GetValue(keys[i], typeof(TValue), context)!);
    }

    /// <summary>Adds every entry under its key, in key order, then the key array under <see cref="KEYS"/>.</summary>
    /// <exception cref="ArgumentException">An entry uses the reserved key <see cref="KEYS"/>, which the key array would overwrite.</exception>
    public virtual void GetObjectData(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (ContainsKey(KEYS)) throw new ArgumentException($"The key \"{KEYS}\" is reserved for the key array.", nameof(record));
        var keys = new string[Count];
        int i = 0;
        foreach (var pair in this)
        {
            record.AddValue(pair.Key, pair.Value);
            keys[i++] = pair.Key;
        }
        record.AddValue(KEYS, keys);
    }
}
