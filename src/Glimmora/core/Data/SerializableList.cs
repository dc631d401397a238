using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>A growable list that writes itself into a <see cref="SerializationRecord"/> as one element array under the key "1".</summary>
public class SerializableList<T> : List<T>, IRecordSerializable
{
    /// <summary>The record key of the element array.</summary>
    public const string ElementsKey = "1";

    /// <summary>An empty list.</summary>
    public SerializableList()
    {
    }

    /// <summary>The reading constructor: every element of the array under "1", in order.</summary>
    /// <exception cref="SerializationException">The record has no key "1".</exception>
    /// <exception cref="InvalidCastException">An element is not a <typeparamref name="T"/>.</exception>
    protected SerializableList(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        AddRange((T[])record.GetValue(ElementsKey, typeof(T[]), context)!);
    }

    /// <summary>Adds the array of all elements, in order, under "1".</summary>
    public virtual void GetObjectData(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.AddValue(ElementsKey, ToArray());
    }
}
