namespace Corvanta.Core;

/// <summary>
/// Marks a public field of a <see cref="BinarySerializableObject"/> to be written into its
/// key-value record; <see cref="Index"/>, as decimal text, is the field's key.
/// </summary>
/// <remarks>A field may carry several markers; each one writes the field under its own key.</remarks>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true, Inherited = true)]
public sealed class SerializableFieldAttribute : Attribute
{
    /// <summary>Marks a field with the key 0.</summary>
    public SerializableFieldAttribute()
    {
    }

    /// <summary>Marks a field with the key <paramref name="index"/>.</summary>
    public SerializableFieldAttribute(int index) => Index = index;

    /// <summary>The field's key in the record.</summary>
    public int Index { get; }
}
