using System.Runtime.Serialization;

namespace Corvanta.Core;

/// <summary>An observable data object with a generated identity.</summary>
public class DomainObject : Observable
{
    /// <summary>The identity: a new GUID in its standard text form (32 lowercase hexadecimal digits, grouped 8-4-4-4-12).</summary>
    public string Id;

    /// <summary>An object with a newly generated <see cref="Id"/>.</summary>
    public DomainObject() => Id = Guid.NewGuid().ToString("D");

    /// <summary>The reading constructor of <see cref="Observable"/>: sets the marked fields only.</summary>
    protected DomainObject(SerializationRecord record, StreamingContext context) : base(record, context)
    {
        Id = "";
    }

    /// <summary>A member-by-member copy (references shared, <see cref="Id"/> included) as a <typeparamref name="T"/>.</summary>
    /// <exception cref="InvalidCastException">The copy is not a <typeparamref name="T"/>.</exception>
    public T ShallowClone<T>() => (T)MemberwiseClone();
}
