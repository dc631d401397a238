using System.Globalization;
using System.Reflection;
using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>
/// The root of the library's data classes: writes its public fields marked with
/// <see cref="SerializableFieldAttribute"/> into a <see cref="SerializationRecord"/> and reads them
/// back in its reading constructor.
/// </summary>
/// <remarks>
/// A derived class that must be read back declares a constructor
/// <c>(SerializationRecord record, StreamingContext context) : base(record, context)</c>.
/// An enumeration field is stored as the text of its value; any other field as its value, and not
/// at all when the value is null.
/// </remarks>
public class BinarySerializableObject
{
    private static readonly Type[] ReadingConstructorSignature = { typeof(SerializationRecord), typeof(StreamingContext) };

    /// <summary>Creates an object whose fields keep their defaults.</summary>
    public BinarySerializableObject()
    {
    }

    /// <summary>
    /// The reading constructor: sets every marked field from <paramref name="record"/>. A missing key
    /// leaves a field at its default, except for an enumeration field, whose key must be present.
    /// </summary>
    /// <exception cref="SerializationException">An enumeration field's key is missing.</exception>
    /// <exception cref="ArgumentException">An enumeration field's text is not exactly a member's name.</exception>
    /// <exception cref="InvalidCastException">A value is not of its field's type.</exception>
    protected BinarySerializableObject(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fields = MarkedFieldsOf(GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var (field, key) = fields[i];
            if (field.FieldType.IsEnum)
            {
                var name = record.GetString(key);
                // Only a member's exact name is a value: a number, another letter case or a list of
                // names is refused like any unknown name.
                if (!Enum.IsDefined(field.FieldType, name))
                    throw new ArgumentException($"'{name}' is not a member of {field.FieldType.Name}.", nameof(record));
                field.SetValue(this, Enum.Parse(field.FieldType, name, ignoreCase: false));
            }
            else if (record.ContainsKey(key))
            {
                field.SetValue(this, record.GetValue(key, field.FieldType, context));
            }
        }
    }

    /// <summary>Adds every marked field to <paramref name="record"/> under its key.</summary>
    public virtual void GetObjectData(SerializationRecord record, StreamingContext context)
    {
        ArgumentNullException.ThrowIfNull(record);
        var fields = MarkedFieldsOf(GetType());
        for (int i = 0; i < fields.Length; i++)
        {
            var (field, key) = fields[i];
            var value = field.GetValue(this);
            if (field.FieldType.IsEnum) record.AddValue(key, value!.ToString());
            else if (value != null) record.AddValue(key, value);
        }
    }

    /// <summary>Builds an object of <paramref name="type"/> through its reading constructor.</summary>
    /// <exception cref="SerializationException">The type has no reading constructor.</exception>
    public static BinarySerializableObject FromRecord(Type type, SerializationRecord record, StreamingContext context = default)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(BinarySerializableObject).IsAssignableFrom(type) || type.IsAbstract)
            throw new SerializationException($"{type.FullName} is not a concrete {nameof(BinarySerializableObject)}.");
        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, ReadingConstructorSignature)
            ?? throw new SerializationException($"{type.FullName} has no reading constructor (SerializationRecord, StreamingContext).");
        try
        {
            return (BinarySerializableObject)ctor.Invoke(new object[] { record, context });
        }
        catch (TargetInvocationException ex) when (ex.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            throw;
        }
    }

    /// <summary>Builds a <typeparamref name="T"/> through its reading constructor.</summary>
    public static T FromRecord<T>(SerializationRecord record, StreamingContext context = default) where T : BinarySerializableObject =>
        (T)FromRecord(typeof(T), record, context);

    /// <summary>The object's marked fields, each with its key, once per run-time type.</summary>
    private static (FieldInfo Field, string Key)[] MarkedFieldsOf(Type type) => MarkedFieldCache.Get(type);

    private static class MarkedFieldCache
    {
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (FieldInfo, string)[]> ByType = new();

        public static (FieldInfo, string)[] Get(Type type) => ByType.GetOrAdd(type, Build);

        private static (FieldInfo, string)[] Build(Type type)
        {
            var result = new List<(FieldInfo, string)>();
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public))
            {
                foreach (var marker in field.GetCustomAttributes<SerializableFieldAttribute>(inherit: true))
                    result.Add((field, marker.Index.ToString(CultureInfo.InvariantCulture)));
            }
            return result.ToArray();
        }
    }
}
