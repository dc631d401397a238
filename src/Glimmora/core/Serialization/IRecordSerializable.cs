using System.Reflection;
using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// A value other than a <see cref="BinarySerializableObject"/> (the serializable collections) that
/// writes itself into a <see cref="SerializationRecord"/> and is read back through a constructor
/// <c>(SerializationRecord record, StreamingContext context)</c>; it nests in records as a record.
/// </summary>
public interface IRecordSerializable
{
    /// <summary>Adds the value's content to <paramref name="record"/>.</summary>
    void GetObjectData(SerializationRecord record, StreamingContext context);
}

/// <summary>Builds <see cref="IRecordSerializable"/> values through their reading constructors.</summary>
public static class RecordSerializable
{
    private static readonly Type[] ReadingConstructorSignature = { typeof(SerializationRecord), typeof(StreamingContext) };

    /// <summary>Builds a <paramref name="type"/> from <paramref name="record"/>.</summary>
    /// <exception cref="SerializationException">The type is not a concrete record-serializable type with a reading constructor.</exception>
    public static object Create(Type type, SerializationRecord record, StreamingContext context = default)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(record);
        if (!typeof(IRecordSerializable).IsAssignableFrom(type) || type.IsAbstract)
            throw new SerializationException($"{type.FullName} is not a concrete {nameof(IRecordSerializable)} type.");
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, ReadingConstructorSignature)
            ?? throw new SerializationException($"{type.FullName} has no reading constructor (SerializationRecord, StreamingContext).");
        try
        {
            return ctor.Invoke(new object[] { record, context });
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Builds a <typeparamref name="T"/> from <paramref name="record"/>.</summary>
    public static T Create<T>(SerializationRecord record, StreamingContext context = default) where T : IRecordSerializable =>
        (T)Create(typeof(T), record, context);

    /// <summary>The record that <paramref name="value"/> writes.</summary>
    public static SerializationRecord RecordOf(IRecordSerializable value, StreamingContext context = default)
    {
        ArgumentNullException.ThrowIfNull(value);
        var record = new SerializationRecord();
        value.GetObjectData(record, context);
        return record;
    }
}
