using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>A hash set that writes itself into a <see cref="SerializationRecord"/> as one element array under the key "1".</summary>
public class SerializableHashSet<T> : HashSet<T>, IRecordSerializable
{
    /// <summary>The record key of the element array.</summary>
    public const string ElementsKey = "1";

    /// <summary>An empty set.</summary>
    public SerializableHashSet()
    {
    }

    /// <summary>The reading constructor: every element of the array under "1", in order.</summary>
    /// <exception cref="SerializationException">The record has no key "1".</exception>
    /// <exception cref="InvalidCastException">An element is not a <typeparamref name="T"/>.</exception>
    protected SerializableHashSet(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var items = (T[])record.GetValue(ElementsKey, typeof(T[]), context)!;
        for (int i = 0; i < items.Length; i++) Add(items[i]);
    }

    /// <summary>Adds the array of all elements, in the set's order, under "1".</summary>
    public virtual void GetObjectData(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var items = new T[Count];
        CopyTo(items);
        record.AddValue(ElementsKey, items);
    }
}
